/*
 * Adds up the damage a weapon deals to a body part, keeping hits on the character and hits on its
 * zone in separate sums so that a test can tell which route a shot took.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tests.Weapon
{
    /// <summary>A kit combat character's body part: its health hit directly and through the hit zone.</summary>
    internal sealed class RecordingCombatant : Behaviour, ICombatDamage, IHitZone
    {
        public float direct;
        public float zone;
        public bool silenced;
        public bool byPlayer;

        public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody = null, float bodyForce = 0f)
        {
            direct += damage;
            byPlayer = isPlayer;
        }

        /// <summary>
        /// Explicit, so it runs only through an IHitZone reference; a call on the class itself adds
        /// to direct.
        /// </summary>
        void IHitZone.ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion) => zone += damage;

        public void SilenceAI() => silenced = true;
    }
}
