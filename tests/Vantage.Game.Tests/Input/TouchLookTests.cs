/*
 * Checks how finger drags turn the view and what limits that turn. DragLook spreads a drag over a
 * number of frames on the rig's look surface, and the tests then read the accumulated rotationX
 * and rotationY, or the camera once it has caught up. The later tests cover where the limits come
 * from, the clock reset during drags, and the rule that one finger's drag locks out the other
 * control. Time scale and the controls instance are static, hence the shared "Engine" collection.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Kit.Look;
using Xunit;

namespace Vantage.Game.Tests.Input
{
    [Collection("Engine")]
    public sealed class TouchLookTests
    {
        // A drag only begins once the finger has moved a few pixels: the first 10-pixel step
        // starts it, and the turn counts from there.
        private static readonly Vector2 Right110 = new(110f, 0f);

        /// <summary>
        /// Of the 110 pixels the first 10 start the drag and 100 count: 20 degrees is 0.2 per pixel
        /// unzoomed, and 0.02 per pixel at full zoom. The second drag adds its 2 degrees to the 20
        /// already there, giving 22.
        /// </summary>
        [Fact]
        public void A_hundred_pixels_turn_twenty_degrees_unzoomed_and_two_at_full_zoom()
        {
            using var rig = new ControlsRig();
            rig.DragLook(Right110, frames: 11);
            Assert.Equal(20f, rig.look.rotationX, 3);

            rig.slider.SetValue(1f);
            // The slider only asks for the zoom; the player's zoomed flag follows within these
            // frames and must be set before the next drag.
            rig.host.Tick(2);
            Assert.True(rig.fps.zoomed);
            rig.DragLook(Right110, frames: 11);
            Assert.Equal(22f, rig.look.rotationX, 3);
        }

        [Fact]
        public void Dragging_right_turns_right_and_up_tilts_up()
        {
            using var rig = new ControlsRig();
            rig.DragLook(new Vector2(110f, 110f), frames: 11);
            // Upward tilt is negative rotationY, while the camera's forward vector gains positive
            // Y. The second of running time lets the camera reach the requested rotation before
            // its direction is read.
            Assert.True(rig.look.rotationY < 0f);
            rig.host.RunFor(1f);
            var forward = rig.worldCamera.transform.forward;
            Assert.True(forward.X > 0.2f, $"forward {forward}");
            Assert.True(forward.Y > 0.2f, $"forward {forward}");
        }

        [Fact]
        public void The_look_stops_at_the_levels_limits_without_winding_up()
        {
            var limits = new SmoothMouseLook.Constraint[30];
            for (int i = 0; i < limits.Length; i++) limits[i] = new SmoothMouseLook.Constraint(-30f, 30f, -10f, 20f);
            // Only the entry at the level's index differs from the rest, so reading 40 and -5
            // proves that the table is indexed by level.
            limits[3] = new SmoothMouseLook.Constraint(-50f, 40f, -5f, 5f);
            using var rig = new ControlsRig(limits: limits, level: 3);
            Assert.Equal(40f, rig.look.maximumX);
            Assert.Equal(-5f, rig.look.minimumY);

            // Steps of 50 pixels: one starts the drag and 450 count, which would be 90 degrees,
            // but the stored angle itself stops at 40. The way back counts 50 pixels, or 10
            // degrees, and gives 30; an angle stored as 90 would still be held at the limit.
            rig.DragLook(new Vector2(500f, 0f), frames: 10);
            rig.host.Tick();
            Assert.Equal(40f, rig.look.rotationX);
            // Back 50 pixels: the view comes away from the limit at once.
            rig.DragLook(new Vector2(-60f, 0f), frames: 6);
            rig.host.Tick();
            Assert.Equal(30f, rig.look.rotationX, 3);
        }

        /// <summary>
        /// Whole turns go first and the range is applied afterwards: 725 - 720 = 5, and -370
        /// becomes -10 rather than 350. An angle such as 100 is already below a turn and is simply
        /// cut to 30.
        /// </summary>
        [Theory]
        [InlineData(370f, -360f, 360f, 10f)]
        [InlineData(-370f, -360f, 360f, -10f)]
        [InlineData(725f, -360f, 360f, 5f)]
        [InlineData(100f, -30f, 30f, 30f)]
        [InlineData(-100f, -30f, 30f, -30f)]
        [InlineData(12.5f, -30f, 30f, 12.5f)]
        public void ClampAngle_reduces_modulo_360_keeping_the_sign_then_clamps(float angle, float min, float max, float expected)
        {
            Assert.Equal(expected, SmoothMouseLook.ClampAngle(angle, min, max), 4);
        }

        [Fact]
        public void Without_a_table_the_look_takes_what_the_level_asked_for_or_keeps_the_defaults()
        {
            // An empty table has no entry for level 5, so the defaults stay in place.
            using (var rig = new ControlsRig(limits: new SmoothMouseLook.Constraint[0], level: 5))
                Assert.Equal((-360f, 360f, -85f, 85f), (rig.look.minimumX, rig.look.maximumX, rig.look.minimumY, rig.look.maximumY));
            using (var rig = new ControlsRig(level: 5, levelAsks: new SmoothMouseLook.Constraint(-70f, 55f, -20f, 30f)))
                Assert.Equal((-70f, 55f, -20f, 30f), (rig.look.minimumX, rig.look.maximumX, rig.look.minimumY, rig.look.maximumY));
        }

        /// <summary>
        /// Picks where the drag starts, so that one test body covers both controls.
        /// </summary>
        public enum Surface { Look, Slider }

        [Theory]
        [InlineData(Surface.Look)]
        [InlineData(Surface.Slider)]
        public void Every_drag_sets_the_clock_back_to_full_speed(Surface surface)
        {
            using var rig = new ControlsRig();
            Time.timeScale = 0.25f;
            var from = surface == Surface.Look ? ControlsRig.LookPoint : rig.thumbCentre;
            rig.host.PointerDown(from.X, from.Y, ControlsRig.Finger);
            rig.host.PointerMove(from.X + 3f, from.Y + 30f, ControlsRig.Finger);
            Assert.Equal(1f, Time.timeScale);
            // Slowing the clock again mid-drag shows that each move restores it, not just the one
            // that begins the drag. No Tick runs in between, so the reset happens while the
            // pointer event is handled.
            Time.timeScale = 0.25f;
            rig.host.PointerMove(from.X + 6f, from.Y + 60f, ControlsRig.Finger);
            Assert.Equal(1f, Time.timeScale);
            rig.host.PointerUp(from.X + 6f, from.Y + 60f, ControlsRig.Finger);
        }

        [Fact]
        public void While_a_finger_is_down_the_other_control_takes_no_touch_and_a_slider_drag_carries_on()
        {
            using var rig = new ControlsRig();
            var controls = GameUiControllerScript.instance!;
            var thumb = controls.ThornControl!.GetComponent<Image>()!;
            var lookSurface = controls.CameraControl!.GetComponent<Image>()!;

            var from = rig.thumbCentre;
            rig.host.PointerDown(from.X, from.Y, ControlsRig.Finger);
            // Both surfaces stop taking new touches, even the one being dragged. The running drag
            // goes on because its finger was already bound to the slider at the press.
            Assert.False(thumb.raycastTarget);
            Assert.False(lookSurface.raycastTarget);
            for (int i = 1; i <= 5; i++) rig.host.PointerMove(from.X, from.Y + 20f * i, ControlsRig.Finger);
            // The finger travels 100 pixels in steps of 20; the bound leaves room for the step
            // spent on starting the drag.
            Assert.True(rig.slider.thumbY > 70f, $"thumb at {rig.slider.thumbY}");
            // A second finger on the look surface meanwhile turns nothing.
            rig.host.Drag(ControlsRig.LookPoint, ControlsRig.LookPoint + new Vector2(200f, 0f), 5, fingerId: 2);
            Assert.Equal(0f, rig.look.rotationX);
            rig.host.PointerUp(from.X, from.Y + 100f, ControlsRig.Finger);
            Assert.True(thumb.raycastTarget);
            Assert.True(lookSurface.raycastTarget);
        }
    }
}
