using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The drag relay: every step of a drag on the look surface becomes a yaw and pitch
    /// increment of the look controller, so many pixels per degree: few while the scope is
    /// off, more the further the zoom slider is pushed, so the view slows as it magnifies.
    /// </summary>
    public class TouchScriptNavy : Behaviour
    {
        public static event TouchDelegate? onTouchBeginEvent;
        public static event TouchDelegate? onTouchMovEvent;
        public static event TouchDelegate? onTouchEndEvent;

        /// <summary>Pixels of drag per degree of turn while zoomed; rewritten by the zoom slider.</summary>
        public float ZoomedTouchDrag = 50f;

        /// <summary>Pixels of drag per degree of turn while not zoomed.</summary>
        public float UnZoomedTouchDrag = 5f;

        /// <summary>The zoomed divisor at full slider, kept from creation.</summary>
        public float defaultZoomedTouchDrag;

        public FPSPlayer? FPSPlayerComponent;
        public SmoothMouseLook? smoothMouseLook;
        public InputControl? inputControl;

        public float sx;
        public float sy;

        [NonSerialized] private bool _subscribed;

        static TouchScriptNavy() => EngineReset.Register(() =>
        {
            onTouchBeginEvent = null;
            onTouchMovEvent = null;
            onTouchEndEvent = null;
        });

        public override void Awake()
        {
            ZebFPSTouchesHandler.onTouchBeginEvent += OnTouchDown;
            ZebFPSTouchesHandler.onTouchMovEvent += OnTouchMoved;
            ZebFPSTouchesHandler.onTouchEndEvent += OnTouchUp;
            _subscribed = true;
            smoothMouseLook ??= GetComponent<SmoothMouseLook>();
            var player = GameObject.FindWithTag("Player");
            if (player != null)
            {
                inputControl ??= player.GetComponent<InputControl>();
                FPSPlayerComponent ??= player.GetComponent<FPSPlayer>();
            }
            defaultZoomedTouchDrag = ZoomedTouchDrag;
        }

        public override void OnDestroy()
        {
            if (!_subscribed) return;
            _subscribed = false;
            ZebFPSTouchesHandler.onTouchBeginEvent -= OnTouchDown;
            ZebFPSTouchesHandler.onTouchMovEvent -= OnTouchMoved;
            ZebFPSTouchesHandler.onTouchEndEvent -= OnTouchUp;
        }

        public void OnTouchDown(Vector2 touch)
        {
            onTouchBeginEvent?.Invoke(touch);
            sx = touch.X;
            sy = touch.Y;
        }

        public void OnTouchMoved(Vector2 touch)
        {
            sx = touch.X - sx;
            sy = touch.Y - sy;
            onTouchMovEvent?.Invoke(touch);
            Turn(sx, sy);
            sx = touch.X;
            sy = touch.Y;
        }

        public void OnTouchUp(Vector2 touch) => onTouchEndEvent?.Invoke(touch);

        /// <summary>Pixels of movement per degree of turn at this moment.</summary>
        public float currentDivisor => FPSPlayerComponent != null && FPSPlayerComponent.zoomed ? ZoomedTouchDrag : UnZoomedTouchDrag;

        /// <summary>
        /// Turns the view as a drag of (<paramref name="dx"/>, <paramref name="dy"/>) pixels would:
        /// right turns right, up tilts up. The desktop's mouse look comes through here too.
        /// </summary>
        public void Turn(float dx, float dy)
        {
            if (smoothMouseLook == null || !float.IsFinite(dx) || !float.IsFinite(dy)) return;
            float d = currentDivisor;
            if (!(d > 0f)) return;
            smoothMouseLook.rotationX += dx / d;
            smoothMouseLook.rotationY -= dy / d;
        }

        /// <summary>Turns the view by degrees: right turns right, up tilts up (the mouse's even rule).</summary>
        public void TurnDegrees(float yaw, float pitchUp)
        {
            if (smoothMouseLook == null || !float.IsFinite(yaw) || !float.IsFinite(pitchUp)) return;
            smoothMouseLook.rotationX += yaw;
            smoothMouseLook.rotationY -= pitchUp;
        }

        /// <summary>Called by the zoom extension with the slider value in (0, 1].</summary>
        public void updateTouchDragWithSlider(float sliderValue)
        {
            ZoomedTouchDrag = UnZoomedTouchDrag + (defaultZoomedTouchDrag - UnZoomedTouchDrag) * sliderValue;
        }
    }
}
