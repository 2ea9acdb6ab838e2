/*
 * Builds the tour's chapters for the preview screens and the quality comparison, pairing each
 * picture's file name with the coroutine that brings its view up and captures it. FrontendChapters
 * hands out the chapters, whose prepare steps load either the preview scene or a level. The
 * preview stops reach the built panels through Screens, which reads the scene builder's static
 * result, so they rely on OpenPreview having finished. Stops of one chapter share the scene and
 * build on the state the one before left, so their order matters.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Scenes;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// The tour's stops at the front-end screens (the store with each rifle, the settings and
    /// their controls page, the daily rewards and the reward panel, the about panel and the
    /// rating popup) and one view of a level at the lowest and the highest quality. Nothing
    /// here buys, claims or pays: the player's progress is left as it was.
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
        /// The chapter, the name list and the capture take the name from here, so they agree;
        /// number counts from 1, and 1 gives store-rifle-1.png.
        /// </summary>
        public static string StoreRifle(int number) => $"store-rifle-{number}.png";

        // A property, not a field: the stop list is built by another part's static initialiser, which may run first.
        private static string[] FrontendNames => new[]
        {
            StoreRifle(1), StoreRifle(2), StoreRifle(3), StoreRifle(4), Settings, SettingsControls, RewardsCalendar, RewardPanel, About, Rating, QualityLow, QualityHigh,
        };

        private IEnumerable<TourChapter> FrontendChapters()
        {
            var store = new TourChapter("the weapon store, each rifle on its stage")
                .Prepare("opening the store", () => OpenPreview("store"));
            for (int i = 1; i <= 4; i++)
            {
                // The lambda runs after the loop has moved on, and a for loop has a single
                // variable for all its turns. Without this copy the four stops would see i at its
                // final value, 5, and ask for a fifth rifle.
                int n = i;
                store.Picture(StoreRifle(n), () => StoreStop(n));
            }
            yield return store;
            yield return new TourChapter("the settings panel and its controls page")
                .Prepare("opening the settings", () => OpenPreview("settings"))
                .Picture(Settings, () => Settle(Settings))
                .Picture(SettingsControls, SettingsControlsStop);
            yield return new TourChapter("the daily rewards")
                .Prepare("opening the daily rewards", () => OpenPreview("rewards"))
                .Picture(RewardsCalendar, CalendarStop)
                .Picture(RewardPanel, RewardPanelStop);
            yield return new TourChapter("the about panel")
                .Prepare("opening the about panel", () => OpenPreview("about"))
                .Picture(About, () => Settle(About));
            yield return new TourChapter("the rating popup")
                .Prepare("opening the rating popup", () => OpenPreview("rating"))
                .Picture(Rating, () => Settle(Rating));
            // The lowest quality has to come first, because only that stop presses START; the
            // second one carries on in the level already being played.
            yield return new TourChapter($"level {FirstLevel} at the lowest and the highest quality")
                .Prepare($"loading level {FirstLevel}", () => Load(FirstLevel))
                .Picture(QualityLow, () => QualityStop(0, QualityLow))
                .Picture(QualityHigh, () => QualityStop(5, QualityHigh));
        }

        private IEnumerator OpenPreview(string screen)
        {
            ReleaseHands();
            // Set before the load, since the scene's builder is told which screen to open through
            // this static field.
            FrontendPreviewSceneBuilder.open = screen;
            // The last chapter's screens may still be held here. The wait below compares
            // references with them, so it ends only on a fresh build and not at once on the old
            // one.
            var old = FrontendPreviewSceneBuilder.last;
            SceneManager.LoadScene(FrontendPreviewSceneBuilder.Name);
            yield return Until(() => FrontendPreviewSceneBuilder.last != null && !ReferenceEquals(FrontendPreviewSceneBuilder.last, old), 20f,
                () => "the front-end screens did not build");
        }

        /// <summary>
        /// Looked up anew at each use, as every OpenPreview replaces the screens; a null result
        /// ends the stop with TourStopMissed instead of a null reference.
        /// </summary>
        private static FrontendScreens Screens => FrontendPreviewSceneBuilder.last ?? throw new TourStopMissed("the front-end screens are not up");

        private static IEnumerator Settle(string file)
        {
            yield return Wait(0.5f);
            yield return TourFrame.Capture(file);
        }

        private static IEnumerator StoreStop(int number)
        {
            var store = Screens.store ?? throw new TourStopMissed("the store was not built");
            yield return Until(() => store.gameObject.activeInHierarchy, 5f, () => "the store did not open");
            // Rifles are numbered from 1 in the file names but from 0 here, so rifle 4 is index 3.
            store.JumpOnRequiredGun(number - 1);
            // A turn of the stage, so the rifle shows at an angle.
            yield return Wait(1.2f);
            yield return TourFrame.Capture(StoreRifle(number));
        }

        private static IEnumerator SettingsControlsStop()
        {
            var settings = Screens.settings ?? throw new TourStopMissed("the settings panel was not built");
            // The panel stays on this page afterwards, so the plain settings picture is taken
            // before it.
            settings.ShowPage(true);
            yield return Settle(SettingsControls);
        }

        private static IEnumerator CalendarStop()
        {
            var rewards = Screens.rewards ?? throw new TourStopMissed("the daily rewards were not built");
            // A clock a long way ahead: the series has lapsed, so day 1 is due whatever the player has claimed.
            rewards.UseCalendar(DailyRewardSeries.Create(rewards.pictures, new TourClock(new DateTimeOffset(2099, 6, 1, 9, 0, 0, TimeSpan.Zero))));
            rewards.Open();
            // An interactable button shows that the replaced calendar took effect; it is only
            // looked at, never pressed.
            yield return Until(() => rewards.claimButton != null && rewards.claimButton.interactable, 3f, () => "no claim was due");
            yield return Settle(RewardsCalendar);
        }

        private static IEnumerator RewardPanelStop()
        {
            var rewards = Screens.rewards ?? throw new TourStopMissed("the daily rewards were not built");
            if (rewards.handler == null) throw new TourStopMissed("the daily rewards have no claim handler");
            // Calls the handler directly, so the panel shows without a press on the claim button.
            rewards.handler.ShowReward(2);
            yield return Settle(RewardPanel);
        }

        private IEnumerator QualityStop(int level, string file)
        {
            if (level == 0) yield return PressStart();
            // Read afresh by each stop and put back in the finally block, which also runs if the
            // capture throws, so the second stop starts from the player's own quality too.
            int before = QualitySettings.GetQualityLevel();
            QualitySettings.SetQualityLevel(level);
            try
            {
                yield return Wait(1f);
                yield return TourFrame.Capture(file);
            }
            finally
            {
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
            /// GetLocalNow converts through this zone, so the local hour stays 9 and the day does
            /// not shift with the machine's time zone.
            /// </summary>
            public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
        }
    }
}
