/*
 * Checks when the zoom stays on, goes off or comes back, for the tap button, the slider and a
 * reload. Pressing and releasing the button or moving the slider only asks for a zoom; the
 * player's zoomed flag and the scope overlay follow over the next frames, so a few ticks come
 * before the checks. The reload tests also rely on order: the level must have run for a while and
 * the zoom must be up before the reload starts. They then expect the scope to give way to the
 * rifle and to return unasked, because the slider has not moved.
 */
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Content.Art.Rifles;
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
            // The button is known by its tag, so a bare object with that tag is enough and no
            // touch is needed.
            var button = new GameObject("Zoom") { tag = InputControl.ZoomButtonTag };
            InputControl.ButtonDown(button);
            rig.host.RunFor(0.2f);
            Assert.True(rig.fps.zoomed);
            InputControl.ButtonUp(button);
            rig.host.Tick(3);
            Assert.True(rig.fps.zoomed);

            // The second press ends the zoom by itself; its release must not bring it back.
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
            // Pulling down further than the push went up makes sure the thumb reaches the bottom
            // despite the pixels spent on starting the drag.
            rig.DragThumb(-300f, frames: 4);
            // Guards the premise: both four-frame drags, with frames to spare, fit inside the zoom
            // delay. With a longer step or a shorter delay the test would no longer cover a flick.
            Assert.True(rig.host.Step * 12 < rig.player.GetComponent<Vantage.Game.Core.Kit.Look.ZoomToggle>()!.zoomDelay);
            rig.host.Tick(3);
            Assert.False(rig.fps.zoomed);
            Assert.False(rig.overlayShown);

            // A toggle state left over from the flick would turn this push into an unzoom.
            rig.DragThumb(200f, frames: 4);
            rig.host.Tick(3);
            Assert.True(rig.fps.zoomed);
            Assert.True(rig.overlayShown);
        }

        [Fact]
        public void A_reload_while_zoomed_shows_the_rifle_for_its_wait_and_the_scope_again_after_it()
        {
            using var rig = new ControlsRig();
            // The clip must be short and spare rounds at hand, or R would have nothing to load.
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
    

        /// <summary>
        /// Gives one case per rifle and number of missing rounds, from 1 up to an empty clip; a
        /// clip of 5 gives five cases. Zero is left out because the test needs a reload to watch.
        /// </summary>
        public static IEnumerable<object[]> EveryRifleAndGap()
        {
            foreach (var stats in RifleCatalog.All)
                for (int missing = 1; missing <= stats.bulletsPerClip; missing++)
                    yield return new object[] { stats.number, missing };
        }

        [Theory]
        [MemberData(nameof(EveryRifleAndGap))]
        public void After_any_reload_with_the_slider_up_the_scope_zooms_again_and_its_overlay_comes_back_with_the_zoom(int rifleNumber, int missing)
        {
            using var rig = new ControlsRig();
            var stats = RifleCatalog.Get(rifleNumber);
            // Puts the catalogue rifle's figures on the rig's own weapon, which keeps its links to
            // the slider and the scope.
            RifleFactory.Apply(stats, rig.rifle);
            rig.rifle.ammo = 60;
            rig.host.RunFor(2.2f);
            rig.slider.SetValue(0.6f);
            rig.host.Tick(2);
            Assert.True(rig.fps.zoomed);
            Assert.True(rig.overlayShown);

            // Rounds short (an empty rifle reloads by itself; R then changes nothing).
            rig.rifle.bulletsLeft = stats.bulletsPerClip - missing;
            rig.host.PressKey(KeyCode.R);
            int zoomedWithoutScope = 0, reloadingFrames = 0, frames = 0;
            // Allows a full reload time for each missing round plus one more, and a second on top:
            // 3 missing rounds get 4 reload times + 1 s.
            float limit = stats.reloadTime * (missing + 1) + 1f;
            // The first two frames run regardless, since the reloading flag may not be up yet and
            // the loop would end before the reload began.
            while (frames * rig.host.Step < limit && (frames < 2 || rig.ironsights.reloading))
            {
                rig.host.Tick();
                frames++;
                if (rig.ironsights.reloading) reloadingFrames++;
                if (rig.fps.zoomed && !rig.overlayShown) zoomedWithoutScope++;
            }
            rig.host.Tick(3);

            Assert.Equal(stats.bulletsPerClip, rig.rifle.bulletsLeft);
            Assert.False(rig.ironsights.reloading);
            // The tenth of slack absorbs frame rounding, while a reload that is cut short or
            // skipped still fails.
            Assert.True(reloadingFrames * rig.host.Step >= stats.reloadTime * 0.9f, $"the reload showed for {reloadingFrames} frames");
            // The slider is still up: the rig zooms again, and the scope is up with the zoom.
            Assert.True(rig.fps.zoomed);
            Assert.True(rig.overlayShown);
            Assert.False(rig.weaponCamera.activeSelf);
            // One frame is tolerated for the overlay to catch up with the zoom; a longer gap would
            // show a zoomed view with no scope.
            Assert.InRange(zoomedWithoutScope, 0, 1);
        }
    }
}
