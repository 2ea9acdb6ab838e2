using System;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content.Audio
{
    /// <summary>The props' own sounds, made once when first asked for: the boom of a blast and the crack of breaking cover.</summary>
    public sealed class PropSoundBank : IPropSoundSource
    {
        private readonly Lazy<AudioClip> _blast = new(MakeBlast);
        private readonly Lazy<AudioClip> _crack = new(MakeCrack);

        public AudioClip Blast => _blast.Value;

        public AudioClip Crack => _crack.Value;

        private static AudioClip MakeBlast()
        {
            var x = new float[Synth.Samples(2.2f)];
            var noise = new Noise(7151u);
            float low = 0f, lower = 0f;
            for (int i = 0; i < x.Length; i++)
            {
                float t = i * Synth.Dt;
                // A roar that darkens as it dies away, over a deep thump.
                float k = 0.02f + 0.25f * MathF.Exp(-t / 0.12f);
                low += (noise.White() - low) * k;
                lower += (low - lower) * 0.08f;
                float roar = (low * 0.7f + lower * 2.2f) * Envelope.Perc(t, 0.004f, 0.55f);
                float thump = MathF.Sin(Synth.TwoPi * (38f + 30f * MathF.Exp(-t / 0.08f)) * t) * Envelope.Perc(t, 0.002f, 0.3f);
                x[i] = roar + thump * 0.8f;
            }
            Pcm.RemoveDc(x);
            Pcm.NormalizePeak(x, 0.92f);
            Pcm.FadeOut(x, 0.3f);
            return AudioClip.Create("prop_blast", x, 1, Synth.SampleRate);
        }

        private static AudioClip MakeCrack()
        {
            var x = new float[Synth.Samples(0.45f)];
            var noise = new Noise(3307u);
            float a = 0f, b = 0f;
            for (int i = 0; i < x.Length; i++)
            {
                float t = i * Synth.Dt;
                float n = noise.White();
                a += (n - a) * 0.35f;
                b += (a - b) * 0.05f;
                // Splintering wood: a band of noise with a few sharp snaps in it.
                float snap = noise.Unit() < 0.0015f * MathF.Exp(-t / 0.12f) ? noise.Range(0.6f, 1f) : 0f;
                x[i] = (a - b) * Envelope.Perc(t, 0.001f, 0.07f) + snap;
            }
            Pcm.RemoveDc(x);
            Pcm.NormalizePeak(x, 0.85f);
            Pcm.FadeOut(x, 0.05f);
            return AudioClip.Create("prop_crack", x, 1, Synth.SampleRate);
        }
    }
}
