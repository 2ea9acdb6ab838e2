using System.IO;
using System.Linq;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>The program started with no options: its loading scene, then its main menu, as drawn in the window.</summary>
    [Collection("Desktop")]
    public class MenuWindowTests
    {
        [DisplayTheory]
        [InlineData(30, new[] { "VANTAGE", "TIPS: USE SCOPE FOR HEAD SHOT", "TIPS: INITIALZING GAMPLAY", "LOADING" })]
        [InlineData(480, new[] { "VANTAGE", "PLAY", "STORE", "ABOUT", "ACHIEVEMENTS", "LEADERBOARDS", "MORE GAMES", "RATE US", "COINS", "XP", "SETTINGS" })]
        // A first start: the consent popup confirms itself after 2 s, then the loader takes its 3.2 s.
        public void TheLoadingSceneLeadsToTheMainMenu(int frames, string[] expected)
        {
            using var tmp = new TempFolder();
            string shot = tmp.File("shot.png");
            var r = ProgramRunner.RunWithDisplay("--data-dir", tmp.File("data"), "--screenshot", shot, "--frames", frames.ToString(), "--mute");
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            Assert.DoesNotContain("Unhandled exception", r.Output);
            var picture = new Screenshot(shot);
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            // The city's stills and the live view are full of colour; a blank or unrendered frame is not.
            Assert.True(picture.DistinctColours() > 200, $"only {picture.DistinctColours()} colours");
            Assert.True(picture.CommonestColourShare() < 0.3, $"one colour covers {picture.CommonestColourShare():P0} of the frame");
            var texts = File.ReadAllLines(shot + ".txt");
            foreach (var text in expected) Assert.Contains(text, texts);
            bool menu = texts.Contains("PLAY");
            Assert.Equal(frames > 200, menu);
        }
    }
}
