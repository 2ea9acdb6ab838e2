using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon
{
    /// <summary>
    /// A body part of a kit combat character that may take the slow-motion kill shot: the rifle
    /// offers the hit to the kill shot first, and if the kill shot takes it, the part's
    /// character must stop fighting at once (the bullet brings the damage later).
    /// </summary>
    public interface IHitZone
    {
        void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion);

        /// <summary>Disables the owner's AI: no ranges, no target, nothing heard or seen, its routines stopped.</summary>
        void SilenceAI();
    }
}
