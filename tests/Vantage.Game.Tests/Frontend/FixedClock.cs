using System;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>A clock that stands where the test puts it, in a time zone of the test's choosing.</summary>
    public sealed class FixedClock : TimeProvider
    {
        private readonly TimeZoneInfo _zone;

        public FixedClock(DateTimeOffset now, TimeZoneInfo? zone = null)
        {
            this.now = now;
            _zone = zone ?? TimeZoneInfo.Utc;
        }

        public DateTimeOffset now { get; set; }

        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

        public override TimeZoneInfo LocalTimeZone => _zone;

        /// <summary>A local time in a zone two hours ahead of UTC, so local midnight is not UTC midnight.</summary>
        public static TimeZoneInfo PlusTwo { get; } = TimeZoneInfo.CreateCustomTimeZone("Test+2", TimeSpan.FromHours(2), "Test+2", "Test+2");
    }
}
