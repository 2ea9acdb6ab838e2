using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>
    /// Keeps ready-made copies of short-lived objects (shells, impacts, bullet marks, tracers),
    /// so that a shot builds nothing. Each pool has a fixed number of copies: when all are in
    /// use, the one spawned longest ago is taken back and used again.
    /// </summary>
    public class ObjectPool : Behaviour
    {
        private sealed class Pool
        {
            public required GameObject template;
            public required GameObject[] copies;
            public int next;
        }

        [NonSerialized] private readonly List<Pool> _pools = new();
        [NonSerialized] private Transform? _store;

        public int poolCount => _pools.Count;

        /// <summary>
        /// Makes <paramref name="size"/> inactive copies of <paramref name="template"/> and returns
        /// the pool's index. The template itself is kept inactive and is not handed out.
        /// </summary>
        public int AddPool(GameObject template, int size)
        {
            ArgumentNullException.ThrowIfNull(template);
            if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "a pool needs at least one copy");
            template.SetActive(false);
            var store = Store();
            template.transform.SetParent(store, false);
            var copies = new GameObject[size];
            for (int i = 0; i < size; i++)
            {
                copies[i] = Instantiate(template, store);
                copies[i].name = template.name;
            }
            _pools.Add(new Pool { template = template, copies = copies });
            return _pools.Count - 1;
        }

        /// <summary>The index of the first pool made from an object of this name, or -1.</summary>
        public int IndexOf(string templateName) => _pools.FindIndex(p => p.template != null && p.template.name == templateName);

        /// <summary>
        /// Hands out a copy at the given pose, active and without a parent; a free copy when
        /// there is one, else the oldest in use. Null (with an error in the log) for a pool that
        /// does not exist.
        /// </summary>
        public GameObject? SpawnPooledObject(int index, Vector3 position, Quaternion rotation)
        {
            if (index < 0 || index >= _pools.Count)
            {
                Debug.LogError($"ObjectPool on '{name}': there is no pool {index} (it has {_pools.Count})");
                return null;
            }
            var pool = _pools[index];
            GameObject? pick = null;
            for (int i = 0; i < pool.copies.Length && pick is null; i++)
            {
                int slot = (pool.next + i) % pool.copies.Length;
                // A copy can go with an object it was left on (a mark on a destroyed car): make it again.
                if (pool.copies[slot] == null && pool.template != null) pool.copies[slot] = Instantiate(pool.template, Store());
                var c = pool.copies[slot];
                if (c != null && !c.activeSelf) pick = c;
            }
            if (pick is null)
            {
                pick = pool.copies[pool.next];
                pick.SetActive(false);
            }
            pool.next = (Array.IndexOf(pool.copies, pick) + 1) % pool.copies.Length;
            pick.transform.SetParent(null, false);
            pick.transform.SetPositionAndRotation(position, rotation);
            // A copy that was stuck to a scaled object came back with a scale made for that object.
            if (pool.template != null) pick.transform.localScale = pool.template.transform.localScale;
            pick.SetActive(true);
            return pick;
        }

        /// <summary>Takes a copy back: it goes inactive under the pool until it is handed out again.</summary>
        public void RecyclePooledObjects(int index, GameObject? obj)
        {
            if (obj == null) return;
            obj!.SetActive(false);
            obj.transform.SetParent(Store(), false);
        }

        private Transform Store()
        {
            if (_store == null)
            {
                var go = new GameObject("Pooled Objects");
                go.transform.SetParent(transform, false);
                _store = go.transform;
            }
            return _store!;
        }
    }
}
