/*
 * Checks how a clip whose samples come from a callback moves between unloaded, loaded, failed and
 * pending, and what a source that plays it puts out meanwhile. A test builds the clip around a
 * callback that counts its calls or hands out known memory, drives it through an AudioSource or
 * directly, then compares load state, counter and mixed output. Engine state is shared by the
 * whole process, so the class sits in the "Engine" collection, whose tests xUnit does not run in
 * parallel, and tests that use sources create a TestHost first to reset it.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Audio
{
    /// <summary>A clip made with a loader holds nothing until it is played, and a loader that fails leaves it silent, not broken.</summary>
    [Collection("Engine")]
    public class AudioClipLoadTests
    {
        /// <summary>
        /// The output is interleaved stereo: frame f lies at 2 * f (left) and 2 * f + 1 (right), so
        /// the default 64 frames fill 128 values.
        /// </summary>
        private static float[] Mix(int frames = 64)
        {
            var buffer = new float[frames * 2];
            AudioEngine.Mix(buffer);
            return buffer;
        }

        [Fact]
        public void The_samples_are_read_in_at_the_first_play_once_and_cleaned()
        {
            using var host = new TestHost();
            int calls = 0;
            var clip = AudioClip.Create("later", 64, 1, AudioEngine.SampleRate, () =>
            {
                calls++;
                var a = new float[64];
                Array.Fill(a, 0.5f);
                // One bad value at frame 1, which a mono clip puts into mixed[2] and mixed[3];
                // GetData later shows that it was stored as 0.
                a[1] = float.NaN;
                return a;
            });
            Assert.Equal(64, clip.samples);
            Assert.False(clip.preloadAudioData);
            Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);

            var source = new GameObject("s").AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = clip;
            // A whole frame with the clip assigned must still not call the loader; only Play below
            // does.
            host.Tick();
            Assert.Equal(0, calls);

            source.Play();
            Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
            var mixed = Mix();
            Assert.True(mixed[0] > 0f);
            Assert.True(float.IsFinite(mixed[2]) && float.IsFinite(mixed[3]));
            source.Stop();
            source.Play();
            // An explicit load after two plays reports success from the samples already held, so
            // the counter stays at 1.
            Assert.True(clip.LoadAudioData());
            Assert.Equal(1, calls);
            var back = new float[64];
            clip.GetData(back, 0);
            Assert.Equal(0f, back[1]);
        }

        [Fact]
        public void Memory_the_clip_does_not_own_is_played_where_it_lies_and_copied_before_it_is_written()
        {
            using var host = new TestHost();
            // A slice of a larger array stands for a mapped file: the clip may read it, never write it.
            var backing = new float[66];
            Array.Fill(backing, 0.25f);
            // The slice starts at index 1, so clip sample 0 is backing[1] and sample 1 is
            // backing[2].
            var clip = AudioClip.Create("mapped", 64, 1, AudioEngine.SampleRate, () => (ReadOnlyMemory<float>?)new ReadOnlyMemory<float>(backing, 1, 64));
            var source = new GameObject("s").AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = clip;
            source.Play();
            Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
            Assert.Equal(0.25f, Mix()[0], 3);

            // Changing the array after the load shows through in GetData, which proves that the
            // clip reads the memory in place and took no copy.
            backing[1] = 0.5f;
            var back = new float[4];
            clip.GetData(back, 0);
            Assert.Equal(0.5f, back[0]);

            // The first write makes the clip switch to its own copy: it reads back -1, then 0 for
            // the NaN, then the untouched 0.25 values, while backing keeps 0.5 and 0.25.
            Assert.True(clip.SetData(new[] { -1f, float.NaN }, 0));
            clip.GetData(back, 0);
            Assert.Equal(new[] { -1f, 0f, 0.25f, 0.25f }, back);
            Assert.Equal(0.5f, backing[1]);
            Assert.Equal(0.25f, backing[2]);
        }

        /// <summary>
        /// The three cases are a null result, 10 values where 64 were announced, and an exception.
        /// Each must end in the Failed state without the exception reaching the caller of Play.
        /// </summary>
        [Theory]
        [InlineData("no samples")]
        [InlineData("too few")]
        [InlineData("throws")]
        public void A_loader_that_fails_leaves_the_clip_silent(string failure)
        {
            using var host = new TestHost();
            int calls = 0;
            var clip = AudioClip.Create("broken", 64, 1, AudioEngine.SampleRate, () =>
            {
                calls++;
                return failure switch
                {
                    "no samples" => null,
                    "too few" => new float[10],
                    _ => throw new System.IO.IOException("disk gone"),
                };
            });
            var source = new GameObject("s").AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.clip = clip;
            host.Tick();

            source.Play();
            Assert.False(source.isPlaying);
            Assert.Equal(AudioDataLoadState.Failed, clip.loadState);
            Assert.True(Array.TrueForAll(Mix(), v => v == 0f));
            // It is not asked again on every play, and reading it gives silence of its length.
            source.Play();
            var back = new float[64];
            Assert.True(clip.GetData(back, 0));
            Assert.True(Array.TrueForAll(back, v => v == 0f));
            Assert.Equal(1, calls);
        }

        /// <summary>
        /// Needs no host, as it touches only the clip. The callers that lose the race must wait for
        /// the one load and also return true, rather than give up or load again.
        /// </summary>
        [Fact]
        public async Task Loads_from_many_threads_at_once_ask_the_loader_once()
        {
            int calls = 0;
            using var go = new ManualResetEventSlim();
            var clip = AudioClip.Create("shared", 1000, 2, AudioEngine.SampleRate, () =>
            {
                Interlocked.Increment(ref calls);
                // Holds the first load open so that the other tasks arrive while it is still
                // running; the timeout keeps a failed test from hanging.
                go.Wait(TimeSpan.FromSeconds(5));
                // 1000 frames of 2 channels make 2000 values; the length given to Create counts
                // frames.
                return new float[2000];
            });
            var loads = new Task<bool>[8];
            for (int i = 0; i < loads.Length; i++) loads[i] = Task.Run(clip.LoadAudioData);
            // Gives the eight tasks time to reach LoadAudioData before the loader is let go.
            Thread.Sleep(50);
            go.Set();
            var results = await Task.WhenAll(loads).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.All(results, Assert.True);
            Assert.Equal(1, calls);
        }

        /// <summary>
        /// A pending clip has no length and no loader yet, so LoadAudioData returns false. Complete
        /// supplies both later, and the sources that met the clip before then behave differently by
        /// kind.
        /// </summary>
        [Fact]
        public void A_clip_still_being_made_skips_a_one_shot_and_holds_a_loop_until_it_is_made()
        {
            using var host = new TestHost();
            var wanted = 0;
            var clip = AudioClip.CreatePending("making", 1, AudioEngine.SampleRate, _ => wanted++);
            Assert.True(clip.isPending);
            Assert.Equal(0, clip.samples);
            Assert.False(clip.LoadAudioData());

            var shot = new GameObject("shot").AddComponent<AudioSource>();
            shot.playOnAwake = false;
            shot.PlayOneShot(clip);
            Assert.False(shot.isPlaying);
            Assert.Contains(host.Logs, l => l.Contains("'making' is not made yet; skipped", StringComparison.Ordinal));

            var music = new GameObject("music").AddComponent<AudioSource>();
            music.playOnAwake = false;
            music.loop = true;
            music.clip = clip;
            // Three seconds is far beyond the 256 samples the clip turns out to have, so this
            // position must not survive into the start of the loop.
            music.time = 3f;
            music.Play();
            Assert.True(music.isPlaying);
            // Asked for by two sources, the maker is told once.
            Assert.Equal(1, wanted);
            // The loop counts as playing while it waits, yet adds only silence and leaves the clip
            // unloaded.
            Assert.All(Mix(), v => Assert.Equal(0f, v));
            Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState);

            var made = new float[256];
            Array.Fill(made, 0.5f);
            clip.Complete(made.Length, () => made);
            Assert.False(clip.isPending);
            Assert.Equal(256, clip.samples);
            Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
            // The waiting loop starts from the clip's beginning in the next buffer; a one-shot now plays.
            Assert.Equal(0.5f, Mix()[0], 3);
            shot.PlayOneShot(clip);
            Assert.True(shot.isPlaying);
        }
    }
}
