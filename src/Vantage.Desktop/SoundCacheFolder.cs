using System;
using System.IO;
using System.Runtime.InteropServices;
using Vantage.Game.Content.Audio;

// The cache keeps the folders of the builds used most lately: that is calendar time, not game time.
#pragma warning disable RS0030

namespace Vantage.Desktop
{
    /// <summary>
    /// The sound bank's samples kept in the user's cache folder ($XDG_CACHE_HOME/vantage/sounds,
    /// else ~/.cache/vantage/sounds, or the folder VANTAGE_SOUND_CACHE names), one file per clip, in
    /// a folder named after the build of the game that made them: a new build generates and keeps
    /// its own, and at most one other build's folder is kept besides it. A running copy holds a
    /// shared lock on the folder's "in-use" file, so a folder in use is never removed. A file that
    /// is short, damaged or of another format is not used (the clip is generated again and the file
    /// replaced); a folder that cannot be written only means nothing is kept.
    /// </summary>
    internal sealed class SoundCacheFolder : ISoundStore, IDisposable
    {
        private const uint Magic = 0x444E5356; // "VSND"
        private const int HeaderBytes = 12, TrailerBytes = 8;
        /// <summary>Folders of other builds kept besides this one's.</summary>
        public const int KeepOtherBuilds = 1;
        /// <summary>The file a running copy holds a shared lock on.</summary>
        public const string InUseFile = "in-use";
        /// <summary>The variable naming the folder of the build folders, for runs that must not touch the player's (tests, the tour).</summary>
        public const string FolderVariable = "VANTAGE_SOUND_CACHE";

        // A folder of a build from before the lock file cannot say whether it is in use; one written this
        // recently may still be filling.
        private static readonly TimeSpan UnlockedInUse = TimeSpan.FromMinutes(10);

        private readonly string _dir;
        private FileStream? _inUse;

        public SoundCacheFolder(string dir) { _dir = dir; }

        /// <summary>The folder for this build under <paramref name="root"/> (or the user's cache folder), or null when there is no home to put it in.</summary>
        public static SoundCacheFolder? ForThisBuild(string? root = null)
        {
            root ??= Root();
            if (root is null) return null;
            var build = typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId;
            return new SoundCacheFolder(Path.Combine(root, build.ToString("N")));
        }

        /// <summary>The folder of every build's folder: VANTAGE_SOUND_CACHE, else the user's cache folder's vantage/sounds.</summary>
        public static string? Root()
        {
            string? named = Environment.GetEnvironmentVariable(FolderVariable);
            if (!string.IsNullOrWhiteSpace(named) && Path.IsPathRooted(named)) return named;
            string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
            {
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                if (string.IsNullOrEmpty(home)) return null;
                root = Path.Combine(home, ".cache");
            }
            return Path.Combine(root, "vantage", "sounds");
        }

        /// <summary>
        /// Marks this build's folder as in use for as long as this object lives (a shared lock, which
        /// the system lets go of however the program ends) and then removes the folders of other
        /// builds beyond the one used most lately. Quietly does nothing where the folder cannot be made.
        /// </summary>
        public void Open()
        {
            try
            {
                Directory.CreateDirectory(_dir);
                // A shared lock: every copy of this build may hold it at once, and a tidier's exclusive one fails.
                _inUse = new FileStream(Path.Combine(_dir, InUseFile), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                // Written at each start, so its time says when the build was last used.
                _inUse.SetLength(0);
                _inUse.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
                _inUse.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Being removed by another copy's tidy at this very moment, or not writable: nothing is kept, nothing fails.
                _inUse?.Dispose();
                _inUse = null;
            }
            Tidy();
        }

        public void Dispose()
        {
            _inUse?.Dispose();
            _inUse = null;
        }

        public float[]? Load(string name) => ReadKept(name, Read, none: null);

        public int Count(string name) => ReadKept(name, ReadHeader, none: 0);

        /// <summary>
        /// The kept samples mapped from their file: the file is checked with a read that goes
        /// through a small buffer (so checking it holds none of it in the game's memory), and the
        /// same open file is then mapped, so what is played is what was checked. A track of music
        /// is megabytes, of which only the pages being played are in memory at a time.
        /// </summary>
        public ReadOnlyMemory<float>? Map(string name) =>
            ReadKept(name, file => Verify(file) is int count and > 0 ? new MappedSamples(file, HeaderBytes, count).Memory : (ReadOnlyMemory<float>?)null, none: null);

        /// <summary>
        /// The number of samples of a whole, undamaged file of this format whose every sample is
        /// finite, read through a small buffer; 0 otherwise.
        /// </summary>
        internal static int Verify(Stream file)
        {
            int count = ReadHeader(file);
            if (count == 0) return 0;
            var buffer = new byte[64 * 1024];
            ulong h = CheckSeed;
            long left = (long)count * 4;
            while (left > 0)
            {
                int n = (int)Math.Min(buffer.Length, left);
                if (file.ReadAtLeast(buffer.AsSpan(0, n), n, throwOnEndOfStream: false) != n) return 0;
                var chunk = buffer.AsSpan(0, n);
                foreach (float v in MemoryMarshal.Cast<byte, float>(chunk))
                    if (!float.IsFinite(v)) return 0;
                // Every chunk but the last is a whole number of words, so the check runs on as over the whole body.
                h = Check(chunk, h);
                left -= n;
            }
            Span<byte> trailer = stackalloc byte[TrailerBytes];
            if (file.ReadAtLeast(trailer, TrailerBytes, throwOnEndOfStream: false) != TrailerBytes) return 0;
            return BitConverter.ToUInt64(trailer) == h ? count : 0;
        }

        /// <summary>Reads the kept file of <paramref name="name"/> with <paramref name="read"/>; <paramref name="none"/> when there is none or it cannot be read.</summary>
        private T ReadKept<T>(string name, Func<FileStream, T> read, T none)
        {
            if (!SafeName(name)) return none;
            try
            {
                string path = Path.Combine(_dir, name + ".pcm");
                if (!File.Exists(path)) return none;
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
                return read(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return none;
            }
        }

        public void Save(string name, float[] samples)
        {
            if (!SafeName(name) || samples.Length == 0) return;
            try
            {
                Directory.CreateDirectory(_dir);
                string path = Path.Combine(_dir, name + ".pcm");
                string temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
                File.WriteAllBytes(temp, Encode(samples));
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Vantage.Engine.Debug.Log($"Sound cache: could not keep '{name}' in {_dir}: {e.Message}");
            }
        }

        /// <summary>The file's bytes: a header (magic, format, count), the samples, a check of them.</summary>
        internal static byte[] Encode(float[] samples)
        {
            var bytes = new byte[HeaderBytes + samples.Length * 4 + TrailerBytes];
            BitConverter.TryWriteBytes(bytes.AsSpan(0), Magic);
            BitConverter.TryWriteBytes(bytes.AsSpan(4), 1);
            BitConverter.TryWriteBytes(bytes.AsSpan(8), samples.Length);
            var body = bytes.AsSpan(HeaderBytes, samples.Length * 4);
            MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(body);
            BitConverter.TryWriteBytes(bytes.AsSpan(HeaderBytes + body.Length), Check(body));
            return bytes;
        }

        /// <summary>
        /// The samples of a file, read straight into their array (a clip of music is megabytes;
        /// no second copy of it is made on the way), or null when the file is not a whole,
        /// undamaged file of this format.
        /// </summary>
        internal static float[]? Read(Stream file)
        {
            int count = ReadHeader(file);
            if (count == 0) return null;
            var samples = new float[count];
            var body = MemoryMarshal.AsBytes(samples.AsSpan());
            Span<byte> trailer = stackalloc byte[TrailerBytes];
            if (file.ReadAtLeast(body, body.Length, throwOnEndOfStream: false) != body.Length) return null;
            if (file.ReadAtLeast(trailer, TrailerBytes, throwOnEndOfStream: false) != TrailerBytes) return null;
            return BitConverter.ToUInt64(trailer) == Check(body) ? samples : null;
        }

        /// <summary>The number of samples the header announces, or 0 when it is not this format or the file is not of that length.</summary>
        internal static int ReadHeader(Stream file)
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (file.ReadAtLeast(header, HeaderBytes, throwOnEndOfStream: false) != HeaderBytes || !BitConverter.IsLittleEndian) return 0;
            if (BitConverter.ToUInt32(header) != Magic || BitConverter.ToInt32(header[4..]) != 1) return 0;
            int count = BitConverter.ToInt32(header[8..]);
            return count > 0 && (long)count * 4 + HeaderBytes + TrailerBytes == file.Length ? count : 0;
        }

        private const ulong CheckSeed = 14695981039346656037UL;

        /// <summary>FNV-1a over the samples' bytes, eight at a time.</summary>
        private static ulong Check(ReadOnlySpan<byte> body, ulong h = CheckSeed)
        {
            var words = MemoryMarshal.Cast<byte, ulong>(body);
            foreach (ulong w in words) h = (h ^ w) * 1099511628211UL;
            for (int i = words.Length * 8; i < body.Length; i++) h = (h ^ body[i]) * 1099511628211UL;
            return h;
        }

        private static bool SafeName(string name)
        {
            if (name.Length == 0 || name.Length > 64) return false;
            foreach (char c in name)
                if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return false;
            return true;
        }

        /// <summary>
        /// Keeps the folder of the <see cref="KeepOtherBuilds"/> other build used most lately (a Debug
        /// and a Release build, say) and removes the rest, each build's being 25 MiB, whatever their
        /// age. A folder another running copy holds is left alone; so is one without a lock file (a
        /// build from before it) written in the last minutes, which may still be filling.
        /// </summary>
        internal void Tidy()
        {
            var parent = Path.GetDirectoryName(_dir);
            if (parent is null || !Directory.Exists(parent)) return;
            var others = new System.Collections.Generic.List<(string dir, DateTime used)>();
            try
            {
                foreach (var other in Directory.EnumerateDirectories(parent))
                {
                    if (string.Equals(Path.GetFullPath(other), Path.GetFullPath(_dir), StringComparison.Ordinal)) continue;
                    string mark = Path.Combine(other, InUseFile);
                    others.Add((other, File.Exists(mark) ? File.GetLastWriteTimeUtc(mark) : Directory.GetLastWriteTimeUtc(other)));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
            others.Sort((a, b) => b.used.CompareTo(a.used));
            for (int i = KeepOtherBuilds; i < others.Count; i++)
            {
                var (dir, used) = others[i];
                try
                {
                    string mark = Path.Combine(dir, InUseFile);
                    if (!File.Exists(mark))
                    {
                        if (DateTime.UtcNow - used < UnlockedInUse) continue;
                        Directory.Delete(dir, recursive: true);
                        continue;
                    }
                    // Held exclusively while the folder goes: a copy starting on it now finds it locked and keeps nothing.
                    using (new FileStream(mark, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                    {
                        foreach (var f in Directory.EnumerateFiles(dir))
                            if (!string.Equals(Path.GetFileName(f), InUseFile, StringComparison.Ordinal)) File.Delete(f);
                    }
                    Directory.Delete(dir, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // In use by a running copy (its lock refused ours), or going already: left for another time.
                }
            }
        }
    }
}
