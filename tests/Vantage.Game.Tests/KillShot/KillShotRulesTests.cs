/*
 * Pins down the table of when a hit turns into a kill shot, from the kills so far, the kills
 * required, the hit layer, the zero-based level and the mode. The rule is a plain function, so no
 * rig or engine collection is needed.
 */
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Weapon.KillShot;
using Xunit;

namespace Vantage.Game.Tests.KillShot
{
    public sealed class KillShotRulesTests
    {
        /// <summary>
        /// Kills are counted before this one: with 3 required, 2 takes over, while 1 is too early
        /// and 3 too late. Level 2 is the third level and refuses even a last kill.
        /// </summary>
        [Theory]
        [InlineData(2, 3, 15, 7, true)]
        [InlineData(2, 3, 13, 7, true)]
        [InlineData(1, 3, 15, 7, false)]
        [InlineData(3, 3, 15, 7, false)]
        [InlineData(0, 1, 15, 0, true)]
        [InlineData(0, 1, 15, 2, false)]
        [InlineData(0, 1, 13, 2, false)]
        [InlineData(0, 1, 30, 0, false)]
        [InlineData(0, 1, 0, 0, false)]
        [InlineData(0, 1, 1, 0, false)]
        public void Only_the_last_required_kill_on_layers_13_and_15_outside_the_third_level_takes_the_kill_shot(
            int kills, int required, int layer, int level, bool expected)
        {
            Assert.Equal(expected, KillShotRules.TakesOver(kills, required, layer, level));
            // The skippable kill shot is taken exactly when the one as written is.
            Assert.Equal(expected, KillShotRules.TakesOver(kills, required, layer, level, KillShotMode.Skippable));
        }

        /// <summary>
        /// Here any count below the required one will do, so 0 of 3 already qualifies.
        /// </summary>
        [Theory]
        [InlineData(0, 3, 15, 7, true)]
        [InlineData(1, 3, 13, 7, true)]
        [InlineData(2, 3, 15, 7, true)]
        [InlineData(3, 3, 15, 7, false)]  // the level is already won
        [InlineData(0, 2, 15, 2, false)]  // never in the third level
        [InlineData(0, 2, 0, 7, false)]   // nor on other layers
        [InlineData(0, 2, 30, 7, false)]
        public void Always_takes_every_kill_short_of_the_required_on_the_same_layers_and_levels(int kills, int required, int layer, int level, bool expected)
        {
            Assert.Equal(expected, KillShotRules.TakesOver(kills, required, layer, level, KillShotMode.Always));
        }
    }
}
