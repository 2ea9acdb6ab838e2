/*
 * Runs FakeLoadingAdHandler, an overlay that shows a rectangle banner and reveals its continue
 * control after a delay. Continue hides the overlay, restores the time scale and runs the stored
 * callback, whereas merely deactivating the object must not run it.
 */
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Services;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    [Collection("Engine")]
    public sealed class FakeLoadingAdTests
    {
        [Fact]
        public void The_overlay_shows_a_rectangle_reveals_its_control_in_real_time_and_runs_its_continuation_on_every_hiding()
        {
            using var host = new TestHost();
            AdsFixture.Fill();
            Assert.True(AdsFixture.Initialized(host));
            var go = new GameObject("ad_Loading");
            // The object is inactive while its fields are filled, so the overlay first wakes with
            // its delay, button and callback in place.
            go.SetActive(false);
            var overlay = go.AddComponent<FakeLoadingAdHandler>();
            overlay.timeToEnable_Cross_BTN = 3f;
            overlay.tapToContinue_BTN = new GameObject("Continue");
            overlay.tapToContinue_BTN.transform.SetParent(go.transform, false);
            int continued = 0;
            overlay.previousAds_Function = () => continued++;

            // Game time is stopped, so only real time can reveal the control. The waits add up to
            // 2.8 seconds, still hidden, then 3.1, past the limit of 3.
            Time.timeScale = 0f;
            go.SetActive(true);
            Assert.False(overlay.tapToContinue_BTN.activeSelf);
            host.RunFor(0.5f);
            Assert.Equal(AdSize.MediumRectangle.width, AdOverlay.banner!.width);
            Assert.Equal(BannerSlot.BottomLeft, AdOverlay.banner.slot);
            host.RunFor(2.3f);
            Assert.False(overlay.tapToContinue_BTN.activeSelf);
            host.RunFor(0.3f);
            Assert.True(overlay.tapToContinue_BTN.activeSelf);

            overlay.Continue();
            Assert.Equal(1f, Time.timeScale);
            Assert.Null(AdOverlay.bannerCard);
            Assert.Equal(1, continued);
            // A second showing must run the callback again, so it is not used up by the first.
            go.SetActive(true);
            overlay.Continue();
            Assert.Equal(2, continued);
            // A scene torn down under the overlay switches it off too: that must not move on.
            go.SetActive(true);
            go.SetActive(false);
            Assert.Equal(2, continued);
        }
    }
}
