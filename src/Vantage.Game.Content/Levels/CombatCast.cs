using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Cast;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Combat;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Puts the people who fight back into a level's cast: laser snipers (scripted enemies whose
    /// death the manager judges) and the kit's gunmen (whose deaths it counts through their own
    /// event). Positions are in the level's own space, like the rest of its content.
    /// </summary>
    internal static class CombatCast
    {
        /// <summary>The player's camera, which a sniper's laser paints.</summary>
        public static Transform? PlayerCamera(LevelKit kit) =>
            kit.manager != null && kit.manager.cameras.Length > 0 && kit.manager.cameras[0] != null ? kit.manager.cameras[0].transform : null;

        /// <summary>The player's eyes, in the level's space.</summary>
        public static Vector3 Eyes(LevelKit kit) => kit.root.InverseTransformPoint(kit.vantagePoint.position) + new Vector3(0f, LevelKit.EyeHeight, 0f);

        public static CharacterBehaviour Sniper(LevelKit kit, string name, Vector3 at, float convergeSeconds = 20f)
        {
            var sniper = LaserSniperFactory.Create(name, PlayerCamera(kit), convergeSeconds: convergeSeconds);
            Place(kit, sniper.gameObject, at, "laser sniper");
            sniper.characterDmgScript!.OnDie.AddListener(kit.manager.VornCharacterDamage_onDie);
            return sniper;
        }

        public static AI Gunman(LevelKit kit, string name, Vector3 at, PersonLook? look = null, int range = 220)
        {
            var ai = GunmanFactory.Create(name, look, range, range);
            Place(kit, ai.gameObject, at, "gunman");
            return ai;
        }

        /// <summary>Turns a character (about the vertical) to face a point of the level.</summary>
        public static void Face(Component character, Vector3 point)
        {
            var flat = point - character.transform.localPosition;
            flat.Y = 0f;
            if (flat.LengthSquared() > 1e-4f) character.transform.localRotation = MathEx.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        }

        private static void Place(LevelKit kit, GameObject person, Vector3 at, string role)
        {
            ArgumentNullException.ThrowIfNull(kit);
            person.transform.SetParent(kit.root.Find("Cast") ?? kit.root, false);
            person.transform.localPosition = at;
            var member = person.AddComponent<CastMember>();
            member.role = role;
            kit.script._characters.Add(person);
            Face(person.transform, Eyes(kit));
        }
    }
}
