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

        /// <summary>With the player's advertisements off, before the first missions or within the frequency cap, an interstitial is not shown.</summary>
        public override bool CanShowAd() => Refusal() is null && base.CanShowAd();

        public void Show()
        {
            bool showing = Refusal() is null && base.CanShowAd();
            Present(rewarded: false, null);
            if (showing) AdNetwork.lastInterstitialAt = Time.realtimeSinceStartup;
        }

        private static bool TooEarly => (AdNetwork.missionsCompleted?.Invoke() ?? 0) < AdNetwork.settings.interstitialAfterMissions;

        private static bool Capped => Time.realtimeSinceStartup - AdNetwork.lastInterstitialAt < AdNetwork.settings.interstitialIntervalSeconds;

        protected override string? Refusal() =>
            !AdNetwork.advertisementsOn ? "Advertisements are off in the settings."
            : TooEarly ? "No interstitial before the player has completed a mission."
            : Capped ? "An interstitial was shown a moment ago." : null;
    }
}
