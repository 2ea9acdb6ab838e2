using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Game.Tests.Weapon
{
    /// <summary>
    /// An automatic rifle held down with a recorder taking the sound in a device's place: the
    /// shot clock runs on the audio clock, and the shots are measured where they land in the
    /// recording, at full speed and in slow motion.
    /// </summary>
    [Collection("Engine")]
    public sealed class RifleCadenceRecordingTests
    {
        private const int Rate = AudioEngine.SampleRate;
        private const int Block = 1024;
        private const float FireRate = 0.25f;
        private const int ClickFrames = 400;

        /// <summary>A click that starts at full strength and fades out in <see cref="ClickFrames"/> frames.</summary>
        private static AudioClip Click()
        {
            var data = new float[2000];
            for (int i = 0; i < ClickFrames; i++) data[i] = 0.8f * (1f - i / (float)ClickFrames);
            return AudioClip.Create("click", data, 1, Rate);
        }

        private sealed class Session : IDisposable
        {
            public readonly TestHost host = new();
            public readonly MemoryStream file = new();
            public readonly AudioRecorder recorder;
            public readonly RifleRig rig;

            public Session(Action<Vantage.Game.Core.Weapon.WeaponBehavior>? configure = null)
            {
                recorder = new AudioRecorder(file, Block, leaveOpen: true);
                rig = new RifleRig(r =>
                {
                    r.fireRate = FireRate;
                    r.bulletsPerClip = 200;
                    r.bulletsLeft = 200;
                    r.fireSnd = Click();
                    configure?.Invoke(r);
                });
            }

            /// <summary>Frames of the host, each followed by one frame's worth of sound, as the desktop host runs them.</summary>
            public void Run(float seconds)
            {
                int frames = (int)MathF.Ceiling(seconds / host.Step);
                for (int i = 0; i < frames; i++)
                {
                    host.Tick();
                    recorder.Pump(host.Step);
                }
            }

            public WavSound Recording()
            {
                recorder.Dispose();
                file.Position = 0;
                return WavFile.Read(file);
            }

            /// <summary>Audio times of the shots (or other marks) as the log marks them.</summary>
            public List<double> MarkedShots(string what = "shot") => host.Logs
                .Select(l => Regex.Match(l, $@"^Mark: {what} at [0-9.]+ s game time, ([0-9.]+) s audio time"))
                .Where(m => m.Success)
                .Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
                .ToList();

            public void Dispose()
            {
                recorder.Dispose();
                host.Dispose();
            }
        }

        /// <summary>Where each click starts, and how many frames it lasts, in the left channel.</summary>
        private static List<(int start, int length)> Clicks(WavSound s, int from = 0)
        {
            var clicks = new List<(int, int)>();
            int f = from;
            while (f < s.frames)
            {
                if (s[f, 0] <= 0.3f) { f++; continue; }
                int start = f;
                while (f < s.frames && s[f, 0] > 0.02f) f++;
                clicks.Add((start, f - start));
            }
            return clicks;
        }

        [Fact]
        public void Held_at_full_speed_the_shots_sound_exactly_a_fire_rate_apart_in_the_recording()
        {
            using var s = new Session();
            s.Run(0.6f);
            RifleRig.Hold(true);
            s.Run(2.1f);
            RifleRig.Hold(false);
            s.Run(0.3f);
            Assert.False(s.rig.rifle.audioDisabled, "the shot clock took the frame clock although the recorder drives the audio clock");

            var clicks = Clicks(s.Recording());
            Assert.Equal(s.rig.shots, clicks.Count);
            Assert.InRange(clicks.Count, 8, 10);
            var gaps = clicks.Zip(clicks.Skip(1), (a, b) => b.start - a.start).ToArray();
            Assert.All(gaps, g => Assert.InRange(g, FireRate * Rate - 1, FireRate * Rate + 1));
            // Each click sits where its log mark says its sound starts.
            var marks = s.MarkedShots();
            Assert.Equal(clicks.Count, marks.Count);
            for (int i = 0; i < clicks.Count; i++) Assert.Equal(marks[i], clicks[i].start / (double)Rate, 0.0011);
        }

        [Fact]
        public void In_slow_motion_the_shots_wait_a_fire_rate_of_game_time_and_sound_slowed()
        {
            using var s = new Session();
            s.Run(0.6f);
            RifleRig.Hold(true);
            s.Run(0.3f);
            RifleRig.Hold(false);
            s.Run(0.5f);
            int slowFrom = (int)s.recorder.framesWritten;
            const float scale = 0.5f;
            Time.timeScale = scale;
            RifleRig.Hold(true);
            s.Run(2.6f);
            RifleRig.Hold(false);
            s.Run(0.3f);
            var recording = s.Recording();
            Assert.False(s.rig.rifle.audioDisabled);

            var fast = Clicks(recording).Where(c => c.start < slowFrom).ToList();
            var slow = Clicks(recording, slowFrom);
            Assert.InRange(slow.Count, 4, 6);
            // A fire rate of game time is twice that of sound at half speed; a slowed shot plays at
            // once, so it lands on the next block the recorder takes, a frame and a block at most late.
            var gaps = slow.Zip(slow.Skip(1), (a, b) => (b.start - a.start) / (double)Rate).ToArray();
            Assert.All(gaps, g => Assert.InRange(g, FireRate / scale - Block / (double)Rate, FireRate / scale + 1 / 60.0 + Block / (double)Rate));
            // The pitch follows the time scale, so each slowed click lasts about twice as long.
            double ratio = slow.Average(c => c.length) / fast.Average(c => c.length);
            Assert.InRange(ratio, 1.9, 2.2);
        }

        [Fact]
        public void The_reload_is_marked_where_its_sound_starts()
        {
            // A steady tone for the reload, far quieter than the click, so the two are told apart.
            var tone = new float[3000];
            Array.Fill(tone, 0.1f);
            using var s = new Session(r =>
            {
                r.bulletsPerClip = 1;
                r.bulletsLeft = 1;
                r.reloadSnd = AudioClip.Create("reload", tone, 1, Rate);
            });
            s.Run(2.1f);
            RifleRig.Hold(true);
            s.Run(0.1f);
            RifleRig.Hold(false);
            s.Run(1f);
            var recording = s.Recording();

            var reloads = s.MarkedShots("reload");
            Assert.Single(reloads);
            var shot = Assert.Single(s.MarkedShots());
            Assert.True(reloads[0] > shot + FireRate);
            // The log gives milliseconds: the tone starts within half of one of the mark.
            int at = (int)Math.Round(reloads[0] * Rate);
            Assert.Equal(0f, recording[at - 23, 0]);
            Assert.Equal(0.1f, recording[at + 23, 0], 3);
        }
    }
}
