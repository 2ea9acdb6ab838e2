using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>One sphere of the set that stands for a moving body's collider during a step.</summary>
    internal struct SweepSphere
    {
        public Vector3 center;
        public float radius;
        public Collider collider;

        public SweepSphere(Vector3 center, float radius, Collider collider)
        {
            this.center = center;
            this.radius = radius;
            this.collider = collider;
        }
    }
}
