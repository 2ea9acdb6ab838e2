/*
 * Makes the program fail on purpose at a chosen frame, through the VANTAGE_PLANT_CRASH variable,
 * and checks what is left afterwards. The headless test first wins a level to have coins worth
 * keeping, then crashes a second run in the same data folder, reads the report and the log, and
 * finally starts the program again there. The window test crashes a run on a real display and
 * examines the last picture. Both expect exit code 5.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>The program's version and what it leaves behind when an error escapes its loop.</summary>
    [Collection("Desktop")]
    public class CrashReportTests
    {
        /// <summary>
        /// The plant argument is the frame to fail at, written as text: "30" gives an error at
        /// frame 30. Runs that must end normally pass null.
        /// </summary>
        private static Dictionary<string, string?> Env(string? plant) => new()
        {
            ["DISPLAY"] = null,
            ["WAYLAND_DISPLAY"] = null,
            ["VANTAGE_PLANT_CRASH"] = plant,
        };

        private static string VersionOfTheProgram()
        {
            var r = ProgramRunner.Run(new[] { "--version" }, Env(null));
            Assert.Equal(0, r.ExitCode);
            // The anchors make the version the whole output, with exactly three numeric parts; the
            // captured part is what the report and log are later compared with.
            var m = Regex.Match(r.Output.Trim(), @"^Vantage (\d+\.\d+\.\d+)$");
            Assert.True(m.Success, $"--version printed '{r.Output.Trim()}'");
            return m.Groups[1].Value;
        }

        /// <summary>
        /// Reads the saved file and not the program's output, so it tells what a later start would
        /// find. A missing file or key throws, which fails the test.
        /// </summary>
        private static int Coins(string data)
            => JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement.GetProperty("ints").GetProperty("Coins").GetInt32();

        [Fact]
        public void APlantedErrorWritesTheReportSaysWhereAndKeepsTheProgressSaved()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            string version = VersionOfTheProgram();

            var won = ProgramRunner.Run(new[] { "--headless", "--autoplay", "--level", "0", "--data-dir", data }, Env(null));
            Assert.True(won.ExitCode == 0, won.Output);
            int coins = Coins(data);
            // With zero coins the later comparison would prove nothing, as a lost save could look
            // the same as a kept one.
            Assert.True(coins > 0);

            // The error comes at frame 30 of 600, so the run cannot reach its normal end first.
            var r = ProgramRunner.Run(new[] { "--headless", "--frames", "600", "--level", "1", "--data-dir", data }, Env("30"));
            Assert.True(r.ExitCode == 5, $"exit code {r.ExitCode}:\n{r.Output}");
            // The path is taken from the printed message, which checks that the user is pointed to
            // the real file. Because of \S+, the folder's path must contain no white space to be
            // matched.
            var said = Regex.Match(r.Output, @"A crash report was written to (\S+crash-\d{8}-\d{6}\.txt)");
            Assert.True(said.Success, r.Output);
            string path = said.Groups[1].Value;
            Assert.Equal(Path.GetFullPath(data), Path.GetDirectoryName(path));
            Assert.Single(Directory.GetFiles(data, "crash-*.txt"));

            string report = File.ReadAllText(path);
            // The line break after the version stops a longer one from matching, as 1.2.3 would
            // otherwise be found in 1.2.30.
            Assert.Contains($"Version: {version}\n", report);
            Assert.Matches(@"System: .+\(X64|Arm64\)", report);
            Assert.Contains("PlantedCrashException: the crash planted by VANTAGE_PLANT_CRASH at frame 30", report);
            // The stack trace must name the headless loop; the window test looks for
            // WindowHost.Loop in the same way.
            Assert.Contains("at Vantage.Desktop.HeadlessHost.Run", report);
            // The log's own lines of this run, from its first (the version) on.
            string log = report[report.IndexOf("lines of vantage.log:\n", System.StringComparison.Ordinal)..];
            Assert.Contains($"[Info] Vantage {version} on ", log);
            Assert.Contains("starts in scene 'GamePlayScene'", log);
            Assert.Contains($"[Info] Vantage {version} on ", File.ReadAllText(Path.Combine(data, "vantage.log")));

            // Equal, not merely above zero: the crashed run may neither lose nor add coins.
            Assert.Equal(coins, Coins(data));
            // The next start goes ahead as after any other exit.
            var again = ProgramRunner.Run(new[] { "--headless", "--frames", "5", "--data-dir", data }, Env(null));
            Assert.True(again.ExitCode == 0, again.Output);
        }

        [DisplayFact]
        public void InAWindowTheErrorAndTheReportsPlaceAreShownThere()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            string shot = tmp.File("crash.png");
            // The error comes at frame 20 of 200, so the picture is taken from a run that has
            // already failed.
            var r = ProgramRunner.RunWithDisplay(ProgramRunner.TimeLimit, Env("20"), "--level", "0", "--mute", "--frames", "200", "--screenshot", shot, "--data-dir", data);
            Assert.True(r.ExitCode == 5, $"exit code {r.ExitCode}:\n{r.Output}");
            Assert.Contains("at Vantage.Desktop.WindowHost.Loop", File.ReadAllText(Assert.Single(Directory.GetFiles(data, "crash-*.txt"))));
            // The last frame is the crash screen: its dark ground, the amber title and the light lines of text.
            var picture = new Screenshot(shot);
            Assert.Equal((16, 20, 28), ((int)picture.Pixel(0, 0).r, (int)picture.Pixel(0, 0).g, (int)picture.Pixel(0, 0).b));
            // Only exact colour matches are counted, so blended pixels at the edges of letters are
            // left out. The limits below are minimums that show text was drawn, without fixing its
            // wording or layout.
            int amber = 0, light = 0;
            for (int y = 0; y < picture.Height; y++)
            {
                for (int x = 0; x < picture.Width; x++)
                {
                    var (pr, pg, pb) = picture.Pixel(x, y);
                    if (pr == 240 && pg == 180 && pb == 90) amber++;
                    if (pr == 225 && pg == 230 && pb == 238) light++;
                }
            }
            Assert.True(amber > 500 && light > 2000, $"title pixels {amber}, text pixels {light}");
        }
    }
}
