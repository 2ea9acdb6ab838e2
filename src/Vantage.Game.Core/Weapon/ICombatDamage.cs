using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon
{
    /// <summary>The health of one of the kit's combat characters, hit directly.</summary>
    public interface ICombatDamage
    {
        void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody = null, float bodyForce = 0f);
    }
}
