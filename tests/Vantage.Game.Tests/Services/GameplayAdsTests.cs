/*
 * Drives the gameplay scene's manager and checks which ad appears after each hook. The run is
 * created unstarted, so that no banner exists until PressStart asks for the top one. The later
 * steps build on each other: the rectangle replaces the top banner, is hidden, and then the
 * full-window ads are tried.
 */
using Vantage.Game.Tests.Gameplay;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>The gameplay scene's own ad calls, through the real scene.</summary>
    [Collection("Engine")]
    public sealed class GameplayAdsTests
    {
        [Fact]
        public void Start_shows_the_top_banner_and_the_scene_hooks_show_a_rectangle_an_interstitial_and_nothing_for_the_rewarded_interstitial()
        {
            using var run = new GameplayRun(0, started: false);
            AdsFixture.Fill(interstitialSeconds: 1f);
            Assert.True(AdsFixture.Ready(run.host));
            Assert.Null(AdOverlay.banner);
            run.PressStart();
            run.host.RunFor(0.3f);
            Assert.Equal(BannerSlot.Top, AdOverlay.banner!.slot);
            Assert.NotNull(AdOverlay.bannerCard);

            run.manager.Show_Panels_Banners();
            run.host.RunFor(0.3f);
            // The slot and the height of 250 together tell the rectangle from the top banner that
            // was up before.
            Assert.Equal(BannerSlot.BottomLeft, AdOverlay.banner!.slot);
            Assert.Equal(250, AdOverlay.banner.height);
            run.manager.HideBanner();
            Assert.Null(AdOverlay.bannerCard);

            run.manager.ShowRewardedInterstial();
            // A rewarded interstitial opens nothing here, although the ads were filled and ready.
            Assert.False(AdOverlay.fullWindowShowing);
            run.manager.ShowInterstial(3);
            Assert.True(AdOverlay.fullWindowShowing);
            // The interstitial stops game time while it is up. It lasts 1 second, so running 1.2
            // takes it past its end before the close button is tapped, which sets the time scale
            // back to 1.
            Assert.Equal(0f, Vantage.Engine.Time.timeScale);
            run.host.RunFor(1.2f);
            run.host.Tap(AdOverlay.closeButton!.gameObject);
            Assert.Equal(1f, Vantage.Engine.Time.timeScale);
            Assert.True(run.hud.gameObject.activeInHierarchy);
        }
    }
}
