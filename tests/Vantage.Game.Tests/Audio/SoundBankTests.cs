/*
 * Checks the generated sounds by measuring their samples: length, level, offset, clean edges,
 * smooth loop points and, for rifle shots, the balance of frequencies. A test typically takes a
 * clip from SoundBank, reads its PCM with SoundBank.Samples and passes that to AssertCleanOneShot
 * or AssertCleanLoop, which both begin with AssertCommon. PcmMeasures supplies the measurements
 * and the filtering. No host is started, because nothing is played.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantage.Game.Content.Audio;
using Vantage.Game.Core.Frontend;
using Xunit;

namespace Vantage.Game.Tests.Audio
{
    public class SoundBankTests
    {
        // Expected lengths in seconds: UI sounds short, stingers a few seconds, loops long
        // enough not to be heard repeating.
        public static IEnumerable<object[]> Effects() => new[]
        {
            new object[] { FX.ButtonClick, 0.03, 0.2 },
            new object[] { FX.LevelFail, 2.0, 5.0 },
            new object[] { FX.LevelComplete, 2.0, 5.0 },
            new object[] { FX.Scratch, 1.0, 4.0 },
            new object[] { FX.Alert, 1.5, 4.0 },
            new object[] { FX.HeadShot, 0.2, 1.0 },
            new object[] { FX.BodyShot, 0.2, 1.0 },
            new object[] { FX.GlassBreak, 1.0, 3.0 },
            new object[] { FX.DialogBox, 0.2, 1.5 },
            new object[] { FX.Fire, 1.0, 3.5 },
            new object[] { FX.SlowMo, 1.5, 4.0 },
            new object[] { FX.Stamp, 0.15, 0.8 },
            new object[] { FX.HumanHit, 0.2, 1.0 },
            new object[] { FX.SirenAmbiance, 4.0, 12.0 },
            new object[] { FX.HelicopterAmbiance, 2.0, 12.0 },
        };

        /// <summary>
        /// An effect without a row would silently go untested in the theory below, so the table is
        /// compared with the whole enum. The count matters as well: other tests use (FX)15 as a
        /// value that is not defined.
        /// </summary>
        [Fact]
        public void Every_effect_has_a_row_in_the_table()
        {
            var listed = Effects().Select(r => (FX)r[0]).ToHashSet();
            Assert.Equal(Enum.GetValues<FX>().ToHashSet(), listed);
            Assert.Equal(15, listed.Count);
        }

        [Theory]
        [MemberData(nameof(Effects))]
        public void Effects_are_clean_and_of_the_expected_length(FX fx, double minSeconds, double maxSeconds)
        {
            var clip = SoundBank.Clip(fx);
            Assert.Equal(1, clip.channels);
            Assert.Equal(Synth.SampleRate, clip.frequency);
            Assert.InRange(clip.length, minSeconds, maxSeconds);
            var x = SoundBank.Samples(clip);
            // The two kinds need different edges. A loop may begin away from zero as long as its
            // end joins its start, while a one-shot has to begin and end close to zero.
            if (SoundBank.IsLoop(fx)) AssertCleanLoop(x);
            else AssertCleanOneShot(x);
        }

        /// <summary>
        /// Variant 0 is missing here because it is the FX.HumanHit clip itself, which the table of
        /// effects covers.
        /// </summary>
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        public void Other_human_hit_voices_are_clean_and_differ_from_the_first(int variant)
        {
            var x = SoundBank.Samples(SoundBank.HumanHitClip(variant));
            AssertCleanOneShot(x);
            Assert.InRange(x.Length / (double)Synth.SampleRate, 0.2, 1.0);
            // Compares lengths, not samples, so a new voice needs a length of its own to pass. The
            // clip is mono, so its sample count can be set against the array length.
            Assert.NotEqual(SoundBank.Clip(FX.HumanHit).samples, x.Length);
        }

        [Fact]
        public void Only_scratching_and_the_ambiances_loop_the_alert_plays_once()
        {
            // GetValues returns the enum in order of its numeric values, so the expected array has
            // to keep that order too.
            var loops = Enum.GetValues<FX>().Where(SoundBank.IsLoop).ToArray();
            Assert.Equal(new[] { FX.Scratch, FX.SirenAmbiance, FX.HelicopterAmbiance }, loops);
        }

        [Theory]
        [InlineData(Music.MainMenu)]
        [InlineData(Music.GamePlay)]
        [InlineData(Music.Loading)]
        public void Music_tracks_are_seamless_loops_of_90_to_120_seconds(Music music)
        {
            var clip = SoundBank.Clip(music);
            Assert.InRange(clip.length, 90.0, 120.0);
            AssertCleanLoop(SoundBank.Samples(clip));
        }

        [Fact]
        public void The_tracks_are_different_music()
        {
            // Two tracks may happen to last as long; what they play must still have nothing in common.
            var tracks = Enum.GetValues<Music>().Select(m => SoundBank.Samples(SoundBank.Clip(m))).ToArray();
            // Takes each pair once: for three tracks (0,1), (0,2) and (1,2).
            for (int a = 0; a < tracks.Length; a++)
                for (int b = a + 1; b < tracks.Length; b++)
                    Assert.InRange(Math.Abs(Correlation(tracks[a], tracks[b])), 0.0, 0.2);
        }

        /// <summary>
        /// Normalised correlation without any time shift, over the length of the shorter input. It
        /// is 1 for equal signals, -1 for inverted ones and near 0 for unrelated ones, whatever
        /// their loudness. The means are not subtracted, which suits sounds whose mean is close to
        /// zero, as AssertCommon demands.
        /// </summary>
        private static double Correlation(float[] x, float[] y)
        {
            int n = Math.Min(x.Length, y.Length);
            double xy = 0, xx = 0, yy = 0;
            for (int i = 0; i < n; i++)
            {
                xy += x[i] * (double)y[i];
                xx += x[i] * (double)x[i];
                yy += y[i] * (double)y[i];
            }
            return xy / Math.Sqrt(xx * yy);
        }

        /// <summary>
        /// Pairs each rifle, numbered from 1, with each RifleSound, so a new rifle or sound is
        /// tested without a change here. A new sound gets the default length range of the switch
        /// below unless it is given its own.
        /// </summary>
        public static IEnumerable<object[]> RifleCases() =>
            from rifle in Enumerable.Range(1, SoundBank.RifleCount)
            from sound in Enum.GetValues<RifleSound>()
            select new object[] { rifle, sound };

        [Theory]
        [MemberData(nameof(RifleCases))]
        public void Rifle_sounds_are_clean_one_shots(int rifle, RifleSound sound)
        {
            var clip = SoundBank.RifleClip(rifle, sound);
            var (min, max) = sound switch
            {
                RifleSound.Shot => (0.8, 3.0),
                // A reload's sound fits its rifle's reload time (tested on its own below).
                RifleSound.Reload => (0.5, 3.0),
                RifleSound.LastShell => (0.3, 1.2),
                RifleSound.EmptyClick => (0.05, 0.3),
                _ => (0.3, 1.0),
            };
            Assert.InRange(clip.length, min, max);
            AssertCleanOneShot(SoundBank.Samples(clip));
        }

        /// <summary>
        /// Measures the first 0.4 seconds of each shot in three frequency ranges. Loudness is
        /// compared with the rifle before, so this holds only while the rifles are numbered from
        /// the lightest to the heaviest report.
        /// </summary>
        [Fact]
        public void Each_rifle_cracks_and_punches_and_the_heavier_ones_are_louder_through_small_speakers()
        {
            double last = 0;
            for (int r = 1; r <= SoundBank.RifleCount; r++)
            {
                var shot = SoundBank.Samples(SoundBank.RifleClip(r, RifleSound.Shot));
                // Two high-pass filters in a row cut the bass more steeply than one, which
                // imitates a small speaker.
                var small = PcmMeasures.Filtered(shot, Biquad.HighPass(200f), Biquad.HighPass(200f));
                // A high pass followed by a low pass leaves the band between them: 1 to 4 kHz here
                // and 6 to 10 kHz for the crack.
                var presence = PcmMeasures.Filtered(shot, Biquad.HighPass(1000f), Biquad.LowPass(4000f));
                var crack = PcmMeasures.Filtered(shot, Biquad.HighPass(6000f), Biquad.LowPass(10000f));
                // 44100 * 2 / 5 = 17640 samples, or 0.4 seconds. The window fits in the clip
                // because a shot must last at least 0.8 seconds.
                int report = PcmMeasures.Rate * 2 / 5;
                double loud = PcmMeasures.Rms(small, 0, report), whole = PcmMeasures.Rms(shot, 0, report);
                // The 1-4 kHz octaves carry a good part of the report, and the crack reaches the top octaves in its first milliseconds.
                Assert.True(PcmMeasures.Rms(presence, 0, report) > 0.3 * whole, $"rifle {r} has little between 1 and 4 kHz");
                // 44100 / 50 = 882 samples, or 20 ms. The crack there is set against the other
                // 16758 samples of the report; as RMS is an average, windows of unequal length can
                // be compared.
                int crackEnd = PcmMeasures.Rate / 50;
                Assert.True(PcmMeasures.Rms(crack, 0, crackEnd) > 4 * PcmMeasures.Rms(crack, crackEnd, report - crackEnd), $"rifle {r} has no crack in its first 20 ms");
                // Steps of at least 5 % add up: the fourth rifle must be about 1.16 times as loud
                // as the first.
                Assert.True(loud > last * 1.05, $"rifle {r} ({loud:0.0000}) should be louder through small speakers than the one before ({last:0.0000})");
                last = loud;
            }
        }

        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        public void A_reload_sound_ends_with_its_last_click_as_the_rifle_is_ready(int rifle)
        {
            var stats = Vantage.Game.Content.Art.Rifles.RifleCatalog.Get(rifle);
            // Each shell of a rifle loaded shell by shell is one step; the last one also closes the bolt.
            foreach (var sound in stats.shellByShell ? new[] { RifleSound.Reload, RifleSound.LastShell } : new[] { RifleSound.Reload })
            {
                var x = SoundBank.Samples(SoundBank.RifleClip(rifle, sound));
                float peak = PcmMeasures.Peak(x);
                // The last sample above 30 % of the peak is taken as the final click, so a quieter
                // tail after it does not count. A silent clip gives -1 and fails the range check
                // below.
                int lastLoud = Array.FindLastIndex(x, v => Math.Abs(v) > 0.3f * peak);
                double at = lastLoud / (double)PcmMeasures.Rate;
                // For a reload time of 2.0 s, the click must fall between 1.9 and 2.0 s and the
                // clip must last from 2.0 to 2.2 s. A click after the rifle is ready would make
                // the sound lag behind the game.
                Assert.InRange(at, stats.reloadTime - 0.1, stats.reloadTime);
                Assert.InRange(x.Length / (double)PcmMeasures.Rate, stats.reloadTime, stats.reloadTime + 0.2);
            }
        }

        [Fact]
        public void Ambience_loops_and_threats_are_clean()
        {
            foreach (AmbienceLayer layer in Enum.GetValues<AmbienceLayer>())
            {
                var clip = SoundBank.AmbienceClip(layer);
                Assert.InRange(clip.length, 4.0, 12.0);
                AssertCleanLoop(SoundBank.Samples(clip));
            }
            foreach (Threat threat in Enum.GetValues<Threat>())
            {
                var clip = SoundBank.ThreatClip(threat);
                Assert.InRange(clip.length, 0.2, 3.0);
                AssertCleanOneShot(SoundBank.Samples(clip));
            }
        }

        [Fact]
        public void Generation_is_repeatable()
        {
            // Calls the generators directly. SoundBank returns the same clip on a second request,
            // so comparing its clips would prove nothing. The arrays are compared value by value.
            Assert.Equal(EffectSounds.Generate(FX.GlassBreak), EffectSounds.Generate(FX.GlassBreak));
            Assert.Equal(RifleSounds.Generate(3, RifleSound.Reload), RifleSounds.Generate(3, RifleSound.Reload));
        }

        [Fact]
        public void Clips_are_made_once_and_shared()
        {
            Assert.Same(SoundBank.Clip(FX.Stamp), SoundBank.Clip(FX.Stamp));
            Assert.Same(SoundBank.Clip(FX.HumanHit), SoundBank.HumanHitClip(0));
            Assert.Equal("rifle2_Ready", SoundBank.RifleClip(2, RifleSound.Ready).name);
        }

        [Fact]
        public void Unknown_sounds_are_refused_clearly()
        {
            // The arguments lie just outside the valid ranges: there are 15 effects and 3 tracks
            // counted from 0, hit voices run up to HumanHitVariants - 1, and rifles run from 1 to
            // 4.
            Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Clip((FX)15));
            Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.Clip((Music)3));
            Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.HumanHitClip(SoundBank.HumanHitVariants));
            Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.RifleClip(0, RifleSound.Shot));
            Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.RifleClip(5, RifleSound.Shot));
            Assert.Throws<ArgumentOutOfRangeException>(() => SoundBank.RifleClip(1, (RifleSound)9));
        }

        private static void AssertCommon(float[] x)
        {
            Assert.NotEmpty(x);
            Assert.All(x, v => Assert.True(float.IsFinite(v)));
            // The lower limit catches a sound too quiet to hear, the upper one a sound that
            // reaches full scale, where it would be clipped.
            Assert.InRange(PcmMeasures.Peak(x), 0.1f, 0.99f);
            // A mean away from zero is a constant offset, which wastes headroom and can click when
            // the sound starts or stops.
            Assert.InRange(Math.Abs(PcmMeasures.Mean(x)), 0.0, 0.002);
        }

        private static void AssertCleanOneShot(float[] x)
        {
            AssertCommon(x);
            // Starting or stopping away from zero is a click.
            Assert.InRange(Math.Abs(x[0]), 0f, 1e-3f);
            Assert.InRange(Math.Abs(x[^1]), 0f, 1e-3f);
        }

        private static void AssertCleanLoop(float[] x)
        {
            AssertCommon(x);
            // The jump from the last sample back to the first must look like any other step,
            double jump = Math.Abs(x[^1] - x[0]);
            // StepRms is the typical step between neighbouring samples. With a value of 0.01, the
            // loop point may jump by up to 0.04.
            Assert.True(jump <= 4 * PcmMeasures.StepRms(x), $"loop point jumps by {jump:0.0000}");
            // and the loop must not fade out and in around it, which would pulse on every turn.
            int quarter = Math.Min(x.Length / 4, Synth.SampleRate / 4);
            double whole = PcmMeasures.Rms(x, 0, x.Length);
            // The first and last stretch, a quarter of a second or a quarter of a shorter loop,
            // must each have between half and twice the loudness of the whole.
            Assert.InRange(PcmMeasures.Rms(x, 0, quarter), whole * 0.5, whole * 2);
            Assert.InRange(PcmMeasures.Rms(x, x.Length - quarter, quarter), whole * 0.5, whole * 2);
        }
    }
}
