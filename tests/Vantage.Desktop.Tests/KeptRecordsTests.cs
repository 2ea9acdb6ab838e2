/*
 * Plays levels with the headless bot in one data folder and compares records.json and
 * achievements.json with what the log says happened. Autoplay runs one level and returns its shot
 * count from the log, which gives the test a source for its expected totals apart from the records
 * file. The second half damages records.json, plays once more and checks that the program recovers
 * from its backup. The order of runs matters, since each builds on the files left by those before
 * it.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>The records and achievements the program leaves in the data folder after headless autoplay runs.</summary>
    [Collection("Desktop")]
    public class KeptRecordsTests
    {
        private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        private static int Autoplay(string data, int level)
        {
            var r = ProgramRunner.Run(new[] { "--headless", "--autoplay", "--level", level.ToString(), "--data-dir", data, "--mute" }, NoDisplay);
            Assert.True(r.ExitCode == 0, $"level {level}: exit code {r.ExitCode}:\n{r.Output}");
            // The shot count is read from the log, whose result line carries it in brackets.
            var m = Regex.Matches(File.ReadAllText(Path.Combine(data, "vantage.log")), $@"Autoplay: level {level}: complete \((\d+) shots\)");
            // Takes the last match, so a level played again in the same folder would give its
            // newest run. With no match the index throws and the test fails.
            return int.Parse(m[^1].Groups[1].Value);
        }

        private static JsonElement Json(string path)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // The clone outlives the document, which is disposed on return; an element tied to it
            // could no longer be read.
            return doc.RootElement.Clone();
        }

        [Fact]
        public void Five_autoplay_runs_from_a_fresh_folder_leave_what_the_bot_did_and_a_damaged_file_is_set_aside()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            // ToArray makes all five runs happen here, one after another from level 0, before any
            // file is read.
            var shots = Enumerable.Range(0, 5).Select(l => Autoplay(data, l)).ToArray();

            var records = Json(Path.Combine(data, "records.json"));
            var levels = records.GetProperty("levels").EnumerateArray().ToArray();
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, levels.Select(e => e.GetProperty("level").GetInt32()));
            Assert.All(levels, e => Assert.Equal(1, e.GetProperty("wins").GetInt32()));
            // With a single win per level, the fewest shots are simply the shots of that run.
            Assert.Equal(shots, levels.Select(e => e.GetProperty("fewestShots").GetInt32()));
            var totals = records.GetProperty("totals");
            Assert.Equal(5, totals.GetProperty("plays").GetInt32());
            Assert.Equal(shots.Sum(), totals.GetProperty("shots").GetInt32());
            int heads = totals.GetProperty("headShots").GetInt32();

            string log = File.ReadAllText(Path.Combine(data, "vantage.log"));
            var unlocked = Json(Path.Combine(data, "achievements.json")).GetProperty("unlocked").EnumerateObject().Select(p => p.Name).ToHashSet();
            Assert.Contains("FirstKill", unlocked);
            Assert.Contains("ClearChapter1", unlocked);
            // The test does not assume that the bot made a head shot. It asks that the log, the
            // achievements file and the head shot total agree, whichever way it went.
            Assert.Equal(log.Contains("UnlockAchievement () achievement_first_headshot"), unlocked.Contains("FirstHeadShot"));
            Assert.Equal(heads > 0, unlocked.Contains("FirstHeadShot"));
            Assert.DoesNotContain("[Error]", log);

            // A damaged file: set aside, one error, and the next play is kept in a new one.
            string path = Path.Combine(data, "records.json");
            // The text breaks off inside an object, so it cannot be parsed as JSON at all.
            File.WriteAllText(path, "{\"levels\": [{\"level\": 0, \"wins\": \"many\"");
            int more = Autoplay(data, 5);
            log = File.ReadAllText(Path.Combine(data, "vantage.log"));
            Assert.Contains($"Records: cannot read '{path}'", log);
            Assert.Single(Directory.GetFiles(data, "records.json.corrupt-*"));
            // The backup held the first four wins; the fifth was only in the damaged file.
            records = Json(path);
            var kept = records.GetProperty("levels").EnumerateArray().Select(e => e.GetProperty("level").GetInt32()).ToArray();
            Assert.Equal(new[] { 0, 1, 2, 3, 5 }, kept);
            // Totals must come from the backup too. If the five runs took 3, 4, 2, 5 and 6 shots
            // and the new one 7, the sum is 14 + 7 = 21, without the 6 of the lost fifth run.
            Assert.Equal(shots.Take(4).Sum() + more, records.GetProperty("totals").GetProperty("shots").GetInt32());
        }
    }
}
