/*
 * Plays whole stretches of the game in one go: loading scene, menu, level, and back to the menu
 * with the progress made. `Win` joins the two halves, letting a bot finish the level and then
 * pressing NEXT as a player would. The menu scene is built anew on return, so controls must be
 * fetched again through `MenuRun` after a level. Progress is checked both on the tiles and cards
 * and in the stored values.
 */
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;
using Vantage.Game.Tools.Autoplay;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>From launch to the next chapter, through the real scenes and the real controls.</summary>
    [Collection("Engine")]
    public class MenuPathTests
    {
        [Fact]
        public void LaunchToMainMenuToTheFirstLevelAndBackToTheNextOne()
        {
            using var run = new MenuRun();
            run.host.LoadScene(LoadingSceneBuilder.Name);
            Assert.True(run.WaitForScene(GameSceneBuilder.Name, 4f), "the loading scene did not lead to the menu");
            // The menu needs a few frames to settle before its controls are pressed.
            run.host.Tick(3);
            Assert.True(run.Shown(run.ui.mainMenu.gameObject));

            run.Tap(run.ui.playButton);
            var sel = run.selection;
            Assert.True(run.Shown(sel.gameObject));
            Assert.False(run.Shown(run.ui.mainMenu.gameObject));
            Assert.False(MenuRun.On(run.TileMark(0, MenuRun.Lock)));
            // Only the first of the 30 levels is open on a fresh install, and likewise only the
            // first of the six chapters.
            for (int l = 1; l < 30; l++) Assert.True(MenuRun.On(run.TileMark(l, MenuRun.Lock)), $"level {l} shows no lock");
            Assert.False(MenuRun.On(run.CardPart(0, MenuRun.Cover)));
            for (int c = 1; c < 6; c++) Assert.True(MenuRun.On(run.CardPart(c, MenuRun.Cover)), $"chapter {c + 1} shows no lock cover");

            run.Tap(run.ui.levelButtons[0]);
            // The rewards promised for the first level. The header shows the same 10 and 100 after
            // the win, since the player started from nothing.
            Assert.Equal("10", sel.xpText!.text);
            Assert.Equal("100", sel.coinsText!.text);
            Assert.True(sel.recommendedWeapon!.GetChild(0).gameObject.activeSelf);
            Assert.True(sel.playButton!.interactable);

            run.Tap(run.ui.selectionPlayButton);
            Assert.True(run.Shown(run.ui.loadingScreen), "no loading picture while the level loads");
            Assert.True(run.WaitForScene(GamePlaySceneBuilder.Name), "play did not open the level");
            Win(run, 0);

            var sel2 = run.selection;
            // The old selection belongs to the scene that was left, so the checks that follow must
            // use the new one.
            Assert.NotSame(sel, sel2);
            Assert.True(run.Shown(sel2.gameObject), "NEXT did not open the selection");
            Assert.Equal(1, SessionManager.currentLevelNumber);
            Assert.Same(sel2.levelsTransform!.GetChild(0).gameObject, sel2.levelObject);
            Assert.False(MenuRun.On(run.TileMark(1, MenuRun.Lock)));
            // The marker has moved on to the level now selected, while the tile just won carries
            // the completed mark.
            Assert.True(MenuRun.On(run.TileMark(1, MenuRun.Marker)));
            Assert.True(MenuRun.On(run.TileMark(0, MenuRun.Completed)));
            Assert.Equal("100", run.ui.header.coinsText!.text);
            Assert.Equal("10", run.ui.header.xpText!.text);
        }

        [Fact]
        public void WinningTheFifthLevelOpensTheSecondChapterWithItsStampOnce()
        {
            using var run = new MenuRun();
            // Marks levels 0 to 3 as completed and unlocks 1 to 4, which makes index 4, the last
            // level of the first chapter, the one the menu selects.
            for (int l = 1; l <= 4; l++)
            {
                CompletedLevels.MarkCompleted(l - 1);
                LevelUnlocks.Unlock(l);
            }
            run.OpenMenu(1);
            Assert.Equal(4, SessionManager.currentLevelNumber);
            run.Tap(run.ui.selectionPlayButton);
            Assert.True(run.WaitForScene(GamePlaySceneBuilder.Name));
            Win(run, 4);

            // The achievement is observed through its log line, so the text must match the logged
            // one exactly.
            string achievement = "UnlockAchievement () " + Constants.GetAchievementID((int)Constants.AchievementID.ClearChapter1);
            Assert.True(MenuRun.On(run.CardPart(1, MenuRun.Stamp)), "no stamp on the second chapter");
            Assert.Same(run.selection.levelsTransform!.GetChild(1).gameObject, run.selection.levelObject);
            Assert.Equal(1, run.Count(achievement));
            // The stamp is a passing effect: it is gone after 1.1 s, and by then the lock cover is
            // gone as well.
            run.host.RunFor(1.1f);
            Assert.False(MenuRun.On(run.CardPart(1, MenuRun.Stamp)));
            Assert.False(MenuRun.On(run.CardPart(1, MenuRun.Cover)));
            Assert.True(MenuRun.On(run.selection.greenoutline[1]));
            Assert.Equal(1, PlayerPrefs.GetInt("ChapterUnlocked1", 0));

            // Back to the main menu and in again: the stamp was shown for good.
            run.Tap(run.ui.selectionBackButton);
            run.Tap(run.ui.playButton);
            Assert.True(run.Shown(run.selection.gameObject));
            Assert.False(MenuRun.On(run.CardPart(1, MenuRun.Stamp)));
            // Still one: entering the selection again must neither replay the stamp nor report the
            // achievement a second time.
            Assert.Equal(1, run.Count(achievement));
        }

        /// <summary>The bot plays the level to its complete screen, then NEXT is pressed and the menu comes back.</summary>
        private static void Win(MenuRun run, int level)
        {
            var bot = new AutoplayBot(level);
            // At most 10,800 frames, so a level the bot cannot finish ends in the failed check
            // below instead of looping forever.
            for (int i = 0; i < 60 * 180 && !bot.finished; i++)
            {
                bot.BeforeTick();
                // `BeforeTick` may itself finish the run, and then no further frame is played.
                if (!bot.finished) run.host.Tick();
            }
            Assert.True(bot.result is { complete: true }, $"level {level} was not won: {bot.result?.line}");
            // Ends the bot's part before the test taps the button itself.
            bot.Release();
            var manager = EngineObject.FindObjectOfType<GamePlayManager>()!;
            var next = manager._levelCompleteScript!.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Next");
            // Gives the complete screen time to settle before NEXT is tapped.
            run.host.RunFor(1.5f);
            run.host.Tap(next.gameObject);
            Assert.True(run.WaitForScene(GameSceneBuilder.Name, 5f), "NEXT did not lead back to the menu");
            run.host.Tick();
        }
    }
}
