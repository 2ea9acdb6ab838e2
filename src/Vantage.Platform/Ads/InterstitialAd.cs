using System;
using Vantage.Engine;

namespace Vantage.Platform.Ads
{
    /// <summary>A full-window house ad with a countdown before its close control appears.</summary>
    public sealed class InterstitialAd : FullScreenAd
    {
        private InterstitialAd(ResponseInfo info) : base(info) { }

        /// <summary>Requests an interstitial from the unit; the completion gets the ad or the error on the main thread.</summary>
        public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> completion) =>
            AdNetwork.Request(adUnitId, rewarded: false, (info, error) => completion(info is null ? null : new InterstitialAd(info), error));

        /// <summary>With the player's advertisements off, while the network may serve no ad, before the first missions are won or within the frequency cap, an interstitial is not shown.</summary>
        public override bool CanShowAd() => AdNetwork.advertisementsOn && AdNetwork.servesAds && !TooEarly && !Capped && base.CanShowAd();

        public void Show()
        {
            bool showing = Refusal() is null && base.CanShowAd();
            Present(rewarded: false, null);
            if (showing) AdNetwork.lastInterstitialAt = Time.realtimeSinceStartup;
        }

        private static bool TooEarly => (AdNetwork.missionsCompleted?.Invoke() ?? 0) < AdNetwork.settings.interstitialAfterMissions;

        private static bool Capped => CappedSecondsLeft > 0f;

        /// <summary>Seconds until the frequency cap lets another interstitial show; 0 when it does now.</summary>
        public static float CappedSecondsLeft =>
            MathF.Max(0f, AdNetwork.settings.interstitialIntervalSeconds - (Time.realtimeSinceStartup - AdNetwork.lastInterstitialAt));

        /// <summary>Loaded, unshown and held back only by the frequency cap: worth keeping for when the cap is over.</summary>
        public bool HeldByCap => Capped && !destroyed && AdNetwork.advertisementsOn && AdNetwork.servesAds && base.CanShowAd();

        protected override string? Refusal() =>
            !AdNetwork.advertisementsOn ? "Advertisements are off in the settings."
            : AdNetwork.gateReason is { } gate ? gate
            : TooEarly ? "No interstitial before the player has completed a mission."
            : Capped ? "An interstitial was shown a moment ago." : null;
    }
}
