using System;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vantage.Engine;

namespace Vantage.Game.Core.State
{
    /// <summary>
    /// One small JSON file of the game's own in the data folder, kept the way the preferences
    /// are: read only when it is a regular file of a sane size, written through a fresh
    /// temporary file renamed over it with the previous good content as the backup, and set
    /// aside under a new name, with one error in the log, when it cannot be used. A failure to
    /// write is logged once, the values stay in memory and the next write tries again.
    /// </summary>
    public sealed class KeptFile
    {
        public const string BackupSuffix = ".bak";

        /// <summary>A real file is a few kilobytes; one past this is not ours and is not read.</summary>
        public const long MaxBytes = 1024 * 1024;

        private const string CorruptLabel = "corrupt";

        private readonly string _what;
        private byte[]? _lastGood;
        private bool _backupHoldsLastGood;
        private string? _failure;

        /// <param name="path">The file.</param>
        /// <param name="what">Names the file in log lines ("Records").</param>
        public KeptFile(string path, string what)
        {
            this.path = path;
            _what = what;
        }

        public string path { get; }

        /// <summary>
        /// The file's content as <paramref name="read"/> makes it, or, when the file is damaged,
        /// the backup's; default when neither is there or usable. <paramref name="read"/> throws
        /// <see cref="FormatException"/> (or a JSON error) for content it cannot take; nothing it
        /// built is used then.
        /// </summary>
        public T? Load<T>(Func<JsonElement, T> read) where T : class
        {
            string backup = path + BackupSuffix;
            DataFiles.RemoveLeftoverTemps(path);
            DataFiles.RemoveLeftoverTemps(backup);
            var main = TryLoad(path, read, out T? value);
            if (value != null) return value;
            TryLoad(backup, read, out value);
            if (value != null)
            {
                Debug.LogWarning($"{_what}: restored '{path}' from the backup '{backup}'.");
                // The backup holds what was last good; the main file is written again from it.
                _backupHoldsLastGood = true;
                Save(_lastGood!);
                return value;
            }
            if (main) Debug.LogError($"{_what}: nothing readable left in '{path}' or its backup; starting afresh.");
            return null;
        }

        /// <summary>Reads one file; true when there was something there that could not be used (and was set aside).</summary>
        private bool TryLoad<T>(string file, Func<JsonElement, T> read, out T? value) where T : class
        {
            value = null;
            if (DataFiles.Inspect(file) == DataEntryKind.Missing) return false;
            if (DataFiles.TryReadRegular(file, MaxBytes, out byte[] data, out string reason))
            {
                try
                {
                    using var doc = JsonDocument.Parse(data, new JsonDocumentOptions { MaxDepth = 16 });
                    value = read(doc.RootElement);
                    _lastGood = data;
                    return false;
                }
                catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
                {
                    reason = e.Message;
                    value = null;
                }
            }
            string? aside = DataFiles.SetAside(file, CorruptLabel, out string why);
            Debug.LogError(aside == null
                ? $"{_what}: cannot read '{file}': {reason}; it could not be moved aside either ({why})."
                : $"{_what}: cannot read '{file}': {reason}; moved it to '{aside}'.");
            return true;
        }

        /// <summary>Writes <paramref name="data"/> as the file, the previous good content first becoming the backup. Never throws.</summary>
        public void Save(byte[] data)
        {
            string backup = path + BackupSuffix;
            try
            {
                if (_lastGood != null && !_backupHoldsLastGood)
                {
                    try
                    {
                        DataFiles.WriteReplacing(backup, _lastGood);
                        _backupHoldsLastGood = true;
                    }
                    catch (Exception e) when (DataFiles.IsFileError(e))
                    {
                        // The main file matters more; its own write says whether the disk is at fault.
                    }
                }
                DataFiles.WriteReplacing(path, data);
            }
            catch (Exception e) when (DataFiles.IsFileError(e))
            {
                string key = $"{e.GetType().FullName} {e.HResult}";
                if (_failure != key) Debug.LogError($"{_what}: cannot save '{path}': {e.Message}; kept in memory and saved again later.");
                _failure = key;
                return;
            }
            _lastGood = data;
            _backupHoldsLastGood = false;
            if (_failure != null) Debug.Log($"{_what}: saved '{path}' again after the earlier failure.");
            _failure = null;
        }

        /// <summary>Writes a JSON document built by <paramref name="write"/>.</summary>
        public void Save(Action<Utf8JsonWriter> write)
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                write(writer);
            Save(buffer.ToArray());
        }
    }
}
