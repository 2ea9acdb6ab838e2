/*
 * Keeps a sphere's local centre and radius behind checked setters, and answers ray, sphere-cast,
 * closest-point and overlap queries in world space. ComputeWorldShape derives the world centre and
 * radius from the transform, and the queries read only those cached values, so it must run after a
 * change before they reflect it. ShapeMath does the cast and overlap geometry; its casts need a
 * unit direction and report no hit from inside the sphere.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>A sphere around <see cref="center"/>; its radius grows with the largest axis of the object's scale.</summary>
    public sealed class SphereCollider : Collider
    {
        private Vector3 _center;
        private float _radius = 0.5f;

        [NonSerialized] private Vector3 _wCenter;
        [NonSerialized] private float _wRadius;

        public Vector3 center
        {
            get => _center;
            set
            {
                if (!ShapeMath.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "sphere centre must be finite");
                _center = value;
                MarkShapeDirty();
            }
        }

        public float radius
        {
            get => _radius;
            set
            {
                // Written as a negated comparison so that NaN is refused too; zero is accepted.
                if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"sphere radius must be finite and not negative, got {value}");
                _radius = value;
                MarkShapeDirty();
            }
        }

        private protected override void ComputeWorldShape(Transform t)
        {
            _wCenter = t.TransformPoint(_center);
            Vector3 s = Vector3.Abs(t.lossyScale);
            // Absolute axes keep a mirrored scale from giving a negative radius: 0.5 under scale
            // (1, -3, 2) becomes 1.5.
            _wRadius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            worldBounds = new Bounds { center = _wCenter, extents = new Vector3(_wRadius) };
        }

        internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
        {
            normal = default;
            if (!ShapeMath.RaySphere(origin, dir, _wCenter, _wRadius, maxT, out t)) return false;
            // With a zero radius the hit lies on the centre and has no outward direction, so the
            // normal faces back along the ray.
            if (!ShapeMath.TryNormalize(origin + dir * t - _wCenter, out normal)) normal = -dir;
            return true;
        }

        internal override bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxT, out float t, out Vector3 point, out Vector3 normal)
        {
            point = normal = default;
            // Growing the target by the cast radius reduces the cast to a ray: radius 0.5 from 5
            // away against radius 1 gives t = 3.5, the distance the moving centre travels.
            if (!ShapeMath.RaySphere(origin, dir, _wCenter, _wRadius + radius, maxT, out t)) return false;
            if (!ShapeMath.TryNormalize(origin + dir * t - _wCenter, out normal)) normal = -dir;
            point = _wCenter + normal * _wRadius;
            return true;
        }

        internal override Vector3 ClosestPointShape(Vector3 p)
        {
            Vector3 d = p - _wCenter;
            float len = d.Length();
            // A point at the centre takes the first branch, so len is never zero in the division.
            return len <= _wRadius ? p : _wCenter + d * (_wRadius / len);
        }

        internal override bool SphereOverlap(Vector3 center, float radius, out Vector3 point, out Vector3 normal, out float depth)
            => ShapeMath.SphereSphere(center, radius, _wCenter, _wRadius, out point, out normal, out depth);

        /// <summary>
        /// The floor gives even a zero-radius collider a sweep sphere with some size.
        /// </summary>
        internal override void AddSweepSpheres(List<SweepSphere> into)
            => into.Add(new SweepSphere(_wCenter, MathF.Max(_wRadius, 1e-3f), this));
    }
}
