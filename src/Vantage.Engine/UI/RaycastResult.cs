using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>What a pointer hit on the interface.</summary>
    public struct RaycastResult
    {
        public GameObject? gameObject;
        public Graphic? graphic;
        public Vector2 screenPosition;
        public int sortingOrder;

        /// <summary>Position in drawing order within the canvas (higher is on top).</summary>
        public int depth;

        public readonly bool isValid => gameObject is not null && gameObject;

        public void Clear() => this = default;
    }
}
