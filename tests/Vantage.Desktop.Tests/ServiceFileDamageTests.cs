/*
 * Crosses the service files with the kinds of damage and runs the program once for each pair that
 * makes sense. RunOne builds a data folder with a good save, has Plant put the damage in place,
 * takes a snapshot of a neighbouring folder, runs the program and gathers every broken expectation
 * into an Outcome. The snapshot must come before the run, since it is compared with a second one
 * afterwards. The test fails once, at the end, with all failures listed together.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading.Tasks;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>
    /// The real program, headless, playing level 0 once for each kind of damage to each file the
    /// services read, with a good save beside it: it completes, keeps the coins, writes nothing
    /// outside the data folder, prints no stack trace and reports the damage. The runs are
    /// independent (a data folder each), so they run side by side.
    /// </summary>
    [Collection("Desktop")]
    public class ServiceFileDamageTests
    {
        /// <summary>
        /// The save must end at this plus the reward for level 0, so a save that was reset and a
        /// reward that was not paid both show.
        /// </summary>
        private const int SavedCoins = 700;

        /// <summary>Each file with what a good copy holds and what the wrong JSON kinds look like in it.</summary>
        private static readonly (string file, string wrongKinds)[] Files =
        {
            ("ads.json", "{ \"seed\": \"x\", \"rewardedSeconds\": null, \"initializeFails\": 1, \"units\": { \"house-banner-high\": { \"fill\": \"1\", \"latency\": {} } } }"),
            ("consent.json", "{ \"status\": 5, \"answer\": {}, \"region\": [], \"debugGeography\": \"9\", \"failUpdates\": \"yes\" }"),
            ("remote_config.json", "{ \"Mid1\": \"abc\", \"LvlFlag0\": {}, \"AdDelay\": [1] }"),
            ("remote_config_cache.json", "{ \"source\": 1, \"fetchTime\": 5, \"values\": { \"Mid1\": \"abc\" }, \"fetches\": { } }"),
            ("analytics.jsonl", ""),
            ("gameservices.json", "{ \"achievements\": [], \"leaderboard\": 5 }"),
        };

        /// <summary>
        /// Each name needs a case in Plant, which throws for an unknown one. A new name is tried on
        /// every file unless Applies restricts it.
        /// </summary>
        private static readonly string[] Kinds =
        {
            "garbage", "wrong kinds", "huge", "endless", "deep nesting", "fifo", "link outside", "link at temporary name", "folder", "unreadable", "future",
        };

        /// <summary>Whether a kind of damage means anything for a file: an appended log is never parsed, and only some files hold time stamps or temporary names.</summary>
        private static bool Applies(string file, string kind) => kind switch
        {
            "garbage" or "wrong kinds" or "deep nesting" => file != "analytics.jsonl",
            "link at temporary name" => file is "consent.json" or "remote_config_cache.json",
            "future" => file is "remote_config_cache.json",
            _ => true,
        };

        /// <summary>
        /// A null failure means the run passed; otherwise it holds all the problems found, joined
        /// by line breaks.
        /// </summary>
        public sealed record Outcome(string name, string? failure);

        [Fact]
        public void Every_damaged_service_file_leaves_a_level_playable_with_the_coins_kept_and_nothing_written_outside()
        {
            // Six files and eleven kinds would give 66 pairs. Applies leaves 54: 15 for the three
            // content kinds, 2 for the temporary link, 1 for the future stamp and 36 for the rest.
            var cases = (from f in Files from k in Kinds where Applies(f.file, k) select (f.file, f.wrongKinds, kind: k)).ToList();
            var outcomes = new Outcome[cases.Count];
            // Each run writes only its own array slot, so no lock is needed and the report keeps
            // the order of the cases. Half the processors are used, within 2 to 8: 12 give 6, and
            // 32 give 8.
            Parallel.For(0, cases.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) },
                i => outcomes[i] = RunOne(cases[i].file, cases[i].wrongKinds, cases[i].kind));
            var failed = outcomes.Where(o => o.failure is not null).Select(o => $"{o.name}: {o.failure}").ToList();
            Assert.True(failed.Count == 0, $"{failed.Count} of {cases.Count} runs went wrong:\n{string.Join("\n\n", failed)}");
        }

        /// <summary>
        /// Only a timeout becomes an Outcome here; any other exception, such as a failure to plant
        /// the damage, escapes through Parallel.For.
        /// </summary>
        private static Outcome RunOne(string file, string wrongKinds, string kind)
        {
            string name = $"{file} ({kind})";
            using var tmp = new TempFolder();
            string data = tmp.File("data"), outside = tmp.File("outside");
            Directory.CreateDirectory(data);
            Directory.CreateDirectory(outside);
            // This is the target of the "link outside" case, so a write that follows the link
            // changes its content and shows in the snapshot.
            File.WriteAllText(Path.Combine(outside, "precious.json"), "{ \"keep\": \"me\" }");
            File.WriteAllBytes(Path.Combine(data, "prefs.json"), DataFolderTests.Store(SavedCoins));
            string path = Path.Combine(data, file);
            Plant(path, file, wrongKinds, kind, outside);
            // Root reads a file whatever its mode says: then "unreadable" is no damage, and there is nothing to report.
            bool damaged = kind != "unreadable" || !Readable(path);
            var before = Snapshot(outside);

            var clock = Stopwatch.StartNew();
            ProgramRunner.Result r;
            try
            {
                r = ProgramRunner.Run(new[] { "--headless", "--autoplay", "--level", "0", "--mute", "--data-dir", data }, null);
            }
            catch (TimeoutException e)
            {
                return new Outcome(name, "it hung: " + e.Message);
            }
            // A missing log is treated as empty, so it is reported below as a log that never names
            // the file instead of throwing here.
            string log = File.Exists(Path.Combine(data, "vantage.log")) ? File.ReadAllText(Path.Combine(data, "vantage.log")) : "";
            var problems = new List<string>();
            if (r.ExitCode != 0 || !r.Output.Contains("level 0: complete", StringComparison.Ordinal))
                problems.Add($"exit code {r.ExitCode}, output:\n{r.Output}");
            // Stricter than the runner's own limit: a run that ends after 60 s is reported as
            // slow, and one that reaches the limit as hung.
            if (clock.Elapsed > TimeSpan.FromSeconds(60)) problems.Add($"it took {clock.Elapsed.TotalSeconds:0} s");
            int? coins = DataFolderTests.CoinsIn(Path.Combine(data, "prefs.json"));
            if (coins != SavedCoins + DataFolderTests.LevelZeroCoins) problems.Add($"the save holds {coins?.ToString() ?? "no coins"}, not {SavedCoins + DataFolderTests.LevelZeroCoins}");
            string after = Snapshot(outside);
            if (after != before) problems.Add($"the folder outside changed:\n{before}\n->\n{after}");
            // .NET starts each stack frame line with this indent and "at", whether the trace went
            // to the console or to the log.
            if (r.Output.Contains("\n   at ", StringComparison.Ordinal) || log.Contains("\n   at ", StringComparison.Ordinal))
                problems.Add("a stack trace was printed:\n" + r.Output + log);
            var named = log.Split('\n').Where(l => l.Contains(file, StringComparison.Ordinal)).ToList();
            if (named.Count == 0 && damaged) problems.Add("the log never names the file:\n" + log);
            // Only warnings and errors are compared, without their first 30 characters, so two
            // lines that differ only in that prefix count as the same report. Shorter lines are
            // compared whole.
            var repeated = named.Where(l => l.Contains("[Warn", StringComparison.Ordinal) || l.Contains("[Error", StringComparison.Ordinal))
                .Select(l => l.Length > 30 ? l[30..] : l).GroupBy(l => l).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            if (repeated.Count > 0) problems.Add("the damage is reported more than once:\n" + string.Join("\n", repeated));
            return new Outcome(name, problems.Count == 0 ? null : string.Join("\n", problems));
        }

        /// <summary>
        /// Expects the parent folder to exist and nothing to be at the path yet, since
        /// FileMode.CreateNew and the symbolic links fail on an existing entry.
        /// </summary>
        private static void Plant(string path, string file, string wrongKinds, string kind, string outside)
        {
            switch (kind)
            {
                case "garbage":
                    // A fixed formula gives the same bytes on each run, starting 0, 138, 25, so a
                    // failure can be repeated.
                    File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray());
                    break;
                case "wrong kinds":
                    File.WriteAllText(path, wrongKinds);
                    break;
                // The size is 3,221,225,472 bytes, more than an int can count, so the file cannot
                // be loaded into one byte array. The L matters: in int arithmetic the shift would
                // overflow.
                case "huge":
                    // Three gigabytes that take no room: a sparse file.
                    using (var s = new FileStream(path, FileMode.CreateNew)) s.SetLength(3L << 30);
                    break;
                case "endless":
                    // Reads from this device never reach an end, so a reader without a cap of its
                    // own would go on until memory or time ran out.
                    File.CreateSymbolicLink(path, "/dev/zero");
                    break;
                case "deep nesting":
                    // The brackets balance, so only the depth is abnormal; a parser that recurses
                    // without a depth limit would exhaust its stack.
                    File.WriteAllText(path, new string('[', 200_000) + new string(']', 200_000));
                    break;
                case "fifo":
                    // Opening a fifo for reading blocks until a writer appears, and none does
                    // here, so a plain open would end in the timeout branch of RunOne.
                    using (var p = Process.Start("mkfifo", new[] { path })!) p.WaitForExit();
                    break;
                case "link outside":
                    File.CreateSymbolicLink(path, Path.Combine(outside, "precious.json"));
                    break;
                case "link at temporary name":
                    // The file itself is well-formed; the trap is the link beside it. Its target
                    // does not exist, so a write through it would create planted.json, a new entry
                    // in the second snapshot.
                    File.WriteAllText(path, file == "consent.json" ? "{ \"region\": \"other\" }" : "{}");
                    File.CreateSymbolicLink(path + ".tmp", Path.Combine(outside, "planted.json"));
                    break;
                case "folder":
                    // The file inside keeps the folder from being removed by a plain,
                    // non-recursive delete.
                    File.WriteAllText(Path.Combine(Directory.CreateDirectory(path).FullName, "inside"), "x");
                    break;
                case "unreadable":
                    File.WriteAllText(path, "{ not json");
                    // On Windows the mode is left alone, so Readable returns true and RunOne does
                    // not insist on a log entry.
                    if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
                    break;
                case "future":
                    // Every time stamp lies far ahead of the clock, so an age worked out as now
                    // minus the stamp comes out negative.
                    var ahead = new DateTimeOffset(2400, 1, 1, 0, 0, 0, TimeSpan.Zero).ToString("O");
                    File.WriteAllText(path, $"{{ \"source\": \"{Path.Combine(Path.GetDirectoryName(path)!, "remote_config.json")}\", \"fetchTime\": \"{ahead}\", "
                        + $"\"values\": {{ \"Mid1\": \"0\" }}, \"fetches\": [\"{ahead}\", \"{ahead}\", \"{ahead}\", \"{ahead}\", \"{ahead}\"] }}");
                    break;
                default:
                    throw new ArgumentException(kind);
            }
        }

        /// <summary>
        /// Tests access by really opening the file, which reflects the rights of the current user.
        /// RunOne calls it only for the "unreadable" kind; on a fifo the open would block.
        /// </summary>
        private static bool Readable(string path)
        {
            try
            {
                using var s = File.OpenRead(path);
                return true;
            }
            catch (UnauthorizedAccessException)
            {
                return false;
            }
        }

        /// <summary>Every entry of a folder with its size and content, to see that nothing there changed.</summary>
        private static string Snapshot(string folder)
        {
            // Names are sorted because the order of enumeration is not guaranteed, and equal
            // folders must give equal text. An untouched folder yields the single line
            // precious.json: { "keep": "me" }.
            var sb = new StringBuilder();
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder).Order(StringComparer.Ordinal))
                sb.Append(Path.GetFileName(entry)).Append(": ").Append(File.Exists(entry) ? File.ReadAllText(entry) : "(folder)").Append('\n');
            return sb.ToString();
        }
    }
}
