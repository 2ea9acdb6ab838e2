using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// The people of the last two chapters, put into a level's cast the way the gameplay expects
    /// them (positions in the level's own space): police officers on guard, a captor with his
    /// hostage, mafia men walking on a door, and prisoner templates waiting at their spawn points.
    /// </summary>
    internal static class FinalChaptersCast
    {
        public const string CaptorHoldClip = Level05Rooftop.CaptorHoldClip;

        /// <summary>
        /// How far in front of the captor his hostage kneels, toward the player: far enough that the captor's rifle,
        /// held low at the hostage's back, ends behind him rather than through him (with no parapet
        /// here, the player sees him whole).
        /// </summary>
        public const float HostageLead = 1.1f;

        /// <summary>A mafia man's pace once the shooting has started.</summary>
        public const float AttackerRunSpeed = 3.4f;

        /// <summary>A prisoner's pace.</summary>
        public const float PrisonerSpeed = 4f;

        /// <summary>An officer standing guard, facing <paramref name="facing"/>; alerted, he looks round where he stands.</summary>
        public static CharacterBehaviour Officer(LevelKit kit, string name, Vector3 at, Vector3 facing, BodyBuild build = BodyBuild.Male)
        {
            var look = PersonLooks.Police(build);
            var c = PersonFactory.CreateCharacter(look, CharacterTypeEnum.POLICE, PersonFactory.NoKillShotLayer, name);
            Place(kit, c, at, facing);
            c._alertAnimState = CharacterAnimEnum.Alert_02;
            Join(kit, c, look, "police");
            return c;
        }

        /// <summary>
        /// A masked captor at <paramref name="captorSpot"/> with a man kneeling in front of him,
        /// both facing the player: the hostage covers the captor's body, his head is the safe
        /// shot. Killed, the captor frees the hostage, who runs <paramref name="runTo"/>; an
        /// innocent's death makes him shoot his hostage. A shot alone does not: he keeps his hold.
        /// </summary>
        public static CharacterBehaviour Hostage(LevelKit kit, Vector3 captorSpot, params Vector3[] runTo)
        {
            var toPlayer = CombatCast.Eyes(kit) - captorSpot;
            toPlayer.Y = 0f;
            toPlayer = Vector3.Normalize(toPlayer);
            var hostageSpot = captorSpot + toPlayer * HostageLead;
            var facing = captorSpot + toPlayer * 10f;

            var captorLook = PersonLooks.Captor();
            var captor = PersonFactory.CreateCharacter(captorLook, CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, "Captor");
            Place(kit, captor, captorSpot, facing);
            captor.startAnimState = CharacterAnimEnum.NONE;
            captor._alertAnimState = CharacterAnimEnum.NONE;
            var hold = Level05Rooftop.CaptorHold();
            captor._animationComp!.AddClip(hold, CaptorHoldClip);
            captor._animationComp.clip = hold;
            Join(kit, captor, captorLook, "target");

            var points = new Vector3[runTo.Length + 1];
            points[0] = hostageSpot + new Vector3(0.8f, 0f, 0.4f);
            runTo.CopyTo(points, 1);
            var runPath = kit.AddPath("Hostage Run", points);
            var hostageLook = PersonLooks.Hostage();
            var hostage = PersonFactory.CreateCharacter(hostageLook, CharacterTypeEnum.CIVILIANMALE, PersonFactory.NoKillShotLayer, "Hostage", runPath);
            Place(kit, hostage, hostageSpot, facing);
            hostage.startAnimState = CharacterAnimEnum.hostage_idle;
            hostage._alertAnimState = CharacterAnimEnum.hostage_action;
            hostage.timeBeforeRun = 2;
            hostage._runSpeed = LevelKit.PanicSpeed;
            hostage._animationComp!.clip = hostage._animationComp.GetClip(nameof(CharacterAnimEnum.hostage_idle));
            var mover = hostage.GetComponent<PathMover>()!;
            mover.onStart = false;
            mover.loopType = PathMover.LoopType.none;
            Join(kit, hostage, hostageLook, "hostage");

            var gun = captor.gameObject.AddComponent<CaptorShot>();
            gun.captor = captor;
            gun.hostage = hostage;

            kit.script.isHostageLevel = true;
            var mechanism = kit.script.gameObject.AddComponent<HostageMechanism>();
            mechanism.enemyCharacterBehaviour = captor;
            mechanism.hostageCharacterBehaviour = hostage;
            return captor;
        }

        /// <summary>
        /// A mafia man walking <paramref name="route"/> on a door after <paramref name="timeBeforeWalk"/>
        /// seconds; once the level is alerted he runs for it. Reaching the route's end is an escape.
        /// </summary>
        public static CharacterBehaviour Attacker(LevelKit kit, string name, PersonLook look, int timeBeforeWalk, float walkSpeed, params Vector3[] route)
        {
            var path = kit.AddPath(name + " Route", route);
            var c = PersonFactory.CreateCharacter(look, CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, name, path);
            Place(kit, c, route[0], route[1]);
            c._walkSpeed = walkSpeed;
            c._runSpeed = AttackerRunSpeed;
            c.timeBeforeWalk = timeBeforeWalk;
            c.timeBeforeRun = 1;
            var mover = c.GetComponent<PathMover>()!;
            mover.loopType = PathMover.LoopType.none;
            mover.speed = walkSpeed;
            mover.endEvent.AddListener(c.characterEscaped);
            c.gameObject.AddComponent<EscapeCause>().line = "A mafia man reached the door";
            Join(kit, c, look, "target");
            return c;
        }

        /// <summary>
        /// A prisoner template for a <see cref="PrisonEscapeLevel"/>, waiting inactive at his spawn
        /// point (<paramref name="door"/> in the level's space, else the first point of
        /// <paramref name="escape"/>): each copy runs the path as soon as it is started, and is
        /// gone at its end. Only the copies join the level's cast.
        /// </summary>
        public static GameObject PrisonerTemplate(LevelKit kit, Transform parent, string name, PersonLook look, PathManager escape, float speed = PrisonerSpeed, Vector3? door = null)
        {
            var c = PersonFactory.CreateCharacter(look, CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, name, escape);
            var go = c.gameObject;
            go.SetActive(false);
            go.transform.SetParent(parent, false);
            var start = door.HasValue ? kit.root.TransformPoint(door.Value) : escape.GetWaypoint(0).position;
            var heading = escape.GetWaypoint(1).position - start;
            heading.Y = 0f;
            go.transform.SetPositionAndRotation(start, MathEx.LookRotation(Vector3.Normalize(heading), Vector3.UnitY));
            c.startAnimState = CharacterAnimEnum.standard_run_inPlace;
            c._runSpeed = speed;
            c.timeBeforeRun = 1;
            var mover = go.GetComponent<PathMover>()!;
            mover.onStart = true;
            mover.loopType = PathMover.LoopType.none;
            mover.speed = speed;
            mover.endEvent.AddListener(c.characterEscaped);
            go.AddComponent<LeavesWhenGone>();
            var member = go.AddComponent<CastMember>();
            member.look = look;
            member.role = "target";
            if (kit.manager != null) c.characterDmgScript!.OnDie.AddListener(kit.manager.VornCharacterDamage_onDie);
            return go;
        }

        /// <summary>A spawner of prisoners every <paramref name="interval"/> seconds from <paramref name="templates"/> in turn.</summary>
        public static PrisonEscapeLevel Breakout(LevelKit kit, int interval, params GameObject[] templates)
        {
            var spawner = new GameObject("Prison Break").AddComponent<PrisonEscapeLevel>();
            spawner.transform.SetParent(kit.root, false);
            spawner._gpManager = kit.manager;
            spawner._birthTimeInterval = interval;
            spawner._prisonersArr.AddRange(templates);
            return spawner;
        }

        private static void Place(LevelKit kit, CharacterBehaviour c, Vector3 at, Vector3 facing)
        {
            c.transform.SetParent(kit.root.Find("Cast") ?? kit.root, false);
            var heading = facing - at;
            heading.Y = 0f;
            var rotation = heading.LengthSquared() > 1e-4f ? MathEx.LookRotation(Vector3.Normalize(heading), Vector3.UnitY) : Quaternion.Identity;
            c.transform.SetPositionAndRotation(kit.root.TransformPoint(at), kit.root.rotation * rotation);
        }

        private static void Join(LevelKit kit, CharacterBehaviour c, PersonLook look, string role)
        {
            var member = c.gameObject.AddComponent<CastMember>();
            member.look = look;
            member.role = role;
            if (kit.manager != null) c.characterDmgScript!.OnDie.AddListener(kit.manager.VornCharacterDamage_onDie);
            kit.script._characters.Add(c.gameObject);
        }
    }
}
