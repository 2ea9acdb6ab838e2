/*
 * Measures mixing by filling a scene with playing sources and asking the audio engine for one
 * buffer at a time. Setup must come before Run, since Run only mixes whatever voices are playing,
 * and Cleanup resets the engine afterwards.
 */
using System;
using Vantage.Engine;

namespace Vantage.Benchmarks
{
    /// <summary>
    /// The cost of one output buffer: 16 looping sources, mono and stereo, most of them
    /// resampled (pitch off 1), mixed into 1024 stereo frames.
    /// </summary>
    public sealed class MixBenchmark
    {
        public const string Name = "mix";
        public const int Sources = 16;
        public const int Frames = 1024;

        /// <summary>
        /// Reused by each Run, so the buffer adds no allocation to the figures.
        /// </summary>
        private readonly float[] _buffer = new float[Frames * AudioEngine.OutputChannels];

        public void Setup()
        {
            EngineReset.ResetAll();
            var mono = AudioClip.Create("bench-mono", Noise(AudioEngine.SampleRate, 1), 1, AudioEngine.SampleRate);
            var stereo = AudioClip.Create("bench-stereo", Noise(AudioEngine.SampleRate, 2), 2, AudioEngine.SampleRate);
            for (int i = 0; i < Sources; i++)
            {
                var source = new GameObject("bench-source-" + i).AddComponent<AudioSource>();
                source.playOnAwake = false;
                // The clips last one second, so without looping the voices would run out during a
                // long measurement.
                source.loop = true;
                source.clip = i % 2 == 0 ? mono : stereo;
                source.volume = 0.5f;
                // Sources 0, 4, 8 and 12 play at pitch 1; the others rise with i, from 0.92 at i =
                // 1 to 1.2 at i = 15.
                source.pitch = i % 4 == 0 ? 1f : 0.9f + 0.02f * i;
                source.Play();
            }
            if (AudioEngine.activeVoiceCount != Sources)
                throw new InvalidOperationException($"expected {Sources} playing voices, found {AudioEngine.activeVoiceCount}");
        }

        public void Run() => AudioEngine.Mix(_buffer);

        public void Cleanup() => EngineReset.ResetAll();

        /// <summary>
        /// Repeatable noise between about -0.25 and 0.25. The seed must not be zero, because these
        /// shifts and xors would then yield zero forever.
        /// </summary>
        private static float[] Noise(int frames, int channels)
        {
            var data = new float[frames * channels];
            uint state = 0x9E3779B9u;
            for (int i = 0; i < data.Length; i++)
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                data[i] = (state / (float)uint.MaxValue - 0.5f) * 0.5f;
            }
            return data;
        }
    }
}
