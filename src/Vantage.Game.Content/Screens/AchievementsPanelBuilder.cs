/*
 * Lays out a hidden achievements panel with one cell per entry of Achievements.All and hands the
 * changeable parts to an AchievementsPanel component. Marks, names and details go into three
 * parallel arrays indexed like Achievements.All, so that order ties a cell to its achievement.
 * Names, details and the count are created blank, so the panel shows no progress until they are
 * filled. Closing goes through the CoinScript on the same object, except for the corner control,
 * which deactivates the popup directly.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.State;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>
    /// Builds the achievements panel over the main menu: two columns of six, each with its
    /// mark, its name and its date or how to earn it, the count, and the way back (BACK, its
    /// close control or Esc). The card sits below the banner strip the menu may show.
    /// </summary>
    public static class AchievementsPanelBuilder
    {
        /// <summary>
        /// Distance from the top edge down to the card; it is negated where the card is placed
        /// because y grows upwards.
        /// </summary>
        public const float CardTop = 96f;

        public static AchievementsPanel Build(Transform canvas)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var popup = Backdrop(canvas, "AchievementsPanel", T.Backdrop).gameObject;
            popup.SetActive(false);
            var close = popup.AddComponent<CoinScript>();
            close.closeOnEscape = true;
            var panel = popup.AddComponent<AchievementsPanel>();

            var size = new Vector2(1040f, 596f);
            var card = Node(popup.transform, "Card", TopCenter, new Vector2(0f, -CardTop), size);
            Panel(card, T.Panel, ScreenKit.Radius);
            Label(card.transform, "Title", "ACHIEVEMENTS", T.HeadingSize + 4, T.Text, TextAnchor.MiddleLeft, TopLeft, new Vector2(40f, -22f), new Vector2(500f, 44f), bold: true);
            panel.countText = Label(card.transform, "Count", "", T.BodySize, T.Accent, TextAnchor.MiddleRight, TopRight, new Vector2(-92f, -26f), new Vector2(260f, 36f), bold: true);
            ScreenKit.Close(card, () => popup.SetActive(false));

            int count = Achievements.All.Count;
            // Rounds up so that an odd entry lands in the first column: 12 entries give 6 and 6,
            // 13 would give 7 and 6. With no entries this is 0, but the loop that divides by it
            // does not run.
            int perColumn = (count + 1) / 2;
            panel.icons = new Image?[count];
            panel.titles = new Text?[count];
            panel.details = new Text?[count];
            for (int i = 0; i < count; i++)
            {
                // Cells fill the first column downwards, then the second. With 6 per column, entry
                // 7 gets column 1, row 1, and so sits at x = 32 + 496 = 528 and y = -84 - 68 =
                // -152. Six rows take 84 + 5 * 68 + 60 = 484 of the card's 596; more rows would
                // eat into the space left for BACK.
                int col = i / perColumn, row = i % perColumn;
                var cell = Node(card.transform, "Achievement " + Achievements.All[i].key, TopLeft, new Vector2(32f + col * 496f, -84f - row * 68f), new Vector2(480f, 60f));
                Panel(cell, new Color(0f, 0f, 0f, 0.28f), 14f).raycastTarget = false;
                var icon = Node(cell.transform, "Mark", MiddleLeft, new Vector2(14f, 0f), new Vector2(32f, 32f));
                // A radius of 16 on a 32 square makes the mark round. It starts in the locked
                // colour, whatever has been earned.
                panel.icons[i] = Panel(icon, AchievementsPanel.LockedColor, 16f);
                panel.icons[i]!.raycastTarget = false;
                panel.titles[i] = Label(cell.transform, "Name", "", 19, T.Text, TextAnchor.MiddleLeft, TopLeft, new Vector2(60f, -6f), new Vector2(410f, 26f), bold: true);
                panel.details[i] = Label(cell.transform, "Detail", "", 16, T.MutedText, TextAnchor.MiddleLeft, TopLeft, new Vector2(60f, -32f), new Vector2(410f, 22f));
            }

            ScreenKit.Primary(card.transform, "Back", "BACK", BottomCenter, new Vector2(0f, 22f), new Vector2(260f, 58f), close.CrossButtonClicked);
            return panel;
        }
    }
}
