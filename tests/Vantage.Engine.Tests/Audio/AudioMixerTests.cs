/*
 * Compares the mixer's output sample by sample with what known clips should give: start times,
 * pitch, looping, volume, clock, limiting and allocation. Each test creates a TestHost to reset
 * the engine, sets up sources through the helpers, then calls AudioEngine.Mix itself, which makes
 * the test the only thing that moves sound forward. Buffer sizes are therefore part of each case,
 * since the clock and the play positions advance by exactly the frames mixed. The engine's state
 * is shared, so the class belongs to the "Engine" collection and does not run beside the other
 * classes in it.
 */
using System;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Audio
{
    [Collection("Engine")]
    public class AudioMixerTests
    {
        private const int Rate = AudioEngine.SampleRate;

        /// <summary>
        /// Rises from 0.01 to just under 0.01 + scale. No sample is zero, so silence can be told
        /// from sound, and neighbours differ, so a value tells its position in the clip.
        /// </summary>
        private static AudioClip Ramp(int frames, float scale = 0.5f)
        {
            var data = new float[frames];
            for (int i = 0; i < frames; i++) data[i] = 0.01f + scale * i / frames;
            return AudioClip.Create("ramp", data, 1, Rate);
        }

        private static AudioClip Constant(int frames, float value, int channels = 1)
        {
            var data = new float[frames * channels];
            Array.Fill(data, value);
            return AudioClip.Create("constant", data, channels, Rate);
        }

        private static AudioSource Source(AudioClip clip)
        {
            var s = new GameObject("speaker").AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = clip;
            return s;
        }

        /// <summary>Left channel of <paramref name="frames"/> mixed frames.</summary>
        private static float[] MixLeft(int frames)
        {
            var buffer = new float[frames * 2];
            AudioEngine.Mix(buffer);
            var left = new float[frames];
            for (int i = 0; i < frames; i++) left[i] = buffer[2 * i];
            return left;
        }

        /// <summary>
        /// Gives -1 when the whole buffer is silent, which the tests use as their check for
        /// silence.
        /// </summary>
        private static int FirstNonZero(float[] samples) => Array.FindIndex(samples, v => v != 0f);

        /// <summary>
        /// silentBuffers is the number of whole 1024-frame buffers before the start. For 1500
        /// frames ahead that is 1, and the sound begins at index 1500 - 1024 = 476 of the next
        /// buffer.
        /// </summary>
        [Theory]
        [InlineData(0, 0)]
        [InlineData(300, 0)]
        [InlineData(1023, 0)]
        [InlineData(1024 + 476, 1)]
        [InlineData(3 * 1024 + 5, 3)]
        public void ScheduledPlayStartsOnTheExactOutputSample(int framesAhead, int silentBuffers)
        {
            using var host = new TestHost();
            // Moves the clock off zero, so that a start time taken as relative to now would fail.
            MixLeft(1024);
            var s = Source(Constant(4000, 0.3f));
            long due = AudioEngine.dspFrames + framesAhead;
            s.PlayScheduled(due / (double)Rate);
            // A scheduled source counts as playing from the call on, before it is heard.
            Assert.True(s.isPlaying);

            for (int b = 0; b < silentBuffers; b++)
                Assert.Equal(-1, FirstNonZero(MixLeft(1024)));
            var left = MixLeft(1024);
            Assert.Equal(framesAhead - silentBuffers * 1024, FirstNonZero(left));
            Assert.Equal(0.3f, left[1023], 5);
        }

        [Fact]
        public void ScheduleInThePastStartsWithTheNextBuffer()
        {
            using var host = new TestHost();
            MixLeft(2048);
            var s = Source(Constant(4000, 0.3f));
            // The clock stands at 2048 frames and 0.001 s is long gone. The source starts at index
            // 0 of the next buffer instead of being dropped.
            s.PlayScheduled(0.001);
            Assert.Equal(0, FirstNonZero(MixLeft(256)));
        }

        [Fact]
        public void PauseAndUnPauseResumeOnTheNextSample()
        {
            using var host = new TestHost();
            var clip = Ramp(6000);
            var expected = new float[6000];
            clip.GetData(expected, 0);
            var s = Source(clip);
            s.Play();
            var before = MixLeft(1000);
            s.Pause();
            Assert.False(s.isPlaying);
            Assert.Equal(1000, s.timeSamples);
            // The 700 frames mixed during the pause must not move the position: the sound goes on
            // with sample 1000, directly after sample 999.
            Assert.Equal(-1, FirstNonZero(MixLeft(700)));
            s.UnPause();
            var after = MixLeft(1000);

            Assert.Equal(expected[999], before[999]);
            Assert.Equal(expected[1000], after[0]);
            Assert.Equal(expected[1999], after[999]);
        }

        [Fact]
        public void PitchTwoPlaysTheClipInHalfTheFrames()
        {
            using var host = new TestHost();
            var clip = Ramp(1000);
            var expected = new float[1000];
            clip.GetData(expected, 0);
            var s = Source(clip);
            s.pitch = 2f;
            s.Play();
            var left = MixLeft(1024);

            // Output frame i takes clip sample 2 * i, so 1000 samples last 500 frames. The rest of
            // the buffer stays silent and the source has stopped by the time Mix returns.
            for (int i = 0; i < 500; i++) Assert.Equal(expected[2 * i], left[i], 6);
            Assert.Equal(-1, FirstNonZero(left[500..]));
            Assert.False(s.isPlaying);
        }

        [Fact]
        public void PitchInterpolatesBetweenSamplesAndZeroHoldsSilent()
        {
            using var host = new TestHost();
            var s = Source(AudioClip.Create("steps", new[] { 0.1f, 0.3f, 0.1f, 0.3f, 0.1f, 0.3f }, 1, Rate));
            s.pitch = 0.5f;
            s.Play();
            var left = MixLeft(4);
            // At half pitch the four frames read positions 0, 0.5, 1 and 1.5, and the half
            // positions give the mean of their neighbours, 0.2. The position is then 2, which is
            // where pitch 0 holds it below.
            Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.2f }, left, new ToleranceComparer(1e-6f));

            s.pitch = 0f;
            Assert.Equal(-1, FirstNonZero(MixLeft(100)));
            Assert.True(s.isPlaying);
            Assert.Equal(2, s.timeSamples);
        }

        [Fact]
        public void LoopWrapsSeamlesslyAcrossBuffers()
        {
            using var host = new TestHost();
            var clip = Ramp(97);
            var one = new float[97];
            clip.GetData(one, 0);
            var s = Source(clip);
            s.loop = true;
            s.Play();
            // Counts frames across all three buffers, 1457 in total. That is 15 turns of 97 and 2
            // more, so wraps fall inside buffers and a turn carries on from one buffer into the
            // next.
            int k = 0;
            foreach (int size in new[] { 100, 333, 1024 })
            {
                foreach (var v in MixLeft(size))
                {
                    Assert.Equal(one[k % 97], v);
                    k++;
                }
            }
            Assert.True(s.isPlaying);
        }

        /// <summary>
        /// The gains multiply: 0.4 * 0.5 * 0.5 * 1 = 0.1 in the third case. Mute gives zero
        /// whatever the volumes are.
        /// </summary>
        [Theory]
        [InlineData(1f, 1f, 1f, false, 0.4f)]
        [InlineData(0.5f, 1f, 1f, false, 0.2f)]
        [InlineData(0.5f, 0.5f, 1f, false, 0.1f)]
        [InlineData(1f, 1f, 0.25f, false, 0.1f)]
        [InlineData(1f, 1f, 1f, true, 0f)]
        public void VolumeScales(float sourceVolume, float listenerVolume, float oneShotScale, bool mute, float expected)
        {
            using var host = new TestHost();
            var s = Source(Constant(2000, 0.4f, channels: 2));
            s.volume = sourceVolume;
            s.mute = mute;
            AudioListener.volume = listenerVolume;
            s.PlayOneShot(s.clip, oneShotScale);
            var buffer = new float[512];
            AudioEngine.Mix(buffer);
            // The first value is left of frame 0 and the last is right of frame 255, so the gain
            // must hold from the first frame on and in both channels.
            Assert.Equal(expected, buffer[0], 6);
            Assert.Equal(expected, buffer[511], 6);
        }

        [Fact]
        public void DspClockAdvancesOnlyByMixedFrames()
        {
            using var host = new TestHost();
            Assert.Equal(0.0, AudioSettings.dspTime);
            Source(Constant(100, 0.2f)).Play();
            // Frames of the engine loop do not move the audio clock, even with a source playing.
            host.Tick(30);
            Assert.Equal(0.0, AudioSettings.dspTime);

            AudioEngine.Mix(new float[2 * 512]);
            Assert.Equal(512.0 / Rate, AudioSettings.dspTime);
            AudioEngine.Mix(new float[2 * 1024]);
            Assert.Equal(1536.0 / Rate, AudioSettings.dspTime);
            // An empty buffer is accepted and adds nothing to the clock, while 3 values are
            // refused, as they do not make whole stereo frames.
            AudioEngine.Mix(Span<float>.Empty);
            Assert.Equal(1536L, AudioEngine.dspFrames);
            Assert.Throws<ArgumentException>(() => AudioEngine.Mix(new float[3]));
        }

        [Fact]
        public void ManyLoudSourcesStayInsideFullScale()
        {
            using var host = new TestHost();
            var square = new float[2 * 400];
            // i counts interleaved values, so the sign flips every 40 values, or 20 frames, and
            // both channels get the same one.
            for (int i = 0; i < square.Length; i++) square[i] = (i / 40 % 2 == 0) ? 1f : -1f;
            var clip = AudioClip.Create("square", square, 2, Rate);
            for (int i = 0; i < 40; i++) Source(clip).Play();
            var buffer = new float[2 * 400];
            AudioEngine.Mix(buffer);

            float peak = 0f;
            foreach (var v in buffer)
            {
                Assert.InRange(v, -1f, 1f);
                peak = MathF.Max(peak, MathF.Abs(v));
            }
            // Held to the master's ceiling, under the knee: turned down, not silenced.
            Assert.InRange(peak, AudioEngine.Ceiling * 0.95f, AudioEngine.Ceiling);
        }

        [Fact]
        public void MixingAllocatesNothing()
        {
            using var host = new TestHost();
            var mono = Ramp(500);
            var stereo = Constant(300, 0.1f, channels: 2);
            // Mixes mono and stereo, looping and single plays, and pitches from 0.9 to 1.35. The
            // ten looping sources are still sounding during the measured mixes.
            for (int i = 0; i < 16; i++)
            {
                var s = Source(i % 2 == 0 ? mono : stereo);
                s.loop = i % 3 != 0;
                s.pitch = 0.9f + 0.03f * i;
                s.Play();
                s.PlayOneShot(mono);
            }
            var buffer = new float[2 * 1024];
            // One mix before the count starts keeps first-use allocations out of the measurement.
            AudioEngine.Mix(buffer);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) AudioEngine.Mix(buffer);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        [Fact]
        public void MixingWithNothingPlayingIsSilence()
        {
            using var host = new TestHost();
            var buffer = new float[64];
            // Stale values show that Mix overwrites the buffer even with no voice to add.
            Array.Fill(buffer, 0.7f);
            AudioEngine.Mix(buffer);
            Assert.All(buffer, v => Assert.Equal(0f, v));
        }

        private sealed class ToleranceComparer : System.Collections.Generic.IEqualityComparer<float>
        {
            private readonly float _tolerance;
            public ToleranceComparer(float tolerance) => _tolerance = tolerance;
            public bool Equals(float x, float y) => MathF.Abs(x - y) <= _tolerance;
            /// <summary>
            /// Closeness within a tolerance cannot be split into hash groups, so all values share
            /// one hash; otherwise two equal values could differ in it.
            /// </summary>
            public int GetHashCode(float obj) => 0;
        }
    }
}
