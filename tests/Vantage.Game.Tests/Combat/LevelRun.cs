using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Combat
{
    /// <summary>
    /// The real gameplay scene of one level with the level's own content, and a rifle of 100
    /// damage on the player's camera whose hits go through the rifle's real hit resolution.
    /// </summary>
    internal sealed class LevelRun : LevelSceneRun
    {
        public readonly WeaponBehavior rifle;

        public LevelRun(int level, bool started = true)
        {
            Load(level);
            rifle = RifleOf(manager, host);
            if (started) PressStart();
        }

        /// <summary>The rifle the player carries; a bare one of 100 damage on his camera when the rig has none.</summary>
        public static WeaponBehavior RifleOf(GamePlayManager manager, TestHost host)
        {
            var carried = manager.playerWeapons != null ? manager.playerWeapons.CurrentWeaponBehaviorComponent : null;
            if (carried != null) return carried;
            var rifleGo = new GameObject("Test Rifle");
            rifleGo.transform.SetParent(manager.cameras[0].transform, false);
            var rifle = rifleGo.AddComponent<WeaponBehavior>();
            rifle.damage = 100;
            rifle.range = 400f;
            host.Tick();
            return rifle;
        }

        public GamePlayUIManager hud => manager._gamePlayUIManager!;

        public Camera camera => manager.cameras[0];

        public string KillText => hud.killCountText!.text;

        /// <summary>Fires at the middle of <paramref name="target"/> from the camera, as the rifle's shot ray would reach it.</summary>
        public void Shoot(Collider target) => Shoot(rifle, camera, target);

        public static void Shoot(WeaponBehavior rifle, Camera camera, Collider target)
        {
            var from = camera.transform.position;
            var dir = Vector3.Normalize(target.bounds.center - from);
            Assert.True(Physics.Raycast(from, dir, out var hit, 400f, ShotLayers.Mask), $"nothing on the way to '{target.name}'");
            Assert.Same(target, hit.collider);
            rifle.HitObject(hit, dir, false);
        }
    }
}
