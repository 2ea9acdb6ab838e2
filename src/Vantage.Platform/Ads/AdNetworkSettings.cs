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

        /// <summary>The settings in the data folder's file (at most <see cref="PlatformFiles.SmallFileBytes"/>), or the defaults.</summary>
        public static AdNetworkSettings Load()
        {
            string? text = PlatformFiles.Read(PlatformFiles.PathOf(FileName));
            return text is null ? Defaults() : Parse(text);
        }

        /// <summary>
        /// The top-level entries of the file, each with the kind of value it takes and where it
        /// goes. A new entry is one more line here; its type check, its range and its log line
        /// come with the kind.
        /// </summary>
        private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal)
        {
            ["interstitialSeconds"] = Entry.Seconds((s, v) => s.interstitialSeconds = v),
            ["interstitialIntervalSeconds"] = Entry.Seconds((s, v) => s.interstitialIntervalSeconds = v),
            ["interstitialAfterMissions"] = Entry.Whole((s, v) => s.interstitialAfterMissions = (int)Math.Min(v, int.MaxValue)),
            ["rewardedSeconds"] = Entry.Seconds((s, v) => s.rewardedSeconds = v),
            ["initializeSeconds"] = Entry.Seconds((s, v) => s.initializeSeconds = v),
            ["initializeFails"] = Entry.Flag((s, v) => s.initializeFails = v),
            ["seed"] = Entry.Whole((s, v) => s.seed = v),
        };

        /// <summary>
        /// Reads the file's text over the defaults: "units" maps ids to { "fill", "latency",
        /// "error" }; the other entries are those of the table above. An entry of the wrong
        /// kind (a text, null, an object or an array where a number belongs, a number out of
        /// range) is reported in one line and its default stands; the rest of the file is used.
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
                    if (p.Name == "units")
                    {
                        if (p.Value.ValueKind != JsonValueKind.Object)
                        {
                            Debug.LogWarning($"Ads: 'units' in {FileName} is {Kind(p.Value)}, not an object of ad units; the built-in units stand.");
                            continue;
                        }
                        foreach (var u in p.Value.EnumerateObject())
                            ParseUnit(s, u.Name, u.Value);
                    }
                    else if (Entries.TryGetValue(p.Name, out var entry))
                    {
                        if (!entry.apply(s, p.Value))
                            Debug.LogWarning($"Ads: '{p.Name}' in {FileName} is {Kind(p.Value)}, not {entry.wants}; the default stands.");
                    }
                    else
                    {
                        Debug.LogWarning($"Ads: '{p.Name}' in {FileName} is not an entry this game knows; ignored.");
                    }
                }
            }
            return s;
        }

        /// <summary>A unit's entries over its current settings (a new unit starts from always-fill, half a second); each bad entry keeps its value with one line.</summary>
        private static void ParseUnit(AdNetworkSettings s, string id, JsonElement e)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"Ads: unit '{id}' in {FileName} is {Kind(e)}, not an object with \"fill\", \"latency\" and \"error\"; ignored.");
                return;
            }
            var start = s.units.GetValueOrDefault(id);
            double fill = start?.fill ?? 1.0;
            float latency = start?.latency ?? 0.5f;
            string? error = start?.error;
            foreach (var p in e.EnumerateObject())
            {
                bool good = p.Name switch
                {
                    "fill" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetDouble(out double f) && f >= 0 && f <= 1 && Set(ref fill, f),
                    "latency" => TrySeconds(p.Value, out float l) && Set(ref latency, l),
                    "error" => p.Value.ValueKind switch
                    {
                        JsonValueKind.String => Set(ref error, p.Value.GetString() is { Length: > 0 } text ? text : null),
                        JsonValueKind.Null => Set(ref error, null),
                        _ => false,
                    },
                    _ => false,
                };
                if (good) continue;
                string wants = p.Name switch
                {
                    "fill" => "a share from 0 to 1",
                    "latency" => SecondsWanted,
                    "error" => "a text or null",
                    _ => "one of \"fill\", \"latency\" and \"error\"",
                };
                Debug.LogWarning($"Ads: '{p.Name}' of unit '{id}' in {FileName} is {Kind(p.Value)}, not {wants}; {(start is null ? "the unit's default" : "its default")} stands.");
            }
            s.units[id] = new AdUnitSettings(fill, latency, error);
        }

        private static bool Set<TValue>(ref TValue field, TValue value)
        {
            field = value;
            return true;
        }

        private const string SecondsWanted = "a number of seconds from 0 to 3600";

        private static bool TrySeconds(JsonElement e, out float seconds)
        {
            seconds = 0f;
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || d < 0 || d > 3600) return false;
            seconds = (float)d;
            return true;
        }

        /// <summary>The value as a log line shows it: its JSON text, cut short when long.</summary>
        private static string Kind(JsonElement e)
        {
            string raw = e.GetRawText();
            return raw.Length <= 40 ? raw : raw[..37] + "...";
        }

        /// <summary>A top-level entry: the kind of value it wants (for the log line) and how a good value is applied.</summary>
        private sealed class Entry
        {
            private Entry(string wants, Func<AdNetworkSettings, JsonElement, bool> apply)
            {
                this.wants = wants;
                this.apply = apply;
            }

            public string wants { get; }

            /// <summary>False, and nothing changed, when the value is not of the kind.</summary>
            public Func<AdNetworkSettings, JsonElement, bool> apply { get; }

            public static Entry Seconds(Action<AdNetworkSettings, float> set) =>
                new(SecondsWanted, (s, e) =>
                {
                    if (!TrySeconds(e, out float v)) return false;
                    set(s, v);
                    return true;
                });

            public static Entry Flag(Action<AdNetworkSettings, bool> set) =>
                new("true or false", (s, e) =>
                {
                    if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                    set(s, e.GetBoolean());
                    return true;
                });

            public static Entry Whole(Action<AdNetworkSettings, ulong> set) =>
                new("a whole number from 0 to 18446744073709551615", (s, e) =>
                {
                    if (e.ValueKind != JsonValueKind.Number || !e.TryGetUInt64(out ulong v)) return false;
                    set(s, v);
                    return true;
                });
        }
    }
}
