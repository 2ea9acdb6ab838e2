using System;
using System.Collections.Generic;
using System.Text.Json;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Platform.Ads
{
    /// <summary>
    /// The ad network's behaviour, from <c>ads.json</c> in the data folder when there is one,
    /// else the defaults that ship with the program: the HIGH units fill half the time, MEDIUM
    /// four times in five and ALL always, so the tier waterfall really runs. A malformed file or
    /// entry is reported once and the defaults stand in for it.
    /// </summary>
    public sealed class AdNetworkSettings
    {
        public const string FileName = "ads.json";

        public const string BannerHigh = "house-banner-high";
        public const string BannerMedium = "house-banner-medium";
        public const string BannerAll = "house-banner-all";
        public const string InterstitialHigh = "house-interstitial-high";
        public const string InterstitialMedium = "house-interstitial-medium";
        public const string InterstitialAll = "house-interstitial-all";
        public const string RewardedHigh = "house-rewarded-high";
        public const string RewardedMedium = "house-rewarded-medium";
        public const string RewardedAll = "house-rewarded-all";

        public Dictionary<string, AdUnitSettings> units { get; } = new(StringComparer.Ordinal);

        /// <summary>Seconds before an interstitial's close control appears.</summary>
        public float interstitialSeconds { get; set; } = 5f;

        /// <summary>
        /// Seconds after an interstitial before another may show: the network caps how often a
        /// player sees one, so a menu that asks on every press shows one now and then.
        /// </summary>
        public float interstitialIntervalSeconds { get; set; } = 180f;

        /// <summary>
        /// Missions the player must have completed before the first interstitial: a new player
        /// meets the game before any full-window ad. Rewarded videos are the player's choice
        /// and are never held back.
        /// </summary>
        public int interstitialAfterMissions { get; set; } = 1;

        /// <summary>Seconds a rewarded video (or a reward break) runs before it pays.</summary>
        public float rewardedSeconds { get; set; } = 6f;

        /// <summary>Seconds the network takes to initialise.</summary>
        public float initializeSeconds { get; set; } = 0.3f;

        /// <summary>When set, initialisation completes without a status.</summary>
        public bool initializeFails { get; set; }

        public ulong seed { get; set; } = 20240611UL;

        public static AdNetworkSettings Defaults()
        {
            var s = new AdNetworkSettings();
            foreach (var (high, medium, all, latency) in new[]
            {
                (BannerHigh, BannerMedium, BannerAll, 0.4f),
                (InterstitialHigh, InterstitialMedium, InterstitialAll, 0.8f),
                (RewardedHigh, RewardedMedium, RewardedAll, 0.8f),
            })
            {
                s.units[high] = new AdUnitSettings(0.5, latency);
                s.units[medium] = new AdUnitSettings(0.8, latency + 0.1f);
                s.units[all] = new AdUnitSettings(1.0, latency + 0.2f);
            }
            return s;
        }

        /// <summary>Every unit fills at once: what tests and the tour use to reach an ad on the first try.</summary>
        public static AdNetworkSettings AlwaysFill(float latency = 0.05f)
        {
            var s = Defaults();
            foreach (var key in new List<string>(s.units.Keys)) s.units[key] = new AdUnitSettings(1.0, latency);
            s.initializeSeconds = latency;
            s.interstitialIntervalSeconds = 0f;
            s.interstitialAfterMissions = 0;
            return s;
        }

        /// <summary>No unit ever fills: every ad is asked for and none shows (the tour's and the tests' quiet network).</summary>
        public static AdNetworkSettings NeverFill()
        {
            var s = Defaults();
            foreach (var key in new List<string>(s.units.Keys)) s.units[key] = new AdUnitSettings(0.0, 0.05f);
            return s;
        }

        /// <summary>The settings in the data folder's file, or the defaults.</summary>
        public static AdNetworkSettings Load()
        {
            string? text = PlatformFiles.Read(PlatformFiles.PathOf(FileName));
            return text is null ? Defaults() : Parse(text);
        }

        /// <summary>
        /// Reads the file's text over the defaults: "units" maps ids to { "fill", "latency",
        /// "error" }; "interstitialSeconds", "interstitialIntervalSeconds", "interstitialAfterMissions", "rewardedSeconds",
        /// "initializeSeconds", "initializeFails" and "seed" set the rest.
        /// </summary>
        public static AdNetworkSettings Parse(string json)
        {
            var s = Defaults();
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(json);
            }
            catch (JsonException e)
            {
                Debug.LogWarning($"Ads: {FileName} is not valid JSON ({e.Message}); using the built-in ad units.");
                return s;
            }
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                {
                    Debug.LogWarning($"Ads: {FileName} must hold an object; using the built-in ad units.");
                    return s;
                }
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "units" when p.Value.ValueKind == JsonValueKind.Object:
                            foreach (var u in p.Value.EnumerateObject())
                            {
                                var unit = ParseUnit(u.Value, s.units.GetValueOrDefault(u.Name));
                                if (unit is null) Debug.LogWarning($"Ads: unit '{u.Name}' in {FileName} needs \"fill\" 0..1 and \"latency\" of 0 or more seconds; ignored.");
                                else s.units[u.Name] = unit;
                            }
                            break;
                        case "interstitialSeconds" when Seconds(p.Value, out float a): s.interstitialSeconds = a; break;
                        case "interstitialIntervalSeconds" when Seconds(p.Value, out float gap): s.interstitialIntervalSeconds = gap; break;
                        case "interstitialAfterMissions" when p.Value.TryGetInt32(out int missions) && missions >= 0: s.interstitialAfterMissions = missions; break;
                        case "rewardedSeconds" when Seconds(p.Value, out float b): s.rewardedSeconds = b; break;
                        case "initializeSeconds" when Seconds(p.Value, out float c): s.initializeSeconds = c; break;
                        case "initializeFails" when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False: s.initializeFails = p.Value.GetBoolean(); break;
                        case "seed" when p.Value.TryGetUInt64(out ulong seed): s.seed = seed; break;
                        default:
                            Debug.LogWarning($"Ads: '{p.Name}' in {FileName} is unknown or has the wrong type; ignored.");
                            break;
                    }
                }
            }
            return s;
        }

        private static AdUnitSettings? ParseUnit(JsonElement e, AdUnitSettings? start)
        {
            if (e.ValueKind != JsonValueKind.Object) return null;
            double fill = start?.fill ?? 1.0;
            float latency = start?.latency ?? 0.5f;
            string? error = null;
            foreach (var p in e.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "fill" when p.Value.TryGetDouble(out double f) && f >= 0 && f <= 1: fill = f; break;
                    case "latency" when Seconds(p.Value, out float l): latency = l; break;
                    case "error" when p.Value.ValueKind == JsonValueKind.String: error = p.Value.GetString(); break;
                    case "error" when p.Value.ValueKind == JsonValueKind.Null: break;
                    default: return null;
                }
            }
            return new AdUnitSettings(fill, latency, string.IsNullOrEmpty(error) ? null : error);
        }

        private static bool Seconds(JsonElement e, out float seconds)
        {
            seconds = 0f;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || d < 0 || d > 3600) return false;
            seconds = (float)d;
            return true;
        }
    }
}
