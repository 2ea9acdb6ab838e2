using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vantage.Engine;
using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>
    /// The sound of a real headless run of level 0 as --record-audio keeps it: the shot where
    /// the log says it was, the music at the stored music volume, the effects at the stored
    /// effect volume, nothing clipped, and silence with --mute.
    /// </summary>
    [Collection("Desktop")]
    public sealed class RecordAudioTests
    {
        private const int Rate = 44100;
        private const int Block = 1024;
        private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        private sealed record Run(WavSound sound, double shotGameTime, string log);

        /// <summary>Plays level 0 headless with the bot at the given stored volumes (null: a fresh install) and reads the recording back.</summary>
        private static Run Record(TempFolder tmp, string name, float? sound, float? music, bool mute = false)
        {
            string data = tmp.File(name);
            Directory.CreateDirectory(data);
            if (sound.HasValue || music.HasValue)
            {
                string floats = string.Join(",", new[] { ("Sound", sound), ("Music", music) }
                    .Where(p => p.Item2.HasValue)
                    .Select(p => string.Create(CultureInfo.InvariantCulture, $"\"{p.Item1}\": {p.Item2}")));
                File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"format\": 1, \"ints\": {{}}, \"floats\": {{{floats}}}, \"strings\": {{}}}}");
            }
            string wav = Path.Combine(data, "run.wav");
            var args = new List<string> { "--headless", "--autoplay", "--level", "0", "--data-dir", data, "--record-audio", wav };
            if (mute) args.Add("--mute");
            var r = ProgramRunner.Run(args, NoDisplay);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            Assert.Contains("level 0: complete", r.Output);
            string log = File.ReadAllText(Path.Combine(data, "vantage.log"));
            var shot = Regex.Match(log, @"Mark: shot at ([0-9.]+) s game time");
            Assert.True(shot.Success, "the log marks no shot:\n" + log);
            return new Run(WavFile.Read(wav), double.Parse(shot.Groups[1].Value, CultureInfo.InvariantCulture), log);
        }

        private static int Frame(double seconds) => (int)Math.Round(seconds * Rate);

        private static double Rms(WavSound s, double from, double to)
        {
            double sum = 0;
            int a = Frame(from) * 2, b = Math.Min(s.samples.Length, Frame(to) * 2);
            for (int i = a; i < b; i++) sum += s.samples[i] * (double)s.samples[i];
            return Math.Sqrt(sum / Math.Max(1, b - a));
        }

        private static float Peak(WavSound s, double from, double to)
        {
            float p = 0;
            int a = Math.Max(0, Frame(from) * 2), b = Math.Min(s.samples.Length, Frame(to) * 2);
            for (int i = a; i < b; i++) p = MathF.Max(p, MathF.Abs(s.samples[i]));
            return p;
        }

        [Fact]
        public void A_headless_autoplay_records_the_shot_on_time_the_music_at_its_volume_and_nothing_clipped()
        {
            using var tmp = new TempFolder();
            var full = Record(tmp, "default", null, null);
            var noEffects = Record(tmp, "sound0", 0f, 0.4f);
            var quieter = Record(tmp, "sound0-music02", 0f, 0.2f);

            // The file is the mixer's output: 44.1 kHz stereo in whole device blocks, as long as the run.
            var s = full.sound;
            Assert.Equal(Rate, s.sampleRate);
            Assert.Equal(2, s.channels);
            Assert.Equal(0, s.frames % Block);
            Assert.InRange(s.seconds, full.shotGameTime + 1, 600);
            Assert.DoesNotContain(s.samples, v => !float.IsFinite(v) || MathF.Abs(v) >= 1f);
            Assert.Contains("Audio: recorded", full.log);

            // The runs are the same game but for the volumes, so their difference is the effects
            // alone: the bed of the level's sound from the start, the click of START MISSION, then
            // the shot. The first frame from a little before the shot's time on that stands far over
            // the bed is the shot, and it starts within one audio block of that time.
            int first = -1;
            int searchFrom = Frame(full.shotGameTime) - 2 * Block;
            int frames = Math.Min(s.frames, noEffects.sound.frames);
            float Effects(int f) => MathF.Abs(s[f, 0] - noEffects.sound[f, 0]);
            Assert.True(Peak(s, full.shotGameTime - 0.2, full.shotGameTime - 2.0 * Block / Rate) > 0, "the music does not play before the shot");
            float bed = 0;
            for (int f = searchFrom - Frame(0.2); f < searchFrom; f++) bed = MathF.Max(bed, Effects(f));
            Assert.True(bed > 0, "the level's bed of sound does not play before the shot");
            for (int f = searchFrom; f < frames && first < 0; f++)
                if (Effects(f) > 4f * bed) first = f;
            Assert.True(first >= 0, "the default run sounds no shot");
            double onset = first / (double)Rate;
            Assert.InRange(onset, full.shotGameTime - Block / (double)Rate, full.shotGameTime + Block / (double)Rate);

            // Before the shot the gameplay music plays at the stored music volume (half as loud
            // at half the volume, with the effects at 0), and the bed lies under it.
            double musicFrom = 0.75, musicTo = full.shotGameTime - 0.05;
            double music = Rms(noEffects.sound, musicFrom, musicTo);
            Assert.True(music > 0.01, $"the music is all but silent (rms {music:0.0000})");
            Assert.Equal(0.5, Rms(quieter.sound, musicFrom, musicTo) / music, 0.03);
            double both = Rms(s, musicFrom, musicTo);
            Assert.InRange(both * both - music * music, 0.02 * music * music, music * music);

            // Sound volume 0: the shot and every later effect are gone, the music is left.
            Assert.True(Peak(noEffects.sound, onset, onset + 0.5) <= 1.05f * Peak(noEffects.sound, onset - 0.5, onset),
                "the shot still sounds at effect volume 0");
            Assert.True(Peak(s, onset, s.seconds) > 1.5f * Peak(noEffects.sound, onset, s.seconds));
        }

        [Fact]
        public void A_muted_run_records_silence_from_start_to_end()
        {
            using var tmp = new TempFolder();
            var muted = Record(tmp, "muted", null, null, mute: true);
            Assert.InRange(muted.sound.seconds, muted.shotGameTime, 600);
            Assert.All(muted.sound.samples, v => Assert.Equal(0f, v));
        }

        [DisplayFact]
        public void In_a_window_the_recording_takes_the_missing_device_s_place_and_runs_the_audio_clock()
        {
            using var tmp = new TempFolder();
            string data = tmp.File("window");
            string wav = Path.Combine(data, "run.wav");
            var r = ProgramRunner.RunWithDisplay("--autoplay", "--level", "0", "--data-dir", data, "--record-audio", wav);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Output}");
            string log = File.ReadAllText(Path.Combine(data, "vantage.log"));
            var shot = Regex.Match(log, @"Mark: shot at ([0-9.]+) s game time, ([0-9.]+) s audio time");
            Assert.True(shot.Success, log);
            double game = double.Parse(shot.Groups[1].Value, CultureInfo.InvariantCulture);
            double audio = double.Parse(shot.Groups[2].Value, CultureInfo.InvariantCulture);
            // The clock ran from the frames the recording took: behind the game's own by at most
            // the frame of the shot, which the game caps at a third of a second.
            Assert.InRange(audio, game - 1 / 3.0 - 0.002, game + Block / (double)Rate);
            var s = WavFile.Read(wav);
            Assert.InRange(s.seconds, game, 600);
            Assert.DoesNotContain(s.samples, v => !float.IsFinite(v) || MathF.Abs(v) >= 1f);
            // Against the music and the bed just before it (the START click can be half a second before the shot).
            Assert.True(Rms(s, audio - 0.001, audio + 0.05) > 2 * Rms(s, audio - 0.2, audio - 0.002),
                $"no shot where the log says it sounds: rms {Rms(s, audio - 0.001, audio + 0.05)} after, {Rms(s, audio - 0.2, audio - 0.002)} before");
        }

        [Fact]
        public void A_recording_goes_into_a_new_folder_and_one_that_cannot_be_written_stops_the_program_with_a_clear_error()
        {
            using var tmp = new TempFolder();
            string wav = Path.Combine(tmp.Path, "new-folder", "run.wav");
            var r = ProgramRunner.Run(new[] { "--headless", "--frames", "60", "--data-dir", tmp.File("data"), "--record-audio", wav }, NoDisplay);
            Assert.True(r.ExitCode == 0, r.Output);
            Assert.InRange(WavFile.Read(wav).seconds, 1.0, 1.0 + Block / (double)Rate);

            // A folder where the file should go cannot be replaced by the recording.
            r = ProgramRunner.Run(new[] { "--headless", "--frames", "5", "--data-dir", tmp.File("data"), "--record-audio", tmp.Path }, NoDisplay);
            Assert.Equal(1, r.ExitCode);
            Assert.Contains("cannot write the recording", r.Output);
        }
    }
}
