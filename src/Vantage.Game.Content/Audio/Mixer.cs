using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// Sums parts into one buffer and masters it. A looped mixer wraps whatever runs past the
    /// end back onto the start, so ringing notes and echoes cross the loop point seamlessly.
    /// </summary>
    public sealed class Mixer
    {
        private float[] _buffer;

        public Mixer(int length, bool looped)
        {
            _buffer = new float[Math.Max(1, length)];
            Looped = looped;
        }

        public Mixer(float seconds, bool looped) : this(Synth.Samples(seconds), looped) { }

        public bool Looped { get; }

        public int Length => _buffer.Length;

        public float[] Buffer => _buffer;

        /// <summary>Adds a part at a sample offset. A one-shot mixer grows to hold a part that runs past its end.</summary>
        public void Add(float[] part, int offset = 0, float gain = 1f)
        {
            if (Looped)
            {
                int n = _buffer.Length;
                int o = ((offset % n) + n) % n;
                int done = 0;
                while (done < part.Length)
                {
                    int run = Math.Min(part.Length - done, n - o);
                    for (int i = 0; i < run; i++) _buffer[o + i] += part[done + i] * gain;
                    done += run;
                    o = 0;
                }
                return;
            }
            if (offset < 0) throw new ArgumentOutOfRangeException(nameof(offset), "A one-shot part cannot start before the sound.");
            if (offset + part.Length > _buffer.Length) Array.Resize(ref _buffer, offset + part.Length);
            for (int i = 0; i < part.Length; i++) _buffer[offset + i] += part[i] * gain;
        }

        public void Add(float[] part, float atSeconds, float gain = 1f) => Add(part, Synth.Samples(atSeconds), gain);

        /// <summary>Adds an effect's output for a part (a reverb send): looped runs it as a steady loop, one-shot with a tail.</summary>
        public void Send(float[] part, IEffect fx, float gain, float tailSeconds = 0f)
        {
            Add(Looped ? Pcm.ProcessLoop(part, fx) : Pcm.Process(part, fx, tailSeconds), 0, gain);
        }

        /// <summary>
        /// Finishes a one-shot: offset removed, levelled to the peak with a soft limiter over the
        /// loudest transients, a one-millisecond fade-in and a fade-out to exact silence.
        /// </summary>
        public float[] MasterOneShot(float peak = 0.95f, float fadeOutSeconds = 0.02f, float drive = 1.15f)
        {
            var y = _buffer;
            Pcm.RemoveDc(y);
            Pcm.NormalizePeak(y, peak * drive);
            Pcm.SoftLimit(y, peak);
            Pcm.FadeIn(y, 0.001f);
            Pcm.FadeOut(y, fadeOutSeconds);
            return y;
        }

        /// <summary>Finishes a loop: mean removed (a high-pass would break the loop point), levelled and limited.</summary>
        public float[] MasterLoop(float peak = 0.9f, float drive = 1.1f)
        {
            var y = _buffer;
            Pcm.RemoveMean(y);
            Pcm.NormalizePeak(y, peak * drive);
            Pcm.SoftLimit(y, peak);
            return y;
        }
    }
}
