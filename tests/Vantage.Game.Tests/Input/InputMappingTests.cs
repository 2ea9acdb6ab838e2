/*
 * Checks how touches, mouse clicks, keys and stick values become the fire and reload flags. The
 * facts build a ControlsRig, inject pointer or key events through its host and call Tick to
 * advance a frame, reading the flags before and after it; the dead zone is checked as a plain
 * function. Cursor lock and InputControl's fields are static, so the class joins the "Engine"
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Controls;
using Xunit;

namespace Vantage.Game.Tests.Input
{
    [Collection("Engine")]
    public sealed class InputMappingTests
    {
        [Fact]
        public void The_on_screen_fire_button_holds_fire_until_released_and_the_fire_button_fires_once_per_press()
        {
            using var rig = new ControlsRig();
            var fire = TestHost.CentreOf(rig.ui.fireButton);
            rig.host.PointerDown(fire.X, fire.Y, ControlsRig.Finger);
            // Twenty frames show that the touch button is a held state, unlike the mouse button
            // below, which is spent after one frame.
            for (int i = 0; i < 20; i++)
            {
                rig.host.Tick();
                Assert.True(rig.input.fireHold);
            }
            rig.host.PointerUp(fire.X, fire.Y, ControlsRig.Finger);
            rig.host.Tick();
            Assert.False(rig.input.fireHold);

            // The left mouse button of the captured cursor is the "Fire" button: one frame per press.
            // The click that captures it is no shot.
            rig.host.PointerDown(ControlsRig.LookPoint.X, ControlsRig.LookPoint.Y);
            Assert.False(rig.input.fireHold);
            rig.host.Tick();
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
            Assert.False(rig.input.fireHold);
            // The capturing click left the button down, so it must come up before KeyDown can
            // count as a new press.
            rig.host.KeyUp(KeyCode.Mouse0);
            rig.host.KeyDown(KeyCode.Mouse0);
            Assert.True(rig.input.fireHold);
            rig.host.Tick();
            Assert.False(rig.input.fireHold);
            rig.host.KeyUp(KeyCode.Mouse0);
            Assert.False(rig.input.fireHold);
        }

        [Fact]
        public void Releasing_the_reload_button_clears_the_reload_request_in_the_next_frame()
        {
            using var rig = new ControlsRig();
            var reload = TestHost.CentreOf(rig.ui.reloadButton);
            rig.host.PointerDown(reload.X, reload.Y, ControlsRig.Finger);
            rig.host.Tick();
            Assert.True(rig.input.reloadPress);
            rig.host.PointerUp(reload.X, reload.Y, ControlsRig.Finger);
            rig.host.Tick();
            Assert.False(rig.input.reloadPress);

            rig.host.KeyDown(KeyCode.R);
            Assert.True(rig.input.reloadPress);
            // R is still down here, yet the request lasts a single frame; the touch button above
            // needed its release.
            rig.host.Tick();
            Assert.False(rig.input.reloadPress);
        }

        [Fact]
        public void Nothing_fires_while_the_player_is_restarting()
        {
            using var rig = new ControlsRig();
            InputControl.fireHoldUI = true;
            rig.host.Tick();
            Assert.True(rig.input.fireHold);
            // Only restarting changes between the two checks, so it must be what stops the fire.
            rig.fps.restarting = true;
            rig.host.Tick();
            Assert.False(rig.input.fireHold);
        }

        /// <summary>
        /// With a dead zone of 0.15, 0.575 becomes (0.575 - 0.15) / (1 - 0.15) = 0.5, and full tilt
        /// still reaches 1.
        /// </summary>
        [Theory]
        [InlineData(0.1f, 0f, 0f, 0f)]
        [InlineData(1f, 0f, 1f, 0f)]
        [InlineData(0.575f, 0f, 0.5f, 0f)]
        [InlineData(0f, -1f, 0f, -1f)]
        public void Sticks_lose_their_dead_zone_and_are_rescaled_from_its_edge(float x, float y, float ex, float ey)
        {
            var v = InputControl.DeadZone(new Vector2(x, y), 0.15f);
            Assert.Equal(ex, v.X, 4);
            Assert.Equal(ey, v.Y, 4);
        }
    }
}
