using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 5, level 4: city blocks at night, seen from a tall roof at the foot of an avenue.
    /// Two prison vans have been stopped in the streets ahead, one across the first cross street
    /// and one on the avenue beyond it, and out of each a prisoner in an orange jumpsuit climbs
    /// every few seconds and runs his own way through the streets: down the side avenues, along
    /// the cross street, back along the street under the player's roof. Ten must fall; one who
    /// gets away loses, and so does a shot into the officers at the vans or the people out late.
    /// </summary>
    public sealed class Level23CityBlocks : CityLevel
    {
        public const float RoofHeight = 30f;
        public const int Interval = 4;

        /// <summary>
        /// How far out along its street each escape runs: at night a prisoner is found later than by
        /// day, so each one stays in reach long enough for a careful player busy with the last.
        /// </summary>
        public const float RunOut = 190f;

        /// <summary>In the dark they are found later, so they run a little slower than by day.</summary>
        public const float RunSpeed = FinalChaptersCast.PrisonerSpeed * 0.8f;

        /// <summary>The cross streets, the avenue's side streets, and the street under the player.</summary>
        public const float CrossA = 57f, CrossB = 166f, SideX = 50f, NearStreet = 14f;

        public static readonly Vector3 VanAFoot = new(-22f, 0f, CrossA);
        public static readonly Vector3 VanBFoot = new(4f, 0f, 124f);

        public override CityTime time => CityTime.Night;

        public override SmoothMouseLook.Constraint lookLimits => new(-65f, 65f, -15f, 50f);

        protected override int seed => 229;

        protected override void Compose(LevelKit kit)
        {
            kit.city.Avoid(ColourFamily.Orange);
            kit.crowd = CivilianRules.Excluding(ColourFamily.Orange);
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 14f);
            kit.SetFog(150f, 600f);
            BuildSet(kit.city);
            float ground = kit.root.TransformPoint(Vector3.Zero).Y;
            var vanA = Level16PrisonVan.Build(kit.city, VanAFoot, 90f);
            var vanB = Level16PrisonVan.Build(kit.city, VanBFoot, 180f);
            var doorA = kit.root.InverseTransformPoint(Level16PrisonVan.RearDoor(vanA, ground));
            var doorB = kit.root.InverseTransformPoint(Level16PrisonVan.RearDoor(vanB, ground));

            FinalChaptersCast.Officer(kit, "Officer Van A", VanAFoot + new Vector3(2f, 0f, -4.5f), new Vector3(0f, 0f, 0f));
            FinalChaptersCast.Officer(kit, "Officer Van B", VanBFoot + new Vector3(-5.5f, 0f, 2f), new Vector3(-20f, 0f, 100f), BodyBuild.Female);

            var templates = new GameObject("Prisoner Templates").transform;
            templates.SetParent(kit.root, false);
            var jumpsuit = PersonLooks.OrangeJumpsuit();
            var westA = kit.AddPath("Prisoner A West", doorA, new Vector3(-SideX, 0f, CrossA), new Vector3(-SideX, 0f, NearStreet + 1f), new Vector3(-RunOut, 0f, NearStreet + 1f));
            var northB = kit.AddPath("Prisoner B North", doorB, new Vector3(2f, 0f, 150f), new Vector3(2f, 0f, CrossB), new Vector3(-40f, 0f, CrossB), new Vector3(-40f, 0f, 150f + RunOut * 0.6f));
            var eastA = kit.AddPath("Prisoner A East", doorA, new Vector3(-8f, 0f, CrossA + 1.5f), new Vector3(SideX, 0f, CrossA + 1.5f), new Vector3(SideX, 0f, NearStreet - 1f), new Vector3(RunOut, 0f, NearStreet - 1f));
            var southB = kit.AddPath("Prisoner B South", doorB, new Vector3(-3f, 0f, 116f), new Vector3(-3f, 0f, 70f), new Vector3(-SideX + 2f, 0f, 66f), new Vector3(-SideX + 2f, 0f, 150f), new Vector3(-RunOut + 20f, 0f, 150f));
            FinalChaptersCast.Breakout(kit, Interval,
                FinalChaptersCast.PrisonerTemplate(kit, templates, "Prisoner A West", jumpsuit, westA, RunSpeed),
                FinalChaptersCast.PrisonerTemplate(kit, templates, "Prisoner B North", jumpsuit with { skin = PersonPalette.SkinDark }, northB, RunSpeed),
                FinalChaptersCast.PrisonerTemplate(kit, templates, "Prisoner A East", jumpsuit with { skin = PersonPalette.SkinLight, hairStyle = HairStyle.Short, hair = PersonPalette.HairBrown }, eastA, RunSpeed),
                FinalChaptersCast.PrisonerTemplate(kit, templates, "Prisoner B South", jumpsuit with { skin = PersonPalette.SkinTan }, southB, RunSpeed));

            // People out late on the pavements.
            float k = CityStreets.KerbHeight;
            kit.SpawnPedestrian("Late Walker 1", kit.Civilian(), kit.AddPath("Near Pavement", new Vector3(-40f, k, NearStreet + 9f), new Vector3(40f, k, NearStreet + 9f),
                new Vector3(40f, k, NearStreet + 10f), new Vector3(-40f, k, NearStreet + 10f)), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Late Walker 2", kit.Civilian(), kit.AddPath("Cross Pavement", new Vector3(40f, k, CrossA - 8f), new Vector3(12f, k, CrossA - 8f),
                new Vector3(12f, k, CrossA - 9f), new Vector3(40f, k, CrossA - 9f)), timeBeforeWalk: 3);
            kit.SpawnStanding("Smoker", kit.Civilian(), new Vector3(14f, k, 95f), -90f);
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 120f), 700f, 700f);

            // The player's tower and its row, the street under it.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-130f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 14f, 26f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(130f, 0f, 0f), 0f, 16f, 14f, 26f, CityBlocks.Mix.Downtown);
            city.Street(new Vector3(0f, 0f, NearStreet), 90f, 280f, 4, 4f);

            // The avenue, the side avenues and the cross streets.
            city.Street(new Vector3(0f, 0f, 110f), 0f, 180f, 4, 4f, trim: 0f);
            city.Street(new Vector3(-SideX, 0f, 90f), 0f, 140f, 2, 3f, trim: 0f);
            city.Street(new Vector3(SideX, 0f, 60f), 0f, 80f, 2, 3f, trim: 0f);
            city.Street(new Vector3(0f, 0f, CrossA), 90f, 160f, 2, 3f, trim: 0f);
            city.Street(new Vector3(0f, 0f, CrossB), 90f, 160f, 2, 3f, trim: 0f);
            city.Road(new Vector3(-80f, 0f, 150f), 90f, 60f);
            for (float z = 30f; z <= 180f; z += 16f)
            {
                city.StreetLamp(new Vector3(-9.5f, w, z), 90f);
                city.StreetLamp(new Vector3(9.5f, w, z + 8f), -90f);
            }
            // Lamps along every street the prisoners take, so that at night a man in orange runs
            // through pools of light and can be found from the roof, not only on the avenue.
            for (float x = -130f; x <= 130f; x += 20f) city.StreetLamp(new Vector3(x, w, NearStreet + 9.5f), 180f);
            for (float x = -48f; x <= 48f; x += 16f)
            {
                if (MathF.Abs(x) < 12f) continue;
                city.StreetLamp(new Vector3(x, w, CrossA + 5.5f), 180f);
                city.StreetLamp(new Vector3(x, w, CrossB - 5.5f), 0f);
            }
            for (float z = 62f; z <= 150f; z += 18f) city.StreetLamp(new Vector3(-SideX + 5f, w, z), -90f);
            for (float z = 24f; z <= 96f; z += 18f) city.StreetLamp(new Vector3(SideX - 5f, w, z), 90f);
            for (float x = -110f; x <= -56f; x += 18f) city.StreetLamp(new Vector3(x, w, 154.5f), 180f);

            // Open ground near the player so the first cross street shows; blocks beyond, low enough to see over.
            city.CarPark(new Vector3(-28f, 0f, 34f), 0f, 34f, 20f, 1);
            city.Plaza(new Vector3(28f, 0f, 34f), 34f, 20f);
            city.TreeInBed(new Vector3(24f, w, 32f), 6f);
            city.OfficeBlock(new Vector3(-27f, 0f, 86f), 180f, 28f, 30f, 12f);
            city.BrickApartment(new Vector3(27f, 0f, 86f), 180f, 28f, 30f, 3);
            city.Row(new Vector3(-13f, 0f, 140f), new Vector3(-SideX + 8f, 0f, 140f), 90f, 14f, 10f, 16f, CityBlocks.Mix.Shop);
            city.Row(new Vector3(13f, 0f, 124f), new Vector3(13f, 0f, 158f), -90f, 14f, 10f, 16f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(-140f, 0f, 70f), new Vector3(-62f, 0f, 70f), 180f, 18f, 10f, 18f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(62f, 0f, 70f), new Vector3(140f, 0f, 70f), 180f, 18f, 10f, 18f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(-120f, 0f, 178f), new Vector3(120f, 0f, 178f), 180f, 20f, 16f, 34f, CityBlocks.Mix.Any);
            city.GlassTower(new Vector3(-40f, 0f, 240f), 180f, 28f, 26f, 80f);
            city.OfficeBlock(new Vector3(40f, 0f, 230f), 180f, 30f, 24f, 54f);
        }
    }
}
