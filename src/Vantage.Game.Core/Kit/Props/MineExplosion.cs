/*
 * Turns the first positive damage, or the first collider to enter with a damageable character
 * component on it or above it, into a blast. Both paths meet in Explode, which hides the mine,
 * disables its colliders and deals the damage within the same call.
 */
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>A mine: it goes off when it is shot or when someone steps into its trigger.</summary>
    public class MineExplosion : Behaviour, IDamageableProp
    {
        public float blastRadius = 5f;
        public float blastDamage = 200f;
        public bool exploded;

        public void ApplyDamage(float damage)
        {
            if (damage > 0f) Explode();
        }

        public override void OnTriggerEnter(Collider other)
        {
            if (other == null) return;
            if (other.GetComponentInParent<ICombatDamage>() != null || other.GetComponentInParent<VornCharacterDamage>() != null) Explode();
        }

        public void Explode()
        {
            if (exploded) return;
            // Set before the damage is dealt, so a call that comes back here during the blast
            // stops at the check above.
            exploded = true;
            var at = transform.position;
            foreach (var r in GetComponentsInChildren<MeshRenderer>()) r.enabled = false;
            foreach (var c in GetComponentsInChildren<Collider>()) c.enabled = false;
            BlastFlash.Spawn(at, blastRadius);
            Blast.Damage(at, blastRadius, blastDamage, this);
        }
    }
}
