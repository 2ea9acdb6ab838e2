using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>Hands a pooled object back to its pool once it has been out for <see cref="lifetime"/> seconds of game time.</summary>
    public class PoolReturn : Behaviour
    {
        public ObjectPool? pool;
        public int poolIndex;
        public float lifetime = 1f;

        [NonSerialized] public float age;

        public override void OnEnable() => age = 0f;

        public override void Update()
        {
            age += Time.deltaTime;
            if (age < lifetime) return;
            if (pool != null) pool.RecyclePooledObjects(poolIndex, gameObject);
            else gameObject.SetActive(false);
        }
    }
}
