using System;
using System.Linq;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Xunit;

namespace Vantage.Game.Tests.Input
{
    [Collection("Engine")]
    public sealed class DesktopControlsTests
    {
        [Fact]
        public void The_captured_mouse_turns_the_view_as_a_drag_does_and_is_let_go_when_the_game_stops()
        {
            using var rig = new ControlsRig();
            // A click on a control leaves the mouse a pointer; a click on the view captures it.
            rig.host.Tap(rig.ui.reloadButton);
            rig.host.Tick();
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            rig.ClickView();
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
            rig.host.MouseDelta(100f, 0f);
            // Half a drag pixel per mouse pixel, at 5 drag pixels per degree.
            Assert.Equal(10f, rig.look.rotationX, 3);
            rig.host.MouseDelta(0f, -40f);
            Assert.Equal(4f, rig.look.rotationY, 3);

            Time.timeScale = 0f;
            rig.host.Tick();
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            rig.host.MouseDelta(100f, 0f);
            Assert.Equal(10f, rig.look.rotationX, 3);

            // Back in play, the mouse turns the view again without a new click.
            Time.timeScale = 1f;
            rig.host.Tick();
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
            rig.host.MouseDelta(100f, 0f);
            Assert.Equal(20f, rig.look.rotationX, 3);

            // The end of the level lets it go for good: the next start needs a click again.
            Vantage.Game.Core.State.SessionManager.LEVEL_END = true;
            rig.ui.hud.gameObject.SetActive(false);
            rig.host.Tick();
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            Vantage.Game.Core.State.SessionManager.LEVEL_END = false;
            rig.ui.hud.gameObject.SetActive(true);
            rig.host.Tick(2);
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
        }

        [Fact]
        public void With_capture_off_the_mouse_stays_a_pointer_and_drags_the_look_surface()
        {
            using var rig = new ControlsRig(captureCursor: false);
            rig.ClickView();
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            rig.host.Drag(ControlsRig.LookPoint, ControlsRig.LookPoint + new System.Numerics.Vector2(110f, 0f), 11);
            Assert.Equal(20f, rig.look.rotationX, 3);
        }

        [Fact]
        public void The_wheel_steps_the_magnification_in_even_ratios_and_the_right_button_zooms_fully_in_and_back()
        {
            using var rig = new ControlsRig();
            var mags = new System.Collections.Generic.List<float>();
            for (int i = 0; i < rig.desktop.wheelSteps + 3; i++)
            {
                rig.host.Scroll(1f);
                mags.Add(rig.extension.Magnification(rig.slider.sliderValue));
            }
            Assert.True(InputControl.zooming_now);
            Assert.Equal(1f, rig.slider.sliderValue);
            Assert.Equal("13x", rig.controls.slider.GetComponentInChildren<Text>()!.text);
            // Every notch multiplies the magnification by the same ratio up to the slider's
            // highest free position; the last one snaps to the top, as a drag does; then it stays.
            var ratios = mags.Zip(mags.Skip(1), (a, b) => b / a).Take(rig.desktop.wheelSteps - 2).ToList();
            Assert.All(ratios, r => Assert.InRange(r, ratios[0] * 0.97f, ratios[0] * 1.03f));
            Assert.True(ratios[0] > 1.1f);
            Assert.Equal(mags[^1], mags[^2]);

            rig.host.Scroll(-(rig.desktop.wheelSteps + 5));
            Assert.Equal(0f, rig.slider.sliderValue);
            Assert.False(InputControl.zooming_now);

            // The right button: fully in from the bottom or from halfway, and back out from the top.
            rig.host.PressKey(KeyCode.Mouse1);
            Assert.Equal(1f, rig.slider.sliderValue);
            rig.host.PressKey(KeyCode.Mouse1);
            Assert.Equal(0f, rig.slider.sliderValue);
            rig.host.Scroll(3f);
            Assert.InRange(rig.slider.sliderValue, 0.01f, 0.99f);
            rig.host.PressKey(KeyCode.Mouse1);
            Assert.Equal(1f, rig.slider.sliderValue);
        }

        public static System.Collections.Generic.IEnumerable<object[]> Rifles =>
            Vantage.Game.Content.Art.Rifles.RifleCatalog.All.Select(r => new object[] { r.number, r.fullZoomFov });

        /// <summary>
        /// On-screen pixels the centre of the view moves per mouse count, measured from the turn
        /// and the camera's field of view, stay those of 1x at every slider position, and the
        /// label names the magnification the camera really shows.
        /// </summary>
        [Theory]
        [MemberData(nameof(Rifles))]
        public void A_mouse_count_moves_the_view_the_same_on_screen_at_every_zoom(int rifle, float fullZoomFov)
        {
            using var rig = new ControlsRig(fullZoomFov: fullZoomFov);
            // The rig's rifle starts empty and would reload; only the look is measured here.
            rig.rifle.enabled = false;
            rig.ClickView();
            float screenHalfHeight = 360f;
            float PixelsPerCount()
            {
                float before = rig.look.rotationX;
                rig.host.MouseDelta(50f, 0f);
                float radians = (rig.look.rotationX - before) / 50f * MathF.PI / 180f;
                float focal = screenHalfHeight / MathF.Tan(rig.worldCamera.fieldOfView * 0.5f * MathF.PI / 180f);
                rig.look.rotationX = before;
                return radians * focal;
            }
            float atOne = PixelsPerCount();
            Assert.True(atOne > 0f, $"rifle {rifle}");
            foreach (float v in new[] { 0.05f, 0.3f, 0.6f, 1f })
            {
                rig.slider.SetValue(v);
                rig.host.RunFor(1f);
                Assert.True(rig.fps.zoomed, $"rifle {rifle} at {v}");
                float px = PixelsPerCount();
                Assert.InRange(px, atOne * 0.9f, atOne * 1.1f);
                float shown = MathF.Tan(30f * MathF.PI / 180f) / MathF.Tan(rig.worldCamera.fieldOfView * 0.5f * MathF.PI / 180f);
                Assert.Equal(ZoomReadout.Format(shown), rig.controls.slider.GetComponentInChildren<Text>()!.text);
            }
        }
    }
}
