using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>
    /// A pooled streak of light that runs down a shot's path: it shows once it is
    /// <see cref="startDistance"/> from the muzzle (so it never fills the screen), and goes back
    /// to its pool when its tail reaches the end of the path.
    /// </summary>
    public class BulletTracer : Behaviour
    {
        public float speed = 450f;
        public float length = 6f;

        [NonSerialized] public ObjectPool? pool;
        [NonSerialized] public int poolIndex;
        [NonSerialized] public Vector3 start;
        [NonSerialized] public Vector3 direction = Vector3.UnitZ;
        [NonSerialized] public float startDistance;
        [NonSerialized] public float pathLength;
        [NonSerialized] public float travelled;
        [NonSerialized] private LineRenderer? _line;

        public void Launch(Vector3 from, Vector3 dir, float showAfter, float distance, ObjectPool? owner, int index)
        {
            start = from;
            direction = MathEx.Normalized(dir);
            startDistance = Math.Max(0f, showAfter);
            pathLength = Math.Max(startDistance, distance);
            travelled = 0f;
            pool = owner;
            poolIndex = index;
            _line ??= GetComponent<LineRenderer>();
            if (_line != null)
            {
                _line.positionCount = 2;
                _line.enabled = false;
            }
        }

        public override void Update()
        {
            travelled += speed * Time.deltaTime;
            float head = Math.Min(travelled, pathLength);
            float tail = Math.Max(startDistance, travelled - length);
            if (tail >= pathLength)
            {
                if (pool != null) pool.RecyclePooledObjects(poolIndex, gameObject);
                else gameObject.SetActive(false);
                return;
            }
            if (_line == null) return;
            _line.enabled = head > tail;
            _line.SetPosition(0, start + direction * tail);
            _line.SetPosition(1, start + direction * head);
        }
    }
}
