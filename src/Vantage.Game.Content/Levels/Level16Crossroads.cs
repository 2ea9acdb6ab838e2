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
    /// Chapter 4, level 2: a prison van has crashed and lies on its side in a crossroads, seen
    /// by day from an office roof down the avenue that leads to it. Every five seconds a
    /// prisoner in an orange jumpsuit climbs out of the back and runs, in turn west, east or
    /// north, for a side street out of sight. Two police officers stand by the van and must
    /// not be hit. Five dead prisoners win; one who gets away loses.
    /// </summary>
    public sealed class Level16Crossroads : CityLevel
    {
        public const float RoofHeight = 20f;
        public const float Pavement = CityStreets.KerbHeight;

        /// <summary>The middle of the crossroads; the avenue runs north to it from the player's block.</summary>
        public static readonly Vector3 Crossroads = new(0f, 0f, 75f);

        public const float RoadHalfWidth = 7.5f;
        public const float PavementWidth = 4f;

        public static readonly Vector3 VanFoot = new(5f, 0f, 79f);
        public const float VanYaw = 62f;

        public const float PrisonerSpeed = 4f;

        /// <summary>The side streets the prisoners make for: past these x (west, east) or z (north) the avenue's blocks hide them.</summary>
        public const float WestSideStreetX = -92f, EastSideStreetX = 92f, NorthStreetZ = 196f;

        public override SmoothMouseLook.Constraint lookLimits => new(-62f, 62f, -15f, 35f);

        protected override int seed => 89;

        protected override void Compose(LevelKit kit)
        {
            // Orange is the prisoners' alone.
            kit.city.Avoid(ColourFamily.Orange);
            // Facing down the avenue to the crossroads.
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), pitch: 6f);
            BuildSet(kit.city);
            var van = Level16PrisonVan.Build(kit.city, VanFoot, VanYaw);
            var door = kit.root.InverseTransformPoint(Level16PrisonVan.RearDoor(van, kit.root.TransformPoint(Vector3.Zero).Y));

            var cast = new GameObject("Prison Break Cast").transform;
            cast.SetParent(kit.root, false);
            Officer(kit, cast, "Officer 1", PersonLooks.Police(), new Vector3(-4.5f, 0f, 73f), VanFoot);
            Officer(kit, cast, "Officer 2", PersonLooks.Police(BodyBuild.Female), new Vector3(12f, 0f, 81f), VanFoot);

            var templates = new GameObject("Prisoner Templates").transform;
            templates.SetParent(kit.root, false);
            float z = Crossroads.Z;
            var west = kit.AddPath("Prisoner West Escape", door, new Vector3(-12f, 0f, z + 2f), new Vector3(-60f, 0f, z + 3f),
                new Vector3(WestSideStreetX, 0f, z + 3f), new Vector3(WestSideStreetX, 0f, z + 55f));
            var east = kit.AddPath("Prisoner East Escape", door, new Vector3(12f, 0f, z - 2.5f), new Vector3(60f, 0f, z - 3f),
                new Vector3(EastSideStreetX, 0f, z - 3f), new Vector3(EastSideStreetX, 0f, z - 55f));
            var north = kit.AddPath("Prisoner North Escape", door, new Vector3(-3f, 0f, z + 10f), new Vector3(-3.5f, 0f, 140f),
                new Vector3(-3.5f, 0f, NorthStreetZ), new Vector3(-30f, 0f, NorthStreetZ + 1f));
            var spawner = new GameObject("Prison Break").AddComponent<PrisonEscapeLevel>();
            spawner.transform.SetParent(kit.root, false);
            spawner._gpManager = kit.manager;
            spawner._prisonersArr.Add(Prisoner(kit, templates, "Prisoner West", PersonLooks.OrangeJumpsuit(), door, west));
            spawner._prisonersArr.Add(Prisoner(kit, templates, "Prisoner East", PersonLooks.OrangeJumpsuit() with { skin = PersonPalette.SkinLight, hairStyle = HairStyle.Short, hair = PersonPalette.HairBrown }, door, east));
            spawner._prisonersArr.Add(Prisoner(kit, templates, "Prisoner North", PersonLooks.OrangeJumpsuit() with { skin = PersonPalette.SkinDark }, door, north));
        }

        /// <summary>An officer standing guard, facing the van; alerted, he looks round where he stands.</summary>
        private static void Officer(LevelKit kit, Transform parent, string name, PersonLook look, Vector3 at, Vector3 facing)
        {
            var c = PersonFactory.CreateCharacter(look, CharacterTypeEnum.POLICE, PersonFactory.NoKillShotLayer, name);
            c.transform.SetParent(parent, false);
            var heading = facing - at;
            heading.Y = 0f;
            c.transform.SetPositionAndRotation(kit.root.TransformPoint(at), kit.root.rotation * MathEx.LookRotation(Vector3.Normalize(heading), Vector3.UnitY));
            c._alertAnimState = CharacterAnimEnum.Alert_02;
            Member(c, look, "police");
            if (kit.manager != null) c.characterDmgScript!.OnDie.AddListener(kit.manager.VornCharacterDamage_onDie);
            kit.script._characters.Add(c.gameObject);
        }

        /// <summary>
        /// A template for the spawner, waiting inactive at the van's back: a prisoner who runs
        /// <paramref name="escape"/> as soon as he is started and is gone at its end. Only the
        /// copies join the level's cast.
        /// </summary>
        private static GameObject Prisoner(LevelKit kit, Transform parent, string name, PersonLook look, Vector3 door, PathManager escape) =>
            FinalChaptersCast.PrisonerTemplate(kit, parent, name, look, escape, PrisonerSpeed, door);

        private static void Member(CharacterBehaviour c, PersonLook look, string role)
        {
            var member = c.gameObject.AddComponent<CastMember>();
            member.look = look;
            member.role = role;
        }

        private static void BuildSet(CitySet city)
        {
            var x = Crossroads;
            const float h = RoadHalfWidth, pw = PavementWidth;
            city.Ground(new Vector3(0f, 0f, 100f), 700f, 700f);

            // The player's roof, its neighbours and a paved forecourt before them.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-110f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 14f, 28f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(110f, 0f, 0f), 0f, 16f, 14f, 28f, CityBlocks.Mix.Downtown);
            city.Plaza(new Vector3(0f, 0f, 9f), 90f, 18f);

            // The avenue north to the crossroads and on beyond it, and the cross street.
            float southLength = x.Z - h - 18f;
            city.Street(new Vector3(0f, 0f, 18f + southLength * 0.5f), 0f, southLength, 4, pw, trim: 0f);
            float northStart = x.Z + h;
            city.Street(new Vector3(0f, 0f, (northStart + 230f) * 0.5f), 0f, 230f - northStart, 4, pw, trim: 0f);
            city.Street(new Vector3(-(h + 90f), 0f, x.Z), 90f, 180f, 4, pw, trim: 0f);
            city.Street(new Vector3(h + 90f, 0f, x.Z), 90f, 180f, 4, pw, trim: 0f);
            city.Junction(x, 2f * h, 2f * h);
            foreach (float sx in new[] { -1f, 1f })
            {
                city.Crossing(new Vector3(sx * (h + 2f), 0f, x.Z), 90f, 2f * h);
                city.Crossing(new Vector3(0f, 0f, x.Z + sx * (h + 2f)), 0f, 2f * h);
            }
            // The side streets the prisoners run for, and the street across the far end of the avenue.
            city.Street(new Vector3(WestSideStreetX, 0f, x.Z + 70f), 0f, 120f, 2, 3f, trim: 3f);
            city.Street(new Vector3(EastSideStreetX, 0f, x.Z - 40f), 0f, 60f, 2, 3f, trim: 3f);
            city.Road(new Vector3(-40f, 0f, NorthStreetZ), 90f, 72f);

            // Traffic lights, lamps and the police car.
            foreach (var (cx, cz, yaw) in new[] { (-h - 1f, x.Z - h - 1f, 0f), (h + 1f, x.Z + h + 1f, 180f), (-h - 1f, x.Z + h + 1f, 90f), (h + 1f, x.Z - h - 1f, -90f) })
                city.StreetLamp(new Vector3(cx, Pavement, cz), yaw);
            for (float z = 24f; z < 60f; z += 14f)
            {
                city.StreetLamp(new Vector3(-h - 1f, Pavement, z), 90f);
                city.StreetLamp(new Vector3(h + 1f, Pavement, z + 7f), -90f);
            }
            var police = city.ParkedCar(new Vector3(-7f, 0f, 68f), -25f, CityColors.PoliceBlue);
            var bar = new CityMeshBuilder();
            bar.Box(new Vector3(-0.3f, 1.55f, 0f), new Vector3(0.55f, 0.12f, 0.25f), new Color(0.15f, 0.35f, 1f), faces: BoxFaces.All);
            bar.Box(new Vector3(0.3f, 1.55f, 0f), new Vector3(0.55f, 0.12f, 0.25f), new Color(1f, 0.12f, 0.1f), faces: BoxFaces.All);
            city.Emit("Police Light Bar", Vector3.Zero, 0f, new CityMeshBuilder(), bar, parent: police.transform);
            city.ParkedRow(new Vector3(h - 1.2f, 0f, 24f), 0f, 6);
            city.ParkedRow(new Vector3(-h + 1.2f, 0f, 120f), 0f, 8);

            // The near corners are a car park and a small square, so the whole crossroads shows.
            city.CarPark(new Vector3(-38f, 0f, 42f), 0f, 52f, 34f, 1);
            city.Plaza(new Vector3(34.5f, 0f, 42f), 44f, 34f);
            city.TreeInBed(new Vector3(24f, Pavement, 36f), 7f);
            city.TreeInBed(new Vector3(44f, Pavement, 48f), 7f);
            city.Bench(new Vector3(30f, Pavement, 50f), 180f);
            city.Row(new Vector3(-130f, 0f, x.Z - h - pw - 0.5f), new Vector3(-64f, 0f, x.Z - h - pw - 0.5f), 0f, 20f, 8f, 14f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(64f, 0f, x.Z - h - pw - 0.5f), new Vector3(EastSideStreetX - 7f, 0f, x.Z - h - pw - 0.5f), 0f, 20f, 8f, 14f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(EastSideStreetX + 7f, 0f, x.Z - h - pw - 0.5f), new Vector3(150f, 0f, x.Z - h - pw - 0.5f), 0f, 20f, 8f, 14f, CityBlocks.Mix.Residential);

            // Blocks on the far corners, broken by the side streets.
            float farFront = x.Z + h + pw + 0.5f;
            city.Row(new Vector3(-h - pw - 0.5f, 0f, farFront), new Vector3(WestSideStreetX + 6.5f, 0f, farFront), 180f, 24f, 16f, 34f, CityBlocks.Mix.Any);
            city.Row(new Vector3(WestSideStreetX - 6.5f, 0f, farFront), new Vector3(-150f, 0f, farFront), 180f, 24f, 16f, 34f, CityBlocks.Mix.Any);
            city.Row(new Vector3(150f, 0f, farFront), new Vector3(h + pw + 0.5f, 0f, farFront), 180f, 24f, 16f, 34f, CityBlocks.Mix.Any);
            city.Row(new Vector3(-h - pw - 0.5f, 0f, farFront + 26f), new Vector3(-h - pw - 0.5f, 0f, NorthStreetZ - 8f), 90f, 22f, 14f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(h + pw + 0.5f, 0f, NorthStreetZ - 8f), new Vector3(h + pw + 0.5f, 0f, farFront + 26f), -90f, 22f, 14f, 30f, CityBlocks.Mix.Downtown);
            city.GlassTower(new Vector3(0f, 0f, 250f), 180f, 30f, 26f, 78f);
            city.OfficeBlock(new Vector3(-60f, 0f, 240f), 170f, 28f, 24f, 50f);
            city.GlassTower(new Vector3(70f, 0f, 230f), 200f, 24f, 24f, 62f, helipad: true);
        }
    }
}
