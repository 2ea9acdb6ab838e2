using System;

namespace Vantage.Platform.Ads
{
    /// <summary>
    /// A banner at a slot of the window. It is drawn as soon as it has loaded (unless hidden),
    /// over the game but without taking its pointer; only one banner is on screen at a time.
    /// </summary>
    public sealed class BannerView
    {
        public BannerView(string adUnitId, int width, int height, BannerSlot slot)
        {
            this.adUnitId = adUnitId;
            this.width = width;
            this.height = height;
            this.slot = slot;
        }

        public string adUnitId { get; }

        public int width { get; }

        public int height { get; }

        public BannerSlot slot { get; }

        public bool destroyed { get; private set; }

        public bool hidden { get; private set; }

        /// <summary>The response of the ad it holds, once loaded.</summary>
        public ResponseInfo? response { get; private set; }

        public event Action? OnBannerAdLoaded;

        public event Action<LoadAdError>? OnBannerAdLoadFailed;

        public event Action? OnAdFullScreenContentOpened;

        public event Action? OnAdFullScreenContentClosed;

        public void LoadAd(AdRequest request)
        {
            if (!hidden && !destroyed) AdOverlay.NoteRequested(this);
            AdNetwork.Request(adUnitId, rewarded: false, (info, error) =>
            {
                if (destroyed) return;
                if (info is null)
                {
                    OnBannerAdLoadFailed?.Invoke(error ?? new LoadAdError(LoadAdError.NoFill, "No fill."));
                    return;
                }
                response = info;
                if (!hidden) AdOverlay.SetBanner(this);
                OnBannerAdLoaded?.Invoke();
            });
        }

        public void Show()
        {
            hidden = false;
            if (!destroyed) AdOverlay.NoteRequested(this);
            if (!destroyed && response is not null) AdOverlay.SetBanner(this);
        }

        public void Hide()
        {
            hidden = true;
            AdOverlay.ClearBanner(this);
        }

        public void Destroy()
        {
            destroyed = true;
            AdOverlay.ClearBanner(this);
        }

        /// <summary>Kept for the events the game subscribes to; a house banner opens nothing.</summary>
        internal void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

        internal void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();
    }
}
