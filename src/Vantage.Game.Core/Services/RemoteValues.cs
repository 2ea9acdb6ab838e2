using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The remote flags the play flow reads. Until a remote service backs it, every key answers
    /// its registered default; a key that was never registered answers 0.
    /// </summary>
    public sealed class RemoteValues
    {
        public const string LogPrefix = "RemoteConfig::";
        public const int LevelFlagCount = 32;

        private static RemoteValues? _instance;

        public bool is_initialized;

        /// <summary>The defaults, in the order they are registered.</summary>
        public readonly List<KeyValuePair<string, object>> defaults = new();

        private readonly Dictionary<string, long> _values = new();

        static RemoteValues() => EngineReset.Register(() => _instance = null);

        private RemoteValues() => BuildDefaults();

        public static RemoteValues Instance => _instance ??= new RemoteValues();

        /// <summary>Registers the defaults once per run.</summary>
        public void iniliaze()
        {
            if (is_initialized) return;
            is_initialized = true;
            Debug.Log(LogPrefix + "Fetching data...");
        }

        /// <summary>The current value of <paramref name="key"/> as a 64-bit integer.</summary>
        public long getRemoteValue(string key)
        {
            long v = _values.TryGetValue(key, out long found) ? found : 0L;
            Debug.Log(LogPrefix + "Getting Remote Value for Key: " + key + " Value:" + v);
            return v;
        }

        /// <summary>Replaces a value, as an activated fetch would.</summary>
        public void SetValue(string key, long value) => _values[key] = value;

        private void BuildDefaults()
        {
            Add("AdDelay", 60);
            foreach (var key in new[] { "Loading1", "MainMenu", "Selection", "Mid1", "Success", "Fail", "Pause", "ShowBanner" }) Add(key, 1);
            for (int i = 0; i < LevelFlagCount; i++) Add("LvlFlag" + i, 0);
        }

        private void Add(string key, long value)
        {
            defaults.Add(new KeyValuePair<string, object>(key, value));
            _values[key] = value;
        }
    }
}
