/*
 * Answers ray, sphere and nearest-point questions for a turned box by moving them into the box's
 * own axes, where ShapeMath or a clamp solves them, and turning the results back to world space.
 * ComputeWorldShape caches the pose and half sizes that the other methods read. They do not
 * refresh that cache, so RefreshShape must have run first, as the base class does in its public
 * calls.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>A box of <see cref="size"/> around <see cref="center"/> in the object's space; it turns with the object.</summary>
    public sealed class BoxCollider : Collider
    {
        private Vector3 _center;
        private Vector3 _size = Vector3.One;

        [NonSerialized] private Vector3 _wCenter;
        [NonSerialized] private Quaternion _wRot = Quaternion.Identity;
        [NonSerialized] private Quaternion _wInv = Quaternion.Identity;
        /// <summary>
        /// Half edge lengths with the scale already applied, so ToLocal and ToWorld only shift and
        /// turn.
        /// </summary>
        [NonSerialized] private Vector3 _wHalf;

        public Vector3 center
        {
            get => _center;
            set
            {
                if (!ShapeMath.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "box centre must be finite");
                _center = value;
                MarkShapeDirty();
            }
        }

        public Vector3 size
        {
            get => _size;
            set
            {
                // Zero is allowed and gives a flat box. A refused value throws before anything is
                // stored, so the old size stays.
                if (!ShapeMath.IsFinite(value) || value.X < 0f || value.Y < 0f || value.Z < 0f)
                    throw new ArgumentOutOfRangeException(nameof(value), $"box size must be finite and not negative, got {value}");
                _size = value;
                MarkShapeDirty();
            }
        }

        private protected override void ComputeWorldShape(Transform t)
        {
            _wCenter = t.TransformPoint(_center);
            _wRot = t.rotation;
            // For a unit quaternion the conjugate is the inverse.
            _wInv = Quaternion.Conjugate(_wRot);
            // Abs keeps the half sizes positive under a mirroring scale: size 2 with scale -3
            // gives 3.
            _wHalf = Vector3.Abs(_size * t.lossyScale) * 0.5f;
            Vector3 ax = Vector3.Abs(Vector3.Transform(Vector3.UnitX, _wRot));
            Vector3 ay = Vector3.Abs(Vector3.Transform(Vector3.UnitY, _wRot));
            Vector3 az = Vector3.Abs(Vector3.Transform(Vector3.UnitZ, _wRot));
            // Each world extent adds up what the three turned half edges reach along that axis.
            // Half sizes of 1 turned 45° about Y give about 1.41 in X and Z.
            worldBounds = new Bounds { center = _wCenter, extents = ax * _wHalf.X + ay * _wHalf.Y + az * _wHalf.Z };
        }

        private Vector3 ToLocal(Vector3 p) => Vector3.Transform(p - _wCenter, _wInv);

        private Vector3 ToWorld(Vector3 p) => _wCenter + Vector3.Transform(p, _wRot);

        internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal)
        {
            // Turning keeps lengths, so t found in the box's axes is also the distance along the
            // world ray.
            bool hit = ShapeMath.RayBoxLocal(ToLocal(origin), Vector3.Transform(dir, _wInv), _wHalf, maxT, out t, out var n);
            normal = hit ? Vector3.Transform(n, _wRot) : default;
            return hit;
        }

        internal override bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxT, out float t, out Vector3 point, out Vector3 normal)
        {
            point = normal = default;
            if (!ShapeMath.SphereCastBoxLocal(ToLocal(origin), Vector3.Transform(dir, _wInv), radius, _wHalf, maxT, out t)) return false;
            // The cast yields only the distance; the contact comes from an overlap test where the
            // sphere's centre stopped.
            ContactAt(origin + dir * t, radius, out point, out normal);
            return true;
        }

        /// <summary>
        /// Clamping leaves an inside point as it is. With half sizes of 1, local (3, 0.5, 0)
        /// becomes (1, 0.5, 0).
        /// </summary>
        internal override Vector3 ClosestPointShape(Vector3 p) => ToWorld(Vector3.Clamp(ToLocal(p), -_wHalf, _wHalf));

        internal override bool SphereOverlap(Vector3 center, float radius, out Vector3 point, out Vector3 normal, out float depth)
        {
            bool hit = ShapeMath.SphereBoxLocal(ToLocal(center), radius, _wHalf, out var p, out var n, out depth);
            point = ToWorld(p);
            normal = Vector3.Transform(n, _wRot);
            return hit;
        }

        /// <summary>
        /// Spheres as large as the box's thinnest half size, set inside it along its surface so
        /// that the box rests flat on its faces.
        /// </summary>
        internal override void AddSweepSpheres(List<SweepSphere> into)
        {
            // The floor of 0.001 keeps a flat box from getting spheres of no size.
            float r = MathF.Max(MathF.Min(_wHalf.X, MathF.Min(_wHalf.Y, _wHalf.Z)), 1e-3f);
            Vector3 inner = Vector3.Max(_wHalf - new Vector3(r), Vector3.Zero);
            // The thinnest axis gets one step and the others at most six, so there are at most 36
            // spheres. Half sizes (1, 0.5, 0.5) give three, at X -0.5, 0 and 0.5.
            int nx = Steps(inner.X, r), ny = Steps(inner.Y, r), nz = Steps(inner.Z, r);
            for (int i = 0; i < nx; i++)
                for (int j = 0; j < ny; j++)
                    for (int k = 0; k < nz; k++)
                    {
                        bool surface = i == 0 || j == 0 || k == 0 || i == nx - 1 || j == ny - 1 || k == nz - 1;
                        if (!surface) continue;
                        var local = new Vector3(Along(inner.X, i, nx), Along(inner.Y, j, ny), Along(inner.Z, k, nz));
                        into.Add(new SweepSphere(ToWorld(local), r, this));
                    }
        }

        private static int Steps(float inner, float r) => inner < 1e-5f ? 1 : Math.Clamp(1 + (int)MathF.Ceiling(2f * inner / r), 2, 6);

        /// <summary>
        /// A single step sits in the middle, which also avoids dividing by zero.
        /// </summary>
        private static float Along(float inner, int i, int n) => n == 1 ? 0f : -inner + 2f * inner * i / (n - 1);
    }
}
