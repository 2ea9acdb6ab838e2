using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>
    /// The rig's spawner of what a bullet leaves behind: a burst chosen by the surface tag of
    /// what it hit (dust off dirt and stone, sparks off metal, splinters off wood, shards off
    /// glass, a splash off water, blood off flesh and heads), a bullet mark on surfaces that
    /// keep one, and the tracer streak of the shot. Everything comes out of the rig's object
    /// pool, which it fills the first time it is needed.
    /// </summary>
    public class WeaponEffects : Behaviour
    {
        public int burstsPerKind = 6;
        public int marksPerKind = 24;
        public int tracerCount = 8;

        /// <summary>Seconds a bullet mark stays before it is taken back.</summary>
        public int markLifetime = 30;

        /// <summary>Layers that stop a tracer's streak.</summary>
        public LayerMask tracerMask = ShotLayers.Mask;

        public ObjectPool? objectPool;

        [NonSerialized] private int[] _burstPools = Array.Empty<int>();
        [NonSerialized] private int[] _markPools = Array.Empty<int>();
        [NonSerialized] private int _tracerPool = -1;
        [NonSerialized] private bool _built;

        public override void Awake() => EnsureBuilt();

        /// <summary>
        /// The burst of a hit at <paramref name="hitPoint"/>, thrown out along
        /// <paramref name="rayNormal"/>; its kind follows the tag of <paramref name="hitcol"/>.
        /// Returns the spawned burst, or null when there is nothing to spawn it from.
        /// </summary>
        public GameObject? ImpactEffects(Collider? hitcol, Vector3 hitPoint, bool NpcAttack, bool meleeAttack, Vector3 rayNormal)
        {
            if (!EnsureBuilt() || !IsFinite(hitPoint)) return null;
            var kind = ImpactStyle.KindFor(hitcol != null ? hitcol.gameObject.tag : null);
            var style = ImpactStyle.Of(kind);
            var go = objectPool!.SpawnPooledObject(_burstPools[(int)kind], hitPoint, Facing(rayNormal));
            if (go == null) return null;
            var ps = go.GetComponent<ParticleSystem>();
            if (ps != null)
            {
                ps.Clear(false);
                ps.Emit(style.count);
            }
            return go;
        }

        /// <summary>A bullet mark on the surface of the hit, stuck to the object hit so it moves with it; null where the surface keeps none.</summary>
        public GameObject? BulletMarks(RaycastHit hit, bool meleeAttack)
        {
            if (!EnsureBuilt() || hit.collider == null || !IsFinite(hit.point)) return null;
            var kind = ImpactStyle.KindFor(hit.collider.gameObject.tag);
            int pool = _markPools[(int)kind];
            if (pool < 0) return null;
            var normal = Usable(hit.normal);
            // The quad shows its front along -Z: point +Z into the surface, then spin it about the normal.
            var rotation = MathEx.LookRotation(-normal) * MathEx.AngleAxis(Rng.Range(0f, 360f), Vector3.UnitZ);
            var go = objectPool!.SpawnPooledObject(pool, hit.point + normal * 0.005f, rotation);
            if (go == null) return null;
            go.transform.SetParent(hit.collider.transform, true);
            return go;
        }

        /// <summary>
        /// A tracer from <paramref name="position"/> along <paramref name="direction"/>, visible from
        /// <paramref name="tracerDist"/> on and ending where the path meets something.
        /// </summary>
        public GameObject? BulletTracers(Vector3 direction, Vector3 position, float tracerDist, float tracerDistSwim, bool isPlayer)
        {
            if (!EnsureBuilt() || !IsFinite(position) || !IsFinite(direction) || direction.LengthSquared() < 1e-8f) return null;
            var dir = MathEx.Normalized(direction);
            const float longest = 1000f;
            float distance = Physics.Raycast(position, dir, out var hit, longest, tracerMask) ? hit.distance : longest;
            if (distance <= tracerDist) return null;
            var go = objectPool!.SpawnPooledObject(_tracerPool, position, MathEx.LookRotation(dir));
            if (go == null) return null;
            var tracer = go.GetComponent<BulletTracer>();
            if (tracer != null) tracer.Launch(position, dir, tracerDist, distance, objectPool, _tracerPool);
            return go;
        }

        private bool EnsureBuilt()
        {
            if (_built) return objectPool != null;
            _built = true;
            objectPool ??= GetComponent<ObjectPool>() ?? gameObject.AddComponent<ObjectPool>();
            var styles = ImpactStyle.All;
            _burstPools = new int[styles.Count];
            _markPools = new int[styles.Count];
            foreach (var style in styles)
            {
                _burstPools[(int)style.kind] = AddPool(ImpactTemplates.Burst(style), burstsPerKind);
                _markPools[(int)style.kind] = style.leavesMark ? AddPool(ImpactTemplates.Mark(style, markLifetime), marksPerKind) : -1;
            }
            _tracerPool = AddPool(ImpactTemplates.Tracer(), tracerCount);
            return true;
        }

        private int AddPool(GameObject template, int size)
        {
            // The copies are made from the template, so it must know its pool before they are.
            foreach (var back in template.GetComponents<PoolReturn>())
            {
                back.pool = objectPool;
                back.poolIndex = objectPool!.poolCount;
            }
            return objectPool!.AddPool(template, Math.Max(1, size));
        }

        private static Quaternion Facing(Vector3 normal) => MathEx.LookRotation(Usable(normal));

        private static Vector3 Usable(Vector3 normal) =>
            IsFinite(normal) && normal.LengthSquared() > 1e-8f ? MathEx.Normalized(normal) : Vector3.UnitY;

        private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }
}
