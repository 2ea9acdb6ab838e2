/*
 * Plants damaged or unusual files in a data folder, runs the real program on it and checks the
 * stored coins, the files set aside, the logged errors and an outside folder that must stay
 * untouched. A second test starts overlapping copies to check the folder lock. The store helpers
 * write and read the preference format directly, and KillDuringSaveTests uses them as well.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;
using System.Threading;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>The real program on damaged and odd data folders, and two copies on one folder.</summary>
    [Collection("Desktop")]
    public class DataFolderTests
    {
        /// <summary>What level 0 pays when the bot completes it.</summary>
        internal const int LevelZeroCoins = 100;

        /// <summary>
        /// Padding goes into the JSON unescaped, so it must not hold quotes or backslashes if the
        /// store is to be valid.
        /// </summary>
        internal static byte[] Store(int coins, string padding = "")
            => Encoding.UTF8.GetBytes($"{{\"format\":1,\"ints\":{{\"Coins\":{coins}}},\"floats\":{{}},\"strings\":{{\"Padding\":\"{padding}\"}}}}");

        /// <summary>The coins in a store file, or null when it is not a whole, valid store.</summary>
        internal static int? CoinsIn(string path)
        {
            try
            {
                // A link counts as no store even when its target is valid, so replacing the file
                // with a link would fail the tests.
                if (new FileInfo(path).LinkTarget != null || !File.Exists(path)) return null;
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                // A store without a Coins entry holds 0 coins, while one without ints throws
                // KeyNotFoundException and gives null.
                return doc.RootElement.GetProperty("ints").TryGetProperty("Coins", out JsonElement c) ? c.GetInt32() : 0;
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or KeyNotFoundException)
            {
                return null;
            }
        }

        internal static string[] ErrorLines(string log) => log.Split('\n').Where(l => l.Contains("[Error]", StringComparison.Ordinal)).ToArray();

        private static void MakeFifo(string path)
        {
            using var p = Process.Start("mkfifo", new[] { path })!;
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }

        /// <summary>
        /// Plant gets the data folder and the outside folder. Coins is the balance expected after
        /// the run, SetAside the names that must each leave one .corrupt- entry, and Errors the
        /// exact number of [Error] lines.
        /// </summary>
        public sealed record Case(string Name, Action<string, string> Plant, int Coins, string[] SetAside, int Errors)
        {
            public override string ToString() => Name;
        }

        /// <summary>
        /// The main file starts with 200 coins and the backup with 100, so the balance tells which
        /// was read: 100 + 100 = 200 after falling back, 200 + 100 = 300 when the main file is
        /// used. The first case stores 900 in the damaged file, so trusting it would show as 1000.
        /// Its 0x01 byte is only a marker, swapped for 0xFE, which never occurs in UTF-8.
        /// </summary>
        public static TheoryData<Case> Cases => new(
            new Case("invalid UTF-8 in prefs.json", (data, _) => File.WriteAllBytes(Path.Combine(data, "prefs.json"),
                Store(900, "\u0001").Select(b => b == 1 ? (byte)0xFE : b).ToArray()), 100 + LevelZeroCoins, new[] { "prefs.json" }, 1),
            new Case("prefs.json is a FIFO", (data, _) => { File.Delete(Path.Combine(data, "prefs.json")); MakeFifo(Path.Combine(data, "prefs.json")); },
                100 + LevelZeroCoins, new[] { "prefs.json" }, 1),
            new Case("the log, the backup and the lock are links to outside", (data, outside) =>
            {
                // All three point at one outside file, so a write through any of them would change
                // precious.txt.
                foreach (string name in new[] { "vantage.log", "prefs.json.bak", "vantage.lock" })
                {
                    string p = Path.Combine(data, name);
                    File.Delete(p);
                    File.CreateSymbolicLink(p, Path.Combine(outside, "precious.txt"));
                }
            }, 200 + LevelZeroCoins, Array.Empty<string>(), 0),
            new Case("the backup is a folder", (data, _) =>
            {
                string bak = Path.Combine(data, "prefs.json.bak");
                File.Delete(bak);
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(bak).FullName, "x"), "x");
            }, 200 + LevelZeroCoins, Array.Empty<string>(), 1));

        [Theory]
        [MemberData(nameof(Cases))]
        public void The_program_completes_a_level_on_an_odd_folder_keeps_the_reward_and_writes_nothing_outside(Case c)
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data"), outside = tmp.File("outside");
            Directory.CreateDirectory(data);
            Directory.CreateDirectory(outside);
            File.WriteAllText(Path.Combine(outside, "precious.txt"), "keep me");
            File.WriteAllBytes(Path.Combine(data, "prefs.json"), Store(200));
            File.WriteAllBytes(Path.Combine(data, "prefs.json.bak"), Store(100));
            // Planting follows the healthy stores because the cases delete or replace them.
            c.Plant(data, outside);

            var r = ProgramRunner.Run(new[] { "--headless", "--autoplay", "--level", "0", "--data-dir", data }, null);

            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            Assert.Contains("level 0: complete", r.Output);
            Assert.Equal(c.Coins, CoinsIn(Path.Combine(data, "prefs.json")));
            foreach (string name in c.SetAside) Assert.Single(Directory.GetFileSystemEntries(data, name + ".corrupt-*"));
            Assert.Equal("keep me", File.ReadAllText(Path.Combine(outside, "precious.txt")));
            // The outside folder must still hold one entry, which catches new files written beside
            // precious.txt.
            Assert.Single(Directory.GetFileSystemEntries(outside));
            string[] errors = ErrorLines(File.ReadAllText(Path.Combine(data, "vantage.log")));
            Assert.True(errors.Length == c.Errors, $"{errors.Length} error lines:\n{string.Join('\n', errors)}");
        }

        [Fact]
        public void A_second_copy_on_the_same_folder_is_refused_and_the_lock_goes_with_a_killed_first_copy()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("data");
            string log = Path.Combine(data, "vantage.log");
            using var first = new RunningProgram(new[] { "--headless", "--frames", "100000000", "--scene", "showcase", "--data-dir", data });
            var until = DateTime.UtcNow + ProgramRunner.TimeLimit;
            // The log line shows that the first copy is past start-up; starting the second sooner
            // could let it take the folder first.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("starts in scene")))
            {
                Assert.False(first.HasExited, first.Output);
                Assert.True(DateTime.UtcNow < until, "the first copy never started");
                Thread.Sleep(50);
            }
            // Taken before the second copy starts, since a refused copy must not write to the
            // running copy's log.
            long logLength = new FileInfo(log).Length;

            var second = ProgramRunner.Run(new[] { "--headless", "--frames", "5", "--scene", "showcase", "--data-dir", data }, null);

            Assert.Equal(4, second.ExitCode);
            Assert.Contains($"another copy of Vantage is already running on the data folder '{data}'", second.Output);
            Assert.Equal(logLength, new FileInfo(log).Length);
            Assert.False(first.HasExited);

            // A hard kill leaves no chance to clean up, so the third run shows that the lock ends
            // with the process itself.
            first.KillHard();
            var third = ProgramRunner.Run(new[] { "--headless", "--frames", "5", "--scene", "showcase", "--data-dir", data }, null);
            Assert.True(third.ExitCode == 0, $"exit code {third.ExitCode}:\n{third.Output}");
        }
    }
}
