using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Xunit;

namespace Vantage.Game.Tests.Input
{
    [Collection("Engine")]
    public sealed class ZoomToggleTests
    {
        [Fact]
        public void A_zoom_button_tap_shorter_than_the_zoom_delay_leaves_the_zoom_on_and_the_next_tap_takes_it_off()
        {
            using var rig = new ControlsRig();
            var button = new GameObject("Zoom") { tag = InputControl.ZoomButtonTag };
            InputControl.ButtonDown(button);
            rig.host.RunFor(0.2f);
            Assert.True(rig.fps.zoomed);
            InputControl.ButtonUp(button);
            rig.host.Tick(3);
            Assert.True(rig.fps.zoomed);

            InputControl.ButtonDown(button);
            rig.host.Tick(3);
            Assert.False(rig.fps.zoomed);
            InputControl.ButtonUp(button);
            rig.host.Tick(3);
            Assert.False(rig.fps.zoomed);

            // Held past the delay, the release ends the zoom.
            InputControl.ButtonDown(button);
            rig.host.RunFor(0.6f);
            Assert.True(rig.fps.zoomed);
            InputControl.ButtonUp(button);
            rig.host.Tick(2);
            Assert.False(rig.fps.zoomed);
        }

        [Fact]
        public void A_slider_flicked_up_and_back_within_the_zoom_delay_leaves_the_view_unzoomed_and_the_next_push_zooms()
        {
            using var rig = new ControlsRig();
            rig.DragThumb(200f, frames: 4);
            rig.DragThumb(-300f, frames: 4);
            Assert.True(rig.host.Step * 12 < rig.player.GetComponent<Vantage.Game.Core.Kit.Look.ZoomToggle>()!.zoomDelay);
            rig.host.Tick(3);
            Assert.False(rig.fps.zoomed);
            Assert.False(rig.overlayShown);

            rig.DragThumb(200f, frames: 4);
            rig.host.Tick(3);
            Assert.True(rig.fps.zoomed);
            Assert.True(rig.overlayShown);
        }

        [Fact]
        public void A_reload_while_zoomed_shows_the_rifle_for_its_wait_and_the_scope_again_after_it()
        {
            using var rig = new ControlsRig();
            rig.rifle.bulletsLeft = 3;
            rig.rifle.ammo = 60;
            // Reloads are honoured once the level has run a moment.
            rig.host.RunFor(2.2f);
            rig.slider.SetValue(0.6f);
            rig.host.Tick(2);
            Assert.True(rig.fps.zoomed);

            rig.host.PressKey(KeyCode.R);
            rig.host.Tick(2);
            Assert.True(rig.ironsights.reloading);
            Assert.False(rig.overlayShown);
            Assert.True(rig.weaponCamera.activeSelf);
            Assert.False(rig.fps.zoomed);

            rig.host.RunFor(rig.rifle.reloadTime + 0.1f);
            Assert.False(rig.ironsights.reloading);
            Assert.True(rig.overlayShown);
            Assert.False(rig.weaponCamera.activeSelf);
            // The slider is still up, so the rig zooms again.
            Assert.True(rig.fps.zoomed);
        }
    }
}
