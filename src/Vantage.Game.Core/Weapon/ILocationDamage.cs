using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon
{
    /// <summary>A body part of a kit combat character that passes hits on while its character's AI runs.</summary>
    public interface ILocationDamage
    {
        /// <summary>The owner's AI is enabled (the character is alive and acting).</summary>
        bool aiEnabled { get; }

        void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion);
    }
}
