using System;

namespace Vantage.Desktop
{
    /// <summary>raylib takes the process down when it opens a window without a display, so the host looks first.</summary>
    internal static class DisplayCheck
    {
        public const string Message = "Vantage needs a display: none was found (set DISPLAY or run under xvfb-run)";

        public static bool HasDisplay() => HasDisplay(Environment.GetEnvironmentVariable);

        public static bool HasDisplay(Func<string, string?> env)
        {
            // Only Linux and the BSDs find their display through these variables.
            if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
            return !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
        }
    }
}
