namespace Vantage.Engine
{
    /// <summary>Named axes and buttons, keys, mouse and touches, latched once a frame.</summary>
    public static partial class Input
    {
        /// <summary>Latches the device state the host (or a test) wrote for this frame.</summary>
        internal static void BeginFrame() { }
    }
}
