/*
 * Chooses between CanvasScaler's fixed factor and one computed from screen size.
 */
namespace Vantage.Engine
{
    public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }
}
