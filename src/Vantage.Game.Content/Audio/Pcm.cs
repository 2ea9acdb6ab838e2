using System;

namespace Vantage.Game.Content.Audio
{
    /// <summary>Whole-buffer operations on mono PCM.</summary>
    public static class Pcm
    {
        public static float Peak(float[] x)
        {
            float p = 0f;
            foreach (float v in x) p = MathF.Max(p, MathF.Abs(v));
            return p;
        }

        public static float Mean(float[] x)
        {
            if (x.Length == 0) return 0f;
            double s = 0;
            foreach (float v in x) s += v;
            return (float)(s / x.Length);
        }

        public static float Rms(float[] x)
        {
            if (x.Length == 0) return 0f;
            double s = 0;
            foreach (float v in x) s += v * v;
            return (float)Math.Sqrt(s / x.Length);
        }

        public static void Scale(float[] x, float gain)
        {
            for (int i = 0; i < x.Length; i++) x[i] *= gain;
        }

        public static void NormalizePeak(float[] x, float target)
        {
            float p = Peak(x);
            if (p > 1e-9f) Scale(x, target / p);
        }

        /// <summary>
        /// Leaves everything below the knee alone and bends the rest smoothly toward the ceiling,
        /// which it never reaches: transients are tamed instead of clipped.
        /// </summary>
        public static void SoftLimit(float[] x, float ceiling, float kneeFraction = 0.75f)
        {
            float knee = ceiling * kneeFraction;
            float room = ceiling - knee;
            for (int i = 0; i < x.Length; i++)
            {
                float a = MathF.Abs(x[i]);
                if (a <= knee) continue;
                float bent = knee + room * MathF.Tanh((a - knee) / room);
                x[i] = MathF.CopySign(bent, x[i]);
            }
        }

        public static void FadeIn(float[] x, float seconds)
        {
            int n = Math.Min(x.Length, Math.Max(1, Synth.Samples(seconds)));
            for (int i = 0; i < n; i++) x[i] *= Envelope.Ramp(i, 0f, n);
        }

        /// <summary>Fades to exactly zero on the last sample.</summary>
        public static void FadeOut(float[] x, float seconds)
        {
            int n = Math.Min(x.Length, Math.Max(1, Synth.Samples(seconds)));
            for (int i = 0; i < n; i++) x[x.Length - 1 - i] *= Envelope.Ramp(i, 0f, n);
        }

        /// <summary>A gentle high-pass that removes any offset a generator left behind.</summary>
        public static void RemoveDc(float[] x, float cutoffHz = 18f)
        {
            var hp = new OnePole(cutoffHz);
            for (int i = 0; i < x.Length; i++) x[i] = hp.HighPass(x[i]);
        }

        public static void RemoveMean(float[] x)
        {
            float m = Mean(x);
            for (int i = 0; i < x.Length; i++) x[i] -= m;
        }

        /// <summary>Runs an effect over the sound and a silent tail after it; returns the effect's output.</summary>
        public static float[] Process(float[] x, IEffect fx, float tailSeconds)
        {
            var y = new float[x.Length + Synth.Samples(tailSeconds)];
            for (int i = 0; i < y.Length; i++) y[i] = fx.Process(i < x.Length ? x[i] : 0f);
            return y;
        }

        /// <summary>
        /// Runs an effect over a loop as if it had been playing forever: the end of the loop is
        /// run first to fill the effect's memory (as far back as the effect remembers), then the
        /// whole loop is kept, so the tail of the end flows into the start.
        /// </summary>
        public static float[] ProcessLoop(float[] x, IEffect fx, float memorySeconds = 6f)
        {
            for (int i = WarmStart(x.Length, memorySeconds); i < x.Length; i++) fx.Process(x[i]);
            var y = new float[x.Length];
            for (int i = 0; i < x.Length; i++) y[i] = fx.Process(x[i]);
            return y;
        }

        /// <summary>Per-sample filter over a loop, the same way as <see cref="ProcessLoop"/>.</summary>
        public static void FilterLoop(float[] x, ref Biquad filter)
        {
            for (int i = WarmStart(x.Length, 0.5f); i < x.Length; i++) filter.Process(x[i]);
            for (int i = 0; i < x.Length; i++) x[i] = filter.Process(x[i]);
        }

        /// <summary>
        /// A loop at half the rate: what lies above the new half rate is filtered away (around
        /// the loop, so the seam stays clean) and every other value kept. The loop must hold an
        /// even number of values.
        /// </summary>
        public static float[] HalveRateLoop(float[] x)
        {
            if ((x.Length & 1) != 0) throw new ArgumentException("a loop to halve holds an even number of values", nameof(x));
            var y = (float[])x.Clone();
            float cutoff = Synth.SampleRate * 0.22f;
            var a = Biquad.LowPass(cutoff, 0.54f);
            var b = Biquad.LowPass(cutoff, 1.31f);
            FilterLoop(y, ref a);
            FilterLoop(y, ref b);
            var half = new float[y.Length / 2];
            for (int i = 0; i < half.Length; i++) half[i] = y[2 * i];
            return half;
        }

        private static int WarmStart(int length, float memorySeconds) => Math.Max(0, length - Synth.Samples(memorySeconds));

        public static float[] Concat(params float[][] parts)
        {
            int n = 0;
            foreach (var p in parts) n += p.Length;
            var y = new float[n];
            int o = 0;
            foreach (var p in parts)
            {
                Array.Copy(p, 0, y, o, p.Length);
                o += p.Length;
            }
            return y;
        }
    }
}
