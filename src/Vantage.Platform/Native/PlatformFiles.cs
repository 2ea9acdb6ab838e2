using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Vantage.Engine;

namespace Vantage.Platform.Native
{
    /// <summary>
    /// The stand-ins' files in the data folder, which anyone may have filled with odd things: only
    /// a regular file of bounded size is ever opened, an entry that cannot be one (a folder, a
    /// FIFO, a device, a dangling link, a file far too large) is moved aside with one warning, and
    /// a file is replaced through a fresh temporary file renamed over it, never written through a link.
    /// </summary>
    public static class PlatformFiles
    {
        /// <summary>The bound of a small settings or state file (ads, consent, remote config and its cache): 1 MiB.</summary>
        public const long SmallFileBytes = 1L << 20;

        /// <summary>The names whose leftover temporary files were cleared this run.</summary>
        private static readonly HashSet<string> _cleared = new(StringComparer.Ordinal);

        static PlatformFiles() => EngineReset.Register(() => { lock (_cleared) _cleared.Clear(); });

        public static string PathOf(string fileName) => Path.Combine(DataFolder.Path, fileName);

        /// <summary>
        /// The text of the data folder's file at <paramref name="path"/>, or null when there is
        /// none or it cannot be used (the reason is logged once, and an entry that is not a
        /// usable regular file is moved aside so the next write makes a good one).
        /// </summary>
        public static string? Read(string path, long maxBytes = SmallFileBytes) => Read(path, maxBytes, setAside: true);

        /// <summary>
        /// As <see cref="Read(string, long)"/>; with <paramref name="setAside"/> false (a file the
        /// player named, outside the data folder) nothing is moved, the file is only refused.
        /// </summary>
        public static string? Read(string path, long maxBytes, bool setAside)
        {
            if (setAside) ClearLeftovers(path);
            var kind = DataFiles.Inspect(path);
            if (kind == DataEntryKind.Missing) return null;
            if (DataFiles.TryReadRegular(path, maxBytes, out byte[] data, out string reason))
            {
                if (kind == DataEntryKind.Link) Debug.Log($"Platform: '{path}' is a link to '{DataFiles.LinkTarget(path)}'; read the file it leads to, and never written through.");
                return Decode(data);
            }
            if (!setAside)
            {
                Debug.LogWarning($"Platform: cannot read '{path}': {reason}; it is ignored.");
                return null;
            }
            string? aside = DataFiles.SetAside(path, "aside", out string why);
            Debug.LogWarning(aside is null
                ? $"Platform: cannot read '{path}': {reason}; it is ignored (it could not be moved aside: {why})."
                : $"Platform: cannot read '{path}': {reason}; moved it to '{aside}' and went on without it.");
            return null;
        }

        /// <summary>UTF-8 text with a leading byte-order mark dropped.</summary>
        public static string Decode(ReadOnlySpan<byte> data)
        {
            if (data.Length >= 3 && data[0] == 0xEF && data[1] == 0xBB && data[2] == 0xBF) data = data[3..];
            return Encoding.UTF8.GetString(data);
        }

        /// <summary>Writes the whole file through a new temporary file renamed over it; false (and a log line) when it could not be written.</summary>
        public static bool Write(string path, string text)
        {
            ClearLeftovers(path);
            try
            {
                if (DataFiles.Inspect(path) is DataEntryKind.Directory or DataEntryKind.Other)
                {
                    string? aside = DataFiles.SetAside(path, "aside", out string why);
                    if (aside is null) throw new IOException($"a {DataFiles.Describe(DataFiles.Inspect(path))} is in the way and cannot be moved aside: {why}");
                    Debug.LogWarning($"Platform: '{path}' was not a regular file; moved it to '{aside}'.");
                }
                DataFiles.WriteReplacing(path, Encoding.UTF8.GetBytes(text));
                return true;
            }
            catch (Exception e) when (DataFiles.IsFileError(e))
            {
                Debug.LogWarning($"Platform: cannot write '{path}': {e.Message}");
                return false;
            }
        }

        /// <summary>Removes what an interrupted write (or anyone) left at the file's temporary names, once a run.</summary>
        private static void ClearLeftovers(string path)
        {
            lock (_cleared)
            {
                if (!_cleared.Add(path)) return;
            }
            int removed = DataFiles.RemoveLeftoverTemps(path);
            if (removed > 0) Debug.LogWarning($"Platform: removed {removed} leftover temporary entr{(removed == 1 ? "y" : "ies")} of '{path}' (left by a crash, or a link put there); temporary files are only ever created new.");
        }
    }
}
