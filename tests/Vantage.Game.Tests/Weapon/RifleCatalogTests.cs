/*
 * Checks the rifle catalogue as game balance: each rifle meets a set of minimums, each later one
 * is no worse than the one before it, and each can be paid for when a level first recommends it.
 * The tests read the catalogue and the economy tables directly and need no engine host. The last
 * test ties these tables together, so a change to a price, a level's coins or a recommended weapon
 * can break it.
 */
using System;
using System.Linq;
using SingleSceneTemplate;
using Vantage.Game.Content.Art.Rifles;
using Xunit;

namespace Vantage.Game.Tests.Weapon
{
    public sealed class RifleCatalogTests
    {
        [Fact]
        public void Every_rifle_kills_in_one_hit_reaches_the_farthest_target_and_zooms_past_the_slider_start()
        {
            Assert.Equal(4, RifleCatalog.Count);
            for (int n = 1; n <= RifleCatalog.Count; n++)
            {
                var r = RifleCatalog.Get(n);
                Assert.Equal(n, r.number);
                Assert.True(r.damage >= 100, $"rifle {n} damage {r.damage}");
                Assert.True(r.range >= 300f, $"rifle {n} range {r.range}");
                Assert.NotEmpty(r.zoomFOVUPGArr);
                // The slider starts 15° under the 60° view: full zoom must be tighter than that.
                Assert.InRange(r.fullZoomFov, 1f, 44f);
                Assert.True(r.bulletsToReload >= 1 && r.bulletsToReload <= r.bulletsPerClip);
                Assert.True(r.ammo > 0 && r.fireRate > 0f && r.reloadTime > 0f);
            }
            // The numbers just outside 1 to 4 must throw, not clamp to the nearest rifle.
            Assert.Throws<ArgumentOutOfRangeException>(() => RifleCatalog.Get(0));
            Assert.Throws<ArgumentOutOfRangeException>(() => RifleCatalog.Get(5));
        }

        [Fact]
        public void Each_later_rifle_is_no_worse_in_zoom_magazine_fire_rate_and_spread_and_costs_more()
        {
            var all = RifleCatalog.All;
            Assert.Equal(0, all[0].price);
            for (int i = 1; i < all.Count; i++)
            {
                // Zoom and price must strictly change from one rifle to the next, while the other
                // three may tie. A fire rate is the time between shots, so smaller is faster.
                var (a, b) = (all[i - 1], all[i]);
                Assert.True(b.fullZoomFov < a.fullZoomFov, $"zoom of rifle {b.number}");
                Assert.True(b.bulletsPerClip >= a.bulletsPerClip, $"magazine of rifle {b.number}");
                Assert.True(b.fireRate <= a.fireRate, $"fire rate of rifle {b.number}");
                Assert.True(b.zoomedSpread <= a.zoomedSpread, $"spread of rifle {b.number}");
                Assert.True(b.price > a.price, $"price of rifle {b.number}");
            }
        }

        [Fact]
        public void Each_rifle_is_affordable_from_level_rewards_by_the_first_level_that_recommends_it()
        {
            int spent = 0;
            foreach (var rifle in RifleCatalog.All.Skip(1))
            {
                // IndexOf gives -1 when no level recommends the rifle. Index 0 fails the check
                // too, as no reward comes before it.
                int firstLevel = Array.IndexOf(EconomyManager._recommendedWeaponArr, rifle.number);
                Assert.True(firstLevel > 0, $"rifle {rifle.number} is recommended by some level");
                // Sums the rewards at the indexes before firstLevel: for 6, those at 0 to 5. The
                // level's own reward comes too late to count.
                int earned = EconomyManager._coinsArr.Take(firstLevel).Sum();
                // A running total, because a player who buys the third rifle has already paid for
                // the second.
                spent += rifle.price;
                Assert.True(spent <= earned, $"rifle {rifle.number}: {spent} coins for the rifles so far, {earned} earned before level {firstLevel}");
                // ...and not long before: the rifle is a goal, not a gift.
                Assert.True(spent > EconomyManager._coinsArr.Take(firstLevel - 4).Sum(), $"rifle {rifle.number} is affordable too early");
            }
        }
    }
}
