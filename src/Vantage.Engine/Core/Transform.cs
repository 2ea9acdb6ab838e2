/*
 * Links objects into a tree and turns local position, rotation and scale into world values.
 * Setters store a local value and call MarkDirty, which marks the subtree; the next read of a
 * world pose runs Refresh, which first refreshes the ancestors and then caches the matrix and
 * rotation. World setters convert through the parent back to local values. A dirty transform
 * therefore has dirty descendants throughout, and MarkDirty relies on that to stop early, so code
 * that changes a local field or a parent link must call it.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    public enum Space { World, Self }

    /// <summary>
    /// Position, rotation and scale relative to the parent. World values are cached and
    /// recomputed on demand; a change marks the subtree dirty and bumps its change stamp, which
    /// colliders and the renderer use to notice movement.
    /// </summary>
    public sealed class Transform : Component, IEnumerable<Transform>
    {
        private static long _stampCounter;

        private Vector3 _localPosition;
        private Quaternion _localRotation = Quaternion.Identity;
        private Vector3 _localScale = Vector3.One;
        [NonSerialized] private Transform? _parent;
        /// <summary>
        /// Kept in sibling order. Each link is held twice, here and in the child's _parent, and the
        /// two must change together.
        /// </summary>
        [NonSerialized] internal readonly List<Transform> children = new();

        [NonSerialized] private bool _dirty = true;
        [NonSerialized] private Matrix4x4 _world;
        [NonSerialized] private Quaternion _worldRotation = Quaternion.Identity;
        [NonSerialized] private long _stamp;

        /// <summary>
        /// Takes a stamp at birth, so a new transform also changes lastChangeStamp.
        /// </summary>
        internal Transform() { _stamp = ++_stampCounter; }

        /// <summary>The newest change stamp of any transform: unchanged means nothing moved anywhere.</summary>
        internal static long lastChangeStamp => _stampCounter;

        /// <summary>Changes whenever this transform's world pose may have changed.</summary>
        public long changeStamp => _stamp;

        public Transform? parent
        {
            get => _parent;
            set => SetParent(value, true);
        }

        public Transform root
        {
            get
            {
                var t = this;
                while (t._parent is not null) t = t._parent;
                return t;
            }
        }

        public int childCount => children.Count;

        public Transform GetChild(int index) => children[index];

        /// <summary>
        /// Walks a copy, so a loop body may reparent or remove children.
        /// </summary>
        public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public int GetSiblingIndex() => _parent is null ? 0 : _parent.children.IndexOf(this);

        public void SetSiblingIndex(int index)
        {
            if (_parent is null) return;
            _parent.children.Remove(this);
            // The index counts after removal: moving A to 2 in A, B, C inserts into B, C and gives
            // B, C, A. Larger or negative values are clamped to the ends.
            _parent.children.Insert(Math.Clamp(index, 0, _parent.children.Count), this);
        }

        public bool IsChildOf(Transform other)
        {
            // Starts at this transform, so it counts as its own child; SetParent relies on that to
            // refuse parenting to itself.
            for (var t = this; t is not null; t = t._parent)
                if (ReferenceEquals(t, other)) return true;
            return false;
        }

        public void SetParent(Transform? newParent, bool worldPositionStays = true)
        {
            if (ReferenceEquals(newParent, _parent)) return;
            if (newParent is not null && newParent.IsChildOf(this))
                throw new InvalidOperationException($"cannot parent {name} under its own descendant {newParent.name}");
            // The world pose must be read before the links change, since these getters go through
            // the old parent.
            Vector3 wp = position;
            Quaternion wr = rotation;
            Vector3 ws = lossyScale;
            _parent?.children.Remove(this);
            _parent = newParent;
            newParent?.children.Add(this);
            if (worldPositionStays)
            {
                if (newParent is null)
                {
                    _localPosition = wp;
                    _localRotation = wr;
                    _localScale = ws;
                }
                else
                {
                    _localPosition = newParent.InverseTransformPoint(wp);
                    // Undoes the parent's turn, the reverse of what Refresh composes; normalizing
                    // stops rounding from building up.
                    _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                    Vector3 ps = newParent.lossyScale;
                    _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
                }
            }
            // Needed also when the local values are kept, because the new parent gives them
            // another world pose.
            MarkDirty();
            World.OnReparented(gameObject);
        }

        /// <summary>Parents without keeping the world pose and without activation work (the cloner's own step).</summary>
        internal void SetParentSilently(Transform newParent)
        {
            _parent?.children.Remove(this);
            _parent = newParent;
            newParent.children.Add(this);
            MarkDirty();
        }

        /// <summary>
        /// A near-zero parent scale can't be divided out, so the world value is kept as the local
        /// one. Otherwise world scale 2 under parent scale 4 gives 0.5.
        /// </summary>
        private static float Div(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;

        public Vector3 localPosition
        {
            get => _localPosition;
            set { _localPosition = value; MarkDirty(); }
        }

        public Quaternion localRotation
        {
            get => _localRotation;
            // Normalized because a quaternion that isn't unit length would distort the matrix
            // built from it.
            set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
        }

        public Vector3 localScale
        {
            get => _localScale;
            set { _localScale = value; MarkDirty(); }
        }

        public Vector3 localEulerAngles
        {
            get => MathEx.ToEuler(_localRotation);
            set => localRotation = MathEx.Euler(value);
        }

        public Vector3 position
        {
            get { Refresh(); return _world.Translation; }
            set
            {
                // Under an unrotated, unscaled parent at x = 10, a world x of 12 is stored as 2.
                _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
                MarkDirty();
            }
        }

        public Quaternion rotation
        {
            get { Refresh(); return _worldRotation; }
            set
            {
                _localRotation = Quaternion.Normalize(_parent is null ? value : Quaternion.Inverse(_parent.rotation) * value);
                MarkDirty();
            }
        }

        public Vector3 eulerAngles
        {
            get => MathEx.ToEuler(rotation);
            set => rotation = MathEx.Euler(value);
        }

        public Vector3 lossyScale
        {
            get
            {
                var s = _localScale;
                // Multiplies scales axis by axis and leaves rotation out, so under a rotated,
                // unevenly scaled parent it can differ from the scale in the world matrix.
                for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
                return s;
            }
        }

        /// <summary>Row-vector matrix (System.Numerics order): local point * matrix = world point.</summary>
        public Matrix4x4 localToWorldMatrix
        {
            get { Refresh(); return _world; }
        }

        public Matrix4x4 worldToLocalMatrix
        {
            get
            {
                Matrix4x4.Invert(localToWorldMatrix, out var inv);
                return inv;
            }
        }

        public Vector3 forward
        {
            get => Vector3.Transform(Vector3.UnitZ, rotation);
            set => rotation = MathEx.LookRotation(value, Vector3.UnitY);
        }

        public Vector3 right
        {
            get => Vector3.Transform(Vector3.UnitX, rotation);
            // Replaces the whole rotation, so the earlier turn about this axis isn't carried over.
            set => rotation = MathEx.FromToRotation(Vector3.UnitX, value);
        }

        public Vector3 up
        {
            get => Vector3.Transform(Vector3.UnitY, rotation);
            set => rotation = MathEx.FromToRotation(Vector3.UnitY, value);
        }

        public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

        public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

        /// <summary>
        /// Uses the rotation alone, so length is kept; TransformPoint also applies scale and
        /// position.
        /// </summary>
        public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

        public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

        public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
        {
            var q = MathEx.Euler(eulers);
            // Multiplying on the right turns about the object's own axes; on the left, about the
            // world axes.
            if (relativeTo == Space.Self) localRotation = _localRotation * q;
            else rotation = q * rotation;
        }

        public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

        public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
        {
            var q = MathEx.AngleAxis(angle, axis);
            if (relativeTo == Space.Self) localRotation = _localRotation * q;
            else rotation = q * rotation;
        }

        public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

        public void LookAt(Vector3 target, Vector3 worldUp)
        {
            var dir = target - position;
            // A target closer than a millionth of a unit gives no usable direction, so the
            // rotation stays as it is.
            if (dir.LengthSquared() < 1e-12f) return;
            rotation = MathEx.LookRotation(dir, worldUp);
        }

        public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

        public void SetPositionAndRotation(Vector3 p, Quaternion r)
        {
            position = p;
            rotation = r;
        }

        /// <summary>A descendant by a path of child names ("Body/Head").</summary>
        public Transform? Find(string path)
        {
            var t = this;
            foreach (var part in path.Split('/'))
            {
                // Empty parts are skipped, so "Body//Head" equals "Body/Head" and an empty path
                // returns this transform.
                if (part.Length == 0) continue;
                Transform? next = null;
                // Looks at direct children; among equal names the first in sibling order wins, and
                // later ones aren't tried.
                foreach (var c in t.children)
                    if (c.name == part) { next = c; break; }
                if (next is null) return null;
                t = next;
            }
            return t;
        }

        /// <summary>Searches the whole subtree, depth first, for the first child of that name.</summary>
        public Transform? FindDeep(string childName)
        {
            foreach (var c in children)
            {
                if (c.name == childName) return c;
                // A match deep under the first child is found before a match on the second child
                // itself.
                var d = c.FindDeep(childName);
                if (d is not null) return d;
            }
            return null;
        }

        internal void MarkDirty()
        {
            // Stamped even when already dirty, so watchers see each change made to this transform.
            _stamp = ++_stampCounter;
            // Descendants of a dirty transform are already dirty, because a child can't be
            // refreshed without its parent; stopping here keeps repeated writes cheap.
            if (_dirty) return;
            _dirty = true;
            foreach (var c in children) c.MarkDirty();
        }

        private void Refresh()
        {
            if (!_dirty) return;
            // With row vectors the leftmost matrix acts first: x = 1 with scale 2 and offset 5
            // gives 1 * 2 + 5 = 7 when unrotated.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            if (_parent is null)
            {
                _world = local;
                _worldRotation = _localRotation;
            }
            else
            {
                _world = local * _parent.localToWorldMatrix;
                // Composed from rotations alone, so scale in the ancestors doesn't distort it.
                _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
            }
            _dirty = false;
        }
    }
}
