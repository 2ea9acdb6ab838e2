using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Combat
{
    /// <summary>
    /// The health of one of the kit's combat characters. A hit that leaves him standing makes
    /// his AI turn on the shooter; at zero he falls, his AI stops, his hit zones go dead (so no
    /// later shot, and no kill shot, can land on the body) and the static death event tells
    /// the gameplay controller.
    /// </summary>
    public class CharacterDamage : Behaviour, ICombatDamage
    {
        public delegate void CharacterDied();

        /// <summary>Raised once for every combat character that dies.</summary>
        public static event CharacterDied? OnCharacterDied;

        public float hitPoints = 100f;

        /// <summary>The character's AI, switched off at death.</summary>
        public AI? AIComponent;

        /// <summary>The clip played at death.</summary>
        public string dieAnimation = "falling_back_death";

        static CharacterDamage() => EngineReset.Register(() => OnCharacterDied = null);

        public bool isDead => hitPoints <= 0f;

        public override void Awake() => AIComponent ??= GetComponent<AI>();

        public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion, Rigidbody? hitBody = null, float bodyForce = 0f)
        {
            if (hitPoints <= 0f) return;
            if (float.IsNaN(damage) || damage <= 0f) return;
            hitPoints -= damage;
            var ai = AIComponent ??= GetComponent<AI>();
            if (hitPoints > 0f)
            {
                if (ai != null && ai.enabled) ai.HeardShooter(attackerPos);
                return;
            }
            hitPoints = 0f;
            Die(ai);
        }

        private void Die(AI? ai)
        {
            if (ai != null)
            {
                ai.StopAllCoroutines();
                ai.enabled = false;
            }
            var anim = GetComponent<Animation>();
            if (anim != null && anim.GetClip(dieAnimation) != null) anim.Play(dieAnimation);
            SoundManager.PlayFX(FX.HumanHit);
            foreach (var zone in GetComponentsInChildren<Collider>()) zone.enabled = false;
            OnCharacterDied?.Invoke();
        }
    }
}
