/*
 * Walks the program through its scenes by tapping the real buttons: loading, menu, loading again,
 * then gameplay. Each step waits for the active scene's name to change within a time limit, since
 * scenes change only as the host ticks. A second test checks that the menu restores a stopped
 * clock.
 */
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;
using Xunit;

namespace Vantage.Game.Tests.Flow
{
    [Collection("Engine")]
    public class InterimFlowTests
    {
        [Fact]
        public void TheProgramGoesFromLoadingToTheMenuAndPlaysTheChosenLevelThroughLoading()
        {
            using var host = new TestHost();
            GameScenes.RegisterAll();
            // Opens index 1 beside the first level, so the arrows have exactly two stops, 0 and 1.
            LevelUnlocks.Unlock(1);
            host.LoadScene(LoadingSceneBuilder.Name);
            // The consent popup holds the loader for its two seconds first.
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GameSceneBuilder.Name, 5f));

            var menu = EngineObject.FindObjectOfType<InterimMenu>()!;
            host.Tick();
            Assert.Equal(0, menu.chosenLevel);
            host.Tap(GameObject.Find("Next")!);
            Assert.Equal(1, menu.chosenLevel);
            // Level 2 is still locked: the arrow wraps round to the first level.
            host.Tap(GameObject.Find("Next")!);
            Assert.Equal(0, menu.chosenLevel);
            host.Tap(GameObject.Find("Previous")!);
            // Going back from 0 wraps to 1, the last unlocked level, and not to a locked one.
            Assert.Equal(1, menu.chosenLevel);

            host.Tap(GameObject.Find("Play")!);
            // The loading scene must be seen first; waiting only for gameplay would also pass if
            // the menu skipped it.
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == LoadingSceneBuilder.Name, 1f));
            Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == GamePlaySceneBuilder.Name, 3f));
            Assert.Equal(1, SessionManager.currentLevelNumber);
            // The default of -1 tells a stored chapter 0 from no stored value.
            Assert.Equal(0, PlayerPrefs.GetInt("ChapterSelected", -1));
            Assert.NotNull(EngineObject.FindObjectOfType<GamePlayManager>());
            Assert.Equal(Constants.SceneNameEnum.GamePlayScene, SessionManager.loadingSceneIndex);
        }

        [Fact]
        public void TheMenuPutsThePausedClockBackToNormal()
        {
            using var host = new TestHost();
            GameScenes.RegisterAll();
            // Stopped before the menu loads, as after leaving a paused game.
            Time.timeScale = 0f;
            host.LoadScene(GameSceneBuilder.Name);
            host.Tick();
            Assert.Equal(1f, Time.timeScale);
        }
    }
}
