/*
 * Checks the arguments of scene queries, settles their defaults and hands them to PhysicsWorld,
 * which does the actual search. Ray and sphere casts pass through PrepareRay and overlaps through
 * CheckSphereArgs, so bad input is sorted out before the world sees it. Queries with many results
 * gather them in two static scratch lists and then copy them out, which means the queries share
 * state and must not run on several threads at once. Gravity, the trigger default and the table of
 * ignored layer pairs are kept here as well, and Reset puts them back to their starting values.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Scene queries (rays, sphere casts, overlaps) and the settings of the simulation. Queries
    /// see the enabled colliders of active objects at their current pose, filtered by the
    /// layer mask and by whether triggers count; a ray that starts inside a shape does not
    /// report that shape.
    /// </summary>
    public static class Physics
    {
        /// <summary>
        /// The mask is a set of bits, one per layer: layer 2 gives 1 &lt;&lt; 2 = 4.
        /// </summary>
        public const int IgnoreRaycastLayer = 1 << 2;
        /// <summary>
        /// All bits but that of layer 2, so casts and CheckSphere skip that layer unless the caller
        /// passes another mask. OverlapSphere defaults to AllLayers instead.
        /// </summary>
        public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
        public const int AllLayers = ~0;

        private static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
        private static Vector3 _gravity = DefaultGravity;
        /// <summary>Bit b of entry a set: layers a and b pass through each other.</summary>
        private static readonly int[] _layerIgnores = new int[32];
        /// <summary>
        /// Filled and emptied within a single query and reused to avoid a new list per call;
        /// callers only get copies.
        /// </summary>
        private static readonly List<RaycastHit> _hitScratch = new();
        private static readonly List<Collider> _colliderScratch = new();

        /// <summary>
        /// An explicit static constructor runs before the first use of a member, so Reset is
        /// registered before a setting can change.
        /// </summary>
        static Physics() { EngineReset.Register(Reset); }

        public static Vector3 gravity
        {
            get => _gravity;
            set
            {
                // Checked before the assignment, so a refused value leaves the old gravity in
                // force.
                if (!ShapeMath.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "gravity must be finite");
                _gravity = value;
            }
        }

        /// <summary>Whether queries that do not say otherwise report trigger colliders.</summary>
        public static bool queriesHitTriggers { get; set; } = true;

        // ---- rays ----

        public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
            => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

        public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // Set first so that a ray refused below still leaves an empty hit with a null
            // collider.
            hitInfo = default;
            if (!PrepareRay(origin, direction, maxDistance, out var dir)) return false;
            return PhysicsWorld.Raycast(origin, dir, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);
        }

        public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
            => Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

        public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
            => Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>Every collider on the ray, nearest first (one hit per collider).</summary>
        public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // A ray that cannot be cast counts as hitting nothing: the result is an empty array,
            // not null and not an exception.
            if (!PrepareRay(origin, direction, maxDistance, out var dir)) return Array.Empty<RaycastHit>();
            // Cleared before use too, because a query that threw midway would have left its hits
            // behind.
            _hitScratch.Clear();
            PhysicsWorld.RaycastAll(origin, dir, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), _hitScratch);
            if (_hitScratch.Count == 0) return Array.Empty<RaycastHit>();
            // The copy belongs to the caller; the next query reuses the list but cannot change
            // this array.
            var result = _hitScratch.ToArray();
            _hitScratch.Clear();
            return result;
        }

        public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
            => RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>The nearest hits that fit in <paramref name="results"/>, nearest first; returns how many were written.</summary>
        public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // Comes before the ray check, so a null array throws even when the ray itself is
            // unusable.
            ArgumentNullException.ThrowIfNull(results);
            if (!PrepareRay(ray.origin, ray.direction, maxDistance, out var dir)) return 0;
            _hitScratch.Clear();
            PhysicsWorld.RaycastAll(ray.origin, dir, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), _hitScratch);
            // The world collects all hits first and only then is the list cut to the array. With 5
            // hits and room for 3, the first 3 are written and 3 is returned; with 2 hits, the
            // third element keeps its old content, so callers must read only the returned count.
            int n = Math.Min(results.Length, _hitScratch.Count);
            for (int i = 0; i < n; i++) results[i] = _hitScratch[i];
            // Emptied so that the static list does not keep the hit colliders alive.
            _hitScratch.Clear();
            return n;
        }

        // ---- sphere casts and overlaps ----

        /// <summary>A sphere moved along the direction; the hit is the first collider it touches. Colliders it already overlaps are not reported.</summary>
        public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            hitInfo = default;
            // A bad radius throws, while a bad ray below only counts as a miss. Zero is allowed.
            // The negated comparison also catches NaN, for which every ordered comparison is
            // false.
            if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), $"radius must be finite and not negative, got {radius}");
            if (!PrepareRay(origin, direction, maxDistance, out var dir)) return false;
            return PhysicsWorld.SphereCast(origin, radius, dir, maxDistance, layerMask, HitsTriggers(queryTriggerInteraction), out hitInfo);
        }

        public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
            => SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

        /// <summary>Every collider that touches or lies inside the sphere.</summary>
        public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // A bad radius throws inside the check; a position with NaN or infinity gives the
            // empty array.
            if (!CheckSphereArgs(position, radius)) return Array.Empty<Collider>();
            _colliderScratch.Clear();
            PhysicsWorld.OverlapSphere(position, radius, layerMask, HitsTriggers(queryTriggerInteraction), _colliderScratch);
            if (_colliderScratch.Count == 0) return Array.Empty<Collider>();
            var result = _colliderScratch.ToArray();
            _colliderScratch.Clear();
            return result;
        }

        public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            if (!CheckSphereArgs(position, radius)) return false;
            _colliderScratch.Clear();
            PhysicsWorld.OverlapSphere(position, radius, layerMask, HitsTriggers(queryTriggerInteraction), _colliderScratch);
            // Runs the same search as OverlapSphere and needs only the count, so nothing is copied
            // out.
            bool any = _colliderScratch.Count > 0;
            _colliderScratch.Clear();
            return any;
        }

        // ---- what collides with what ----

        /// <summary>Makes the two colliders pass through each other (or meet again); rays are not affected.</summary>
        public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
        {
            ArgumentNullException.ThrowIfNull(collider1);
            ArgumentNullException.ThrowIfNull(collider2);
            PhysicsWorld.SetIgnore(collider1, collider2, ignore);
        }

        public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
        {
            ArgumentNullException.ThrowIfNull(collider1);
            ArgumentNullException.ThrowIfNull(collider2);
            return PhysicsWorld.IsIgnored(collider1, collider2);
        }

        public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
        {
            // Both layers are checked before the table is touched, so a bad second layer cannot
            // leave a pair half written.
            CheckLayer(layer1, nameof(layer1));
            CheckLayer(layer2, nameof(layer2));
            if (ignore)
            {
                // The pair is stored in both rows so that it reads the same in either order: for
                // layers 8 and 9, bit 9 of entry 8 and bit 8 of entry 9 are set. When both layers
                // are equal, the two lines set the same bit and the layer ignores itself.
                _layerIgnores[layer1] |= 1 << layer2;
                _layerIgnores[layer2] |= 1 << layer1;
            }
            else
            {
                _layerIgnores[layer1] &= ~(1 << layer2);
                _layerIgnores[layer2] &= ~(1 << layer1);
            }
        }

        /// <summary>
        /// Reads one row only and relies on IgnoreLayerCollision keeping both in step. The layers
        /// are not checked here and must be 0..31.
        /// </summary>
        internal static bool LayersCollide(int layer1, int layer2) => (_layerIgnores[layer1] & (1 << layer2)) == 0;

        /// <summary>
        /// Collide wins over the global setting, UseGlobal follows queriesHitTriggers, and any
        /// other value leaves triggers out.
        /// </summary>
        internal static bool HitsTriggers(QueryTriggerInteraction q)
            => q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && queriesHitTriggers);

        private static void CheckLayer(int layer, string name)
        {
            // C# uses only the low five bits of an int shift count, so without this check layer 33
            // would set the bit of layer 1.
            if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(name, $"layer must be 0..31, got {layer}");
        }

        /// <summary>
        /// Gives the unit direction the world expects, so distances are in world units whatever the
        /// length passed in: direction (0, 0, 5) with a maximum of 10 reaches 10 units, not 50.
        /// False means the query reports nothing.
        /// </summary>
        private static bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir)
        {
            dir = default;
            // Zero and positive infinity are valid distances; negative ones and NaN fail the
            // negated comparison.
            if (!(maxDistance >= 0f) || !ShapeMath.IsFinite(origin)) return false;
            return ShapeMath.TryNormalize(direction, out dir);
        }

        private static bool CheckSphereArgs(Vector3 position, float radius)
        {
            if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), $"radius must be finite and not negative, got {radius}");
            return ShapeMath.IsFinite(position);
        }

        /// <summary>
        /// Must cover each setting kept in this class; a new one left out here would carry its
        /// value over a reset.
        /// </summary>
        private static void Reset()
        {
            _gravity = DefaultGravity;
            queriesHitTriggers = true;
            Array.Clear(_layerIgnores);
            _hitScratch.Clear();
            _colliderScratch.Clear();
        }
    }
}
