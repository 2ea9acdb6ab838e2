/*
 * Checks two desktop settings in play: reduced motion, which must calm the scoped sway, the recoil
 * roll and the kill-shot camera, and pausing when the window loses focus. Motion is measured by
 * sampling rotations frame by frame and comparing them through Angle, so the limits are in
 * degrees. The camera test plays the same level twice through KillShotCameraTurns, once for each
 * setting, and compares the figures. The focus tests flip Application.isFocused and tick the host
 * so that the game notices.
 */
using System;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.State;
using Vantage.Game.Tests.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.Settings
{
    /// <summary>The reduced-motion and pause-on-focus-loss settings, in the real gameplay scene.</summary>
    [Collection("Engine")]
    public sealed class MotionAndFocusTests
    {
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Reduced_motion_stills_the_scoped_sway_and_the_recoil_roll(bool reduced)
        {
            using var run = new GameplayRun(level: 0);
            DesktopSettings.reducedMotion = reduced;
            var fps = run.manager.fpsPlayerScript!;
            var rack = EngineObject.FindObjectOfType<RifleRack>(true) ?? RifleFactory.Equip(fps, Camera.main!, withSounds: false);
            run.host.RunFor(2.5f);
            var rifle = rack.current!;

            // Moves the zoom slider to 1, so the sway is measured in the scoped view.
            EngineObject.FindObjectOfType<SliderController>()!.SetValue(1f);
            var relay = WeaponBehaviourExtention.current!.touchScriptNavy!.transform;
            var swaying = relay.GetChild(0);
            var breath = swaying.GetComponent<Animation>()!;
            // The pose before sampling is the reference. The sway is the widest angle from it over
            // the next 120 frames.
            var rest = swaying.localRotation;
            float widest = 0f;
            for (int i = 0; i < 120; i++)
            {
                run.host.Tick();
                widest = Math.Max(widest, Angle(rest, swaying.localRotation));
            }
            Assert.Equal(!reduced, breath.IsPlaying(WeaponBehaviourExtention.BreathClipName));
            // The limits are far apart, 0.001° against 0.05°, so rounding noise cannot pass for
            // sway and a faint real sway cannot pass for stillness.
            if (reduced) Assert.True(widest < 1e-3f, $"the scoped view swayed {widest:0.000}°");
            else Assert.True(widest > 0.05f, $"the breathing sway moved the view only {widest:0.000}°");

            // One shot at the empty sky, zoomed and then unzoomed: the roll of the kick.
            int before = rifle.bulletsLeft;
            InputControl.fireHoldUI = true;
            Assert.True(run.host.RunUntil(() => rifle.bulletsLeft < before, 1f), "the rifle fired");
            InputControl.fireHoldUI = false;
            // Reduced motion must make the roll exactly zero, not merely smaller.
            if (reduced) Assert.Equal(0f, rifle.randZkick);
            else Assert.NotEqual(0f, rifle.randZkick);
            // Lifting and turning the view still happens either way.
            Assert.True(rifle.kickUpAmt > 0f);
        }

        [Fact]
        public void Reduced_motion_gives_the_kill_shot_camera_a_smaller_swing_and_no_sudden_turn()
        {
            var asWritten = KillShotCameraTurns(reduced: false);
            var reduced = KillShotCameraTurns(reduced: true);
            // The limits are relative to the unreduced run: if that swung 100°, the reduced one
            // must stay under 50°. The fastest turn is held to 60% in the same way.
            Assert.True(reduced.swing < asWritten.swing * 0.5f, $"swing {reduced.swing:0}° against {asWritten.swing:0}°");
            Assert.True(reduced.fastest < asWritten.fastest * 0.6f, $"fastest turn {reduced.fastest:0.0}° a frame against {asWritten.fastest:0.0}°");
            // The fall is still seen.
            Assert.True(reduced.lastLook <= 30f, $"the target was {reduced.lastLook:0}° off the view at the end");
        }

        /// <summary>Level 0 played by the bot to its kill shot: the camera's first angle off the flight, its fastest turn in a frame, and how far off the view the target is two seconds after the impact.</summary>
        private static (float swing, float fastest, float lastLook) KillShotCameraTurns(bool reduced)
        {
            using var run = new Playthroughs.BotRun(level: 0);
            DesktopSettings.reducedMotion = reduced;
            var bullet = KillShotModeTests.PlayUntilKillShot(run);
            var cam = bullet.cam!.transform;
            run.host.Tick();
            // The rotation that takes the flight direction onto the camera's forward, measured
            // against identity, is the angle between the two directions.
            float swing = Angle(Quaternion.Identity, MathEx.FromToRotation(bullet.flightDirection, cam.forward));
            var last = cam.rotation;
            // afterImpact stays at -1 until the bullet hits. The first hit frame lifts it to 0 and
            // adds one step, and the loop then runs on to 2 s. The fastest turn thus covers both
            // the flight and the fall.
            float fastest = 0f, afterImpact = -1f;
            while (afterImpact < 2f)
            {
                run.host.Tick();
                fastest = Math.Max(fastest, Angle(last, cam.rotation));
                last = cam.rotation;
                if (bullet.isTargetHit) afterImpact = Math.Max(afterImpact, 0f) + run.host.Step;
            }
            var to = Vector3.Normalize(bullet.targetEnemy!.transform.position - cam.position);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // gives NaN, hence the clamp.
            float lastLook = MathF.Acos(Math.Clamp(Vector3.Dot(cam.forward, to), -1f, 1f)) * 180f / MathF.PI;
            return (swing, fastest, lastLook);
        }

        [Theory]
        [InlineData(true, true, true)]    // as written: a running level pauses
        [InlineData(false, true, false)]  // the setting off: play goes on behind the other window
        [InlineData(true, false, false)]  // before START: nothing to pause
        public void Losing_the_window_focus_pauses_a_running_level_as_the_pause_button_does(bool setting, bool started, bool pauses)
        {
            using var run = new GameplayRun(level: 0, started: started);
            DesktopSettings.pauseOnFocusLoss = setting;
            var pause = run.manager._pauseScript!;
            run.host.RunFor(0.5f);

            Application.isFocused = false;
            // One frame is enough for the loss of focus to take effect.
            run.host.Tick();
            Assert.Equal(pauses, pause.gameObject.activeSelf);
            Assert.Equal(pauses ? 0f : 1f, Time.timeScale);

            // Coming back leaves the pause for the player to end.
            Application.isFocused = true;
            run.host.RunFor(0.5f);
            Assert.Equal(pauses, pause.gameObject.activeSelf);
            if (!pauses) return;
            // The pause panel must carry the level's objective, here that of level 0, as it would
            // when opened by its button.
            Assert.Equal(EconomyManager._objectiveTxts[0], pause.gpText!.text);
            run.host.PressKey(KeyCode.Escape);
            Assert.False(pause.gameObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void Focus_lost_again_while_paused_or_after_the_end_changes_nothing()
        {
            using var run = new GameplayRun(level: 0);
            var pause = run.manager._pauseScript!;
            run.host.PressKey(KeyCode.Escape);
            Assert.True(pause.gameObject.activeSelf);
            // Loses and regains focus while already paused, a frame for each, so that either
            // change could wrongly toggle the pause.
            Application.isFocused = false;
            run.host.Tick();
            Application.isFocused = true;
            run.host.Tick();
            // Still the one pause (a second press would have resumed it).
            Assert.True(pause.gameObject.activeSelf);
            run.host.PressKey(KeyCode.Escape);
            Assert.Equal(1f, Time.timeScale);

            // Marks the level as ended without playing it out; from then on losing focus must
            // neither open the panel nor stop time.
            SessionManager.LEVEL_END = true;
            Application.isFocused = false;
            run.host.Tick();
            Assert.False(pause.gameObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }

        private static float Angle(Quaternion a, Quaternion b)
        {
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped. The clamp keeps rounding from taking Acos out of its domain.
            float d = Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f);
            // The dot product is the cosine of half the angle, hence the doubling: 0.5 gives 60°,
            // so the rotations are 120° apart.
            return 2f * MathF.Acos(d) * 180f / MathF.PI;
        }
    }
}
