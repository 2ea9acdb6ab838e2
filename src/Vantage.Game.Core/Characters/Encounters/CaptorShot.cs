using System;
using System.Collections;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Core.Characters.Encounters
{
    /// <summary>
    /// The captor's gun. He raises it when alerted (a shot's noise) or when an innocent dies,
    /// but a raised gun alone harms nobody: the hostage's life is the player's to lose. Only
    /// once the level is lost (an innocent dead, a wasted bullet) does he fire, once, at his
    /// hostage: a report, a flash at the muzzle and, if the hostage still lives, his death,
    /// which cannot change the hint the level already failed with.
    /// </summary>
    public class CaptorShot : Behaviour
    {
        // Scripted on purpose: the captor executes his hostage, never aims at the player, so the kit's combat attack does not fit.

        /// <summary>From the raised gun to the shot, so the aim is seen first.</summary>
        public const float AimTime = 0.35f;

        /// <summary>How long the muzzle flash burns.</summary>
        public const float FlashTime = 0.06f;

        public const float LethalDamage = 1000f;

        public CharacterBehaviour? captor;
        public CharacterBehaviour? hostage;

        /// <summary>A light at the muzzle, switched off until the shot.</summary>
        public Light? muzzleFlash;

        /// <summary>Set when the gun has gone off; it fires only once.</summary>
        public bool hasFired;

        [NonSerialized] private bool _aiming;

        public override void Awake()
        {
            if (captor == null) captor = GetComponent<CharacterBehaviour>();
            if (muzzleFlash != null) muzzleFlash.enabled = false;
        }

        public override void Update()
        {
            if (hasFired || _aiming || captor == null || captor.isDead) return;
            if (captor._currentAnimstate != CharacterAnimEnum.Shoot || !GamePlayManager.LevelLost) return;
            _aiming = true;
            StartCoroutine(FireRoutine());
        }

        private IEnumerator FireRoutine()
        {
            yield return new WaitForSeconds(AimTime);
            if (captor == null || captor.isDead) yield break;
            Fire();
            if (muzzleFlash == null) yield break;
            muzzleFlash.enabled = true;
            yield return new WaitForSeconds(FlashTime);
            if (muzzleFlash != null) muzzleFlash.enabled = false;
        }

        /// <summary>The shot itself.</summary>
        public void Fire()
        {
            if (hasFired) return;
            hasFired = true;
            SoundManager.PlayFX(FX.Fire);
            if (hostage == null || hostage.isDead) return;
            var damage = hostage.characterDmgScript != null ? hostage.characterDmgScript : hostage.GetComponent<VornCharacterDamage>();
            if (damage == null) return;
            var from = transform.position + new Vector3(0f, 1.4f, 0f);
            var to = hostage.transform.position - transform.position;
            var dir = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : transform.forward;
            damage.ApplyDamage(LethalDamage, dir, from, transform, isPlayer: false, isExplosion: false);
        }
    }
}
