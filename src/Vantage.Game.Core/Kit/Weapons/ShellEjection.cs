using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>An empty case thrown out by the rifle: it tumbles, falls, and goes back to the pool after the rifle's shell time.</summary>
    public class ShellEjection : Behaviour
    {
        [NonSerialized] public ObjectPool? pool;
        [NonSerialized] public int poolIndex = -1;
        [NonSerialized] public float life = 5f;
        [NonSerialized] public float age;

        public override void OnEnable()
        {
            age = 0f;
            // A case taken from the pool must not keep the flight of its last throw.
            var body = GetComponent<Rigidbody>();
            if (body != null)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
        }

        public void InitializeShell(GameObject? player, Rigidbody? body, WeaponBehavior rifle, ObjectPool owner, int index)
        {
            ArgumentNullException.ThrowIfNull(rifle);
            pool = owner;
            poolIndex = index;
            life = Math.Max(0.1f, rifle.shellDuration);
            age = 0f;
            if (body != null)
            {
                // Spin about the rifle's up and side axes, as the extractor flips the case out.
                var t = rifle.transform;
                body.angularVelocity = t.up * (rifle.shellRotateUp * 40f * (0.5f + Rng.value)) + t.right * (rifle.shellRotateSide * 40f * (0.5f + Rng.value));
            }
        }

        public override void Update()
        {
            age += Time.deltaTime;
            if (age < life) return;
            if (pool != null) pool.RecyclePooledObjects(poolIndex, gameObject);
            else gameObject.SetActive(false);
        }
    }
}
