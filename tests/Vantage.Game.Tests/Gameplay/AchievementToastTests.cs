/*
 * Loads the gameplay scene at several window sizes, starts the level and unlocks two achievements
 * in the same frame. It then compares the toast's screen rectangle with the scope's centre, the
 * HUD parts and any inset camera view. Last, it runs the clock to see the two toasts take turns
 * and leave, even with time stopped.
 */
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.State;
using Vantage.Game.Scenes;
using Xunit;

namespace Vantage.Game.Tests.Gameplay
{
    /// <summary>The unlock toast in a running level: shown, gone again, and never over the scope's centre or a control of the HUD.</summary>
    [Collection("Engine")]
    public class AchievementToastTests
    {
        /// <summary>
        /// These names are looked up in the HUD's hierarchy, so renaming a control there means
        /// renaming it here.
        /// </summary>
        private static readonly string[] HudParts = { "PauseButton", "FireButton", "ReloadButton", "SliderControl", "KillPanel", "AmmoPanel", "HealthBar" };

        /// <summary>
        /// The sizes range from very wide to taller than wide, because the toast and the controls
        /// shift against each other as the window's shape changes.
        /// </summary>
        [Theory]
        [InlineData(6, 1280, 720)]
        [InlineData(6, 960, 540)]
        [InlineData(6, 1024, 768)]
        [InlineData(6, 2560, 1080)]
        [InlineData(6, 800, 1000)]
        [InlineData(7, 1280, 720)]
        [InlineData(7, 1024, 768)]
        [InlineData(7, 2560, 1080)]
        public void The_toast_keeps_clear_of_the_scope_centre_and_the_controls(int level, int width, int height)
        {
            using var host = new TestHost();
            GameScenes.RegisterAll();
            // Screen size and level number must be set before the scene loads, so that it is built
            // for them.
            host.SetScreenSize(width, height);
            SessionManager.currentLevelNumber = level;
            host.LoadScene(GamePlaySceneBuilder.Name);
            host.Tick();
            var manager = EngineObject.FindObjectOfType<GamePlayManager>()!;
            host.Tap(manager._objectiveScript!.transform.FindDeep("StartButton")!.gameObject);
            host.Tick(2);
            var toast = EngineObject.FindObjectOfType<AchievementToast>()!;
            Assert.False(toast.panel!.activeInHierarchy);

            // Both unlocks come before the next frame, so the second has to wait its turn and must
            // not replace the first.
            Achievements.Unlock(Achievements.HeadHunter);
            Achievements.Unlock(Achievements.WholeCity);
            host.Tick();
            Assert.True(toast.panel.activeInHierarchy);
            Assert.Equal("HEAD HUNTER", toast.titleText!.text);
            var rect = toast.panel.GetComponent<RectTransform>()!.screenRect;
            Assert.False(rect.Contains(new System.Numerics.Vector2(width / 2f, height / 2f)), $"the toast {rect} covers the scope's centre");
            var hud = manager._gamePlayUIManager!.transform;
            foreach (var name in HudParts)
            {
                var part = hud.FindDeep(name)!.GetComponent<RectTransform>()!.screenRect;
                Assert.False(rect.Overlaps(part), $"the toast {rect} covers the {name} {part}");
            }
            // The inset view of the helipad's level (a camera's part of the window, like the interface's rectangles, counts from the bottom left).
            foreach (var cam in EngineObject.FindObjectsOfType<Camera>())
            {
                // A camera as wide as the window is the main view, which the toast may cover. Only
                // narrower ones are insets. Their rects are fractions, so an xMin of 0.75 in a
                // 1280 window becomes pixel 960.
                if (cam.rect.width >= 1f) continue;
                var inset = Rect.MinMaxRect(cam.rect.xMin * width, cam.rect.yMin * height, cam.rect.xMax * width, cam.rect.yMax * height);
                Assert.False(rect.Overlaps(inset), $"the toast {rect} covers the inset view {inset}");
            }
            // One after the other, then gone; a pause does not hold it up.
            host.RunFor(AchievementToast.ShowSeconds + 0.1f);
            Assert.True(toast.panel.activeInHierarchy);
            Assert.Equal("THE WHOLE CITY", toast.titleText.text);
            // With the time scale at 0, the second toast can only leave if its display time is
            // counted in unscaled time.
            Time.timeScale = 0f;
            host.RunFor(AchievementToast.ShowSeconds + 0.1f);
            Assert.False(toast.panel.activeInHierarchy);
        }
    }
}
