using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Base of the colliders; the physics world keeps the enabled ones of active objects. The
    /// shape follows the object's world pose and lossy scale, cached until the transform's
    /// change stamp moves or a shape setting is changed.
    /// </summary>
    public abstract class Collider : Behaviour
    {
        public bool isTrigger;

        [NonSerialized] internal int proxyId = -1;
        [NonSerialized] internal int registryIndex = -1;
        [NonSerialized] internal int registryEpoch = -1;
        [NonSerialized] internal GameObject? cachedObject;
        [NonSerialized] internal Transform? cachedTransform;
        /// <summary>The simulated body this collider moves with, as the world last resolved it.</summary>
        [NonSerialized] internal Rigidbody? body;
        [NonSerialized] internal List<Collider>? ignoredWith;
        [NonSerialized] internal Bounds worldBounds;
        /// <summary>False while the pose holds NaN or infinity: such a shape is never hit.</summary>
        [NonSerialized] internal bool shapeValid;
        /// <summary>Counts recomputed shapes; the broad phase compares it with the one its box was made from.</summary>
        [NonSerialized] internal int shapeVersion;
        [NonSerialized] internal int treeVersion = -1;
        [NonSerialized] private long _shapeStamp = long.MinValue;
        [NonSerialized] private bool _shapeDirty = true;
        [NonSerialized] private Transform? _parentSeen;

        /// <summary>The nearest rigid body on this object or above it, or null.</summary>
        public Rigidbody? attachedRigidbody => destroyed ? null : GetComponentInParent<Rigidbody>();

        /// <summary>The world-space box around the shape.</summary>
        public Bounds bounds
        {
            get
            {
                RefreshShape();
                return worldBounds;
            }
        }

        /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
        public Vector3 ClosestPoint(Vector3 position)
        {
            RefreshShape();
            return ClosestPointShape(position);
        }

        /// <summary>A ray against this collider alone, whatever its layer, trigger flag or registration.</summary>
        public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
        {
            hitInfo = default;
            if (!ShapeMath.TryNormalize(ray.direction, out var dir) || !(maxDistance >= 0f)) return false;
            RefreshShape();
            if (!shapeValid || !RaycastShape(ray.origin, dir, maxDistance, out float t, out var n)) return false;
            hitInfo = new RaycastHit(ray.origin + dir * t, n, t, this);
            return true;
        }

        public sealed override void OnEnable() => PhysicsWorld.Add(this);

        public sealed override void OnDisable() => PhysicsWorld.Remove(this);

        internal override void InternalDestroy()
        {
            PhysicsWorld.Remove(this);
            PhysicsWorld.ForgetIgnores(this);
        }

        /// <summary>A shape setting changed: the world shape is computed again on next use.</summary>
        private protected void MarkShapeDirty()
        {
            _shapeDirty = true;
            PhysicsWorld.Invalidate(this);
        }

        /// <summary>Recomputes the world shape when the pose or a setting changed; true when it did.</summary>
        internal bool RefreshShape()
        {
            var t = cachedTransform ??= transform;
            long stamp = t.changeStamp;
            if (!_shapeDirty && stamp == _shapeStamp) return false;
            _shapeStamp = stamp;
            _shapeDirty = false;
            if (!ReferenceEquals(t.parent, _parentSeen))
            {
                _parentSeen = t.parent;
                PhysicsWorld.MarkTopologyChanged();
            }
            ComputeWorldShape(t);
            shapeVersion++;
            shapeValid = ShapeMath.IsFinite(worldBounds.center) && ShapeMath.IsFinite(worldBounds.extents);
            if (!shapeValid) worldBounds = default;
            return true;
        }

        /// <summary>Fills the cached world shape and <see cref="worldBounds"/> from the transform.</summary>
        private protected abstract void ComputeWorldShape(Transform t);

        /// <summary>Entry of a unit ray; false when it misses or starts inside.</summary>
        internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxT, out float t, out Vector3 normal);

        /// <summary>Entry of a sphere moving along a unit direction; false when it misses or already overlaps.</summary>
        internal abstract bool SphereCastShape(Vector3 origin, Vector3 dir, float radius, float maxT, out float t, out Vector3 point, out Vector3 normal);

        internal abstract Vector3 ClosestPointShape(Vector3 p);

        /// <summary>Overlap with a sphere; the normal points out of this shape toward the sphere's centre.</summary>
        internal abstract bool SphereOverlap(Vector3 center, float radius, out Vector3 point, out Vector3 normal, out float depth);

        /// <summary>Spheres that stand for this shape when its body moves (world space).</summary>
        internal abstract void AddSweepSpheres(List<SweepSphere> into);

        /// <summary>Contact point and normal for a sphere of radius r whose centre stopped at c, from the overlap with a little slack.</summary>
        private protected void ContactAt(Vector3 c, float r, out Vector3 point, out Vector3 normal)
        {
            if (SphereOverlap(c, r * 1.001f + 1e-4f, out point, out normal, out _)) return;
            point = ClosestPointShape(c);
            if (!ShapeMath.TryNormalize(c - point, out normal)) normal = Vector3.UnitY;
        }
    }
}
