using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 2, level 1: a hostage on a rooftop by day. Across a street and a car park from
    /// the player's roof, a masked captor stands at the parapet of an office block with his
    /// rifle to the head of a man kneeling in front of him. The parapet and the hostage hide
    /// the captor up to his chest; his head is the safe shot. Killed, he lets the hostage go,
    /// who gets up and runs for the stair hut. Any other shot costs the hostage's life: the
    /// first bullet that misses fails the level, and the captor fires when he hears it.
    /// Shoppers cross the pavement below.
    /// </summary>
    public sealed class Level05Rooftop : CityLevel
    {
        public const float RoofHeight = 24f;
        public const float CaptorRoof = 21f;
        public const float Pavement = CityStreets.KerbHeight;

        /// <summary>The captor's block: its front, toward the player, is on <see cref="CaptorFrontZ"/>.</summary>
        public static readonly Vector3 CaptorBlockFoot = new(6f, 0f, 62f);
        public const float CaptorBlockWidth = 28f, CaptorBlockDepth = 22f;
        public const float CaptorFrontZ = 51f;

        /// <summary>Where the captor stands, a pace behind the parapet.</summary>
        public static readonly Vector3 CaptorSpot = new(4f, CaptorRoof, CaptorFrontZ + 1.45f);

        /// <summary>How far in front of the captor the hostage kneels, toward the player.</summary>
        public const float HostageLead = 0.5f;

        /// <summary>The hut over the roof stairs, where the freed hostage runs to.</summary>
        public static readonly Vector3 StairHutFoot = new(16.5f, CaptorRoof, 56f);

        public const string CaptorHoldClip = "captor_hold";

        public override SmoothMouseLook.Constraint lookLimits => new(-45f, 45f, -15f, 35f);

        protected override int seed => 61;

        protected override void Compose(LevelKit kit)
        {
            var vantage = new Vector3(0f, RoofHeight, -0.9f);
            kit.SetVantage(vantage);
            BuildSet(kit.city);

            // Both face the player: the hostage kneels on the line from his eye to the captor.
            var eye = vantage + new Vector3(0f, LevelKit.EyeHeight, 0f);
            var toPlayer = eye - CaptorSpot;
            toPlayer.Y = 0f;
            toPlayer = Vector3.Normalize(toPlayer);
            var facing = MathEx.LookRotation(toPlayer, Vector3.UnitY);
            var hostageSpot = CaptorSpot + toPlayer * HostageLead;

            var cast = new GameObject("Hostage Situation").transform;
            cast.SetParent(kit.root, false);
            var captor = Spawn(kit, cast, "Captor", PersonLooks.Captor(), CharacterTypeEnum.ENEMY, PersonFactory.KillShotLayer, CaptorSpot, facing, null);
            captor.startAnimState = CharacterAnimEnum.NONE;
            captor._alertAnimState = CharacterAnimEnum.Shoot;
            var hold = CaptorHold();
            captor._animationComp!.AddClip(hold, CaptorHoldClip);
            captor._animationComp.clip = hold;

            var runPath = kit.AddPath("Hostage Run", hostageSpot + new Vector3(0.8f, 0f, 0.4f), new Vector3(10f, CaptorRoof, CaptorFrontZ + 1.6f),
                StairHutFoot + new Vector3(-2.4f, 0f, 0f), StairHutFoot + new Vector3(-1.4f, 0f, 0f), StairHutFoot);
            var hostage = Spawn(kit, cast, "Hostage", PersonLooks.Hostage(), CharacterTypeEnum.CIVILIANMALE, PersonFactory.NoKillShotLayer, hostageSpot, facing, runPath);
            hostage.startAnimState = CharacterAnimEnum.hostage_idle;
            hostage._alertAnimState = CharacterAnimEnum.hostage_action;
            hostage.timeBeforeRun = 2;
            hostage._runSpeed = LevelKit.PanicSpeed;
            hostage._animationComp!.clip = hostage._animationComp.GetClip(nameof(CharacterAnimEnum.hostage_idle));
            var mover = hostage.GetComponent<PathMover>()!;
            mover.onStart = false;
            mover.loopType = PathMover.LoopType.none;

            var gun = captor.gameObject.AddComponent<CaptorShot>();
            gun.captor = captor;
            gun.hostage = hostage;
            gun.muzzleFlash = MuzzleFlash(captor);

            kit.script.isHostageLevel = true;
            var mechanism = kit.script.gameObject.AddComponent<HostageMechanism>();
            mechanism.enemyCharacterBehaviour = captor;
            mechanism.hostageCharacterBehaviour = hostage;

            Shoppers(kit);
        }

        /// <summary>A character at a fixed spot, in the level's cast and reported to the manager when he dies.</summary>
        private static CharacterBehaviour Spawn(LevelKit kit, Transform parent, string name, PersonLook look, CharacterTypeEnum type, int layer, Vector3 at, Quaternion facing, PathManager? path)
        {
            var c = PersonFactory.CreateCharacter(look, type, layer, name, path);
            c.transform.SetParent(parent, false);
            c.transform.SetPositionAndRotation(kit.root.TransformPoint(at), kit.root.rotation * facing);
            var member = c.gameObject.AddComponent<CastMember>();
            member.look = look;
            member.role = type == CharacterTypeEnum.ENEMY ? "target" : "hostage";
            if (kit.manager != null) c.characterDmgScript!.OnDie.AddListener(kit.manager.VornCharacterDamage_onDie);
            kit.script._characters.Add(c.gameObject);
            return c;
        }

        private static Light MuzzleFlash(CharacterBehaviour captor)
        {
            var holder = captor.transform.FindDeep("Item") ?? captor.transform.FindDeep("HandR")!;
            var go = new GameObject("Muzzle Flash") { layer = captor.gameObject.layer };
            go.transform.SetParent(holder, false);
            go.transform.localPosition = new Vector3(0f, 0f, 0.55f);
            var light = go.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.78f, 0.4f);
            light.intensity = 3f;
            light.range = 5f;
            light.enabled = false;
            return light;
        }

        /// <summary>
        /// The captor's stance: crouched behind the kneeling man so that little more than his
        /// head shows over the hostage's, the rifle lowered to the hostage's head, breathing.
        /// </summary>
        internal static AnimationClip CaptorHold()
        {
            static Pose Hold(float breath) => Pose.Stand()
                .Hips(0f, 0.84f, -0.05f)
                .Set(PersonJoint.Torso, 14f + breath, -8f, 0f)
                .Set(PersonJoint.Head, 8f, 6f, 0f)
                .Set(PersonJoint.ArmR, -48f - breath, 0f, -10f).Set(PersonJoint.ForearmR, -14f).Set(PersonJoint.HandR, 92f)
                .Set(PersonJoint.ArmL, -52f - breath, 0f, 30f).Set(PersonJoint.ForearmL, -34f)
                .Set(PersonJoint.LegL, -32f, 0f, -4f).Set(PersonJoint.ShinL, 62f).Set(PersonJoint.FootL, -30f)
                .Set(PersonJoint.LegR, -28f, 0f, 4f).Set(PersonJoint.ShinR, 58f).Set(PersonJoint.FootR, -30f);
            return new PoseClipBuilder(CaptorHoldClip, WrapMode.Loop)
                .Key(0f, Hold(0f))
                .Key(1.4f, Hold(1.5f))
                .Key(2.8f, Hold(0f))
                .Build();
        }

        private static void Shoppers(LevelKit kit)
        {
            const float z = CaptorFrontZ - 2.5f;
            Vector3 P(float x, float dz = 0f) => new(x, Pavement, z + dz);
            kit.SpawnPedestrian("Shopper 1", kit.Civilian(), kit.AddPath("Pavement West", P(-30f), P(30f), P(30f, -1.2f), P(-30f, -1.2f)), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Shopper 2", kit.Civilian(), kit.AddPath("Pavement East", P(34f, -1.2f), P(-26f, -1.2f), P(-26f), P(34f)), timeBeforeWalk: 3, walkSpeed: 1.15f);
            kit.SpawnPedestrian("Shopper 3", kit.Civilian(), kit.AddPath("Car Park Walk", new Vector3(-24f, 0f, 30f), new Vector3(-24f, 0f, 44f), P(-20f, -1.2f), P(-4f, -1.2f), new Vector3(-6f, 0f, 30f)), timeBeforeWalk: 2);
            kit.SpawnStanding("Window Shopper", kit.Civilian(), P(22f, 1.4f), 180f, CharacterAnimEnum.texting_while_standing);
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            // The player's roof among the blocks along the south street.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 14f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 14f, 30f, CityBlocks.Mix.Downtown);

            // The street, a car park and the pavement in front of the captor's block.
            city.Street(new Vector3(0f, 0f, 12f), 90f, 240f, 2, 4f);
            city.ParkedRow(new Vector3(-50f, 0f, 15.2f), 90f, 12);
            city.CarPark(new Vector3(0f, 0f, 33f), 0f, 70f, 22f, 1);
            city.Pavement(new Vector3(6f, 0f, CaptorFrontZ - 2.5f), 90f, 80f, 5f, kerbSide: -1);
            for (float x = -28f; x <= 40f; x += 17f) city.StreetLamp(new Vector3(x, Pavement, CaptorFrontZ - 4.6f), 180f);
            city.Bin(new Vector3(-8f, Pavement, CaptorFrontZ - 0.8f));
            city.Bench(new Vector3(14f, Pavement, CaptorFrontZ - 0.8f), 180f);

            // The captor's office block, and the hut over its stairs.
            city.OfficeBlock(CaptorBlockFoot, 180f, CaptorBlockWidth, CaptorBlockDepth, CaptorRoof);
            var hut = new CityMeshBuilder();
            CityRooftops.StairHut(hut, Vector3.Zero, CityColors.Concrete, -90f);
            city.Emit("Stair Hut", StairHutFoot, 0f, hut);

            // Its neighbours, then taller blocks behind.
            city.Row(new Vector3(-60f, 0f, CaptorFrontZ), new Vector3(CaptorBlockFoot.X - CaptorBlockWidth * 0.5f - 0.3f, 0f, CaptorFrontZ), 180f, 20f, 12f, 30f, CityBlocks.Mix.Any);
            city.Row(new Vector3(CaptorBlockFoot.X + CaptorBlockWidth * 0.5f + 0.3f, 0f, CaptorFrontZ), new Vector3(80f, 0f, CaptorFrontZ), 180f, 20f, 12f, 30f, CityBlocks.Mix.Any);
            city.GlassTower(new Vector3(-20f, 0f, 110f), 180f, 26f, 26f, 70f);
            city.OfficeBlock(new Vector3(30f, 0f, 120f), 190f, 28f, 24f, 48f);
            city.GlassTower(new Vector3(75f, 0f, 100f), 210f, 22f, 22f, 60f, helipad: true);
            city.OfficeBlock(new Vector3(-70f, 0f, 105f), 170f, 26f, 24f, 42f);
        }
    }
}
