/*
 * Builds the daily-rewards window and the panel that shows a won prize, both under one holder
 * object that carries their two components. DailyRewardsWindow receives the day cards, countdown
 * and claim button, and DailyRewardsInterface receives the reward panel with its picture and text.
 * The window also keeps a reference to the handler. Day cards are driven by
 * DailyRewardSeries.Units, and index i means the same day in the units, amounts, pictures and the
 * window's arrays. Texts that depend on the player's state are left blank or at a starting value
 * here.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>Builds the daily-rewards window (five day cards, the claim button, the countdown) and its reward panel.</summary>
    public static class DailyRewardsBuilder
    {
        /// <summary>The pictures of the five days.</summary>
        public static Sprite?[] Pictures() => new Sprite?[]
        {
            RewardPictures.Coins(1), RewardPictures.Coins(2), RewardPictures.Coins(3), RewardPictures.Rifle(), RewardPictures.Chapter(),
        };

        /// <summary>
        /// Builds the window under <paramref name="canvas"/>; it opens by itself when the scene
        /// starts with a claim due, and <see cref="DailyRewardsWindow.Open"/> opens it from a button.
        /// </summary>
        public static DailyRewardsWindow Build(Transform canvas, HeaderFooter? header = null)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var holder = Fill(canvas, "DailyRewards").gameObject;
            var window = holder.AddComponent<DailyRewardsWindow>();
            var pictures = Pictures();
            // The window and the day cards below share this one array, so a day has the same
            // sprite in both.
            window.pictures = pictures;
            var handler = holder.AddComponent<DailyRewardsInterface>();
            // Stays null when the caller passes no header.
            handler.header = header;
            window.handler = handler;

            var (popup, card) = ScreenKit.Popup(holder.transform, "Window", "DAILY REWARDS", new Vector2(1000f, 520f), T.Accent);
            window.window = popup;
            popup.AddComponent<EscapeCloses>().close = window.CloseClicked;
            ScreenKit.Close(card, window.CloseClicked);
            Label(card.transform, "Rule", "Come back every day. Miss a day and the series starts again at day 1.", 18, T.MutedText,
                TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -70f), new Vector2(900f, 26f));

            // Units sets the number of cards. Amounts and Pictures need at least as many entries,
            // because the loop reads both at the same index; a sixth unit alone would fail with an
            // index out of range.
            int days = DailyRewardSeries.Units.Length;
            window.cardFrames = new Image[days];
            window.claimedMarks = new GameObject[days];
            window.prizeLabels = new Text[days];
            for (int i = 0; i < days; i++)
            {
                int amount = DailyRewardSeries.Amounts[i];
                // Centres the row on the card for any number of days. Five days give -360, -180,
                // 0, 180 and 360; frames of 166 leave gaps of 14, and the outer edges at 443
                // either side fit the card's half width of 500.
                float x = (i - (days - 1) / 2f) * 180f;
                var frame = Node(card.transform, $"Day {i + 1}", Center, new Vector2(x, 30f), new Vector2(166f, 230f));
                // The frame is a full panel behind an inner one inset by 4, so only a thin border
                // of it shows. Recolouring this image changes the border and leaves the card's
                // face alone.
                window.cardFrames[i] = Panel(frame, DailyRewardsWindow.LaterFrame, 18f);
                window.cardFrames[i].raycastTarget = false;
                var inner = Fill(frame.transform, "Inner", 4f);
                Panel(inner, T.Panel, 15f).raycastTarget = false;
                Label(inner.transform, "Day", $"DAY {i + 1}", 20, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -10f), new Vector2(150f, 28f), bold: true);
                var pic = Node(inner.transform, "Picture", Center, new Vector2(0f, 4f), new Vector2(104f, 104f)).gameObject.AddComponent<Image>();
                pic.sprite = pictures[i];
                pic.raycastTarget = false;
                // An amount above zero is shown as coins; otherwise the unit's own text is used
                // without its article, so a unit of "a rifle" would read RIFLE.
                string what = amount > 0 ? $"{amount} COINS" : DailyRewardSeries.Units[i].Replace("a ", "", StringComparison.Ordinal).ToUpperInvariant();
                window.prizeLabels[i] = Label(inner.transform, "Prize", what, 17, T.Coin, TextAnchor.MiddleCenter, BottomCenter, new Vector2(0f, 12f), new Vector2(150f, 26f), bold: true);
                // Added after the picture and labels so that its dark tint and CLAIMED text lie
                // over them. Its 158 by 222 is the frame's 166 by 230 less the border of 4 on each
                // side. It stays hidden until the day's mark is switched on.
                var mark = Node(inner.transform, "Claimed", Center, Vector2.Zero, new Vector2(158f, 222f));
                Panel(mark, new Color(0.02f, 0.05f, 0.03f, 0.6f), 15f).raycastTarget = false;
                Label(mark.transform, "Tick", "CLAIMED", 22, T.Success, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(150f, 40f), bold: true);
                mark.gameObject.SetActive(false);
                window.claimedMarks[i] = mark.gameObject;
            }

            window.countdownText = Label(card.transform, "Countdown", "", 20, T.Text, TextAnchor.MiddleCenter, BottomCenter, new Vector2(0f, 104f), new Vector2(700f, 28f), bold: true);
            // The button's own caption is empty because the visible text is a separate label
            // filling it, kept in claimLabel so that the window can reach and change it.
            window.claimButton = ScreenKit.Primary(card.transform, "Claim", "", BottomCenter, new Vector2(0f, 30f), new Vector2(300f, 64f), window.ClaimClicked, fontSize: 26);
            window.claimLabel = Label(Fill(window.claimButton.transform, "State"), "CLAIM", 26, T.AccentText, TextAnchor.MiddleCenter, bold: true);

            // Comes after the window under the same holder, so the reward panel is drawn over it.
            BuildRewardPanel(holder.transform, handler);
            return window;
        }

        /// <summary>
        /// Picture and text are created empty and given to the handler, since the prize differs
        /// from claim to claim. COLLECT and Esc end in the same CloseRewardPanel call, so both ways
        /// out behave alike.
        /// </summary>
        private static void BuildRewardPanel(Transform holder, DailyRewardsInterface handler)
        {
            var (panel, card) = ScreenKit.Popup(holder, "RewardPanel", "REWARD!", new Vector2(520f, 400f), T.Success);
            handler.rewardPanel = panel;
            panel.AddComponent<EscapeCloses>().close = handler.CloseRewardPanel;
            var pic = Node(card.transform, "Picture", Center, new Vector2(0f, 30f), new Vector2(150f, 150f)).gameObject.AddComponent<Image>();
            pic.raycastTarget = false;
            handler.rewardImage = pic;
            handler.rewardText = Label(card.transform, "Text", "", 26, T.Text, TextAnchor.MiddleCenter, BottomCenter, new Vector2(0f, 104f), new Vector2(480f, 40f), bold: true);
            ScreenKit.Primary(card.transform, "Collect", "COLLECT", BottomCenter, new Vector2(0f, 28f), new Vector2(240f, 62f), handler.CloseRewardPanel);
        }
    }
}
