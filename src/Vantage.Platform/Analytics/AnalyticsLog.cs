using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Platform.Analytics
{
    /// <summary>
    /// The analytics service of the desktop: each event is appended as one JSON object a line
    /// to <c>analytics.jsonl</c> in the data folder, and kept in memory for the run. Nothing leaves
    /// the machine. A failed write is logged once per run of failures and the game goes on.
    /// </summary>
    public static class AnalyticsLog
    {
        public const string FileName = "analytics.jsonl";

        /// <summary>The file is rotated to <c>analytics.jsonl.1</c> (replacing the one before) once it reaches this size: 4 MiB.</summary>
        public const long MaxFileBytes = 4L << 20;

        private static readonly List<AnalyticsEvent> _events = new();
        private static bool _writeFailing;

        static AnalyticsLog() => EngineReset.Register(() =>
        {
            lock (_events) _events.Clear();
            _writeFailing = false;
            fileOverride = null;
        });

        /// <summary>Where events are written instead of the data folder's file (tests of a failing disk).</summary>
        public static string? fileOverride { get; set; }

        public static string filePath => fileOverride ?? PlatformFiles.PathOf(FileName);

        /// <summary>The events of this run, oldest first.</summary>
        public static IReadOnlyList<AnalyticsEvent> events
        {
            get { lock (_events) return _events.ToArray(); }
        }

        public static void LogEvent(string name) => Record(new AnalyticsEvent(PlatformClock.UtcNow, "event", name, null, null));

        public static void LogEvent(string name, string parameterName, long value) =>
            Record(new AnalyticsEvent(PlatformClock.UtcNow, "int", name, parameterName, value.ToString(CultureInfo.InvariantCulture)));

        public static void LogEvent(string name, string parameterName, string value) =>
            Record(new AnalyticsEvent(PlatformClock.UtcNow, "text", name, parameterName, value));

        private static void Record(AnalyticsEvent e)
        {
            ArgumentNullException.ThrowIfNull(e.name);
            lock (_events) _events.Add(e);
            string line = ToJsonLine(e);
            try
            {
                Append(filePath, line + "\n");
                _writeFailing = false;
            }
            catch (Exception x) when (DataFiles.IsFileError(x) || x is ArgumentException)
            {
                if (!_writeFailing) Debug.LogWarning($"Analytics: cannot write '{filePath}': {x.Message}; events stay in memory.");
                _writeFailing = true;
            }
        }

        /// <summary>
        /// Appends a line without ever writing through a link (a link, folder or FIFO in the
        /// file's place is moved aside first, with one warning) and keeps the file within
        /// <see cref="MaxFileBytes"/>, rotating it when it is full.
        /// </summary>
        private static void Append(string path, string text)
        {
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(text);
            if (DataFiles.Inspect(path, followLinks: false, out long size) == DataEntryKind.File && size + bytes.Length > MaxFileBytes)
            {
                File.Move(path, path + ".1", overwrite: true);
                Debug.Log($"Analytics: '{path}' reached {MaxFileBytes} bytes; the earlier events are in '{path}.1'.");
            }
            using var stream = DataFiles.OpenAppend(path, out string? note);
            if (note is not null) Debug.LogWarning("Analytics: " + note);
            stream.Write(bytes);
        }

        /// <summary>
        /// The event as one JSON object: time, kind, name, and value (null, or the parameter with
        /// its number or text), as the serializer wrote them.
        /// </summary>
        internal static string ToJsonLine(AnalyticsEvent e) => JsonText.Write(indented: false, w =>
        {
            w.WriteStartObject();
            w.WriteString("time", e.time.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("kind", e.kind);
            w.WriteString("name", e.name);
            if (e.parameter is null)
            {
                w.WriteNull("value");
            }
            else
            {
                w.WriteStartObject("value");
                if (e.kind == "int") w.WriteNumber(e.parameter, long.Parse(e.value!, CultureInfo.InvariantCulture));
                else if (e.value is null) w.WriteNull(e.parameter);
                else w.WriteString(e.parameter, e.value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        });
    }
}
