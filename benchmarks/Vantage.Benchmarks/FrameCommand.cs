/*
 * Measures the game's frame cost against a bare loop by starting each as a child process and
 * comparing the figures they print. Run reads the options, builds the game and then, for every
 * level and view, measures the game first, because its "bench:" line supplies the arguments of the
 * peer that follows. Measure turns a child's output into a dictionary of named numbers, and these
 * dictionaries are what the rest works on: Line formats one run as progress, while Median folds
 * the rounds into the closing table.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Vantage.Game.Tools.Tour;

namespace Vantage.Benchmarks
{
    /// <summary>
    /// <c>frame [LEVEL...] [--crowd N] [--quality Q] [--msaa M] [--render-scale S] [--repeat R]</c>: for every built level (or
    /// those named), the game's --bench in play and zoomed, each beside its peer (the bare loop drawing
    /// the same calls and triangles covering the window once, with the same shader, sky, multisampling,
    /// interface area and zoom band), and once the bare loop with the sky alone; then one table of the
    /// figures and their ratios, CPU time first (the steady measure on a shared machine). With R above
    /// 1 every run is made R times, one round after another, and each figure is the median of its R. The game runs at the graphics level
    /// a new player starts with, or at Q, and with the player's edge smoothing (off), or with M
    /// samples (0 or 4). Every run is a separate process in a window
    /// of 1280×720 (under xvfb-run when no display is set), one after the other.
    /// </summary>
    internal static class FrameCommand
    {
        /// <summary>
        /// Returns 2 for an argument it does not accept, 1 when the repository, the build or a sky
        /// run fails, and 0 once the table is printed. A failed game or peer run does not end the
        /// command; it only leaves that row out of its round.
        /// </summary>
        public static int Run(string[] args)
        {
            var levels = new List<int>();
            // A quality or forcedMsaa of -1 means the option was not given, so nothing is passed
            // on and the game keeps its own choice; a crowd of 0 or less adds no crowd.
            int crowd = 0, quality = -1, forcedMsaa = -1, repeat = 1;
            string? renderScale = null;
            for (int i = 0; i < args.Length; i++)
            {
                // A value that is missing, unreadable or out of range makes the condition false,
                // so the option falls through the tests below to the error message. The out
                // variable may already be overwritten by then, which does not matter because the
                // command ends there.
                if (args[i] == "--crowd" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out crowd)) { i++; continue; }
                // The text is kept as typed and handed to the game unchanged; the parsed number
                // serves only for the range check.
                if (args[i] == "--render-scale" && i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out double rs) && rs is >= 0.25 and <= 1) { renderScale = args[++i]; continue; }
                if (args[i] == "--quality" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out quality) && quality is >= 0 and <= 5) { i++; continue; }
                if (args[i] == "--repeat" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out repeat) && repeat is >= 1 and <= 9) { i++; continue; }
                if (args[i] == "--msaa" && i + 1 < args.Length && args[i + 1] is "0" or "4") { forcedMsaa = args[++i] == "4" ? 4 : 0; continue; }
                if (int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && BenchDriver.BuiltLevels.Contains(l)) { levels.Add(l); continue; }
                Console.Error.WriteLine($"frame: '{args[i]}' is neither a built level ({string.Join(", ", BenchDriver.BuiltLevels)}), --crowd N, --quality 0..5, --msaa 0|4, --render-scale 0.25..1 nor --repeat 1..9");
                return 2;
            }
            if (levels.Count == 0) levels.AddRange(BenchDriver.BuiltLevels);

            string? root = BenchProcess.RepositoryRoot();
            if (root is null) { Console.Error.WriteLine("frame: cannot find the repository (Vantage.slnx) above " + AppContext.BaseDirectory); return 1; }
            Console.WriteLine("building the game in Release...");
            if (BenchProcess.Exec("dotnet", new[] { "build", "-c", "Release", "-v", "q", "--nologo", Path.Combine(root, "src", "Vantage.Desktop") }, out _) != 0)
            {
                Console.Error.WriteLine("frame: the game did not build");
                return 1;
            }
            // The path spells out the configuration and target framework of the build above, so it
            // has to change along with either of them.
            string game = Path.Combine(root, "src", "Vantage.Desktop", "bin", "Release", "net10.0", "Vantage.dll");
            string self = Path.Combine(AppContext.BaseDirectory, "Vantage.Benchmarks.dll");
            // The process id keeps two benchmarks running at once from sharing a data folder;
            // within one command all the game's runs use the same one.
            string data = Path.Combine(Path.GetTempPath(), $"vantage-bench-{Environment.ProcessId}");

            // Each round runs everything once, so that a slow spell of the machine falls on every figure alike.
            var rounds = new List<List<(string name, Dictionary<string, double> game, Dictionary<string, double> peer, Dictionary<string, double> sky)>>();
            for (int round = 0; round < repeat; round++)
            {
                if (repeat > 1) Console.WriteLine($"round {round + 1} of {repeat}");
                var skies = new Dictionary<int, Dictionary<string, double>>();
                // Measures the sky at most once per sample count in a round and hands out the same
                // dictionary afterwards. The table's Distinct relies on that shared instance. A
                // failure is not stored, and it ends the command.
                Dictionary<string, double>? Sky(int msaa)
                {
                    if (skies.TryGetValue(msaa, out var known)) return known;
                    var m = Measure(self, new[] { "bare", "--sky-only", "--msaa", msaa.ToString(CultureInfo.InvariantCulture) });
                    if (m is null) return null;
                    Console.WriteLine(Line(SkyName(msaa), m, null, null));
                    return skies[msaa] = m;
                }
                var rows = new List<(string name, Dictionary<string, double> game, Dictionary<string, double> peer, Dictionary<string, double> sky)>();
                foreach (int level in levels)
                {
                    foreach (var view in new[] { "play", "zoom" })
                    {
                        // The game's arguments; the optional ones are added only when they were
                        // asked for.
                        var args2 = new List<string> { "--data-dir", data, "--mute", "--level", level.ToString(CultureInfo.InvariantCulture), "--bench", view };
                        if (crowd > 0) { args2.Add("--bench-crowd"); args2.Add(crowd.ToString(CultureInfo.InvariantCulture)); }
                        if (quality >= 0) { args2.Add("--quality"); args2.Add(quality.ToString(CultureInfo.InvariantCulture)); }
                        if (renderScale is not null) { args2.Add("--render-scale"); args2.Add(renderScale); }
                        if (forcedMsaa >= 0) { args2.Add("--msaa"); args2.Add(forcedMsaa.ToString(CultureInfo.InvariantCulture)); }
                        var g = Measure(game, args2.ToArray());
                        if (g is null) { Console.WriteLine($"level {level} {view}: the game's run failed"); continue; }
                        // The sample count comes from what the game reported, not from the option,
                        // so the sky and the peer match what the game really used even when --msaa
                        // was not given.
                        int samples = (int)g.GetValueOrDefault("msaa");
                        var sky = Sky(samples);
                        if (sky is null) return 1;
                        // The peer copies the load the game reported. Calls and triangles must be
                        // present, while other figures have fallbacks: a game line without grain
                        // gives a ground share of 0.4, and one without a scale gives full size.
                        var peerArgs = new List<string> { "bare", "--calls", I(g["calls"]), "--triangles", I(g["triangles"]), "--msaa", samples.ToString(CultureInfo.InvariantCulture),
                            "--ui-area", g.GetValueOrDefault("uiarea").ToString("F3", CultureInfo.InvariantCulture) };
                        // The peer draws the same cloud layers, and its ground rows with the grain only where the game's graphics level has it.
                        peerArgs.AddRange(new[] { "--clouds", I(g.GetValueOrDefault("clouds")), "--ground", g.GetValueOrDefault("grain", 1) > 0 ? "0.4" : "0",
                            "--scale", g.GetValueOrDefault("scale", 1).ToString("0.###", CultureInfo.InvariantCulture) });
                        // Only a game line with bandh carries a scissor band; the four numbers
                        // must follow in the order X Y W H, which the peer reads by position.
                        if (g.ContainsKey("bandh")) peerArgs.AddRange(new[] { "--band", I(g["bandx"]), I(g["bandy"]), I(g["bandw"]), I(g["bandh"]) });
                        var b = Measure(self, peerArgs.ToArray());
                        if (b is null) continue;
                        // The name is also the key that joins the rounds, so it must come out the
                        // same in each of them, for example "level 3 zoom +200".
                        string name = $"level {level} {view}{(crowd > 0 ? $" +{crowd}" : "")}";
                        rows.Add((name, g, b, sky));
                        Console.WriteLine(Line(name, g, b, sky));
                    }
                }
                rounds.Add(rows);
            }
            // Clearing up is best effort. A folder that no run created also ends here, since the
            // exception for a missing directory is an IOException.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }

            Console.WriteLine();
            Console.WriteLine(repeat > 1 ? $"medians of {repeat} rounds:" : "one round:");
            Console.WriteLine("| run | graphics level | CPU ms a frame (main thread) | peer CPU | game/peer CPU | game/sky CPU | wall mean | p99 | peer wall | game/peer wall | 3D pass, GPU-waited: game / peer (ms) | game/peer 3D | UI area | calls | triangles | first frame | peak MiB |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
            // The first round decides the rows and their order. Taking the names from there
            // guarantees at least one match for each below, so all[0] exists; a later round that
            // lacks a name just adds no sample.
            var names = rounds[0].Select(r => r.name).ToList();
            foreach (string name in names)
            {
                var all = rounds.SelectMany(r => r.Where(x => x.name == name)).ToList();
                // The function is applied to each round before the median, so a ratio pairs runs
                // of the same round. Game times 10, 12, 20 against peer times 5, 4, 10 give ratios
                // 2, 3, 2 and a median of 2, where dividing the medians would give 2.4.
                double M(Func<(string name, Dictionary<string, double> game, Dictionary<string, double> peer, Dictionary<string, double> sky), double> f) => Median(all.Select(f));
                // The level, interface area, calls and triangles are taken from the first round,
                // not as medians.
                var g0 = all[0].game;
                // The cells must keep the order of the 17 header columns above.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {name} | {Level(g0)} | {M(r => r.game["cpu"]):F1} ({M(r => r.game["cpumain"]):F1}) | {M(r => r.peer["cpu"]):F1} | {M(r => r.game["cpu"] / r.peer["cpu"]):F2} | {M(r => r.game["cpu"] / r.sky["cpu"]):F2} "
                    + $"| {M(r => r.game["mean"]):F1} | {M(r => r.game["p99"]):F1} | {M(r => r.peer["mean"]):F1} | {M(r => r.game["mean"] / r.peer["mean"]):F2} "
                    + $"| {M(r => r.game["world"]):F1} / {M(r => r.peer["world"]):F1} | {M(r => r.game["world"] / r.peer["world"]):F2} | {g0.GetValueOrDefault("uiarea") * 100:F0} % | {g0["calls"]:F0} | {g0["triangles"]:F0} "
                    + $"| {M(r => r.game["start"]):F2} s | {M(r => r.game["peakstart"]):F0} |"));
            }
            // Dictionaries compare by reference, so Distinct reduces the rows sharing a sky run to
            // one entry; without it a sky would count once for every row that used it.
            var skyRuns = rounds.SelectMany(r => r).Select(r => r.sky).Distinct().ToList();
            // The sky row leaves the peer's columns blank and shows 1.00 under game/sky, being its
            // own measure. Its memory comes from "peak", as the bare loop prints no "peakstart".
            if (skyRuns.Count > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {SkyName((int)skyRuns[0].GetValueOrDefault("msaa"))} | | {Median(skyRuns.Select(k => k["cpu"])):F1} ({Median(skyRuns.Select(k => k["cpumain"])):F1}) | | | 1.00 | {Median(skyRuns.Select(k => k["mean"])):F1} | {Median(skyRuns.Select(k => k["p99"])):F1} | | | {Median(skyRuns.Select(k => k["world"])):F1} | | | {skyRuns[0]["calls"]:F0} | {skyRuns[0]["triangles"]:F0} | {Median(skyRuns.Select(k => k["start"])):F2} s | {Median(skyRuns.Select(k => k["peak"])):F0} |"));
            return 0;
        }

        /// <summary>
        /// Cuts off any fraction, since the peer's integer options refuse a decimal point.
        /// </summary>
        private static string I(double v) => ((int)v).ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// Drops infinities and NaN first, such as a ratio over zero. An even count averages the
        /// middle two, so 1, 2, 4, 10 gives 3; with nothing left the result is NaN.
        /// </summary>
        private static double Median(IEnumerable<double> values)
        {
            var v = values.Where(double.IsFinite).OrderBy(x => x).ToArray();
            if (v.Length == 0) return double.NaN;
            return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) * 0.5;
        }

        private static string SkyName(int msaa) => msaa > 0 ? $"sky only (bare, {msaa}x)" : "sky only (bare)";

        private static string Level(Dictionary<string, double> g) =>
            g.TryGetValue("quality", out double q) ? string.Create(CultureInfo.InvariantCulture, $"{q:F0}{(g.GetValueOrDefault("msaa") > 0 ? $", {g["msaa"]:F0}x" : "")}{(g.GetValueOrDefault("scale", 1) < 1 ? $" @{g["scale"]:0.##}" : "")}") : "";

        private static string Line(string name, Dictionary<string, double> g, Dictionary<string, double>? bare, Dictionary<string, double>? sky)
        {
            var s = string.Create(CultureInfo.InvariantCulture, $"{name,-22} {(g.ContainsKey("quality") ? $"level {Level(g),-6}" : ""),-12} CPU {g.GetValueOrDefault("cpu"),6:F1} ms (main {g.GetValueOrDefault("cpumain"):F1})  mean {g["mean"],6:F1} ms  p95 {g["p95"],6:F1}  p99 {g["p99"],6:F1}  calls {g["calls"],5:F0}  triangles {g["triangles"],7:F0}");
            // A line with "world" must also carry ui, present, alloc and start, which are read
            // without a fallback.
            if (g.TryGetValue("world", out double w)) s += string.Create(CultureInfo.InvariantCulture, $"  3D {w:F1} UI {g["ui"]:F1} present {g["present"]:F1}  alloc {g["alloc"]:F0} B  first frame {g["start"]:F2} s  peak {g.GetValueOrDefault("peakstart", g.GetValueOrDefault("peak")):F0} MiB");
            if (bare is not null) s += string.Create(CultureInfo.InvariantCulture, $"  peer CPU {bare["cpu"]:F1} ms wall {bare["mean"]:F1} ms  game/peer CPU {g["cpu"] / bare["cpu"]:F2} wall {g["mean"] / bare["mean"]:F2}");
            if (sky is not null) s += string.Create(CultureInfo.InvariantCulture, $"  game/sky CPU {g["cpu"] / sky["cpu"]:F2}");
            return s;
        }

        /// <summary>Runs a measured program and reads its "bench:" line; null when it failed.</summary>
        private static Dictionary<string, double>? Measure(string dll, string[] args)
        {
            var all = new List<string> { dll };
            all.AddRange(args);
            int code;
            string output;
            // Without a display on Linux the run gets a virtual one: -a picks a free server
            // number, and the screen setting stays one list element so that it arrives as a single
            // argument of -s.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            {
                var wrapped = new List<string> { "-a", "-s", "-screen 0 1280x720x24", "dotnet" };
                wrapped.AddRange(all);
                code = BenchProcess.Exec("xvfb-run", wrapped.ToArray(), out output);
            }
            else code = BenchProcess.Exec("dotnet", all.ToArray(), out output);
            // The last match wins if a program prints several such lines.
            var line = output.Split('\n').LastOrDefault(l => l.StartsWith("bench: ", StringComparison.Ordinal));
            if (code != 0 || line is null)
            {
                Console.Error.WriteLine($"frame: {Path.GetFileName(dll)} {string.Join(' ', args)} failed (exit code {code}):");
                // Exec puts stderr after stdout, so the tail is where error messages end up.
                Console.Error.WriteLine(output.Length > 2000 ? output[^2000..] : output);
                return null;
            }
            var d = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var pair in line["bench: ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = pair.IndexOf('=');
                // Words such as view=sky are not numbers and are dropped. A carriage return left
                // on the last value does no harm, because NumberStyles.Float allows trailing white
                // space.
                if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) d[pair[..eq]] = v;
            }
            return d;
        }
    }
}
