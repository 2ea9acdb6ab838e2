using System;
using Vantage.Engine;
using Vantage.Game.Core.Services;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>MORE GAMES and RATE US leave a note in the window, whether or not a browser could be started.</summary>
    [Collection("Engine")]
    public class MenuLinkNoteTests
    {
        [Theory]
        // the button, whether the desktop's opener starts, the start of the note
        [InlineData("more games", true, "Opening your browser")]
        [InlineData("more games", false, "No browser could be started")]
        [InlineData("rate us", false, "No browser could be started")]
        public void ALinkPressSaysInTheWindowWhereItWent(string button, bool browser, string says)
        {
            using var run = new MenuRun();
            run.OpenMenu(0);
            Application.UrlOpener = _ =>
            {
                if (!browser) throw new InvalidOperationException("no such program");
            };
            run.Tap(button == "more games" ? run.ui.moreGamesButton : run.ui.rateUsButton);
            var note = run.ui.mainMenu.multiplayerPopup!;
            Assert.True(note.activeInHierarchy, "the press left nothing in the window");
            string text = run.ui.mainMenu.toastText!.text;
            Assert.StartsWith(says, text, StringComparison.Ordinal);
            Assert.EndsWith(button == "more games" ? ExternalLinks.Current.moreGamesSearch : StoreLinks.StorePage, text, StringComparison.Ordinal);
            run.Tap(run.ui.linkNoteOk);
            Assert.False(note.activeInHierarchy);
        }
    }
}
