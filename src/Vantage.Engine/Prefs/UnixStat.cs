using System;
using System.Runtime.InteropServices;

namespace Vantage.Engine
{
    /// <summary>
    /// The type and size of a file as the kernel sees it, through Linux's statx: .NET tells a
    /// link and a folder apart but not a FIFO or a device from a regular file. statx's buffer
    /// has the same layout on every architecture, unlike stat's.
    /// </summary>
    internal static unsafe partial class UnixStat
    {
        private const int AtFdCwd = -100;
        private const int AtSymlinkNoFollow = 0x100;
        private const uint StatxType = 0x1;
        private const uint StatxSize = 0x200;
        private const int BufferSize = 256;
        private const int ModeOffset = 28;
        private const int SizeOffset = 40;
        private const int ENOENT = 2;
        private const int ENOTDIR = 20;
        private const int ENOSYS = 38;

        private static bool _unavailable = !OperatingSystem.IsLinux();

        [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

        /// <summary>False when statx cannot tell (another system, an old kernel, an odd error): the caller then asks .NET.</summary>
        public static bool TryInspect(string path, bool followLinks, out DataEntryKind kind, out long size)
        {
            kind = DataEntryKind.Missing;
            size = 0;
            if (_unavailable) return false;
            byte* buffer = stackalloc byte[BufferSize];
            int result;
            try
            {
                result = Statx(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType | StatxSize, buffer);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _unavailable = true;
                return false;
            }
            if (result != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno is ENOENT or ENOTDIR) return true;
                if (errno == ENOSYS) _unavailable = true;
                return false;
            }
            int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
            kind = mode switch
            {
                0x8000 => DataEntryKind.File,
                0x4000 => DataEntryKind.Directory,
                0xA000 => DataEntryKind.Link,
                _ => DataEntryKind.Other,
            };
            size = (long)*(ulong*)(buffer + SizeOffset);
            return true;
        }
    }
}
