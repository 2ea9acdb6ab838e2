using System;
using Vantage.Engine;
using Vantage.Platform.DailyRewards;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>The game's five days: 150, 300 and 450 coins, a rifle, a new chapter.</summary>
    public static class DailyRewardSeries
    {
        public static readonly string[] Units = { "Coins", "Coins", "Coins", "a New Rifle", "a New Chapter" };
        public static readonly int[] Amounts = { 150, 300, 450, 0, 0 };

        /// <summary>The calendar of the five days with their pictures (any may be missing), on the given clock or the system's.</summary>
        public static DailyRewardCalendar Create(Sprite?[]? pictures = null, TimeProvider? clock = null)
        {
            var rewards = new DailyReward[Units.Length];
            for (int i = 0; i < rewards.Length; i++)
                rewards[i] = new DailyReward(Units[i], Amounts[i], pictures is not null && i < pictures.Length ? pictures[i] : null);
            return new DailyRewardCalendar(rewards, clock);
        }
    }
}
