/*
 * Measures recordings and the sound bank for the tool's measure, analyse and bank commands. Run
 * launches the built game once for the menus and once per level, reads back each WAV and log, and
 * writes a report that ends with BankTable's text; Analyse reports on one existing WAV without
 * starting the game. Both take args[1] as their path and parse options from index 2, so the caller
 * must have checked the length. Bad options throw FormatException, which Program turns into the
 * usage text and exit code 2.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text;
using Vantage.Engine;
using Vantage.Game.Content.Audio;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Kit.Combat;

namespace Vantage.SoundView
{
    /// <summary>
    /// Listening by the numbers: records the menus and a set of levels with the built game and
    /// prints what each recording and each sound of the bank measures.
    /// </summary>
    internal static class Measure
    {
        /// <summary>
        /// Used when --levels is absent; the entries must stay within the 0 to 29 that the option
        /// accepts.
        /// </summary>
        public static readonly int[] DefaultLevels = { 0, 9, 10, 14, 28, 29 };

        public static int Run(string[] args)
        {
            string dir = Path.GetFullPath(args[1]);
            var levels = DefaultLevels;
            double menuSeconds = 20;
            string configuration = "Debug";
            for (int i = 2; i < args.Length; i++)
            {
                // Moves i onto the value, so the loop's own i++ then steps past it. When no value
                // follows, i has not moved and the message still names the option.
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--levels":
                        // An empty piece, as in "1,,2", fails the parse and rejects the whole
                        // list. ToArray forces the check here, before anything is written or
                        // launched.
                        levels = Next().Split(',').Select(v => int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && l >= 0 && l < 30
                            ? l : throw new FormatException($"'{v}' is not a level index (0 to 29)")).ToArray();
                        break;
                    case "--menu-seconds":
                        // NaN parses as a double but fails both comparisons, so it is refused
                        // along with values out of range.
                        menuSeconds = double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m >= 1 && m <= 600
                            ? m : throw new FormatException("--menu-seconds needs 1 to 600 seconds");
                        break;
                    case "--configuration":
                        configuration = Next();
                        // The match is case-sensitive because the text becomes a folder name in
                        // GamePath.
                        if (configuration is not ("Debug" or "Release")) throw new FormatException("--configuration is Debug or Release");
                        break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            Directory.CreateDirectory(dir);
            string game = GamePath(configuration);
            var rows = new List<RecordingReport>();
            // The length is given in frames at 60 a second: the default 20 s becomes 1200, and a
            // fraction of a frame is cut off.
            var runs = new List<(string name, string[] args)> { ("menus", new[] { "--frames", ((int)(menuSeconds * 60)).ToString(CultureInfo.InvariantCulture) }) };
            // Levels get no frame count; the recording lasts until the game ends by itself.
            foreach (int l in levels) runs.Add(($"level{l}", new[] { "--level", l.ToString(CultureInfo.InvariantCulture), "--autoplay" }));
            foreach (var (name, extra) in runs)
            {
                string data = Path.Combine(dir, name + "-data");
                // Old data is removed so that the log read below holds marks from this run only.
                if (Directory.Exists(data)) Directory.Delete(data, true);
                string wav = Path.Combine(dir, name + ".wav");
                // The game's path is a dll and must come first, since RunGame hands the list to
                // dotnet.
                var all = new List<string> { game, "--headless", "--data-dir", data, "--record-audio", wav };
                all.AddRange(extra);
                var (code, output) = RunGame(all);
                Console.Error.WriteLine($"{name}: exit {code} {output.Trim()}");
                // A missing WAV costs this run its row and picture, but the remaining runs go on.
                if (!File.Exists(wav)) { Console.Error.WriteLine($"{name}: no recording was made"); continue; }
                string log = Path.Combine(data, "vantage.log");
                var marks = File.Exists(log) ? LogMarks.Read(log) : new List<Mark>();
                var sound = WavFile.Read(wav);
                rows.Add(RecordingReport.Of(name, sound, marks));
                SoundPicture.Draw(sound, marks, name, 1600, 0, sound.seconds).SavePng(Path.Combine(dir, name + ".png"));
            }
            var text = new StringBuilder();
            text.AppendLine(RecordingReport.Header);
            foreach (var r in rows) text.AppendLine(r.Row());
            text.AppendLine();
            text.Append(BankTable());
            File.WriteAllText(Path.Combine(dir, "sound-report.md"), text.ToString());
            Console.WriteLine(text.ToString());
            return 0;
        }

        public static int Analyse(string[] args)
        {
            string? log = null;
            for (int i = 2; i < args.Length; i++)
            {
                // A trailing --log with no value fails this test too and is reported as an unknown
                // option.
                if (args[i] == "--log" && i + 1 < args.Length) log = args[++i];
                else throw new FormatException($"unknown option '{args[i]}'");
            }
            var sound = WavFile.Read(args[1]);
            var marks = log is null ? new List<Mark>() : LogMarks.Read(log);
            Console.WriteLine(RecordingReport.Header);
            Console.WriteLine(RecordingReport.Of(Path.GetFileNameWithoutExtension(args[1]), sound, marks).Row());
            return 0;
        }

        /// <summary>The table of the sound bank's clips, with the time the whole bank takes to make and its size.</summary>
        public static string BankTable(bool timing = false)
        {
            var slow = new List<(string name, double seconds)>();
            // This pass comes ahead of Preload so that the bank has not been made in bulk when
            // each clip is timed.
            if (timing)
            {
                // One at a time, as one core would make them: where the time goes.
                foreach (var make in AllMakers())
                {
                    var one = Stopwatch.StartNew();
                    var clip = make();
                    slow.Add((clip.name, one.Elapsed.TotalSeconds));
                }
            }
            var watch = Stopwatch.StartNew();
            SoundBank.Preload();
            double made = watch.Elapsed.TotalSeconds;
            var clips = new List<AudioClip>();
            // The rifle shots must stay first and in rifle order: the summary lines below take the
            // first RifleCount reports as the rifles and number them by position.
            for (int r = 1; r <= SoundBank.RifleCount; r++) clips.Add(SoundBank.RifleClip(r, RifleSound.Shot));
            foreach (FX fx in new[] { FX.Fire, FX.HeadShot, FX.BodyShot, FX.HumanHit, FX.Alert, FX.LevelComplete, FX.LevelFail, FX.SirenAmbiance }) clips.Add(SoundBank.Clip(fx));
            for (int v = 1; v < SoundBank.HumanHitVariants; v++) clips.Add(SoundBank.HumanHitClip(v));
            foreach (Music m in Enum.GetValues<Music>()) clips.Add(SoundBank.Clip(m));
            foreach (AmbienceLayer a in Enum.GetValues<AmbienceLayer>()) if (a != AmbienceLayer.Siren) clips.Add(SoundBank.AmbienceClip(a));
            foreach (var extra in SoundBank.ExtraClips()) clips.Add(extra);
            for (int r = 1; r <= SoundBank.RifleCount; r++)
                foreach (RifleSound rs in new[] { RifleSound.Reload, RifleSound.LastShell }) clips.Add(SoundBank.RifleClip(r, rs));
            // ToList keeps the results, because the reports are walked three times and each one
            // costs a full spectrum and loudness analysis.
            var reports = clips.Select(c => ClipReport.Of(c.name, SoundBank.Samples(c), c.frequency)).ToList();

            var text = new StringBuilder();
            text.AppendLine(ClipReport.Header);
            foreach (var r in reports) text.AppendLine(r.Row());
            var c = CultureInfo.InvariantCulture;
            var enemy = SoundBank.EnemyShotClip();
            var enemyReport = ClipReport.Of(enemy.name, SoundBank.Samples(enemy), enemy.frequency);
            // At 50 m the near and far versions of the gunman's shot are blended with equal power.
            var far = SoundBank.ThreatClip(Threat.FarShot);
            double farLufs = ClipReport.Of(far.name, SoundBank.Samples(far), far.frequency).lufs;
            // The gain becomes decibels through 20 log10, so a gain of 0.5 gives about -6.0 dB.
            double w = WorldSound.FarWeight(50f), level = 20 * Math.Log10(AI.ShotLoudness * WorldSound.DistanceGain(50f, AI.ShotFullVolumeWithin));
            // Loudness is turned back into power, mixed by weight and returned to decibels. With
            // near at -20, far at -30 and w at 0.5, the power is 0.005 + 0.0005 = 0.0055, or
            // -22.6; a level of -6.0 brings it to -28.6. The fixed offset within LUFS cancels
            // because the weights add up to one.
            double at50 = 10 * Math.Log10((1 - w) * Math.Pow(10, enemyReport.lufs / 10) + w * Math.Pow(10, farLufs / 10)) + level;
            text.AppendLine();
            // The bracketed figure is enemy minus rifle, so a plus sign means the enemy is louder:
            // -28.6 against a rifle at -25.0 prints -3.6 dB.
            text.AppendLine(string.Format(c, "Enemy shot at 50 m: {0:0.0} LUFS; the player's own rifles: {1}.", at50,
                string.Join(", ", reports.Take(SoundBank.RifleCount).Select((r, i) => string.Format(c, "{0} {1:0.0} ({2:+0.0;-0.0} dB)", i + 1, r.lufs, at50 - r.lufs)))));
            text.AppendLine(string.Format(c, "Rifles' weaker 1-4 kHz octave under their loudest band: {0} dB.",
                string.Join(", ", reports.Take(SoundBank.RifleCount).Select(r => r.Presence.ToString("0.0", c)))));
            // Counts values over all channels, at four bytes each below: 1,048,576 of them print
            // as 4.0 MiB. The cast to long comes before the multiplication so that the product
            // cannot overflow an int.
            long frames = SoundBank.AllClips().Sum(k => (long)k.samples * k.channels);
            text.AppendLine(string.Format(c, "The whole bank: {0} clips, {1:0.0} s of sound, {2:0.0} MiB as floats; made in {3:0.00} s on {4} cores.",
                SoundBank.AllClips().Count, frames / (double)Synth.SampleRate, frames * 4 / 1048576.0, made, Environment.ProcessorCount));
            if (timing)
            {
                text.AppendLine(string.Format(c, "Made one at a time: {0:0.00} s in all; the slowest: {1}.", slow.Sum(x => x.seconds),
                    string.Join(", ", slow.OrderByDescending(x => x.seconds).Take(8).Select(x => string.Format(c, "{0} {1:0.000} s", x.name, x.seconds)))));
            }
            return text.ToString();
        }

        /// <summary>
        /// Yields functions rather than clips, so the caller can start its stopwatch before the
        /// work begins.
        /// </summary>
        private static IEnumerable<Func<AudioClip>> AllMakers()
        {
            foreach (Music m in Enum.GetValues<Music>()) yield return () => SoundBank.Clip(m);
            foreach (FX fx in Enum.GetValues<FX>()) yield return () => SoundBank.Clip(fx);
            // A for loop has one variable shared by all its lambdas, so each takes a copy;
            // otherwise a maker called after the loop moved on would ask for the wrong variant.
            for (int v = 1; v < SoundBank.HumanHitVariants; v++) { int variant = v; yield return () => SoundBank.HumanHitClip(variant); }
            foreach (AmbienceLayer a in Enum.GetValues<AmbienceLayer>()) yield return () => SoundBank.AmbienceClip(a);
            foreach (Threat t in Enum.GetValues<Threat>()) yield return () => SoundBank.ThreatClip(t);
            for (int r = 1; r <= SoundBank.RifleCount; r++)
                foreach (RifleSound rs in Enum.GetValues<RifleSound>()) { int rifle = r; var sound = rs; yield return () => SoundBank.RifleClip(rifle, sound); }
        }

        /// <summary>
        /// Returns the exit code with standard output followed by standard error, or -1 when the
        /// process had to be killed.
        /// </summary>
        private static (int code, string output) RunGame(List<string> args)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // ArgumentList quotes each item itself, so paths with spaces arrive whole.
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            // Standard error is drained in the background while standard output is read. Reading
            // them in turn could deadlock once the child fills the pipe nobody is reading.
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(600_000)) { p.Kill(true); return (-1, "timed out"); }
            return (p.ExitCode, output + err.Result);
        }

        /// <summary>The built game beside this tool, in the same configuration.</summary>
        private static string GamePath(string configuration)
        {
            // Climbs from the tool's own output folder to the first directory holding
            // Vantage.slnx, and the search ends there whether or not the game is built. The
            // configuration argument picks the folder, whatever the tool itself was built as.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                if (!File.Exists(Path.Combine(d.FullName, "Vantage.slnx"))) continue;
                string dll = Path.Combine(d.FullName, "src", "Vantage.Desktop", "bin", configuration, "net10.0", "Vantage.dll");
                if (File.Exists(dll)) return dll;
                // This exception and the one below are IOExceptions, so Program prints the message
                // and returns 1 without the usage text.
                throw new FileNotFoundException($"The game is not built at {dll}; run dotnet build first");
            }
            throw new DirectoryNotFoundException("No Vantage.slnx above the tool");
        }
    }
}
