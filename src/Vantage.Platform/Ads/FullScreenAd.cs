using System;

namespace Vantage.Platform.Ads
{
    /// <summary>
    /// An interstitial or rewarded ad that was loaded: it can be shown once, full-window, and
    /// reports opened, closed and failed-to-open. Destroying it while it is on screen leaves the
    /// showing alone: the game asks for the next ad while the current one is up.
    /// </summary>
    public abstract class FullScreenAd
    {
        private readonly ResponseInfo _info;
        private bool _shown;

        protected FullScreenAd(ResponseInfo info) => _info = info;

        public event Action? OnAdFullScreenContentOpened;

        public event Action? OnAdFullScreenContentClosed;

        public event Action<AdError>? OnAdFullScreenContentFailed;

        public bool destroyed { get; private set; }

        public ResponseInfo GetResponseInfo() => _info;

        /// <summary>Whether a show would put it on screen now.</summary>
        public virtual bool CanShowAd() => !destroyed && !_shown && !AdOverlay.fullWindowShowing;

        public void Destroy() => destroyed = true;

        protected void Present(bool rewarded, Action<Reward>? onReward)
        {
            string? problem = destroyed ? "The ad was destroyed." : _shown ? "The ad has already been shown." :
                AdOverlay.fullWindowShowing ? "Another ad is on screen." : Refusal();
            if (problem is not null)
            {
                OnAdFullScreenContentFailed?.Invoke(new AdError(0, problem));
                return;
            }
            _shown = true;
            bool breakOnly = rewarded && AdNetwork.rewardBreakOnly;
            var creative = breakOnly ? null : HouseAds.ByHeadline(_info.Creative);
            float seconds = rewarded ? AdNetwork.settings.rewardedSeconds : AdNetwork.settings.interstitialSeconds;
            AdOverlay.ShowFullWindow(creative, seconds, rewarded,
                earned => { if (earned) onReward?.Invoke(new Reward()); },
                () => OnAdFullScreenContentClosed?.Invoke());
            OnAdFullScreenContentOpened?.Invoke();
        }

        /// <summary>Why this kind of ad may not be shown at the moment, or null.</summary>
        protected virtual string? Refusal() => null;
    }
}
