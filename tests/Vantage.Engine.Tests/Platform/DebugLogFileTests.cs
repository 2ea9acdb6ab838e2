/*
 * Exercises the file side of the static Debug logger: appending, the recent lines kept in memory,
 * rollover by size and a failed open. A test opens a log in a temporary folder of its own, writes
 * through Debug, and closes the file before reading it back. Debug's state outlives a test, so the
 * constructor and Dispose save and restore the console switch, and the shared "Engine" collection
 * keeps these tests from running in parallel with others in it.
 */
using System;
using System.IO;
using Xunit;

namespace Vantage.Engine.Tests.Platform
{
    [Collection("Engine")]
    public sealed class DebugLogFileTests : IDisposable
    {
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantage-log-" + Guid.NewGuid().ToString("N"));
        /// <summary>
        /// Field initialisers run before the constructor body, so this holds the value from before
        /// the constructor turns it off.
        /// </summary>
        private readonly bool _console = Debug.ToConsole;

        public DebugLogFileTests() => Debug.ToConsole = false;

        public void Dispose()
        {
            // Closed before the delete, because Windows can refuse to delete a file that is still
            // open.
            Debug.CloseLogFile();
            Debug.ToConsole = _console;
            if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
        }

        [Fact]
        public void Lines_are_appended_with_time_and_level()
        {
            string path = Path.Combine(_dir, "vantage.log");
            // The folder does not exist yet, so success here also shows that opening creates it.
            Assert.True(Debug.OpenLogFile(path));
            Debug.Log("first");
            Debug.CloseLogFile();
            Assert.True(Debug.OpenLogFile(path));
            Debug.LogWarning("second");
            Debug.LogError("third");
            Debug.CloseLogFile();
            Debug.Log("not written");

            string[] lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            var stamp = @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d ";
            Assert.Matches(stamp + @"\[Info\] first$", lines[0]);
            Assert.Matches(stamp + @"\[Warning\] second$", lines[1]);
            Assert.Matches(stamp + @"\[Error\] third$", lines[2]);
        }

        [Fact]
        public void The_latest_two_hundred_lines_are_kept_as_the_file_has_them()
        {
            string path = Path.Combine(_dir, "vantage.log");
            Assert.True(Debug.OpenLogFile(path));
            for (int i = 0; i < Debug.RecentCapacity + 37; i++) Debug.Log($"line {i}");
            Debug.CloseLogFile();

            string[] recent = Debug.RecentLines();
            string[] file = File.ReadAllLines(path);
            Assert.Equal(Debug.RecentCapacity, recent.Length);
            Assert.Equal(file[^Debug.RecentCapacity..], recent);
            Assert.EndsWith("[Info] line 37", recent[0]);
            Assert.EndsWith($"[Info] line {Debug.RecentCapacity + 36}", recent[^1]);
        }

        [Fact]
        public void A_log_over_the_limit_is_rolled_over_when_opened()
        {
            Directory.CreateDirectory(_dir);
            string path = Path.Combine(_dir, "vantage.log");
            // An earlier rolled file, which the length check below shows to be replaced, not
            // appended to.
            File.WriteAllText(path + ".1", "older");
            File.WriteAllText(path, new string('x', (int)Debug.MaxLogFileBytes + 1));

            Assert.True(Debug.OpenLogFile(path));
            Debug.Log("fresh");
            Debug.CloseLogFile();

            Assert.Equal(Debug.MaxLogFileBytes + 1, new FileInfo(path + ".1").Length);
            Assert.EndsWith("[Info] fresh", Assert.Single(File.ReadAllLines(path)));
        }

        [Fact]
        public void A_log_file_that_cannot_be_opened_does_not_stop_logging()
        {
            Directory.CreateDirectory(_dir);
            string blocker = Path.Combine(_dir, "a-file");
            // A plain file stands where a folder is needed, so opening fails whatever the user's
            // permissions.
            File.WriteAllText(blocker, "");
            string? seen = null;
            void Listen(LogLevel _, string text) => seen = text;
            Debug.LogWritten += Listen;
            try
            {
                Assert.False(Debug.OpenLogFile(Path.Combine(blocker, "vantage.log")));
                Assert.Null(Debug.LogFilePath);
                Debug.Log("still here");
                Assert.Equal("still here", seen);
            }
            finally
            {
                Debug.LogWritten -= Listen;
            }
        }
    }
}
