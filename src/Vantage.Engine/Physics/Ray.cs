/*
 * Holds an origin and a direction that both the constructor and the setter bring to unit length.
 */
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>A half line from <see cref="origin"/>; the direction is kept at unit length.</summary>
    public struct Ray
    {
        private Vector3 _origin;
        private Vector3 _direction;

        /// <summary>
        /// A direction that cannot be normalized is stored as zero instead of throwing.
        /// default(Ray) skips this constructor and has a zero direction too.
        /// </summary>
        public Ray(Vector3 origin, Vector3 direction)
        {
            _origin = origin;
            _direction = ShapeMath.TryNormalize(direction, out var unit) ? unit : Vector3.Zero;
        }

        public Vector3 origin
        {
            readonly get => _origin;
            set => _origin = value;
        }

        public Vector3 direction
        {
            readonly get => _direction;
            set => _direction = ShapeMath.TryNormalize(value, out var unit) ? unit : Vector3.Zero;
        }

        public override readonly string ToString() => $"Origin: {_origin}, Dir: {_direction}";
    }
}
