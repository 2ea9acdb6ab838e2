using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 6, level 2: the steps of the city hall at sundown, seen from a roof at the near
    /// end of its square. A line of police officers holds the foot of the steps; five mafia men
    /// in dark suits and hats come across the square from its corners and its near side, walking
    /// on the line, and once shots ring out they run at it. One who gets past the line to the
    /// great doors breaks through and loses the level; so does a bullet in a police uniform. A
    /// clerk in a dark suit, leaving the hall, walks among them: the hat is the mark, not the suit.
    /// </summary>
    public sealed class Level26CityHall : CityLevel
    {
        public const float RoofHeight = 22f;

        /// <summary>The hall's front, where its steps begin, and the doors at their top.</summary>
        public const float StepsZ = 96f;
        public static readonly Vector3 HallDoor = new(0f, 2.4f, StepsZ + 8.6f);
        public const float LineZ = StepsZ - 4f;

        private static readonly Color Stone = new(0.86f, 0.82f, 0.72f);

        /// <summary>The clerk: a dark suit like the mafia men's, but no hat, grey hair and a briefcase.</summary>
        public static readonly PersonLook ClerkLook = PersonLooks.Mafia() with
        {
            description = "clerk",
            top = PersonPalette.Charcoal,
            trousers = PersonPalette.Grey,
            hair = PersonPalette.HairGrey,
            headWear = HeadWear.None,
            item = CarriedItem.Briefcase,
        };

        public override CityTime time => CityTime.Dusk;

        public override SmoothMouseLook.Constraint lookLimits => new(-55f, 55f, -18f, 40f);

        protected override int seed => 241;

        protected override void Compose(LevelKit kit)
        {
            kit.city.Avoid(ColourFamily.Blue);
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 10f);
            BuildSet(kit.city);

            for (int i = 0; i < 4; i++)
            {
                float x = -12f + i * 8f;
                FinalChaptersCast.Officer(kit, $"Officer {i + 1}", new Vector3(x, 0f, LineZ), new Vector3(x, 0f, 20f), i % 2 == 1 ? BodyBuild.Female : BodyBuild.Male);
            }

            var look = PersonLooks.Mafia();
            var top = new Vector3(0f, 2.4f, StepsZ + 7.5f);
            FinalChaptersCast.Attacker(kit, "Mafia West Corner", look, 0, 1.3f,
                new Vector3(-56f, 0f, 40f), new Vector3(-30f, 0f, 66f), new Vector3(-18f, 0f, LineZ - 2f), new Vector3(-18f, 0f, StepsZ), top, HallDoor);
            FinalChaptersCast.Attacker(kit, "Mafia East Corner", look with { skin = PersonPalette.SkinTan, headWearColor = PersonPalette.Charcoal }, 2, 1.3f,
                new Vector3(56f, 0f, 42f), new Vector3(30f, 0f, 66f), new Vector3(18f, 0f, LineZ - 2f), new Vector3(18f, 0f, StepsZ), top, HallDoor);
            FinalChaptersCast.Attacker(kit, "Mafia Near Left", look with { top = PersonPalette.Black }, 4, 1.4f,
                new Vector3(-14f, 0f, 30f), new Vector3(-8f, 0f, 60f), new Vector3(-4f, 0f, LineZ - 2f), new Vector3(-4f, 0f, StepsZ), top, HallDoor);
            FinalChaptersCast.Attacker(kit, "Mafia Near Right", look with { skin = PersonPalette.SkinMedium, trousers = PersonPalette.Black }, 6, 1.4f,
                new Vector3(16f, 0f, 30f), new Vector3(9f, 0f, 60f), new Vector3(4f, 0f, LineZ - 2f), new Vector3(4f, 0f, StepsZ), top, HallDoor);
            FinalChaptersCast.Attacker(kit, "Mafia Fountain", look with { hair = PersonPalette.HairGrey, skin = PersonPalette.SkinPale }, 8, 1.3f,
                new Vector3(-34f, 0f, 54f), new Vector3(-14f, 0f, 70f), new Vector3(-10f, 0f, LineZ - 2f), new Vector3(-10f, 0f, StepsZ), top, HallDoor);

            // A clerk leaving the hall at closing time, in a dark suit much like theirs, comes down
            // across the square among them: bareheaded, a briefcase in his hand, walking away from
            // the doors. The hats and the way they walk tell them apart, not the suit.
            kit.SpawnPedestrian("Clerk", ClerkLook, kit.AddPath("Clerk Walk", new Vector3(14f, 0f, 84f), new Vector3(12f, 0f, 38f),
                new Vector3(10.6f, 0f, 38f), new Vector3(12.6f, 0f, 84f)), timeBeforeWalk: 3, walkSpeed: 1.2f);
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 16f, 26f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 16f, 26f, CityBlocks.Mix.Downtown);
            city.Street(new Vector3(0f, 0f, 12f), 90f, 240f, 2, 4f);
            for (float x = -90f; x <= 90f; x += 18f) city.StreetLamp(new Vector3(x, w, 19f), 180f);

            // The square: paving, a monument, benches and lamps.
            city.Plaza(new Vector3(0f, 0f, 57f), 130f, 74f);
            city.Monument(new Vector3(-36f, 0f, 66f), 8f);
            city.Fountain(new Vector3(36f, 0f, 64f), 4.5f);
            foreach (float x in new[] { -24f, 24f })
                for (float z = 36f; z < 90f; z += 18f) city.StreetLamp(new Vector3(x, 0f, z), x < 0 ? 90f : -90f);
            city.Bench(new Vector3(-20f, 0f, 46f), 90f);
            city.Bench(new Vector3(20f, 0f, 46f), -90f);
            city.ParkedCar(new Vector3(-26f, 0f, 86f), 80f, CityColors.PoliceBlue);
            city.ParkedCar(new Vector3(26f, 0f, 87f), 100f, CityColors.PoliceBlue);

            // The city hall: a wide pale block behind a portico of columns over broad steps.
            city.OfficeBlock(new Vector3(0f, 0f, StepsZ + 22f), 180f, 70f, 26f, 20f);
            var front = new CityMeshBuilder();
            for (int i = 0; i < 6; i++)
                front.Block(new Vector3(0f, i * 0.4f, i * 1.2f + 0.6f), new Vector3(44f - i * 0.6f, 0.4f, 9f - i * 1.2f), Stone, CityColors.Shade(Stone, 1.05f));
            for (float x = -18f; x <= 18.1f; x += 6f)
                front.Cylinder(new Vector3(x, 2.4f, 7.6f), 0.6f, 0.52f, 11f, 10, Stone);
            front.Block(new Vector3(0f, 13.4f, 6.8f), new Vector3(42f, 1.6f, 3.4f), Stone, CityColors.Shade(Stone, 1.05f));
            front.Panel(new Vector3(0f, 5.4f, 8.99f), Vector3.UnitX * 2.6f, Vector3.UnitY * 3f, -Vector3.UnitZ, new Color(0.25f, 0.16f, 0.1f));
            var frontGo = city.Emit("City Hall Portico", new Vector3(0f, 0f, StepsZ), 0f, front);
            city.FootCollider(frontGo, new Vector3(0f, 0f, 4.5f), new Vector3(44f, 2.4f, 9f), SurfaceTags.Stone);
            for (float x = -18f; x <= 18.1f; x += 6f)
                city.FootCollider(frontGo, new Vector3(x, 2.4f, 7.6f), new Vector3(1.1f, 11f, 1.1f), SurfaceTags.Stone);
            FinalChaptersSet.Flagpole(city, new Vector3(-28f, 0f, StepsZ + 2f), new Color(0.75f, 0.12f, 0.15f), 12f);
            FinalChaptersSet.Flagpole(city, new Vector3(28f, 0f, StepsZ + 2f), new Color(0.75f, 0.12f, 0.15f), 12f);

            city.Row(new Vector3(-100f, 0f, 94f), new Vector3(-66f, 0f, 94f), 90f, 20f, 14f, 24f, CityBlocks.Mix.Office);
            city.Row(new Vector3(66f, 0f, 94f), new Vector3(100f, 0f, 94f), -90f, 20f, 14f, 24f, CityBlocks.Mix.Office);
            city.Row(new Vector3(-100f, 0f, 22f), new Vector3(-100f, 0f, 90f), 90f, 20f, 12f, 22f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(100f, 0f, 90f), new Vector3(100f, 0f, 22f), -90f, 20f, 12f, 22f, CityBlocks.Mix.Residential);
            city.GlassTower(new Vector3(-50f, 0f, 190f), 180f, 26f, 26f, 74f);
            city.OfficeBlock(new Vector3(45f, 0f, 185f), 190f, 28f, 24f, 50f);
        }
    }
}
