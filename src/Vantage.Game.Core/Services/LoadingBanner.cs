using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// On a loading view: while it shows, the standard banner gives way to the medium rectangle
    /// at the bottom left (unless the loading scene's own start has claimed the banner), and
    /// the rectangle goes when the view does.
    /// </summary>
    public class LoadingBanner : Behaviour
    {
        public override void OnEnable()
        {
            if (!AdsManagerWrapper.exists) return;
            var ads = AdsManagerWrapper.Instance;
            ads.HideBannerAds();
            if (!LoadingScene.isbanner) ads.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomLeft);
        }

        public override void OnDisable()
        {
            if (AdsManagerWrapper.exists) AdsManagerWrapper.Instance.HideBannerAds();
        }
    }
}
