/*
 * Decides whether a Selectable tints its target graphic or leaves it alone.
 */
namespace Vantage.Engine
{
    public enum SelectionTransition { None, ColorTint }
}
