/*
 * Loads and shows interstitial, rewarded and banner ads, holding at most one ad object per format
 * in a field. Each format also remembers the tier it last asked for, and a failed load asks again
 * at whatever NextTier gives, until it gives none. The interstitial and rewarded show methods
 * request another ad at the remembered tier, so those formats need a load before the first show
 * that can succeed. A banner is requested by its show call, which goes straight to LoadBanner.
 * Results arrive in callbacks, which fill the fields and drive the step to the next tier.
 */
using System;
using System.Globalization;
using Vantage.Engine;
using Vantage.Platform.Ads;

namespace Vantage.Game.Core.Services
{
    /// <summary>Loading and showing each format, with its waterfall.</summary>
    public sealed partial class AdsManagerWrapper
    {
        // ---- interstitial ----

        public void ShowInterstitial() => ShowInterstitialAds();

        public void ShowInterstitialAds()
        {
            if (_interstitialAd != null && _interstitialAd.HeldByCap)
            {
                // The network's frequency cap holds a loaded ad back: say so, and keep it for later.
                Debug.Log("Admob: Interstitial ad " + _IntertitialPeriority + " capped: another may show in "
                          + MathF.Ceiling(InterstitialAd.CappedSecondsLeft).ToString(CultureInfo.InvariantCulture) + " s; the loaded ad is kept.");
                // Leaves before the load below, which would destroy the very ad being kept.
                return;
            }
            if (_interstitialAd != null && _interstitialAd.CanShowAd())
            {
                Debug.Log("Admob: InterstitialAd Showing");
                _interstitialAd.Show();
            }
            else Debug.Log("Admob: Interstitial ad " + _IntertitialPeriority + " is not ready yet.");
            // Runs whether or not an ad was shown, so a call that finds nothing ready still asks
            // for one. It starts from the tier last reached, not from the top: after a fall to a
            // lower tier, the next request begins there.
            LoadInterstitialAds(_IntertitialPeriority);
        }

        /// <summary>
        /// Drops the held ad, records the tier and asks for a new ad. The field stays null until
        /// the callback delivers one, and a show call in that time only logs "not ready" and asks
        /// again.
        /// </summary>
        public void LoadInterstitialAds(EcpmPeriority tier)
        {
            if (_interstitialAd != null)
            {
                _interstitialAd.Destroy();
                _interstitialAd = null;
            }
            _IntertitialPeriority = tier;
            string unit = GetAdUnitwithECPM(tier, InterstitialFormat);
            InterstitialAd.Load(unit, new AdRequest(), (ad, error) =>
            {
                // Read before any retry, because LoadInterstitialAds overwrites the field with the
                // next tier and the log line after it would then name the wrong one.
                var at = _IntertitialPeriority;
                if (error != null)
                {
                    // The pattern matches only a non-null tier, so when none is left the chain
                    // ends with no ad held.
                    if (NextTier(tier) is { } next) LoadInterstitialAds(next);
                    Debug.Log("Admob: Interstitial ad " + at + " failed to load an ad with error : " + error.GetMessage());
                    return;
                }
                if (ad == null)
                {
                    Debug.Log("Admob: Unexpected error: Interstitial load event fired with null ad and null error.");
                    if (NextTier(tier) is { } next) LoadInterstitialAds(next);
                    return;
                }
                Debug.Log("Admob: Interstitial ad " + at + " loaded successfully with response : " + ad.GetResponseInfo());
                _interstitialAd = ad;
                ad.OnAdFullScreenContentOpened += () => Debug.Log("Admob: Interstitial ad full screen content opened.");
                ad.OnAdFullScreenContentClosed += () => Debug.Log("Admob: Interstitial ad full screen content closed.");
                ad.OnAdFullScreenContentFailed += openError =>
                {
                    Debug.Log("Admob: Interstitial ad " + _IntertitialPeriority + " failed to open full screen content with error : " + openError.GetMessage());
                    // Works from the tier remembered when the opening fails, not the one captured
                    // at load. A failure at ALL starts no new load here.
                    if (_IntertitialPeriority != EcpmPeriority.ALL && NextTier(_IntertitialPeriority) is { } next) LoadInterstitialAds(next);
                };
            });
        }

        // ---- rewarded ----

        public void ShowRewardedVideo()
        {
            Debug.LogError("Rewarded_Called");
            if (_rewardedAd != null && _rewardedAd.CanShowAd())
            {
                _rewardedAd.Show(_ =>
                {
                    // Runs from the ad's reward callback, not when the ad opens or closes. The
                    // action is not cleared here, so it runs again for the next reward unless it
                    // is replaced.
                    RewardedVideoAction?.Invoke();
                    Debug.Log("Wow Rewarded to player successfully!");
                });
            }
            else Debug.Log("Admob: Rewarded ad " + _RewardedPeriority + " is not ready yet.");
            LoadRewardedAds(_RewardedPeriority);
        }

        /// <summary>
        /// Follows the same steps as the interstitial load, but a failure moves on from the
        /// remembered tier instead of the tier passed in.
        /// </summary>
        public void LoadRewardedAds(EcpmPeriority tier)
        {
            if (_rewardedAd != null)
            {
                _rewardedAd.Destroy();
                _rewardedAd = null;
            }
            _RewardedPeriority = tier;
            string unit = GetAdUnitwithECPM(tier, RewardedFormat);
            RewardedAd.Load(unit, new AdRequest(), (ad, error) =>
            {
                var at = _RewardedPeriority;
                if (error != null)
                {
                    if (NextTier(at) is { } next) LoadRewardedAds(next);
                    Debug.Log("Admob: Rewarded ad failed " + at + " to load an ad with error : " + error.GetMessage());
                    return;
                }
                if (ad == null)
                {
                    if (NextTier(at) is { } next) LoadRewardedAds(next);
                    Debug.Log("Admob: This is an unexpected error, please report this bug if it happens");
                    return;
                }
                Debug.Log("Admob: Rewarded ad " + tier + " loaded Successfully with response : " + ad.GetResponseInfo());
                _rewardedAd = ad;
                ad.OnAdFullScreenContentOpened += () => Debug.Log("Admob: Rewarded ad full screen content opened.");
                ad.OnAdFullScreenContentClosed += () => Debug.Log("Admob: Rewarded ad full screen content closed.");
                ad.OnAdFullScreenContentFailed += openError =>
                {
                    Debug.Log("Admob: Rewarded ad failed to open full screen content with error : " + openError.GetMessage());
                    if (_RewardedPeriority != EcpmPeriority.ALL && NextTier(_RewardedPeriority) is { } next) LoadRewardedAds(next);
                };
            });
        }

        // ---- banner ----

        public void ShowBanner(AdSize size, AdPosition position) => LoadBanner(_BannerPriority, size, position);

        /// <summary>Always a medium rectangle, whatever size is asked for.</summary>
        public void ShowRectBanner(AdSize size, AdPosition position) => LoadBanner(_BannerPriority, AdSize.MediumRectangle, position);

        public void HideBannerAds() => _bannerAd?.Hide();

        /// <summary>
        /// Both banner shapes share one view, so this hides whichever was loaded last.
        /// </summary>
        public void HideRectBanner() => HideBannerAds();

        /// <summary>
        /// Reveals the view already held without loading anything; with no view it does nothing.
        /// </summary>
        public void ShowBannerAd() => _bannerAd?.Show();

        public void LoadBanner(EcpmPeriority tier, AdSize size, AdPosition position)
        {
            // Kept for the failure handler, which reloads with them: a medium rectangle that fails
            // at one tier is asked for again as a medium rectangle in the same position.
            adSize = size;
            bannerPosition = position;
            Debug.Log("Admob: Banner view loading with " + tier);
            if (_bannerAd != null)
            {
                _bannerAd.Destroy();
                _bannerAd = null;
            }
            _BannerPriority = tier;
            string unit = GetAdUnitwithECPM(tier, BannerFormat);
            // The cast carries the position over by number, so AdPosition and BannerSlot must keep
            // matching values.
            var view = new BannerView(unit, size.width, size.height, (BannerSlot)(int)position);
            _bannerAd = view;
            view.LoadAd(new AdRequest());
            view.OnBannerAdLoaded += () => Debug.Log("Admob: Banner view loaded " + _BannerPriority + " an ad with response : " + view.response);
            view.OnBannerAdLoadFailed += error =>
            {
                Debug.Log("Admob: Banner view " + _BannerPriority + " failed to load an ad with error : " + error.GetMessage());
                // Each retry replaces the failed view through LoadBanner. At ALL, or when no tier
                // follows, only the log line is written.
                if (_BannerPriority != EcpmPeriority.ALL && NextTier(_BannerPriority) is { } next) LoadBanner(next, adSize, bannerPosition);
                else Debug.Log("Admob: Not At All Banner view " + _BannerPriority + " load");
            };
            view.OnAdFullScreenContentOpened += () => Debug.Log("Admob: Banner view full screen content opened.");
            view.OnAdFullScreenContentClosed += () => Debug.Log("Admob: Banner view full screen content closed.");
        }
    }
}
