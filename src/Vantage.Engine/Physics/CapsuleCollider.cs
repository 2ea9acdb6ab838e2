/*
 * Treats a capsule as a line segment with a radius, so its ray, sphere and nearest-point questions
 * come down to the distance from that segment. ComputeWorldShape turns the settings and the
 * transform into two world end points and a world radius, and the other methods work on those
 * directly in world space. They read the cache as it stands, so RefreshShape has to run before
 * them.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// A capsule around <see cref="center"/> whose length runs along the object's X, Y or Z axis
    /// (<see cref="direction"/> 0, 1 or 2); <see cref="height"/> counts the round ends.
    /// </summary>
    public sealed class CapsuleCollider : Collider
    {
        private Vector3 _center;
        private float _radius = 0.5f;
        private float _height = 2f;
        private int _direction = 1;

        /// <summary>
        /// The segment's ends are the centres of the round caps, not the tips of the capsule.
        /// </summary>
        [NonSerialized] private Vector3 _wA;
        [NonSerialized] private Vector3 _wB;
        [NonSerialized] private float _wRadius;

        public Vector3 center
        {
            get => _center;
            set
            {
                if (!ShapeMath.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "capsule centre must be finite");
                _center = value;
                MarkShapeDirty();
            }
        }

        public float radius
        {
            get => _radius;
            set
            {
                // Written as a negated comparison so that NaN is refused too, since a comparison
                // with NaN is false.
                if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"capsule radius must be finite and not negative, got {value}");
                _radius = value;
                MarkShapeDirty();
            }
        }

        public float height
        {
            get => _height;
            set
            {
                if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"capsule height must be finite and not negative, got {value}");
                _height = value;
                MarkShapeDirty();
            }
        }

        /// <summary>The axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
        public int direction
        {
            get => _direction;
            set
            {
                if (value < 0 || value > 2) throw new ArgumentOutOfRangeException(nameof(value), $"capsule direction must be 0 (X), 1 (Y) or 2 (Z), got {value}");
                _direction = value;
                MarkShapeDirty();
            }
        }

        private protected override void ComputeWorldShape(Transform t)
        {
            Vector3 s = Vector3.Abs(t.lossyScale);
            float axisScale = s[_direction];
            // The capsule stays round under uneven scale by taking the larger of the two scales
            // across its axis. The remainder picks those axes: direction 2 gives 0 and 1.
            float radial = MathF.Max(s[(_direction + 1) % 3], s[(_direction + 2) % 3]);
            _wRadius = _radius * radial;
            // A height below the diameter is raised to it, leaving a sphere with a segment of 0.
            // With radius 0.5, height 2 and scale (1, 2, 3) along Y, the radius is 1.5, half is 2
            // and the segment 0.5.
            float half = MathF.Max(_height * axisScale * 0.5f, _wRadius);
            float segment = half - _wRadius;
            // The axis is picked whole: writing one element of a zeroed vector at a run-time
            // index came out on the wrong element in optimised builds.
            Vector3 axisLocal = _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
            Vector3 axis = Vector3.Transform(axisLocal, t.rotation);
            Vector3 c = t.TransformPoint(_center);
            _wA = c - axis * segment;
            _wB = c + axis * segment;
            // The box reaches from the centre to a segment end and one radius further on each
            // axis.
            worldBounds = new Bounds { center = c, extents = Vector3.Abs(axis * segment) + new Vector3(_wRadius) };
        }

        internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
        {
            normal = default;
            if (!ShapeMath.RayCapsule(origin, dir, _wA, _wB, _wRadius, maxT, out t)) return false;
            Vector3 p = origin + dir * t;
            // The normal points from the nearest segment point to the hit. If the two coincide, as
            // with a radius of 0, there is no such direction and the ray's reverse is used.
            if (!ShapeMath.TryNormalize(p - ShapeMath.ClosestOnSegment(p, _wA, _wB), out normal)) normal = -dir;
            return true;
        }

        internal override bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxT, out float t, out Vector3 point, out Vector3 normal)
        {
            point = normal = default;
            // A moving sphere touches the capsule when its centre is both radii from the segment,
            // so a ray against a thicker capsule gives the distance.
            if (!ShapeMath.RayCapsule(origin, dir, _wA, _wB, _wRadius + radius, maxT, out t)) return false;
            Vector3 c = origin + dir * t;
            Vector3 s = ShapeMath.ClosestOnSegment(c, _wA, _wB);
            if (!ShapeMath.TryNormalize(c - s, out normal)) normal = -dir;
            // Uses the capsule's own radius, so the point lies on its real surface and not on the
            // thickened one.
            point = s + normal * _wRadius;
            return true;
        }

        internal override Vector3 ClosestPointShape(Vector3 p)
        {
            Vector3 s = ShapeMath.ClosestOnSegment(p, _wA, _wB);
            Vector3 d = p - s;
            float len = d.Length();
            // Inside points come back unchanged, which also covers a length of 0 before the
            // division. With radius 0.5 and a distance of 2, d is scaled by 0.25.
            return len <= _wRadius ? p : s + d * (_wRadius / len);
        }

        /// <summary>
        /// Only the segment point nearest to the sphere's centre matters, so this becomes a test
        /// between two spheres.
        /// </summary>
        internal override bool SphereOverlap(Vector3 center, float radius, out Vector3 point, out Vector3 normal, out float depth)
            => ShapeMath.SphereSphere(center, radius, ShapeMath.ClosestOnSegment(center, _wA, _wB), _wRadius, out point, out normal, out depth);

        /// <summary>Spheres along the axis no farther apart than the radius.</summary>
        internal override void AddSweepSpheres(List<SweepSphere> into)
        {
            float r = MathF.Max(_wRadius, 1e-3f);
            float len = Vector3.Distance(_wA, _wB);
            // A length of 1 with radius 0.5 gives 3 spheres, 0.5 apart. The count stops at 16, so
            // a segment longer than 15 radii gets wider gaps.
            int n = len < 1e-5f ? 1 : Math.Min(1 + (int)MathF.Ceiling(len / r), 16);
            for (int i = 0; i < n; i++)
            {
                // A lone sphere goes in the middle; the general formula would divide 0 by 0.
                float f = n == 1 ? 0.5f : i / (float)(n - 1);
                into.Add(new SweepSphere(Vector3.Lerp(_wA, _wB, f), r, this));
            }
        }
    }
}
