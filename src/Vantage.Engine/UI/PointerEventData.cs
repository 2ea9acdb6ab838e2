using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// One pointer (a finger, or the mouse as finger 0) as the event system tracks it between
    /// frames. Positions are screen pixels, origin bottom left.
    /// </summary>
    public class PointerEventData : BaseEventData
    {
        public enum InputButton { Left, Right, Middle }

        public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

        public int pointerId;
        public Vector2 position;
        public Vector2 delta;
        public Vector2 pressPosition;
        public InputButton button;

        /// <summary>The object under the pointer that receives enter and exit.</summary>
        public GameObject? pointerEnter;

        /// <summary>The object that took the press (its down handler, or else its click handler).</summary>
        public GameObject? pointerPress;

        /// <summary>The object that was hit when the press began, handler or not.</summary>
        public GameObject? rawPointerPress;

        public GameObject? lastPress;

        /// <summary>The object that receives the drag begun by this press.</summary>
        public GameObject? pointerDrag;

        public bool dragging;
        public bool eligibleForClick;
        public bool useDragThreshold = true;
        public int clickCount;
        public float clickTime;
        public RaycastResult pointerCurrentRaycast;
        public RaycastResult pointerPressRaycast;
        public readonly List<GameObject> hovered = new();

        /// <summary>Screen-space overlay canvases take presses without a camera.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read on the event data by the game, as on the engine it was written for")]
        public Camera? pressEventCamera => null;

        public bool IsPointerMoving() => delta.LengthSquared() > 0f;

        public override string ToString() =>
            $"pointer {pointerId} at {position} press {pointerPress?.name ?? "-"} drag {pointerDrag?.name ?? "-"} dragging {dragging}";
    }
}
