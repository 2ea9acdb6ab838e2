using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>--tour: the real window plays to the screens asked for and saves a picture of each.</summary>
    [Collection("Desktop")]
    public class TourTests
    {
        private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        [DisplayFact]
        public void TheTourSavesEachAskedPictureAtTheWindowSize()
        {
            using var tmp = new TempFolder();
            string dir = tmp.File("shots");
            // The briefing, a press on the HUD, the bot's kill shot to its impact, and another level's moment under the scope.
            string[] asked = { "objective.png", "pause.png", "killshot-impact.png", "level-6.png" };
            var r = ProgramRunner.RunWithDisplay("--data-dir", tmp.File("data"), "--tour", dir, "--tour-stops", "objective,pause,killshot-impact,level-6");
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            Assert.DoesNotContain("Unhandled exception", r.Output);
            foreach (var name in asked)
            {
                string path = Path.Combine(dir, name);
                Assert.True(File.Exists(path), $"{name} was not saved:\n{r.Output}");
                Assert.Contains($"tour: saved {name}", r.Output);
                var picture = new Screenshot(path);
                Assert.Equal(1280, picture.Width);
                Assert.Equal(720, picture.Height);
                Assert.True(picture.DistinctColours() > 100, $"{name} has only {picture.DistinctColours()} colours");
                Assert.True(picture.CommonestColourShare() < 0.7, $"one colour covers {picture.CommonestColourShare():P0} of {name}");
            }
            // Pictures on the way that nobody asked for are not written.
            Assert.False(File.Exists(Path.Combine(dir, "street-day.png")), "a picture that was not asked for was saved");
            Assert.Contains("4 of 4 pictures saved", r.Output);
        }

        [DisplayFact]
        public void TheTourShowsTheFrontEndScreensAndTwoQualityLevelsThatDiffer()
        {
            using var tmp = new TempFolder();
            string dir = tmp.File("shots");
            string[] asked = { "store-rifle-2.png", "settings-controls.png", "reward-panel.png", "quality-lowest.png", "quality-highest.png" };
            var r = ProgramRunner.RunWithDisplay("--data-dir", tmp.File("data"), "--tour", dir, "--tour-stops", "store-rifle-2,settings-controls,reward-panel,quality-lowest,quality-highest");
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            foreach (var name in asked)
            {
                var picture = new Screenshot(Path.Combine(dir, name));
                Assert.True(picture.DistinctColours() > 100, $"{name} has only {picture.DistinctColours()} colours");
            }
            // The lowest level draws the world at half the window's pixels and stretches it: the city's edges come out softer.
            double low = EdgeEnergy(new Screenshot(Path.Combine(dir, "quality-lowest.png")));
            double high = EdgeEnergy(new Screenshot(Path.Combine(dir, "quality-highest.png")));
            Assert.True(low < high * 0.9, $"edge energy at the lowest level {low:0} against {high:0} at the highest");
            // The reward panel is the one CLAIM opens: one claim of day 1, and the tour put the coins and the calendar back.
            string log = File.ReadAllText(Path.Combine(tmp.File("data"), "vantage.log"));
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "Reward_Given_[0-9]+"));
            Assert.Contains("Reward_Given_1", log);
            string prefs = File.ReadAllText(Path.Combine(tmp.File("data"), "prefs.json"));
            Assert.DoesNotContain("DailyRewards.LastClaim", prefs);
            Assert.Matches("\"Coins\": 0\\b", prefs);
        }

        /// <summary>The summed colour step between neighbouring pixels over the skyline, clear of the HUD and the rifle.</summary>
        private static double EdgeEnergy(Screenshot p)
        {
            double e = 0;
            for (int y = 120; y < 440; y++)
                for (int x = 240; x < 640; x++)
                {
                    var a = p.Pixel(x, y);
                    var b = p.Pixel(x + 1, y);
                    e += System.Math.Abs(a.r - b.r) + System.Math.Abs(a.g - b.g) + System.Math.Abs(a.b - b.b);
                }
            return e;
        }

        [Theory]
        [InlineData("the tour has no picture 'nowhere.png'", "--tour", "shots", "--tour-stops", "nowhere")]
        [InlineData("--tour-stops needs --tour DIR", "--tour-stops", "scope")]
        [InlineData("--tour needs a window", "--tour", "shots", "--headless")]
        [InlineData("--tour chooses its own levels", "--tour", "shots", "--level", "3")]
        [InlineData("--tour needs a folder", "--tour")]
        public void BadTourCommandLinesGetTheUsageAndCodeTwo(string message, params string[] args)
        {
            using var tmp = new TempFolder();
            var all = new List<string>(args) { "--data-dir", tmp.File("data") };
            var r = ProgramRunner.Run(all, NoDisplay);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains(message, r.Output);
            Assert.Contains("Usage:", r.Output, System.StringComparison.Ordinal);
        }
    }
}
