/*
 * Drives the gameplay scene for one level on a TestHost, so encounter tests can start the level,
 * aim, shoot and read the outcome. The constructor loads the scene, and PressStart then taps past
 * the objective screen. Shots go through Sight, which casts the ray, and Shoot, which hands that
 * hit to a rifle. The level and screen properties look the manager up again at each read, so they
 * show the scene as it stands after the latest tick. Disposing the run disposes its host.
 */
using System;
using System.Linq;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Scenes;

namespace Vantage.Game.Tests.Encounters
{
    /// <summary>The real gameplay scene on a test host with one level's own content, and a rifle that shoots real rays from the player's eye.</summary>
    internal sealed class EncounterLevelRun : IDisposable
    {
        public readonly TestHost host;
        public readonly int index;

        public EncounterLevelRun(int level)
        {
            host = new TestHost();
            GameScenes.RegisterAll();
            index = level;
            // Set before LoadScene, so the scene finds the chosen level number while it loads.
            SessionManager.currentLevelNumber = level;
            host.LoadScene(GamePlaySceneBuilder.Name);
            host.Tick();
        }

        public GamePlayManager manager => EngineObject.FindObjectOfType<GamePlayManager>()!;

        public LevelScript level => manager._currentLevelScript!;

        /// <summary>
        /// Single throws unless exactly one listed character has this name; null entries are
        /// dropped before their component is read.
        /// </summary>
        public CharacterBehaviour Character(string name) =>
            level._characters.Where(c => c != null).Select(c => c.GetComponent<CharacterBehaviour>()!).Single(c => c.name == name);

        public void PressStart() => host.Tap(manager._objectiveScript!.transform.FindDeep("StartButton")!.gameObject);

        public bool CompleteShown => manager._levelCompleteScript!.gameObject.activeSelf;

        public bool FailShown => manager._levelFailScript!.gameObject.activeSelf;

        public string FailHint => manager._levelFailScript!.txt_failHint!.text;

        public static string Hint(Constants.LevelFailHintEnum hint) => Constants.LevelFailHintTexts((int)hint);

        public Vector3 eye => Camera.main!.transform.position;

        /// <summary>The first thing a ray from the player's eye toward <paramref name="point"/> meets, as the rifle casts.</summary>
        public RaycastHit Sight(Vector3 point)
        {
            // A miss within 400 units fails the test here, so callers always get a real hit.
            Xunit.Assert.True(Physics.Raycast(eye, Vector3.Normalize(point - eye), out var hit, 400f, ShotLayers.Mask), $"a shot toward {point} hits nothing");
            return hit;
        }

        /// <summary>A rifle shot at <paramref name="point"/>, resolved by the rifle's own hit rules.</summary>
        public RaycastHit Shoot(Vector3 point)
        {
            var hit = Sight(point);
            // A rifle already in the scene is preferred; one is made only when the search finds
            // none.
            var rifle = EngineObject.FindObjectOfType<WeaponBehavior>() ?? MakeRifle();
            rifle.HitObject(hit, Vector3.Normalize(point - eye), false);
            return hit;
        }

        /// <summary>
        /// Skips ray and rifle, for tests where only the death matters.
        /// </summary>
        public static void Kill(CharacterBehaviour c) =>
            c.characterDmgScript!.ApplyDamage(1000f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: true, isExplosion: false);

        public void Dispose() => host.Dispose();

        private static WeaponBehavior MakeRifle()
        {
            var go = new GameObject("Test Rifle");
            go.transform.SetParent(Camera.main!.transform, false);
            var rifle = go.AddComponent<WeaponBehavior>();
            rifle.damage = 100;
            return rifle;
        }
    }
}
