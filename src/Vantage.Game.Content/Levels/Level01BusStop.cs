using System.Numerics;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 1, level 2: a shopping street by day, seen across a car park from a roof. People
    /// walk the pavements and wait at the bus stop, some with bags; the suspect carries a
    /// guitar case on his back. Alerted, he runs for the side street to the north.
    /// </summary>
    public sealed class Level01BusStop : CityLevel
    {
        private const float W = CityStreets.KerbHeight;

        /// <summary>The far and the near pavement of the main street.</summary>
        private const float FarZ = 66f, NearZ = 46f;

        private const float CrossWestX = -30f, CrossEastX = 20f, SideStreetX = 40f;

        public override SmoothMouseLook.Constraint lookLimits => new(-62f, 62f, -15f, 40f);

        protected override int seed => 29;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, 16f, -0.9f));
            BuildSet(kit.city);
            // Bags are common here, a guitar case is his alone: the default crowd never carries one.
            kit.crowd = new CivilianRules
            {
                items = new[] { CarriedItem.None, CarriedItem.None, CarriedItem.Bag, CarriedItem.Bag, CarriedItem.Backpack, CarriedItem.Phone },
            };

            // One round along both pavements, over the two crossings; people start at different points and ways.
            Vector3[] round =
            {
                P(CrossWestX, FarZ - 0.8f), P(CrossEastX, FarZ - 0.8f), R(CrossEastX, 56f), P(CrossEastX, NearZ), P(-55f, NearZ), P(-55f, NearZ - 0.8f),
                P(CrossWestX, NearZ - 0.8f), R(CrossWestX, 56f),
            };
            kit.SpawnPedestrian("Shopper 1", kit.Civilian(), kit.AddLoop("Round 1", 0, false, round));
            kit.SpawnPedestrian("Shopper 2", kit.Civilian(), kit.AddLoop("Round 2", 3, false, round), timeBeforeWalk: 2);
            kit.SpawnPedestrian("Shopper 3", kit.Civilian(), kit.AddLoop("Round 3", 4, true, round), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Shopper 4", kit.Civilian(), kit.AddLoop("Round 4", 1, true, round), walkSpeed: 1.15f);
            Vector3[] east =
            {
                P(CrossEastX + 4f, FarZ + 0.8f), P(SideStreetX - 6f, FarZ + 0.8f), P(58f, FarZ + 0.8f), P(58f, FarZ - 0.6f), P(CrossEastX + 4f, FarZ - 0.6f),
            };
            kit.SpawnPedestrian("Shopper 5", kit.Civilian(), kit.AddLoop("East Stroll", 1, false, east), timeBeforeWalk: 3);
            kit.SpawnPedestrian("Shopper 6", kit.Civilian(), kit.AddPath("Near Stroll", P(-10f, NearZ + 0.9f), P(15f, NearZ + 0.9f), P(15f, NearZ + 1.7f), P(-10f, NearZ + 1.7f)), timeBeforeWalk: 1);

            // Waiting for the bus.
            kit.SpawnStanding("Waiting 1", kit.Civilian(), P(-11f, FarZ + 1.1f), 180f);
            kit.SpawnStanding("Waiting 2", kit.Civilian(), P(-8.6f, FarZ + 0.6f), 200f, CharacterAnimEnum.unarmed_idle_01);
            kit.SpawnStanding("Waiting 3", PersonLooks.RandomCivilian(kit.crowd with { build = BodyBuild.Female }), P(-6f, FarZ + 0.5f), 160f, CharacterAnimEnum.unarmed_idle_01);

            var loop = kit.AddPath("Guitar Case Loop",
                P(-48f, FarZ - 0.4f), P(CrossEastX - 2f, FarZ - 0.4f), R(CrossEastX - 1.2f, 56f), P(CrossEastX - 1.2f, NearZ + 0.3f),
                P(CrossWestX - 1f, NearZ + 0.3f), R(CrossWestX - 1f, 56f), P(CrossWestX - 4f, FarZ - 0.4f));
            var escape = kit.AddPath("Guitar Case Escape", P(SideStreetX - 7f, FarZ + 0.5f), P(SideStreetX - 5.5f, 72f), new Vector3(SideStreetX - 1.5f, 0f, 90f),
                new Vector3(SideStreetX - 1.5f, 0f, 140f), new Vector3(SideStreetX + 1f, 0f, 185f));
            // A light jacket under the black case, so the case stands out on his back.
            kit.SpawnTarget("Guitar Case Man", PersonLooks.GuitarCaseMan() with { top = PersonPalette.Tan }, loop, escape, exitWaypoint: 1, timeBeforeWalk: 2);
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 700f, 700f);

            // The player's roof and the buildings beside it, behind the car park.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, 16f);
            city.Row(new Vector3(-90f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 10f, 24f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(90f, 0f, 0f), 0f, 16f, 12f, 26f, CityBlocks.Mix.Downtown);
            city.CarPark(new Vector3(0f, 0f, 22f), 0f, 96f, 38f, 2, 0.65f);
            city.Lawn(new Vector3(0f, 0f, 42.3f), 0f, 96f, 2.4f);
            for (float x = -44f; x <= 44f; x += 11f) city.Tree(new Vector3(x, 0.2f, 42.3f), 6.5f);

            // The main street: four lanes, pavements, two crossings and the bus stop on the far side.
            float road = city.Street(new Vector3(0f, 0f, 56f), 90f, 260f, 4, 5f);
            city.Crossing(new Vector3(CrossWestX, 0f, 56f), 90f, road);
            city.Crossing(new Vector3(CrossEastX, 0f, 56f), 90f, road);
            city.BusStop(new Vector3(-10f, W, FarZ + 1.3f), 180f);
            for (float x = -120f; x <= 120f; x += 18f)
            {
                city.StreetLamp(new Vector3(x, W, NearZ - 1.8f), 0f);
                city.StreetLamp(new Vector3(x + 9f, W, FarZ + 1.8f), 180f);
                if (System.MathF.Abs(x + 4f - SideStreetX) > 8f && System.MathF.Abs(x + 4f + 10f) > 5f) city.TreeInBed(new Vector3(x + 4f, W, FarZ + 1.6f), 6f);
            }
            city.Bin(new Vector3(-15f, W, FarZ + 1.9f));
            city.Bin(new Vector3(6f, W, NearZ - 1.9f));
            city.Bench(new Vector3(12f, W, FarZ + 1.9f), 180f);
            city.Bollards(new Vector3(-28f, W, NearZ - 1.2f), new Vector3(-22f, W, NearZ - 1.2f), 4);

            // Shops along the far side, broken by the side street to the north.
            const float front = FarZ + 2.5f;
            city.Row(new Vector3(SideStreetX - 9f, 0f, front), new Vector3(-130f, 0f, front), 180f, 18f, 8f, 16f, CityBlocks.Mix.Shop);
            city.Row(new Vector3(130f, 0f, front), new Vector3(SideStreetX + 9f, 0f, front), 180f, 18f, 8f, 16f, CityBlocks.Mix.Shop);
            city.Street(new Vector3(SideStreetX, 0f, front + 60f), 0f, 120f, 2, 5f, trim: 0f);
            city.Row(new Vector3(SideStreetX - 9f, 0f, front + 20f), new Vector3(SideStreetX - 9f, 0f, front + 118f), 90f, 18f, 12f, 24f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(SideStreetX + 9f, 0f, front + 118f), new Vector3(SideStreetX + 9f, 0f, front + 20f), -90f, 18f, 12f, 24f, CityBlocks.Mix.Residential);
            city.ParkedRow(new Vector3(SideStreetX + 2.8f, 0f, front + 8f), 0f, 12, 0.35f);

            // Taller blocks behind the shops.
            city.Row(new Vector3(-10f, 0f, front + 40f), new Vector3(-130f, 0f, front + 40f), 180f, 24f, 24f, 44f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(130f, 0f, front + 40f), new Vector3(SideStreetX + 30f, 0f, front + 40f), 180f, 24f, 24f, 44f, CityBlocks.Mix.Downtown);
            city.GlassTower(new Vector3(-70f, 0f, front + 110f), 180f, 26f, 26f, 70f);
            city.GlassTower(new Vector3(95f, 0f, front + 100f), 200f, 24f, 24f, 58f, helipad: true);
        }

        private static Vector3 P(float x, float z) => new(x, W, z);

        /// <summary>A point on the road surface (a crossing).</summary>
        private static Vector3 R(float x, float z) => new(x, 0f, z);
    }
}
