using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>One point of a solid contact, seen from the side that receives it.</summary>
    public readonly struct ContactPoint
    {
        internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation)
        {
            this.point = point;
            this.normal = normal;
            this.thisCollider = thisCollider;
            this.otherCollider = otherCollider;
            this.separation = separation;
        }

        public Vector3 point { get; }

        /// <summary>Points from the other collider toward this one.</summary>
        public Vector3 normal { get; }

        public Collider thisCollider { get; }

        public Collider otherCollider { get; }

        public float separation { get; }
    }
}
