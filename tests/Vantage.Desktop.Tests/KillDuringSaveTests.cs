using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using Xunit;
using Xunit.Abstractions;

namespace Vantage.Desktop.Tests
{
    /// <summary>
    /// SIGKILL at random moments of real runs that save, many of them aimed inside the writing
    /// of the backup or of the main file: every time, the file the next start reads is whole and
    /// holds no less progress than before, and the next start is clean.
    /// </summary>
    [Collection("Desktop")]
    public class KillDuringSaveTests
    {
        private const int Kills = 30;

        // A store of a few megabytes, so that each write lasts long enough to be hit.
        private static readonly string Padding = new('p', 3_000_000);

        private readonly ITestOutputHelper _out;

        public KillDuringSaveTests(ITestOutputHelper output) => _out = output;

        private enum Aim { AnyMoment, InsideBackupWrite, InsideMainWrite }

        [Fact]
        public void Killing_the_program_anywhere_in_its_saves_never_loses_progress()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            Directory.CreateDirectory(data);
            string main = Path.Combine(data, "prefs.json"), backup = main + ".bak", log = Path.Combine(data, "vantage.log");
            File.WriteAllBytes(main, DataFolderTests.Store(1000, Padding));
            var random = new Random(16);
            int progress = 1000, completed = 0, killedInBackup = 0, killedInMain = 0;

            for (int i = 0; i < Kills; i++)
            {
                var aim = (Aim)(i % 3);
                long logBefore = File.Exists(log) ? new FileInfo(log).Length : 0;
                using (var run = new RunningProgram(new[] { "--headless", "--autoplay", "--level", "0", "--mute", "--data-dir", data }))
                {
                    KillWhen(run, aim, data, random);
                    bool reported = run.Output.Contains("level 0: complete");
                    string[] leftovers = Directory.GetFileSystemEntries(data, "*.tmp-*").Select(Path.GetFileName).ToArray()!;
                    if (leftovers.Any(n => n.StartsWith("prefs.json.bak.tmp-", StringComparison.Ordinal))) killedInBackup++;
                    if (leftovers.Any(n => n.StartsWith("prefs.json.tmp-", StringComparison.Ordinal))) killedInMain++;

                    // What the next start reads: the main file, or the backup when the main one is not whole.
                    int? coins = DataFolderTests.CoinsIn(main) ?? DataFolderTests.CoinsIn(backup);
                    Assert.True(coins.HasValue, $"kill {i} ({aim}): neither the main file nor the backup is a whole store");
                    Assert.True(coins >= progress, $"kill {i} ({aim}): {coins} coins on disk, {progress} before");
                    if (reported)
                    {
                        completed++;
                        Assert.True(coins >= progress + DataFolderTests.LevelZeroCoins, $"kill {i}: the level was reported complete but its reward is not on disk");
                    }
                    progress = coins.Value;
                }
                // The start of this run, after the previous kill, had nothing to complain about.
                Assert.Empty(DataFolderTests.ErrorLines(ReadFrom(log, logBefore)));
            }

            _out.WriteLine($"{Kills} kills: {killedInBackup} inside a backup write, {killedInMain} inside a main write, {completed} after the level was reported complete");
            Assert.True(killedInBackup + killedInMain > 0, "no kill landed inside a write; the test did not test what it says");

            long before = new FileInfo(log).Length;
            var last = ProgramRunner.Run(new[] { "--headless", "--autoplay", "--level", "0", "--mute", "--data-dir", data }, null);
            Assert.True(last.ExitCode == 0, $"exit code {last.ExitCode}:\n{last.Output}");
            Assert.Equal(progress + DataFolderTests.LevelZeroCoins, DataFolderTests.CoinsIn(main));
            Assert.Empty(DataFolderTests.ErrorLines(ReadFrom(log, before)));
            Assert.Empty(Directory.GetFileSystemEntries(data, "*.tmp-*"));
        }

        private static void KillWhen(RunningProgram run, Aim aim, string data, Random random)
        {
            var clock = Stopwatch.StartNew();
            if (aim == Aim.AnyMoment)
            {
                // Start-up takes most of a run; the saves come near its end.
                Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(300, 2500)));
            }
            else
            {
                string pattern = aim == Aim.InsideBackupWrite ? "prefs.json.bak.tmp-*" : "prefs.json.tmp-*";
                // Polled without holding a core: on a busy machine a spinning test slows the very program it waits for.
                while (!run.HasExited && clock.Elapsed < ProgramRunner.TimeLimit && !Directory.EnumerateFileSystemEntries(data, pattern).Any()) Thread.Yield();
                // Somewhere in the write, not always at its first byte.
                var delay = TimeSpan.FromMilliseconds(random.NextDouble() * 4);
                var spin = Stopwatch.StartNew();
                while (spin.Elapsed < delay) { }
            }
            run.KillHard();
        }

        private static string ReadFrom(string path, long offset)
        {
            if (!File.Exists(path)) return "";
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            f.Seek(Math.Min(offset, f.Length), SeekOrigin.Begin);
            return new StreamReader(f).ReadToEnd();
        }
    }
}
