/*
 * Holds the level tables, the registered level classes and their records to one level count. One
 * test compares table lengths and then the values in each row; the other registers the contents
 * and walks the indices, striking off each class it meets. Neither starts a host or loads a scene.
 */
using System.Linq;
using SingleSceneTemplate;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.Levels
{
    /// <summary>
    /// A level is its class, its row in each level table and its record; these hold the three to
    /// the one level count, so a level added with one of them forgotten fails here by name.
    /// </summary>
    [Collection("Engine")]
    public sealed class LevelRosterTests
    {
        [Fact]
        public void Each_level_table_has_one_row_per_level()
        {
            var tables = new (string name, int rows)[]
            {
                (nameof(EconomyManager._objectiveTxts), EconomyManager._objectiveTxts.Length),
                (nameof(EconomyManager._killCountArr), EconomyManager._killCountArr.Length),
                (nameof(EconomyManager._xpArr), EconomyManager._xpArr.Length),
                (nameof(EconomyManager._coinsArr), EconomyManager._coinsArr.Length),
                (nameof(EconomyManager._recommendedWeaponArr), EconomyManager._recommendedWeaponArr.Length),
            };
            // Comes before the loop so that a short table fails by name and not as an index out of
            // range.
            Assert.All(tables, t => Assert.True(t.rows == LevelTable.Count, $"{t.name} has {t.rows} rows for {LevelTable.Count} levels"));
            for (int i = 0; i < LevelTable.Count; i++)
            {
                Assert.False(string.IsNullOrWhiteSpace(EconomyManager._objectiveTxts[i]), $"level {i} has no objective");
                Assert.True(EconomyManager._killCountArr[i] > 0, $"level {i} asks for no kill");
                // Weapon numbers count from 1, so a row left at 0 fails.
                Assert.InRange(EconomyManager._recommendedWeaponArr[i], 1, 4);
            }
        }

        [Fact]
        public void Each_level_has_a_class_of_its_own_registered_at_its_index_with_its_record()
        {
            LevelContents.RegisterAll();
            var classes = typeof(CityLevel).Assembly.GetTypes()
                .Where(t => !t.IsAbstract && typeof(CityLevel).IsAssignableFrom(t) && t != typeof(CityBackdrop))
                .ToList();
            // Comparing the whole sorted sequence catches a gap, a repeated index and one beyond
            // the last level alike.
            Assert.Equal(Enumerable.Range(0, LevelTable.Count), LevelContents.Levels.OrderBy(i => i));
            for (int i = 0; i < LevelTable.Count; i++)
            {
                var content = LevelContentRegistry.Get(i);
                Assert.True(content is CityLevel and not CityBackdrop, $"level {i} has no class of its own (it shows the plain backdrop)");
                var level = (CityLevel)content!;
                // The index is padded to two digits: the class at index 7 must have a name
                // starting with Level07.
                Assert.StartsWith($"Level{i:D2}", level.GetType().Name, System.StringComparison.Ordinal);
                Assert.Equal(level.record.time, LevelContents.Record(i).time);
                Assert.NotNull(LevelContents.Record(i).lookLimits);
                // What is left after the loop was met at no index, which the last assertion
                // reports by class name.
                classes.Remove(level.GetType());
            }
            Assert.True(classes.Count == 0, "level classes registered at no index: " + string.Join(", ", classes.Select(t => t.Name)));
        }
    }
}
