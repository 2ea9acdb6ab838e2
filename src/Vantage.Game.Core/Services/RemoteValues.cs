using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Vantage.Engine;
using Vantage.Platform.RemoteConfig;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The remote flags of the ad placements: their defaults are registered with the remote
    /// configuration, the remote values are fetched and activated, and the play flow reads them
    /// by key. A value read before activation is the default.
    /// </summary>
    public static class RemoteValues
    {
        public const string LogPrefix = "RemoteConfig::";
        public const int LevelFlagCount = 32;
        public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(5);

        /// <summary>The flags and their defaults, in the order they are registered.</summary>
        public static readonly IReadOnlyList<KeyValuePair<string, long>> Defaults = BuildDefaults();

        private static readonly Dictionary<string, long> _defaultByKey = new(Defaults, StringComparer.Ordinal);

        /// <summary>Defaults registered and the first fetch started.</summary>
        public static bool is_initialized;

        /// <summary>The map handed to the remote configuration, in registration order.</summary>
        public static readonly Dictionary<string, object> defaults = new(StringComparer.Ordinal);

        /// <summary>Values set in place of the service's, for the tour and the tests; they win over fetched ones.</summary>
        private static readonly Dictionary<string, long> _overrides = new(StringComparer.Ordinal);

        static RemoteValues() => EngineReset.Register(() =>
        {
            is_initialized = false;
            defaults.Clear();
            _overrides.Clear();
        });

        /// <summary>Sets a flag as an activated fetch would, until the run ends (the tour's and the tests' lever).</summary>
        public static void SetValue(string key, long value) => _overrides[key] = value;

        private static List<KeyValuePair<string, long>> BuildDefaults()
        {
            var list = new List<KeyValuePair<string, long>> { new("AdDelay", 60) };
            foreach (var key in new[] { "Loading1", "MainMenu", "Selection", "Mid1", "Success", "Fail", "Pause", "ShowBanner" }) list.Add(new(key, 1));
            for (int i = 0; i < LevelFlagCount; i++) list.Add(new("LvlFlag" + i, 0));
            return list;
        }

        /// <summary>Registers the defaults and starts the first fetch, once per run.</summary>
        public static void iniliaze()
        {
            if (is_initialized) return;
            defaults.Clear();
            foreach (var (key, value) in Defaults) defaults[key] = value;
            _ = RemoteConfigService.SetDefaultsAsync(defaults);
            FetchDataAsync();
            is_initialized = true;
        }

        public static Task FetchDataAsync()
        {
            Log("Fetching data...");
            return RemoteConfigService.FetchAsync(CacheExpiration).ContinueWith(FetchComplete, TaskContinuationOptions.ExecuteSynchronously);
        }

        private static void FetchComplete(Task fetchTask)
        {
            if (fetchTask.IsCanceled) Log("Fetch canceled.");
            else if (fetchTask.IsFaulted) Log("Fetch encountered an error.");
            else if (fetchTask.IsCompleted) Log("Fetch completed successfully!");
            switch (RemoteConfigService.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    _ = RemoteConfigService.ActivateAsync();
                    Log($"Remote data loaded and ready (last fetch time {RemoteConfigService.FetchTime}).");
                    break;
                case LastFetchStatus.Failure:
                    switch (RemoteConfigService.LastFetchFailureReason)
                    {
                        case FetchFailureReason.Error:
                            Log("Fetch failed for unknown reason");
                            break;
                        case FetchFailureReason.Throttled:
                            Log("Fetch throttled until " + RemoteConfigService.ThrottledEndTime);
                            break;
                    }
                    break;
                case LastFetchStatus.Pending:
                    Log("Latest Fetch call still pending.");
                    break;
            }
        }

        /// <summary>
        /// The current value of a key: the activated remote value, else the default. A flag asked
        /// for before the defaults were registered still reads its default, not nothing.
        /// </summary>
        public static ConfigValue getRemoteValue(string key)
        {
            var value = _overrides.TryGetValue(key, out long forced)
                ? new ConfigValue(forced.ToString(System.Globalization.CultureInfo.InvariantCulture), ValueSource.RemoteValue)
                : RemoteConfigService.GetValue(key);
            if (value.Source == ValueSource.StaticValue && _defaultByKey.TryGetValue(key, out long fallback))
                value = new ConfigValue(fallback.ToString(System.Globalization.CultureInfo.InvariantCulture), ValueSource.DefaultValue);
            Log("Getting Remote Value for Key: " + key + " Value:" + value.StringValue);
            return value;
        }

        public static long GetLong(string key) => getRemoteValue(key).LongValue;

        /// <summary>The value as a 32-bit integer, as the level flags are compared.</summary>
        public static int GetInt(string key) => unchecked((int)GetLong(key));

        /// <summary>Non-zero is true.</summary>
        public static bool GetBool(string key) => GetLong(key) != 0;

        public static string GetString(string key) => getRemoteValue(key).StringValue;

        private static void Log(string line) => Debug.Log(LogPrefix + line);
    }
}
