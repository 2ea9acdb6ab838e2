/*
 * Checks what the revive offer pays when its video is watched through, closed early, or replaced
 * by a reward break. Each test starts from Wounded, which brings the player to low health with the
 * revive panel open and time stopped, then taps the panel's button and advances the host's clock.
 * Results are read from the player's health, the panel, the time scale and the overlay's static
 * state.
 */
using Vantage.Engine;
using Vantage.Game.Core.Kit;
using Vantage.Game.Tests.Gameplay;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>The revive offer's video, played through the real gameplay scene, its buttons and the ad stand-in.</summary>
    [Collection("Engine")]
    public sealed class VideoRewardTests
    {
        /// <summary>
        /// Hands the caller a run it must dispose. The assertions make sure that a rewarded video
        /// is ready, the revive panel is open and time is stopped before a test goes on.
        /// </summary>
        private static (GameplayRun run, FPSPlayer player) Wounded()
        {
            var run = new GameplayRun(6);
            AdsFixture.Fill(rewardedSeconds: 2f);
            Assert.True(AdsFixture.Ready(run.host));
            var player = run.manager.fpsPlayerScript!;
            player.hitPoints = 25f;
            // 25 less 10 leaves 15 health, the figure the tests expect for as long as no reward
            // has been paid.
            player.ApplyDamage(10f);
            Assert.True(run.hud.reviveObject!.activeSelf);
            Assert.Equal(0f, Time.timeScale);
            return (run, player);
        }

        [Fact]
        public void A_revive_video_watched_to_its_end_restores_full_health_and_resumes_play()
        {
            var (run, player) = Wounded();
            using (run)
            {
                run.Tap(run.hud, "WatchVideo");
                Assert.True(AdOverlay.fullWindowShowing);
                Assert.Equal("Reward in 2 s", AdOverlay.countdownText);
                // The countdown moves on although the panel has set the time scale to 0. After 1.1
                // s of the 2 s video 0.9 s remain, and the text rounds that up to 1.
                run.host.RunFor(1.1f);
                Assert.Equal(15f, player.hitPoints);
                Assert.Equal("Reward in 1 s", AdOverlay.countdownText);

                // About 0.9 s of video is left, so a limit of 1 s is enough for it to end and
                // close by itself.
                Assert.True(run.host.RunUntil(() => !AdOverlay.fullWindowShowing, 1f));
                Assert.Equal(100f, player.hitPoints);
                Assert.False(run.hud.reviveObject!.activeSelf);
                Assert.Equal(1f, Time.timeScale);
                Assert.False(FPSPlayer.isRevivedShownPreviously);
                Assert.False(Vantage.Engine.Input.heldByOverlay);
                Assert.True(run.Logged("Admob: Rewarded ad full screen content opened."));
                Assert.True(run.Logged("Admob: Rewarded ad full screen content closed."));
                // A fresh video was requested while this one played.
                Assert.True(run.host.RunUntil(() => AdsFixture.RewardedReady, 1f));
            }
        }

        [Fact]
        public void A_revive_video_closed_early_leaves_the_panel_and_the_game_stopped()
        {
            var (run, player) = Wounded();
            using (run)
            {
                run.Tap(run.hud, "WatchVideo");
                run.host.RunFor(0.5f);
                // Esc closes the video early; the game behind it does not see the key (it would pause).
                run.host.PressKey(KeyCode.Escape);
                // Running 3 s goes past the full 2 s length, so a reward still pending from the
                // closed video would have been paid by now.
                run.host.RunFor(3f);
                Assert.False(run.manager._pauseScript!.gameObject.activeSelf);

                Assert.False(AdOverlay.fullWindowShowing);
                Assert.Equal(15f, player.hitPoints);
                Assert.True(run.hud.reviveObject!.activeSelf);
                Assert.Equal(0f, Time.timeScale);
                Assert.False(run.Logged("Wow Rewarded to player successfully!"));

                // The panel still works: a second video, watched through, pays.
                Assert.True(run.host.RunUntil(() => AdsFixture.RewardedReady, 1f));
                run.Tap(run.hud, "WatchVideo");
                // The limit of 3 s leaves a margin over the 2 s video.
                Assert.True(run.host.RunUntil(() => !AdOverlay.fullWindowShowing, 3f));
                Assert.Equal(100f, player.hitPoints);
                Assert.Equal(1f, Time.timeScale);
            }
        }

        [Fact]
        public void With_advertisements_off_the_revive_offer_is_a_reward_break_that_pays_the_same()
        {
            var (run, player) = Wounded();
            using (run)
            {
                // The switch is thrown after Wounded has already loaded a video, so the wait below
                // is for the offer to become ready again under the new setting.
                AdNetwork.advertisementsOn = false;
                // The video loaded earlier is an ad; the next request is a reward break.
                Assert.True(run.host.RunUntil(() => AdsFixture.RewardedReady, 1f));
                run.Tap(run.hud, "WatchVideo");
                Assert.True(AdOverlay.fullWindowShowing);
                Assert.True(run.host.RunUntil(() => !AdOverlay.fullWindowShowing, 3f));
                Assert.Equal(100f, player.hitPoints);
                Assert.Null(AdOverlay.bannerCard);
            }
        }
    }
}
