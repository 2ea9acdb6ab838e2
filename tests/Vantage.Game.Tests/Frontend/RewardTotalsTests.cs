/*
 * Checks that coins, XP and kills stop at int.MaxValue instead of wrapping round, both through a
 * live HeaderFooter and when the stored totals are raised directly. The starting values go into
 * PlayerPrefs before the code under test reads them.
 */
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Frontend;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    [Collection("Engine")]
    public sealed class RewardTotalsTests
    {
        [Fact]
        public void A_reward_on_a_nearly_full_purse_fills_it_and_never_turns_it_negative()
        {
            using var host = new TestHost();
            // Adding 250 to a purse 10 short of the limit would wrap to a negative number, and the
            // XP already stands at the limit, so any gain would.
            PlayerPrefs.SetInt(Constants.coins, int.MaxValue - 10);
            PlayerPrefs.SetInt(Constants.xp, int.MaxValue);
            var header = new GameObject("Header").AddComponent<HeaderFooter>();
            host.Tick();

            header.AddRewards(250, 20, 3);

            Assert.Equal(int.MaxValue, header.TotalCoins);
            Assert.Equal(int.MaxValue, header.TotalXps);
            Assert.Equal(3, header.TotalKills);
            Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(Constants.coins));
        }

        [Fact]
        public void The_stored_totals_saturate_too_when_no_header_is_live()
        {
            using var host = new TestHost();
            PlayerPrefs.SetInt(Constants.coins, int.MaxValue - 1);
            PlayerPrefs.SetInt(Constants.kills, 5);

            HeaderFooter.AddToStoredTotals(50, 50, 2);

            Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(Constants.coins));
            // No XP was stored, so the total counts from 0 and ends at 50.
            Assert.Equal(50, PlayerPrefs.GetInt(Constants.xp));
            Assert.Equal(7, PlayerPrefs.GetInt(Constants.kills));
        }
    }
}
