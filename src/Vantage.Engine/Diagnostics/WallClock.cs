using System;

// The engine's one reading of the calendar clock; everything else goes through it.
#pragma warning disable RS0030

namespace Vantage.Engine
{
    /// <summary>
    /// The calendar time for the few places that need it (log stamps, names of set-aside
    /// files); everything the game times goes through the engine's clock instead.
    /// </summary>
    internal static class WallClock
    {
        public static DateTimeOffset Now => DateTimeOffset.Now;
    }
}
