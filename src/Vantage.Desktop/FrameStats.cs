/*
 * Collects timings into a buffer sized once at construction, so adding one allocates nothing, and
 * works out the statistics afresh from the filled part at each request.
 */
using System;
using System.Globalization;

namespace Vantage.Desktop
{
    /// <summary>Frame times of a measured run, with the mean and percentiles the benchmark prints.</summary>
    internal sealed class FrameStats
    {
        private readonly double[] _samples;
        private int _count;

        public FrameStats(int capacity) { _samples = new double[Math.Max(1, capacity)]; }

        public int Count => _count;

        public void Add(double milliseconds)
        {
            // Once the buffer is full, further samples are dropped, so the figures cover the
            // earliest ones.
            if (_count < _samples.Length) _samples[_count++] = milliseconds;
        }

        public double Mean
        {
            get
            {
                if (_count == 0) return 0;
                double sum = 0;
                for (int i = 0; i < _count; i++) sum += _samples[i];
                return sum / _count;
            }
        }

        /// <summary>The value below which <paramref name="p"/> percent of the samples lie (nearest rank).</summary>
        public double Percentile(double p)
        {
            if (_count == 0) return 0;
            // Only the filled part is copied, as unused slots would sort in as zeros.
            var sorted = new double[_count];
            Array.Copy(_samples, sorted, _count);
            Array.Sort(sorted);
            // With 10 samples, p95 rounds 9.5 up to rank 10, index 9; p0 gives rank 0, which the
            // clamp lifts to index 0.
            int rank = (int)Math.Ceiling(p / 100.0 * _count);
            return sorted[Math.Clamp(rank - 1, 0, _count - 1)];
        }

        public string Describe(string what)
            => string.Create(CultureInfo.InvariantCulture,
                $"{what,-12} mean {Mean,7:F3} ms   p50 {Percentile(50),7:F3}   p95 {Percentile(95),7:F3}   p99 {Percentile(99),7:F3}   max {Percentile(100),7:F3}");
    }
}
