using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Vantage.Engine;
using Vantage.Game.Content.Audio;
using Vantage.Game.Core.Frontend;

namespace Vantage.SoundView
{
    /// <summary>
    /// Pictures of sounds, for looking at what cannot be heard here:
    ///   picture IN.wav OUT.png [--log vantage.log] [--from S] [--to S] [--width PX] [--title TEXT]
    ///     draws a recording (for example one made with --record-audio) with the marks of its log;
    ///   sounds DIR [--width PX]
    ///     draws every effect, music track and rifle sound of the game into DIR, a loop twice
    ///     round so that its seam shows (and NAME-seam.png, the 40 ms around the seam), and
    ///     prints a line of numbers per sound;
    ///   measure DIR [--levels 0,9,...] [--menu-seconds S] [--configuration Debug|Release]
    ///     records the menus and the levels with the built game (headless, the bot playing)
    ///     into DIR and prints the tables of the recordings and of the sound bank;
    ///   analyse IN.wav [--log vantage.log]   the row of one recording;   bank   the bank's table.
    /// Exit codes: 0 done, 1 a sound looks wrong (sounds) or a file failed, 2 bad command line.
    /// </summary>
    public static class Program
    {
        private const string Usage =
@"Usage: dotnet run --project tools/Vantage.SoundView -- picture IN.wav OUT.png [--log FILE] [--from S] [--to S] [--width PX] [--title TEXT]
       dotnet run --project tools/Vantage.SoundView -- sounds DIR [--width PX]
       dotnet run --project tools/Vantage.SoundView -- measure DIR [--levels 0,9,10,14,28,29] [--menu-seconds S] [--configuration Debug|Release]
       dotnet run --project tools/Vantage.SoundView -- analyse IN.wav [--log FILE]
       dotnet run --project tools/Vantage.SoundView -- bank [--timing]";

        public static int Main(string[] args)
        {
            try
            {
                if (args.Length >= 3 && args[0] == "picture") return Picture(args);
                if (args.Length >= 2 && args[0] == "sounds") return Sounds(args);
                if (args.Length >= 2 && args[0] == "measure") return Measure.Run(args);
                if (args.Length >= 2 && args[0] == "analyse") return Measure.Analyse(args);
                if (args.Length is 1 or 2 && args[0] == "bank" && (args.Length == 1 || args[1] == "--timing"))
                {
                    Console.WriteLine(Measure.BankTable(args.Length == 2));
                    return 0;
                }
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"soundview: {e.Message}");
                return 1;
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine($"soundview: {e.Message}");
                Console.Error.WriteLine(Usage);
                return 2;
            }
            Console.Error.WriteLine(Usage);
            return 2;
        }

        private static int Picture(string[] args)
        {
            string input = args[1], output = args[2];
            string? log = null, title = null;
            double? from = null, to = null;
            int width = 1600;
            for (int i = 3; i < args.Length; i++)
            {
                // Steps i onto the value, so the loop goes on with the next option. When the value
                // is missing, i has not moved and the message names the option itself.
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--log": log = Next(); break;
                    case "--from": from = Seconds(Next()); break;
                    case "--to": to = Seconds(Next()); break;
                    case "--width": width = Width(Next()); break;
                    case "--title": title = Next(); break;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            var sound = WavFile.Read(input);
            var marks = log is null ? new List<Mark>() : LogMarks.Read(log);
            double a = from ?? 0, b = to ?? sound.seconds;
            // With no times given, an empty sound makes this 0 > 0 and is refused here too, before
            // anything is drawn.
            if (!(b > a)) throw new FormatException("--to must come after --from, and the sound must not be empty");
            var picture = SoundPicture.Draw(sound, marks, title ?? Path.GetFileName(input), width, a, b);
            picture.SavePng(output);
            // The figures describe the whole recording, even when --from and --to narrow the
            // picture.
            var s = SoundStats.Of(sound);
            Console.WriteLine(Invariant($"{output}: {sound.seconds:0.000} s, peak {s.peak:0.000}, rms {s.rms:0.0000}, {s.overFullScale} at or over full scale, {s.nans} NaN, longest silence {s.longestSilence:0.000} s; marks: {LogMarks.Describe(marks)}"));
            return 0;
        }

        private static int Sounds(string[] args)
        {
            string dir = args[1];
            int width = 1200;
            for (int i = 2; i < args.Length; i++)
            {
                if (args[i] == "--width" && i + 1 < args.Length) width = Width(args[++i]);
                else throw new FormatException($"unknown option '{args[i]}'");
            }
            Directory.CreateDirectory(dir);
            var clips = new List<(AudioClip clip, bool loop)>();
            foreach (Music m in Enum.GetValues<Music>()) clips.Add((SoundBank.Clip(m), true));
            foreach (FX fx in Enum.GetValues<FX>()) clips.Add((SoundBank.Clip(fx), SoundBank.IsLoop(fx)));
            for (int v = 1; v < SoundBank.HumanHitVariants; v++) clips.Add((SoundBank.HumanHitClip(v), false));
            for (int r = 1; r <= SoundBank.RifleCount; r++)
                foreach (RifleSound rs in Enum.GetValues<RifleSound>()) clips.Add((SoundBank.RifleClip(r, rs), false));
            foreach (AmbienceLayer a in Enum.GetValues<AmbienceLayer>()) if (a != AmbienceLayer.Siren) clips.Add((SoundBank.AmbienceClip(a), true));
            foreach (var extra in SoundBank.ExtraClips()) clips.Add((extra, false));
            var props = new PropSoundBank();
            clips.Add((props.Blast, false));
            clips.Add((props.Crack, false));

            int faults = 0;
            foreach (var (clip, loop) in clips)
            {
                var data = SoundBank.Samples(clip);
                var sound = new WavSound(clip.frequency, clip.channels, data);
                var shown = loop ? Twice(sound) : sound;
                var marks = loop ? new List<Mark> { new("loop", sound.seconds) } : new List<Mark>();
                var picture = SoundPicture.Draw(shown, marks, $"{clip.name}{(loop ? "  (LOOP, SHOWN TWICE ROUND)" : "")}", width, 0, shown.seconds);
                picture.SavePng(Path.Combine(dir, clip.name + ".png"));
                // The 40 ms around a loop's seam, where a click would show as a step in the wave.
                if (loop)
                    SoundPicture.Draw(shown, marks, $"{clip.name}  (LOOP SEAM)", width, Math.Max(0, sound.seconds - 0.02), Math.Min(shown.seconds, sound.seconds + 0.02))
                        .SavePng(Path.Combine(dir, clip.name + "-seam.png"));
                var problems = Check(sound, loop);
                if (problems.Count > 0) faults++;
                var s = SoundStats.Of(sound);
                Console.WriteLine(Invariant($"{clip.name,-24} {sound.seconds,7:0.000} s  peak {s.peak:0.000}  rms {s.rms:0.0000}  onset {Onset(sound) * 1000,5:0} ms  longest silence {s.longestSilence:0.000} s{(loop ? $"  seam jump {s.seamJump:0.0000} (near it {SeamNeighbourhood(sound):0.0000})" : "")}  {(problems.Count == 0 ? "ok" : string.Join("; ", problems))}"));
            }
            Console.WriteLine($"{clips.Count} sounds drawn into {Path.GetFullPath(dir)}; {faults} with a problem");
            return faults == 0 ? 0 : 1;
        }

        /// <summary>What is wrong with a sound of the game, if anything: clipping, NaN, a click at its loop seam, silence where it should sound.</summary>
        private static List<string> Check(WavSound sound, bool loop)
        {
            var problems = new List<string>();
            var s = SoundStats.Of(sound);
            if (s.nans > 0) problems.Add($"{s.nans} NaN");
            if (s.overFullScale > 0) problems.Add($"{s.overFullScale} values at or over full scale");
            if (s.rms < 1e-3f) problems.Add("all but silent");
            if (Onset(sound) > 0.05) problems.Add(Invariant($"starts with {Onset(sound):0.000} s of silence"));
            if (loop)
            {
                float near = SeamNeighbourhood(sound);
                // The jump must exceed 0.01 and also three times the largest step nearby, so a
                // sound that is steep by nature is not reported. A jump of 0.05 passes beside
                // steps of 0.03 (limit 0.09) but is reported beside steps of 0.01 (limit 0.03).
                if (s.seamJump > 0.01f && s.seamJump > 3f * near) problems.Add(Invariant($"clicks at its loop seam (jump {s.seamJump:0.000}, steps near it {near:0.000})"));
                if (s.longestSilence > 0.5) problems.Add(Invariant($"a loop with {s.longestSilence:0.00} s of silence"));
            }
            return problems;
        }

        /// <summary>Seconds before the sound first rises above silence.</summary>
        private static double Onset(WavSound s)
        {
            // Samples of all channels are interleaved, so the whole-number division by channels
            // turns an index into a frame: in stereo at 44100 Hz, index 44101 is frame 22050, or
            // 0.5 s. The first channel to reach the level decides. A sound that never does gives
            // its full length.
            for (int i = 0; i < s.samples.Length; i++)
                if (MathF.Abs(s.samples[i]) >= SoundStats.SilenceLevel) return i / s.channels / (double)s.sampleRate;
            return s.seconds;
        }

        /// <summary>The largest step between neighbouring values in the 64 frames on each side of the loop seam.</summary>
        private static float SeamNeighbourhood(WavSound s)
        {
            float largest = 0;
            // Taking at most half the frames keeps the two windows from overlapping in a short
            // sound. With fewer than four frames no step is measured and the result is 0. The step
            // across the seam itself is left out, since it is what this value is compared with.
            int n = Math.Min(64, s.frames / 2);
            for (int c = 0; c < s.channels; c++)
                for (int f = 1; f < n; f++)
                {
                    largest = MathF.Max(largest, MathF.Abs(s[f, c] - s[f - 1, c]));
                    largest = MathF.Max(largest, MathF.Abs(s[s.frames - f, c] - s[s.frames - f - 1, c]));
                }
            return largest;
        }

        /// <summary>
        /// Copies the interleaved samples as one block, so the second round begins on the first
        /// channel again as long as the sample count is a whole number of frames.
        /// </summary>
        private static WavSound Twice(WavSound s)
        {
            var x = new float[s.samples.Length * 2];
            s.samples.CopyTo(x, 0);
            s.samples.CopyTo(x, s.samples.Length);
            return new WavSound(s.sampleRate, s.channels, x);
        }

        /// <summary>
        /// Refuses negative and non-finite times. The FormatException makes Main print the usage
        /// text and return 2.
        /// </summary>
        private static double Seconds(string s) =>
            double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && v >= 0 && double.IsFinite(v)
                ? v : throw new FormatException($"'{s}' is not a time in seconds");

        private static int Width(string s) =>
            int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= 200 && v <= 20000
                ? v : throw new FormatException($"'{s}' is not a picture width (200 to 20000 pixels)");

        /// <summary>
        /// A FormattableString keeps its values apart from the text until this call, so numbers
        /// placed directly in it get a decimal point whatever the machine's culture. Taking a plain
        /// string would be too late, as it would already be formatted.
        /// </summary>
        private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
    }
}
