/*
 * Keeps fetched configuration values and the times of past fetches in a JSON file, so that a later
 * fetch request can be answered from disk or throttled. RemoteConfigService.FetchAsync calls Load
 * first, serves the values while they are young enough, and otherwise counts the fetch times
 * against the hourly limit. It calls Save with the new attempt added before the source is read,
 * and again once new values have arrived. Load does the checking and returns an object even for a
 * missing or broken file, while Save writes the fields as they stand.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Platform.RemoteConfig
{
    /// <summary>
    /// The fetched values with their fetch time and the source they came from, and the times of
    /// the last fetches (for the throttle). Values cached from another source are not used; a
    /// time stamp later than now (written while the clock was wrong) counts as unknown.
    /// </summary>
    internal sealed class RemoteConfigCache
    {
        /// <summary>
        /// Null means nothing usable is cached and forces a fetch; an empty dictionary still counts
        /// as a cached answer.
        /// </summary>
        public Dictionary<string, string>? values;
        public DateTimeOffset fetchTime = DateTimeOffset.UnixEpoch;
        public string source = "";
        /// <summary>
        /// Attempts are counted whatever their source or outcome, so Load keeps them even when it
        /// drops the values. The caller removes those an hour old or more.
        /// </summary>
        public List<DateTimeOffset> fetches = new();

        private static string FilePath => PlatformFiles.PathOf(RemoteConfigService.CacheFileName);

        /// <summary>
        /// The cache as far as it can be trusted for <paramref name="source"/> at <paramref name="now"/>:
        /// values of another source are dropped, cached values are checked like fetched ones, and
        /// future time stamps are dropped with one warning.
        /// </summary>
        public static RemoteConfigCache Load(string source, DateTimeOffset now)
        {
            var c = new RemoteConfigCache { source = source };
            string? text = PlatformFiles.Read(FilePath);
            if (text is null) return c;
            string? cachedSource = null;
            DateTimeOffset fetchTime = DateTimeOffset.UnixEpoch;
            Dictionary<string, string>? values = null;
            // Names the misshapen fields for a single warning; one bad field does not discard the
            // others.
            var wrong = new List<string>();
            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new JsonException("it is not a JSON object");
                if (root.TryGetProperty("source", out var src))
                {
                    if (src.ValueKind == JsonValueKind.String) cachedSource = src.GetString();
                    else wrong.Add("source");
                }
                if (root.TryGetProperty("fetchTime", out var t))
                {
                    // An unreadable time leaves the epoch in place: the values then look very old,
                    // but can still stand in for fetched ones that do not fit.
                    if (Stamp(t) is { } time) fetchTime = time;
                    else wrong.Add("fetchTime");
                }
                if (root.TryGetProperty("values", out var v))
                {
                    if (v.ValueKind == JsonValueKind.Object)
                    {
                        values = new Dictionary<string, string>(StringComparer.Ordinal);
                        foreach (var p in v.EnumerateObject())
                            if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
                            else wrong.Add("values." + p.Name);
                    }
                    else if (v.ValueKind != JsonValueKind.Null) wrong.Add("values");
                }
                if (root.TryGetProperty("fetches", out var f))
                {
                    if (f.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var e in f.EnumerateArray())
                            if (Stamp(e) is { } at) c.fetches.Add(at);
                            else wrong.Add("fetches[]");
                    }
                    else wrong.Add("fetches");
                }
            }
            catch (JsonException e)
            {
                // A JsonException comes from the parse or the root check, before any field is
                // read, so the returned cache holds only its source.
                Debug.LogWarning($"Remote config: the cache {FilePath} cannot be read ({e.Message}); it is fetched again.");
                return c;
            }
            if (wrong.Count > 0)
                Debug.LogWarning($"Remote config: {string.Join(", ", wrong)} in the cache {FilePath} {(wrong.Count == 1 ? "is" : "are")} not of the kind it keeps; ignored.");
            // A future time would give a negative age, never reach the caller's one-hour cut, and
            // hold a throttle slot until the clock caught up.
            int future = c.fetches.RemoveAll(at => at > now);
            // With a future fetch time, now - fetchTime is negative and under any positive expiry,
            // so the values would be served as fresh.
            if (fetchTime > now)
            {
                future++;
                values = null;
            }
            if (future > 0)
                Debug.LogWarning($"Remote config: the cache {FilePath} holds {future} time stamp(s) later than now ({now:O}), written while the clock was wrong; they count as unknown, so the values are fetched again.");
            // The comparison is exact, so a path differing only in case, or a missing source name,
            // also drops the values. The next Save then overwrites them on disk.
            if (values is not null && !string.Equals(cachedSource, source, StringComparison.Ordinal))
            {
                Debug.Log($"Remote config: the cache {FilePath} holds values of {(cachedSource is null ? "an unnamed source" : "'" + cachedSource + "'")}, not of '{source}'; they are fetched again.");
                values = null;
            }
            if (values is not null)
            {
                // With no older cache to fall back on, a misfit is left out: where the default is
                // an integer, "12" stays and "abc" goes.
                c.values = RemoteConfigService.Validated(values, null, "cached", where: FilePath);
                c.fetchTime = fetchTime;
            }
            return c;
        }

        private static DateTimeOffset? Stamp(JsonElement e) =>
            e.ValueKind == JsonValueKind.String && DateTimeOffset.TryParse(e.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at) ? at : null;

        public void Save()
        {
            string json = JsonText.Write(indented: true, w =>
            {
                w.WriteStartObject();
                w.WriteString("source", source);
                // The "O" format keeps the full precision and the offset, so Stamp reads back the
                // same moment.
                w.WriteString("fetchTime", fetchTime.ToString("O", CultureInfo.InvariantCulture));
                if (values is null)
                {
                    // Load accepts an explicit null without a warning.
                    w.WriteNull("values");
                }
                else
                {
                    w.WriteStartObject("values");
                    foreach (var (key, value) in values) w.WriteString(key, value);
                    w.WriteEndObject();
                }
                w.WriteStartArray("fetches");
                foreach (var f in fetches) w.WriteStringValue(f.ToString("O", CultureInfo.InvariantCulture));
                w.WriteEndArray();
                w.WriteEndObject();
            });
            PlatformFiles.Write(FilePath, json + "\n");
        }
    }
}
