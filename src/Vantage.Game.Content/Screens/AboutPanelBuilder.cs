/*
 * Assembles the about panel once and returns its AboutUS component while the panel is still
 * hidden, so opening it is left to whoever holds that component. Buttons carry no logic of their
 * own: each link passes its position in LinkNames to AboutUS.btnAction, while the back button and
 * Esc both call buttonClick(1). Positions are fixed offsets inside a 960 by 600 card, so longer
 * text or another link has to be fitted by hand.
 */
using System;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>Builds the about panel: what the game is, what it keeps on this computer, the maker's five pages and the way back.</summary>
    public static class AboutPanelBuilder
    {
        /// <summary>
        /// The order matters: a name's position is the number btnAction receives, so moving a name
        /// here changes which action its button triggers.
        /// </summary>
        public static readonly string[] LinkNames = { "FACEBOOK", "GOOGLE+", "TWITTER", "YOUTUBE", "PRIVACY POLICY" };

        /// <summary>Builds the panel under <paramref name="canvas"/>, hidden.</summary>
        public static AboutUS Build(Transform canvas)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var popup = Backdrop(canvas, "AboutPanel", T.Backdrop).gameObject;
            popup.SetActive(false);
            var about = popup.AddComponent<AboutUS>();
            var card = ScreenKit.Card(popup.transform, "Card", new Vector2(960f, 600f), Vector2.Zero);
            Label(card.transform, "Title", "ABOUT VANTAGE", T.TitleSize, T.Text, TextAnchor.MiddleLeft, TopLeft, new Vector2(40f, -26f), new Vector2(600f, 52f), bold: true);
            // The title spans 40 to 640 and this label 640 to 920, so the two share the top row
            // without overlapping and both keep a margin of 40.
            Label(card.transform, "Version", "VERSION " + Application.version, T.CaptionSize, T.MutedText, TextAnchor.MiddleRight, TopLeft, new Vector2(640f, -26f), new Vector2(280f, 52f));
            Label(card.transform, "Blurb", "A sniper game: you stand at a vantage point above the city and take out marked targets while sparing everyone else.",
                19, T.MutedText, TextAnchor.UpperLeft, TopLeft, new Vector2(40f, -90f), new Vector2(880f, 56f));

            Label(card.transform, "KeptTitle", "WHAT THE GAME KEEPS ON THIS COMPUTER", T.CaptionSize, T.Accent, TextAnchor.MiddleLeft, TopLeft, new Vector2(40f, -156f), new Vector2(880f, 24f), bold: true);
            string folder = Application.persistentDataPath;
            // A null or empty data path is replaced by a general phrase, so the sentence still
            // reads properly when there is no folder to show.
            string kept =
                "Your progress and settings (prefs.json, with a backup), your records and achievements (records.json, achievements.json), the game's log (vantage.log) and the analytics events it records, " +
                $"all in {(string.IsNullOrEmpty(folder) ? "the game's data folder" : folder)}.\n" +
                "Nothing is sent anywhere. The buttons below open your browser only when you press them.";
            Label(card.transform, "Kept", kept, 18, T.Text, TextAnchor.UpperLeft, TopLeft, new Vector2(40f, -186f), new Vector2(880f, 110f));

            Label(card.transform, "LinksTitle", "FOLLOW US", T.CaptionSize, T.Accent, TextAnchor.MiddleLeft, TopLeft, new Vector2(40f, -316f), new Vector2(880f, 24f), bold: true);
            for (int i = 0; i < LinkNames.Length; i++)
            {
                // A for loop has one variable shared by all its lambdas. Without this copy, a
                // press on any link would pass 5, the value left after the loop, instead of its
                // own index.
                int index = i;
                // The last link gets 230 for its longer text. With a step of 166 it starts at 40 +
                // 4 * 166 = 704 and ends at 934, still inside the 960 card; the others are 150
                // wide and leave gaps of 16.
                float width = i == 4 ? 230f : 150f;
                float x = 40f + i * 166f;
                ScreenKit.Secondary(card.transform, "Link " + LinkNames[i], LinkNames[i], TopLeft, new Vector2(x, -352f), new Vector2(width, 54f), () => about.btnAction(index), fontSize: 17);
            }

            // The screen controller's handler plays the click.
            var back = ScreenKit.Primary(card.transform, "Back", "BACK TO MENU", BottomCenter, new Vector2(0f, 34f), new Vector2(300f, 64f), () => about.buttonClick(1));
            popup.AddComponent<EscapeCloses>().close = () => about.buttonClick(1);
            back.gameObject.tag = Constants.TAG_BTN_ABOUTUS_BACK;
            return about;
        }
    }
}
