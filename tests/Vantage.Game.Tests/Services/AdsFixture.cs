using Vantage.Engine.Testing;
using Vantage.Game.Core.Services;
using Vantage.Platform.Ads;

namespace Vantage.Game.Tests.Services
{
    /// <summary>The ad stand-in set to fill every request at once, with short countdowns.</summary>
    internal static class AdsFixture
    {
        public static void Fill(float rewardedSeconds = 1f, float interstitialSeconds = 1f)
        {
            var s = AdNetworkSettings.AlwaysFill(0.05f);
            s.rewardedSeconds = rewardedSeconds;
            s.interstitialSeconds = interstitialSeconds;
            AdNetwork.settings = s;
        }

        /// <summary>No unit ever fills: the menus and levels run with every ad asked for and none shown.</summary>
        public static void NeverFill() => AdNetwork.settings = AdNetworkSettings.NeverFill();

        public static bool RewardedReady =>
            AdsManagerWrapper.exists && AdsManagerWrapper.Instance.rewardedAd is { } ad && ad.CanShowAd();

        public static bool InterstitialReady =>
            AdsManagerWrapper.exists && AdsManagerWrapper.Instance.interstitialAd is { } ad && ad.CanShowAd();

        /// <summary>Makes the manager and waits until the network is initialised: before that it serves no ad.</summary>
        public static bool Initialized(TestHost host)
        {
            AdsManagerWrapper.Create();
            return host.RunUntil(() => AdsManagerWrapper.isInitialized == true, 3f);
        }

        /// <summary>Makes the manager and waits until its first rewarded video and interstitial are loaded.</summary>
        public static bool Ready(TestHost host)
        {
            AdsManagerWrapper.Create();
            return host.RunUntil(() => RewardedReady && InterstitialReady, 3f);
        }
    }
}
