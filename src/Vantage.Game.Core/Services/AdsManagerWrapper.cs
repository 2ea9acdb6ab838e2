using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The ad manager as the game calls it. No ad network is wired in yet, so every request is
    /// only written to the log; in particular no rewarded video is ever shown, so
    /// <see cref="RewardedVideoAction"/> is never run and no reward is granted for free.
    /// </summary>
    public sealed class AdsManagerWrapper
    {
        private static AdsManagerWrapper? _instance;

        static AdsManagerWrapper() => EngineReset.Register(Reset);

        private AdsManagerWrapper() { }

        /// <summary>The one ad manager of the run.</summary>
        public static AdsManagerWrapper Instance => _instance ??= new AdsManagerWrapper();

        /// <summary>The reward of the next rewarded video; the caller sets it right before <see cref="ShowRewardedVideo"/>.</summary>
        public static Action? RewardedVideoAction;

        public void ShowInterstitial() => ShowInterstitialAds();

        public void ShowInterstitialAds() => Debug.Log("Admob: interstitial requested; no ad network, nothing shown");

        public void ShowRewardedVideo() =>
            Debug.Log("Admob: rewarded video requested; no ad network, no video shown and no reward given");

        public void ShowBanner(AdSize size, AdPosition position) =>
            Debug.Log($"Admob: banner {size} at {position} requested; no ad network, nothing shown");

        public void ShowRectBanner(AdSize size, AdPosition position) =>
            Debug.Log($"Admob: banner {AdSize.MediumRectangle} at {position} requested; no ad network, nothing shown");

        public void HideBannerAds() => Debug.Log("Admob: hide banner");

        public void HideRectBanner() => HideBannerAds();

        public void ShowBannerAd() => Debug.Log("Admob: show banner again; no ad network, nothing shown");

        /// <summary>Shows nothing and never runs the action.</summary>
        public void ShowRewardedInterStitial(Action? reward) { }

        private static void Reset()
        {
            _instance = null;
            RewardedVideoAction = null;
        }
    }
}
