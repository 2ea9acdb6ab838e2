/*
 * Tests the ambience beds: which layers a level gets, how a bed sounds when mixed, and that zero
 * volume gives true silence. The first test reads the level records and the bed tables without a
 * host. The other two start a TestHost, add a SoundManager and then an ambience, tick the host,
 * and judge the samples that Pull takes from AudioEngine.
 */
using System;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Audio;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Kit.Combat;
using Xunit;

namespace Vantage.Game.Tests.Audio
{
    /// <summary>
    /// xUnit does not run tests of one collection in parallel. These need that, because AudioEngine
    /// and SoundManager are reached through static members.
    /// </summary>
    [Collection("Engine")]
    public class AmbienceTests
    {
        /// <summary>
        /// Mixes the next stretch of output as interleaved stereo, two floats per frame. The
        /// default of 4410 frames is a tenth of a second at 44100 Hz.
        /// </summary>
        private static float[] Pull(int frames = 4410)
        {
            var buffer = new float[2 * frames];
            AudioEngine.Mix(buffer);
            return buffer;
        }

        [Fact]
        public void Every_level_has_a_bed_for_its_place_and_its_hour()
        {
            LevelContents.RegisterAll();
            for (int level = 0; level < 30; level++)
            {
                var time = LevelContents.Record(level).time;
                var bed = AmbienceBeds.Bed(AmbienceBeds.PlaceOf(level), time);
                Assert.NotEmpty(bed);
                Assert.All(bed, v => Assert.InRange(v.gain, 0.05f, 1f));
                // Night brings out the insects; the day has none.
                Assert.Equal(time == CityTime.Night, bed.Any(v => v.layer == AmbienceLayer.Insects));
            }
            // These three levels pin the mapping from level to place, which the loop above would
            // accept even with places swapped.
            Assert.Contains(AmbienceBeds.Bed(AmbienceBeds.PlaceOf(9), CityTime.Day), v => v.layer == AmbienceLayer.Stadium);
            Assert.Contains(AmbienceBeds.Bed(AmbienceBeds.PlaceOf(22), CityTime.Night), v => v.layer == AmbienceLayer.Harbour);
            Assert.Contains(AmbienceBeds.Bed(AmbienceBeds.PlaceOf(24), CityTime.Day), v => v.layer == AmbienceLayer.Construction);
            // A place outside the enum must throw, not yield an empty bed that would pass as
            // silence.
            Assert.Throws<ArgumentOutOfRangeException>(() => AmbienceBeds.Bed((AmbiencePlace)99, CityTime.Day));
        }

        [Fact]
        public void A_bed_plays_from_the_start_in_stereo_at_the_effect_volume_and_follows_it()
        {
            using var host = new TestHost();
            var manager = SoundSetup.AddSoundManager();
            var bed = SoundSetup.AddAmbience(AmbienceBeds.Bed(AmbiencePlace.Plaza, CityTime.Day));
            host.Tick();
            Assert.All(bed.layers, s => Assert.True(s.isPlaying));
            // The first tenth of a second is mixed and dropped, so that the start of the sound
            // does not count in the measurement.
            Pull();
            var x = Pull();
            double l = 0, r = 0, lr = 0;
            // Left samples sit at even indices and right ones at odd. The sums are the energy of
            // each channel and their cross product, which together give the correlation below.
            for (int f = 0; f < x.Length / 2; f++) { l += x[2 * f] * x[2 * f]; r += x[2 * f + 1] * x[2 * f + 1]; lr += x[2 * f] * x[2 * f + 1]; }
            Assert.True(l > 1e-4 && r > 1e-4, "the bed should be heard");
            // The correlation is 1 for two identical channels and -1 for opposite ones. Staying
            // under 0.9 demands real stereo; staying above -0.5 keeps the bed from largely
            // cancelling out when played in mono.
            Assert.InRange(lr / Math.Sqrt(l * r), -0.5, 0.9);

            manager.SoundVolume = 0.4f;
            host.Tick();
            // A layer's volume is the effect volume times its own gain: a gain of 0.5 gives 0.4 *
            // 0.5 = 0.2.
            Assert.All(bed.layers.Zip(bed.gains), p => Assert.Equal(0.4f * p.Second, p.First.volume, 5));
        }

        [Fact]
        public void Volume_zero_for_effects_and_music_is_exact_silence()
        {
            using var host = new TestHost();
            var manager = SoundSetup.AddSoundManager();
            SoundSetup.AddAmbience(AmbienceBeds.Bed(AmbiencePlace.Street, CityTime.Night));
            var gunman = new GameObject("gunman").AddComponent<AudioSource>();
            gunman.playOnAwake = false;
            host.Tick();
            // A local function, so that the silent half and the audible half of the test make
            // exactly the same calls.
            void Everything()
            {
                SoundManager.SetMusic(Music.GamePlay, MusicState.Play);
                SoundManager.PlayFX(FX.Fire);
                SoundManager.PlayFX(FX.HumanHit);
                SoundManager.PlayFX(FX.SirenAmbiance);
                WorldSound.PlayAt(gunman, SoundBank.EnemyShotClip(), new Vector3(0f, 0f, 60f), AI.ShotLoudness, farClip: SoundBank.ThreatClip(Threat.FarShot));
            }
            manager.SoundVolume = 0f;
            manager.MusicVolume = 0f;
            host.Tick();
            Everything();
            host.Tick();
            // Ten pulls cover one second. The comparison with zero has no tolerance, so even a
            // very faint remainder fails.
            for (int i = 0; i < 10; i++) Assert.All(Pull(), v => Assert.Equal(0f, v));

            // The same calls at the default volumes are heard: the silence above was the volumes'.
            manager.SoundVolume = SoundManager.DefaultSoundVolume;
            manager.MusicVolume = SoundManager.DefaultMusicVolume;
            host.Tick();
            Everything();
            Assert.Contains(Pull(), v => v != 0f);
        }
    }
}
