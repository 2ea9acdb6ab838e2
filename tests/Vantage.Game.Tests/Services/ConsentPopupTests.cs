/*
 * Follows the consent popup through confirmation by timer, by button and after a withdrawal. Four
 * tests open the real loading scene with OpenLoadingScene and let TestHost advance time; the last
 * uses the game scene, where a header exists. The state they share is the "GDRPEnable" preference,
 * 0 for unconfirmed and 1 for confirmed, which decides whether the popup stays up, whether the
 * loader is enabled and whether the banner hooks act.
 */
using System.Linq;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Scenes;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>The loading scene's consent popup, through the real loading scene.</summary>
    [Collection("Engine")]
    public sealed class ConsentPopupTests
    {
        /// <summary>
        /// Scenes must be registered before one can be loaded by name, and the single tick lets the
        /// popup run its first frame. The search includes inactive objects because an already
        /// confirmed popup has switched itself off by then.
        /// </summary>
        private static GDRPPopupCallbacks OpenLoadingScene(TestHost host)
        {
            GameScenes.RegisterAll();
            host.LoadScene(LoadingSceneBuilder.Name);
            host.Tick();
            return EngineObject.FindObjectOfType<GDRPPopupCallbacks>(includeInactive: true)!;
        }

        [Fact]
        public void On_a_first_run_the_popup_holds_the_loader_and_confirms_itself_after_two_seconds()
        {
            using var host = new TestHost();
            var popup = OpenLoadingScene(host);
            var loader = (Behaviour)popup.loadingScene_Script!;
            Assert.False(loader.enabled);
            // The two waits bracket the two-second limit: still open at about 1.9 seconds, closed
            // and stored at about 2.1.
            host.RunFor(1.9f);
            Assert.True(popup.gameObject.activeSelf);
            Assert.Equal(0, PlayerPrefs.GetInt("GDRPEnable"));
            host.RunFor(0.2f);
            Assert.False(popup.gameObject.activeSelf);
            Assert.True(loader.enabled);
            Assert.Equal(1, PlayerPrefs.GetInt("GDRPEnable"));
            Assert.Contains("Mediora And Admob Initialized", host.Logs);
        }

        [Fact]
        public void Once_confirmed_the_popup_lets_the_loader_go_in_its_first_frame()
        {
            using var host = new TestHost();
            // The preference has to be set before the scene loads, because the popup decides in
            // its first frame.
            PlayerPrefs.SetInt("GDRPEnable", 1);
            var popup = OpenLoadingScene(host);
            Assert.False(popup.gameObject.activeSelf);
            Assert.True(((Behaviour)popup.loadingScene_Script!).enabled);
        }

        [Fact]
        public void The_notice_has_one_button_and_OK_confirms_at_once()
        {
            using var host = new TestHost();
            var popup = OpenLoadingScene(host);
            Assert.Null(popup.AccetptButton);
            var buttons = popup.GetComponentsInChildren<Button>().Select(b => b.GetComponentInChildren<Text>()!.text).ToList();
            Assert.Equal(new[] { "OK", "PRIVACY POLICY" }, buttons);
            // No RunFor comes before these checks, so the confirmation is the tap's doing and not
            // the timer's.
            host.Tap(popup.OkButton!);
            Assert.False(popup.gameObject.activeSelf);
            Assert.Equal(1, PlayerPrefs.GetInt("GDRPEnable"));
        }

        [Fact]
        public void After_a_withdrawal_a_popup_that_already_started_waits_for_OK()
        {
            using var host = new TestHost();
            var popup = OpenLoadingScene(host);
            // Waiting past two seconds lets the popup confirm itself once, so the later SetActive
            // wakes an instance that has already started.
            host.RunFor(2.2f);
            Assert.False(popup.gameObject.activeSelf);
            // The scene stays: this test looks at the popup, not at where the loader leads.
            ((Behaviour)popup.loadingScene_Script!).StopAllCoroutines();
            // What the header's withdrawal does.
            PlayerPrefs.SetInt("GDRPEnable", 0);
            popup.gameObject.SetActive(true);
            // Three seconds would be enough for the automatic confirmation, so a popup still open
            // shows that the timer does not run a second time.
            host.RunFor(3f);
            Assert.True(popup.gameObject.activeSelf);
            Assert.Equal(0, PlayerPrefs.GetInt("GDRPEnable"));
            host.Tap(popup.OkButton!);
            Assert.False(popup.gameObject.activeSelf);
            Assert.Equal(1, PlayerPrefs.GetInt("GDRPEnable"));
        }

        [Fact]
        public void The_popups_banner_hooks_act_only_once_consent_was_confirmed()
        {
            using var host = new TestHost();
            GameScenes.RegisterAll();
            host.LoadScene(GameSceneBuilder.Name);
            host.Tick();
            // The menu's own header is the one the popup's hooks reach.
            var header = HeaderFooter.Instance;
            Assert.NotNull(header);
            // This popup stands on a bare object with no header of its own; its hooks work through
            // HeaderFooter.Instance.
            var popup = new GameObject("Popup").AddComponent<GDRPPopupCallbacks>();
            AdsFixture.Fill();
            Assert.True(AdsFixture.Initialized(host));
            AdsManagerWrapper.Instance.ShowBanner(Vantage.Game.Core.Services.AdSize.Banner, Vantage.Game.Core.Services.AdPosition.Top);
            host.RunFor(0.3f);
            popup.HideADS();
            Assert.NotNull(Vantage.Platform.Ads.AdOverlay.bannerCard);
            // The same HideADS call left the card alone a moment ago. Only the stored consent has
            // changed, so the preference is what lets the hook through.
            PlayerPrefs.SetInt("GDRPEnable", 1);
            popup.HideADS();
            Assert.Null(Vantage.Platform.Ads.AdOverlay.bannerCard);
            popup.ShowADS();
            host.RunFor(0.3f);
            Assert.NotNull(Vantage.Platform.Ads.AdOverlay.bannerCard);
            Assert.Same(header, HeaderFooter.Instance);
        }
    }
}
