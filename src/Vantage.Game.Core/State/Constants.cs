using Vantage.Game.Core.State;

namespace SingleSceneTemplate
{
    /// <summary>
    /// The strings every part of the game must agree on: preference keys (their misspellings
    /// are the stored data format and must stay), button tags, scene names, fail hints and
    /// achievements.
    /// </summary>
    public static class Constants
    {
        // Preference keys. A key ending in an index is the prefix followed by the index in decimal.
        public const string coins = "Coins";
        public const string xp = "XP";
        public const string kills = "Kills";
        public const string sound = "Sound";
        public const string music = "Music";
        public const string quality = "Quality";
        public const string rateUs = "RateUs";
        public const string levelsUnlocked = "LevelsUnlocked";
        public const string chapterUnlocked = "ChapterUnlocked";
        public const string KEY_EQUIPED_WEAPON = "equiepdWeapon";
        public const string KEY_WEAPON_PURCHASED = "KEY_WEAPON_PURCHASED";
        public const string KEY_UPGRADE_INDEX_WEAPON = "KEY_UPGRADE_INDEX_WEAPON";
        public const string firstKill = "FirstKill";
        public const string firstHeadshot = "FirstHeadshot";

        // Button tags: each value is its own name and an object tag of the scenes.
        public const string TAG_BTN_OBJECTIVE_START = "TAG_BTN_OBJECTIVE_START";
        public const string TAG_BTN_PAUSE_RESUME = "TAG_BTN_PAUSE_RESUME";
        public const string TAG_BTN_PAUSE_RESTART = "TAG_BTN_PAUSE_RESTART";
        public const string TAG_BTN_PAUSE_HOME = "TAG_BTN_PAUSE_HOME";
        public const string TAG_BTN_LVLEND_RETRY = "TAG_BTN_LVLEND_RETRY";
        public const string TAG_BTN_LVLEND_HOME = "TAG_BTN_LVLEND_HOME";
        public const string TAG_BTN_LVLEND_NEXT = "TAG_BTN_LVLEND_NEXT";
        public const string TAG_BTN_STORE_PREV_WEPN = "TAG_BTN_STORE_PREV_WEPN";
        public const string TAG_BTN_STORE_NEXT_WEPN = "TAG_BTN_STORE_NEXT_WEPN";
        public const string TAG_BTN_MMPLAY = "TAG_BTN_MMPLAY";
        public const string TAG_BTN_MMSTORE = "TAG_BTN_MMSTORE";
        public const string TAG_BTN_MMABOUTUS = "TAG_BTN_MMABOUTUS";
        public const string TAG_BTN_ABOUTUS_BACK = "TAG_BTN_ABOUTUS_BACK";
        public const string TAG_BTN_LSBACK = "TAG_BTN_LSBACK";
        public const string TAG_BTN_LSPlAY = "TAG_BTN_LSPlAY";
        public const string TAG_BTN_STBACK = "TAG_BTN_STBACK";

        /// <summary>Set when a level scene starts; while set, opening the weapon selection from the menu shows an interstitial.</summary>
        public static bool playBtnAD = false;

        /// <summary>Scenes, loaded by the enumerator's name.</summary>
        public enum SceneNameEnum
        {
            LoadingScene = 0,
            GameScene = 1,
            GamePlayScene = 2,
            SplashScene = 3,
        }

        public enum LevelFailHintEnum
        {
            PLAYER_DEATH = 0,
            HEADSHOT = 1,
            INNOCENTKILL = 2,
            WRONG_GUY = 3,
            CRIMINAL_ESCAPED = 4,
            CRIMINAL_CAR_ESCAPED = 5,
            POLICE_KILL = 6,
            WASTED_BULLET = 7,
            SNIPER_DEATH = 8,
        }

        public enum AchievementID
        {
            FirstKill = 0,
            FirstHeadShot = 1,
            ClearChapter1 = 2,
            ClearChapter2 = 3,
            ClearChapter3 = 4,
            ClearChapter4 = 5,
            ClearChapter5 = 6,
            ClearChapter6 = 7,
        }

        private static readonly string[] _failHintTexts =
        {
            "You ran out of Health, shoot fast!",
            "You need to take headshot for instant kill.",
            "Dont kill innocent people.",
            "You have killed wrong guy.",
            "Criminal has escaped, you need to shoot fast.",
            "Criminal has escaped, you need to shoot fast.",
            "You cannot kill Police Officers!",
            "You wasted the Bullet!",
            "Watch out of Sniper!",
        };

        /// <summary>The level-fail screen's hint for a <see cref="LevelFailHintEnum"/> value; empty for any other value.</summary>
        public static string LevelFailHintTexts(int failHint) =>
            failHint >= 0 && failHint < _failHintTexts.Length ? _failHintTexts[failHint] : "";

        /// <summary>The games service's identifier of an <see cref="AchievementID"/>; empty for any other value.</summary>
        public static string GetAchievementID(int achievement) => GameServicesConfig.Current.GetAchievement(achievement);

        /// <summary>The games service's identifier of the kill-total leaderboard.</summary>
        public static string GetLeaderBoardID() => GameServicesConfig.Current.leaderboard;
    }
}
