/*
 * Measures level difficulty by playing the built game many times in child processes and reducing
 * their console output to a table. Run reads the arguments, builds the game once, then fans out
 * one process per level and seed pair; Parse turns the text of each into a result, with Tail
 * supplying an excerpt when no verdict was printed. Runs and results share an index, so row k of
 * one belongs to row k of the other. The build must finish before the first run, since the runs
 * start the built assembly directly.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;

namespace Vantage.Benchmarks
{
    /// <summary>
    /// <c>levels [LEVEL...] [--seeds N] [--jobs J] [--human-set LIST]</c>: how fair each level is to
    /// a person. Every level (or those named) is played N times (20 unless told) by the bot
    /// within a person's limits (<c>--autoplay --human --seed S</c>, S from 1 to N) with the rifle
    /// the level recommends, each run a headless process of its own, J at a time (the machine's
    /// cores less two unless told). It prints a Markdown table: wins, win rate, median and
    /// slowest time to win, and the fail hints met, with the level's target (at least 80 % won,
    /// 95 % for the first mission of a chapter, median at most 60 s) checked. Exit code 1 when a
    /// level misses its target.
    /// </summary>
    internal static class LevelsCommand
    {
        /// <summary>
        /// Exclusive upper bound of the level indices: it limits what the command line accepts and
        /// sets the range played when no level is named.
        /// </summary>
        public const int Levels = 30;

        /// <summary>
        /// Returns 0 when the levels played meet their targets, 1 when one misses or when the
        /// repository or the build fails, and 2 for a bad argument.
        /// </summary>
        public static int Run(string[] args)
        {
            var levels = new List<int>();
            // The floor of 1 matters on machines with one or two cores, where cores less two would
            // be zero or negative.
            int seeds = 20, jobs = Math.Max(1, Environment.ProcessorCount - 2);
            string? humanSet = null;
            for (int i = 0; i < args.Length; i++)
            {
                // A failed TryParse overwrites seeds with 0, but the argument then falls through
                // to the error below, so that 0 is never used. "--seeds 0" ends there too.
                if (args[i] == "--seeds" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out seeds) && seeds > 0) { i++; continue; }
                if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out jobs) && jobs > 0) { i++; continue; }
                if (args[i] == "--human-set" && i + 1 < args.Length) { humanSet = args[++i]; continue; }
                if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l is >= 0 and < Levels) { levels.Add(l); continue; }
                Console.Error.WriteLine($"levels: '{args[i]}' is neither a level index (0..{Levels - 1}), --seeds N, --jobs J nor --human-set LIST");
                return 2;
            }
            if (levels.Count == 0) levels.AddRange(Enumerable.Range(0, Levels));

            string? root = BenchProcess.RepositoryRoot();
            if (root is null) { Console.Error.WriteLine("levels: cannot find the repository (Vantage.slnx) above " + AppContext.BaseDirectory); return 1; }
            // Progress and errors go to standard error, so standard output carries only the report
            // and can be redirected to a file.
            Console.Error.WriteLine("building the game in Release...");
            if (BenchProcess.Exec("dotnet", new[] { "build", "-c", "Release", "-v", "q", "--nologo", Path.Combine(root, "src", "Vantage.Desktop") }, out string built) != 0)
            {
                Console.Error.WriteLine("levels: the game did not build");
                Console.Error.WriteLine(built);
                return 1;
            }
            // This path has to follow the project's target framework and assembly name, or the
            // runs find nothing to start.
            string game = Path.Combine(root, "src", "Vantage.Desktop", "bin", "Release", "net10.0", "Vantage.dll");
            string data = Path.Combine(Path.GetTempPath(), $"vantage-levels-{Environment.ProcessId}");

            var runs = new List<(int level, int seed)>();
            foreach (int l in levels)
                for (int s = 1; s <= seeds; s++) runs.Add((l, s));
            var results = new (bool won, double seconds, string hint)[runs.Count];
            int done = 0;
            Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, k =>
            {
                var (level, seed) = runs[k];
                // Each run gets its own data directory, keyed by level and seed under a folder
                // named for this process, so parallel games do not write to the same place.
                string dir = Path.Combine(data, $"{level}-{seed}");
                var a = new List<string> { game, "--headless", "--mute", "--autoplay", "--human", "--seed", seed.ToString(CultureInfo.InvariantCulture),
                    "--level", level.ToString(CultureInfo.InvariantCulture), "--data-dir", dir };
                if (humanSet is not null) a.AddRange(new[] { "--human-set", humanSet });
                BenchProcess.Exec("dotnet", a.ToArray(), out string output);
                // The verdict comes from the printed text, not the exit code. Each worker writes
                // only its own slot, so the array needs no lock.
                results[k] = Parse(output, level);
                int n = Interlocked.Increment(ref done);
                if (n % 20 == 0 || n == runs.Count) Console.Error.WriteLine($"  {n}/{runs.Count} runs");
            });
            // Clean-up is best effort: a folder that is missing or still in use must not cost the
            // results already gathered.
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }

            Console.WriteLine($"Person bot, {seeds} seeds a level, recommended rifle{(humanSet is null ? "" : ", figures " + humanSet)}:");
            Console.WriteLine();
            Console.WriteLine("| Level | Ch-Lv | Wins | Win rate | Target | Median win (s) | Slowest win (s) | Fails | Meets |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
            int missing = 0;
            foreach (int l in levels)
            {
                var mine = Enumerable.Range(0, runs.Count).Where(k => runs[k].level == l).Select(k => results[k]).ToList();
                var wins = mine.Where(r => r.won).Select(r => r.seconds).OrderBy(x => x).ToList();
                double rate = (double)wins.Count / mine.Count;
                // Chapters hold five levels, so indices 0, 5, 10 and so on open one. Index 7 shows
                // as 2-3 and needs 80 %.
                double target = l % 5 == 0 ? 0.95 : 0.80;
                // An even count averages the middle two: wins of 10, 20, 30 and 40 s give 25.
                double median = wins.Count == 0 ? double.NaN : wins.Count % 2 == 1 ? wins[wins.Count / 2] : (wins[wins.Count / 2 - 1] + wins[wins.Count / 2]) / 2;
                // The small tolerance keeps floating-point rounding from failing a rate that is
                // exactly on target, such as 19 of 20 against 0.95.
                bool meets = rate >= target - 1e-9 && wins.Count > 0 && median <= 60.0;
                if (!meets) missing++;
                var fails = mine.Where(r => !r.won).GroupBy(r => r.hint).Select(g => $"{g.Count()}× {g.Key}");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {l} | {l / 5 + 1}-{l % 5 + 1} | {wins.Count}/{mine.Count} | {rate * 100:0} % | {target * 100:0} % | {(wins.Count == 0 ? "–" : median.ToString("0.0", CultureInfo.InvariantCulture))} | {(wins.Count == 0 ? "–" : wins[^1].ToString("0.0", CultureInfo.InvariantCulture))} | {string.Join("; ", fails)} | {(meets ? "yes" : "**no**")} |"));
            }
            Console.WriteLine();
            Console.WriteLine(missing == 0 ? "Every level meets its target." : $"{missing} level(s) miss their target.");
            return missing == 0 ? 0 : 1;
        }

        /// <summary>The verdict line of one run: "level N: complete in S s" or "level N: fail: hint in S s".</summary>
        private static (bool won, double seconds, string hint) Parse(string output, int level)
        {
            string prefix = $"level {level}: ";
            // The colon in the prefix keeps level 1 from matching "level 12: ". The last match
            // wins, and Trim drops a carriage return left by the split.
            var line = output.Split('\n').Select(x => x.Trim()).LastOrDefault(x => x.StartsWith(prefix, StringComparison.Ordinal));
            if (line is null) return (false, double.NaN, "no verdict: " + Tail(output));
            string rest = line[prefix.Length..];
            double seconds = double.NaN;
            // Searching from the end keeps a hint that itself contains " in " whole: "fail: lost
            // in fog in 42.0 s" yields 42 and "fail: lost in fog".
            int at = rest.LastIndexOf(" in ", StringComparison.Ordinal);
            if (at >= 0 && rest.EndsWith(" s", StringComparison.Ordinal)
                && double.TryParse(rest[(at + 4)..^2], NumberStyles.Float, CultureInfo.InvariantCulture, out double s))
            {
                seconds = s;
                rest = rest[..at];
            }
            if (rest == "complete") return (true, seconds, "");
            return (false, seconds, rest.StartsWith("fail: ", StringComparison.Ordinal) ? rest["fail: ".Length..] : rest);
        }

        private static string Tail(string s)
        {
            // Newlines become spaces because this text lands in a table cell, which must stay on
            // one row. The end is kept, as the last output is nearest to where the run stopped.
            s = s.Replace('\n', ' ').Trim();
            return s.Length > 120 ? s[^120..] : s;
        }
    }
}
