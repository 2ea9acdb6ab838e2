using System;
using System.Collections.Generic;

namespace Vantage.SoundView
{
    /// <summary>
    /// Loudness as broadcast meters measure it: each channel through the K-weighting (a high
    /// shelf around 1.7 kHz and a high-pass at 38 Hz), power summed over the channels, in LUFS;
    /// the programme's figure gated at -70 LUFS and 10 LU under its own mean.
    /// </summary>
    internal static class Loudness
    {
        public const double Floor = -120;

        /// <summary>The K-weighted channels of an interleaved sound, each as its own array.</summary>
        public static double[][] Weighted(float[] interleaved, int channels, int sampleRate)
        {
            int frames = interleaved.Length / channels;
            var result = new double[channels][];
            for (int c = 0; c < channels; c++)
            {
                var shelf = Shelf(sampleRate);
                var hp = HighPass(sampleRate);
                var y = new double[frames];
                for (int f = 0; f < frames; f++)
                {
                    double v = interleaved[f * channels + c];
                    if (!double.IsFinite(v)) v = 0;
                    y[f] = hp.Process(shelf.Process(v));
                }
                result[c] = y;
            }
            return result;
        }

        /// <summary>Loudness of frames [from, to) of weighted channels, ungated.</summary>
        public static double Of(double[][] weighted, int from, int to)
        {
            from = Math.Max(0, from);
            to = Math.Min(weighted[0].Length, to);
            if (to <= from) return Floor;
            double sum = 0;
            foreach (var ch in weighted)
            {
                double s = 0;
                for (int i = from; i < to; i++) s += ch[i] * ch[i];
                sum += s / (to - from);
            }
            return sum > 0 ? -0.691 + 10 * Math.Log10(sum) : Floor;
        }

        /// <summary>Momentary loudness: 400 ms blocks every 100 ms, as (start frame, LUFS).</summary>
        public static List<(int start, double lufs)> Momentary(double[][] weighted, int sampleRate)
        {
            var blocks = new List<(int, double)>();
            int size = sampleRate * 4 / 10, hop = sampleRate / 10;
            int n = weighted[0].Length;
            for (int s = 0; s + size <= n; s += hop) blocks.Add((s, Of(weighted, s, s + size)));
            if (blocks.Count == 0 && n > 0) blocks.Add((0, Of(weighted, 0, n)));
            return blocks;
        }

        /// <summary>The gated programme loudness, or <see cref="Floor"/> when all is under the absolute gate.</summary>
        public static double Integrated(double[][] weighted, int sampleRate)
        {
            var blocks = Momentary(weighted, sampleRate);
            double Mean(double gate)
            {
                double p = 0;
                int k = 0;
                foreach (var (_, l) in blocks)
                    if (l > gate) { p += Math.Pow(10, (l + 0.691) / 10); k++; }
                return k == 0 ? Floor : -0.691 + 10 * Math.Log10(p / k);
            }
            double ungated = Mean(-70);
            return ungated <= Floor ? Floor : Mean(Math.Max(-70, ungated - 10));
        }

        /// <summary>A loud sound's figure: its loudest momentary block.</summary>
        public static double MaxMomentary(double[][] weighted, int sampleRate)
        {
            double max = Floor;
            foreach (var (_, l) in Momentary(weighted, sampleRate)) max = Math.Max(max, l);
            return max;
        }

        private static Filter Shelf(int fs)
        {
            const double f0 = 1681.974450955533, gain = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / fs);
            double vh = Math.Pow(10, gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Filter((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        private static Filter HighPass(int fs)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / fs);
            double a0 = 1 + k / q + k * k;
            return new Filter(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }

        /// <summary>A Butterworth high-pass of the fourth order (two sections): what a laptop's small speakers leave of a sound.</summary>
        public static float[] SmallSpeaker(float[] mono, int fs, double hz = 200)
        {
            var y = new float[mono.Length];
            var a = Butterworth(fs, hz, 0.5411961);
            var b = Butterworth(fs, hz, 1.3065630);
            for (int i = 0; i < y.Length; i++) y[i] = (float)b.Process(a.Process(mono[i]));
            return y;
        }

        private static Filter Butterworth(int fs, double hz, double q)
        {
            double w = 2 * Math.PI * hz / fs, c = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            double a0 = 1 + alpha;
            return new Filter((1 + c) / 2 / a0, -(1 + c) / a0, (1 + c) / 2 / a0, -2 * c / a0, (1 - alpha) / a0);
        }

        private sealed class Filter
        {
            private readonly double _b0, _b1, _b2, _a1, _a2;
            private double _x1, _x2, _y1, _y2;

            public Filter(double b0, double b1, double b2, double a1, double a2) { _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2; }

            public double Process(double x)
            {
                double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
                _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
                return y;
            }
        }
    }
}
