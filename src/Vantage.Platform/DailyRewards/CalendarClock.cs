using System;

// The daily rewards are the one game facility that must know the calendar day; this is the only
// place the system clock is created, and everything else takes a TimeProvider so tests can set any date.
#pragma warning disable RS0030

namespace Vantage.Platform.DailyRewards
{
    /// <summary>The clock the daily-rewards calendar reads when nobody hands it another one.</summary>
    public static class CalendarClock
    {
        public static TimeProvider System => TimeProvider.System;
    }
}
