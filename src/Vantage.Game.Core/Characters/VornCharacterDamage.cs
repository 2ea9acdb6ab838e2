using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Core.Characters
{
    /// <summary>
    /// A scripted character's health. The rifle asks it whether a hit collider is the head and
    /// then applies the damage; at zero it raises the death event once, carrying the
    /// character's own object, and removes the body a few seconds later.
    /// </summary>
    public class VornCharacterDamage : Behaviour
    {
        /// <summary>Seconds of game time a body lies before it is removed.</summary>
        public const float BodyRemovalDelay = 5f;

        /// <summary>Raised once, when the hit points reach zero; the scene binds the character's and the gameplay controller's death handlers.</summary>
        public SceneEvent<GameObject> OnDie = new();

        /// <summary>Set when a head collider was hit; never cleared, so a head hit followed by a killing body hit still counts as a head shot.</summary>
        public bool hitHeadShot;

        public float hitPoints = 100f;

        public bool isDead => hitPoints <= 0f;

        public bool isHeadshot(Collider? hitCollider)
        {
            if (hitCollider is null || !hitCollider || !hitCollider.gameObject.CompareTag(SurfaceTags.Head)) return false;
            hitHeadShot = true;
            return true;
        }

        /// <summary>
        /// Takes <paramref name="damage"/> off the hit points; a hit of the remaining points or
        /// more kills. The direction, attacker and body arguments are what the rifle knows about
        /// the shot; a character falls by its own death clip, so they are not used.
        /// </summary>
        public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody = null, float bodyForce = 0f)
        {
            if (hitPoints <= 0f) return;
            if (float.IsNaN(damage))
            {
                Debug.LogError($"VornCharacterDamage on '{name}': a hit with no damage value (NaN) was ignored");
                return;
            }
            if (hitPoints - damage > 0f)
            {
                hitPoints -= damage;
                return;
            }
            hitPoints = 0f;
            // The removal is booked before the listeners run, so a failing listener cannot leave the body standing for ever.
            Destroy(gameObject, BodyRemovalDelay);
            OnDie.Invoke(gameObject);
        }
    }
}
