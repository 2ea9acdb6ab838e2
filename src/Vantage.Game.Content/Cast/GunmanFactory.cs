using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Audio;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Content.Cast
{
    /// <summary>
    /// A combat character who shoots back: a person with a rifle in hand on the combat layer,
    /// his character damage, his AI, the alert answer that hands the AI its ranges, a hit zone
    /// on his head and one on his body, the flash at his muzzle and the sound of his shots.
    /// </summary>
    public static class GunmanFactory
    {
        public const int Layer = ShotLayers.CombatCharacters;
        public const int ShotSoundRifle = SoundBank.EnemyRifle;

        /// <summary>Where the muzzle is on the rifle a person holds.</summary>
        public static readonly Vector3 MuzzleOnRifle = new(0f, -0.032f, 0.8f);

        /// <summary>A gunman whose shots reach <paramref name="shootRange"/> metres and who engages the player within <paramref name="attackRange"/>, once alerted.</summary>
        public static AI Create(string name, PersonLook? look = null, int shootRange = 220, int attackRange = 220, Transform? parent = null)
        {
            var root = PersonFactory.Create(look ?? PersonLooks.Gunman(), Layer, name, parent);
            var damage = root.AddComponent<CharacterDamage>();
            var ai = root.AddComponent<AI>();
            damage.AIComponent = ai;
            ai.CharacterDamageComponent = damage;
            var alert = root.AddComponent<NPCCharacterBehaviour>();
            alert.ShootRange = shootRange;
            alert.AttackRange = attackRange;

            foreach (var zone in root.GetComponentsInChildren<CapsuleCollider>(true))
            {
                var part = zone.gameObject.AddComponent<LocationDamageModified>();
                part.AIComponent = ai;
                part.isHeadShot = zone.gameObject.CompareTag(PersonRig.HeadTag);
            }

            var rifle = root.transform.FindDeep("Item") ?? root.transform.FindDeep(nameof(PersonJoint.HandR)) ?? root.transform;
            var muzzle = new GameObject("Muzzle") { layer = Layer };
            muzzle.transform.SetParent(rifle, false);
            muzzle.transform.localPosition = MuzzleOnRifle;
            ai.muzzle = muzzle.transform;
            ai.muzzleFlash = EnemyMuzzleFlash.Build(muzzle.transform);

            var source = root.AddComponent<AudioSource>();
            source.playOnAwake = false;
            ai.shotSource = source;
            ai.shotClip = SoundBank.RifleClip(ShotSoundRifle, RifleSound.Shot);
            ai.farShotClip = SoundBank.ThreatClip(Threat.FarShot);
            ai.whizClip = SoundBank.ThreatClip(Threat.Whiz);
            ai.hitClip = SoundBank.ThreatClip(Threat.PlayerHit);

            var anim = root.GetComponent<Animation>();
            if (anim != null) anim.Play(ai.idleAnimation);
            return ai;
        }
    }
}
