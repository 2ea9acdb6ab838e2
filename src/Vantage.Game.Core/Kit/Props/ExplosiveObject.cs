using System;
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>
    /// A charge that goes off when its hit points run out: a gas bottle on a street, or the bomb
    /// a suicide bomber wears. The flash and the boom come at once; the blast wave does its harm
    /// a frame later, after whoever set it off has been dealt with (a bomber shot in the body
    /// fails his level for the body shot, not for the people his bomb then kills).
    /// </summary>
    public class ExplosiveObject : Behaviour, IWornExplosive, IDamageableProp
    {
        public float hitPoints = 100f;
        public float blastRadius = 7f;
        public float blastDamage = 250f;
        public bool detonated;

        /// <summary>How many things the blast damaged, once it has gone off.</summary>
        [NonSerialized] public int victims = -1;

        public void ApplyDamage(float damage)
        {
            if (detonated || !(damage > 0f)) return;
            hitPoints -= damage;
            if (hitPoints <= 0f) Detonate();
        }

        public void Detonate()
        {
            if (detonated) return;
            detonated = true;
            hitPoints = 0f;
            var at = transform.position;
            BlastFlash.Spawn(at, blastRadius);
            foreach (var r in GetComponentsInChildren<MeshRenderer>()) r.enabled = false;
            foreach (var c in GetComponentsInChildren<Collider>()) c.enabled = false;
            if (gameObject.activeInHierarchy) StartCoroutine(BlastWave());
            else victims = Blast.Damage(at, blastRadius, blastDamage, this);
        }

        private IEnumerator BlastWave()
        {
            var at = transform.position;
            yield return null;
            victims = Blast.Damage(at, blastRadius, blastDamage, this);
        }
    }
}
