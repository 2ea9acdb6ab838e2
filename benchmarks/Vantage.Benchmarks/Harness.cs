using System;
using System.Diagnostics;

namespace Vantage.Benchmarks
{
    /// <summary>
    /// Times an operation: a warm-up so the JIT has settled, then several batches of many calls,
    /// reporting the best and the median batch in nanoseconds per call and the bytes allocated
    /// per call. The best batch is the least disturbed by the machine.
    /// </summary>
    public sealed class Harness
    {
        public int Batches { get; init; } = 7;

        public TimeSpan TargetBatchTime { get; init; } = TimeSpan.FromMilliseconds(200);

        public void Measure(string label, Action op)
        {
            ArgumentNullException.ThrowIfNull(op);
            var sw = Stopwatch.StartNew();
            long warm = 0;
            while (sw.Elapsed < TimeSpan.FromMilliseconds(100) || warm < 1000)
            {
                op();
                warm++;
            }
            long perBatch = Math.Max(1000, (long)(warm * TargetBatchTime.TotalMilliseconds / Math.Max(1.0, sw.Elapsed.TotalMilliseconds)));

            var ns = new double[Batches];
            long allocated = 0;
            for (int b = 0; b < Batches; b++)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (long i = 0; i < perBatch; i++) op();
                long ticks = Stopwatch.GetTimestamp() - start;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                ns[b] = ticks * (1e9 / Stopwatch.Frequency) / perBatch;
            }
            Array.Sort(ns);
            double bytes = (double)allocated / (perBatch * Batches);
            Console.WriteLine($"  {label,-44} best {ns[0],10:F1} ns/op   median {ns[Batches / 2],10:F1} ns/op   {bytes,8:F1} B/op   ({perBatch} x {Batches})");
        }
    }
}
