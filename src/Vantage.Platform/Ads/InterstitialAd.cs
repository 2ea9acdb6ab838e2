using System;

namespace Vantage.Platform.Ads
{
    /// <summary>A full-window house ad with a countdown before its close control appears.</summary>
    public sealed class InterstitialAd : FullScreenAd
    {
        private InterstitialAd(ResponseInfo info) : base(info) { }

        /// <summary>Requests an interstitial from the unit; the completion gets the ad or the error on the main thread.</summary>
        public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> completion) =>
            AdNetwork.Request(adUnitId, rewarded: false, (info, error) => completion(info is null ? null : new InterstitialAd(info), error));

        /// <summary>With the player's advertisements off an interstitial is never shown.</summary>
        public override bool CanShowAd() => AdNetwork.advertisementsOn && base.CanShowAd();

        public void Show() => Present(rewarded: false, null);

        protected override string? Refusal() => AdNetwork.advertisementsOn ? null : "Advertisements are off in the settings.";
    }
}
