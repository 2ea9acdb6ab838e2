using System.Linq;
using SingleSceneTemplate;
using Vantage.Game.Content.Levels;
using Xunit;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>
    /// Every level that has content of its own, as registered, is won by the bot through the
    /// real controls, carrying the rifle the level recommends, as the level selection advises.
    /// </summary>
    [Collection("Engine")]
    public sealed class AllLevelsPlaythroughTests
    {
        public static TheoryData<int> Registered
        {
            get
            {
                var data = new TheoryData<int>();
                foreach (int level in LevelContents.Levels.OrderBy(l => l)) data.Add(level);
                return data;
            }
        }

        [Fact]
        public void Every_level_of_the_last_two_chapters_has_content_of_its_own()
        {
            for (int level = 20; level < 30; level++) Assert.Contains(level, LevelContents.Levels);
        }

        [Theory]
        [MemberData(nameof(Registered))]
        public void The_bot_completes_the_level_with_its_recommended_rifle(int level)
        {
            int rifle = EconomyManager._recommendedWeaponArr[level];
            using var run = new BotRun(level, rifle: rifle);
            var result = run.Play();
            Assert.True(result.complete, run.Story(result));
            Assert.Equal(rifle, run.manager.playerWeapons!.firstWeapon);
            Assert.Equal(EconomyManager._killCountArr[level], run.manager._currentLevelScript!.killCount);
            Assert.InRange(run.bot.shotsFired, EconomyManager._killCountArr[level], 60);
        }
    }
}
