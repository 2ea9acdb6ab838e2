namespace Vantage.Game.Core.State
{
    /// <summary>
    /// How many levels the game has and how they fall into chapters. Every count of levels or
    /// chapters elsewhere reads these, so a level added here and in the level tables is a level
    /// everywhere; a test holds the tables, the level classes and the records to this count.
    /// </summary>
    public static class LevelTable
    {
        public const int Count = 30;
        public const int PerChapter = 5;
        public const int Chapters = Count / PerChapter;

        /// <summary>0-based chapter of a 0-based level index.</summary>
        public static int ChapterOf(int level) => level / PerChapter;

        /// <summary>0-based place of a level in its chapter.</summary>
        public static int PlaceInChapter(int level) => level % PerChapter;
    }
}
