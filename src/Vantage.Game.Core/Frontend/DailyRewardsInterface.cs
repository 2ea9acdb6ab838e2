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
    /// grants the day's prize (coins on days 1 to 3, a rifle on day 4, a chapter on day 5, and
    /// coins in their place when there is no rifle or chapter left to give),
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

        /// <summary>
        /// Coins for day 4 once every rifle is owned and for day 5 once every chapter is open:
        /// the prize that cannot be given is paid in coins instead, rising with the days as
        /// the first three do (150, 300, 450).
        /// </summary>
        public const int RifleStandInCoins = 600;
        public const int ChapterStandInCoins = 750;

        public DailyRewardCalendar? calendar;
        public GameObject? rewardPanel;
        public Image? rewardImage;
        public Text? rewardText;

        /// <summary>The header whose coin total is paid; the shared one when not set.</summary>
        public HeaderFooter? header;

        /// <summary>The claim handler: panel, text, grant, analytics, in that order.</summary>
        public void OnClaimed(int day)
        {
            int standIn = StandInCoins(day);
            if (standIn > 0) ShowCoins(standIn);
            else ShowReward(day);
            Grant(day, standIn);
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

        /// <summary>
        /// The coins paid in place of the day's prize when it has nothing left to give; 0 when
        /// the prize can be given (or the day pays coins anyway).
        /// </summary>
        public static int StandInCoins(int day) => day switch
        {
            4 => FirstRifleNotOwned() < 0 ? RifleStandInCoins : 0,
            5 => FirstChapterNotOpen() < 0 ? ChapterStandInCoins : 0,
            _ => 0,
        };

        private static int FirstRifleNotOwned()
        {
            for (int w = 1; w <= 3; w++)
                if (PlayerPrefs.GetInt(Constants.KEY_WEAPON_PURCHASED + w, 0) == 0) return w;
            return -1;
        }

        private static int FirstChapterNotOpen()
        {
            foreach (int first in ChapterFirstLevels)
                if (!LevelUnlocks.IsUnlocked(first)) return first;
            return -1;
        }

        private void ShowCoins(int coins)
        {
            if (rewardPanel != null) rewardPanel.SetActive(true);
            var r = calendar?.GetReward(1);
            if (r != null && rewardImage != null) rewardImage.sprite = r.picture;
            if (rewardText != null) rewardText.text = string.Format(CultureInfo.InvariantCulture, RewardPattern, coins, "Coins");
        }

        public static string TextFor(DailyReward r)
        {
            ArgumentNullException.ThrowIfNull(r);
            return r.amount >= 1
                ? string.Format(CultureInfo.InvariantCulture, RewardPattern, r.amount, r.unit)
                : string.Format(CultureInfo.InvariantCulture, UnitPattern, r.unit);
        }

        private void Grant(int day, int standIn)
        {
            if (standIn > 0)
            {
                AddCoins(standIn);
                return;
            }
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
                    PlayerPrefs.SetInt(Constants.KEY_WEAPON_PURCHASED + FirstRifleNotOwned(), 1);
                    PlayerPrefs.Save();
                    break;
                case 5:
                    // The first level of the first chapter still locked.
                    LevelUnlocks.Unlock(FirstChapterNotOpen());
                    PlayerPrefs.Save();
                    break;
            }
        }

        private void AddCoins(int coins)
        {
            var payer = header != null ? header : HeaderFooter.Instance;
            if (payer != null) payer.AddRewards(coins, 0, 0);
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
