using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using System.Threading.Tasks;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Platform.RemoteConfig
{
    /// <summary>
    /// Remote configuration on the desktop: defaults, then values fetched from a JSON object in a
    /// file (<c>remote_config.json</c> in the data folder, or a path given by an option) or at an
    /// http address, cached on disk with the fetch time, served from the cache while it is younger
    /// than the expiry asked for, throttled to a few fetches an hour, and put in force only by
    /// <see cref="ActivateAsync"/>. A fetched value of the wrong type for its default keeps the
    /// cached value (or the default) and is reported in one line. Tasks complete on the main thread.
    /// </summary>
    public static class RemoteConfigService
    {
        public const string SourceFileName = "remote_config.json";
        public const string CacheFileName = "remote_config_cache.json";
        public const int FetchesPerHour = 5;

        private static readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
        private static readonly Dictionary<string, bool> _defaultIsInteger = new(StringComparer.Ordinal);
        private static readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
        private static Dictionary<string, string>? _fetched;

        static RemoteConfigService() => EngineReset.Register(Reset);

        /// <summary>Where values are fetched from: a file path or an http(s) address; null means the data folder's file.</summary>
        public static string? source { get; set; }

        public static LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Success;

        public static FetchFailureReason LastFetchFailureReason { get; private set; } = FetchFailureReason.Invalid;

        public static DateTimeOffset FetchTime { get; private set; } = DateTimeOffset.UnixEpoch;

        public static DateTimeOffset ThrottledEndTime { get; private set; } = DateTimeOffset.UnixEpoch;

        public static Task SetDefaultsAsync(IDictionary<string, object> defaults)
        {
            foreach (var (key, value) in defaults)
            {
                _defaults[key] = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
                _defaultIsInteger[key] = value is int or long or short or byte;
            }
            return Task.CompletedTask;
        }

        public static ConfigValue GetValue(string key)
        {
            if (_active.TryGetValue(key, out string? remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
            if (_defaults.TryGetValue(key, out string? fallback)) return new ConfigValue(fallback, ValueSource.DefaultValue);
            return new ConfigValue("", ValueSource.StaticValue);
        }

        /// <summary>Puts the last fetched values in force; true if there were any to activate.</summary>
        public static Task<bool> ActivateAsync()
        {
            var done = new TaskCompletionSource<bool>(TaskCreationOptions.None);
            MainThread.EnsurePump();
            MainThread.Post(() =>
            {
                var fetched = _fetched;
                _fetched = null;
                if (fetched is not null)
                {
                    _active.Clear();
                    foreach (var (k, v) in fetched) _active[k] = v;
                }
                done.SetResult(fetched is not null);
            });
            return done.Task;
        }

        /// <summary>Fetches, unless the cache is younger than <paramref name="cacheExpiration"/>; the task's end says nothing of the outcome, the fetch status does.</summary>
        public static Task FetchAsync(TimeSpan cacheExpiration)
        {
            var done = new TaskCompletionSource(TaskCreationOptions.None);
            MainThread.EnsurePump();
            LastFetchStatus = LastFetchStatus.Pending;
            var now = PlatformClock.UtcNow;
            string where = source ?? PlatformFiles.PathOf(SourceFileName);
            var cache = RemoteConfigCache.Load(where, now);
            if (cache.values is not null && now - cache.fetchTime < cacheExpiration)
            {
                MainThread.Post(() =>
                {
                    Succeed(cache.values, cache.fetchTime);
                    done.SetResult();
                });
                return done.Task;
            }
            cache.fetches.RemoveAll(t => now - t >= TimeSpan.FromHours(1));
            if (cache.fetches.Count >= FetchesPerHour)
            {
                cache.fetches.Sort();
                MainThread.Post(() =>
                {
                    ThrottledEndTime = cache.fetches[0] + TimeSpan.FromHours(1);
                    Fail(FetchFailureReason.Throttled);
                    done.SetResult();
                });
                return done.Task;
            }
            cache.fetches.Add(now);
            cache.Save();
            ReadSource(where, text =>
            {
                var values = text is null ? null : Parse(text, cache.values, where);
                if (values is null) Fail(FetchFailureReason.Error);
                else
                {
                    cache.values = values;
                    cache.fetchTime = now;
                    cache.Save();
                    Succeed(values, now);
                }
                done.SetResult();
            });
            return done.Task;
        }

        private static void Succeed(Dictionary<string, string> values, DateTimeOffset time)
        {
            _fetched = new Dictionary<string, string>(values, StringComparer.Ordinal);
            FetchTime = time;
            LastFetchStatus = LastFetchStatus.Success;
        }

        private static void Fail(FetchFailureReason reason)
        {
            LastFetchStatus = LastFetchStatus.Failure;
            LastFetchFailureReason = reason;
        }

        /// <summary>Reads the source's text and hands it (or null, with one log line) to <paramref name="then"/> on the main thread.</summary>
        private static void ReadSource(string where, Action<string?> then)
        {
            if (where.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || where.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            {
                var request = WebRequest.GetText(where, TimeSpan.FromSeconds(10), 256 * 1024);
                void Poll()
                {
                    if (!request.isDone)
                    {
                        MainThread.After(0.05f, Poll);
                        return;
                    }
                    if (request.error is not null) Debug.LogWarning($"Remote config: cannot fetch {where}: {request.error}");
                    then(request.error is null ? request.text : null);
                }
                MainThread.Post(Poll);
                return;
            }
            MainThread.Post(() =>
            {
                if (DataFiles.Inspect(where) == DataEntryKind.Missing)
                {
                    Debug.Log($"Remote config: no source at {where}; the defaults stay.");
                    then(null);
                    return;
                }
                // The data folder's own file is moved aside when it cannot be one; a file the player named is only refused.
                then(PlatformFiles.Read(where, PlatformFiles.SmallFileBytes, setAside: source is null));
            });
        }

        /// <summary>The fetched object as texts by key; null (with one log line) when it is not a JSON object.</summary>
        internal static Dictionary<string, string>? Parse(string json, Dictionary<string, string>? cached, string where = "the source")
        {
            var raw = new Dictionary<string, string?>(StringComparer.Ordinal);
            var shown = new Dictionary<string, string>(StringComparer.Ordinal);
            try
            {
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    Debug.LogWarning($"Remote config: {where} must hold a JSON object; the defaults stay.");
                    return null;
                }
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    raw[p.Name] = Scalar(p.Value);
                    shown[p.Name] = p.Value.GetRawText();
                }
            }
            catch (JsonException e)
            {
                Debug.LogWarning($"Remote config: {where} is not valid JSON ({e.Message}); the defaults stay.");
                return null;
            }
            return Validated(raw, cached, "", shown, where);
        }

        /// <summary>
        /// The values that fit their defaults' types, fetched or cached alike: an integer flag
        /// must read as an integer. A value that does not fit keeps the cached one (or the
        /// default) and is reported in one line; <paramref name="what"/> says where it came from
        /// when it is not the source ("cached").
        /// </summary>
        internal static Dictionary<string, string> Validated<TValue>(IReadOnlyDictionary<string, TValue> raw, Dictionary<string, string>? cached, string what,
            IReadOnlyDictionary<string, string>? shown = null, string? where = null) where TValue : class?
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in raw)
            {
                string? text = value as string;
                bool wantsInteger = _defaultIsInteger.GetValueOrDefault(key);
                bool fits = text is not null && (!wantsInteger || long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _));
                if (fits)
                {
                    values[key] = text!;
                    continue;
                }
                string kept = cached is not null && cached.TryGetValue(key, out string? c) ? "the cached " + c : "the default " + GetValue(key).StringValue;
                string seen = shown is not null && shown.TryGetValue(key, out string? s) ? s : JsonSerializedText(text);
                Debug.LogWarning($"Remote config: {(what.Length > 0 ? what + " " : "")}'{key}' is {seen}, not {(wantsInteger ? "an integer" : "a plain value")}; {kept} stays{(where is null ? "" : " (" + where + ")")}.");
                if (cached is not null && cached.TryGetValue(key, out string? keep)) values[key] = keep;
            }
            return values;
        }

        private static string JsonSerializedText(string? text) => text is null ? "null" : "\"" + (text.Length > 40 ? text[..37] + "..." : text) + "\"";

        private static string? Scalar(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString(),
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => null,
        };

        private static void Reset()
        {
            _defaults.Clear();
            _defaultIsInteger.Clear();
            _active.Clear();
            _fetched = null;
            source = null;
            LastFetchStatus = LastFetchStatus.Success;
            LastFetchFailureReason = FetchFailureReason.Invalid;
            FetchTime = DateTimeOffset.UnixEpoch;
            ThrottledEndTime = DateTimeOffset.UnixEpoch;
        }
    }
}
