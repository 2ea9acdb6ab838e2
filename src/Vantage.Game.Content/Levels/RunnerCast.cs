using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// People of the later chapters' casts that the walking kit does not make: men who stand
    /// plotting until the alert and then run for it, people who run a path from the moment play
    /// starts (robbers, bombers, the police after them), and officers standing guard. Each is put
    /// into the level's cast the way the gameplay expects (the character list, the manager told
    /// of his death). Positions are in the level's own space.
    /// </summary>
    internal static class RunnerCast
    {
        /// <summary>
        /// An enemy who stands at <paramref name="at"/> facing <paramref name="facing"/> until the
        /// level is alerted; then he looks round and runs <paramref name="escape"/> from where he
        /// stands. Reaching its end is an escape.
        /// </summary>
        public static CharacterBehaviour Plotter(LevelKit kit, string name, PersonLook look, Vector3 at, Vector3 facing, PathManager escape,
            CharacterAnimEnum pose = CharacterAnimEnum.unarmed_idle_01, float runSpeed = LevelKit.EscapeSpeed)
        {
            ArgumentNullException.ThrowIfNull(escape);
            var c = PersonFactory.CreateCharacter(look, CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, name);
            Stand(kit, c, at, facing);
            c.startAnimState = pose;
            c._alertAnimState = CharacterAnimEnum.Alert_02;
            c._runSpeed = runSpeed;
            c.timeBeforeRun = 1;
            var flight = c.gameObject.AddComponent<RunOnAlert>();
            flight.character = c;
            flight.escape = escape;
            Enlist(kit, c, look, "target");
            return c;
        }

        /// <summary>
        /// Someone who runs <paramref name="path"/> from the moment play starts, at
        /// <paramref name="speed"/>; with <paramref name="endIsEscape"/> its end is an escape.
        /// </summary>
        public static CharacterBehaviour Runner(LevelKit kit, string name, PersonLook look, CharacterTypeEnum type, PathManager path, float speed, bool endIsEscape, string role)
        {
            ArgumentNullException.ThrowIfNull(path);
            int layer = type == CharacterTypeEnum.ENEMY ? PersonFactory.KillShotLayer : PersonFactory.NoKillShotLayer;
            var c = PersonFactory.CreateCharacter(look, type, layer, name, path);
            var start = path.GetWaypoint(0).position;
            var heading = path.GetWaypoint(1).position - start;
            heading.Y = 0f;
            c.transform.SetParent(Cast(kit), false);
            c.transform.position = start;
            if (heading.LengthSquared() > 1e-4f) c.transform.rotation = MathEx.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
            c.startAnimState = look.build == BodyBuild.Female ? CharacterAnimEnum.Girl_normal_run_inPlace : CharacterAnimEnum.standard_run_inPlace;
            c._runAnimState = c.startAnimState;
            c._runSpeed = speed;
            c._walkSpeed = speed;
            c.timeBeforeRun = 1;
            var mover = c.GetComponent<PathMover>()!;
            mover.onStart = true;
            mover.moveToPath = false;
            mover.loopType = PathMover.LoopType.none;
            mover.speed = speed;
            if (endIsEscape) mover.endEvent.AddListener(c.characterEscaped);
            Enlist(kit, c, look, role);
            return c;
        }

        /// <summary>A police officer standing guard facing <paramref name="facing"/>; alerted, he looks round where he stands.</summary>
        public static CharacterBehaviour Officer(LevelKit kit, string name, PersonLook look, Vector3 at, Vector3 facing)
        {
            var c = PersonFactory.CreateCharacter(look, CharacterTypeEnum.POLICE, PersonFactory.NoKillShotLayer, name);
            Stand(kit, c, at, facing);
            c.startAnimState = CharacterAnimEnum.texting_while_standing;
            c._alertAnimState = CharacterAnimEnum.Alert_02;
            Enlist(kit, c, look, "police");
            return c;
        }

        /// <summary>The group people of a level's cast are kept under.</summary>
        public static Transform Cast(LevelKit kit) => kit.root.Find("Cast") ?? kit.root;

        private static void Stand(LevelKit kit, CharacterBehaviour c, Vector3 at, Vector3 facing)
        {
            c.transform.SetParent(Cast(kit), false);
            var heading = facing - at;
            heading.Y = 0f;
            var rotation = heading.LengthSquared() > 1e-4f ? MathEx.LookRotation(Vector3.Normalize(heading), Vector3.UnitY) : Quaternion.Identity;
            c.transform.SetPositionAndRotation(kit.root.TransformPoint(at), kit.root.rotation * rotation);
        }

        private static void Enlist(LevelKit kit, CharacterBehaviour c, PersonLook look, string role)
        {
            var member = c.gameObject.AddComponent<CastMember>();
            member.look = look;
            member.role = role;
            if (kit.manager != null) c.characterDmgScript!.OnDie.AddListener(kit.manager.VornCharacterDamage_onDie);
            kit.script._characters.Add(c.gameObject);
        }
    }
}
