using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>The loading view's medium rectangle at the bottom left, shown when the view starts.</summary>
    public class LoadingBanner : Behaviour
    {
        public override void Start()
        {
            var ads = AdsManagerWrapper.Instance;
            ads.HideBannerAds();
            ads.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomLeft);
        }
    }
}
