/*
 * Measures the frequency content around one point of a mono signal. The constructor fixes the size
 * and prepares the window; Analyse then copies the windowed samples into two work arrays,
 * transforms them in place with Fft and converts the lower half to decibels. Those arrays are
 * reused by each call, so one instance must not run Analyse on two threads at once.
 */
using System;

namespace Vantage.SoundView
{
    /// <summary>Level in decibels (0 = a full-scale sine) of the frequencies around a point of a sound, by a Hann-windowed FFT.</summary>
    internal sealed class Spectrum
    {
        public readonly int size;
        private readonly float[] _window;
        private readonly double[] _re;
        private readonly double[] _im;

        public Spectrum(int size)
        {
            // The halving stages of Fft need a power of two: 1024 & 1023 is 0, but 1000 & 999 is
            // 992.
            if (size < 16 || (size & (size - 1)) != 0) throw new ArgumentException("the FFT size is a power of two", nameof(size));
            this.size = size;
            _window = new float[size];
            for (int i = 0; i < size; i++) _window[i] = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / size);
            _re = new double[size];
            _im = new double[size];
        }

        /// <summary>
        /// Fills <paramref name="db"/> (size / 2 bins) with the level of the mono signal
        /// <paramref name="mono"/> in the window centred on <paramref name="centre"/>; outside the
        /// sound counts as silence.
        /// </summary>
        public void Analyse(ReadOnlySpan<float> mono, long centre, Span<float> db)
        {
            long start = centre - size / 2;
            for (int i = 0; i < size; i++)
            {
                long k = start + i;
                float v = k >= 0 && k < mono.Length ? mono[(int)k] : 0f;
                // A single NaN or infinity would otherwise spread through the transform into every
                // bin.
                _re[i] = float.IsFinite(v) ? v * _window[i] : 0;
                _im[i] = 0;
            }
            Fft(_re, _im);
            // A sine of amplitude 1 centred on a bin peaks at size / 2, and the window's mean of
            // 0.5 halves that.
            double fullScale = size / 4.0;
            for (int b = 0; b < size / 2; b++)
            {
                double mag = Math.Sqrt(_re[b] * _re[b] + _im[b] * _im[b]) / fullScale;
                // The small offset keeps the logarithm finite; silence comes out as -240 dB.
                db[b] = (float)(20 * Math.Log10(mag + 1e-12));
            }
        }

        private static void Fft(double[] re, double[] im)
        {
            int n = re.Length;
            // Bit-reversal reordering, with j as i reversed: for n = 8, i = 1 pairs with j = 4.
            // Swapping only when i < j stops a pair from being swapped back.
            for (int i = 1, j = 0; i < n; i++)
            {
                int bit = n >> 1;
                for (; (j & bit) != 0; bit >>= 1) j ^= bit;
                j ^= bit;
                if (i < j)
                {
                    (re[i], re[j]) = (re[j], re[i]);
                    (im[i], im[j]) = (im[j], im[i]);
                }
            }
            for (int len = 2; len <= n; len <<= 1)
            {
                double ang = -2 * Math.PI / len;
                double wr = Math.Cos(ang), wi = Math.Sin(ang);
                for (int i = 0; i < n; i += len)
                {
                    double cr = 1, ci = 0;
                    for (int k = 0; k < len / 2; k++)
                    {
                        int a = i + k, b = a + len / 2;
                        double xr = re[b] * cr - im[b] * ci;
                        double xi = re[b] * ci + im[b] * cr;
                        re[b] = re[a] - xr;
                        im[b] = im[a] - xi;
                        re[a] += xr;
                        im[a] += xi;
                        // The old cr is still needed for ci, so the new one waits in t.
                        double t = cr * wr - ci * wi;
                        ci = cr * wi + ci * wr;
                        cr = t;
                    }
                }
            }
        }
    }
}
