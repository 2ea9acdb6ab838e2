using System;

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
