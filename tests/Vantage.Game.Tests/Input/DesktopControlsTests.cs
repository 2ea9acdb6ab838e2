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

            // Back in play, the cursor waits for the next click on the view.
            Time.timeScale = 1f;
            rig.host.Tick();
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            rig.ClickView();
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
            rig.ui.hud.gameObject.SetActive(false);
            rig.host.Tick();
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
        public void The_wheel_steps_the_slider_and_the_right_button_takes_it_down_and_back()
        {
            using var rig = new ControlsRig();
            rig.host.Scroll(3f);
            Assert.Equal(0.3f * rig.slider.travel, rig.slider.thumbY, 2);
            Assert.True(InputControl.zooming_now);
            rig.host.Scroll(-1f);
            Assert.Equal(0.2f * rig.slider.travel, rig.slider.thumbY, 2);
            float value = rig.slider.sliderValue;

            rig.host.PressKey(KeyCode.Mouse1);
            Assert.Equal(0f, rig.slider.sliderValue);
            Assert.False(InputControl.zooming_now);
            rig.host.PressKey(KeyCode.Mouse1);
            Assert.Equal(value, rig.slider.sliderValue, 4);

            rig.host.Scroll(50f);
            Assert.Equal(1f, rig.slider.sliderValue);
            Assert.Equal("6x", rig.factors[^1]);
        }
    }
}
