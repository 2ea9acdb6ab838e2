/*
 * Checks the store's prices against the coins the levels pay. Going up from rifle 2, the test adds
 * each price to a running total and compares it with the coins of the levels before the first one
 * that recommends the rifle.
 */
using SingleSceneTemplate;
using Vantage.Game.Content.Art.Rifles;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    public class StorePricesTests
    {
        [Fact]
        public void Each_rifle_is_paid_for_by_the_levels_before_the_first_that_recommends_it()
        {
            int spent = 0;
            for (int number = 2; number <= RifleCatalog.Count; number++)
            {
                int first = System.Array.IndexOf(EconomyManager._recommendedWeaponArr, number);
                // IndexOf gives -1 for a rifle without a recommendation; 0 is refused too, as no
                // earlier level could pay for it.
                Assert.True(first > 0, $"no level recommends rifle {number}");
                int earned = 0;
                for (int level = 0; level < first; level++) earned += EconomyManager._coinsArr[level];
                spent += RifleCatalog.Get(number).price;
                Assert.True(earned >= spent, $"by level {first} the levels pay {earned} coins, the rifles up to {number} cost {spent}");
                // Not so cheap that the coins stop mattering: the rifle is out of reach a few levels earlier.
                int earlier = earned - EconomyManager._coinsArr[first - 1] - EconomyManager._coinsArr[first - 2] - EconomyManager._coinsArr[first - 3];
                Assert.True(earlier < spent, $"rifle {number} is affordable long before level {first}");
            }
        }
    }
}
