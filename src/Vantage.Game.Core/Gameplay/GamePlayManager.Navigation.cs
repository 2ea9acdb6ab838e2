/*
 * Turns button clicks and the Esc key into a stopped or running clock and into scene changes.
 * Update feeds Esc into the same button paths that a click takes, and the two button handlers then
 * switch on the tag of the button pressed. Leaving a level follows a pattern: clear the session's
 * LEVEL_END, set the session values for the next scene, ask for the load, and submit the kill
 * total. SessionManager carries the level number and the target scene across the load, so these
 * must be set before the new scene reads them.
 */
using System.Collections;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>Pausing, and the ways out of a running or finished level.</summary>
    public partial class GamePlayManager
    {
        public const float SceneLoadWaitSeconds = 2f;
        /// <summary>
        /// The scene names come from the enum members through nameof, so renaming a member also
        /// changes the name of the scene that is loaded.
        /// </summary>
        public const string GameSceneName = nameof(Constants.SceneNameEnum.GameScene);
        public const string GamePlaySceneName = nameof(Constants.SceneNameEnum.GamePlayScene);
        public const string LoadingSceneName = nameof(Constants.SceneNameEnum.LoadingScene);

        /// <summary>Esc does on the desktop what the on-screen pause and resume buttons do.</summary>
        public override void Update()
        {
            // Runs before the early return below, because it compares the focus with that of the
            // frame before and so has to see each frame, not just those with a key press.
            PauseOnFocusLoss();
            if (!Vantage.Engine.Input.GetKeyDown(KeyCode.Escape) || KeyCapture.holdsEscape) return;
            if (_pauseScript != null && _pauseScript.gameObject.activeInHierarchy)
            {
                if (_pauseScript.resumeButton != null) _pauseScript.buttonClick(_pauseScript.resumeButton);
                // Without this return the same key press could go on to the check below, find the
                // clock running again and pause the level once more.
                return;
            }
            // Only a running level pauses: not before the start, not at its end, not over the revive offer.
            if (_gamePlayUIManager != null && _gamePlayUIManager.gameObject.activeInHierarchy && !SessionManager.LEVEL_END && Time.timeScale > 0f)
                _gamePlayUIManager.pauseButtonAction();
        }

        private void GamePlayUIManager_OnPauseBtnEvent()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            // A clock at 0 is also what Update and PauseOnFocusLoss read as "already stopped", so
            // neither presses the pause button a second time.
            Time.timeScale = 0f;
            SoundManager.SetMusic(Music.GamePlay, MusicState.Pause);
            if (_pauseScript == null) return;
            if (_pauseScript.gpText != null) _pauseScript.gpText.text = EconomyManager._objectiveTxts[currentLevel];
            _pauseScript.gameObject.SetActive(true);
        }

        private void PauseScrene_onPausebuttonclick(Button btn)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            switch (btn.gameObject.tag)
            {
                case Constants.TAG_BTN_PAUSE_RESUME:
                    Time.timeScale = 1f;
                    if (_pauseScript != null) _pauseScript.gameObject.SetActive(false);
                    SoundManager.SetMusic(Music.GamePlay, MusicState.UnPause);
                    break;
                case Constants.TAG_BTN_PAUSE_HOME:
                    // LEVEL_END is session state and not part of this scene. Left true, it would
                    // make LevelEndCR of the next level stop before showing a screen, and would
                    // block pausing there.
                    SessionManager.LEVEL_END = false;
                    SessionManager.screenNo = 0;
                    SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GameScene;
                    SceneManager.LoadScene(GameSceneName);
                    // Credit first, submit second: SubmitKillTotal sends
                    // HeaderFooter.CurrentKills, so kills credited after it would not be in the
                    // score just sent.
                    CreditKillsOfUnfinishedLevel();
                    SubmitKillTotal();
                    SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
                    CustomAnalytics.logDesignEvent(LevelLabel("_pause_home_pressed"));
                    break;
                case Constants.TAG_BTN_PAUSE_RESTART:
                    SessionManager.LEVEL_END = false;
                    SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GamePlayScene;
                    SceneManager.LoadScene(GamePlaySceneName);
                    CreditKillsOfUnfinishedLevel();
                    SubmitKillTotal();
                    SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
                    CustomAnalytics.logDesignEvent(LevelLabel("_pause_restart_pressed"));
                    break;
            }
        }

        private void CreditKillsOfUnfinishedLevel()
        {
            // Leaving through the pause screen pays out the kills made so far, but not once
            // isLevelEnd is set. Without a header on the scene the kills go straight to the stored
            // totals; the two zeros leave the other rewards as they are.
            if (isLevelEnd || _currentLevelScript == null) return;
            var header = HeaderFooter.Instance;
            if (header != null) header.AddRewards(0, 0, _currentLevelScript.killCount);
            else HeaderFooter.AddToStoredTotals(0, 0, _currentLevelScript.killCount);
        }

        private static void SubmitKillTotal() => ZebAdSdkHelper.SubmitScore(Constants.GetLeaderBoardID(), HeaderFooter.CurrentKills);

        private void LevelCompleteFail_OnLevelEndBtnEvent(Button btn)
        {
            if (loading != null) loading.SetActive(true);
            SoundManager.PlayFX(FX.ButtonClick);
            switch (btn.gameObject.tag)
            {
                case Constants.TAG_BTN_LVLEND_RETRY:
                    SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GamePlayScene;
                    SessionManager.LEVEL_END = false;
                    // The load itself comes two real seconds later, with the loading object
                    // covering the wait, while the rest of this handler, SubmitKillTotal included,
                    // runs at once.
                    StartCoroutine(LoadScene(GamePlaySceneName));
                    CustomAnalytics.logDesignEvent(LevelLabel("_levelcomplete_fail_restart_pressed"));
                    break;
                case Constants.TAG_BTN_LVLEND_HOME:
                    SessionManager.LEVEL_END = false;
                    SessionManager.screenNo = 0;
                    SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GameScene;
                    StartCoroutine(LoadScene(GameSceneName));
                    CustomAnalytics.logDesignEvent(LevelLabel("_level_complete_fail_popup_home_pressed"));
                    break;
                case Constants.TAG_BTN_LVLEND_NEXT:
                    SessionManager.LEVEL_END = false;
                    SessionManager.screenNo = 1;
                    SessionManager.currentLevelNumber++;
                    // Past the last entry the game starts over: with 30 entries, level index 29
                    // steps to 30 and becomes 0.
                    if (SessionManager.currentLevelNumber > EconomyManager._killCountArr.Length - 1) SessionManager.currentLevelNumber = 0;
                    CustomAnalytics.logDesignEvent(LevelLabel("_next_pressed"));
                    SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GameScene;
                    StartCoroutine(LoadScene(GameSceneName));
                    break;
            }
            SubmitKillTotal();
        }

        /// <summary>Loads a scene after a wait of real time, which a slowed or stopped clock does not stretch.</summary>
        public IEnumerator LoadScene(string name)
        {
            yield return new WaitForSecondsRealtime(SceneLoadWaitSeconds);
            SceneManager.LoadSceneAsync(name);
        }

        /// <summary>The level-skip video has paid out: open and go to the next level.</summary>
        public void WatchVideoToSkipLevel()
        {
            // The unlock comes before the increment, so the + 1 already names the level being
            // moved to. Swapping the two steps would unlock one level too far.
            LevelUnlocks.Unlock(SessionManager.currentLevelNumber + 1);
            Time.timeScale = 1f;
            SessionManager.LEVEL_END = false;
            SessionManager.currentLevelNumber++;
            SubmitKillTotal();
            if (SessionManager.currentLevelNumber > EconomyManager._killCountArr.Length - 1) SessionManager.currentLevelNumber = 0;
            SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GamePlayScene;
            // Goes by way of the loading scene at once, without the two-second wait of LoadScene;
            // loadingSceneIndex set above names the gameplay scene as the target.
            SceneManager.LoadSceneAsync(LoadingSceneName);
        }

        // ---- advert hooks for scene controls ----

        public void Show_Panels_Banners()
        {
            // The banner already on screen is hidden first, so that the rectangle takes its place
            // rather than joining it.
            AdsManagerWrapper.Instance.HideBannerAds();
            AdsManagerWrapper.Instance.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomLeft);
        }

        public void Show_Panels_Banners_Objective() => Show_Panels_Banners();

        public void ShowBanner(int index)
        {
            AdsManagerWrapper.Instance.HideBannerAds();
            AdsManagerWrapper.Instance.ShowBanner(AdSize.Banner, AdPosition.Top);
        }

        public void HideBanner() => AdsManagerWrapper.Instance.HideBannerAds();

        public void ShowInterstial(int index) => AdsManagerWrapper.Instance.ShowInterstitial();

        public void ShowRewardedInterstial() => AdsManagerWrapper.Instance.ShowRewardedInterStitial(() => { });

        public void RateUs() => Application.OpenURL(StoreLinks.StorePage);
    }
}
