using SingleSceneTemplate;
using Vantage.Engine;

namespace Vantage.Game.Core.State
{
    /// <summary>
    /// Opens levels. Each level has its own flag, and the plain key holds the index of the
    /// highest level open, which is what the level selection scrolls to; writing both in one
    /// place keeps them in step.
    /// </summary>
    public static class LevelUnlocks
    {
        /// <summary>
        /// Opens level <paramref name="levelIndex"/>. Returns false and writes nothing for an
        /// index outside the levels, such as the "next" level after the last one. The unlock is
        /// saved at once: it is a reward, and must not wait for some later save.
        /// </summary>
        public static bool Unlock(int levelIndex)
        {
            if (levelIndex < 0 || levelIndex >= SessionManager.totalLevels) return false;
            // The record of won levels of an older save is taken from the plain key before it moves.
            CompletedLevels.EnsureRecord();
            PlayerPrefs.SetInt(Constants.levelsUnlocked + levelIndex, 1);
            int highest = PlayerPrefs.GetInt(Constants.levelsUnlocked, 0);
            if (levelIndex > highest) PlayerPrefs.SetInt(Constants.levelsUnlocked, levelIndex);
            PlayerPrefs.Save();
            return true;
        }

        public static bool IsUnlocked(int levelIndex) => PlayerPrefs.GetInt(Constants.levelsUnlocked + levelIndex, 0) == 1;
    }
}
