/*
 * Checks what an AudioSource does over its life: voices on play, disable and destroy, scheduled
 * ends, seeking, listener pause, voice stealing, fades and stereo spread. Tests play a constant
 * tone, so every change of gain can be read straight from the mixed values. Two clocks are driven
 * by hand: host.Tick runs engine frames, on which awake and destroy take effect, and Mix moves the
 * sound. The engine's state is shared, hence the TestHost in each test and the "Engine"
 * collection.
 */
using System;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Audio
{
    [Collection("Engine")]
    public class AudioSourceTests
    {
        /// <summary>
        /// One second of mono at a steady 0.25, shared by the tests, which only read it.
        /// </summary>
        private static readonly AudioClip Tone = AudioClip.Create("tone", Filled(44100, 0.25f), 1, AudioEngine.SampleRate);

        private static float[] Filled(int n, float v)
        {
            var a = new float[n];
            Array.Fill(a, v);
            return a;
        }

        private static float[] Mix(int frames = 256)
        {
            var buffer = new float[frames * 2];
            AudioEngine.Mix(buffer);
            return buffer;
        }

        private static bool Silent(float[] buffer) => Array.TrueForAll(buffer, v => v == 0f);

        /// <summary>
        /// playOnAwake is set before the first frame runs, so that frame already sees the chosen
        /// value.
        /// </summary>
        private static AudioSource Source(GameObject go, bool playOnAwake = false)
        {
            var s = go.AddComponent<AudioSource>();
            s.playOnAwake = playOnAwake;
            s.clip = Tone;
            return s;
        }

        [Fact]
        public void DestroyedSourceLosesItsVoices()
        {
            using var host = new TestHost();
            var go = new GameObject("speaker");
            var s = Source(go);
            s.Play();
            s.PlayOneShot(Tone, 0.5f);
            // Play and PlayOneShot each take a voice of their own, and both must go with the
            // object.
            Assert.Equal(2, AudioEngine.activeVoiceCount);
            Assert.False(Silent(Mix()));

            EngineObject.Destroy(go);
            // Destroy is carried out during the frame, so the voices are checked only after it.
            host.Tick();
            Assert.Equal(0, AudioEngine.activeVoiceCount);
            Assert.True(Silent(Mix()));
        }

        [Fact]
        public void DisablingStopsAndPlayOnAwakePlaysOnEveryEnable()
        {
            using var host = new TestHost();
            var go = new GameObject("music");
            var s = Source(go, playOnAwake: true);
            host.Tick();
            Assert.True(s.isPlaying);

            go.SetActive(false);
            Assert.False(s.isPlaying);
            Assert.Equal(0, AudioEngine.activeVoiceCount);

            // Playing on an inactive object is refused with a log line and no exception.
            s.Play();
            Assert.False(s.isPlaying);
            Assert.Contains(host.Logs, l => l.Contains("disabled audio source"));

            // Activating the object again starts the clip at once, with no frame in between.
            go.SetActive(true);
            Assert.True(s.isPlaying);
            s.enabled = false;
            Assert.False(s.isPlaying);
        }

        [Fact]
        public void PlayOnAwakeDoesNotOverrideAPlayOfTheFirstFrame()
        {
            using var host = new TestHost();
            Mix(1024);
            var s = Source(new GameObject("shot"), playOnAwake: true);
            // The start is set 100 frames ahead before the first engine frame. If playing on awake
            // restarted the source, sound would already be heard at frame 99.
            s.PlayScheduled((AudioEngine.dspFrames + 100) / (double)AudioEngine.SampleRate);
            host.Tick();
            var buffer = Mix(256);
            Assert.Equal(0f, buffer[2 * 99]);
            Assert.Equal(0.25f, buffer[2 * 100]);
        }

        [Fact]
        public void StopChangeOfClipAndScheduledEnd()
        {
            using var host = new TestHost();
            var s = Source(new GameObject("fx"));
            s.Play();
            s.PlayOneShot(Tone);
            // Taking the clip away ends only the voice started by Play; the one-shot goes on and
            // keeps isPlaying true until Stop, which ends both kinds.
            s.clip = null;
            Assert.True(s.isPlaying);
            Assert.Equal(1, AudioEngine.activeVoiceCount);
            s.Stop();
            Assert.False(s.isPlaying);
            Assert.Equal(0, AudioEngine.activeVoiceCount);

            s.clip = Tone;
            s.Play();
            // The end is exclusive: with 40 frames to go, frame 39 is the last one heard and frame
            // 40 is silent.
            s.SetScheduledEndTime((AudioEngine.dspFrames + 40) / (double)AudioEngine.SampleRate);
            var buffer = Mix(64);
            Assert.Equal(0.25f, buffer[2 * 39]);
            Assert.Equal(0f, buffer[2 * 40]);
            Assert.False(s.isPlaying);
        }

        [Fact]
        public void TimeSetWhileStoppedIsWherePlayStarts()
        {
            using var host = new TestHost();
            var s = Source(new GameObject("fx"));
            s.time = 0.5f;
            s.Play();
            Assert.Equal(22050, s.timeSamples);
            Mix(100);
            Assert.Equal(22150, s.timeSamples);

            // The clip lasts one second, so 5 s is cut to its last sample, 44099, and logged. Stop
            // then takes the position back to 0.
            s.time = 5f;
            Assert.Equal(44099, s.timeSamples);
            Assert.Contains(host.Logs, l => l.Contains("outside the clip"));
            s.Stop();
            Assert.Equal(0f, s.time);
        }

        [Fact]
        public void ListenerPauseHoldsAllButTheSourcesThatIgnoreIt()
        {
            using var host = new TestHost();
            var held = Source(new GameObject("world"));
            var menu = Source(new GameObject("menu"));
            menu.ignoreListenerPause = true;
            held.Play();
            menu.Play();
            AudioListener.pause = true;
            Mix(300);
            Assert.Equal(0, held.timeSamples);
            Assert.Equal(300, menu.timeSamples);
            AudioListener.pause = false;
            Mix(300);
            Assert.Equal(300, held.timeSamples);
        }

        /// <summary>
        /// One Play and MaxVoices + 10 one-shots ask for 11 voices too many. The source's own voice
        /// is the oldest of all, yet it survives, because one-shots are taken first.
        /// </summary>
        [Fact]
        public void AFullPoolStealsTheOldestOneShot()
        {
            using var host = new TestHost();
            var s = Source(new GameObject("burst"));
            s.Play();
            for (int i = 0; i < AudioEngine.MaxVoices + 10; i++) s.PlayOneShot(Tone);
            Assert.Equal(AudioEngine.MaxVoices, AudioEngine.activeVoiceCount);
            Assert.True(s.isPlaying);
            Assert.Equal(0, s.timeSamples);
            Mix(10);
            Assert.Equal(10, s.timeSamples);
        }

        [Fact]
        public void AFadingSourceRisesFallsAndResumesWithoutASingleStep()
        {
            using var host = new TestHost();
            var s = Source(new GameObject("music"));
            s.loop = true;
            s.fadeInSeconds = 0.01f;   // 441 frames
            s.fadeOutSeconds = 0.05f;
            s.Play();
            var rise = Mix(1024);
            Assert.InRange(rise[0], 0f, 0.001f);
            // Frame 220 is about halfway through the 441-frame fade, so the value should be near
            // 0.125.
            Assert.InRange(rise[2 * 220], 0.1f, 0.15f);
            Assert.Equal(0.25f, rise[2 * 600], 5);
            AssertSmooth(rise);

            s.Pause();
            Assert.False(s.isPlaying);
            var fall = Mix(1024);
            Assert.InRange(fall[0], 0.24f, 0.25f);
            // The fade of a pause is shorter than fadeOutSeconds, which lasts 2205 frames: it is
            // over by frame 500. The position then holds still.
            Assert.Equal(0f, fall[2 * 500]);
            AssertSmooth(fall);
            int held = s.timeSamples;
            Mix(256);
            Assert.Equal(held, s.timeSamples);

            s.UnPause();
            var back = Mix(1024);
            Assert.InRange(back[0], 0f, 0.001f);
            Assert.Equal(0.25f, back[2 * 600], 5);

            // A stop lets the sound fade on its own voice; the source is free at once.
            s.Stop();
            Assert.False(s.isPlaying);
            Assert.Equal(1, AudioEngine.activeVoiceCount);
            var stop = Mix(4096);
            Assert.InRange(stop[0], 0.24f, 0.25f);
            // Stop does use fadeOutSeconds: half of 0.25 is left near frame 1100, and nothing
            // after 2205.
            Assert.InRange(stop[2 * 1100], 0.11f, 0.14f);
            Assert.Equal(0f, stop[2 * 2300]);
            AssertSmooth(stop);
            Assert.Equal(0, AudioEngine.activeVoiceCount);

            // A change of volume glides over one buffer.
            s.Play();
            // Gets past the fade-in, so the glide below starts from the full 0.25.
            Mix(1024);
            s.volume = 0f;
            var glide = Mix(256);
            Assert.InRange(glide[2 * 128], 0.1f, 0.15f);
            Assert.Equal(0f, glide[2 * 255], 3);
            Assert.True(Silent(Mix(256)));
        }

        [Fact]
        public void ASpreadMonoSoundDiffersBetweenTheEarsButSumsToItself()
        {
            using var host = new TestHost();
            var noise = new float[44100];
            uint x = 12345;
            // A fixed seed makes the noise the same on every run. The top 24 bits are scaled to
            // the range -0.5 to 0.5.
            for (int i = 0; i < noise.Length; i++) { x ^= x << 13; x ^= x >> 17; x ^= x << 5; noise[i] = (x >> 8) / 16777215f - 0.5f; }
            var s = Source(new GameObject("music"));
            s.clip = AudioClip.Create("noise", noise, 1, AudioEngine.SampleRate);
            s.stereoSpread = 0.6f;
            s.Play();
            var buffer = Mix(4096);
            double ll = 0, rr = 0, lr = 0;
            // Dividing by sqrt(1 + 0.6 * 0.6), about 1.166, keeps the loudness level. Undoing that
            // on the mean of both ears must return the source sample, so what the spread adds to
            // one ear it takes from the other.
            float norm = MathF.Sqrt(1f + 0.36f);
            for (int f = 0; f < 4096; f++)
            {
                float l = buffer[2 * f], r = buffer[2 * f + 1];
                Assert.Equal(noise[f], (l + r) * norm / 2f, 4);
                if (f < 1100) continue;
                ll += l * l; rr += r * r; lr += l * r;
            }
            // For a side signal as strong as the sound and unrelated to it, the correlation would
            // be (1 - 0.36) / (1 + 0.36), about 0.47. Identical ears would give 1.
            Assert.InRange(lr / Math.Sqrt(ll * rr), 0.2, 0.7);
        }

        /// <summary>
        /// Compares values two apart, the same ear in neighbouring frames. A 441-frame fade of 0.25
        /// steps by about 0.0006, well under the limit. Joins between buffers are not seen here, so
        /// callers check the first value of each buffer themselves.
        /// </summary>
        private static void AssertSmooth(float[] buffer)
        {
            for (int i = 2; i < buffer.Length; i++)
                Assert.True(Math.Abs(buffer[i] - buffer[i - 2]) < 0.002f, $"a step of {buffer[i] - buffer[i - 2]:0.0000} at value {i}");
        }
    }
}
