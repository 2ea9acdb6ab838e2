using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>One live particle, in the emitter's simulation space.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float startSize;
        public Color startColor;
        public float startLifetime;
        /// <summary>Seconds left to live.</summary>
        public float remainingLifetime;
        /// <summary>Rotation about the view axis, in degrees.</summary>
        public float rotation;

        /// <summary>0 when born, 1 when it dies.</summary>
        public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
    }
}
