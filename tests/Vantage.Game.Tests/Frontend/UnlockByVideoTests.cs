/*
 * Plays each video offer twice against one menu: the first video is closed early and the unlock
 * key must still read 0, then, once another video has loaded, it is watched through and the key
 * must read 1. Selection has to come first, since it fills the ad network and waits for a video;
 * the test that receives the run disposes it.
 */
using Vantage.Engine;
using Vantage.Game.Tests.Services;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>
    /// The selection's video offers through the house-ad network set to fill: the player taps
    /// WATCH VIDEO, a rewarded video comes up with its countdown, and only a video watched to
    /// the end opens the chapter or the level; closing it early opens nothing.
    /// </summary>
    [Collection("Engine")]
    public class UnlockByVideoTests
    {
        private static MenuRun Selection()
        {
            var run = new MenuRun();
            AdsFixture.Fill(rewardedSeconds: 1f);
            run.OpenMenu(1);
            Assert.True(AdsFixture.Ready(run.host), "no rewarded video loaded");
            return run;
        }

        private static void CloseEarly(MenuRun run)
        {
            Assert.True(AdOverlay.fullWindowShowing, "the offer showed no video");
            // Only 0.3 s of the 1 s video has played when it is closed.
            run.host.RunFor(0.3f);
            run.host.Tap(AdOverlay.closeButton!.gameObject);
            Assert.False(AdOverlay.fullWindowShowing);
            // Runs on for longer than the whole video, so that a reward arriving late would show
            // in the caller's check.
            run.host.RunFor(1.5f);
        }

        private static void WatchToTheEnd(MenuRun run)
        {
            Assert.True(AdOverlay.fullWindowShowing, "the offer showed no video");
            // 1.3 s outlasts the 1 s video. The window may still be waiting for its close button,
            // so that is tapped only if it is showing, and two more ticks run before the caller
            // reads the result.
            run.host.RunFor(1.3f);
            if (AdOverlay.fullWindowShowing) run.host.Tap(AdOverlay.closeButton!.gameObject);
            run.host.Tick(2);
        }

        [Fact]
        public void A_chapter_opens_only_after_its_video_was_watched_to_the_end()
        {
            using var run = Selection();
            run.Tap(run.ui.chapterVideoButtons[3]);
            CloseEarly(run);
            Assert.Equal(0, PlayerPrefs.GetInt("LevelsUnlocked15", 0));
            Assert.True(MenuRun.On(run.CardPart(3, MenuRun.Cover)));

            Assert.True(run.host.RunUntil(() => AdsFixture.RewardedReady, 3f));
            run.Tap(run.ui.chapterVideoButtons[3]);
            WatchToTheEnd(run);
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked15", 0));
            // The key is checked at once, the cover only after this wait, as the card may change
            // later than the stored value.
            run.host.RunFor(1.1f);
            Assert.False(MenuRun.On(run.CardPart(3, MenuRun.Cover)));
        }

        [Fact]
        public void A_locked_level_opens_only_after_its_video_was_watched_to_the_end()
        {
            using var run = Selection();
            run.Tap(run.ui.levelButtons[2]);
            Assert.True(run.Shown(run.selection.levelLocked));
            run.Tap(run.ui.levelLockedVideo);
            CloseEarly(run);
            Assert.Equal(0, PlayerPrefs.GetInt("LevelsUnlocked2", 0));

            Assert.True(run.host.RunUntil(() => AdsFixture.RewardedReady, 3f));
            // The locked-level panel may or may not have survived the closed video, so the tile is
            // tapped again only if it is gone.
            if (!run.Shown(run.selection.levelLocked)) run.Tap(run.ui.levelButtons[2]);
            run.Tap(run.ui.levelLockedVideo);
            WatchToTheEnd(run);
            Assert.Equal(1, PlayerPrefs.GetInt("LevelsUnlocked2", 0));
            Assert.False(MenuRun.On(run.TileMark(2, MenuRun.Lock)));
        }
    }
}
