using SingleSceneTemplate;
using Vantage.Engine;
using Xunit;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>The bot plays each finished level through the real look, zoom and fire controls to its complete screen.</summary>
    [Collection("Engine")]
    public sealed class LevelPlaythroughTests
    {
        /// <summary>The levels whose content is built, each won the way its objective asks (a tyre first on the highway, the head in the stadium and on the hostage roof).</summary>
        public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 16 };

        [Theory]
        [MemberData(nameof(Levels))]
        public void The_bot_completes_the_level_with_the_mouse(int level)
        {
            using var run = new BotRun(level);
            var result = run.Play();
            Assert.True(result.complete, run.Story(result));
            Assert.True(run.bot.shotsFired > 0, run.Story(result));
            Assert.Equal($"level {level}: complete", result.line);
            Assert.Equal(0, result.exitCode);
            Assert.Equal(EconomyManager._killCountArr[level], run.manager._currentLevelScript!.killCount);
            Assert.InRange(run.bot.shotsFired, EconomyManager._killCountArr[level], 60);
        }

        [Fact]
        public void The_first_level_is_won_with_touches_alone_and_credits_its_rewards()
        {
            using var run = new BotRun(0, captureCursor: false);
            var result = run.Play();
            Assert.True(result.complete, run.Story(result));
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            Assert.Equal(100, PlayerPrefs.GetInt(Constants.coins, -1));
            Assert.Equal(10, PlayerPrefs.GetInt(Constants.xp, -1));
            Assert.Equal(1, PlayerPrefs.GetInt(Constants.kills, -1));
            Assert.Equal(1, PlayerPrefs.GetInt(Constants.levelsUnlocked + 1, -1));
        }
    }
}
