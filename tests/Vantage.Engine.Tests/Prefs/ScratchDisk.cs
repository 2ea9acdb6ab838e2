using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Vantage.Engine.Tests.Prefs
{
    /// <summary>
    /// A tiny tmpfs of its own, to fill up or to make read-only: the real kernel errors of a
    /// full disk and of a read-only folder, which permissions alone cannot give a root user.
    /// </summary>
    internal sealed class ScratchDisk : IDisposable
    {
        public ScratchDisk(int kilobytes)
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantage-disk-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
            Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
        }

        public string Path { get; }

        /// <summary>Why this machine cannot make one (not Linux, not root), or null.</summary>
        public static string? Unavailable
            => !OperatingSystem.IsLinux() ? "tmpfs mounts need Linux"
            : !Environment.IsPrivilegedProcess ? "mounting a scratch tmpfs needs root"
            : null;

        public void ReadOnly(bool readOnly) => Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path);

        /// <summary>Fills the disk to the last byte with one file, and returns it.</summary>
        public string Fill()
        {
            string filler = System.IO.Path.Combine(Path, "filler");
            using var f = new FileStream(filler, FileMode.Create);
            var block = new byte[4096];
            try
            {
                while (true) f.Write(block);
            }
            catch (IOException)
            {
                // No space left: exactly what was wanted.
            }
            return filler;
        }

        public void Dispose()
        {
            try { Run("umount", Path); Directory.Delete(Path); }
            catch (Exception e) when (e is IOException or InvalidOperationException) { }
        }

        private static void Run(string file, params string[] args)
        {
            using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true })!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)}: {err}");
        }
    }

    /// <summary>A test that needs a <see cref="ScratchDisk"/>: skipped, saying why, where none can be made.</summary>
    public sealed class ScratchDiskFactAttribute : FactAttribute
    {
        public ScratchDiskFactAttribute()
        {
            string? reason = ScratchDisk.Unavailable;
            if (reason is not null) Skip = reason;
        }
    }
}
