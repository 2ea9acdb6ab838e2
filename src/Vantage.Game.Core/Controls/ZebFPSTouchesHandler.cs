using Vantage.Engine;
using Vantage.Game.Core.Gameplay.UI;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The look surface: a screen-covering interface element whose drags turn the view. While
    /// a finger is down on it, the zoom slider stops taking touches, so a second finger cannot
    /// grab the slider in the middle of a look.
    /// </summary>
    public class ZebFPSTouchesHandler : EventTrigger
    {
        public static event TouchDelegate? onTouchBeginEvent;
        public static event TouchDelegate? onTouchMovEvent;
        public static event TouchDelegate? onTouchEndEvent;

        /// <summary>Also writes a line for every drag step, not only at a drag's start and end.</summary>
        public static bool verboseLog;

        static ZebFPSTouchesHandler() => EngineReset.Register(() =>
        {
            onTouchBeginEvent = null;
            onTouchMovEvent = null;
            onTouchEndEvent = null;
            verboseLog = false;
        });

        public override void OnBeginDrag(PointerEventData eventData)
        {
            Time.timeScale = 1f;
            SetSliderHitTesting(false);
            Debug.Log("ZebFPSTouchesHandler OnBeginDrag " + eventData.position);
            onTouchBeginEvent?.Invoke(eventData.position);
        }

        public override void OnDrag(PointerEventData eventData)
        {
            Time.timeScale = 1f;
            SetSliderHitTesting(false);
            if (verboseLog) Debug.Log("ZebFPSTouchesHandler OnDrag " + eventData.position);
            onTouchMovEvent?.Invoke(eventData.position);
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            Time.timeScale = 1f;
            Debug.Log("ZebFPSTouchesHandler OnEndDrag " + eventData.position);
            onTouchEndEvent?.Invoke(eventData.position);
        }

        // After the event system has routed this frame's presses, so that the press that went
        // down on the slider reached it before the slider stopped taking touches.
        public override void LateUpdate()
        {
            var phase = TouchSwitch.PrimaryPointerEdge();
            if (phase == TouchSwitch.Edge.Down) SetSliderHitTesting(false);
            else if (phase == TouchSwitch.Edge.Up) SetSliderHitTesting(true);
        }

        private static void SetSliderHitTesting(bool on)
        {
            var controls = GameUiControllerScript.instance;
            if (controls == null) return;
            TouchSwitch.SetHitTesting(controls.SliderControl, on);
            TouchSwitch.SetHitTesting(controls.ThornControl, on);
            TouchSwitch.SetHitTesting(controls.LeverControl, on);
        }
    }
}
