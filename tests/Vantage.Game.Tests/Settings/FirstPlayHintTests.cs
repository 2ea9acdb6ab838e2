/*
 * Follows the controls hint through its whole life: hidden before START, shown once play begins,
 * kept through a pause, dismissed by a shot, a zoom or enough playing time, and absent when the
 * level is loaded again. Hint looks the component up under the HUD for each check. Dismissal is
 * checked both in the static seen flag and in the stored preference.
 */
using Vantage.Engine;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Scenes;
using Vantage.Game.Tests.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.Settings
{
    /// <summary>The first level's one-time controls hint, in the real gameplay scene.</summary>
    [Collection("Engine")]
    public sealed class FirstPlayHintTests
    {
        public enum Play { Shot, Zoom, Waiting }

        [Theory]
        [InlineData(Play.Shot)]
        [InlineData(Play.Zoom)]
        [InlineData(Play.Waiting)]
        public void The_hint_shows_once_on_the_first_level_and_playing_dismisses_it_for_good(Play play)
        {
            using var run = new GameplayRun(level: 0, started: false);
            var hint = Hint(run);
            Assert.NotNull(hint);
            Assert.False(hint!.gameObject.activeInHierarchy);
            run.PressStart();
            Assert.True(hint.gameObject.activeInHierarchy);
            Assert.Contains("Esc to pause", hint.GetComponentInChildren<Text>()!.text);

            // A pause does not use up the time.
            run.host.RunFor(1f);
            // The first Escape pauses and the second resumes. A full DismissAfter passes in
            // between, so the hint would be gone here if paused time counted; only the 1 s before
            // the pause does.
            run.host.PressKey(KeyCode.Escape);
            run.host.RunFor(FirstPlayHint.DismissAfter);
            run.host.PressKey(KeyCode.Escape);
            Assert.True(hint.gameObject.activeInHierarchy);
            Assert.False(FirstPlayHint.seen);

            switch (play)
            {
                case Play.Shot:
                    var fps = run.manager.fpsPlayerScript!;
                    // Uses the scene's rack if there is one, even inactive, and otherwise equips
                    // one, because the shot is detected by its bullet count.
                    var rack = EngineObject.FindObjectOfType<RifleRack>(true) ?? RifleFactory.Equip(fps, Camera.main!, withSounds: false);
                    // With the earlier second this makes about 3 s of unpaused play, which has to
                    // stay below DismissAfter for the next assertion to hold.
                    run.host.RunFor(2f);
                    Assert.True(hint.gameObject.activeSelf, "only playing dismisses it");
                    int before = rack.current!.bulletsLeft;
                    InputControl.fireHoldUI = true;
                    // The trigger is held only until a bullet leaves the magazine, then let go.
                    Assert.True(run.host.RunUntil(() => rack.current!.bulletsLeft < before, 1f));
                    InputControl.fireHoldUI = false;
                    break;
                case Play.Zoom:
                    run.host.Scroll(1f);
                    run.host.Tick(2);
                    break;
                case Play.Waiting:
                    // The second played before the pause already counts, so another full
                    // DismissAfter takes the total past the limit.
                    run.host.RunFor(FirstPlayHint.DismissAfter);
                    break;
            }
            Assert.False(hint.gameObject.activeSelf);
            Assert.True(FirstPlayHint.seen);
            // The stored value is what lets the dismissal outlast the scene.
            Assert.Equal(1, PlayerPrefs.GetInt(FirstPlayHint.SeenKey, 0));

            // Played again, the first level has no hint.
            run.host.LoadScene(GamePlaySceneBuilder.Name);
            run.host.Tick();
            run.PressStart();
            run.host.Tick();
            Assert.Null(Hint(run));
        }

        [Fact]
        public void Other_levels_never_show_the_hint()
        {
            using var run = new GameplayRun(level: 1);
            Assert.Null(Hint(run));
            Assert.False(FirstPlayHint.seen);
        }

        /// <summary>
        /// Inactive children must be included, since the hint exists but is inactive before START
        /// and after dismissal. Null therefore means that the level has no hint at all.
        /// </summary>
        private static FirstPlayHint? Hint(GameplayRun run) => run.hud.GetComponentInChildren<FirstPlayHint>(includeInactive: true);
    }
}
