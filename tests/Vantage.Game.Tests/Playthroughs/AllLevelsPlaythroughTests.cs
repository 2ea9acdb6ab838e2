using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.State;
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

        /// <summary>The final fight won is the end of the game: the complete screen, its rewards, no level after it, and NEXT goes round to the first.</summary>
        [Fact]
        public void Winning_the_last_level_shows_the_complete_screen_and_next_goes_back_to_the_first()
        {
            using var run = new BotRun(29, rifle: EconomyManager._recommendedWeaponArr[29]);
            var result = run.Play();
            Assert.True(result.complete, run.Story(result));
            var complete = run.manager._levelCompleteScript!;
            Assert.True(complete.gameObject.activeInHierarchy);
            Assert.Equal(390, PlayerPrefs.GetInt(Constants.coins, -1));
            Assert.Equal(300, PlayerPrefs.GetInt(Constants.xp, -1));
            Assert.False(PlayerPrefs.HasKey(Constants.levelsUnlocked + 30));

            var next = complete.GetComponentsInChildren<Button>().Single(b => b.gameObject.CompareTag(Constants.TAG_BTN_LVLEND_NEXT));
            run.host.Tap(next.gameObject);
            for (int i = 0; i < 10; i++) run.host.Tick();
            Assert.Equal(0, SessionManager.currentLevelNumber);
        }
    }
}
