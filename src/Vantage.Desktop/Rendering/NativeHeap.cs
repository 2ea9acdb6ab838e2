using System;
using System.Runtime.InteropServices;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// Hands the C heap's free pages back to the system. A software renderer keeps its buffers on
    /// that heap, and glibc keeps what a freed scene's buffers held for itself, so a replayed level
    /// would hold its predecessor's share too. Does nothing where there is no glibc.
    /// </summary>
    internal static partial class NativeHeap
    {
        private static bool _unavailable = !OperatingSystem.IsLinux();

        [LibraryImport("libc", EntryPoint = "malloc_trim")]
        private static partial int MallocTrim(nuint pad);

        public static void Trim()
        {
            if (_unavailable) return;
            try
            {
                _ = MallocTrim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without it (musl): nothing to give back this way.
                _unavailable = true;
            }
        }
    }
}
