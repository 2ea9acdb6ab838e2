/*
 * Checks how SoundBank.Make chooses between a kept sound and a newly generated one. Each test
 * fills an in-memory store, passes Make a generator, and then reads the store's counters to see
 * which route was taken. A kept sound stays unread until LoadAudioData, which tries mapping, then
 * loading, then generating and saving. With nothing kept, or with no store, the samples are made
 * inside Make itself.
 */
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Content.Audio;
using Xunit;

namespace Vantage.Game.Tests.Audio
{
    /// <summary>The bank reads kept sounds only when they are played, and makes them again when the kept copy went bad.</summary>
    public class SoundBankStoreTests
    {
        /// <summary>
        /// Stands in for a real store and counts the calls made to it. A name in damaged still
        /// reports its length through Count but can't be mapped or loaded, which imitates a copy
        /// that is found to be bad only when it is read.
        /// </summary>
        private sealed class Store : ISoundStore
        {
            public readonly Dictionary<string, float[]> kept = new();
            public readonly HashSet<string> damaged = new();
            public bool maps;
            public int loads, saves, mapped;

            public System.ReadOnlyMemory<float>? Map(string name)
            {
                // Null tells the bank to try another route. The counter rises only after this
                // check, so mapped counts successes, whereas loads also counts failed attempts.
                if (!maps || damaged.Contains(name) || !kept.TryGetValue(name, out var s)) return null;
                mapped++;
                return new System.ReadOnlyMemory<float>(s);
            }

            public int Count(string name) => kept.TryGetValue(name, out var s) ? s.Length : 0;

            public float[]? Load(string name)
            {
                loads++;
                // The copy keeps the stored samples apart from the caller's array, so changing one
                // can't alter the other.
                return damaged.Contains(name) || !kept.TryGetValue(name, out var s) ? null : (float[])s.Clone();
            }

            public void Save(string name, float[] samples)
            {
                saves++;
                kept[name] = (float[])samples.Clone();
                // Saving replaces the bad copy, so the name becomes readable again.
                damaged.Remove(name);
            }
        }

        private static float[] Ramp(int n)
        {
            var a = new float[n];
            // Ramp(4) gives 0, 0.25, 0.5, 0.75. The values depend on both index and length, so
            // shifted, truncated or wrongly sized data fails the comparison.
            for (int i = 0; i < n; i++) a[i] = i / (float)n;
            return a;
        }

        [Fact]
        public void A_kept_sound_is_read_when_first_played_not_when_the_scene_is_built()
        {
            var store = new Store();
            store.kept["fx_Test"] = Ramp(500);
            int made = 0;
            var clip = SoundBank.Make(store, "fx_Test", () => { made++; return Ramp(500); });
            Assert.Equal(500, clip.samples);
            Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);
            Assert.Equal(0, store.loads);

            Assert.True(clip.LoadAudioData());
            var back = new float[500];
            clip.GetData(back, 0);
            Assert.Equal(Ramp(500), back);
            Assert.Equal((1, 0, 0), (store.loads, made, store.saves));
        }

        [Fact]
        public void A_store_that_maps_its_sounds_is_asked_to_map_before_it_is_asked_to_read()
        {
            var store = new Store { maps = true };
            store.kept["music_Test"] = Ramp(300);
            // The generator's single sample differs from the 300 kept ones, so falling back to it
            // couldn't pass unnoticed.
            var clip = SoundBank.Make(store, "music_Test", () => Ramp(1));
            Assert.True(clip.LoadAudioData());
            var back = new float[300];
            clip.GetData(back, 0);
            Assert.Equal(Ramp(300), back);
            Assert.Equal((1, 0, 0), (store.mapped, store.loads, store.saves));

            // One it cannot map is read as before.
            store.kept["fx_Other"] = Ramp(40);
            store.damaged.Add("fx_Other");
            var other = SoundBank.Make(store, "fx_Other", () => Ramp(40));
            Assert.True(other.LoadAudioData());
            // The mapped count stays at 1 from the first clip. The second clip adds one failed
            // load and then one save of the samples made in its place.
            Assert.Equal((1, 1, 1), (store.mapped, store.loads, store.saves));
        }

        [Fact]
        public void A_kept_sound_that_went_bad_is_made_again_and_kept_again()
        {
            var store = new Store();
            store.kept["fx_Test"] = Ramp(300);
            store.damaged.Add("fx_Test");
            int made = 0;
            var clip = SoundBank.Make(store, "fx_Test", () => { made++; return Ramp(300); });
            Assert.True(clip.LoadAudioData());
            var back = new float[300];
            clip.GetData(back, 0);
            Assert.Equal(Ramp(300), back);
            Assert.Equal((1, 1), (made, store.saves));
            // Load returns samples here only because the save cleared the damage mark.
            Assert.NotNull(store.Load("fx_Test"));
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void A_sound_nobody_kept_is_made_at_once_and_kept_when_there_is_a_store(bool withStore)
        {
            var store = withStore ? new Store() : null;
            int made = 0;
            var clip = SoundBank.Make(store, "fx_New", () => { made++; return Ramp(200); });
            // The clip is already loaded without a LoadAudioData call, unlike a kept sound, which
            // starts out unloaded.
            Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
            Assert.Equal(1, made);
            Assert.Equal(withStore ? 1 : 0, store?.saves ?? 0);
            Assert.Equal(withStore ? 200 : 0, store?.Count("fx_New") ?? 0);
        }
    }
}
