using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 5, level 2: the front of a police station by day, seen from a roof across the
    /// square. Four mafia men in dark suits and hats come out of the corners of the square one
    /// after another and walk on the station's door, past the officers who stand guard on the
    /// forecourt; once shots are fired they run for it. One at the door loses the level, and so
    /// does a bullet in a police uniform.
    /// </summary>
    public sealed class Level21PoliceStation : CityLevel
    {
        public const float RoofHeight = 20f;
        public static readonly Vector3 StationFoot = new(0f, 0f, 88f);

        public override SmoothMouseLook.Constraint lookLimits => new(-65f, 65f, -15f, 40f);

        protected override int seed => 223;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 8f);
            kit.city.Avoid(ColourFamily.Blue);
            var station = BuildSet(kit.city, out var doorWorld);
            var door = kit.root.InverseTransformPoint(doorWorld);
            _ = station;

            FinalChaptersCast.Officer(kit, "Officer Door", door + new Vector3(-3.2f, -0.5f, -4f), new Vector3(-3f, 0f, 20f));
            FinalChaptersCast.Officer(kit, "Officer Steps", door + new Vector3(3.6f, -0.5f, -4.6f), new Vector3(6f, 0f, 20f), BodyBuild.Female);
            FinalChaptersCast.Officer(kit, "Officer Car", new Vector3(-17f, 0f, 62f), new Vector3(-40f, 0f, 40f));

            var look = PersonLooks.Mafia();
            float k = CityStreets.KerbHeight;
            FinalChaptersCast.Attacker(kit, "Mafia West", look, 0, 1.4f,
                new Vector3(-48f, k, 30f), new Vector3(-30f, 0f, 44f), new Vector3(-8f, 0f, 66f), door);
            FinalChaptersCast.Attacker(kit, "Mafia East", look with { headWearColor = PersonPalette.Charcoal, skin = PersonPalette.SkinTan }, 3, 1.4f,
                new Vector3(48f, k, 30f), new Vector3(30f, 0f, 46f), new Vector3(8f, 0f, 67f), door);
            FinalChaptersCast.Attacker(kit, "Mafia Alley", look with { top = PersonPalette.Black, skin = PersonPalette.SkinMedium }, 6, 1.3f,
                new Vector3(-34f, 0f, 96f), new Vector3(-30f, 0f, 74f), new Vector3(-14f, 0f, 70f), door);
            FinalChaptersCast.Attacker(kit, "Mafia Car Park", look with { trousers = PersonPalette.Black, hair = PersonPalette.HairGrey }, 9, 1.3f,
                new Vector3(34f, 0f, 96f), new Vector3(32f, 0f, 72f), new Vector3(13f, 0f, 70f), door);

            kit.SpawnPedestrian("Passer-by", kit.Civilian(), kit.AddPath("Square Walk", new Vector3(-30f, k, 38f), new Vector3(30f, k, 38f),
                new Vector3(30f, k, 36.6f), new Vector3(-30f, k, 36.6f)), timeBeforeWalk: 2);
        }

        private static GameObject BuildSet(CitySet city, out Vector3 door)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-110f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 14f, 26f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(110f, 0f, 0f), 0f, 16f, 14f, 26f, CityBlocks.Mix.Shop);
            city.Street(new Vector3(0f, 0f, 14f), 90f, 260f, 4, 5f);
            for (float x = -100f; x <= 100f; x += 20f) city.StreetLamp(new Vector3(x, w, 24.5f), 180f);
            city.ParkedRow(new Vector3(-90f, 0f, 17f), 90f, 6);

            // The square before the station, with the station's forecourt and its cars.
            city.Plaza(new Vector3(0f, 0f, 54f), 120f, 54f);
            city.TreeInBed(new Vector3(-30f, w, 44f), 7f);
            city.TreeInBed(new Vector3(30f, w, 44f), 7f);
            city.Bench(new Vector3(-22f, w, 40f), 0f);
            city.Bollards(new Vector3(-10f, 0f, 60f), new Vector3(10f, 0f, 60f), 6);
            var station = city.PoliceStation(StationFoot, 180f, out door, 30f, 18f, 3);
            city.ParkedCar(new Vector3(-20f, 0f, 66f), 100f, CityColors.PoliceBlue);
            city.ParkedCar(new Vector3(21f, 0f, 66f), 80f, CityColors.PoliceBlue);

            // Side streets the men come out of, and the blocks around the square.
            city.Row(new Vector3(-110f, 0f, 80f), new Vector3(-56f, 0f, 80f), 180f, 20f, 12f, 24f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(56f, 0f, 80f), new Vector3(110f, 0f, 80f), 180f, 20f, 12f, 22f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(-28f, 0f, 110f), new Vector3(-110f, 0f, 110f), 180f, 20f, 14f, 30f, CityBlocks.Mix.Office);
            city.Row(new Vector3(110f, 0f, 110f), new Vector3(28f, 0f, 110f), 180f, 20f, 14f, 30f, CityBlocks.Mix.Office);
            city.GlassTower(new Vector3(-10f, 0f, 170f), 180f, 28f, 26f, 72f);
            city.OfficeBlock(new Vector3(60f, 0f, 160f), 190f, 26f, 24f, 48f);
            return station;
        }
    }
}
