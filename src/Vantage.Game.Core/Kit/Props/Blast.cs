using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>
    /// The harm a blast does: everything with a collider inside its radius takes damage that
    /// falls off from the full amount at the centre to a quarter at the edge, each victim once
    /// however many of its colliders the blast reaches; loose bodies are thrown outward, and
    /// the player is hurt through his rig when his eyes are within the radius.
    /// </summary>
    public static class Blast
    {
        public const float EdgeFraction = 0.25f;

        /// <summary>Damage at <paramref name="distance"/> from the centre of a blast of <paramref name="radius"/>.</summary>
        public static float DamageAt(float damage, float radius, float distance)
        {
            if (!(radius > 0f) || distance > radius) return 0f;
            float k = Math.Clamp(distance / radius, 0f, 1f);
            return damage * (1f - k * (1f - EdgeFraction));
        }

        /// <returns>How many things took damage.</returns>
        public static int Damage(Vector3 centre, float radius, float damage, object? source = null)
        {
            int victims = 0;
            var done = new HashSet<object>(ReferenceEqualityComparer.Instance);
            if (source is not null) done.Add(source);
            foreach (var col in Physics.OverlapSphere(centre, radius, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                if (col == null) continue;
                var at = col.ClosestPoint(centre);
                float amount = DamageAt(damage, radius, Vector3.Distance(centre, at));
                var dir = MathEx.Normalized(col.bounds.center - centre);
                var body = col.attachedRigidbody;
                if (body != null && !body.isKinematic && done.Add(body))
                    body.AddForceAtPosition(dir * amount * 4f, at);
                if (amount <= 0f) continue;
                if (col.GetComponentInParent<ICombatDamage>() is { } fighter)
                {
                    if (done.Add(fighter))
                    {
                        fighter.ApplyDamage(amount, dir, centre, null, false, true, null, 0f);
                        victims++;
                    }
                }
                else if (col.GetComponentInParent<VornCharacterDamage>() is { } person)
                {
                    if (done.Add(person) && !person.isDead)
                    {
                        person.ApplyDamage(amount, dir, centre, null, false, true, null, 0f);
                        victims++;
                    }
                }
                else if (col.GetComponent<IDamageableProp>() is { } prop && done.Add(prop))
                {
                    prop.ApplyDamage(amount);
                    victims++;
                }
            }
            victims += HurtPlayer(centre, radius, damage);
            return victims;
        }

        private static int HurtPlayer(Vector3 centre, float radius, float damage)
        {
            var player = EngineObject.FindObjectOfType<FPSPlayer>();
            var cam = Camera.main;
            if (player == null || cam == null) return 0;
            float amount = DamageAt(damage, radius, Vector3.Distance(centre, cam.transform.position));
            if (amount <= 0f) return 0;
            player.ApplyDamage(amount, centre);
            return 1;
        }
    }
}
