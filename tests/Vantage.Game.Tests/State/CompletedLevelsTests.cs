using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.State
{
    /// <summary>The record of won levels, apart from the open ones, and how an older save's record is started.</summary>
    [Collection("Engine")]
    public class CompletedLevelsTests
    {
        [Theory]
        // an older save's plain highest-open key (-1: a save of this build), levels won after that, levels opened besides
        // (video, daily reward), the won levels among 0..11, the next mission to play
        [InlineData(-1, new int[0], new int[0], "000000000000", 0)]
        [InlineData(-1, new[] { 0, 1 }, new[] { 5 }, "110000000000", 2)]
        [InlineData(-1, new[] { 0, 1, 2, 3 }, new[] { 5, 10 }, "111100000000", 4)]
        [InlineData(-1, new[] { 0, 2 }, new[] { 1, 2 }, "101000000000", 1)]
        [InlineData(7, new int[0], new int[0], "111111100000", 7)]
        [InlineData(0, new int[0], new int[0], "000000000000", 0)]
        // Counted once: a chapter opened by video after the record started marks nothing more.
        [InlineData(7, new[] { 7 }, new[] { 10 }, "111111110000", 8)]
        public void The_won_levels_are_kept_apart_from_the_open_ones(int olderSave, int[] won, int[] opened, string expected, int next)
        {
            using var host = new TestHost();
            if (olderSave >= 0)
            {
                for (int n = 0; n <= olderSave; n++) PlayerPrefs.SetInt(Constants.levelsUnlocked + n, 1);
                PlayerPrefs.SetInt(Constants.levelsUnlocked, olderSave);
            }
            else
            {
                CompletedLevels.EnsureRecord();
            }
            foreach (int n in won)
            {
                CompletedLevels.MarkCompleted(n);
                LevelUnlocks.Unlock(n + 1);
            }
            foreach (int n in opened) LevelUnlocks.Unlock(n);

            Assert.Equal(expected, string.Concat(Enumerable.Range(0, 12).Select(n => CompletedLevels.IsCompleted(n) ? '1' : '0')));
            Assert.Equal(next, CompletedLevels.NextToPlay());
            Assert.Equal(1, PlayerPrefs.GetInt(CompletedLevels.RecordKey, 0));
            // The plain key keeps its meaning: the highest level open.
            int highest = Enumerable.Range(0, 30).Where(LevelUnlocks.IsUnlocked).DefaultIfEmpty(0).Max();
            Assert.Equal(highest, PlayerPrefs.GetInt(Constants.levelsUnlocked, 0));
        }

        [Fact]
        public void Every_level_won_leaves_the_last_one_to_play_and_clears_every_chapter()
        {
            using var host = new TestHost();
            for (int n = 0; n < 30; n++)
            {
                Assert.True(CompletedLevels.MarkCompleted(n));
                LevelUnlocks.Unlock(n + 1);
            }
            Assert.Equal(29, CompletedLevels.NextToPlay());
            Assert.Equal(30, CompletedLevels.Count());
            for (int c = 0; c < 6; c++) Assert.True(CompletedLevels.ChapterCleared(c));
            Assert.False(CompletedLevels.MarkCompleted(30));
            Assert.False(CompletedLevels.MarkCompleted(-1));
            Assert.Equal(0, PlayerPrefs.GetInt(CompletedLevels.CompletedKey + 30, 0));
        }
    }
}
