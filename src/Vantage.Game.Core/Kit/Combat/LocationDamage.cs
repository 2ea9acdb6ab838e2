using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Combat
{
    /// <summary>
    /// A plain hit zone of a combat character, for limbs that need no sound of their own: it
    /// passes hits on to his character damage, scaled by <see cref="damageMultiplier"/>, while
    /// his AI runs.
    /// </summary>
    public class LocationDamage : Behaviour, ILocationDamage
    {
        public AI? AIComponent;
        public float damageMultiplier = 1f;

        public bool aiEnabled => AIComponent != null && AIComponent.enabled;

        public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
        {
            var owner = AIComponent != null ? AIComponent.CharacterDamageComponent : null;
            if (owner == null)
            {
                Debug.LogWarning($"LocationDamage on '{name}': no AI with a character damage to pass the hit to");
                return;
            }
            owner.ApplyDamage(damage * damageMultiplier, attackDir, attackerPos, attacker, isPlayer, isExplosion, null, 0f);
        }
    }
}
