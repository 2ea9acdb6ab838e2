/*
 * Drives the built menu scene through the host's keyboard and checks after the presses which
 * control the event system has selected. The arrows walk the main menu, Return opens the
 * selection, and Escape comes back. The steps form one chain: each expected focus depends on where
 * the press before it left the focus, so a press can't be taken out or moved on its own.
 */
using Vantage.Engine;
using Vantage.Game.Core.State;
using Vantage.Platform.Native;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>The real main menu and selection driven by the keyboard alone.</summary>
    [Collection("Engine")]
    public class MenuKeyboardTests
    {
        [Fact]
        public void ArrowsAndEnterOpenTheSelectionAndEscGoesBackToWhereTheFocusWas()
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            var es = EventSystem.current!;
            // No control has the focus when the menu opens, so the first arrow press lands on PLAY
            // instead of moving on from it.
            Assert.Null(es.currentSelectedGameObject);

            run.host.PressKey(KeyCode.DownArrow);
            Assert.Equal(run.ui.playButton.gameObject, es.currentSelectedGameObject);
            Assert.Equal(SelectableState.Highlighted, run.ui.playButton.currentState);
            run.host.PressKey(KeyCode.DownArrow);
            Assert.Equal(run.ui.continueButton.gameObject, es.currentSelectedGameObject);
            run.host.PressKey(KeyCode.DownArrow);
            Assert.Equal(run.ui.storeButton.gameObject, es.currentSelectedGameObject);
            run.host.PressKey(KeyCode.RightArrow);
            Assert.Equal(run.ui.aboutButton.gameObject, es.currentSelectedGameObject);
            // The way up differs from the way down: from the about button, up goes to CONTINUE and
            // skips the store button.
            run.host.PressKey(KeyCode.UpArrow);
            Assert.Equal(run.ui.continueButton.gameObject, es.currentSelectedGameObject);
            run.host.PressKey(KeyCode.UpArrow);
            Assert.Equal(run.ui.playButton.gameObject, es.currentSelectedGameObject);

            // Clicks stops the click sound before the press, so a sound still playing from earlier
            // can't pass for this one.
            Assert.True(MenuRun.Clicks(() => run.host.PressKey(KeyCode.Return)));
            Assert.True(run.Shown(run.selection.gameObject));
            Assert.False(run.Shown(run.ui.mainMenu.gameObject));
            Assert.Equal(1, SessionManager.screenNo);
            // The focus goes on with the player, to the selection's first control.
            Assert.Equal(run.ui.selectionBackButton.gameObject, es.currentSelectedGameObject);

            // Esc stays the game's: back to the main menu, with the focus on PLAY again.
            run.host.PressKey(KeyCode.Escape);
            Assert.Equal(0, SessionManager.screenNo);
            Assert.True(run.Shown(run.ui.mainMenu.gameObject));
            Assert.False(ExitDialog.isShowing);
            run.host.Tick();
            Assert.Equal(run.ui.playButton.gameObject, es.currentSelectedGameObject);
        }
    }
}
