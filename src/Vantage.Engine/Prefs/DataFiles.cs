using System;
using System.Globalization;
using System.IO;
using System.Security;

namespace Vantage.Engine
{
    /// <summary>
    /// File handling for the data folder, which anyone may have filled with odd things: a link
    /// is never written through, only regular files are ever opened, reads are capped, and a
    /// file is replaced through a fresh temporary file that is flushed and renamed over it, so a
    /// crash at any instant leaves the old or the new content, whole.
    /// </summary>
    public static class DataFiles
    {
        /// <summary>Temporary files are named after their target with this and a random part.</summary>
        public const string TempInfix = ".tmp-";

        /// <summary>The entry at <paramref name="path"/>; a link is reported as a link, not as what it points at.</summary>
        public static DataEntryKind Inspect(string path) => Inspect(path, followLinks: false, out _);

        /// <summary>The entry at <paramref name="path"/> and its size in bytes (of a link itself, unless followed).</summary>
        public static DataEntryKind Inspect(string path, bool followLinks, out long size)
        {
            if (UnixStat.TryInspect(path, followLinks, out DataEntryKind kind, out size)) return kind;
            size = 0;
            try
            {
                var info = new FileInfo(path);
                if (info.LinkTarget != null)
                {
                    if (!followLinks) return DataEntryKind.Link;
                    FileSystemInfo? target = info.ResolveLinkTarget(returnFinalTarget: true);
                    if (target == null || !target.Exists) return DataEntryKind.Missing;
                    if (target is DirectoryInfo) return DataEntryKind.Directory;
                    size = ((FileInfo)target).Length;
                    return DataEntryKind.File;
                }
                if (Directory.Exists(path)) return DataEntryKind.Directory;
                if (!info.Exists) return DataEntryKind.Missing;
                size = info.Length;
                return DataEntryKind.File;
            }
            catch (Exception e) when (IsFileError(e))
            {
                return DataEntryKind.Missing;
            }
        }

        /// <summary>True for the exceptions a file operation throws when the disk or the folder says no.</summary>
        public static bool IsFileError(Exception e)
            => e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;

        /// <summary>What an entry of this kind is, for log lines ("a folder").</summary>
        public static string Describe(DataEntryKind kind) => kind switch
        {
            DataEntryKind.Missing => "missing",
            DataEntryKind.File => "a file",
            DataEntryKind.Directory => "a folder",
            DataEntryKind.Link => "a link",
            _ => "a FIFO, device or socket",
        };

        /// <summary>
        /// Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. A link is
        /// read through only when it leads to a regular file; a folder, FIFO, device or socket
        /// is not opened at all. On failure returns false with the reason.
        /// </summary>
        public static bool TryReadRegular(string path, long maxBytes, out byte[] data, out string reason)
        {
            data = Array.Empty<byte>();
            DataEntryKind kind = Inspect(path, followLinks: false, out long size);
            string what = "it";
            if (kind == DataEntryKind.Link)
            {
                what = $"it is a link to '{LinkTarget(path)}', and that";
                kind = Inspect(path, followLinks: true, out size);
                if (kind == DataEntryKind.Missing)
                {
                    reason = $"it is a link to '{LinkTarget(path)}', which does not exist";
                    return false;
                }
            }
            switch (kind)
            {
                case DataEntryKind.Missing:
                    reason = "it does not exist";
                    return false;
                case DataEntryKind.Directory:
                    reason = $"{what} is a folder, not a file";
                    return false;
                case DataEntryKind.Other:
                    reason = $"{what} is not a regular file but {Describe(kind)}, so it was not opened";
                    return false;
            }
            if (size > maxBytes)
            {
                reason = $"{what} is {size} bytes long, more than the {maxBytes} bytes it may be";
                return false;
            }
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
                // The size said above may be stale: read one byte past the cap to be sure.
                var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(size, 0) + 4096)];
                int total = 0;
                while (true)
                {
                    if (total == buffer.Length)
                    {
                        if (buffer.Length > maxBytes)
                        {
                            reason = $"{what} is more than the {maxBytes} bytes it may be";
                            return false;
                        }
                        Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                    }
                    int n = stream.Read(buffer, total, buffer.Length - total);
                    if (n == 0) break;
                    total += n;
                }
                data = buffer.AsSpan(0, total).ToArray();
                reason = "";
                return true;
            }
            catch (Exception e) when (IsFileError(e))
            {
                reason = e.Message;
                return false;
            }
        }

        /// <summary>
        /// Replaces <paramref name="path"/> with <paramref name="data"/>: the bytes go to a new
        /// temporary file beside it (created exclusively, so never through a planted link),
        /// are flushed to the disk, and the temporary file is renamed over the path, which
        /// replaces a link there rather than writing through it. Throws the file error when
        /// that fails, leaving the old content in place.
        /// </summary>
        public static void WriteReplacing(string path, ReadOnlySpan<byte> data)
        {
            // Twelve random hex digits from the system's generator: a clash only fails the exclusive
            // create. (The cryptographic generator would load OpenSSL, some 5 MiB and tens of
            // milliseconds on a first start, for a name that needs to be unique, not secret.)
            string temp = path + TempInfix + Guid.NewGuid().ToString("N")[..12];
            bool created = false;
            try
            {
                using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
                {
                    created = true;
                    stream.Write(data);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception)
            {
                if (created)
                {
                    try { File.Delete(temp); }
                    catch (Exception e) when (IsFileError(e)) { /* left for the next start's clean-up */ }
                }
                throw;
            }
        }

        /// <summary>
        /// Deletes the temporary files that a write to <paramref name="path"/> interrupted by a
        /// crash left behind (and a link or FIFO planted under such a name; a folder is left
        /// alone). Returns how many went.
        /// </summary>
        public static int RemoveLeftoverTemps(string path)
        {
            string? dir = Path.GetDirectoryName(path);
            if (dir == null || !Directory.Exists(dir)) return 0;
            string name = Path.GetFileName(path);
            int removed = 0;
            try
            {
                foreach (string entry in Directory.EnumerateFileSystemEntries(dir, name + ".tmp*"))
                {
                    string rest = Path.GetFileName(entry).Substring(name.Length);
                    if (rest != ".tmp" && !rest.StartsWith(TempInfix, StringComparison.Ordinal)) continue;
                    if (Inspect(entry) is DataEntryKind.Directory or DataEntryKind.Missing) continue;
                    try
                    {
                        File.Delete(entry);
                        removed++;
                    }
                    catch (Exception e) when (IsFileError(e)) { /* tried again at the next start */ }
                }
            }
            catch (Exception e) when (IsFileError(e)) { /* an unreadable folder has nothing we can clear */ }
            return removed;
        }

        /// <summary>
        /// Renames whatever is at <paramref name="path"/> (file, folder, link, FIFO) to
        /// "path.label-time", so nothing is destroyed. Returns the new name, or null with the
        /// reason when it cannot be moved.
        /// </summary>
        public static string? SetAside(string path, string label, out string reason)
        {
            string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = $"{path}.{label}-{stamp}";
            for (int n = 1; Inspect(target) != DataEntryKind.Missing; n++)
                target = $"{path}.{label}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
            try
            {
                // Both rename the entry itself, a link included; .NET only picks by what the entry leads to.
                if (Inspect(path, followLinks: true, out _) == DataEntryKind.Directory) Directory.Move(path, target);
                else File.Move(path, target);
                reason = "";
                return target;
            }
            catch (Exception e) when (IsFileError(e))
            {
                reason = e.Message;
                return null;
            }
        }

        /// <summary>
        /// Opens <paramref name="path"/> for appending without ever writing through a link:
        /// a link, folder, FIFO or device there is set aside first (see <paramref name="note"/>),
        /// and a missing file is created exclusively.
        /// </summary>
        public static FileStream OpenAppend(string path, out string? note)
        {
            note = null;
            DataEntryKind kind = Inspect(path);
            if (kind is DataEntryKind.Link or DataEntryKind.Directory or DataEntryKind.Other)
            {
                string what = kind == DataEntryKind.Link ? $"a link to '{LinkTarget(path)}'" : Describe(kind);
                string aside = SetAside(path, "aside", out string why)
                    ?? throw new IOException($"'{path}' is {what}, and it cannot be moved aside: {why}");
                note = $"'{path}' was {what}, which is never written through; moved it to '{aside}'.";
                kind = DataEntryKind.Missing;
            }
            return kind == DataEntryKind.File
                ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)
                : new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite);
        }

        /// <summary>Where a link points, for messages.</summary>
        public static string LinkTarget(string path)
        {
            try { return new FileInfo(path).LinkTarget ?? "?"; }
            catch (Exception e) when (IsFileError(e)) { return "?"; }
        }
    }
}
