using System;

namespace Vantage.Platform.DailyRewards
{
    /// <summary>
    /// Where the series stands at one moment: the day whose reward is next (1-based), whether
    /// it may be claimed now, and how long until it may (zero when it may).
    /// </summary>
    public readonly record struct DailyRewardState(int nextDay, bool claimable, TimeSpan untilNextClaim, int claimedDays);
}
