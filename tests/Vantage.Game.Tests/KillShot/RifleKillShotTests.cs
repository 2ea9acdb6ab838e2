/*
 * Plays one kill shot from start to finish in the running gameplay scene. A target is set up ahead
 * of the camera, the view is steered onto its chest, the trigger is held, and the slow-motion
 * bullet is followed until the target dies and the level completes. The order matters: the target
 * must be known to the level and the manager before the shot, and the rifle must be in hand and
 * zoomed before aiming. Waiting is done by advancing the test host, with a limit on each wait.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Weapon.KillShot;
using Vantage.Game.Tests.Gameplay;
using Xunit;

namespace Vantage.Game.Tests.KillShot
{
    [Collection("Engine")]
    public sealed class RifleKillShotTests
    {
        [Fact]
        public void The_carried_rifle_fired_at_the_last_target_hands_it_to_the_kill_shot_and_the_level_completes()
        {
            using var run = new GameplayRun(level: 0);
            var cam = Camera.main!;
            var fps = run.manager.fpsPlayerScript!;
            var rack = EngineObject.FindObjectOfType<Vantage.Game.Core.Kit.Weapons.RifleRack>(true) ?? RifleFactory.Equip(fps, cam, withSounds: false);

            // Height is dropped before normalising, so the 45 below is a distance along the ground
            // however far the camera is pitched.
            var flat = cam.transform.forward;
            flat.Y = 0f;
            flat = Vector3.Normalize(flat);
            var target = PersonFactory.CreateCharacter(PersonLooks.AllBlue(), CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, "Target");
            target.transform.position = new Vector3(cam.transform.position.X, 0f, cam.transform.position.Z) + flat * 45f;
            var damage = target.GetComponent<VornCharacterDamage>()!;
            // This target is made by hand, so its death is wired to the manager and it joins the
            // level's list here; the kill count and the completion asserted at the end rest on
            // that.
            damage.OnDie.AddListener(run.manager.VornCharacterDamage_onDie);
            run.level._characters.Add(target.gameObject);

            // Let the rack draw the rifle and the level settle, then aim at the chest, zoomed.
            run.host.RunFor(2.5f);
            var rifle = rack.current!;
            var chest = target.transform.Find("Hips")!.GetComponent<CapsuleCollider>()!;
            // Zoom as the player does, with the scene's slider when it has one.
            var slider = EngineObject.FindObjectOfType<SliderController>();
            if (slider != null) slider.SetValue(1f);
            else fps.zoomed = true;
            run.host.RunFor(0.5f);
            // Turn the view the way the look does: through its yaw and pitch.
            var look = EngineObject.FindObjectOfType<Vantage.Game.Core.Kit.Look.SmoothMouseLook>();
            var rig = run.manager.vornFPSMain!.transform;
            // Each pass measures the error afresh and asks for half of it, so 16° calls for 8°,
            // and if that is taken up, then 4°, then 2°.
            for (int i = 0; i < 40; i++)
            {
                var want = Vector3.Normalize(chest.bounds.center - cam.transform.position);
                if (look == null)
                {
                    rig.rotation = MathEx.FromToRotation(cam.transform.forward, want) * rig.rotation;
                    run.host.Tick();
                    continue;
                }
                var f = cam.transform.forward;
                // DeltaAngle takes the short way across the ±180° seam: from 179° to -179° is a
                // turn of 2°, not -358°.
                look.rotationX += Mathf.DeltaAngle(Mathf.Atan2(f.X, f.Z) * Mathf.Rad2Deg, Mathf.Atan2(want.X, want.Z) * Mathf.Rad2Deg) * 0.5f;
                // A positive pitch tilts the view down.
                look.rotationY -= (Mathf.Asin(want.Y) - Mathf.Asin(f.Y)) * Mathf.Rad2Deg * 0.5f;
                run.host.Tick();
            }

            // The flag is static rather than part of the run, so it is set back once slow motion
            // has begun.
            InputControl.fireHoldUI = true;
            Assert.True(run.host.RunUntil(() => run.level.isSlowMotion, 0.5f));
            InputControl.fireHoldUI = false;
            Assert.True(rifle.isBulletTime);
            Assert.False(rifle.enabled);
            // The ray's hit did not kill: the bullet will.
            Assert.False(damage.isDead);
            var bullet = rifle.bulletSlowMotion!.GetComponent<Bullet>()!;
            Assert.Equal(BulletTimeKillShot.HolderName, bullet.transform.parent!.name);

            Assert.True(run.host.RunUntil(() => damage.isDead, 6.5f));
            Assert.Equal(1, run.level.killCount);
            Assert.True(run.host.RunUntil(() => run.CompleteShown, 2.5f));
        }
    }
}
