/*
 * Keeps the registered colliders and bodies in dense lists and the colliders' boxes in a tree, and
 * answers ray, sphere and overlap queries from them. Each query first calls Sync, which redoes the
 * boxes of moved colliders and, if membership or parenting changed, matches colliders to bodies
 * again. The tree then offers colliders by box, and each is filtered by Passes and tested against
 * its exact shape. Members store their own list index, so Add and Remove must keep list, watch
 * array and tree in step.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// The colliders and bodies that take part in physics, the broad phase over them, the scene
    /// queries and the simulation step run after each fixed update. Colliders join when they
    /// are enabled on an active object and leave when disabled or destroyed. Before any query
    /// or step, colliders whose transform moved (their change stamp differs) get a new box.
    /// </summary>
    internal static partial class PhysicsWorld
    {
        /// <summary>
        /// Order carries no meaning, because Remove fills a gap with the last entry.
        /// </summary>
        private static readonly List<Collider> _colliders = new();
        /// <summary>
        /// Beside each collider (same index), its transform and the change stamp its box in the
        /// tree was made at: the sweep before a query reads only these, not the colliders.
        /// </summary>
        private static Watch[] _watch = new Watch[64];
        private static readonly List<Rigidbody> _bodies = new();
        private static readonly AabbTree _tree = new();
        private static readonly HashSet<long> _ignoredPairs = new();
        /// <summary>
        /// Scratch list for OverlapSphere, empty between calls, so a query needn't allocate one.
        /// </summary>
        private static readonly List<Collider> _candidates = new();
        /// <summary>
        /// Goes up by one at each Reset. A member whose stored epoch differs counts as
        /// unregistered, whatever index it still holds.
        /// </summary>
        private static int _epoch;
        private static bool _bodiesDirty = true;

        private struct Watch
        {
            public Transform transform;
            public long stamp;
        }

        /// <summary>
        /// Runs before the first use of this class, so Reset is registered before there is any
        /// state to clear.
        /// </summary>
        static PhysicsWorld() { EngineReset.Register(Reset); }

        internal static int colliderCount => _colliders.Count;

        internal static int bodyCount => _bodies.Count;

        internal static AabbTree tree => _tree;

        // ---- membership ----

        public static bool IsRegistered(Collider c) => c.registryEpoch == _epoch && c.registryIndex >= 0;

        /// <summary>
        /// Both tests are needed: removal sets the index to -1, while Reset leaves indices alone
        /// and only outdates the epoch.
        /// </summary>
        public static bool IsRegistered(Rigidbody b) => b.registryEpoch == _epoch && b.registryIndex >= 0;

        public static void Add(Collider c)
        {
            if (IsRegistered(c)) return;
            c.cachedObject = c.gameObject;
            c.cachedTransform = c.transform;
            c.RefreshShape();
            var b = c.worldBounds;
            // The tree keeps a copy of this box under proxyId; later moves and removal need that
            // id.
            c.proxyId = _tree.Insert(c, b.min, b.max);
            // Records which shape version the tree's box came from, so that SyncOne can tell when
            // it is out of date.
            c.treeVersion = c.shapeVersion;
            c.registryIndex = _colliders.Count;
            c.registryEpoch = _epoch;
            // Doubles when full: the 65th collider grows the array from 64 to 128. This must come
            // before the write to the new slot.
            if (_colliders.Count == _watch.Length) Array.Resize(ref _watch, _watch.Length * 2);
            _watch[_colliders.Count] = new Watch { transform = c.cachedTransform, stamp = c.cachedTransform.changeStamp };
            _colliders.Add(c);
            _bodiesDirty = true;
        }

        public static void Remove(Collider c)
        {
            if (!IsRegistered(c)) return;
            int i = c.registryIndex;
            int last = _colliders.Count - 1;
            // Fills the hole with the last entry instead of shifting the rest. With five
            // colliders, removing index 1 moves index 4 into it and sets that collider's
            // registryIndex to 1; without that its next lookup would hit the wrong slot.
            if (i != last)
            {
                var moved = _colliders[last];
                _colliders[i] = moved;
                _watch[i] = _watch[last];
                moved.registryIndex = i;
            }
            // Drops the transform reference, so the unused slot doesn't keep it alive.
            _watch[last] = default;
            _colliders.RemoveAt(last);
            _tree.Remove(c.proxyId);
            c.proxyId = -1;
            c.registryIndex = -1;
            c.body = null;
            // The former body still lists this collider until the next resolve rebuilds the lists.
            _bodiesDirty = true;
        }

        public static void AddBody(Rigidbody b)
        {
            if (IsRegistered(b)) return;
            b.registryIndex = _bodies.Count;
            b.registryEpoch = _epoch;
            _bodies.Add(b);
            _bodiesDirty = true;
        }

        public static void RemoveBody(Rigidbody b)
        {
            if (!IsRegistered(b)) return;
            int i = b.registryIndex;
            int last = _bodies.Count - 1;
            if (i != last)
            {
                var moved = _bodies[last];
                _bodies[i] = moved;
                moved.registryIndex = i;
            }
            _bodies.RemoveAt(last);
            b.registryIndex = -1;
            b.colliders.Clear();
            // Colliders that followed this body still point to it until the next resolve, which
            // may hand them to a body higher up.
            _bodiesDirty = true;
        }

        /// <summary>A collider changed parent: which body it moves with must be looked up again.</summary>
        public static void MarkTopologyChanged() => _bodiesDirty = true;

        /// <summary>Gives every collider the nearest simulated body on its object or above.</summary>
        public static void ResolveBodiesIfNeeded()
        {
            if (!_bodiesDirty) return;
            _bodiesDirty = false;
            // The lists are rebuilt from nothing, so they must all be emptied before any collider
            // is added back.
            foreach (var b in _bodies) b.colliders.Clear();
            foreach (var c in _colliders)
            {
                c.body = null;
                // Starts at the collider's own object and climbs to the root, stopping at the
                // first match, so the nearest body wins.
                for (var t = c.transform; t is not null; t = t.parent)
                {
                    var rb = t.gameObject.GetComponent<Rigidbody>();
                    // A disabled body isn't registered, so it is passed over and the search goes
                    // on to its parents.
                    if (rb is not null && IsRegistered(rb))
                    {
                        c.body = rb;
                        rb.colliders.Add(c);
                        break;
                    }
                }
            }
        }

        /// <summary>New boxes for the colliders that moved since the last look.</summary>
        public static void Sync()
        {
            var watch = _watch;
            int n = _colliders.Count;
            for (int i = 0; i < n; i++)
            {
                // The reference points into the array itself, so writing the stamp updates the
                // entry. Nothing called in this loop may add a collider, since a resize would
                // leave the loop on the old array.
                ref var w = ref watch[i];
                long stamp = w.transform.changeStamp;
                if (stamp == w.stamp) continue;
                w.stamp = stamp;
                SyncOne(_colliders[i]);
            }
            // Runs even when nothing moved, because membership or parenting can change without any
            // stamp changing.
            ResolveBodiesIfNeeded();
        }

        /// <summary>A shape setting of a member changed: its box is redone at the next look.</summary>
        public static void Invalidate(Collider c)
        {
            // Forces a mismatch at the next Sync, provided that no transform's real stamp takes
            // this value. An unregistered collider needs nothing, since Add makes its box afresh.
            if (IsRegistered(c)) _watch[c.registryIndex].stamp = long.MinValue;
        }

        private static void SyncOne(Collider c)
        {
            c.RefreshShape();
            // A changed stamp doesn't always mean a new shape version; when the version stands
            // still, the tree is left alone.
            if (c.treeVersion == c.shapeVersion) return;
            c.treeVersion = c.shapeVersion;
            _tree.Move(c.proxyId, c.worldBounds.min, c.worldBounds.max);
        }

        // ---- ignore pairs ----

        private static long PairKey(Collider a, Collider b)
        {
            // Sorting the ids makes the key the same for (a, b) and (b, a). Ids 7 and 3 both ways
            // give 3 in the high half and 7 in the low half, or 12884901895. The uint cast stops a
            // negative low id from spreading its sign over the high half.
            int x = a.GetInstanceID(), y = b.GetInstanceID();
            if (x > y) (x, y) = (y, x);
            return ((long)x << 32) | (uint)y;
        }

        public static void SetIgnore(Collider a, Collider b, bool ignore)
        {
            if (ReferenceEquals(a, b)) return;
            long key = PairKey(a, b);
            if (ignore)
            {
                // A pair already ignored stops here, so each partner is listed only once and a
                // single Remove is enough to undo it.
                if (!_ignoredPairs.Add(key)) return;
                (a.ignoredWith ??= new List<Collider>()).Add(b);
                (b.ignoredWith ??= new List<Collider>()).Add(a);
            }
            else if (_ignoredPairs.Remove(key))
            {
                a.ignoredWith?.Remove(b);
                b.ignoredWith?.Remove(a);
            }
        }

        /// <summary>
        /// The count test skips building a key when no pair is ignored.
        /// </summary>
        public static bool IsIgnored(Collider a, Collider b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a, b));

        /// <summary>A destroyed collider takes its ignore pairs with it.</summary>
        public static void ForgetIgnores(Collider c)
        {
            if (c.ignoredWith is null) return;
            // Changes the partners' lists while walking this one, which works because SetIgnore
            // refuses to pair a collider with itself.
            foreach (var other in c.ignoredWith)
            {
                _ignoredPairs.Remove(PairKey(c, other));
                other.ignoredWith?.Remove(c);
            }
            c.ignoredWith = null;
        }

        // ---- queries ----

        private static bool Passes(Collider c, int mask, bool hitTriggers)
            => c.shapeValid && (hitTriggers || !c.isTrigger) && (mask & (1 << c.cachedObject!.layer)) != 0;

        /// <summary>
        /// Keeps the closest hit. Visit overwrites the earlier hit without comparing distances, so
        /// it relies on the returned distance becoming the limit for later visits: after a hit at
        /// 12, only shapes within 12 may report.
        /// </summary>
        private struct NearestRay : ITreeRayVisitor
        {
            public Vector3 origin;
            public Vector3 dir;
            public float radius;
            public int mask;
            public bool hitTriggers;
            public bool found;
            public RaycastHit hit;

            public float Visit(Collider c, float maxT)
            {
                if (!Passes(c, mask, hitTriggers)) return maxT;
                float t;
                Vector3 point, normal;
                // A zero radius takes the exact ray test, which gives no point, so the point is
                // worked out from the distance.
                if (radius > 0f)
                {
                    if (!c.SphereCastShape(origin, dir, radius, maxT, out t, out point, out normal)) return maxT;
                }
                else
                {
                    if (!c.RaycastShape(origin, dir, maxT, out t, out normal)) return maxT;
                    point = origin + dir * t;
                }
                found = true;
                hit = new RaycastHit(point, normal, t, c);
                return t;
            }
        }

        private struct AllRay : ITreeRayVisitor
        {
            public Vector3 origin;
            public Vector3 dir;
            public int mask;
            public bool hitTriggers;
            public List<RaycastHit> into;

            public float Visit(Collider c, float maxT)
            {
                if (Passes(c, mask, hitTriggers) && c.RaycastShape(origin, dir, maxT, out float t, out var normal))
                    into.Add(new RaycastHit(origin + dir * t, normal, t, c));
                // Leaves the limit as it was, so that one hit doesn't hide those behind it.
                return maxT;
            }
        }

        private sealed class ByDistance : IComparer<RaycastHit>
        {
            public static readonly ByDistance Instance = new();

            /// <summary>
            /// Nearest first. List.Sort isn't stable, so hits at equal distance come in no set
            /// order.
            /// </summary>
            public int Compare(RaycastHit a, RaycastHit b) => a.distance.CompareTo(b.distance);
        }

        public static bool Raycast(Vector3 origin, Vector3 dir, float maxT, int mask, bool hitTriggers, out RaycastHit hit)
            => Cast(origin, 0f, dir, maxT, mask, hitTriggers, out hit);

        public static bool SphereCast(Vector3 origin, float radius, Vector3 dir, float maxT, int mask, bool hitTriggers, out RaycastHit hit)
            => Cast(origin, radius, dir, maxT, mask, hitTriggers, out hit);

        private static bool Cast(Vector3 origin, float radius, Vector3 dir, float maxT, int mask, bool hitTriggers, out RaycastHit hit)
        {
            Sync();
            var v = new NearestRay { origin = origin, dir = dir, radius = radius, mask = mask, hitTriggers = hitTriggers };
            // The visitor is a struct, so it must go by reference for its found and hit fields to
            // be readable here. On a miss, hit stays at its default, with no collider.
            _tree.RayCast(origin, dir, maxT, radius, ref v);
            hit = v.hit;
            return v.found;
        }

        public static void RaycastAll(Vector3 origin, Vector3 dir, float maxT, int mask, bool hitTriggers, List<RaycastHit> into)
        {
            Sync();
            var v = new AllRay { origin = origin, dir = dir, mask = mask, hitTriggers = hitTriggers, into = into };
            _tree.RayCast(origin, dir, maxT, 0f, ref v);
            // Hits are appended and the whole list is sorted, so entries the caller left in it are
            // mixed in with the new ones.
            into.Sort(ByDistance.Instance);
        }

        public static void OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers, List<Collider> into)
        {
            Sync();
            _candidates.Clear();
            // Searches the cube around the sphere, which is larger than the sphere: with radius 2
            // its corners lie about 3.46 from the centre. Hence the shape test below.
            _tree.Query(center - new Vector3(radius), center + new Vector3(radius), _candidates);
            foreach (var c in _candidates)
            {
                if (!Passes(c, mask, hitTriggers)) continue;
                // Touching counts, as does a sphere wholly inside the shape.
                if (c.SphereOverlap(center, radius, out _, out _, out _) || Vector3.DistanceSquared(c.ClosestPointShape(center), center) <= radius * radius)
                    into.Add(c);
            }
            // Lets go of the colliders, so the scratch list doesn't keep them alive.
            _candidates.Clear();
        }

        internal static void Reset()
        {
            // Members aren't visited; the new epoch alone unregisters them. A late Remove then
            // returns at once instead of using an old index on the new lists.
            _epoch++;
            Array.Clear(_watch);
            _colliders.Clear();
            _bodies.Clear();
            _tree.Clear();
            _ignoredPairs.Clear();
            _candidates.Clear();
            _bodiesDirty = true;
            ResetContacts();
        }
    }
}
