/*
 * Takes pictures of the menu's panels by pressing their controls, and of one preview screen and
 * one level at two quality settings. FrontendChapters pairs a preparation, which loads a scene,
 * with picture stops; each stop brings its screen up, waits through Until for proof that it shows,
 * and captures it. Stops within a chapter lean on the one before: the store goes from rifle to
 * rifle, the controls page needs the settings panel still open, and the reward panel needs the
 * calendar with a claim due. Ownership, coins, claim keys and the quality level are changed on the
 * way and put back by the stops themselves. A control or panel that is missing raises
 * TourStopMissed.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Vantage.Engine;
using SingleSceneTemplate;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.State;
using Vantage.Game.Tools.Autoplay;
using Vantage.Game.Scenes;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// The tour's stops at the front-end screens, in the real menu scene and reached by presses
    /// from the main menu as a player reaches them: the store with each rifle, the settings and
    /// their controls page, the daily rewards and the reward panel, and the about panel. The
    /// rating popup, which no control of the menu opens, is shown in the preview scene. One
    /// view of a level at the lowest and the highest quality. The store's last two rifles are
    /// reached as by a player who owns the ones before them; that ownership is put back after.
    /// </summary>
    public sealed partial class ScreenTour
    {
        public const string Settings = "settings.png";
        public const string SettingsControls = "settings-controls.png";
        public const string RewardsCalendar = "rewards-calendar.png";
        public const string RewardPanel = "reward-panel.png";
        public const string About = "about.png";
        public const string Rating = "rating.png";
        public const string QualityLow = "quality-lowest.png";
        public const string QualityHigh = "quality-highest.png";

        /// <summary>
        /// The stop list, the chapter and the capture all take the name from here, so they cannot
        /// drift apart. Numbers run from 1, so the first rifle gives store-rifle-1.png.
        /// </summary>
        public static string StoreRifle(int number) => $"store-rifle-{number}.png";

        // A property, not a field: the stop list is built by another part's static initialiser, which may run first.
        private static string[] FrontendNames => new[]
        {
            StoreRifle(1), StoreRifle(2), StoreRifle(3), StoreRifle(4), Settings, SettingsControls, RewardsCalendar, RewardPanel, About, Rating, QualityLow, QualityHigh,
        };

        /// <summary>
        /// Saved ownership values by preference key, as they stood before the stop for rifle 3
        /// overwrote them. It is a field because the stop for rifle 4, a separate coroutine, writes
        /// them back and empties it.
        /// </summary>
        private readonly Dictionary<string, int> _ownedBefore = new();

        /// <summary>
        /// Enumerating this only describes the chapters; the preparations and stops are handed over
        /// as delegates and do nothing until they are called.
        /// </summary>
        private IEnumerable<TourChapter> FrontendChapters()
        {
            var store = new TourChapter("the weapon store, each rifle on its stage, from the main menu's STORE")
                .Prepare("opening the main menu", OpenMainMenu);
            for (int i = 1; i <= 4; i++)
            {
                // A for loop has one variable shared by the lambdas made in it. Without this copy
                // all four stops would see i after the loop and run as StoreStop(5), waiting for
                // index 4.
                int n = i;
                store.Picture(StoreRifle(n), () => StoreStop(n));
            }
            yield return store;
            yield return new TourChapter("the settings panel and its controls page, from the header's SETTINGS")
                .Prepare("opening the main menu", OpenMainMenu)
                .Picture(Settings, SettingsStop)
                .Picture(SettingsControls, SettingsControlsStop);
            yield return new TourChapter("the daily rewards, from the header's DAILY")
                .Prepare("opening the main menu", OpenMainMenu)
                .Picture(RewardsCalendar, CalendarStop)
                .Picture(RewardPanel, RewardPanelStop);
            yield return new TourChapter("the about panel, from the main menu's ABOUT")
                .Prepare("opening the main menu", OpenMainMenu)
                .Picture(About, AboutStop);
            yield return new TourChapter("the rating popup")
                .Prepare("opening the rating popup", () => OpenPreview("rating"))
                .Picture(Rating, () => Settle(Rating));
            yield return new TourChapter($"level {FirstLevel} at the lowest and the highest quality")
                .Prepare($"loading level {FirstLevel}", () => Load(FirstLevel))
                .Picture(QualityLow, () => QualityStop(0, QualityLow))
                .Picture(QualityHigh, () => QualityStop(5, QualityHigh));
        }

        /// <summary>
        /// Leaves the main menu showing with nothing over it, which the first press of a chapter
        /// counts on. The steps go in order: menu up, consent notice gone, then the rewards window
        /// closed.
        /// </summary>
        private IEnumerator OpenMainMenu()
        {
            ReleaseHands();
            Time.timeScale = 1f;
            // A static value outlives a scene load, so it is reset before the menu scene starts
            // again.
            SessionManager.screenNo = 0;
            SceneManager.LoadScene(GameSceneBuilder.Name);
            yield return Until(() => SceneManager.GetActiveScene().name == GameSceneBuilder.Name && Menu != null && Menu.mainMenu.gameObject.activeInHierarchy,
                10f, () => "the menu did not open on the main menu");
            // The consent notice, where it shows, confirms itself first.
            yield return Until(() => EngineObject.FindObjectOfType<Vantage.Game.Core.Services.GDRPPopupCallbacks>() is not { } notice || !notice.gameObject.activeInHierarchy,
                5f, () => "the consent notice stayed over the menu");
            // A claim due opens the daily rewards by themselves: the player closes them first.
            var rewards = EngineObject.FindObjectOfType<DailyRewardsWindow>();
            // The window is looked up before the pause but its state is read after it, so one that
            // opens by itself within the half second is closed too.
            yield return Wait(0.5f);
            if (rewards != null && rewards.window != null && rewards.window.activeInHierarchy) rewards.CloseClicked();
        }

        private IEnumerator OpenPreview(string screen)
        {
            ReleaseHands();
            FrontendPreviewSceneBuilder.open = screen;
            // The builder of an earlier preview may still be held in last, so a null test alone
            // could pass at once. Waiting for a different instance proves that this load has built
            // its screens.
            var old = FrontendPreviewSceneBuilder.last;
            SceneManager.LoadScene(FrontendPreviewSceneBuilder.Name);
            yield return Until(() => FrontendPreviewSceneBuilder.last != null && !ReferenceEquals(FrontendPreviewSceneBuilder.last, old), 20f,
                () => "the front-end screens did not build");
        }

        /// <summary>
        /// Expects the screen to be up already: callers wait for it first, and the half second only
        /// lets it come to rest before the capture.
        /// </summary>
        private static IEnumerator Settle(string file)
        {
            yield return Wait(0.5f);
            yield return TourFrame.Capture(file);
        }

        /// <summary>
        /// A missing menu, store object or Store component ends as a missed stop. The first store
        /// stop reads this before it presses STORE, so the store need not be open yet.
        /// </summary>
        private static Store MenuStore => Menu?.gameManager._storeObj?.GetComponent<Store>() ?? throw new TourStopMissed("the menu has no store");

        /// <summary>
        /// Must run for 1, 2, 3 and 4 in that order, since each press starts from where the stop
        /// before left the store.
        /// </summary>
        private IEnumerator StoreStop(int number)
        {
            var store = MenuStore;
            switch (number)
            {
                case 1:
                    yield return Press(Menu!.storeButton);
                    yield return Until(() => store.gameObject.activeInHierarchy, 3f, () => "STORE did not open the store");
                    break;
                case 2:
                    yield return Press(store._nextButton ?? throw new TourStopMissed("the store has no next control"));
                    break;
                case 3:
                    // As for a player who owns the rifles before the last two: their thumbnails answer.
                    for (int w = 1; w <= 2; w++)
                    {
                        string key = Constants.KEY_WEAPON_PURCHASED + w;
                        // TryAdd keeps the first value remembered, so if this stop runs again
                        // before the values are put back, the 1 written below is not taken for the
                        // player's own.
                        _ownedBefore.TryAdd(key, PlayerPrefs.GetInt(key, 0));
                        PlayerPrefs.SetInt(key, 1);
                    }
                    // Goes by way of the first thumbnail to the third; the wait below then accepts
                    // index 2 only.
                    yield return Press(store._thumbnails[0]);
                    yield return Press(store._thumbnails[2]);
                    break;
                default:
                    yield return Press(store._thumbnails[3]);
                    break;
            }
            // The store counts from 0 and the pictures from 1, so rifle 3 is in place when the
            // index is 2.
            yield return Until(() => store.currentWeaponIndex == number - 1, 3f, () => $"the store did not come to rifle {number}");
            // A turn of the stage, so the rifle shows at an angle.
            yield return Wait(1.2f);
            yield return TourFrame.Capture(StoreRifle(number));
            // The first three stops leave the store open for the next one. Only the last goes on
            // to restore ownership and press Back.
            if (number < 4) yield break;
            foreach (var (key, value) in _ownedBefore) PlayerPrefs.SetInt(key, value);
            _ownedBefore.Clear();
            yield return Press(Named(store.gameObject, "Back"));
            yield return Until(() => Menu!.mainMenu.gameObject.activeInHierarchy, 3f, () => "the store's BACK did not lead to the main menu");
        }

        /// <summary>
        /// Turns a button that is not found into a missed stop naming the control and the screen,
        /// so callers can press the result without a null check.
        /// </summary>
        private static Button Named(GameObject? screen, string name) =>
            GameplayView.ButtonNamed(screen, name) ?? throw new TourStopMissed($"no {name} control shows on {(screen != null ? screen.name : "the screen")}");

        private IEnumerator SettingsStop()
        {
            yield return Press(Menu!.settingsButton);
            yield return Until(() => Menu!.header.settings != null && Menu.header.settings.activeInHierarchy, 3f, () => "SETTINGS did not open the settings");
            yield return Settle(Settings);
        }

        /// <summary>
        /// Starts from the panel SettingsStop left open, and closes it once the picture is taken.
        /// </summary>
        private IEnumerator SettingsControlsStop()
        {
            var panel = Menu!.header.settings;
            yield return Press(Named(panel, "ControlsTab"));
            var settings = panel!.GetComponent<MySettings>()!;
            yield return Until(() => settings.controlsPage != null && settings.controlsPage.activeInHierarchy, 3f, () => "CONTROLS did not open its page");
            yield return Settle(SettingsControls);
            yield return Press(Named(panel, "Close"));
        }

        private IEnumerator CalendarStop()
        {
            var rewards = EngineObject.FindObjectOfType<DailyRewardsWindow>() ?? throw new TourStopMissed("the menu has no daily rewards");
            // A clock a long way ahead: the series has lapsed, so day 1 is due whatever the player has claimed.
            rewards.UseCalendar(DailyRewardSeries.Create(rewards.pictures, new TourClock(new DateTimeOffset(2099, 6, 1, 9, 0, 0, TimeSpan.Zero))));
            yield return Press(Menu!.rewardsButton);
            // Waiting for the claim button to be interactable matters beyond this picture:
            // RewardPanelStop presses it in the window left open here.
            yield return Until(() => rewards.window != null && rewards.window.activeInHierarchy && rewards.claimButton != null && rewards.claimButton.interactable, 3f,
                () => "DAILY did not open the rewards with a claim due");
            yield return Settle(RewardsCalendar);
        }

        private IEnumerator RewardPanelStop()
        {
            var rewards = EngineObject.FindObjectOfType<DailyRewardsWindow>() ?? throw new TourStopMissed("the menu has no daily rewards");
            // The claim pays and moves the calendar on; both are put back once the picture is taken.
            int coins = Menu!.header.TotalCoins;
            string[] keys = { Vantage.Platform.DailyRewards.DailyRewardCalendar.DayKey, Vantage.Platform.DailyRewards.DailyRewardCalendar.DateKey };
            // HasKey tells a key that was never saved from one holding 0 or an empty text, which
            // the defaults below would hide. Absent keys are deleted again afterwards instead of
            // being written.
            bool hadDay = PlayerPrefs.HasKey(keys[0]), hadDate = PlayerPrefs.HasKey(keys[1]);
            int day = PlayerPrefs.GetInt(keys[0], 0);
            string date = PlayerPrefs.GetString(keys[1], "");
            yield return Press(rewards.claimButton!);
            var panel = rewards.handler != null ? rewards.handler.rewardPanel : null;
            yield return Until(() => panel != null && panel.activeInHierarchy, 3f, () => "CLAIM did not show the reward");
            yield return Settle(RewardPanel);
            yield return Press(Named(panel, "Collect"));
            // Restored only after Collect, so a payment made by either press is undone: 500 coins
            // before the claim are 500 again, whatever the reward.
            Menu!.header.TotalCoins = coins;
            if (hadDay) PlayerPrefs.SetInt(keys[0], day);
            else PlayerPrefs.DeleteKey(keys[0]);
            if (hadDate) PlayerPrefs.SetString(keys[1], date);
            else PlayerPrefs.DeleteKey(keys[1]);
            // Writes the restored keys out at once, so that a claim made under the 2099 clock does
            // not stay in the player's saved progress.
            PlayerPrefs.Save();
            yield return Press(Named(rewards.window, "Close"));
        }

        private IEnumerator AboutStop()
        {
            yield return Press(Menu!.aboutButton);
            var about = Menu!.gameManager._aboutUS;
            yield return Until(() => about != null && about.activeInHierarchy, 3f, () => "ABOUT did not open the about panel");
            yield return Settle(About);
            yield return Press(Named(about, "Back"));
            // The panel must be seen to close, so a Back control that does nothing counts as a
            // missed stop.
            yield return Until(() => !about!.activeInHierarchy, 3f, () => "BACK TO MENU did not close the about panel");
        }

        private IEnumerator QualityStop(int level, string file)
        {
            // Level 0 also marks the first of the two pictures: START is pressed only then, and
            // the picture at level 5 finds play already begun. Swapping the two stops would break
            // this.
            if (level == 0) yield return PressStart();
            int before = QualitySettings.GetQualityLevel();
            QualitySettings.SetQualityLevel(level);
            try
            {
                yield return Wait(1f);
                yield return TourFrame.Capture(file);
            }
            finally
            {
                // In an iterator this runs when the stop completes, and also if it is disposed
                // halfway. Starting from level 3, the two stops go 3, 0, 3 and then 3, 5, 3.
                QualitySettings.SetQualityLevel(before);
            }
        }

        /// <summary>A clock that stands at one moment.</summary>
        private sealed class TourClock : TimeProvider
        {
            private readonly DateTimeOffset _now;

            public TourClock(DateTimeOffset now) => _now = now;

            public override DateTimeOffset GetUtcNow() => _now;

            /// <summary>
            /// Fixes local time to UTC, so the calendar day does not depend on the machine. At ten
            /// hours behind UTC, 09:00 on 1 June would otherwise read as 23:00 on 31 May.
            /// </summary>
            public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
        }
    }
}
