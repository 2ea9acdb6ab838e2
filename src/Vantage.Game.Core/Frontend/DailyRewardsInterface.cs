using System;
using System.Globalization;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Vantage.Platform.DailyRewards;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The game's side of the daily rewards: the claim handler that shows the reward panel and
    /// grants the day's prize (coins on days 1 to 3, a rifle on day 4, a chapter on day 5),
    /// and the controls of the reward panel. The window hands it each claim of its calendar.
    /// </summary>
    public class DailyRewardsInterface : Behaviour
    {
        public const string RewardPattern = "You got {0} {1}!";
        public const string UnitPattern = "You got {0}!";

        /// <summary>The level indices that open a chapter after the first, in order.</summary>
        public static readonly int[] ChapterFirstLevels = FirstLevelsAfterTheFirstChapter();

        private static int[] FirstLevelsAfterTheFirstChapter()
        {
            var firsts = new int[LevelTable.Chapters - 1];
            for (int c = 1; c < LevelTable.Chapters; c++) firsts[c - 1] = c * LevelTable.PerChapter;
            return firsts;
        }

        public DailyRewardCalendar? calendar;
        public GameObject? rewardPanel;
        public Image? rewardImage;
        public Text? rewardText;

        /// <summary>The header whose coin total is paid; the shared one when not set.</summary>
        public HeaderFooter? header;

        /// <summary>The claim handler: panel, text, grant, analytics, in that order.</summary>
        public void OnClaimed(int day)
        {
            ShowReward(day);
            Grant(day);
            if (day >= 1 && day <= 5) CustomAnalytics.logDesignEvent("Reward_Given_" + day.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>The reward panel with the day's picture and text; grants nothing.</summary>
        public void ShowReward(int day)
        {
            if (rewardPanel != null) rewardPanel.SetActive(true);
            var r = calendar?.GetReward(day);
            if (r != null && rewardImage != null) rewardImage.sprite = r.picture;
            if (rewardText != null) rewardText.text = r is null ? "" : TextFor(r);
        }

        public static string TextFor(DailyReward r)
        {
            ArgumentNullException.ThrowIfNull(r);
            return r.amount >= 1
                ? string.Format(CultureInfo.InvariantCulture, RewardPattern, r.amount, r.unit)
                : string.Format(CultureInfo.InvariantCulture, UnitPattern, r.unit);
        }

        private void Grant(int day)
        {
            switch (day)
            {
                case 1:
                    SoundManager.PlayFX(FX.Stamp);
                    AddCoins(150);
                    break;
                case 2:
                    AddCoins(300);
                    break;
                case 3:
                    AddCoins(450);
                    break;
                case 4:
                    for (int w = 1; w <= 3; w++)
                    {
                        if (PlayerPrefs.GetInt(Constants.KEY_WEAPON_PURCHASED + w, 0) != 0) continue;
                        PlayerPrefs.SetInt(Constants.KEY_WEAPON_PURCHASED + w, 1);
                        PlayerPrefs.Save();
                        break;
                    }
                    break;
                case 5:
                    // The first level of the first chapter still locked; with every chapter open, nothing.
                    foreach (int first in ChapterFirstLevels)
                    {
                        if (LevelUnlocks.IsUnlocked(first)) continue;
                        LevelUnlocks.Unlock(first);
                        PlayerPrefs.Save();
                        break;
                    }
                    break;
            }
        }

        private void AddCoins(int coins)
        {
            var payer = header != null ? header : HeaderFooter.Instance;
            if (payer != null) payer.TotalCoins += coins;
            else HeaderFooter.AddToStoredTotals(coins, 0, 0);
        }

        public void CloseRewardPanel()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Debug.Log("RewardCanvasFalse");
            if (rewardPanel != null) rewardPanel.SetActive(false);
        }
    }
}
