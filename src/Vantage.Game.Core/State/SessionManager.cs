using SingleSceneTemplate;
using Vantage.Engine;

namespace Vantage.Game.Core.State
{
    /// <summary>State of one run of the game, shared by all scenes and kept across scene loads.</summary>
    public static class SessionManager
    {
        /// <summary>Menu screen to open when the menu scene starts: 0 main menu, 1 level selection, 2 weapon selection, 3 about.</summary>
        public static int screenNo = 0;

        /// <summary>0-based index of the level to play, 0..29.</summary>
        public static int currentLevelNumber = 0;

        public static int totalLevels = LevelTable.Count;

        /// <summary>Scene the loading screen opens next.</summary>
        public static Constants.SceneNameEnum loadingSceneIndex = Constants.SceneNameEnum.GameScene;

        /// <summary>True once the current level has shown its complete or fail screen.</summary>
        public static bool LEVEL_END = false;

        private static int _currentSelectedGunIndex;
        private static bool _gunIndexDerived;

        static SessionManager() => EngineReset.Register(ResetForTests);

        /// <summary>
        /// 1-based number of the equipped rifle. Taken from the stored equipped rifle on first
        /// use, which comes after the preference store was opened; the store's equip sets it.
        /// </summary>
        public static int currentSelectedGunIndex
        {
            get
            {
                if (!_gunIndexDerived)
                {
                    _currentSelectedGunIndex = PlayerPrefs.GetInt(Constants.KEY_EQUIPED_WEAPON, 0) + 1;
                    _gunIndexDerived = true;
                }
                return _currentSelectedGunIndex;
            }
            set
            {
                _currentSelectedGunIndex = value;
                _gunIndexDerived = true;
            }
        }

        /// <summary>Back to the values of a fresh run; the equipped rifle is read again at the next use.</summary>
        public static void ResetForTests()
        {
            screenNo = 0;
            currentLevelNumber = 0;
            totalLevels = LevelTable.Count;
            loadingSceneIndex = Constants.SceneNameEnum.GameScene;
            LEVEL_END = false;
            _currentSelectedGunIndex = 0;
            _gunIndexDerived = false;
            Constants.playBtnAD = false;
        }
    }
}
