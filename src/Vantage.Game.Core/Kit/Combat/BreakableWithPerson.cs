using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Core.Kit.Combat
{
    /// <summary>
    /// Cover with an enemy behind it: tougher than an ordinary breakable, and every hit on it
    /// tells whoever listens that the enemy was shot at (his AI turns on the shooter).
    /// </summary>
    public class BreakableWithPerson : BreakableObject
    {
        public const float CoverHitPoints = 150f;

        public delegate void EnemyHit(Transform? obj, bool isHeadShot, bool isBodyShot, Vector3 attackDir, Vector3 attackerPos);

        public static event EnemyHit? OnEnemyHit;

        /// <summary>The enemy behind the cover.</summary>
        public Transform? enemy;

        static BreakableWithPerson() => EngineReset.Register(() => OnEnemyHit = null);

        public BreakableWithPerson() => hitPoints = CoverHitPoints;

        public override void ApplyDamage(float damage)
        {
            OnEnemyHit?.Invoke(enemy, false, true, Vector3.Zero, Vector3.Zero);
            base.ApplyDamage(damage);
        }
    }
}
