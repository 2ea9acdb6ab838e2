/*
 * Turns each ray hit found by the firing code into its consequences: a push on loose bodies,
 * damage chosen by layer, then the visible impact. HitObject runs once per projectile that struck
 * something, and again for what lies beneath water. It stores the damage in damageAmt, which the
 * character helpers and the kill-shot question read. On the layers where a kill shot is possible,
 * that question comes first and leaves its answer in isBulletTime, which decides whether ordinary
 * damage follows. Impacts come last because the character helpers rewrite the tag that selects the
 * kind of impact.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Core.Weapon
{
    public partial class WeaponBehavior
    {
        /// <summary>Flesh impacts spawned per shot at most.</summary>
        public const int MaxFleshImpacts = 3;

        /// <summary>
        /// Resolves one ray hit by the layer of the collider's object: props, tyres and breakables,
        /// the kit's combat characters, and scripted characters, whose hit may be handed to the
        /// slow-motion kill shot instead. A hit on anything but a target or a tyre raises
        /// <see cref="OnFirstShotMissed"/>. Then the impact (and, off flesh, the bullet mark).
        /// </summary>
        public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast)
        {
            var col = hit.collider;
            if (col == null) return;
            var go = col.gameObject;
            var body = hit.rigidbody;
            // Only bodies moved by physics are pushed. Dividing by the fixed step keeps the
            // impulse of a one-step force independent of step length: with force 200 and a 0.02 s
            // step the factor is 200 / 2 = 100, and 100 * 0.02 = 2. The direction is a sum of two
            // vectors, not a unit vector, so its length scales the push too.
            if (body != null && body.useGravity && !body.isKinematic)
                body.AddForceAtPosition(directionArg * force / (Time.fixedDeltaTime * 100f), hit.point);

            damageAmt = damage;
            var camPos = mainCamTransform != null ? mainCamTransform.position : transform.position;
            var attacker = myTransform ?? transform;

            switch (go.layer)
            {
                case ShotLayers.Props:
                    var tyre = go.GetComponent<ITyre>();
                    if (tyre != null)
                    {
                        tyre.HitTire();
                        Gameplay.PlayTally.NoteHit(false);
                        RecordHit();
                        break;
                    }
                    // Reached only when there is no tyre. A prop that takes damage still counts as
                    // a missed first shot, as does a bare wall.
                    var prop = go.GetComponent<IDamageableProp>();
                    if (prop != null)
                    {
                        prop.ApplyDamage(damageAmt);
                        RecordHit();
                    }
                    RaiseFirstShotMissed();
                    break;

                // Breakable cover takes damage without raising the miss event or entering the play
                // tally.
                case ShotLayers.Breakables:
                    var breakable = go.GetComponent<IBreakableProp>();
                    if (breakable != null)
                    {
                        breakable.ApplyDamage(damageAmt);
                        RecordHit();
                    }
                    break;

                case ShotLayers.CombatCharacters:
                    HitCombatCharacter(hit, go, directionArg, camPos, attacker);
                    break;

                case ShotLayers.KillShotCharacters:
                    var target = go.GetComponentInParent<VornCharacterDamage>();
                    // Asked even when no damage component is found; the answer must be in before
                    // the next line, or a handed-over hit would also deal ordinary damage.
                    AskKillShot(hit, directionArg, camPos, attacker);
                    if (!isBulletTime && target != null) HitScriptedCharacter(target, col, directionArg, camPos, attacker, true);
                    break;

                case ShotLayers.Characters:
                    var character = go.GetComponentInParent<VornCharacterDamage>();
                    if (character != null) HitScriptedCharacter(character, col, directionArg, camPos, attacker, false);
                    break;

                // Water ends up here, so a shot through it raises the miss event even if the
                // second cast then strikes a character.
                default:
                    RaiseFirstShotMissed();
                    break;
            }

            // The hit under water has done its damage by now but gets no impact, no mark and no
            // share of hitCount.
            if (isSecondCast || col == null) return;
            var effects = WeaponEffectsComponent;
            if (SurfaceTags.IsFlesh(go.tag))
            {
                hitCount++;
                // FireOneShot clears the count, so the cap spans all projectiles of one shot: if
                // eight strike flesh, the first three spawn impacts and the other five stop here.
                if (hitCount > MaxFleshImpacts) return;
                var camForward = mainCamTransform != null ? mainCamTransform.forward : transform.forward;
                // The impact is drawn 0.2 units back towards the viewer from the hit point.
                if (effects != null) effects.ImpactEffects(col, hit.point - camForward * 0.2f, false, false, hit.normal);
                return;
            }
            if (effects == null) return;
            effects.ImpactEffects(col, hit.point, false, false, hit.normal);
            if (!col.isTrigger) effects.BulletMarks(hit, false);
        }

        /// <summary>
        /// The three component checks are independent, so an object carrying several of them is
        /// damaged and tallied by each. Only a hit zone is offered to the kill shot.
        /// </summary>
        private void HitCombatCharacter(RaycastHit hit, GameObject go, Vector3 directionArg, Vector3 camPos, Transform attacker)
        {
            var npc = go.GetComponent<ICombatDamage>();
            if (npc != null)
            {
                npc.ApplyDamage(damageAmt, directionArg, camPos, attacker, true, false, null, 0f);
                Gameplay.PlayTally.NoteHit(go.CompareTag(SurfaceTags.Head));
                RecordHit();
            }
            var location = go.GetComponent<ILocationDamage>();
            if (location != null && location.aiEnabled)
            {
                location.ApplyDamage(damageAmt, directionArg, camPos, attacker, true, false);
                Gameplay.PlayTally.NoteHit(go.CompareTag(SurfaceTags.Head));
                RecordHit();
            }
            var zone = go.GetComponent<IHitZone>();
            if (zone == null) return;
            AskKillShot(hit, directionArg, camPos, attacker);
            if (isBulletTime)
            {
                zone.SilenceAI();
                return;
            }
            // Read before the tag is overwritten below, since the tag is what marks a head here.
            bool head = go.CompareTag(SurfaceTags.Head);
            SoundManager.PlayFX(head ? FX.HeadShot : FX.BodyShot);
            HitAchievements.Request(head);
            Gameplay.PlayTally.NoteHit(head);
            zone.ApplyDamage(damageAmt, directionArg, camPos, attacker, true, false);
            RecordHit();
            go.tag = SurfaceTags.Flesh;
        }

        private void HitScriptedCharacter(VornCharacterDamage target, Collider col, Vector3 directionArg, Vector3 camPos, Transform attacker, bool achievements)
        {
            // Asked before the damage, so that a death raised by it already counts as a head shot.
            bool head = target.isHeadshot(col);
            SoundManager.PlayFX(head ? FX.HeadShot : FX.BodyShot);
            if (achievements) HitAchievements.Request(head);
            Gameplay.PlayTally.NoteHit(head);
            target.ApplyDamage(damageAmt, directionArg, camPos, attacker, true, false, null, 0f);
            RecordHit();
            if (col != null) col.gameObject.tag = SurfaceTags.Flesh;
        }

        /// <summary>
        /// Offers the hit to the slow-motion kill shot. Without a handler the last answer stands;
        /// without its bullet object or the effects spawner the rifle cannot hand a hit over, so
        /// it stays an ordinary hit.
        /// </summary>
        private void AskKillShot(RaycastHit hit, Vector3 directionArg, Vector3 camPos, Transform attacker)
        {
            var handler = BulletTimeEffect;
            if (handler == null) return;
            // Clearing the flag matters: a true left from an earlier hit would make the callers
            // skip this hit's damage.
            if (bulletSlowMotion == null || WeaponEffectsComponent == null)
            {
                isBulletTime = false;
                return;
            }
            isBulletTime = handler(WeaponEffectsComponent, this, hit, bulletSlowMotion.gameObject, damageAmt, directionArg, camPos, attacker, true, false);
        }

        private void RecordHit()
        {
            if (FPSPlayerComponent != null) FPSPlayerComponent.UpdateHitTime();
        }
    }
}
