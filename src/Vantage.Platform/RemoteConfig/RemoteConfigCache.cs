/*
 * Keeps fetched values, their fetch time and recent fetch times in one JSON file between runs.
 * RemoteConfigService loads an instance for each fetch, judges freshness and the throttle from its
 * fields, changes them and calls Save. Load answers with an empty cache when the file is absent or
 * broken, so the service needs no null check on the instance.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Platform.RemoteConfig
{
    /// <summary>The fetched values with their fetch time, and the times of the last network fetches (for the throttle).</summary>
    internal sealed class RemoteConfigCache
    {
        /// <summary>
        /// Null means that no values have been stored, and then the service does not serve from the
        /// cache; an empty dictionary counts as a real result.
        /// </summary>
        public Dictionary<string, string>? values;
        public DateTimeOffset fetchTime = DateTimeOffset.UnixEpoch;
        public List<DateTimeOffset> fetches = new();

        private static string FilePath => PlatformFiles.PathOf(RemoteConfigService.CacheFileName);

        public static RemoteConfigCache Load()
        {
            var c = new RemoteConfigCache();
            string? text = PlatformFiles.Read(FilePath);
            if (text is null) return c;
            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                // A missing or unparsable time leaves the epoch, so the values look far older than
                // any usual expiry.
                if (root.TryGetProperty("fetchTime", out var t) && DateTimeOffset.TryParse(t.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
                    c.fetchTime = time;
                if (root.TryGetProperty("values", out var v) && v.ValueKind == JsonValueKind.Object)
                {
                    c.values = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var p in v.EnumerateObject())
                        if (p.Value.ValueKind == JsonValueKind.String) c.values[p.Name] = p.Value.GetString()!;
                }
                if (root.TryGetProperty("fetches", out var f) && f.ValueKind == JsonValueKind.Array)
                    foreach (var e in f.EnumerateArray())
                        if (DateTimeOffset.TryParse(e.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)) c.fetches.Add(at);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                // InvalidOperationException covers valid JSON of the wrong shape, such as an array
                // root or a number in fetches. The half-filled instance is discarded, which also
                // forgets the fetches counted for the throttle.
                Debug.LogWarning($"Remote config: the cache {FilePath} cannot be read ({e.Message}); it is fetched again.");
                return new RemoteConfigCache();
            }
            return c;
        }

        public void Save()
        {
            string json = JsonText.Write(indented: true, w =>
            {
                w.WriteStartObject();
                w.WriteString("fetchTime", fetchTime.ToString("O", CultureInfo.InvariantCulture));
                // An explicit null is skipped by the object test in Load, so null and empty stay
                // distinct across a save.
                if (values is null)
                {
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
