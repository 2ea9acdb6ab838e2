namespace Vantage.Engine
{
    /// <summary>The analogue source of a named axis, besides its keys.</summary>
    public enum AxisSource
    {
        None,
        MouseX,
        MouseY,
        MouseWheel,
        PadLeftX,
        PadLeftY,
        PadRightX,
        PadRightY,
        PadLeftTrigger,
        PadRightTrigger,
    }
}
