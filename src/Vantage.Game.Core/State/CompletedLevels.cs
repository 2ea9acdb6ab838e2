using SingleSceneTemplate;
using Vantage.Engine;

namespace Vantage.Game.Core.State
{
    /// <summary>
    /// Which levels the player has won. The open flags cannot say it: a chapter or a level
    /// opened by a video or a daily reward is open without the levels before it being won, so
    /// the completed marks, the chapter stamps and the next mission to play read this record
    /// instead. A save from a build that kept no record counts every level below the highest
    /// open one as won, once, when the record is first needed.
    /// </summary>
    public static class CompletedLevels
    {
        /// <summary>Prefix of a level's flag: 1 once the level has been won.</summary>
        public const string CompletedKey = "LevelCompleted";

        /// <summary>1 once the record exists in this save (written with the record's first use).</summary>
        public const string RecordKey = "LevelCompletedRecord";

        private static int Levels => SessionManager.totalLevels;

        /// <summary>Starts the record of a save that has none, from the plain highest-open key.</summary>
        public static void EnsureRecord()
        {
            if (PlayerPrefs.GetInt(RecordKey, 0) != 0) return;
            int highest = System.Math.Clamp(PlayerPrefs.GetInt(Constants.levelsUnlocked, 0), 0, Levels);
            for (int n = 0; n < highest; n++) PlayerPrefs.SetInt(CompletedKey + n, 1);
            PlayerPrefs.SetInt(RecordKey, 1);
            PlayerPrefs.Save();
        }

        /// <summary>Records a won level and saves at once; an index outside the levels writes nothing.</summary>
        public static bool MarkCompleted(int levelIndex)
        {
            if (levelIndex < 0 || levelIndex >= Levels) return false;
            EnsureRecord();
            PlayerPrefs.SetInt(CompletedKey + levelIndex, 1);
            PlayerPrefs.Save();
            return true;
        }

        public static bool IsCompleted(int levelIndex)
        {
            if (levelIndex < 0 || levelIndex >= Levels) return false;
            EnsureRecord();
            return PlayerPrefs.GetInt(CompletedKey + levelIndex, 0) == 1;
        }

        /// <summary>How many levels have been won.</summary>
        public static int Count()
        {
            int count = 0;
            for (int n = 0; n < Levels; n++)
                if (IsCompleted(n)) count++;
            return count;
        }

        /// <summary>Every level of the chapter has been won.</summary>
        public static bool ChapterCleared(int chapter, int levelsInChapter = 5)
        {
            if (chapter < 0 || levelsInChapter <= 0 || (chapter + 1) * levelsInChapter > Levels) return false;
            for (int n = chapter * levelsInChapter; n < (chapter + 1) * levelsInChapter; n++)
                if (!IsCompleted(n)) return false;
            return true;
        }

        /// <summary>The first open level not yet won; when every open level is won, the last open one.</summary>
        public static int NextToPlay()
        {
            int lastOpen = 0;
            for (int n = 0; n < Levels; n++)
            {
                if (n > 0 && !LevelUnlocks.IsUnlocked(n)) continue;
                if (!IsCompleted(n)) return n;
                lastOpen = n;
            }
            return lastOpen;
        }
    }
}
