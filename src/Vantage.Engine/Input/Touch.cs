using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>One finger (or the mouse as finger 0) as it stands this frame; pixels, origin bottom left.</summary>
    public struct Touch
    {
        public int fingerId;
        public Vector2 position;
        public Vector2 rawPosition;
        public Vector2 deltaPosition;
        public float deltaTime;
        public int tapCount;
        public TouchPhase phase;
    }
}
