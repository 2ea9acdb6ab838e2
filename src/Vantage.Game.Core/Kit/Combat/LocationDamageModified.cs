using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Combat
{
    /// <summary>
    /// A hit zone of a combat character (his head or his body): it hands the damage to his
    /// character damage and, for the player's hits, plays the head-shot or body-shot sound and
    /// asks for the first-kill achievements. It also keeps the living from stumbling over the
    /// dead: a zone of a live character ignores the zones of dead ones it touches.
    /// </summary>
    public class LocationDamageModified : Behaviour, IHitZone
    {
        public const string MissingAIMessage =
            "<color=red>LocationDamageModified:</color> NPC body part hit without reference to its main AI script component, please set reference in inspector.";

        public AI? AIComponent;
        public bool isHeadShot;
        [NonSerialized] public Transform? myTransform;

        public override void OnEnable() => myTransform = transform;

        public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
        {
            var owner = AIComponent != null ? AIComponent.CharacterDamageComponent : null;
            if (owner == null)
            {
                Debug.Log(MissingAIMessage);
                return;
            }
            owner.ApplyDamage(damage, attackDir, attackerPos, attacker, isPlayer, isExplosion, null, 0f);
            if (!isPlayer) return;
            SoundManager.PlayFX(isHeadShot ? FX.HeadShot : FX.BodyShot);
            HitAchievements.Request(isHeadShot);
        }

        public void SilenceAI()
        {
            if (AIComponent != null) AIComponent.Silence();
        }

        public override void OnCollisionEnter(Collision collision)
        {
            if (AIComponent == null || !AIComponent.enabled || collision.collider == null) return;
            var other = collision.collider.GetComponent<LocationDamageModified>();
            if (other == null || other.AIComponent == null || other.AIComponent.enabled) return;
            var mine = GetComponent<Collider>();
            if (mine != null) Physics.IgnoreCollision(mine, collision.collider);
        }
    }
}
