/*
 * Takes each catalogue rifle from the rack to a kill. The test builds a player and camera under
 * one inactive rig, equips the rack, activates the rig and picks a rifle, then lets a frame pass
 * before checking that only this rifle is out. It then turns the rig to a target 150 m away,
 * zooms, presses the fire button for two frames, and reads the result from the target, the
 * magazine, the muzzle flash, the animation and the ejected shells.
 */
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Weapon
{
    [Collection("Engine")]
    public sealed class RifleFactoryTests
    {
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        [InlineData(4)]
        public void The_rack_draws_the_chosen_rifle_which_drops_a_target_at_150_m_through_the_scope(int number)
        {
            using var host = new TestHost();
            var rig = new GameObject("Rig");
            // Kept inactive while the parts are added, so that they come alive together once the
            // camera and rack are in place.
            rig.SetActive(false);
            var playerGo = new GameObject("Player") { tag = "Player" };
            playerGo.transform.SetParent(rig.transform, false);
            var fps = playerGo.AddComponent<FPSPlayer>();
            playerGo.AddComponent<InputControl>();
            var weapons = playerGo.AddComponent<PlayerWeapons>();
            var camGo = new GameObject("MainCamera") { tag = Camera.MainCameraTag };
            camGo.transform.SetParent(rig.transform, false);
            camGo.transform.localPosition = new Vector3(0f, 1.6f, 0f);
            var cam = camGo.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            // Clears the weapon layer's bit, so the main camera leaves the rifle model out of its
            // picture.
            cam.cullingMask = ~(1 << RifleFactory.WeaponLayer);
            // Only rifle 1 asks for sounds, so the check of fireSnd below covers both a rifle with
            // sounds and rifles without.
            var rack = RifleFactory.Equip(fps, cam, withSounds: number == 1);
            rig.SetActive(true);
            // Must be set before the first Tick, after which the chosen rifle is expected to be
            // the current one.
            weapons.firstWeapon = number;

            var character = PersonFactory.CreateCharacter(PersonLooks.AllBlue(), CharacterTypeEnum.ENEMY, ShotLayers.KillShotCharacters, "Target");
            character.transform.position = new Vector3(0f, 0f, 150f);
            var body = character.transform.FindDeep("Hips")!.GetComponent<CapsuleCollider>()!;
            host.Tick();

            var rifle = rack.rifles[number - 1]!;
            Assert.Same(rifle, rack.current);
            Assert.Same(rifle, weapons.CurrentWeaponBehaviorComponent);
            Assert.All(rack.rifles.Where(r => r != rifle), r => Assert.False(r!.gameObject.activeSelf));
            Assert.True(rifle.isActiveAndEnabled);
            // Single fails if the meshes are on two layers, and also if the model has no mesh
            // renderer.
            Assert.Equal(RifleFactory.WeaponLayer, rifle.weaponMesh!.GetComponentsInChildren<MeshRenderer>().Select(r => r.gameObject.layer).Distinct().Single());
            Assert.NotNull(rifle.bulletSlowMotion);
            Assert.False(rifle.bulletSlowMotion!.gameObject.activeSelf);
            Assert.Equal(number == 1, rifle.fireSnd != null);

            // The whole rig turns about its own origin and carries the camera along. The direction
            // is taken from where the camera stood before the turn, a small shift against 150 m.
            rig.transform.rotation = MathEx.LookRotation(body.bounds.center - camGo.transform.position);
            fps.zoomed = true;
            // Gives the rifle time to come up, since a trigger pressed too early fires nothing.
            host.RunFor(1.2f);
            // Counted before the shot, so that the check below asks for one more shell whatever
            // number was already active.
            int shells = ActiveShells(number);
            InputControl.fireHoldUI = true;
            host.Tick(2);
            InputControl.fireHoldUI = false;

            Assert.Equal(0f, character.characterDmgScript!.hitPoints);
            Assert.Equal(RifleCatalog.Get(number).bulletsPerClip - 1, rifle.bulletsLeft);
            var flash = rifle.muzzleFlash!.GetComponent<MeshRenderer>()!;
            Assert.True(flash.enabled);
            Assert.True(rifle.muzzleLightObj!.enabled);
            Assert.True(rifle.WeaponAnimationComponent!.IsPlaying(WeaponBehavior.FireClip));
            Assert.Equal(shells + 1, ActiveShells(number));
            // A semi-automatic flash fades at 3.5 alpha a second from under a half: gone within 0.15 s.
            host.RunFor(0.16f);
            // In 0.16 s the flash loses 0.56 of alpha, more than the half it starts below.
            Assert.False(flash.enabled);
        }

        /// <summary>
        /// The name carries the rifle's number, so shells of the other rifles are left out.
        /// </summary>
        private static int ActiveShells(int number) =>
            EngineObject.FindObjectsOfType<ShellEjection>().Count(s => s.name == $"Shell {number}");
    }
}
