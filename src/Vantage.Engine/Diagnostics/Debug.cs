using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Vantage.Engine
{
    public enum LogLevel { Info, Warning, Error }

    /// <summary>The game's log: console, the log file in the data folder, and listeners (tests).</summary>
    public static class Debug
    {
        /// <summary>A log file larger than this when it is opened is moved to "*.1", so the log never grows without end.</summary>
        public const long MaxLogFileBytes = 1024 * 1024;

        private static readonly object _fileLock = new();
        private static StreamWriter? _file;
        private static string? _filePath;

        /// <summary>How many of the latest lines are kept in memory for a crash report.</summary>
        public const int RecentCapacity = 200;

        private static readonly string[] _recent = new string[RecentCapacity];
        private static int _recentNext;
        private static int _recentCount;

        /// <summary>Raised for every line, after it was written.</summary>
        public static event Action<LogLevel, string>? LogWritten;

        public static bool ToConsole { get; set; } = true;

        /// <summary>The least serious line the console shows; the file always gets every line. The program shows warnings and errors only.</summary>
        public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

        /// <summary>The open log file, or null.</summary>
        public static string? LogFilePath
        {
            get { lock (_fileLock) return _filePath; }
        }

        public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
        public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
        public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

        /// <summary>
        /// Appends every following line to the file at <paramref name="path"/> (normally
        /// vantage.log in the data folder). A link there is never written through, nor a FIFO
        /// or a device opened: such an entry is set aside and a new file started, with a
        /// warning. Returns false, after a console line, when the file cannot be opened: the
        /// game then runs on without a log file.
        /// </summary>
        public static bool OpenLogFile(string path)
        {
            string? note = null;
            lock (_fileLock)
            {
                CloseFileLocked();
                try
                {
                    string full = Path.GetFullPath(path);
                    string? dir = Path.GetDirectoryName(full);
                    if (dir != null) Directory.CreateDirectory(dir);
                    if (DataFiles.Inspect(full, followLinks: false, out long size) == DataEntryKind.File && size > MaxLogFileBytes)
                        RollOver(full);
                    var stream = DataFiles.OpenAppend(full, out note);
                    _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                    _filePath = full;
                }
                catch (Exception e)
                {
                    _file = null;
                    _filePath = null;
                    SafeConsole(LogLevel.Error, $"Cannot open the log file '{path}': {e.Message}");
                    return false;
                }
            }
            if (note != null) LogWarning(note);
            return true;
        }

        // The rename replaces whatever is at "*.1", a link included, without writing through it.
        // When it fails the log simply goes on growing in place.
        private static void RollOver(string full)
        {
            try { File.Move(full, full + ".1", overwrite: true); }
            catch (Exception e) when (DataFiles.IsFileError(e))
            {
                SafeConsole(LogLevel.Warning, $"Cannot roll the log file '{full}' over: {e.Message}");
            }
        }

        public static void CloseLogFile()
        {
            lock (_fileLock) CloseFileLocked();
        }

        private static void CloseFileLocked()
        {
            try { _file?.Dispose(); }
            catch (Exception) { /* the file is being let go; nothing more can be done about it */ }
            _file = null;
            _filePath = null;
        }

        private static void Write(LogLevel level, string text)
        {
            if (ToConsole && level >= ConsoleLevel) SafeConsole(level, text);
            WriteToFile(level, text);
            LogWritten?.Invoke(level, text);
        }

        /// <summary>The latest lines written while a log file was open (at most <see cref="RecentCapacity"/>), oldest first, as the file has them.</summary>
        public static string[] RecentLines()
        {
            lock (_fileLock)
            {
                var lines = new string[_recentCount];
                int start = (_recentNext - _recentCount + RecentCapacity) % RecentCapacity;
                for (int i = 0; i < _recentCount; i++) lines[i] = _recent[(start + i) % RecentCapacity];
                return lines;
            }
        }

        private static void WriteToFile(LogLevel level, string text)
        {
            lock (_fileLock)
            {
                if (_file == null) return;
                try
                {
                    string stamp = WallClock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture);
                    string line = $"{stamp} [{LevelName(level)}] {text}";
                    _recent[_recentNext] = line;
                    _recentNext = (_recentNext + 1) % RecentCapacity;
                    if (_recentCount < RecentCapacity) _recentCount++;
                    _file.WriteLine(line);
                }
                catch (Exception e)
                {
                    // A full disk or a vanished folder must not take the game down with it:
                    // say so once on the console and carry on without the file.
                    string? path = _filePath;
                    CloseFileLocked();
                    SafeConsole(LogLevel.Error, $"Log file '{path}' closed after a write failed: {e.Message}");
                }
            }
        }

        private static string LevelName(LogLevel level) => level switch
        {
            LogLevel.Warning => "Warning",
            LogLevel.Error => "Error",
            _ => "Info",
        };

        private static void SafeConsole(LogLevel level, string text)
        {
            try
            {
                if (level == LogLevel.Info) Console.WriteLine(text);
                else Console.Error.WriteLine(text);
            }
            catch (Exception) { /* a closed console is no reason to stop the game */ }
        }
    }
}
