/*
 * Checks how game-service identifiers are resolved: built-in values, overrides from
 * gameservices.json in a given folder, and fallback when that file is bad. Each test gets its own
 * temporary folder and a list of logged errors, calls GameServicesConfig.Load on the folder, and
 * reads the outcome through Constants. The configuration is static, so it is reset both before and
 * after each test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.State
{
    /// <summary>
    /// Classes in one xUnit collection do not run in parallel, which matters here because the
    /// configuration and the log event are static.
    /// </summary>
    [Collection("Engine")]
    public sealed class GameServicesConfigTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each test case, so the random name gives each one a
        /// separate folder.
        /// </summary>
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantage-gs-" + Guid.NewGuid().ToString("N"));
        private readonly List<string> _errors = new();

        public GameServicesConfigTests()
        {
            Directory.CreateDirectory(_dir);
            GameServicesConfig.ResetToDefaults();
            Debug.LogWritten += Capture;
        }

        public void Dispose()
        {
            // The event is static and would otherwise keep this instance alive and go on filling
            // its list during later tests.
            Debug.LogWritten -= Capture;
            GameServicesConfig.ResetToDefaults();
            Directory.Delete(_dir, recursive: true);
        }

        private void Capture(LogLevel level, string text)
        {
            if (level == LogLevel.Error) _errors.Add(text);
        }

        [Fact]
        public void Built_in_identifiers_cover_every_achievement_and_nothing_else()
        {
            string[] ids = Enumerable.Range(0, 8).Select(Constants.GetAchievementID).ToArray();
            Assert.All(ids, id => Assert.False(string.IsNullOrEmpty(id)));
            Assert.Equal(8, ids.Distinct().Count());
            // Valid indices are 0 to 7. One step outside on either side gives an empty string
            // instead of throwing.
            Assert.Equal("", Constants.GetAchievementID(8));
            Assert.Equal("", Constants.GetAchievementID(-1));
            Assert.False(string.IsNullOrEmpty(Constants.GetLeaderBoardID()));

            // The folder is still empty here, so a missing file counts as normal: nothing changes
            // and no error is logged.
            GameServicesConfig.Load(_dir);
            Assert.Equal(ids, Enumerable.Range(0, 8).Select(Constants.GetAchievementID));
            Assert.Empty(_errors);
        }

        [Fact]
        public void The_file_in_the_data_folder_overrides_the_entries_it_names()
        {
            // Read before loading, so the later comparison shows that an achievement the file does
            // not name keeps its value.
            string before = Constants.GetAchievementID((int)Constants.AchievementID.FirstKill);
            File.WriteAllText(Path.Combine(_dir, "gameservices.json"),
                "{\"achievements\": {\"ClearChapter3\": \"CgkI-chapter3\"}, \"leaderboard\": \"CgkI-kills\"}");

            GameServicesConfig.Load(_dir);

            Assert.Equal("CgkI-chapter3", Constants.GetAchievementID((int)Constants.AchievementID.ClearChapter3));
            Assert.Equal(before, Constants.GetAchievementID((int)Constants.AchievementID.FirstKill));
            Assert.Equal("CgkI-kills", Constants.GetLeaderBoardID());
        }

        /// <summary>
        /// In order: a chapter name that is not accepted, a number used as a name, a number as the
        /// leaderboard, a blank leaderboard, a list where an object belongs, and JSON that breaks
        /// off.
        /// </summary>
        [Theory]
        [InlineData("{\"achievements\": {\"ClearChapter9\": \"x\"}}")]
        [InlineData("{\"achievements\": {\"3\": \"x\"}}")]
        [InlineData("{\"leaderboard\": 5}")]
        [InlineData("{\"leaderboard\": \"\"}")]
        [InlineData("{\"achievements\": [\"a\"]}")]
        [InlineData("{\"leaderboard\": ")]
        public void A_bad_file_is_logged_and_the_built_in_identifiers_stay(string json)
        {
            string path = Path.Combine(_dir, "gameservices.json");
            File.WriteAllText(path, json);

            GameServicesConfig.Load(_dir);

            Assert.Equal(GameServicesConfig.DefaultLeaderboard, Constants.GetLeaderBoardID());
            Assert.Equal(GameServicesConfig.Defaults.achievements, Enumerable.Range(0, 8).Select(Constants.GetAchievementID));
            // The error must contain the full path, so that whoever reads the log can find the
            // file.
            Assert.Contains(_errors, e => e.Contains(path));
        }
    }
}
