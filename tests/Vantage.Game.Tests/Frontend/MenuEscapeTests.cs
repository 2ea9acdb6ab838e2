/*
 * Opens a screen or popup by tapping the menu's real controls, presses Esc, and checks that a
 * single layer closed. `Press` holds the key across several frames, so a handler that reacted to
 * the held key, or two handlers sharing one press, would close too much or raise the quit dialog.
 * A second press then confirms that the layer beneath has become the one that answers.
 */
using System;
using Vantage.Engine;
using Vantage.Game.Core.State;
using Vantage.Platform.Native;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>One ordinary press of Esc acts once, on the screen or popup on top, through the real keyboard.</summary>
    [Collection("Engine")]
    public class MenuEscapeTests
    {
        /// <summary>Down for a tenth of a second, as a player presses it.</summary>
        private static void Press(MenuRun run)
        {
            run.host.KeyDown(KeyCode.Escape);
            run.host.RunFor(0.1f);
            run.host.KeyUp(KeyCode.Escape);
            // The release needs frames of its own so that the following press counts as a new one.
            run.host.Tick(2);
        }

        [Theory]
        // what is opened by presses, then where one Esc leaves the player: the screen and what still shows
        [InlineData("selection", 0, "")]
        [InlineData("store from the main menu", 0, "")]
        [InlineData("store from the selection", 1, "")]
        [InlineData("about", 0, "")]
        [InlineData("settings", 0, "")]
        [InlineData("more cash", 0, "")]
        [InlineData("daily rewards", 0, "")]
        [InlineData("not enough coins", 2, "store")]
        [InlineData("level locked", 1, "")]
        public void OnePressClosesWhatIsOnTopAndNothingMore(string opened, int screen, string stillShown)
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            var ui = run.ui;
            var store = ui.gameManager._storeObj!;
            // Stays null where the case opens a whole screen; the screen number is then the
            // evidence, and the popup checks are skipped.
            GameObject? top = null;
            switch (opened)
            {
                case "selection": run.Tap(ui.playButton); break;
                case "store from the main menu": run.Tap(ui.storeButton); break;
                case "store from the selection": run.Tap(ui.playButton); run.Tap(ui.selectionStoreButton); break;
                case "about": run.Tap(ui.aboutButton); top = ui.gameManager._aboutUS; break;
                case "settings": run.Tap(ui.settingsButton); top = ui.header.settings; break;
                case "more cash": run.Tap(ui.moreCashButton); top = ui.coinDialog; break;
                case "daily rewards": run.Tap(ui.rewardsButton); top = EngineObject.FindObjectsOfType<Core.Frontend.DailyRewardsWindow>()[0].window; break;
                case "not enough coins":
                    run.Tap(ui.storeButton);
                    var s = store.GetComponent<Core.Frontend.Store>()!;
                    run.Tap(s._nextButton!);
                    // The dialog appears after the purchase is confirmed with Yes, so the whole
                    // path through the buy card has to be walked.
                    run.host.Tap(s._buyButton!);
                    run.host.Tap(s.buyCanvas!.transform.Find("Card")!.Find("Yes")!.gameObject);
                    top = s.notEnoughCoinsCanvas;
                    break;
                case "level locked": run.Tap(ui.playButton); run.Tap(ui.levelButtons[1]); top = run.selection.levelLocked; break;
                default: throw new ArgumentException(opened);
            }
            // Without this a popup that failed to open would pass the later check that it is
            // closed.
            if (top != null) Assert.True(top.activeInHierarchy, opened + " did not open");

            Press(run);
            Assert.Equal(screen, SessionManager.screenNo);
            Assert.False(ExitDialog.isShowing, "the same press also asked to quit");
            if (top != null) Assert.False(top.activeInHierarchy, opened + " is still open");
            if (stillShown == "store") Assert.True(store.activeInHierarchy, "the press went on to close the store");
            // Leaves time for a late reaction to the first press, which must not raise the quit
            // dialog either.
            run.host.RunFor(1.5f);
            Assert.False(ExitDialog.isShowing);

            // The next press acts on what is on top now.
            Press(run);
            // From the main menu the second press asks to quit. From the selection or the store it
            // has a screen to leave first, so no dialog may show.
            if (screen == 0) Assert.True(ExitDialog.isShowing, "a short tap on the main menu does not ask to quit");
            else Assert.False(ExitDialog.isShowing);
        }
    }
}
