using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// What a level's content builds with (positions in the level's own space): the level's city, its paths, and people put into the
    /// level's cast the way the gameplay expects them (in the character list, their death
    /// reported to the manager, walkers on looping paths, a target with an escape route).
    /// </summary>
    public sealed class LevelKit
    {
        /// <summary>Walking pace of a pedestrian, metres per second.</summary>
        public const float WalkSpeed = 1.3f;

        /// <summary>A frightened pedestrian's pace.</summary>
        public const float PanicSpeed = 3.6f;

        /// <summary>A target running for it.</summary>
        public const float EscapeSpeed = 4.8f;

        /// <summary>The player's eye over his feet, as the gameplay scene's rig carries it.</summary>
        public const float EyeHeight = 1.6f;

        private readonly Transform _cast;
        private readonly Transform _paths;
        private readonly CityAtmosphere _atmosphere;

        public LevelKit(int levelIndex, Transform levelRoot, LevelScript script, Transform vantagePoint, GamePlayManager manager, CityTime time, int seed)
        {
            this.levelIndex = levelIndex;
            root = levelRoot ?? throw new ArgumentNullException(nameof(levelRoot));
            this.script = script ?? throw new ArgumentNullException(nameof(script));
            this.vantagePoint = vantagePoint ?? throw new ArgumentNullException(nameof(vantagePoint));
            this.manager = manager;
            this.time = time;
            script.isDay = time != CityTime.Night;
            city = new CitySet(levelRoot, time, seed) { ground = LevelGrounds.For(levelIndex) };
            _cast = Group("Cast");
            _paths = Group("Paths");
            _atmosphere = levelRoot.gameObject.AddComponent<CityAtmosphere>();
            _atmosphere.time = time;
        }

        public int levelIndex { get; }

        public Transform root { get; }

        public LevelScript script { get; }

        public Transform vantagePoint { get; }

        public GamePlayManager manager { get; }

        public CityTime time { get; }

        public CitySet city { get; }

        /// <summary>Who may walk the level's streets: the crowd never shows the target's marking.</summary>
        public CivilianRules crowd { get; set; } = new();

        /// <summary>
        /// Where the player stands (feet) and the way he faces. The sun is turned to come from
        /// over his shoulder, so the faces he looks at are lit; set it before building the
        /// city, which leaves out the windows he can never see.
        /// </summary>
        public void SetVantage(Vector3 feet, float yaw = 0f, float pitch = 0f)
        {
            var world = root.TransformPoint(feet);
            vantagePoint.SetPositionAndRotation(world, root.rotation * MathEx.Euler(pitch, yaw, 0f));
            _atmosphere.sunHeading = MathEx.ToEuler(root.rotation).Y + yaw + 28f;
            city.viewpoint = city.root.InverseTransformPoint(world + new Vector3(0f, EyeHeight, 0f));
        }

        public void SetFog(float start, float end)
        {
            _atmosphere.fogStart = start;
            _atmosphere.fogEnd = end;
        }

        /// <summary>An empty object under the level that groups part of its cast.</summary>
        public Transform Group(string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(root, false);
            return go.transform;
        }

        /// <summary>
        /// A car of the passing traffic (tyres not shootable) along the line z = <paramref name="z"/>:
        /// it enters at <paramref name="startX"/>, drives to the far end (<paramref name="farX"/> on
        /// its side) and then loops the whole road for the rest of the level.
        /// </summary>
        public void LoopingTraffic(Transform parent, string name, CarModel model, Color? paint, float z, bool eastward, float speed, float startX, float farX)
        {
            float dir = eastward ? 1f : -1f;
            var car = CarFactory.Build(model, parent, name, shootableTyres: false, paint: paint);
            var first = AddPath(name + " Road In", new Vector3(startX, 0f, z), new Vector3(dir * farX, 0f, z));
            var whole = AddPath(name + " Road", new Vector3(-dir * farX, 0f, z), new Vector3(dir * farX, 0f, z));
            var mover = CarFactory.Drive(car, first, speed);
            mover.endEvent.AddListener(() => mover.SetPath(whole));
            script._sMs.Add(mover);
        }

        /// <summary>A path of waypoints, kept under the level.</summary>
        public PathManager AddPath(string name, params Vector3[] points)
        {
            if (points is null || points.Length < 2) throw new ArgumentException($"path '{name}' needs two waypoints or more", nameof(points));
            var world = new Vector3[points.Length];
            for (int i = 0; i < points.Length; i++) world[i] = root.TransformPoint(points[i]);
            var path = PathManager.Create(name, world);
            path.transform.SetParent(_paths, true);
            return path;
        }

        /// <summary>
        /// A closed loop through <paramref name="points"/> that begins at the point numbered
        /// <paramref name="start"/>, and runs the other way round when <paramref name="reverse"/>
        /// is set: several people can share one round without walking in step.
        /// </summary>
        public PathManager AddLoop(string name, int start, bool reverse, params Vector3[] points)
        {
            if (points is null || points.Length < 2) throw new ArgumentException($"loop '{name}' needs two waypoints or more", nameof(points));
            var ordered = new Vector3[points.Length];
            int n = points.Length;
            for (int i = 0; i < n; i++)
            {
                int k = reverse ? start - i : start + i;
                ordered[i] = points[((k % n) + n) % n];
            }
            return AddPath(name, ordered);
        }

        /// <summary>A civilian drawn from <see cref="crowd"/> with the engine's seeded random source.</summary>
        public PersonLook Civilian() => PersonLooks.RandomCivilian(crowd);

        /// <summary>
        /// An innocent walking a closed loop: stands <paramref name="timeBeforeWalk"/> seconds at the
        /// first waypoint, then walks round and round; when the level is alerted he stops, looks
        /// about and then hurries on round the same loop.
        /// </summary>
        public CharacterBehaviour SpawnPedestrian(string name, PersonLook look, PathManager loop, int timeBeforeWalk = 0, float walkSpeed = WalkSpeed)
        {
            ArgumentNullException.ThrowIfNull(loop);
            var type = look.build == BodyBuild.Female ? CharacterTypeEnum.CIVILIANFEMALE : CharacterTypeEnum.CIVILIANMALE;
            var c = Spawn(name, look, type, PersonFactory.NoKillShotLayer, loop, "pedestrian");
            c._walkSpeed = walkSpeed;
            c._runSpeed = PanicSpeed;
            c.timeBeforeWalk = timeBeforeWalk;
            c.timeBeforeRun = 1;
            var mover = c.GetComponent<PathMover>()!;
            mover.loopType = PathMover.LoopType.loop;
            mover.speed = walkSpeed;
            return c;
        }

        /// <summary>An innocent who stays where he is (waiting, texting, chatting), facing <paramref name="yaw"/>.</summary>
        public CharacterBehaviour SpawnStanding(string name, PersonLook look, Vector3 at, float yaw, CharacterAnimEnum pose = CharacterAnimEnum.texting_while_standing)
        {
            var type = look.build == BodyBuild.Female ? CharacterTypeEnum.CIVILIANFEMALE : CharacterTypeEnum.CIVILIANMALE;
            var c = Spawn(name, look, type, PersonFactory.NoKillShotLayer, null, "bystander");
            c.transform.SetPositionAndRotation(root.TransformPoint(at), root.rotation * MathEx.Euler(0f, yaw, 0f));
            c.startAnimState = pose;
            c._alertAnimState = CharacterAnimEnum.Alert_02;
            return c;
        }

        /// <summary>
        /// The level's target: an enemy on the kill-shot layer who walks his loop like everyone
        /// else until the level is alerted, then runs <paramref name="escape"/> (first along his
        /// loop to <paramref name="exitWaypoint"/> when one is given); reaching its end is an
        /// escape. <paramref name="headshotOnly"/> makes a body-shot kill fail the level.
        /// </summary>
        public CharacterBehaviour SpawnTarget(string name, PersonLook look, PathManager loop, PathManager escape, int exitWaypoint = -1, int timeBeforeWalk = 0,
            bool headshotOnly = false, float walkSpeed = WalkSpeed, float runSpeed = EscapeSpeed)
        {
            ArgumentNullException.ThrowIfNull(loop);
            ArgumentNullException.ThrowIfNull(escape);
            var c = Spawn(name, look, CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, loop, "target");
            c._walkSpeed = walkSpeed;
            c._runSpeed = runSpeed;
            c.timeBeforeWalk = timeBeforeWalk;
            c.timeBeforeRun = 1;
            c.HeadshotKill = headshotOnly;
            var mover = c.GetComponent<PathMover>()!;
            mover.loopType = PathMover.LoopType.loop;
            mover.speed = walkSpeed;
            // The walking loop never ends, so the only end the mover ever reaches is the escape's.
            mover.endEvent.AddListener(c.characterEscaped);
            var route = c.gameObject.AddComponent<EscapeRoute>();
            route.character = c;
            route.mover = mover;
            route.escapePath = escape;
            route.loop = loop;
            route.exitWaypoint = exitWaypoint;
            return c;
        }

        private CharacterBehaviour Spawn(string name, PersonLook look, CharacterTypeEnum type, int layer, PathManager? path, string role)
        {
            var c = PersonFactory.CreateCharacter(look, type, layer, name, path);
            c.transform.SetParent(_cast, false);
            if (path is not null)
            {
                var start = path.GetWaypoint(0).position;
                var next = path.GetWaypoint(path.count > 1 ? 1 : 0).position;
                var heading = next - start;
                heading.Y = 0f;
                c.transform.position = start;
                if (heading.LengthSquared() > 1e-4f) c.transform.rotation = MathEx.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
            }
            var member = c.gameObject.AddComponent<CastMember>();
            member.look = look;
            member.role = role;
            if (manager != null) c.characterDmgScript!.OnDie.AddListener(manager.VornCharacterDamage_onDie);
            script._characters.Add(c.gameObject);
            return c;
        }
    }
}
