using System;

namespace Vantage.Engine
{
    /// <summary>The size of the window's drawing area in pixels, set by the host (1280×720 until it does).</summary>
    public static class Screen
    {
        public const int DefaultWidth = 1280;
        public const int DefaultHeight = 720;

        static Screen() { EngineReset.Register(Reset); }

        public static int width { get; private set; } = DefaultWidth;

        public static int height { get; private set; } = DefaultHeight;

        /// <summary>A minimized window reports 0; layout divides by the size, so it never drops below one pixel.</summary>
        internal static void SetSize(int w, int h)
        {
            width = Math.Max(1, w);
            height = Math.Max(1, h);
        }

        private static void Reset() => SetSize(DefaultWidth, DefaultHeight);
    }
}
