/*
 * Covers what happens when the player asks to leave: AdsUtility.showExitAd opens the ExitDialog
 * and chooses an advertisement. The first test counts through the rotation of advertisements and
 * checks that the dialog holds the keyboard until it closes. The second has a loaded advertisement
 * and checks that it appears only after STAY has closed the dialog.
 */
using System.Linq;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Services;
using Vantage.Platform.Native;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>
    /// Sharing one collection keeps these classes from running in parallel, which matters because
    /// the dialog, the input hold and the ad overlay are static state.
    /// </summary>
    [Collection("Engine")]
    public sealed class ExitAdTests
    {
        [Fact]
        public void Every_third_exit_advertisement_is_the_cross_promotion_one_and_the_dialog_asks_before_quitting()
        {
            using var host = new TestHost();
            // No scene is loaded here, so the test supplies its own EventSystem before tapping the
            // dialog.
            new GameObject("ES").AddComponent<EventSystem>();
            // Six rounds run the cycle of three twice, so rounds 3 and 6 log "Showing CP". CPCheck
            // ending at 0 shows that the counter wraps instead of growing to 6.
            for (int i = 0; i < 6; i++)
            {
                AdsUtility.showExitAd();
                Assert.True(ExitDialog.isShowing);
                host.Tick();
                host.Tap(ExitDialog.current!.stayButton!.gameObject);
                Assert.False(ExitDialog.isShowing);
            }
            var lines = host.Logs.Where(l => l.StartsWith("OstraUtilities : Showing")).ToArray();
            Assert.Equal(new[]
            {
                "OstraUtilities : Showing Normal Ad from Mediation.", "OstraUtilities : Showing Normal Ad from Mediation.", "OstraUtilities : Showing CP",
                "OstraUtilities : Showing Normal Ad from Mediation.", "OstraUtilities : Showing Normal Ad from Mediation.", "OstraUtilities : Showing CP",
            }, lines);
            Assert.Equal(0, AdsUtility.CPCheck);
            // Before the network is initialised every load fails and falls through the tiers, so the line names whichever tier it reached.
            Assert.Equal(6, host.Logs.Count(l => l == "Admob: InterstitialAd Showing" || (l.StartsWith("Admob: Interstitial ad ") && l.EndsWith(" is not ready yet."))));
            Assert.False(Application.QuitRequested);

            // While the dialog is up the game reads no keys; Esc closes it, QUIT ends the program.
            AdsUtility.showExitAd();
            host.Tick();
            Assert.True(Vantage.Engine.Input.heldByOverlay);
            host.PressKey(KeyCode.Escape);
            Assert.False(ExitDialog.isShowing);
            Assert.False(Vantage.Engine.Input.heldByOverlay);
            AdsUtility.showExitAd();
            host.Tick();
            host.Tap(ExitDialog.current!.quitButton!.gameObject);
            Assert.True(Application.QuitRequested);
        }

        [Fact]
        public void The_exit_advertisement_waits_under_no_dialog_and_shows_after_STAY()
        {
            using var host = new TestHost();
            new GameObject("ES").AddComponent<EventSystem>();
            AdsFixture.Fill(interstitialSeconds: 1f);
            Assert.True(AdsFixture.Ready(host));
            AdsUtility.showExitAd();
            Assert.True(ExitDialog.isShowing);
            // Gives the ready advertisement time to come up wrongly while the dialog is still
            // open.
            host.RunFor(1.5f);
            Assert.False(Vantage.Platform.Ads.AdOverlay.fullWindowShowing, "an ad came up under the quit dialog");
            host.Tap(ExitDialog.current!.stayButton!.gameObject);
            Assert.False(ExitDialog.isShowing);
            Assert.True(host.RunUntil(() => Vantage.Platform.Ads.AdOverlay.fullWindowShowing, 0.5f), "the exit ad did not follow STAY");
            // Over the game now, closed as any other.
            Assert.True(host.RunUntil(() => Vantage.Platform.Ads.AdOverlay.closeButton is { } b && b.gameObject.activeInHierarchy, 3f));
            host.Tap(Vantage.Platform.Ads.AdOverlay.closeButton!.gameObject);
            Assert.False(Vantage.Platform.Ads.AdOverlay.fullWindowShowing);
        }
    }
}
