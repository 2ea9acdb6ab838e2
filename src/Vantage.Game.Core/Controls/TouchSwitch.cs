using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>What the look surface and the zoom slider share: the primary pointer's edges and switching an image's hit-testing.</summary>
    public static class TouchSwitch
    {
        public enum Edge { None, Down, Up }

        /// <summary>Whether the first touch went down or up this frame.</summary>
        public static Edge PrimaryPointerEdge()
        {
            if (Vantage.Engine.Input.touchCount == 0) return Edge.None;
            var t = Vantage.Engine.Input.GetTouch(0);
            return t.phase switch
            {
                TouchPhase.Began => Edge.Down,
                TouchPhase.Ended or TouchPhase.Canceled => Edge.Up,
                _ => Edge.None,
            };
        }

        /// <summary>Switches whether the object's image takes touches; an object without one is left alone.</summary>
        public static void SetHitTesting(GameObject? go, bool on)
        {
            if (go == null) return;
            var image = go.GetComponent<Image>();
            if (image != null) image.raycastTarget = on;
        }
    }
}
