using System;

// The stand-ins keep calendar times on disk (an analytics event's time, a configuration cache's
// expiry, a throttle's end), which the game's own clock cannot give; this is their one reading.
#pragma warning disable RS0030

namespace Vantage.Platform.Native
{
    /// <summary>The calendar clock of the stand-ins; tests replace it to move time on.</summary>
    public static class PlatformClock
    {
        private static readonly Func<DateTimeOffset> SystemNow = static () => DateTimeOffset.UtcNow;

        static PlatformClock() => Vantage.Engine.EngineReset.Register(() => now = SystemNow);

        /// <summary>Where the current time comes from.</summary>
        public static Func<DateTimeOffset> now { get; set; } = SystemNow;

        public static DateTimeOffset UtcNow => now();
    }
}
