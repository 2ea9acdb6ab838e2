using System;

namespace Vantage.Game.Tests.Audio
{
    /// <summary>Measurements the sound tests make on mono PCM.</summary>
    internal static class PcmMeasures
    {
        public const int Rate = 44100;

        public static float Peak(float[] x)
        {
            float p = 0f;
            foreach (float v in x) p = MathF.Max(p, MathF.Abs(v));
            return p;
        }

        public static double Mean(float[] x)
        {
            double s = 0;
            foreach (float v in x) s += v;
            return s / x.Length;
        }

        public static double Rms(float[] x, int from, int count)
        {
            double s = 0;
            for (int i = from; i < from + count; i++) s += x[i] * (double)x[i];
            return Math.Sqrt(s / count);
        }

        /// <summary>Root-mean-square size of the step from one sample to the next.</summary>
        public static double StepRms(float[] x)
        {
            double d = 0;
            for (int i = 1; i < x.Length; i++)
            {
                double q = x[i] - x[i - 1];
                d += q * q;
            }
            return Math.Sqrt(d / (x.Length - 1));
        }

        /// <summary>
        /// The spectrum's root-mean-square frequency in hertz: by Parseval, the energy of the
        /// derivative over the energy of the signal. Bright sounds score high, dark ones low.
        /// </summary>
        public static double RmsFrequency(float[] x)
        {
            double e = 0, d = 0;
            for (int i = 1; i < x.Length; i++)
            {
                e += x[i] * (double)x[i];
                double q = x[i] - x[i - 1];
                d += q * q;
            }
            return Math.Sqrt(d / e) * Rate / (2 * Math.PI);
        }

        /// <summary>A copy of <paramref name="x"/> through the filters, one after the other.</summary>
        public static float[] Filtered(float[] x, params Vantage.Game.Content.Audio.Biquad[] filters)
        {
            var y = (float[])x.Clone();
            for (int k = 0; k < filters.Length; k++)
            {
                var f = filters[k];
                for (int i = 0; i < y.Length; i++) y[i] = f.Process(y[i]);
            }
            return y;
        }
    }
}
