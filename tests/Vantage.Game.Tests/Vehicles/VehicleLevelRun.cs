using System;
using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Vehicles
{
    /// <summary>
    /// The real gameplay scene with a level's own content, and the player's real rifle: a shot
    /// is the rifle's ray from the eye, handed to the rifle's own hit resolution.
    /// </summary>
    internal sealed class VehicleLevelRun : LevelSceneRun
    {
        /// <summary>Game time when start was pressed.</summary>
        public float startedAt = float.NaN;

        public VehicleLevelRun(int level, bool start = true)
        {
            Load(level);
            if (start) PressStart();
        }

        public WeaponBehavior rifle => manager.playerWeapons!.CurrentWeaponBehaviorComponent!;

        public override void PressStart()
        {
            GamePlayManager.StartGamePlay mark = () => startedAt = Time.time;
            GamePlayManager.OnStartGamePlay += mark;
            host.Tap(StartButton);
            GamePlayManager.OnStartGamePlay -= mark;
            Assert.False(float.IsNaN(startedAt), "the start button started the level");
        }

        /// <summary>Runs until <paramref name="seconds"/> of game time after <paramref name="from"/>.</summary>
        public void RunTo(float from, float seconds)
        {
            while (Time.time - from < seconds - 1e-4f) host.Tick();
        }

        public GameObject Named(string name) =>
            level.transform.FindDeep(name)?.gameObject ?? throw new InvalidOperationException($"level has no '{name}'");

        public CharacterBehaviour Character(string name) => Named(name).GetComponent<CharacterBehaviour>()!;

        /// <summary>One of the kit's combat gunmen of the level, by name.</summary>
        public AI Gunman(string name) => Named(name).GetComponent<AI>() ?? throw new InvalidOperationException($"'{name}' is no combat gunman");

        /// <summary>The rifle's ray from the eye toward <paramref name="at"/>, resolved by the rifle; the hit it made.</summary>
        public RaycastHit Shoot(Vector3 at)
        {
            var dir = Vector3.Normalize(at - eye);
            Assert.True(Physics.Raycast(eye, dir, out var hit, rifle.range, rifle.bulletMask), "the shot reaches something");
            rifle.HitObject(hit, dir, false);
            return hit;
        }

        /// <summary>Where a person's chest is, to aim at.</summary>
        public static Vector3 Chest(Component person) => person.transform.position + new Vector3(0f, 1.25f, 0f);

        public static Vector3 Head(Component person) =>
            person.GetComponentsInChildren<CapsuleCollider>().First(c => c.CompareTag("Head")).bounds.center;
    }
}
