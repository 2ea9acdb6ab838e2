/*
 * Walks the front end for pictures: two chapter builders list the steps, and each step is an
 * iterator that taps real buttons, waits for the game to show the result, and yields a capture.
 * AfterTick advances these iterators once a frame and runs any nested iterator, such as Press or
 * PanelStop, to its end before the outer one goes on. Most stops start from the screen the
 * previous one left, so their order matters and each popup is closed before the next stop. Taps go
 * through the shared _hands, which reach the devices only while _driver is set to BeginFrame.
 */
using System.Collections;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;
using Vantage.Game.Tools.Autoplay;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// The front end's stops: the loading scene, the main menu, the selection and its popups,
    /// the exit dialog and the loading pictures of a level. The progress stops write what
    /// winning the levels before them would have written, so the tour runs in a data folder of
    /// its own.
    /// </summary>
    public sealed partial class ScreenTour
    {
        public const string Loading = "loading.png";
        public const string MainMenuShot = "main-menu.png";
        public const string Selection = "selection.png";
        public const string ChapterLockedShot = "chapter-locked.png";
        public const string LevelLockedShot = "level-locked.png";
        public const string MissionLoading = "mission-loading.png";
        public const string AdLoading = "ad-loading.png";
        /// <summary>
        /// Absent from MenuNames and ProgressNames, because SelectionNextStop starts from a level's
        /// complete screen and belongs to neither of the chapters built here.
        /// </summary>
        public const string SelectionNext = "selection-next.png";
        public const string ChapterStamp = "chapter-stamp.png";
        public const string RecommendedRifle = "recommended-rifle.png";
        public const string MainMenuDusk = "main-menu-dusk.png";
        public const string MoreCash = "more-cash.png";
        public const string AchievementsShot = "achievements.png";
        public const string RecordsShot = "leaderboards.png";

        // Properties, not fields: the stop list is built in a static initialiser of another part of this class.
        private static string[] MenuNames => new[]
        {
            Loading, MainMenuShot, MoreCash, AchievementsShot, RecordsShot, Selection, ChapterLockedShot, LevelLockedShot, MissionLoading, AdLoading,
        };

        /// <summary>
        /// In the order ProgressChapter takes them, as MenuNames follows MenuChapter.
        /// </summary>
        private static string[] ProgressNames => new[] { ChapterStamp, RecommendedRifle, MainMenuDusk };

        /// <summary>
        /// Read afresh at each use, so that after a scene load the stops reach the menu built last;
        /// a reference kept across a load would still point at the older one. It can be null before
        /// a menu is built, hence the null tests in the waits that follow a load.
        /// </summary>
        private static MenuUi? Menu => GameSceneBuilder.LastBuilt;

        /// <summary>
        /// Steps before a wanted picture run even if their own pictures are not wanted, so the
        /// chain of screens holds. Asking only for the locked-level picture still plays everything
        /// from the loading scene up to it, then ends the chapter before the mission loading stop.
        /// </summary>
        private TourChapter MenuChapter() => new TourChapter("the loading scene and the menus")
            .Prepare("opening the loading scene", OpenLoading)
            .Picture(Loading, LoadingStop)
            .Picture(MainMenuShot, MainMenuStop)
            .Picture(MoreCash, MoreCashStop)
            .Picture(AchievementsShot, AchievementsStop)
            .Picture(RecordsShot, RecordsStop)
            .Picture(Selection, SelectionStop)
            .Picture(ChapterLockedShot, ChapterLockedStop)
            .Picture(LevelLockedShot, LevelLockedStop)
            .Picture(MissionLoading, MissionLoadingStop)
            .Picture(AdLoading, AdLoadingStop);

        /// <summary>
        /// Each stop reloads the menu scene, but the unlocks add up: levels 1 to 5, then 6 to 11,
        /// then 12 onward. Reordering the stops would show a picture with more or less progress
        /// than it is meant to have.
        /// </summary>
        private TourChapter ProgressChapter() => new TourChapter("the selection further on: a chapter's stamp and a stronger rifle")
            .Prepare("quieting the ads again", QuietAds)
            .Picture(ChapterStamp, StampStop)
            .Picture(RecommendedRifle, RifleStop)
            .Picture(MainMenuDusk, DuskStop);

        /// <summary>
        /// A preparation has no picture of its own, so if this one fails, Miss gives up the whole
        /// chapter and lists its wanted pictures as not reached.
        /// </summary>
        private IEnumerator OpenLoading()
        {
            ReleaseHands();
            Time.timeScale = 1f;
            // Screen 0 makes the game scene open on its main menu, which MainMenuStop waits for;
            // OpenSelection uses 1 to open on the selection instead.
            SessionManager.screenNo = 0;
            SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GameScene;
            SceneManager.LoadScene(LoadingSceneBuilder.Name);
            yield return Until(() => SceneManager.GetActiveScene().name == LoadingSceneBuilder.Name, 10f, () => "the loading scene did not open");
        }

        /// <summary>
        /// The wait counts from the moment OpenLoading saw the scene become active, so a delay
        /// added between the two steps would shift the picture within the cross-fade.
        /// </summary>
        private static IEnumerator LoadingStop()
        {
            // Half way through the cross-fade to the second picture, with the bar nearly full.
            yield return Wait(1.9f);
            yield return TourFrame.Capture(Loading);
        }

        private IEnumerator MainMenuStop()
        {
            // No button is pressed: the loading scene moves on by itself. The tests run left to
            // right, so the menu's objects are touched only once the game scene is active and a
            // menu exists.
            yield return Until(() => SceneManager.GetActiveScene().name == GameSceneBuilder.Name && Menu != null && Menu.mainMenu.gameObject.activeInHierarchy,
                10f, () => "the loading scene did not lead to the main menu");
            yield return Wait(1.5f);
            yield return TourFrame.Capture(MainMenuShot);
        }

        private IEnumerator MoreCashStop()
        {
            yield return Press(Menu!.moreCashButton);
            yield return Until(() => Menu!.coinDialog.activeInHierarchy, 3f, () => "the more-cash button did not open its dialog");
            yield return Wait(0.3f);
            yield return TourFrame.Capture(MoreCash);
            // Leaves the main menu uncovered for the achievements button, which is pressed next.
            yield return Press(Menu!.coinCloseButton);
        }

        private IEnumerator AchievementsStop()
        {
            yield return PanelStop(Menu!.achievementsButton, Menu!.achievements.gameObject, AchievementsShot, "ACHIEVEMENTS");
        }

        private IEnumerator RecordsStop()
        {
            yield return PanelStop(Menu!.leaderboardsButton, Menu!.records.gameObject, RecordsShot, "LEADERBOARDS");
        }

        /// <summary>A main-menu button opens its panel, which is pictured and left by its BACK button.</summary>
        private IEnumerator PanelStop(Vantage.Engine.Button open, GameObject panel, string shot, string what)
        {
            yield return Press(open);
            yield return Until(() => panel.activeInHierarchy, 3f, () => what + " did not open its panel");
            yield return Wait(0.4f);
            yield return TourFrame.Capture(shot);
            // Found by name inside this panel, so one routine serves both panels without a field
            // for each BACK button.
            var back = GameplayView.ButtonNamed(panel, "Back");
            if (back == null) throw new TourStopMissed(what + "'s panel has no BACK button");
            yield return Press(back);
            // The next stop presses another main-menu button, so the panel has to be gone before
            // this one ends.
            yield return Until(() => !panel.activeInHierarchy, 3f, () => "BACK did not close the " + what + " panel");
        }

        private IEnumerator SelectionStop()
        {
            yield return Press(Menu!.playButton);
            yield return Until(() => Menu!.selection.gameObject.activeInHierarchy, 3f, () => "PLAY did not open the selection");
            // The button arrays count from 0: this is the first mission, and index 1 in the two
            // stops below is the second chapter and the second mission.
            yield return Press(Menu!.levelButtons[0]);
            yield return Wait(0.8f);
            yield return TourFrame.Capture(Selection);
        }

        /// <summary>
        /// Needs the second chapter still locked, as LevelLockedStop needs the second mission, so
        /// both must come before anything that unlocks them.
        /// </summary>
        private IEnumerator ChapterLockedStop()
        {
            yield return Press(Menu!.chapterButtons[1]);
            yield return Until(() => Menu!.selection.chapterLocked!.activeInHierarchy, 3f, () => "a locked chapter did not say so");
            yield return Wait(0.3f);
            yield return TourFrame.Capture(ChapterLockedShot);
            yield return Press(Menu!.chapterLockedOk);
        }

        private IEnumerator LevelLockedStop()
        {
            yield return Press(Menu!.levelButtons[1]);
            yield return Until(() => Menu!.selection.levelLocked!.activeInHierarchy, 3f, () => "a locked mission did not say so");
            yield return Wait(0.3f);
            yield return TourFrame.Capture(LevelLockedShot);
            yield return Press(Menu!.levelLockedOk);
        }

        /// <summary>The picture that covers the menu while a level loads, shown as the play button shows it.</summary>
        private static IEnumerator MissionLoadingStop()
        {
            // Switched on directly instead of by pressing play, so the picture shows without a
            // level starting to load behind it.
            Menu!.loadingScreen.SetActive(true);
            yield return Wait(2.3f);
            yield return TourFrame.Capture(MissionLoading);
            // Code after a capture resumes on the next AfterTick, when the host has already had
            // the frame to save, so hiding the screen here does not spoil the picture.
            Menu!.loadingScreen.SetActive(false);
        }

        /// <summary>The overlay before a level's advertisement, as the play flow shows it with "Mid1" at 0.</summary>
        private static IEnumerator AdLoadingStop()
        {
            // The value is 0 only while PlayGame runs. The try holds no yield, so the finally
            // restores 1 in the same tick, even if PlayGame throws; a yield inside could leave 0
            // behind, since Miss clears the routines without disposing them.
            RemoteValues.SetValue("Mid1", 0);
            try
            {
                Menu!.gameManager.PlayGame();
            }
            finally
            {
                RemoteValues.SetValue("Mid1", 1);
            }
            yield return Wait(2.5f);
            yield return TourFrame.Capture(AdLoading);
            // Closed without its continuation: the tour stays in the menu.
            Menu!.adLoading.previousAds_Function = null;
            Menu!.adLoading.gameObject.SetActive(false);
        }

        /// <summary>
        /// The ad chapters before this one leave every ad filling and an interstitial loaded; here
        /// none may cover the selection, however much real time the tour took to get here (the
        /// cap between interstitials counts real seconds).
        /// </summary>
        private static IEnumerator QuietAds()
        {
            var s = Vantage.Platform.Ads.AdNetworkSettings.NeverFill();
            // No finite time since the last interstitial can reach an infinite interval. NeverFill
            // concerns new ads, while this holds back one that is already loaded.
            s.interstitialIntervalSeconds = float.PositiveInfinity;
            Vantage.Platform.Ads.AdNetwork.settings = s;
            // Makes the method an iterator, as a step must be, so the settings change when the
            // step runs and not when the chapter is built.
            yield break;
        }

        private IEnumerator StampStop()
        {
            // What winning the first five missions writes.
            for (int l = 1; l <= 5; l++) LevelUnlocks.Unlock(l);
            // Progress and current level are set before the load, so the menu opens with them
            // already in place.
            SessionManager.currentLevelNumber = 5;
            yield return OpenSelection();
            yield return Wait(0.3f);
            yield return TourFrame.Capture(ChapterStamp);
        }

        private IEnumerator RifleStop()
        {
            // Carries on from StampStop, whose unlocks come before its first wait and so are
            // written even if its picture is missed.
            for (int l = 6; l <= 11; l++) LevelUnlocks.Unlock(l);
            SessionManager.currentLevelNumber = 11;
            SessionManager.currentSelectedGunIndex = 1;
            yield return OpenSelection();
            yield return Wait(1.2f);
            // With gun 1 chosen at level 11, play brings up the rifle recommendation. Nothing
            // closes that popup here, because DuskStop loads the scene anew.
            yield return Press(Menu!.selectionPlayButton);
            yield return Until(() => Menu!.selection.recommendedGun!.activeInHierarchy, 3f, () => "the rifle check did not speak up");
            yield return Wait(0.3f);
            yield return TourFrame.Capture(RecommendedRifle);
        }

        /// <summary>NEXT on the complete screen: back in the menu on the next mission's chapter.</summary>
        private IEnumerator SelectionNextStop()
        {
            // Takes the devices over from whatever drove the level; without this the tap below
            // would not be written to them.
            _driver = _hands.BeginFrame;
            var complete = _view.manager != null ? _view.manager._levelCompleteScript : null;
            var next = GameplayView.ButtonNamed(complete != null ? complete.gameObject : null, "Next");
            var at = GameplayView.CentreOf(next);
            if (!at.HasValue) throw new TourStopMissed("the complete screen shows no NEXT button");
            _hands.Tap(at.Value);
            yield return Until(() => SceneManager.GetActiveScene().name == GameSceneBuilder.Name && Menu != null && Menu.selection.gameObject.activeInHierarchy,
                10f, () => "NEXT did not lead to the selection");
            yield return Wait(1.2f);
            yield return TourFrame.Capture(SelectionNext);
        }

        /// <summary>The main menu once the fourth chapter is reached: the city at dusk.</summary>
        private IEnumerator DuskStop()
        {
            // Continues after level 11 and includes DuskFromLevel itself, the level from which the
            // menu shows dusk.
            for (int l = 12; l <= GameSceneBuilder.DuskFromLevel; l++) LevelUnlocks.Unlock(l);
            ReleaseHands();
            SessionManager.screenNo = 0;
            SceneManager.LoadScene(GameSceneBuilder.Name);
            yield return Until(() => SceneManager.GetActiveScene().name == GameSceneBuilder.Name && Menu != null && Menu.mainMenu.gameObject.activeInHierarchy,
                10f, () => "the menu did not open on the main menu");
            yield return Wait(1f);
            yield return TourFrame.Capture(MainMenuDusk);
        }

        /// <summary>
        /// Callers write their unlocks and session values first, then use Menu only after this
        /// returns.
        /// </summary>
        private IEnumerator OpenSelection()
        {
            ReleaseHands();
            Time.timeScale = 1f;
            SessionManager.screenNo = 1;
            SceneManager.LoadScene(GameSceneBuilder.Name);
            yield return Until(() => SceneManager.GetActiveScene().name == GameSceneBuilder.Name && Menu != null && Menu.selection.gameObject.activeInHierarchy,
                10f, () => "the menu did not open on the selection");
        }

        private IEnumerator Press(Vantage.Engine.Button button)
        {
            _driver = _hands.BeginFrame;
            // Press returns three ticks after its tap, which may be sooner than the finger lifts,
            // so a second press straight after, as from BACK to the next menu button, waits here
            // first.
            yield return Until(() => !_hands.tapping, 2f, () => "a finger stayed on the last button");
            // Measured after the wait, so the tap lands where the button is now.
            var at = GameplayView.CentreOf(button);
            if (!at.HasValue) throw new TourStopMissed($"{button.name} has no place on the screen");
            _hands.Tap(at.Value);
            // Each yield hands one frame back to the host, so BeginFrame runs three times to play
            // out the tap before the caller checks its effect.
            yield return TourFrame.Watch;
            yield return TourFrame.Watch;
            yield return TourFrame.Watch;
        }
    }
}
