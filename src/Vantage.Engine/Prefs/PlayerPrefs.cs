using System;
using System.Collections.Generic;
using System.IO;

namespace Vantage.Engine
{
    /// <summary>
    /// The persistent key-value store for progress and settings: ints, floats and strings under
    /// case-sensitive keys, kept in prefs.json in the folder given to <see cref="Open"/>.
    /// Until a folder is opened the store lives in memory only.
    /// </summary>
    public static class PlayerPrefs
    {
        public const string FileName = "prefs.json";
        public const string BackupSuffix = ".bak";

        /// <summary>A real save is a few kilobytes; a file past this is not one, and is not read.</summary>
        public const long MaxFileBytes = 16L * 1024 * 1024;

        /// <summary>The longest key or string value the store takes: longer ones are refused with a log line.</summary>
        public const int MaxStringLength = 1 << 20;

        private const string CorruptLabel = "corrupt";

        // The store is used from the main thread, but process exit saves from another one.
        private static readonly object _lock = new();
        private static readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
        private static string? _folder;
        private static bool _dirty;
        private static bool _exitHooked;
        // The newest complete file on disk, read or written by this store: the next backup.
        // Only a file that parsed may become the backup, and it is written from memory, never
        // copied from whatever the main file is by then.
        private static byte[]? _lastGood;
        private static bool _backupHoldsLastGood;
        // The reason the last save (or backup) failed, so a failure that repeats at every save is logged once.
        private static string? _saveFailure;
        private static string? _backupFailure;
        private static bool _damagedMainInPlace;

        static PlayerPrefs() => EngineReset.Register(ResetInMemory);

        /// <summary>The file the store saves to, or null while it lives in memory only.</summary>
        public static string? FilePath
        {
            get { lock (_lock) return _folder == null ? null : Path.Combine(_folder, FileName); }
        }

        /// <summary>
        /// Saves and closes any open store, then loads prefs.json from <paramref name="folder"/>.
        /// A missing file is a fresh install. An unreadable one is moved aside with an error in
        /// the log, and the backup is tried before falling back to defaults.
        /// </summary>
        public static void Open(string folder)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(folder);
            lock (_lock)
            {
                CloseLocked();
                string full = Path.GetFullPath(folder);
                Directory.CreateDirectory(full);
                _folder = full;
                LoadLocked();
                if (!_exitHooked)
                {
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveOnExit();
                    _exitHooked = true;
                }
            }
        }

        /// <summary>Saves what changed and goes back to an empty in-memory store.</summary>
        public static void Close()
        {
            lock (_lock) CloseLocked();
        }

        /// <summary>Forgets every value and the file, without writing anything (for tests).</summary>
        public static void ResetInMemory()
        {
            lock (_lock)
            {
                _values.Clear();
                _folder = null;
                ForgetFileState();
            }
        }

        public static int GetInt(string key, int defaultValue = 0)
        {
            lock (_lock)
                return TryGet(key, out PrefValue v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;
        }

        /// <summary>An int stored under the key is read as its float value.</summary>
        public static float GetFloat(string key, float defaultValue = 0f)
        {
            lock (_lock)
            {
                if (!TryGet(key, out PrefValue v)) return defaultValue;
                return v.Kind switch
                {
                    PrefKind.Float => v.Float,
                    PrefKind.Int => v.Int,
                    _ => defaultValue,
                };
            }
        }

        public static string GetString(string key, string defaultValue = "")
        {
            lock (_lock)
                return TryGet(key, out PrefValue v) && v.Kind == PrefKind.String ? v.String! : defaultValue;
        }

        public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

        public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

        /// <summary>A value longer than <see cref="MaxStringLength"/> is refused with an error in the log, and the old one kept.</summary>
        public static void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length > MaxStringLength)
            {
                Debug.LogError($"PlayerPrefs: the value for '{Shorten(key)}' is {value.Length} characters long, more than the {MaxStringLength} the store takes; it is not stored.");
                return;
            }
            Set(key, PrefValue.Of(value));
        }

        public static bool HasKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (_lock) return _values.ContainsKey(key);
        }

        public static void DeleteKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (_lock)
            {
                if (_values.Remove(key)) _dirty = true;
            }
        }

        public static void DeleteAll()
        {
            lock (_lock)
            {
                if (_values.Count == 0) return;
                _values.Clear();
                _dirty = true;
            }
        }

        /// <summary>
        /// Writes the store if anything changed since the last save. A failed write is logged
        /// and left pending, so the next save tries again; it never throws into the game.
        /// </summary>
        public static void Save()
        {
            lock (_lock) SaveLocked();
        }

        private static bool TryGet(string key, out PrefValue value)
        {
            ArgumentNullException.ThrowIfNull(key);
            return _values.TryGetValue(key, out value);
        }

        private static void Set(string key, PrefValue value)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (key.Length > MaxStringLength)
            {
                Debug.LogError($"PlayerPrefs: a key of {key.Length} characters ('{Shorten(key)}') is longer than the {MaxStringLength} the store takes; it is not stored.");
                return;
            }
            lock (_lock)
            {
                if (_values.TryGetValue(key, out PrefValue old) && old.Equals(value)) return;
                _values[key] = value;
                _dirty = true;
            }
        }

        private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "...";

        private static void CloseLocked()
        {
            SaveLocked();
            _values.Clear();
            _folder = null;
            ForgetFileState();
        }

        private static void ForgetFileState()
        {
            _dirty = false;
            _lastGood = null;
            _backupHoldsLastGood = false;
            _saveFailure = null;
            _backupFailure = null;
            _damagedMainInPlace = false;
        }

        private static void SaveOnExit()
        {
            try { Save(); }
            catch (Exception) { /* the process is going away; Save already logged what it could */ }
        }

        /// <summary>
        /// Backup first, then the main file, each through its own temporary file: at every
        /// instant the main file is whole, and so is the backup, and the backup is never newer
        /// than the main file. A backup that cannot be written does not stop the main file.
        /// </summary>
        private static void SaveLocked()
        {
            if (!_dirty || _folder == null) return;
            string path = Path.Combine(_folder, FileName);
            string backup = path + BackupSuffix;
            byte[] data;
            try
            {
                data = PrefsFile.Serialize(_values);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                SaveFailed(path, $"the values cannot be written as JSON ({e.Message})");
                return;
            }
            if (data.Length > MaxFileBytes)
            {
                SaveFailed(path, $"it would be {data.Length} bytes long, more than the {MaxFileBytes} bytes a save may be", "too large");
                return;
            }
            // A damaged main file that could not be set aside at start is never saved over.
            if (_damagedMainInPlace)
            {
                if (DataFiles.Inspect(path) != DataEntryKind.Missing)
                {
                    string? aside = DataFiles.SetAside(path, CorruptLabel, out string why);
                    if (aside == null)
                    {
                        SaveFailed(path, $"the damaged file there could not be moved aside ({why})", "damaged in place");
                        return;
                    }
                    Debug.LogWarning($"PlayerPrefs: moved the damaged '{path}' to '{aside}' before saving.");
                }
                _damagedMainInPlace = false;
            }

            Exception? backupError = null;
            if (_lastGood != null && !_backupHoldsLastGood)
            {
                try
                {
                    DataFiles.WriteReplacing(backup, _lastGood);
                    _backupHoldsLastGood = true;
                    _backupFailure = null;
                }
                catch (Exception e) when (DataFiles.IsFileError(e))
                {
                    backupError = e;
                }
            }

            try
            {
                DataFiles.WriteReplacing(path, data);
            }
            catch (Exception e) when (DataFiles.IsFileError(e))
            {
                // One line for the save: a backup that failed along with it failed for the same reason.
                SaveFailed(path, e.Message, FailureKey(e));
                return;
            }
            if (backupError != null)
            {
                if (_backupFailure != FailureKey(backupError))
                    Debug.LogError($"PlayerPrefs: cannot write the backup '{backup}': {backupError.Message}; saved '{path}' without a new backup.");
                _backupFailure = FailureKey(backupError);
            }
            _lastGood = data;
            _backupHoldsLastGood = false;
            _dirty = false;
            if (_saveFailure != null) Debug.Log($"PlayerPrefs: saved '{path}' again after the earlier failure.");
            _saveFailure = null;
        }

        private static void SaveFailed(string path, string reason) => SaveFailed(path, reason, reason);

        private static void SaveFailed(string path, string reason, string key)
        {
            if (_saveFailure != key)
                Debug.LogError($"PlayerPrefs: cannot save '{path}': {reason}; the changes are kept in memory and saved again later.");
            _saveFailure = key;
        }

        // The same failure again, though its message names another temporary file.
        private static string FailureKey(Exception e) => $"{e.GetType().FullName} {e.HResult}";

        private enum LoadResult { Missing, Loaded, Damaged }

        private static void LoadLocked()
        {
            _values.Clear();
            ForgetFileState();
            string path = Path.Combine(_folder!, FileName);
            string backup = path + BackupSuffix;

            int leftovers = DataFiles.RemoveLeftoverTemps(path) + DataFiles.RemoveLeftoverTemps(backup);
            if (leftovers > 0) Debug.Log($"PlayerPrefs: removed {leftovers} temporary file(s) left by an interrupted save.");

            LoadResult main = TryLoad(path);
            if (main == LoadResult.Loaded) return;
            _damagedMainInPlace = main == LoadResult.Damaged && DataFiles.Inspect(path) != DataEntryKind.Missing;
            LoadResult fallback = TryLoad(backup);
            if (fallback == LoadResult.Loaded)
            {
                // Only a save interrupted between its two renames, or a hand-deleted file, leaves no main file.
                Debug.LogWarning(main == LoadResult.Missing
                    ? $"PlayerPrefs: '{path}' is missing; loaded the backup '{backup}'."
                    : $"PlayerPrefs: restored the preferences from the backup '{backup}'.");
                _backupHoldsLastGood = true;
                _dirty = true;
                SaveLocked();
                return;
            }
            if (main == LoadResult.Damaged || fallback == LoadResult.Damaged)
                Debug.LogError("PlayerPrefs: no readable preferences left; starting from defaults.");
        }

        /// <summary>Loads one file into the store; a damaged or odd one is set aside under a new name and logged once.</summary>
        private static LoadResult TryLoad(string file)
        {
            DataEntryKind kind = DataFiles.Inspect(file);
            if (kind == DataEntryKind.Missing) return LoadResult.Missing;
            if (DataFiles.TryReadRegular(file, MaxFileBytes, out byte[] data, out string reason))
            {
                try
                {
                    Dictionary<string, PrefValue> loaded = PrefsFile.Parse(data);
                    foreach (KeyValuePair<string, PrefValue> kv in loaded) _values[kv.Key] = kv.Value;
                    _lastGood = data;
                    if (kind == DataEntryKind.Link)
                        Debug.LogWarning($"PlayerPrefs: '{file}' is a link to '{DataFiles.LinkTarget(file)}'; it was read, and a save puts a file of its own in its place rather than writing through it.");
                    return LoadResult.Loaded;
                }
                catch (FormatException e) { reason = e.Message; }
            }

            string? aside = DataFiles.SetAside(file, CorruptLabel, out string why);
            Debug.LogError(aside == null
                ? $"PlayerPrefs: cannot read '{file}': {reason}; it could not be moved aside either ({why})."
                : $"PlayerPrefs: cannot read '{file}': {reason}; moved it to '{aside}'.");
            return LoadResult.Damaged;
        }
    }
}
