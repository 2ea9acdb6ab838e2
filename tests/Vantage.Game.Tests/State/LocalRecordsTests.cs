/*
 * Checks what winning and losing levels leaves in the records and achievements files of a test
 * host's data folder, and how damaged files are handled. Three tests go through PlayLevels, where
 * a bot plays the gameplay scene, and then compare its tally with the JSON on disk or with the
 * complete screen. The others call LevelRecords and Achievements directly with chosen numbers.
 * Both stores are static and keep what they have read, so a test that wants the disk read again
 * calls Forget first. Each test builds its own TestHost before it touches a store or a file.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;
using Vantage.Game.Tools.Autoplay;
using Vantage.Platform.Native;
using Xunit;

namespace Vantage.Game.Tests.State
{
    /// <summary>The achievements and records the game keeps in the data folder, written by real play and read back from the disk.</summary>
    [Collection("Engine")]
    public sealed class LocalRecordsTests
    {
        /// <summary>
        /// What the bot itself counted for one level, held against the saved record. The seconds
        /// run from the scene load, not from START, so they are an upper bound for the saved time.
        /// </summary>
        private sealed record Played(int level, int shots, float seconds, bool complete);

        /// <summary>The bot plays the real gameplay scene, level after level, in one data folder, as five autoplay runs from a fresh install do.</summary>
        private static List<Played> PlayLevels(TestHost host, IEnumerable<int> levels)
        {
            var played = new List<Played>();
            foreach (int level in levels)
            {
                // These statics are set before the scene loads, so that it starts on this level
                // with its recommended rifle and without the previous level's end flag.
                SessionManager.currentLevelNumber = level;
                SessionManager.LEVEL_END = false;
                SessionManager.currentSelectedGunIndex = EconomyManager._recommendedWeaponArr[level];
                host.LoadScene(GamePlaySceneBuilder.Name);
                var bot = new AutoplayBot(level);
                // The cap of 60 * 180 = 10,800 ticks keeps a stuck bot from hanging the test.
                // Running into it raises nothing here, so callers that need a win must check
                // complete.
                for (int i = 0; i < 60 * 180 && !bot.finished; i++)
                {
                    bot.BeforeTick();
                    // BeforeTick can itself finish the bot, so the flag is checked again, and the
                    // game is not ticked past the end of the run.
                    if (!bot.finished) host.Tick();
                }
                bot.Release();
                // The property pattern also turns a null result into false, so a level without a
                // result counts as not won.
                played.Add(new Played(level, bot.shotsFired, Time.timeSinceLevelLoad, bot.result is { complete: true }));
            }
            return played;
        }

        private static JsonElement ReadJson(string path)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // The clone outlives the document, which is disposed on return; the bare root element
            // would be unusable by then.
            return doc.RootElement.Clone();
        }

        [Fact]
        public void Five_won_levels_from_a_fresh_folder_leave_their_records_and_achievements_on_disk()
        {
            using var host = new TestHost();
            // PlayLevels loads its scene by name, so the scenes are registered first.
            GameScenes.RegisterAll();
            var played = PlayLevels(host, Enumerable.Range(0, 5));
            Assert.All(played, p => Assert.True(p.complete, $"level {p.level} was not won"));

            var records = ReadJson(Path.Combine(host.DataDir, LevelRecords.FileName));
            // ToDictionary throws on a repeated key, so this also proves that a level has no
            // second entry.
            var levels = records.GetProperty("levels").EnumerateArray().ToDictionary(e => e.GetProperty("level").GetInt32());
            Assert.Equal(Enumerable.Range(0, 5), levels.Keys.OrderBy(k => k));
            int hitsAll = 0, headsAll = 0;
            bool clean = false, quick = false;
            foreach (var p in played)
            {
                var r = levels[p.level];
                // With a single win per level, every best is simply that win's value, which is why
                // the exact comparisons below hold.
                Assert.Equal(1, r.GetProperty("wins").GetInt32());
                Assert.Equal(p.shots, r.GetProperty("fewestShots").GetInt32());
                Assert.Equal(p.shots, r.GetProperty("accuracyShots").GetInt32());
                Assert.Equal(EconomyManager._recommendedWeaponArr[p.level], r.GetProperty("bestRifle").GetInt32());
                int hits = r.GetProperty("accuracyHits").GetInt32();
                int heads = r.GetProperty("mostHeadShots").GetInt32();
                // Every win needs a hit, and no shot counts twice.
                Assert.True(hits >= 1 && hits <= p.shots, $"level {p.level}: {hits} hits of {p.shots} shots");
                Assert.InRange(heads, 0, hits);
                // From START, which the bot presses after reading the objective, to the complete screen.
                double seconds = r.GetProperty("bestSeconds").GetDouble();
                Assert.InRange(seconds, 1.0, p.seconds);
                hitsAll += hits;
                headsAll += heads;
                // One level is enough for either flag. They follow from how the bot happened to
                // play, so the expected achievements are worked out from the records instead of
                // being fixed.
                clean |= hits == p.shots;
                quick |= seconds <= Achievements.QuickDrawSeconds;
            }
            var totals = records.GetProperty("totals");
            Assert.Equal(5, totals.GetProperty("plays").GetInt32());
            Assert.Equal(played.Sum(p => p.shots), totals.GetProperty("shots").GetInt32());
            Assert.Equal(hitsAll, totals.GetProperty("hits").GetInt32());
            Assert.Equal(headsAll, totals.GetProperty("headShots").GetInt32());
            // Best times add up to the time played because each level was played once and won; a
            // replay or a loss would break the equality. Two decimals leave room for float
            // rounding.
            Assert.Equal(levels.Values.Sum(r => r.GetProperty("bestSeconds").GetDouble()), totals.GetProperty("secondsPlayed").GetDouble(), 2);

            var unlocked = ReadJson(Path.Combine(host.DataDir, Achievements.FileName)).GetProperty("unlocked")
                .EnumerateObject().Select(e => e.Name).ToHashSet();
            var expected = new HashSet<string> { "FirstKill", "ClearChapter1" };
            if (headsAll > 0) expected.Add("FirstHeadShot");
            if (clean) expected.Add("CleanShooter");
            if (quick) expected.Add("QuickDraw");
            Assert.Equal(expected, unlocked);
            // The games service heard of the first kill and the head shot, and nothing else was asked of it.
            Assert.Contains("UnlockAchievement () " + Constants.GetAchievementID(0), host.Logs);
            Assert.Equal(headsAll > 0, host.Logs.Contains("UnlockAchievement () " + Constants.GetAchievementID(1)));
            Assert.DoesNotContain(host.Logs, l => l == "UnlockAchievement () " + Constants.GetAchievementID(2));
            Assert.Empty(host.Errors);
        }

        [Fact]
        public void A_beaten_best_says_new_record_on_the_complete_screen_and_a_first_win_does_not()
        {
            using var host = new TestHost();
            GameScenes.RegisterAll();
            // A slow, wasteful earlier win of level 0.
            File.WriteAllText(Path.Combine(host.DataDir, LevelRecords.FileName),
                "{\"totals\":{\"plays\":1,\"shots\":9,\"hits\":1,\"headShots\":0,\"secondsPlayed\":500},"
                + "\"levels\":[{\"level\":0,\"wins\":1,\"bestSeconds\":500,\"bestRifle\":1,\"fewestShots\":9,\"accuracyHits\":1,\"accuracyShots\":9,\"mostHeadShots\":0}]}");
            // The seeded win took 500 seconds and 9 shots, so an ordinary win by the bot beats its
            // time.
            PlayLevels(host, new[] { 0 });
            var complete = EngineObject.FindObjectOfType<GamePlayManager>()!._levelCompleteScript!;
            Assert.True(complete.newRecord!.activeInHierarchy, "no \"New record!\" on a beaten best");
            Assert.StartsWith("Fastest win", complete.txt_recordDetail!.text);
            Assert.Contains(complete.GetComponentsInChildren<Text>(), t => t.text == "New record!" && t.gameObject.activeInHierarchy);
            Assert.StartsWith("TIME ", complete.txt_play!.text);
            Assert.Equal(2, LevelRecords.Of(0).wins);
            Assert.True(LevelRecords.Of(0).bestSeconds < 500f);

            PlayLevels(host, new[] { 1 });
            // The second run loaded the scene anew, so the complete screen is looked up again
            // rather than reused.
            complete = EngineObject.FindObjectOfType<GamePlayManager>()!._levelCompleteScript!;
            Assert.False(complete.newRecord!.activeInHierarchy, "a first win has no best to beat");
        }

        /// <summary>
        /// Most cases are valid JSON that breaks a rule: 5 hits from 2 shots, a negative total,
        /// level 30 when levels end at 29, or an object or array in the wrong place. One is cut off
        /// in the middle.
        /// </summary>
        [Theory]
        [InlineData("{\"levels\":[{\"level\":0,\"wins\":1,\"accuracyHits\":5,\"accuracyShots\":2}]}")]
        [InlineData("{\"totals\":{\"shots\":-3}}")]
        [InlineData("{\"levels\":[{\"level\":30,\"wins\":1}]}")]
        [InlineData("{\"levels\":{}}")]
        [InlineData("{\"totals\":{\"shots\":12")]
        [InlineData("[]")]
        public void A_damaged_records_file_is_set_aside_and_logged_and_the_next_play_is_recorded(string damaged)
        {
            using var host = new TestHost();
            GameScenes.RegisterAll();
            string path = Path.Combine(host.DataDir, LevelRecords.FileName);
            File.WriteAllText(path, damaged);

            var played = PlayLevels(host, new[] { 0 });
            Assert.True(played[0].complete);
            Assert.Contains(host.Errors, e => e.StartsWith("Records: cannot read '" + path + "'", StringComparison.Ordinal));
            string aside = Assert.Single(Directory.GetFiles(host.DataDir, LevelRecords.FileName + ".corrupt-*"));
            // The damaged text is kept unchanged under the new name, so nothing of the player's
            // file is lost.
            Assert.Equal(damaged, File.ReadAllText(aside));
            var records = ReadJson(path);
            // One play means that counting began again from nothing, with no values taken over
            // from the damaged file.
            Assert.Equal(1, records.GetProperty("totals").GetProperty("plays").GetInt32());
            Assert.Equal(played[0].shots, records.GetProperty("levels")[0].GetProperty("fewestShots").GetInt32());
        }

        [Fact]
        public void A_damaged_records_file_is_restored_from_its_backup()
        {
            using var host = new TestHost();
            LevelRecords.Record(new PlayResult(3, true, 40f, 4, 3, 1, 2));
            // The second save is what leaves a backup: the file from the first win becomes the
            // backup while the main file takes both wins.
            LevelRecords.Record(new PlayResult(3, true, 30f, 5, 3, 0, 1));
            Assert.True(File.Exists(LevelRecords.filePath + KeptFile.BackupSuffix));
            File.WriteAllText(LevelRecords.filePath, "{\"levels\": [");
            // Without this the wins would be answered from memory and the broken file would not be
            // read.
            LevelRecords.Forget();

            // The backup holds the first win only: the second was the main file's.
            Assert.Equal(1, LevelRecords.Of(3).wins);
            Assert.Equal(40f, LevelRecords.Of(3).bestSeconds);
            Assert.Single(Directory.GetFiles(host.DataDir, LevelRecords.FileName + ".corrupt-*"));
            // The restored content is also written back to the main file, not just held in memory.
            Assert.Equal(1, ReadJson(LevelRecords.filePath).GetProperty("levels")[0].GetProperty("wins").GetInt32());
        }

        [Fact]
        public void Bests_are_each_their_own_and_only_a_beaten_one_counts()
        {
            using var host = new TestHost();
            Assert.Equal(RecordsBeaten.None, LevelRecords.Record(new PlayResult(7, true, 50f, 6, 3, 1, 1)));
            // A lost play at 5 seconds with 1 hit from 1 shot would beat the time, shots and
            // accuracy, yet it sets no best.
            Assert.Equal(RecordsBeaten.None, LevelRecords.Record(new PlayResult(7, false, 5f, 1, 1, 1, 1)));
            // 42 seconds beats 50, and 5 of 8 (0.625) beats 3 of 6 (0.5). Eight shots are more
            // than six, and one head shot only equals the best, so neither counts.
            Assert.Equal(RecordsBeaten.Time | RecordsBeaten.Accuracy, LevelRecords.Record(new PlayResult(7, true, 42f, 8, 5, 1, 3)));
            // Four shots beat six and two head shots beat one, while 60 seconds is slower than 42
            // and 2 of 4 is below 0.625.
            Assert.Equal(RecordsBeaten.Shots | RecordsBeaten.HeadShots, LevelRecords.Record(new PlayResult(7, true, 60f, 4, 2, 2, 2)));
            var r = LevelRecords.Of(7);
            // The best rifle, 3, belongs to the fastest win and stays when a later win beats other
            // bests. Accuracy keeps its hits and shots as a pair from one win.
            Assert.Equal((3, 42f, 3, 4, 5, 8, 2), (r.wins, r.bestSeconds, r.bestRifle, r.fewestShots, r.accuracyHits, r.accuracyShots, r.mostHeadShots));
            var t = LevelRecords.totals;
            // Totals include the lost play: 6 + 1 + 8 + 4 = 19 shots, and 50 + 5 + 42 + 60 = 157
            // seconds.
            Assert.Equal((4, 19, 11, 5), (t.plays, t.shots, t.hits, t.headShots));
            Assert.Equal(157.0, t.secondsPlayed, 3);
            // Counts levels, not wins: three wins of level 7 make one.
            Assert.Equal(1, LevelRecords.levelsWon);
        }

        [Fact]
        public void Achievements_keep_their_unlock_time_across_runs_and_a_damaged_file_is_set_aside()
        {
            var at = new DateTimeOffset(2027, 1, 4, 12, 30, 0, TimeSpan.Zero);
            using var host = new TestHost();
            // A fixed clock lets the unlock time read back from disk be compared exactly.
            PlatformClock.now = () => at;
            var heard = new List<string>();
            Achievements.OnUnlocked += a => heard.Add(a.key);
            Game.Core.Services.ZebAdSdkHelper.UnlockAchievement(Constants.GetAchievementID((int)Constants.AchievementID.ClearChapter3));
            Game.Core.Services.ZebAdSdkHelper.UnlockAchievement(Constants.GetAchievementID((int)Constants.AchievementID.ClearChapter3));
            Game.Core.Services.ZebAdSdkHelper.UnlockAchievement("not-an-achievement");
            // The repeated unlock raises no second event, and the unknown id raises none.
            Assert.Equal(new[] { "ClearChapter3" }, heard);

            Achievements.Forget();
            // Index 4 is ClearChapter3, and its time now comes from the file, since Forget dropped
            // the one in memory.
            Assert.Equal(at, Achievements.UnlockedAt(4));
            Assert.Equal(1, Achievements.UnlockedCount);

            File.WriteAllText(Achievements.filePath, "{\"unlocked\": {\"FirstKill\": \"yesterday\"}}");
            // With a backup present the store could recover from it, and the count below would not
            // show an empty start. File.Delete does nothing if the file is absent.
            File.Delete(Achievements.filePath + KeptFile.BackupSuffix);
            Achievements.Forget();
            // Asking for the count makes the store read the file, so this comes before the check
            // of the error log.
            Assert.Equal(0, Achievements.UnlockedCount);
            Assert.Contains(host.Errors, e => e.StartsWith("Achievements: cannot read", StringComparison.Ordinal));
            Assert.True(Achievements.Unlock(0));
            Assert.True(ReadJson(Achievements.filePath).GetProperty("unlocked").TryGetProperty("FirstKill", out _));
        }
    }
}
