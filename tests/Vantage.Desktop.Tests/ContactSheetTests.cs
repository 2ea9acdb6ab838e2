/*
 * Checks the --contact-sheet option from both sides: a real windowed run that must leave thirty
 * level pictures and one sheet of the expected size, and bad combinations that must be refused
 * with exit code 2. The first test is skipped where no display can be had; the second overrides
 * the display variables, so its refusals cannot depend on a window.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>--contact-sheet: the window plays the tour's picture of every level and lays all thirty out in one picture.</summary>
    [Collection("Desktop")]
    public class ContactSheetTests
    {
        private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        [DisplayFact]
        public void TheSheetHoldsAPictureOfEachOfTheThirtyLevels()
        {
            using var tmp = new TempFolder();
            string sheet = tmp.File("out/levels.png");
            // Thirty levels one after another: about a minute alone, more on a busy machine.
            var r = ProgramRunner.RunWithDisplay(TimeSpan.FromSeconds(300), "--data-dir", tmp.File("data"), "--contact-sheet", sheet);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            Assert.Contains("30 of 30 pictures saved", r.Output);
            // The single pictures go to a folder named after the sheet: out/levels.png gives
            // out/levels-levels/level-0.png to level-29.png.
            for (int level = 0; level < 30; level++)
                Assert.True(File.Exists(tmp.File($"out/levels-levels/level-{level}.png")), $"level {level} has no picture:\n{r.Output}");
            var picture = new Screenshot(sheet);
            // Five levels, a chapter, to a row; six rows.
            Assert.Equal(5 * (384 + 6) + 6, picture.Width);
            // Each cell adds its size plus 6, and one last 6 closes the row or column, so the
            // sheet is 1956 by 1494 pixels.
            Assert.Equal(6 * (216 + 26 + 6) + 6, picture.Height);
            // The right size alone would also fit a blank sheet.
            Assert.True(picture.DistinctColours() > 500, $"the sheet has only {picture.DistinctColours()} colours");
        }

        [Theory]
        [InlineData("--contact-sheet needs a file name", "--contact-sheet")]
        [InlineData("--contact-sheet plays its own tour", "--contact-sheet", "sheet.png", "--tour", "shots")]
        [InlineData("--contact-sheet needs a window", "--contact-sheet", "sheet.png", "--headless")]
        [InlineData("--contact-sheet chooses its own levels", "--contact-sheet", "sheet.png", "--level", "3")]
        public void BadContactSheetCommandLinesGetTheUsageAndCodeTwo(string message, params string[] args)
        {
            using var tmp = new TempFolder();
            // In the first case --data-dir follows --contact-sheet directly and must not be taken
            // as its file name.
            var all = new List<string>(args) { "--data-dir", tmp.File("data") };
            var r = ProgramRunner.Run(all, NoDisplay);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains(message, r.Output);
            Assert.Contains("Usage:", r.Output, System.StringComparison.Ordinal);
        }
    }
}
