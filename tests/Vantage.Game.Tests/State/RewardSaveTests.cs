/*
 * Checks that showing the level-complete screen is enough to get the rewards and the next level's
 * unlock onto disk: a gameplay run is opened at a given level, the screen is shown, and the prefs
 * file is then parsed and searched for the expected keys.
 */
using System.IO;
using System.Text.Json;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Tests.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.State
{
    [Collection("Engine")]
    public sealed class RewardSaveTests
    {
        /// <summary>What a new run would read: the prefs file as it is on disk now, with no further save.</summary>
        private static JsonElement OnDisk()
        {
            var path = PlayerPrefs.FilePath!;
            Assert.True(File.Exists(path));
            return JsonDocument.Parse(File.ReadAllText(path)).RootElement;
        }

        /// <summary>
        /// Searches depth first through nested objects and arrays, so the test does not depend on
        /// where in the file a key sits. Names must match exactly; the value stored under a key is
        /// not checked.
        /// </summary>
        private static bool Has(JsonElement e, string key)
        {
            if (e.ValueKind == JsonValueKind.Object)
                foreach (var p in e.EnumerateObject())
                    if (p.Name == key || Has(p.Value, key)) return true;
            if (e.ValueKind == JsonValueKind.Array)
                foreach (var x in e.EnumerateArray())
                    if (Has(x, key)) return true;
            return false;
        }

        /// <summary>
        /// Level 28 is the top case because it opens 29, the highest number LevelUnlocks accepts.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(8)]
        [InlineData(28)]
        public void The_complete_screen_saves_the_next_level_open_together_with_the_rewards(int level)
        {
            using var run = new GameplayRun(level);
            run.manager._levelCompleteScript!.showLevelComplete();

            var disk = OnDisk();
            Assert.True(Has(disk, Constants.coins), "the coins are saved");
            Assert.True(Has(disk, Constants.levelsUnlocked + (level + 1)), $"level {level + 1} is saved open");
            Assert.True(Has(disk, Constants.levelsUnlocked), "the highest open level is saved");
        }
    }
}
