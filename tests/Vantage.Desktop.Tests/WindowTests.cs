/*
 * Starts the real program on a display, lets it draw 30 frames and checks the picture it saves.
 * Shoot does the run and the checks common to both scenes, then hands back the decoded picture;
 * each test adds its own size, colour and sky limits. Each run has its own temporary data folder.
 */
using System.IO;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>The real program with its window: it starts, draws its scenes and saves what it drew.</summary>
    [Collection("Desktop")]
    public class WindowTests
    {
        /// <summary>
        /// The caller owns the folder and must keep it until it has looked at other files in it,
        /// such as the log. Arguments in extra follow the common ones.
        /// </summary>
        private static Screenshot Shoot(TempFolder tmp, params string[] extra)
        {
            string shot = tmp.File("shot.png");
            var args = new System.Collections.Generic.List<string> { "--data-dir", tmp.File("data"), "--screenshot", shot, "--frames", "30", "--mute" };
            args.AddRange(extra);
            var result = ProgramRunner.RunWithDisplay(args.ToArray());
            // The exit code comes first so that a failed start is reported with the program's
            // output, not as a missing picture.
            Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}:\n{result.Output}");
            Assert.True(File.Exists(shot), $"no screenshot was saved:\n{result.Output}");
            Assert.DoesNotContain("Unhandled exception", result.Output);
            return new Screenshot(shot);
        }

        [DisplayFact]
        public void TheFirstSceneIsALitStreetUnderASky()
        {
            using var tmp = new TempFolder();
            var picture = Shoot(tmp);
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            Assert.True(picture.DistinctColours() > 50, $"only {picture.DistinctColours()} colours");
            // A blank frame would score 1 here; half of 1280 x 720 is 460,800 pixels.
            Assert.True(picture.CommonestColourShare() < 0.5, $"one colour covers {picture.CommonestColourShare():P0} of the frame");
            // The top half has 460,800 pixels, so more than 9,216 must be sky blue.
            Assert.True(picture.SkyShareOfTopHalf() > 0.02, $"hardly any sky: {picture.SkyShareOfTopHalf():P1} of the top half");
            Assert.True(File.Exists(Path.Combine(tmp.File("data"), "vantage.log")), "the log was not written to the data folder");
        }

        [DisplayFact]
        public void TheShowcaseSceneDraws()
        {
            using var tmp = new TempFolder();
            var picture = Shoot(tmp, "--scene", "showcase");
            Assert.Equal(1280, picture.Width);
            Assert.Equal(720, picture.Height);
            Assert.True(picture.DistinctColours() > 50, $"only {picture.DistinctColours()} colours");
            Assert.True(picture.CommonestColourShare() < 0.5, $"one colour covers {picture.CommonestColourShare():P0} of the frame");
        }
    }
}
