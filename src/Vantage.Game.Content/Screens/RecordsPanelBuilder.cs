/*
 * Builds the hidden records panel and fills the arrays of its RecordsPanel component: rifle names,
 * totals, tabs and table cells. The builder writes only placeholders; a tab press calls
 * ShowChapter, and one set of cells serves all chapters. The arrays are addressed by position, so
 * their order here has to match what the component expects. A CoinScript on the same object
 * handles Esc and the BACK button.
 */
using System;
using System.Globalization;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.State;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>
    /// Builds the records panel over the main menu: the totals across the top, a tab per
    /// chapter, that chapter's table of bests, and the way back (BACK, its close control or
    /// Esc). The card sits below the banner strip the menu may show.
    /// </summary>
    public static class RecordsPanelBuilder
    {
        /// <summary>
        /// With the card's height of 596 it ends at 692, which leaves 28 units of the 720-high
        /// canvas below it.
        /// </summary>
        public const float CardTop = 96f;

        public static readonly string[] TotalNames = { "LEVELS WON", "SHOTS", "HITS", "ACCURACY", "HEAD SHOTS", "TIME PLAYED" };
        public static readonly string[] ColumnNames = { "MISSION", "FASTEST WIN", "RIFLE", "FEWEST SHOTS", "BEST ACCURACY", "HEAD SHOTS" };
        /// <summary>
        /// Left edges measured from the card, index for index with ColumnNames and _columnWidth;
        /// all three must change together. Each column has to end before the next begins: the first
        /// runs from 40 to 230, the second starts at 236. The last ends at 1066, inside the table's
        /// right edge at 1076.
        /// </summary>
        private static readonly float[] _columnX = { 40f, 236f, 396f, 606f, 776f, 946f };
        private static readonly float[] _columnWidth = { 190f, 150f, 200f, 160f, 160f, 120f };

        public static RecordsPanel Build(Transform canvas)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var popup = Backdrop(canvas, "RecordsPanel", T.Backdrop).gameObject;
            popup.SetActive(false);
            var close = popup.AddComponent<CoinScript>();
            close.closeOnEscape = true;
            var panel = popup.AddComponent<RecordsPanel>();
            panel.rifleNames = new string[RifleCatalog.Count];
            // Copied in catalogue order, so the panel can look up a name by the rifle's catalogue
            // index.
            for (int i = 0; i < RifleCatalog.Count; i++) panel.rifleNames[i] = RifleCatalog.All[i].name;

            var card = Node(popup.transform, "Card", TopCenter, new Vector2(0f, -CardTop), new Vector2(1100f, 596f));
            Panel(card, T.Panel, ScreenKit.Radius);
            Label(card.transform, "Title", "LEADERBOARDS", T.HeadingSize + 4, T.Text, TextAnchor.MiddleLeft, TopLeft, new Vector2(40f, -20f), new Vector2(400f, 44f), bold: true);
            Label(card.transform, "Subtitle", "Your bests, kept on this computer", 17, T.MutedText, TextAnchor.MiddleLeft, TopLeft, new Vector2(320f, -30f), new Vector2(460f, 28f));
            ScreenKit.Close(card, () => popup.SetActive(false));

            panel.totals = new Text?[TotalNames.Length];
            for (int i = 0; i < TotalNames.Length; i++)
            {
                // The sixth box starts at 40 + 5 * 172 = 900 and ends at 1060, which leaves the
                // same margin of 40 at the right as at the left.
                var box = Node(card.transform, "Total " + TotalNames[i], TopLeft, new Vector2(40f + i * 172f, -80f), new Vector2(160f, 66f));
                Panel(box, new Color(0f, 0f, 0f, 0.3f), 14f).raycastTarget = false;
                Label(box.transform, "Name", TotalNames[i], 14, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -6f), new Vector2(150f, 20f), bold: true);
                panel.totals[i] = Label(box.transform, "Value", "-", T.BodySize, T.Text, TextAnchor.MiddleCenter, BottomCenter, new Vector2(0f, 6f), new Vector2(150f, 32f), bold: true);
            }

            // Whole-number division: levels beyond the last full chapter would get no tab. The row
            // has room for six; a seventh would start at 1072 and run past the card's edge at
            // 1100.
            int chapters = LevelRecords.LevelCount / LevelRecords.LevelsPerChapter;
            panel.tabs = new Button?[chapters];
            for (int c = 0; c < chapters; c++)
            {
                // The handler needs its own copy; capturing c would make each tab ask for the
                // chapter number the loop ended on.
                int chapter = c;
                panel.tabs[c] = ScreenKit.Secondary(card.transform, "Chapter " + (c + 1), "CHAPTER " + (c + 1).ToString(CultureInfo.InvariantCulture),
                    TopLeft, new Vector2(40f + c * 172f, -166f), new Vector2(160f, 46f), () =>
                    {
                        SoundManager.PlayFX(FX.ButtonClick);
                        panel.ShowChapter(chapter);
                    }, fontSize: 17);
            }
            panel.chapterTitle = Label(card.transform, "ChapterTitle", "", 18, T.Accent, TextAnchor.MiddleLeft, TopLeft, new Vector2(40f, -226f), new Vector2(600f, 26f), bold: true);

            // Only a background. Headings and cells are children of the card, added later so that
            // they draw over it, and their positions count from the card's corner.
            var table = Node(card.transform, "Table", TopLeft, new Vector2(24f, -258f), new Vector2(1052f, 236f));
            Panel(table, new Color(0f, 0f, 0f, 0.28f), 14f).raycastTarget = false;
            for (int col = 0; col < ColumnNames.Length; col++)
                Label(card.transform, "Column " + ColumnNames[col], ColumnNames[col], 15, T.MutedText, TextAnchor.MiddleLeft, TopLeft,
                    new Vector2(_columnX[col], -266f), new Vector2(_columnWidth[col], 24f), bold: true);
            // One flat array, row after row: row 2, column 3 (both from 0) is at 2 * Columns + 3.
            // Rows are 38 apart, so five of them end at 296 + 4 * 38 + 34 = 482, above the table's
            // bottom at 494.
            panel.cells = new Text?[LevelRecords.LevelsPerChapter * RecordsPanel.Columns];
            for (int row = 0; row < LevelRecords.LevelsPerChapter; row++)
                for (int col = 0; col < RecordsPanel.Columns; col++)
                    panel.cells[row * RecordsPanel.Columns + col] = Label(card.transform, $"Cell {row + 1}.{col + 1}", RecordText.Dash, 19, T.Text,
                        TextAnchor.MiddleLeft, TopLeft, new Vector2(_columnX[col], -296f - row * 38f), new Vector2(_columnWidth[col], 34f), bold: col == 0);

            // BACK closes through the CoinScript, while the X above plays the click and hides the
            // popup directly.
            ScreenKit.Primary(card.transform, "Back", "BACK", BottomCenter, new Vector2(0f, 22f), new Vector2(260f, 58f), close.CrossButtonClicked);
            return panel;
        }
    }
}
