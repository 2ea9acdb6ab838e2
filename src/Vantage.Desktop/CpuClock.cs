using System;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantage.Desktop
{
    /// <summary>
    /// CPU time spent so far, by the whole process (every thread: the driver's rasterizer threads
    /// too) and by the calling thread, in milliseconds. On a shared machine a frame's wall time
    /// moves with the load while the CPU it costs stays put, so the benchmark reports both.
    /// Where the system gives no per-thread clock the thread's figure is NaN.
    /// </summary>
    internal static partial class CpuClock
    {
        private const int ProcessClock = 2, ThreadClock = 3; // CLOCK_PROCESS_CPUTIME_ID, CLOCK_THREAD_CPUTIME_ID

        [StructLayout(LayoutKind.Sequential)]
        private struct TimeSpec
        {
            public long Seconds;
            public long Nanoseconds;
        }

        [LibraryImport("libc", EntryPoint = "clock_gettime")]
        private static partial int ClockGetTime(int clock, out TimeSpec time);

        private static readonly bool _posix = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

        /// <summary>The process's CPU time in milliseconds.</summary>
        public static double ProcessMs()
        {
            if (_posix && Read(ProcessClock) is double ms) return ms;
            return Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
        }

        /// <summary>The calling thread's CPU time in milliseconds, or NaN where it cannot be read.</summary>
        public static double ThreadMs() => _posix && Read(ThreadClock) is double ms ? ms : double.NaN;

        private static double? Read(int clock)
        {
            try
            {
                return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }
    }
}
