/*
 * Pins the game's static tables and the weapon model to exact values: fail hints, the per-level
 * economy arrays, repeated objectives, and the adding and printing of weapon data. The economy
 * arrays run in parallel, with one zero-based index picking the same level in each. The totals
 * catch a change anywhere in a column, while the sampled rows show that the columns still line up.
 */
using System.Linq;
using SingleSceneTemplate;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.State
{
    public sealed class GameTablesTests
    {
        [Fact]
        public void Fail_hints_outside_the_table_are_empty_and_both_escapes_read_alike()
        {
            // The table covers 0 to 8, so 9 and -1 are the nearest indices outside it, and both
            // give an empty text.
            Assert.Equal("", Constants.LevelFailHintTexts(9));
            Assert.Equal("", Constants.LevelFailHintTexts(-1));
            Assert.Equal("Criminal has escaped, you need to shoot fast.", Constants.LevelFailHintTexts((int)Constants.LevelFailHintEnum.CRIMINAL_ESCAPED));
            Assert.Equal(Constants.LevelFailHintTexts(4), Constants.LevelFailHintTexts(5));
            Assert.Equal("You ran out of Health, shoot fast!", Constants.LevelFailHintTexts(0));
            Assert.Equal("Watch out of Sniper!", Constants.LevelFailHintTexts(8));
            // Nine hints with one shared pair, 4 and 5, leave eight different texts. Any other
            // repeat would lower the count.
            Assert.Equal(8, Enumerable.Range(0, 9).Select(Constants.LevelFailHintTexts).Distinct().Count());
        }

        [Fact]
        public void Playing_every_level_once_pays_4650_xp_7350_coins_for_107_kills()
        {
            // A level index is used across all five arrays, so a new level needs an entry in each
            // of them.
            Assert.All(new[] { EconomyManager._objectiveTxts.Length, EconomyManager._killCountArr.Length, EconomyManager._xpArr.Length,
                EconomyManager._coinsArr.Length, EconomyManager._recommendedWeaponArr.Length }, n => Assert.Equal(30, n));
            // The sum of 10, 20 and so on to 300 is 10 × 465 = 4650.
            Assert.Equal(4650, EconomyManager._xpArr.Sum());
            // Thirty times the base of 100 is 3000, and the steps of 10 add 10 × 435 = 4350,
            // together 7350.
            Assert.Equal(7350, EconomyManager._coinsArr.Sum());
            Assert.Equal(107, EconomyManager._killCountArr.Sum());
            for (int i = 0; i < 30; i++)
            {
                Assert.Equal(10 * (i + 1), EconomyManager._xpArr[i]);
                Assert.Equal(100 + 10 * i, EconomyManager._coinsArr[i]);
            }
        }

        /// <summary>
        /// The index is zero-based, and XP and coins follow the formulas above: row 10 has 10 × 11
        /// = 110 XP and 100 + 10 × 10 = 200 coins. Rows 21 and 26 differ in the capital of "Mafia",
        /// so their texts are not equal.
        /// </summary>
        [Theory]
        [InlineData(0, "Kill the man dressed in blue and draw your First Blood", 1, 10, 100, 1)]
        [InlineData(10, "A Group of thugs is planning on something evil. Eliminate all of them before they execute their plan", 2, 110, 200, 1)]
        [InlineData(11, "Take out the group of gangsters guarding the area where drugs are being supplied", 3, 120, 210, 2)]
        [InlineData(21, "A Mafia group has gathered to Attack on Police. Take them out!", 4, 220, 310, 3)]
        [InlineData(26, "A mafia group has gathered to Attack on Police. Take them out!", 5, 270, 360, 4)]
        [InlineData(28, "It's a breakout! Prisoners are everywhere. Kill them all.", 15, 290, 380, 4)]
        public void Level_rows(int index, string objective, int kills, int xp, int coins, int rifle)
        {
            Assert.Equal(objective, EconomyManager._objectiveTxts[index]);
            Assert.Equal(kills, EconomyManager._killCountArr[index]);
            Assert.Equal(xp, EconomyManager._xpArr[index]);
            Assert.Equal(coins, EconomyManager._coinsArr[index]);
            Assert.Equal(rifle, EconomyManager._recommendedWeaponArr[index]);
        }

        [Fact]
        public void Repeated_objectives_are_where_the_design_has_them()
        {
            string[] t = EconomyManager._objectiveTxts;
            Assert.Equal(t[20], t[25]);
            Assert.Equal(t[22], t[27]);
            // Thirty objectives less the two repeats above leave 28. The comparison is
            // case-sensitive, so rows 21 and 26 count separately.
            Assert.Equal(28, t.Distinct().Count());
            Assert.Empty(EconomyManager._weaponsEconomyModels);
        }

        [Fact]
        public void Attributes_add_every_field_and_weapons_describe_themselves()
        {
            var sum = new WeaponModel.Attributes(1.5f, 100f, 0.25f, 5f, 200) + new WeaponModel.Attributes(0.5f, 50f, 0.5f, 2f, 300);
            // These fractions are exact in binary, so the float sums can be compared without a
            // tolerance.
            Assert.Equal((2f, 150f, 0.75f, 7f, 500), (sum.ZOOM, sum.RANGE, sum.FIRERATE, sum.CLIPSIZE, sum.PRICE));
            var empty = new WeaponModel.Attributes();
            Assert.Equal((0f, 0f, 0f, 0f, 0), (empty.ZOOM, empty.RANGE, empty.FIRERATE, empty.CLIPSIZE, empty.PRICE));

            var weapon = new WeaponModel.Weapon { id = "w1", name = "Ranger", description = "Bolt action", weaponAtributes = new[] { empty } };
            // The attributes appear as the array's type name, not their values, and the text ends
            // with a line break.
            Assert.Equal("ID : w1\nName : Ranger\nDescription : Bolt action\n" + weapon.weaponAtributes.GetType() + "\n", weapon.ToString());
        }
    }
}
