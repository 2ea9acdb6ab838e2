using System.Collections;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Core.Services;
using Vantage.Game.Scenes;
using Vantage.Game.Tools.Autoplay;
using Vantage.Platform.Ads;
using Vantage.Platform.Consent;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>The tour's stops of the ads and the consent: the popup, the forms, the banners and the full-window ads.</summary>
    public sealed partial class ScreenTour
    {
        public const string ConsentPopup = "consent-popup.png";
        public const string LoadingRectangle = "loading-rectangle.png";
        public const string ConsentFormPicture = "consent-form.png";
        public const string Banner = "banner.png";
        public const string Interstitial = "interstitial.png";
        public const string RewardedVideo = "rewarded-video.png";
        public const string RewardBreak = "reward-break.png";
        public const string ExitDialogPicture = "exit-dialog.png";

        private static string[] AdStopNames => new[] { ConsentPopup, LoadingRectangle, ConsentFormPicture, Banner, Interstitial, RewardedVideo, RewardBreak, ExitDialogPicture };

        private IEnumerable<TourChapter> AdChapters()
        {
            yield return new TourChapter("the loading scene: the consent popup, the medium rectangle and the consent form")
                .Prepare("opening the loading scene on a first run", OpenLoadingScene)
                .Picture(ConsentPopup, ConsentPopupStop)
                .Picture(LoadingRectangle, LoadingRectangleStop)
                .Picture(ConsentFormPicture, ConsentFormStop);
            yield return new TourChapter($"level {FirstLevel}: the banner, an interstitial and a rewarded video")
                .Prepare($"loading level {FirstLevel}", () => Load(FirstLevel))
                .Picture(Banner, BannerStop)
                .Picture(Interstitial, InterstitialStop)
                .Picture(RewardedVideo, RewardedVideoStop)
                .Picture(RewardBreak, RewardBreakStop);
            yield return new TourChapter("the menu: the quit dialog, and its advertisement after STAY")
                .Prepare("opening the menu", OpenMainMenu)
                .Picture(ExitDialogPicture, ExitDialogStop);
        }

        /// <summary>Every ad fills at once from here on, so each picture comes on the first request.</summary>
        private static void FillEveryAd()
        {
            var s = AdNetworkSettings.AlwaysFill(0.2f);
            s.interstitialSeconds = 5f;
            s.rewardedSeconds = 6f;
            AdNetwork.settings = s;
            // The quiet network of the earlier chapters left the manager's waterfall at its last
            // tier with nothing loaded: ask again now that every unit fills.
            if (AdsManagerWrapper.exists)
            {
                AdsManagerWrapper.Instance.LoadInterstitialAds(EcpmPeriority.ALL);
                AdsManagerWrapper.Instance.LoadRewardedAds(EcpmPeriority.ALL);
            }
        }

        private IEnumerator OpenLoadingScene()
        {
            ReleaseHands();
            FillEveryAd();
            PlayerPrefs.SetInt(GDRPPopupCallbacks.GDRPEnableKey, 0);
            // As at a first start: the menu has not shown its banner yet, so the loader shows its rectangle.
            Vantage.Game.Core.Frontend.LoadingScene.isbanner = false;
            Time.timeScale = 1f;
            SceneManager.LoadScene(LoadingSceneBuilder.Name);
            yield return Until(() => EngineObject.FindObjectOfType<GDRPPopupCallbacks>() != null, 10f, () => "the consent popup did not show");
        }

        private IEnumerator ConsentPopupStop()
        {
            // The popup holds the loader, whose rectangle comes once the popup lets it go.
            yield return Until(() => EngineObject.FindObjectOfType<GDRPPopupCallbacks>() is { } popup && popup.gameObject.activeInHierarchy, 5f,
                () => "the consent popup did not show");
            yield return Wait(0.3f);
            yield return TourFrame.Capture(ConsentPopup);
        }

        private IEnumerator LoadingRectangleStop()
        {
            // The popup confirms itself after two seconds and lets the loader go.
            yield return Until(() => EngineObject.FindObjectOfType<GDRPPopupCallbacks>() is not { } popup || !popup.gameObject.activeInHierarchy ? AdOverlay.bannerCard != null : false, 6f,
                () => "the consent popup did not confirm itself");
            yield return Wait(0.2f);
            yield return TourFrame.Capture(LoadingRectangle);
        }

        private IEnumerator ConsentFormStop()
        {
            // The standalone consent script asks as if the player were in the EEA.
            new GameObject("Consent Form Trial").AddComponent<GDPRScript>();
            yield return Until(() => ConsentFormView.current != null, 5f, () => "the consent form did not show");
            yield return Wait(0.3f);
            yield return TourFrame.Capture(ConsentFormPicture);
            _driver = _hands.BeginFrame;
            var at = GameplayView.CentreOf(ConsentFormView.current!.consentButton);
            if (at.HasValue) _hands.Tap(at.Value);
            yield return Until(() => ConsentFormView.current == null, 5f, () => "the consent form did not close on CONSENT");
            ConsentInformation.Reset();
        }

        private IEnumerator BannerStop()
        {
            FillEveryAd();
            yield return PressStart();
            yield return Until(() => AdOverlay.bannerCard != null, 5f, () => "the top banner did not show");
            yield return Wait(1.5f);
            yield return TourFrame.Capture(Banner);
        }

        private IEnumerator InterstitialStop()
        {
            yield return Until(() => AdsManagerWrapper.Instance.interstitialAd is { } ad && ad.CanShowAd(), 10f, () => "no interstitial loaded");
            // What a scene control bound to the manager's interstitial hook does.
            _view.manager!.ShowInterstial(0);
            yield return Until(() => AdOverlay.fullWindowShowing, 2f, () => "the interstitial did not open");
            yield return Wait(1.2f);
            yield return TourFrame.Capture(Interstitial);
            yield return CloseInterstitial();
        }

        /// <summary>Waits for the interstitial's close control and taps it, as a player would.</summary>
        private IEnumerator CloseInterstitial()
        {
            yield return Until(() => AdOverlay.closeButton is { } b && b.gameObject.activeInHierarchy && !_hands.tapping, 10f, () => "the interstitial's close control did not appear");
            _driver = _hands.BeginFrame;
            var at = GameplayView.CentreOf(AdOverlay.closeButton);
            if (at.HasValue) _hands.Tap(at.Value);
            yield return Until(() => !AdOverlay.fullWindowShowing, 3f, () => "the interstitial did not close");
        }

        private IEnumerator RewardedVideoStop() => ReviveByVideo(RewardedVideo);

        /// <summary>With advertisements off, the same offer is a reward break.</summary>
        private IEnumerator RewardBreakStop()
        {
            AdNetwork.advertisementsOn = false;
            // The video loaded while ads were on is an ad; the break is the next one asked for.
            AdsManagerWrapper.Instance.LoadRewardedAds(AdsManagerWrapper.Instance._RewardedPeriority);
            try
            {
                yield return ReviveByVideo(RewardBreak);
            }
            finally
            {
                AdNetwork.advertisementsOn = true;
            }
        }

        private IEnumerator OpenMenu()
        {
            ReleaseHands();
            Time.timeScale = 1f;
            SceneManager.LoadScene(GameSceneBuilder.Name);
            yield return Until(() => SceneManager.GetActiveScene().name == GameSceneBuilder.Name, 5f, () => "the menu did not open");
        }

        private IEnumerator ExitDialogStop()
        {
            yield return Until(() => AdsManagerWrapper.Instance.interstitialAd is { } ad && ad.CanShowAd(), 10f, () => "no interstitial loaded");
            yield return Until(() => Menu != null && Menu.mainMenu.gameObject.activeInHierarchy, 5f, () => "the menu did not open on the main menu");
            // Esc pressed on the main menu, as a player presses it.
            InputDevice.SetKey(KeyCode.Escape, true);
            yield return Wait(0.1f);
            InputDevice.SetKey(KeyCode.Escape, false);
            yield return Until(() => Vantage.Platform.Native.ExitDialog.isShowing, 2f, () => "Esc on the main menu did not ask to quit");
            yield return Wait(0.8f);
            if (AdOverlay.fullWindowShowing) throw new TourStopMissed("an ad came up over the quit dialog");
            yield return TourFrame.Capture(ExitDialogPicture);
            _driver = _hands.BeginFrame;
            var stay = GameplayView.CentreOf(Vantage.Platform.Native.ExitDialog.current!.stayButton);
            if (!stay.HasValue) throw new TourStopMissed("the quit dialog shows no STAY");
            _hands.Tap(stay.Value);
            yield return Until(() => !Vantage.Platform.Native.ExitDialog.isShowing, 3f, () => "STAY did not close the quit dialog");
            // The back key's interstitial comes once the dialog is closed; it is closed before the tour goes on.
            yield return Until(() => AdOverlay.fullWindowShowing, 3f, () => "the exit ad did not follow STAY");
            yield return CloseInterstitial();
        }

        private IEnumerator ReviveByVideo(string picture)
        {
            yield return Until(() => AdsManagerWrapper.Instance.rewardedAd is { } ad && ad.CanShowAd() && !_hands.tapping, 10f, () => "no rewarded video loaded");
            var player = _view.manager!.fpsPlayerScript;
            if (player == null) throw new TourStopMissed("the level has no player rig");
            player.hitPoints = 30f;
            player.ApplyDamage(15f);
            var hud = _view.manager._gamePlayUIManager;
            yield return Until(() => hud != null && hud.reviveObject != null && hud.reviveObject.activeInHierarchy, 3f, () => "the revive offer did not show");
            var watch = GameplayView.CentreOf(GameplayView.ButtonNamed(hud!.reviveObject, "WatchVideo"));
            if (!watch.HasValue) throw new TourStopMissed("the revive offer shows no WATCH VIDEO button");
            _driver = _hands.BeginFrame;
            _hands.Tap(watch.Value);
            yield return Until(() => AdOverlay.fullWindowShowing, 3f, () => "the rewarded video did not open");
            yield return Wait(2.2f);
            yield return TourFrame.Capture(picture);
            yield return Until(() => !AdOverlay.fullWindowShowing, 10f, () => "the rewarded video did not end");
            if (player.hitPoints < 100f) throw new TourStopMissed("the rewarded video ended without the revive");
        }
    }
}
