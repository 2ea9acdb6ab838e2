using System;
using System.Collections.Generic;
using System.Globalization;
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
        private const string TempSuffix = ".tmp";
        private const string CorruptInfix = ".corrupt-";

        // The store is used from the main thread, but process exit saves from another one.
        private static readonly object _lock = new();
        private static readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
        private static string? _folder;
        private static bool _dirty;
        private static bool _exitHooked;
        // Only a file this store read or wrote successfully may become the backup.
        private static bool _fileIsGood;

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
                _dirty = false;
                _fileIsGood = false;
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

        public static void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(value);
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
            lock (_lock)
            {
                if (_values.TryGetValue(key, out PrefValue old) && old.Equals(value)) return;
                _values[key] = value;
                _dirty = true;
            }
        }

        private static void CloseLocked()
        {
            SaveLocked();
            _values.Clear();
            _folder = null;
            _dirty = false;
            _fileIsGood = false;
        }

        private static void SaveOnExit()
        {
            try { Save(); }
            catch (Exception) { /* the process is going away; Save already logged what it could */ }
        }

        private static void SaveLocked()
        {
            if (!_dirty || _folder == null) return;
            string path = Path.Combine(_folder, FileName);
            string temp = path + TempSuffix;
            try
            {
                byte[] data = PrefsFile.Serialize(_values);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(data);
                    stream.Flush(flushToDisk: true);
                }
                if (_fileIsGood && File.Exists(path)) File.Copy(path, path + BackupSuffix, overwrite: true);
                File.Move(temp, path, overwrite: true);
                _dirty = false;
                _fileIsGood = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"PlayerPrefs: cannot save '{path}': {e.Message}; the changes are kept in memory and saved again later.");
                try { File.Delete(temp); }
                catch (Exception) { /* a stale temp file is harmless: the next save truncates it */ }
            }
        }

        private static void LoadLocked()
        {
            _values.Clear();
            _dirty = false;
            _fileIsGood = false;
            string path = Path.Combine(_folder!, FileName);
            string backup = path + BackupSuffix;

            if (!File.Exists(path))
            {
                if (!File.Exists(backup)) return;
                // Only a save interrupted between its two renames, or a hand-deleted file, leaves this.
                Debug.LogWarning($"PlayerPrefs: '{path}' is missing; loading the backup '{backup}'.");
                if (!TryLoad(backup)) return;
                _dirty = true;
                SaveLocked();
                return;
            }

            if (TryLoad(path))
            {
                _fileIsGood = true;
                return;
            }
            if (File.Exists(backup) && TryLoad(backup))
            {
                Debug.LogWarning($"PlayerPrefs: restored the preferences from the backup '{backup}'.");
                _dirty = true;
                SaveLocked();
                return;
            }
            Debug.LogError("PlayerPrefs: no readable preferences left; starting from defaults.");
        }

        /// <summary>Loads one file into the store; an unreadable file is set aside under a new name and logged.</summary>
        private static bool TryLoad(string file)
        {
            string reason;
            try
            {
                Dictionary<string, PrefValue> loaded = PrefsFile.Parse(File.ReadAllBytes(file));
                foreach (KeyValuePair<string, PrefValue> kv in loaded) _values[kv.Key] = kv.Value;
                return true;
            }
            catch (FormatException e) { reason = e.Message; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { reason = e.Message; }

            string aside = SetAside(file);
            Debug.LogError(aside == file
                ? $"PlayerPrefs: cannot read '{file}': {reason}; it could not be moved aside either."
                : $"PlayerPrefs: cannot read '{file}': {reason}; moved it to '{aside}'.");
            return false;
        }

        private static string SetAside(string file)
        {
            string stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = file + CorruptInfix + stamp;
            for (int n = 1; File.Exists(target); n++) target = file + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            try
            {
                File.Move(file, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return file;
            }
        }
    }
}
