using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 3, level 2: a goods yard at night, seen from a roof across the street. Under the
    /// warehouse lamps two guards stand by the van and the car of a drug handover; a third keeps
    /// watch by the containers behind a stack of crates. Once the player's shot gives him away
    /// all three turn on him and fire back; the longer they have him in view, the surer they hit.
    /// </summary>
    public sealed class Level11WarehouseYard : CityLevel
    {
        public const float PlayerRoof = 14f;

        public static readonly Vector3 VanGuard = new(-4.5f, 0f, 43.5f);
        public static readonly Vector3 CarGuard = new(4.2f, 0f, 49.5f);
        public static readonly Vector3 Lookout = new(20f, 0f, 68f);

        public override CityTime time => CityTime.Night;

        public override SmoothMouseLook.Constraint lookLimits => new(-55f, 55f, -15f, 45f);

        protected override int seed => 59;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 12f);
            kit.SetFog(120f, 520f);
            BuildSet(kit.city);

            var van = CombatCast.Gunman(kit, "Guard Van", VanGuard);
            var car = CombatCast.Gunman(kit, "Guard Car", CarGuard, PersonLooks.Gunman() with { top = PersonPalette.Charcoal, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black });
            var lookout = CombatCast.Gunman(kit, "Guard Lookout", Lookout, PersonLooks.Gunman() with { top = PersonPalette.Navy, trousers = PersonPalette.Denim });
            // The two at the deal face each other over it until the alert turns them.
            CombatCast.Face(van, CarGuard);
            CombatCast.Face(car, VanGuard);

            var cast = kit.root.Find("Cast") ?? kit.root;
            CoverCrate.Create(cast, Lookout + new Vector3(-0.4f, 0f, -1.7f), 8f, new Vector3(1.3f, 1.0f, 1.1f), lookout.transform);
            CoverCrate.Create(cast, Lookout + new Vector3(1.1f, 0f, -1.5f), -5f, new Vector3(1.1f, 0.9f, 1.0f), lookout.transform);
            CoverCrate.Create(cast, Lookout + new Vector3(0.5f, 0f, 0.6f), 20f, new Vector3(1.2f, 1.9f, 1.2f));
            CoverCrate.Create(cast, new Vector3(-10f, 0f, 50f), 0f, new Vector3(1.2f, 1.2f, 1.2f));
            CoverCrate.Create(cast, new Vector3(-11.2f, 0f, 51.4f), 35f, new Vector3(1f, 1f, 1f));
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            // The player's roof and its row along the street.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, PlayerRoof);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 10f, 18f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 9f, 16f, CityBlocks.Mix.Shop);
            city.Street(new Vector3(0f, 0f, 10f), 90f, 220f, 2, 4f);
            for (float x = -90f; x <= 90f; x += 20f) city.StreetLamp(new Vector3(x, w, 3.8f), 0f);
            city.ParkedRow(new Vector3(-80f, 0f, 12.8f), 90f, 5);
            city.ParkedRow(new Vector3(40f, 0f, 12.8f), 90f, 5);

            // The yard: asphalt inside a fence, its gate open on the street.
            city.Junction(new Vector3(0f, 0f, 58f), 96f, 80f);
            Level11YardSet.Fence(city, new Vector3(-48f, 0f, 18.5f), new Vector3(-6f, 0f, 18.5f));
            Level11YardSet.Fence(city, new Vector3(6f, 0f, 18.5f), new Vector3(48f, 0f, 18.5f));
            Level11YardSet.Fence(city, new Vector3(-48f, 0f, 18.5f), new Vector3(-48f, 0f, 98f));
            Level11YardSet.Fence(city, new Vector3(48f, 0f, 18.5f), new Vector3(48f, 0f, 98f));

            // Warehouses along the back and the left, lamps over their doors.
            Level11YardSet.Warehouse(city, new Vector3(0f, 0f, 98f), 180f, 64f, 26f, 11f, 4);
            Level11YardSet.Warehouse(city, new Vector3(-36f, 0f, 56f), 90f, 40f, 18f, 9f, 2);

            // Containers stacked on the right, one dropped by the left shed.
            var paints = Level11YardSet.ContainerPaints;
            Level11YardSet.Container(city, new Vector3(32f, 0f, 48f), 0f, paints[0]);
            Level11YardSet.Container(city, new Vector3(35f, 0f, 48f), 0f, paints[1]);
            Level11YardSet.Container(city, new Vector3(33.5f, 2.6f, 48.3f), 2f, paints[2]);
            Level11YardSet.Container(city, new Vector3(31f, 0f, 68f), 90f, paints[3]);
            Level11YardSet.Container(city, new Vector3(31f, 2.6f, 68.2f), 88f, paints[4]);
            Level11YardSet.Container(city, new Vector3(-22f, 0f, 80f), 75f, paints[1]);

            // The deal: a van and a car nose to nose, the goods on a table between them.
            city.ParkedCar(new Vector3(-8.5f, 0f, 47.5f), 80f, new Color(0.82f, 0.82f, 0.8f), CityCars.Kind.Van);
            city.ParkedCar(new Vector3(9f, 0f, 48f), -95f, new Color(0.1f, 0.1f, 0.12f));
            Level11YardSet.HandoverTable(city, new Vector3(0f, 0f, 46.5f), 5f);

            // Floodlights on poles at the yard's corners.
            city.StreetLamp(new Vector3(-44f, 0f, 24f), 45f);
            city.StreetLamp(new Vector3(44f, 0f, 24f), -45f);
            city.StreetLamp(new Vector3(-6f, 0f, 40f), 30f);
            city.StreetLamp(new Vector3(24f, 0f, 62f), -120f);
            city.StreetLamp(new Vector3(6.8f, 0f, 52.5f), 200f);

            // Beyond the yard, the city.
            city.Row(new Vector3(-100f, 0f, 118f), new Vector3(100f, 0f, 118f), 180f, 24f, 14f, 34f, CityBlocks.Mix.Any);
            city.Row(new Vector3(-100f, 0f, 70f), new Vector3(-100f, 0f, 110f), 90f, 20f, 10f, 20f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(100f, 0f, 110f), new Vector3(100f, 0f, 30f), -90f, 20f, 10f, 22f, CityBlocks.Mix.Office);
            city.GlassTower(new Vector3(-30f, 0f, 180f), 180f, 26f, 24f, 66f);
            city.OfficeBlock(new Vector3(45f, 0f, 175f), 180f, 30f, 24f, 44f);
        }
    }
}
