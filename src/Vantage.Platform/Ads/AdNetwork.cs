using System;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Platform.Consent;
using Vantage.Platform.Native;

namespace Vantage.Platform.Ads
{
    /// <summary>
    /// The desktop's ad network: the game's own house ads, served from the units of
    /// <see cref="AdNetworkSettings"/> with their fill rates, load latencies and failures. Every
    /// completion and ad event arrives on the main thread. The player's "Advertisements"
    /// setting is honoured here: with it off no banner or interstitial is drawn, and a rewarded
    /// offer becomes a reward break of the same length with no ad in it.
    /// </summary>
    public static class AdNetwork
    {
        /// <summary>Preference key of the player's setting: 1 (the default) shows ads, 0 shows none.</summary>
        public const string AdvertisementsKey = "Advertisements";

        private static AdNetworkSettings? _settings;
        private static Chance? _chance;

        /// <summary>When the last interstitial came up, in real time; the frequency cap counts from it.</summary>
        public static float lastInterstitialAt { get; internal set; } = float.NegativeInfinity;

        /// <summary>How many missions the player has completed, as the game keeps them; none until the game says.</summary>
        public static Func<int>? missionsCompleted { get; set; }

        static AdNetwork() => EngineReset.Register(() =>
        {
            lastInterstitialAt = float.NegativeInfinity;
            missionsCompleted = null;
            initialized = false;
            _settings = null;
            _chance = null;
            pauseOnBackground = false;
            raiseEventsOnMainThread = false;
        });

        /// <summary>The network's behaviour; read from the data folder on first use, or set by tests and the tour.</summary>
        public static AdNetworkSettings settings
        {
            get => _settings ??= AdNetworkSettings.Load();
            set
            {
                _settings = value;
                _chance = new Chance(value.seed);
            }
        }

        /// <summary>The player's setting; read every time, so a change applies at once.</summary>
        public static bool advertisementsOn
        {
            get => PlayerPrefs.GetInt(AdvertisementsKey, 1) != 0;
            set
            {
                PlayerPrefs.SetInt(AdvertisementsKey, value ? 1 : 0);
                PlayerPrefs.Save();
            }
        }

        public static bool pauseOnBackground { get; private set; }

        /// <summary>Whether <see cref="Initialize"/> has completed with a status in this run.</summary>
        public static bool initialized { get; private set; }

        /// <summary>
        /// The one gate of advertising: the network serves an ad only once it is initialised and
        /// while the consent service says ads may be requested. Read at every request and every
        /// show, so a withdrawn consent takes effect at once; a rewarded offer then still pays,
        /// as a reward break.
        /// </summary>
        public static bool servesAds => initialized && ConsentInformation.CanRequestAds();

        /// <summary>Why no ad is served now, or null when one may be.</summary>
        public static string? gateReason =>
            !initialized ? "The ad network is not initialised."
            : !ConsentInformation.CanRequestAds() ? "The consent service does not allow ads to be requested."
            : null;

        /// <summary>Whether a rewarded offer runs as a reward break (no ad in it) rather than a house video.</summary>
        internal static bool rewardBreakOnly => !advertisementsOn || !servesAds;

        public static bool raiseEventsOnMainThread { get; private set; }

        public static void SetiOSAppPauseOnBackground(bool pause) => pauseOnBackground = pause;

        /// <summary>Events always arrive on the main thread here; the flag is kept for what the game asks.</summary>
        public static void RaiseAdEventsOnUnityMainThread(bool on) => raiseEventsOnMainThread = on;

        /// <summary>Initialises the network; the completion gets the status of each ad source, or null when it failed.</summary>
        public static void Initialize(Action<InitializationStatus?> completion)
        {
            var s = settings;
            MainThread.EnsurePump();
            MainThread.After(s.initializeSeconds, () =>
            {
                if (s.initializeFails)
                {
                    completion(null);
                    return;
                }
                initialized = true;
                completion(new InitializationStatus(new Dictionary<string, AdapterStatus>
                {
                    ["HouseAds"] = new(AdapterState.Ready, "The game's own house ads"),
                }));
            });
        }

        /// <summary>The desktop inspector writes each unit and its behaviour to the log, then reports that it opened.</summary>
        public static void OpenAdInspector(Action<AdError?> completion)
        {
            MainThread.EnsurePump();
            var s = settings;
            MainThread.Post(() =>
            {
                foreach (var (id, u) in s.units)
                    Debug.Log($"Ad inspector: unit {id} fill {u.fill:0.##} latency {u.latency:0.##}s{(u.error is null ? "" : " error " + u.error)}");
                completion(null);
            });
        }

        /// <summary>
        /// Asks for an ad from a unit: after the unit's latency the completion gets the response
        /// or the error. With ads off, or while the network may serve none (not initialised, or
        /// no consent), a banner or interstitial request fails and a rewarded request always
        /// fills, as a reward break.
        /// </summary>
        internal static void Request(string adUnitId, bool rewarded, Action<ResponseInfo?, LoadAdError?> completion)
        {
            var s = settings;
            _chance ??= new Chance(s.seed);
            MainThread.EnsurePump();
            if (string.IsNullOrEmpty(adUnitId) || !s.units.TryGetValue(adUnitId, out var unit))
            {
                MainThread.Post(() => completion(null, new LoadAdError(LoadAdError.InvalidRequest, $"Ad unit '{adUnitId}' is not set up in {AdNetworkSettings.FileName}.")));
                return;
            }
            bool breakOnly = rewarded && rewardBreakOnly;
            if (!rewarded && gateReason is { } gate)
            {
                MainThread.Post(() => completion(null, new LoadAdError(LoadAdError.InvalidRequest, gate)));
                return;
            }
            bool filled = breakOnly || _chance.Next() < unit.fill;
            MainThread.After(unit.latency, () =>
            {
                if (!breakOnly && unit.error is not null) completion(null, new LoadAdError(LoadAdError.NetworkError, unit.error));
                else if (!filled) completion(null, new LoadAdError(LoadAdError.NoFill, "No fill."));
                else completion(new ResponseInfo(adUnitId, breakOnly ? "reward break" : HouseAds.Next().headline, unit.latency), null);
            });
        }
    }
}
