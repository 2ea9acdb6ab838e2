using System.Collections.Generic;
using System.IO;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>What the program does before and without a window.</summary>
    [Collection("Desktop")]
    public class CommandLineTests
    {
        private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        [Fact]
        public void WithoutADisplayItSaysSoInOneLineAndExits()
        {
            using var tmp = new TempFolder();
            var r = ProgramRunner.Run(new[] { "--data-dir", tmp.File("data"), "--frames", "5" }, NoDisplay);
            Assert.Equal(3, r.ExitCode);
            Assert.Equal("Vantage needs a display: none was found (set DISPLAY or run under xvfb-run)", r.Output.Trim());
        }

        [Theory]
        [InlineData("unknown option '--fly'", "--fly")]
        [InlineData("--level needs a level index from 0 to 29", "--level", "30")]
        [InlineData("--level needs a level index from 0 to 29", "--level")]
        [InlineData("--frames needs a positive number", "--frames", "0")]
        [InlineData("--headless needs --frames N", "--headless")]
        [InlineData("there is no scene 'nowhere'", "--headless", "--frames", "1", "--scene", "nowhere")]
        [InlineData("--bench looks at play, zoom or start, not 'fly'", "--level", "0", "--bench", "fly")]
        [InlineData("--bench play and --bench zoom need --level N", "--bench", "zoom")]
        [InlineData("--bench zoom needs a built level", "--level", "12", "--bench", "zoom")]
        [InlineData("--bench-crowd needs --bench", "--level", "0", "--bench-crowd", "20")]
        [InlineData("--bench play and zoom need a window", "--headless", "--level", "0", "--bench", "play")]
        public void BadCommandLinesGetTheUsageAndCodeTwo(string message, params string[] args)
        {
            using var tmp = new TempFolder();
            var all = new List<string>(args) { "--data-dir", tmp.File("data") };
            var r = ProgramRunner.Run(all, NoDisplay);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains(message, r.Output);
            Assert.Contains("Usage:", r.Output, System.StringComparison.Ordinal);
        }

        [Fact]
        public void HeadlessRunsItsFramesWithoutAWindow()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            var r = ProgramRunner.Run(new[] { "--headless", "--frames", "120", "--scene", "showcase", "--data-dir", data }, NoDisplay);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            string log = File.ReadAllText(Path.Combine(data, "vantage.log"));
            Assert.Contains("starts in scene 'showcase'", log);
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
            Assert.Contains(line, r.Output.Split('\n', System.StringSplitOptions.TrimEntries));
        }
    }
}
