using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Tools.Autoplay;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// The tour's eye at the scope: it rolls the wheel until the zoom slider stands at the
    /// asked magnification and turns the view onto a mark with the bot's own aim (a finger
    /// dragged over the look surface, or the mouse once it is captured), and never fires.
    /// After every frame <see cref="Observe"/> says whether the scope has settled on the mark.
    /// </summary>
    internal sealed class TourSpotter
    {
        /// <summary>Frames the mark must stay in the middle of the scope before the view counts as settled.</summary>
        public const int SteadyFrames = 6;

        /// <summary>How far off the middle the mark may be, as a share of the field of view.</summary>
        public const float Tolerance = 0.04f;

        private readonly GameplayView _view = new();
        private readonly BotHands _hands = new();
        private readonly BotAim _aim = new();
        private readonly TourMark _mark;
        private readonly float _zoom;
        private float _scrolledAt = -10f;
        private int _steady;

        /// <param name="mark">What to look at.</param>
        /// <param name="zoom">Where the zoom slider should stand, from just above 0 (least) to 1 (the top).</param>
        public TourSpotter(TourMark mark, float zoom)
        {
            _mark = mark;
            _zoom = Math.Clamp(zoom, 0.05f, 1f);
        }

        /// <summary>Why the view is not settled yet, for a report.</summary>
        public string state { get; private set; } = "not started";

        public bool settled => _steady >= SteadyFrames;

        /// <summary>Writes the devices for the next frame; call it right before every engine tick.</summary>
        public void BeforeTick()
        {
            _hands.BeginFrame();
            if (!_view.Refresh() || !_view.playing)
            {
                _hands.LiftLook();
                state = "the level is not being played";
                return;
            }
            var rifle = _view.rifle;
            var cam = _view.camera;
            var look = _view.look;
            if (rifle == null || cam == null || look == null || _view.relay == null)
            {
                state = "the player has no rifle, camera or look yet";
                return;
            }
            Zoom();
            var mark = _mark.Point(_view.level);
            if (!mark.HasValue)
            {
                _hands.LiftLook();
                _aim.NewMark();
                state = $"{_mark.description} is not in sight";
                return;
            }
            var turn = _aim.TurnToward(mark.Value, cam, look, rifle, out _);
            if (turn.Length() > 0.0005f) Turn(turn);
        }

        /// <summary>Looks at the frame just ticked: true once the scope is zoomed as asked and has held the mark in its middle for a few frames.</summary>
        public bool Observe()
        {
            if (OnMark()) _steady++;
            else _steady = 0;
            return settled;
        }

        /// <summary>Takes every finger and button off, for whoever plays next.</summary>
        public void Release() => _hands.LiftAll();

        private bool OnMark()
        {
            var cam = _view.camera;
            var rifle = _view.rifle;
            var player = _view.player;
            var slider = _view.slider;
            if (cam == null || rifle == null || player == null || slider == null || !_view.playing) return false;
            if (!player.zoomed || ZoomDirection(slider) != 0 || MathF.Abs(cam.fieldOfView - rifle.zoomFOV) > 0.5f)
            {
                state = $"zooming (slider {slider.sliderValue:0.00} of {_zoom:0.00}, field of view {cam.fieldOfView:0.0}°)";
                return false;
            }
            var mark = _mark.Point(_view.level);
            if (!mark.HasValue) return false;
            float off = MathEx.Angle(cam.transform.forward, mark.Value - cam.transform.position);
            if (off > cam.fieldOfView * Tolerance)
            {
                state = $"turning toward {_mark.description} ({off:0.00}° off)";
                return false;
            }
            state = $"on {_mark.description}";
            return true;
        }

        /// <summary>
        /// Which way one more notch of the wheel takes the slider nearer the asked value: +1, -1,
        /// or 0 when it stands as near as notches can bring it.
        /// </summary>
        private int ZoomDirection(SliderController slider)
        {
            var desktop = _view.desktop;
            var rifle = WeaponBehaviourExtention.current;
            if (desktop == null || rifle == null) return 0;
            float v = slider.sliderValue;
            float now = MathF.Abs(v - _zoom);
            if (MathF.Abs(desktop.NextZoomValue(rifle, slider, 1) - _zoom) < now - 1e-6f) return 1;
            if (MathF.Abs(desktop.NextZoomValue(rifle, slider, -1) - _zoom) < now - 1e-6f) return -1;
            return 0;
        }

        /// <summary>One notch of the wheel at a time, until the slider stands as near the asked value as it can.</summary>
        private void Zoom()
        {
            var slider = _view.slider;
            if (slider == null || Time.unscaledTime - _scrolledAt < 0.05f) return;
            int dir = ZoomDirection(slider);
            if (dir == 0) return;
            _hands.Scroll(dir);
            _scrolledAt = Time.unscaledTime;
        }

        private void Turn(Vector2 degrees) => _hands.Turn(_view, degrees);
    }
}
