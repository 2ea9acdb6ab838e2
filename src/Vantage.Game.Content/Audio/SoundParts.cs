using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// Small building blocks shared by the effects and the rifles: mechanical clacks and slides,
    /// noise bursts, pitch-dropping thumps and vowel-like grunts.
    /// </summary>
    public static class SoundParts
    {
        /// <summary>
        /// A struck metal part: a short noise tick ringing through a few inharmonic resonances,
        /// with a dull thunk under it. Size 0.5 is a trigger, 1 a bolt, 1.5 a magazine.
        /// </summary>
        public static float[] Clack(float baseHz, float size, uint seed)
        {
            var y = new float[Synth.Samples(0.05f + 0.07f * size)];
            var n = new Noise(seed);
            float[] ratios = { 1f, 1.47f, 2.09f, 2.83f, 3.9f };
            var bank = new Biquad[ratios.Length];
            // Narrow bands ring for tens of milliseconds, which is what makes it sound like steel.
            for (int k = 0; k < bank.Length; k++) bank[k] = Biquad.BandPass(baseHz * ratios[k] * n.Range(0.97f, 1.03f), 70f + 30f * k);
            var thunk = new Oscillator(0f);
            float thunkHz = 220f / MathF.Max(size, 0.3f);
            var hp = new OnePole(600f);
            var soft = Biquad.LowPass(7000f, 0.7f);
            for (int i = 0; i < y.Length; i++)
            {
                float t = i * Synth.Dt;
                float exciter = n.White() * Envelope.Perc(t, 0.0002f, 0.0015f);
                float ring = 0f;
                for (int k = 0; k < bank.Length; k++) ring += bank[k].Process(exciter) * (1f - 0.15f * k);
                float tick = soft.Process(hp.HighPass(exciter)) * 0.3f;
                float body = thunk.Sine(thunkHz * (1f + 0.4f * Envelope.Exp(t, 0.004f))) * Envelope.Perc(t, 0.0005f, 0.012f * size) * 0.35f;
                y[i] = ring * 7f + tick + body;
            }
            Pcm.FadeOut(y, 0.01f);
            return y;
        }

        /// <summary>Metal sliding on metal: band-passed noise with a grainy, uneven level.</summary>
        public static float[] Slide(float seconds, float centreHz, uint seed)
        {
            var y = new float[Synth.Samples(seconds)];
            var n = new Noise(seed);
            var bp = Biquad.BandPass(centreHz, 1.6f);
            var grain = new OnePole(70f);
            var soft = Biquad.LowPass(6000f, 0.7f);
            for (int i = 0; i < y.Length; i++)
            {
                float t = i * Synth.Dt;
                float env = MathF.Sin(MathF.PI * t / seconds);
                float g = 0.5f + 2.5f * MathF.Abs(grain.LowPass(n.White()));
                bp.SetBandPass(centreHz * (0.85f + 0.3f * t / seconds), 1.6f);
                y[i] = soft.Process(bp.Process(n.White())) * env * g * 0.5f;
            }
            return y;
        }

        /// <summary>A low hit whose pitch drops from start to end: kicks, thuds, booms.</summary>
        public static float[] Thump(float startHz, float endHz, float dropTau, float decayTau, float seconds)
        {
            var y = new float[Synth.Samples(seconds)];
            var osc = new Oscillator(0f);
            for (int i = 0; i < y.Length; i++)
            {
                float t = i * Synth.Dt;
                float hz = endHz + (startHz - endHz) * Envelope.Exp(t, dropTau);
                y[i] = osc.Sine(hz) * Envelope.Perc(t, 0.0015f, decayTau);
            }
            return y;
        }

        /// <summary>Noise through a low-pass and a high-pass, with a percussive envelope.</summary>
        public static float[] Burst(float seconds, float lowHz, float highHz, float attack, float decayTau, uint seed)
        {
            var y = new float[Synth.Samples(seconds)];
            var n = new Noise(seed);
            var lp = Biquad.LowPass(highHz, 0.7f);
            var hp = Biquad.HighPass(lowHz, 0.7f);
            for (int i = 0; i < y.Length; i++)
            {
                float t = i * Synth.Dt;
                y[i] = hp.Process(lp.Process(n.White())) * Envelope.Perc(t, attack, decayTau);
            }
            return y;
        }

        /// <summary>
        /// A short vocal grunt: a falling buzz through three formant filters, with breath noise.
        /// The formants pick the vowel.
        /// </summary>
        public static float[] Grunt(float startHz, float endHz, float seconds, float f1, float f2, float f3, uint seed)
        {
            var y = new float[Synth.Samples(seconds)];
            var n = new Noise(seed);
            var glottis = new Oscillator(0f);
            var b1 = Biquad.BandPass(f1, 5f);
            var b2 = Biquad.BandPass(f2, 7f);
            var b3 = Biquad.BandPass(f3, 9f);
            var soften = Biquad.LowPass(3500f, 0.7f);
            var jitter = new OnePole(30f);
            for (int i = 0; i < y.Length; i++)
            {
                float t = i * Synth.Dt;
                float u = t / seconds;
                float hz = (startHz + (endHz - startHz) * MathF.Sqrt(u)) * (1f + 0.04f * jitter.LowPass(n.White() * 6f));
                float source = glottis.Saw(hz) * 0.8f + n.White() * 0.25f;
                float voiced = b1.Process(source) * 1.0f + b2.Process(source) * 0.6f + b3.Process(source) * 0.3f;
                float env = Envelope.Ramp(t, 0f, 0.025f) * MathF.Pow(1f - u, 1.6f);
                y[i] = soften.Process(voiced) * env * 3f;
            }
            return y;
        }

        /// <summary>
        /// A man's cry of pain: the voice jumps up and breaks downwards, shaking, rough with
        /// breath, through four wide formants that slide as the mouth closes.
        /// </summary>
        public static float[] Cry(float startHz, float endHz, float seconds, float f1, float f2, float f3, uint seed)
        {
            var y = new float[Synth.Samples(seconds)];
            var n = new Noise(seed);
            var glottis = new Oscillator(0f);
            var second = new Oscillator(0.25f);
            var b1 = Biquad.BandPass(f1, 2.5f);
            var b2 = Biquad.BandPass(f2, 3.5f);
            var b3 = Biquad.BandPass(f3, 4.5f);
            var b4 = Biquad.BandPass(3400f, 5f);
            var breathBp = Biquad.BandPass(1800f, 0.8f);
            var jitter = new OnePole(25f);
            var shimmer = new OnePole(60f);
            for (int i = 0; i < y.Length; i++)
            {
                float t = i * Synth.Dt;
                float u = t / seconds;
                // Up for the first tenth, then a falling break, with a fast shake on it.
                float contour = u < 0.1f ? startHz * (0.85f + 1.5f * u) : startHz + (endHz - startHz) * MathF.Pow((u - 0.1f) / 0.9f, 0.7f);
                float hz = contour * (1f + 0.035f * MathF.Sin(Synth.TwoPi * 7.5f * t) + 0.06f * jitter.LowPass(n.White() * 5f));
                float amp = 1f + 0.3f * shimmer.LowPass(n.White() * 4f);
                // A pulse train rich in harmonics, softened like a real vocal fold's.
                float source = (glottis.Saw(hz) * 0.7f + second.Square(hz, 0.3f) * 0.15f) * amp;
                float breath = breathBp.Process(n.White()) * (0.35f + 0.4f * u);
                float close = 1f - 0.3f * u;
                b1.SetBandPass(f1 * close, 2.5f);
                b2.SetBandPass(f2 * (1f - 0.15f * u), 3.5f);
                float voiced = b1.Process(source) + b2.Process(source) * 0.7f + b3.Process(source) * 0.35f + b4.Process(source) * 0.15f;
                float env = Envelope.Ramp(t, 0f, 0.018f) * MathF.Pow(1f - u, 1.3f);
                y[i] = (voiced * 2.2f + breath * 0.8f) * env;
            }
            return y;
        }

        /// <summary>A sine whose frequency follows a curve, with the phase kept continuous.</summary>
        public static float[] Sweep(Func<float, float> hzAt, Func<float, float> levelAt, float seconds)
        {
            var y = new float[Synth.Samples(seconds)];
            var osc = new Oscillator(0f);
            for (int i = 0; i < y.Length; i++)
            {
                float t = i * Synth.Dt;
                y[i] = osc.Sine(hzAt(t)) * levelAt(t);
            }
            return y;
        }
    }
}
