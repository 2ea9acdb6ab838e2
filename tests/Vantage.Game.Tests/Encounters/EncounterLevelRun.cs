using System.Linq;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tests.Encounters
{
    /// <summary>The real gameplay scene on a test host with one level's own content, and a rifle that shoots real rays from the player's eye.</summary>
    internal sealed class EncounterLevelRun : LevelSceneRun
    {
        public EncounterLevelRun(int level) => Load(level);

        /// <summary>
        /// Single throws unless exactly one listed character has this name; null entries are
        /// dropped before their component is read.
        /// </summary>
        public CharacterBehaviour Character(string name) =>
            level._characters.Where(c => c != null).Select(c => c.GetComponent<CharacterBehaviour>()!).Single(c => c.name == name);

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
