/*
 * Checks the chain from the zoom slider's thumb to what the player sees. A drag moves the thumb,
 * the thumb's height gives a value from 0 to 1, and that value drives the label, the rifle's zoom
 * field of view, the look divisor, the scope overlay and the weapon camera. The rig records the
 * reported values, factors and background states in lists, so the tests can look at the whole
 * sequence as well as its last entry. SetValue skips the drag where only the effect of a value
 * matters.
 */
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Content.Art.Scope;
using Vantage.Game.Core.Controls;
using Xunit;

namespace Vantage.Game.Tests.Input
{
    [Collection("Engine")]
    public sealed class ZoomSliderTests
    {
        /// <summary>
        /// The value times 6 is rounded up, with 1x as the lowest label: 1/6 gives exactly 1, 0.17
        /// gives 1.02 and so 2x, and 0.84 gives 5.04 and so 6x.
        /// </summary>
        [Theory]
        [InlineData(0f, "1x")]
        [InlineData(1f / 6f, "1x")]
        [InlineData(0.17f, "2x")]
        [InlineData(2f / 6f, "2x")]
        [InlineData(0.5f, "3x")]
        [InlineData(0.84f, "6x")]
        [InlineData(1f, "6x")]
        public void The_magnification_label_rounds_the_value_up_to_whole_steps(float value, string label)
        {
            Assert.Equal(label, SliderController.XFactor(value, 6) + "x");
        }

        [Fact]
        public void A_push_from_bottom_to_top_zooms_in_on_every_step_and_snaps_to_one_at_the_top()
        {
            using var rig = new ControlsRig();
            Assert.Equal(0f, rig.slider.thumbY);
            Assert.Equal(0f, rig.slider.sliderValue);
            Assert.False(rig.overlayShown);

            rig.DragThumb(420f, frames: 10);

            // One value per drag step, rising, and exactly 1 at the end although the thumb stops a thumb short of the top.
            Assert.Equal(10, rig.values.Count);
            Assert.True(rig.values.Zip(rig.values.Skip(1)).All(p => p.Second >= p.First));
            Assert.Equal(1f, rig.values[^1]);
            Assert.Equal(rig.slider.travel, rig.slider.thumbY);
            // Thumb height over maxYRect would therefore stay below 1 at the top; without the snap
            // full zoom could not be reached.
            Assert.True(rig.slider.travel < rig.slider.maxYRect);
            Assert.True(rig.tutorials >= 1);
            Assert.Equal("6x", rig.factors[^1]);
            // The label shows what the rifle really does at the top: 60° down to 5° is 13 times.
            Assert.Equal("13x", rig.controls.slider.GetComponentInChildren<Text>()!.text);
            Assert.True(InputControl.zooming_now);
            Assert.True(rig.overlayShown);
            Assert.False(rig.weaponCamera.activeSelf);

            // InputControl's flag and the overlay have switched during the drag itself; the
            // player's zoomed flag and the breathing sway need frames to follow.
            rig.host.Tick(2);
            Assert.True(rig.fps.zoomed);
            Assert.Equal(ControlsRig.FullZoomFov, rig.rifle.zoomFOV);
            var breath = rig.relay.transform.GetChild(0).GetComponent<Animation>()!;
            Assert.True(breath.IsPlaying(BreathClip.Name));
            rig.host.RunFor(1f);
            Assert.NotEqual(Quaternion.Identity, breath.transform.localRotation);

            rig.DragThumb(-420f, frames: 10);
            Assert.Equal(0f, rig.values[^1]);
            Assert.False(rig.zoomBg[^1]);
            Assert.Equal("1x", rig.factors[^1]);
            Assert.False(InputControl.zooming_now);
            Assert.False(rig.overlayShown);
            Assert.True(rig.weaponCamera.activeSelf);
            rig.host.Tick(2);
            Assert.False(rig.fps.zoomed);
            // The sway stops and the view is back at rest.
            Assert.False(breath.IsPlaying(BreathClip.Name));
            // Stopping the clip is not enough: a rotation left over from the sway would keep the
            // view off centre.
            Assert.True(MathEx.Angle(Quaternion.Identity, breath.transform.localRotation) < 1e-3f);
        }

        [Fact]
        public void The_thumb_follows_the_finger_movement_not_its_position_and_keeps_its_place_between_drags()
        {
            using var rig = new ControlsRig();
            // Grab the thumb near its top edge: it must not jump to the finger.
            var grab = rig.thumbCentre + new System.Numerics.Vector2(0f, 25f);
            rig.host.Drag(grab, grab + new System.Numerics.Vector2(0f, 110f), 11, ControlsRig.Finger);
            // The first 10 pixels start the drag; the thumb moves by the remaining 100.
            Assert.Equal(100f, rig.slider.thumbY, 2);
            // The value is measured against the full height maxYRect, not against the shorter
            // travel.
            Assert.Equal(100f / rig.slider.maxYRect, rig.slider.sliderValue, 4);

            // Again 10 pixels start the drag and 50 count, added to the 100 from before.
            rig.DragThumb(60f, frames: 6);
            Assert.Equal(150f, rig.slider.thumbY, 2);
        }

        [Fact]
        public void The_field_of_view_runs_from_fifteen_under_the_unzoomed_one_to_the_rifles_magnification()
        {
            using var rig = new ControlsRig();
            Assert.Equal(60f, rig.ironsights.defaultFov);
            Assert.Equal(45f, rig.rifle.zoomFOV);
            // The slider blends linearly from 60 - 15 = 45 to 5 degrees, so halfway is (45 + 5) /
            // 2 = 25.
            rig.slider.SetValue(0.5f);
            Assert.Equal(25f, rig.rifle.zoomFOV, 3);
            rig.slider.SetValue(1f);
            Assert.Equal(5f, rig.rifle.zoomFOV, 3);

            // The look slows with the zoom: the zoomed divisor runs from the unzoomed one to its full-slider value.
            Assert.Equal(rig.relay.defaultZoomedTouchDrag, rig.relay.ZoomedTouchDrag, 3);
            rig.slider.SetValue(0.5f);
            Assert.Equal((rig.relay.UnZoomedTouchDrag + rig.relay.defaultZoomedTouchDrag) / 2f, rig.relay.ZoomedTouchDrag, 3);
        }

        [Fact]
        public void Each_catalogue_rifle_zooms_at_full_slider_to_its_own_magnification()
        {
            using var rig = new ControlsRig();
            var rack = RifleFactory.Equip(rig.fps, rig.worldCamera, withSounds: false);
            // The scopes must be attached before the slider moves, as this is what ties the rack's
            // rifles to the controls and the relay.
            RifleScopeSetup.AttachAll(rack, rig.controls, rig.relay, rig.worldCamera);
            rig.host.Tick(2);
            var rifle = rack.current!;
            Assert.Equal(45f, rifle.zoomFOV);
            rig.slider.SetValue(1f);
            Assert.Equal(RifleCatalog.Get(1).fullZoomFov, rifle.zoomFOV, 3);
            // The rifle's zoom value changes at once, but the camera eases towards it, hence the
            // second of running and the coarser precision.
            rig.host.RunFor(1f);
            Assert.Equal(RifleCatalog.Get(1).fullZoomFov, rig.worldCamera.fieldOfView, 1);
        }
    }
}
