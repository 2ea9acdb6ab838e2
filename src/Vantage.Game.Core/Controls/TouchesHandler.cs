using Vantage.Engine;
using Vantage.Game.Core.Gameplay.UI;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The zoom slider's touch area: its drags become static events for the slider. While a
    /// finger is down, the look surface stops taking touches, so a look cannot start under a
    /// slider drag.
    /// </summary>
    public class TouchesHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public delegate void TouchDelegate(PointerEventData data);

        public static event TouchDelegate? THonDrag;
        public static event TouchDelegate? THonDragBegin;
        public static event TouchDelegate? THonDragEnd;

        static TouchesHandler() => EngineReset.Register(() =>
        {
            THonDrag = null;
            THonDragBegin = null;
            THonDragEnd = null;
        });

        public void OnBeginDrag(PointerEventData eventData)
        {
            Debug.Log("TouchesHandler OnBeginDrag");
            SetLookSurfaceHitTesting(false);
            if (THonDragBegin == null) return;
            Time.timeScale = 1f;
            THonDragBegin(eventData);
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (ZebFPSTouchesHandler.verboseLog) Debug.Log("TouchesHandler OnDrag");
            SetLookSurfaceHitTesting(false);
            if (THonDrag == null) return;
            Time.timeScale = 1f;
            THonDrag(eventData);
        }

        public void OnEndDrag(PointerEventData eventData)
        {
            Debug.Log("TouchesHandler OnEndDrag");
            if (THonDragEnd == null) return;
            Time.timeScale = 1f;
            THonDragEnd(eventData);
        }

        public override void LateUpdate() => FollowPrimaryPointer();

        /// <summary>Look surface off while the first finger is down, on again when it lifts.</summary>
        public static void FollowPrimaryPointer()
        {
            var edge = TouchSwitch.PrimaryPointerEdge();
            if (edge == TouchSwitch.Edge.Down) SetLookSurfaceHitTesting(false);
            else if (edge == TouchSwitch.Edge.Up) SetLookSurfaceHitTesting(true);
        }

        public static void SetLookSurfaceHitTesting(bool on)
        {
            var controls = GameUiControllerScript.instance;
            if (controls != null) TouchSwitch.SetHitTesting(controls.CameraControl, on);
        }
    }
}
