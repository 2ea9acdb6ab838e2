using System;
using System.IO;
using Vantage.Engine;

namespace Vantage.Desktop
{
    /// <summary>
    /// Keeps a second copy of the program off a data folder that one is using, where the last
    /// save would silently win: an exclusive lock on vantage.lock, which the system lets go
    /// when the process ends, however it ends. The file stays; only the lock on it counts.
    /// </summary>
    internal static class DataFolderLock
    {
        public const string FileName = "vantage.lock";

        public enum Outcome
        {
            /// <summary>This copy holds the folder until it exits.</summary>
            Held,
            /// <summary>Another copy holds it.</summary>
            InUse,
            /// <summary>The lock file cannot be made (a read-only folder): nothing can be saved there either, so the run goes on.</summary>
            Unavailable,
        }

        // Held for the whole run: a collected stream would close the file and drop the lock.
        private static FileStream? _held;

        /// <summary>Takes the lock on <paramref name="dataDir"/>. <paramref name="message"/> says why when it is not held, and <paramref name="note"/> what was set aside on the way.</summary>
        public static Outcome Take(string dataDir, out string message, out string? note)
        {
            message = "";
            note = null;
            string path = Path.Combine(dataDir, FileName);
            DataEntryKind kind = DataFiles.Inspect(path);
            if (kind is DataEntryKind.Link or DataEntryKind.Directory or DataEntryKind.Other)
            {
                string what = kind == DataEntryKind.Link ? $"a link to '{DataFiles.LinkTarget(path)}'" : DataFiles.Describe(kind);
                string? aside = DataFiles.SetAside(path, "aside", out string why);
                if (aside == null)
                {
                    message = $"'{path}' is {what} and cannot be moved aside ({why}); other copies of Vantage are not kept off this data folder";
                    return Outcome.Unavailable;
                }
                note = $"'{path}' was {what}, which is never written through; moved it to '{aside}'.";
                kind = DataEntryKind.Missing;
            }
            try
            {
                _held = Open(path, kind == DataEntryKind.File ? FileMode.Open : FileMode.CreateNew);
                return Outcome.Held;
            }
            catch (IOException e) when (kind != DataEntryKind.File && e.HResult == EEXIST)
            {
                // Another copy starting at the same moment made the file first.
                return TakeExisting(path, dataDir, out message);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                message = InUseMessage(dataDir);
                return Outcome.InUse;
            }
            catch (Exception e) when (DataFiles.IsFileError(e))
            {
                message = $"cannot make the lock file '{path}' ({e.Message}); other copies of Vantage are not kept off this data folder";
                return Outcome.Unavailable;
            }
        }

        private static Outcome TakeExisting(string path, string dataDir, out string message)
        {
            message = "";
            try
            {
                _held = Open(path, FileMode.Open);
                return Outcome.Held;
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                message = InUseMessage(dataDir);
                return Outcome.InUse;
            }
            catch (Exception e) when (DataFiles.IsFileError(e))
            {
                message = $"cannot open the lock file '{path}' ({e.Message}); other copies of Vantage are not kept off this data folder";
                return Outcome.Unavailable;
            }
        }

        // FileShare.None is an exclusive advisory lock (flock) on Linux and a sharing lock on Windows.
        private static FileStream Open(string path, FileMode mode)
            => new(path, mode, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);

        private const int EEXIST = 17;

        // EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
        private static bool IsHeldElsewhere(IOException e)
            => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

        private static string InUseMessage(string dataDir)
            => $"another copy of Vantage is already running on the data folder '{dataDir}'; close it first, or give this one another folder with --data-dir DIR";
    }
}
