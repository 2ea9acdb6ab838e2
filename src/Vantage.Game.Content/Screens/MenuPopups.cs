/*
 * Creates the menus' small dialogs, all from the private Popup helper, which returns a hidden
 * window and hands out its card for the buttons. The public methods then add the buttons, connect
 * them to the selection, ad helper or a CoinScript, and store the results on MenuUi and on the
 * component that uses the dialog. MenuUi must therefore already hold its selection, canvas, header
 * and main menu when the method that needs them is called. Nothing here opens a dialog.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Services;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>The selection's popups and the exit dialog: a dimmed window under a card with a title, a line and its buttons.</summary>
    public static class MenuPopups
    {
        /// <summary>
        /// Builds three popups in turn, reusing the card variable for each; a button must be added
        /// before the next Popup call replaces it. The lambdas capture the selection and not the
        /// card, so that reuse does not affect what a press does.
        /// </summary>
        public static void BuildSelectionPopups(MenuUi ui, Transform parent)
        {
            var sel = ui.selection;
            var chapter = Popup(parent, "ChapterLocked", "CHAPTER LOCKED",
                "Complete every mission of the chapter before it to open this one, or watch a video on its card.", out var card);
            ui.chapterLockedOk = Button(card, "OkButton", "Untagged", "OK", BottomCenter, new Vector2(0f, 28f), new Vector2(200f, 60f), T.Accent, T.AccentText,
                _ => sel.ChapterLockedOkClicked());
            sel.chapterLocked = chapter;

            var level = Popup(parent, "LevelLocked", "MISSION LOCKED",
                "Complete the mission before it to open this one, or watch a video to open it now.", out card);
            // The paired buttons are 208 wide and centred 112 either side of the middle, which
            // leaves 16 between them. The rifle popup uses the same spacing.
            ui.levelLockedVideo = Button(card, "WatchVideoButton", "Untagged", "WATCH VIDEO", BottomCenter, new Vector2(-112f, 28f), new Vector2(208f, 60f),
                T.Accent, T.AccentText, _ => sel.WatchVideoClicked());
            ui.levelLockedOk = Button(card, "OkButton", "Untagged", "OK", BottomCenter, new Vector2(112f, 28f), new Vector2(208f, 60f), T.Secondary, T.Text,
                _ => sel.LevelLockedOkClicked());
            sel.levelLocked = level;

            var rifle = Popup(parent, "RecommendedGun", "RIFLE TOO WEAK",
                "This mission calls for a stronger rifle than the one you carry. Get it in the store, or play anyway.", out card);
            // This popup has a corner X besides its two choices, and CoinScript provides that
            // close. The two locked popups have no such component, and their OK buttons go through
            // the selection instead.
            var close = rifle.AddComponent<CoinScript>();
            ui.rifleStore = Button(card, "StoreButton", "Untagged", "STORE", BottomCenter, new Vector2(-112f, 28f), new Vector2(208f, 60f), T.Accent, T.AccentText,
                _ => sel.buttonClick(1));
            // Goes on to the selection's PlayClicked, so the rifle warning advises the player but
            // does not bar the mission.
            ui.riflePlayAnyway = Button(card, "PlayAnywayButton", "Untagged", "PLAY ANYWAY", BottomCenter, new Vector2(112f, 28f), new Vector2(208f, 60f),
                T.Secondary, T.Text, _ => sel.PlayClicked());
            ui.rifleClose = Button(card, "CloseButton", "Untagged", "X", TopRight, new Vector2(-14f, -14f), new Vector2(44f, 44f), T.Secondary, T.Text,
                _ => close.CrossButtonClicked(), fontSize: 20);
            sel.recommendedGun = rifle;
        }

        /// <summary>The header's more-cash dialog: a video for coins, paid through the ad manager's reward.</summary>
        public static void BuildCoinDialog(MenuUi ui, Transform parent)
        {
            // Reuses a helper already on the canvas and adds one only if there is none, so
            // building the dialog does not put a second one beside it.
            var videos = ui.canvas.GetComponent<ZebAdSdkHelper>() ?? ui.canvas.AddComponent<ZebAdSdkHelper>();
            var dialog = Popup(parent, "MoreCash", "MORE CASH",
                "Watch a short video to get " + ZebAdSdkHelper.VideoCoins + " coins.", out var card);
            var close = dialog.AddComponent<CoinScript>();
            close.closeOnEscape = true;
            // The press names the reward as CoinsReward, which tells the shared video call what
            // this viewing is for. The amount promised in the text comes from VideoCoins, so the
            // wording follows that constant.
            ui.coinVideoButton = Button(card, "WatchVideoButton", "Untagged", "WATCH VIDEO", BottomCenter, new Vector2(0f, 28f), new Vector2(260f, 60f),
                T.Coin, T.AccentText, _ => videos.WatchVideoButtonClicked(ZebAdSdkHelper.CoinsReward));
            ui.coinCloseButton = Button(card, "CloseButton", "Untagged", "X", TopRight, new Vector2(-14f, -14f), new Vector2(44f, 44f), T.Secondary, T.Text,
                _ => close.CrossButtonClicked(), fontSize: 20);
            // The ad helper, the header and MenuUi all refer to this same object, so hiding or
            // showing it through one is seen by the others.
            videos.reward_Panel = dialog;
            ui.header.coinDialog = dialog;
            ui.coinDialog = dialog;
        }

        /// <summary>The main menu's note: where a link press went, or the address when no browser could be started.</summary>
        public static void BuildLinkNote(MenuUi ui, Transform parent)
        {
            var note = Popup(parent, "LinkNote", "LEAVING THE GAME", "", out var card);
            var close = note.AddComponent<CoinScript>();
            close.closeOnEscape = true;
            // Finds the text by the name Popup gives its second label. Renaming "Line" there would
            // make Find come back empty and break this at run time, not at compile time. The line
            // starts blank because its message is only known after a link press.
            ui.mainMenu.toastText = card.Find("Line")!.GetComponent<Text>();
            ui.linkNoteOk = Button(card, "OkButton", "Untagged", "OK", BottomCenter, new Vector2(0f, 28f), new Vector2(200f, 60f), T.Accent, T.AccentText,
                _ => close.CrossButtonClicked());
            // The main menu keeps this note in its multiplayerPopup field, so code using that
            // field is handling the link note.
            ui.mainMenu.multiplayerPopup = note;
        }

        /// <summary>
        /// Returns the dimmed window, which is what gets shown or hidden, and passes the card out
        /// separately as the parent for buttons. In the 290 high card the line ends 182 from the
        /// top and a button 60 high, raised 28 from the bottom, starts at 202, so longer text or
        /// taller buttons would soon meet.
        /// </summary>
        private static GameObject Popup(Transform parent, string name, string title, string line, out Transform card)
        {
            var go = Backdrop(parent, name, T.Backdrop).gameObject;
            var rt = Node(go.transform, "Card", Center, Vector2.Zero, new Vector2(560f, 290f));
            Panel(rt, T.Panel, GameplaySprites.PanelRadius);
            Label(rt.transform, "Title", title, T.HeadingSize + 4, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -30f), new Vector2(500f, 44f), bold: true);
            Label(rt.transform, "Line", line, 20, T.MutedText, TextAnchor.UpperCenter, TopCenter, new Vector2(0f, -92f), new Vector2(480f, 90f));
            // Hidden before it is returned, so components that callers add afterwards join an
            // inactive object.
            go.SetActive(false);
            card = rt.transform;
            return go;
        }
    }
}
