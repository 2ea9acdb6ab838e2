/*
 * Runs the program through ProgramRunner with chosen arguments and judges it by its exit code,
 * what it prints and the files it leaves in its data folder. Each test makes its own TempFolder
 * and passes a path inside it as --data-dir, so saves and logs do not carry over from one test to
 * another. Codes checked here are 0 for a finished run, 2 for a bad command line and 3 for a
 * missing display. The headless tests go on to read vantage.log, prefs.json or analytics.jsonl
 * after the run has ended.
 */
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>What the program does before and without a window.</summary>
    [Collection("Desktop")]
    public class CommandLineTests
    {
        /// <summary>
        /// Handed to every run in this class, so that the result does not depend on whether the
        /// machine running the tests has an X11 or Wayland display.
        /// </summary>
        private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        /// <summary>
        /// Without --headless the program wants a window. The whole trimmed output must equal the
        /// message, so a stack trace or a second line would fail the test, and code 3 keeps this
        /// case apart from the usage errors, which end with 2.
        /// </summary>
        [Fact]
        public void WithoutADisplayItSaysSoInOneLineAndExits()
        {
            using var tmp = new TempFolder();
            var r = ProgramRunner.Run(new[] { "--data-dir", tmp.File("data"), "--frames", "5" }, NoDisplay);
            Assert.Equal(3, r.ExitCode);
            Assert.Equal("Vantage needs a display: none was found (set DISPLAY or run under xvfb-run)", r.Output.Trim());
        }

        /// <summary>
        /// The first string of a row is the expected message and the rest are gathered into args:
        /// the row with "--level", "30" runs with those two arguments. Range rows sit just past a
        /// limit, such as 30 for levels 0 to 29 or 5 for rifles 1 to 4.
        /// </summary>
        [Theory]
        [InlineData("unknown option '--fly'", "--fly")]
        [InlineData("--level needs a level index from 0 to 29", "--level", "30")]
        [InlineData("--level needs a level index from 0 to 29", "--level")]
        [InlineData("--rifle needs a rifle number from 1 to 4", "--level", "1", "--rifle", "5")]
        [InlineData("--rifle needs --level N", "--headless", "--autoplay", "--rifle", "2")]
        [InlineData("--frames needs a positive number", "--frames", "0")]
        [InlineData("--quality needs a graphics level from 0 (Fastest) to 5 (Fantastic)", "--quality", "6")]
        [InlineData("--msaa needs 0 (no edge smoothing) or 4 (4x multisampling)", "--msaa", "2")]
        [InlineData("--render-scale needs a share of the window from 0.25 to 1", "--render-scale", "1.5")]
        [InlineData("--render-scale needs a share of the window from 0.25 to 1", "--render-scale", "half")]
        [InlineData("--headless needs --frames N", "--headless")]
        [InlineData("--record-audio needs a file name", "--headless", "--frames", "1", "--record-audio")]
        [InlineData("--record-audio cannot be used with --tour or --bench", "--headless", "--bench", "--record-audio", "run.wav")]
        [InlineData("there is no scene 'nowhere'", "--headless", "--frames", "1", "--scene", "nowhere")]
        [InlineData("--screenshot needs a file name ending in .png ('shot.jpg' is not one)", "--screenshot", "shot.jpg")]
        [InlineData("--bench looks at play, zoom or start, not 'fly'", "--level", "0", "--bench", "fly")]
        [InlineData("--bench play and --bench zoom need --level N", "--bench", "zoom")]
        [InlineData("--bench-crowd needs --bench", "--level", "0", "--bench-crowd", "20")]
        [InlineData("--bench play and zoom need a window", "--headless", "--level", "0", "--bench", "play")]
        public void BadCommandLinesGetTheUsageAndCodeTwo(string message, params string[] args)
        {
            using var tmp = new TempFolder();
            // The data folder goes last, so an option whose value is missing is followed by
            // another option and not by the end of the line. The row with a bare "--level" runs as
            // "--level --data-dir <path>", and "--data-dir" must not be accepted as its value.
            var all = new List<string>(args) { "--data-dir", tmp.File("data") };
            var r = ProgramRunner.Run(all, NoDisplay);
            Assert.Equal(2, r.ExitCode);
            // A substring check, since the usage text is printed along with the message.
            Assert.Contains(message, r.Output);
            Assert.Contains("Usage:", r.Output, System.StringComparison.Ordinal);
        }

        [Fact]
        public void HeadlessRunsItsFramesWithoutAWindow()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            var r = ProgramRunner.Run(new[] { "--headless", "--frames", "120", "--scene", "showcase", "--data-dir", data }, NoDisplay);
            // Assert.True with a message is used in place of Assert.Equal so that a failure shows
            // what the program printed, not just two numbers.
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            string log = File.ReadAllText(Path.Combine(data, "vantage.log"));
            Assert.Contains("starts in scene 'showcase'", log);
            // A run can end with code 0 and still have logged an error, so the log is checked
            // separately.
            Assert.DoesNotContain("[Error]", log);
        }

        [Theory]
        [InlineData("0", 0, "level 0: complete")]
        [InlineData("9", 0, "level 9: complete")]
        public void HeadlessAutoplayPrintsOneResultLineAndItsExitCode(string level, int exitCode, string line)
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            var r = ProgramRunner.Run(new[] { "--headless", "--autoplay", "--level", level, "--data-dir", data }, NoDisplay);
            Assert.True(r.ExitCode == exitCode, $"exit code {r.ExitCode}:\n{r.Output}");
            // Contains on an array compares whole elements, so one trimmed line must be exactly
            // "level 0: complete"; a line with more text after it would not count. Trimming also
            // drops the carriage return of a Windows line ending.
            Assert.Contains(line, r.Output.Split('\n', System.StringSplitOptions.TrimEntries));
        }

        [Fact]
        public void HeadlessAutoplayPlaysWithTheRifleAskedFor()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            var r = ProgramRunner.Run(new[] { "--headless", "--autoplay", "--level", "18", "--rifle", "recommended", "--data-dir", data }, NoDisplay);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            Assert.Contains("level 18: complete", r.Output.Split('\n', System.StringSplitOptions.TrimEntries));
            // Output and exit code do not tell which rifle was used, so the log has to show that
            // "recommended" became rifle 3 on level 18.
            Assert.Contains("plays level 18 with rifle 3 for this run", File.ReadAllText(Path.Combine(data, "vantage.log")));
        }

        [Fact]
        public void AGraphicsLevelForOneRunLeavesThePlayersOwnAsItWas()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            // A plain run comes first to make the program write prefs.json itself; its text is the
            // baseline that the second run, in the same folder, must leave unchanged.
            var first = ProgramRunner.Run(new[] { "--headless", "--frames", "2", "--data-dir", data }, NoDisplay);
            Assert.True(first.ExitCode == 0, first.Output);
            string prefs = Path.Combine(data, "prefs.json");
            string before = File.ReadAllText(prefs);
            var r = ProgramRunner.Run(new[] { "--headless", "--frames", "2", "--quality", "0", "--data-dir", data }, NoDisplay);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            // Shows that the option took effect. Without this check, a program that ignored
            // --quality would also leave the preferences alone and pass.
            Assert.Contains("draws at graphics level 0 (Fastest) for this run", File.ReadAllText(Path.Combine(data, "vantage.log")));
            Assert.Equal(before, File.ReadAllText(prefs));
        }

        [Fact]
        public void HeadlessAutoplayOfTheFirstLevelLeavesItsStartedAndCompleteEventsInTheAnalyticsFile()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            var r = ProgramRunner.Run(new[] { "--headless", "--autoplay", "--level", "0", "--data-dir", data }, NoDisplay);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            // The file holds one JSON object per line, so each line is parsed by itself; a
            // half-written line would throw and fail the test.
            var names = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString())
                .ToList();
            // Compares order and count as well as names: a repeated, extra or swapped event fails.
            Assert.Equal(new[] { "chapter_1_level_1_started", "chapter_1_level_1_complete" }, names);
        }
    }
}
