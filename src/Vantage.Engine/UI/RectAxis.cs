/*
 * Selects width (0) or height (1); RectTransform.SetSizeWithCurrentAnchors casts it to int.
 */
namespace Vantage.Engine
{
    public enum RectAxis { Horizontal, Vertical }
}
