using System.Numerics;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 1, level 4: a market street by day, seen down its length from a roof at its
    /// south end. Shoppers drift between two rows of stalls; a gangster with bright red hair
    /// roams among them, and nobody else's hair (or clothes) is red. Alerted, he slips out
    /// through a gap in the east stalls into an alley.
    /// </summary>
    public sealed class Level03Market : CityLevel
    {
        private const float W = CityStreets.KerbHeight;
        private const float HalfWidth = 9f;
        private const float StallX = 5f;
        private const float StreetStart = 30f, StreetEnd = 160f;
        private const float AlleyZ = 110f;
        private const int RoofFloors = 5;

        /// <summary>The roof of a block of flats of <see cref="RoofFloors"/> storeys.</summary>
        private static readonly float RoofHeight = RoofFloors * WindowStyle.Apartment.floorHeight + 0.6f;

        /// <summary>Stall positions along each row; the gaps are the crossings between the aisles.</summary>
        private static readonly float[] StallZ = { 50f, 55.5f, 61f, 66.5f, 72f, 77.5f, 83f, 88.5f, 99.5f, 105f, 116f, 121.5f, 127f, 132.5f, 138f };

        public override SmoothMouseLook.Constraint lookLimits => new(-40f, 40f, -15f, 40f);

        protected override int seed => 41;

        protected override void Compose(LevelKit kit)
        {
            kit.city.Avoid(ColourFamily.Red);
            // On the roof of the five-storey block across the street's end.
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f));
            BuildSet(kit.city);
            // Hair must show for the player to compare it, so few of the crowd wear a hat.
            kit.crowd = new CivilianRules { excludedColours = new[] { ColourFamily.Red }, headWearChance = 0.08f };
            PersonLook Civilian(CivilianRules? rules = null)
            {
                // Auburn counts as brown, yet beside him it could pass for red: nobody here wears it.
                var look = PersonLooks.RandomCivilian(rules ?? kit.crowd);
                return look.hair == PersonPalette.HairAuburn ? look with { hair = PersonPalette.HairDarkBrown } : look;
            }

            const float side = 7.4f, lane = 1.6f;
            Vector3[] eastRound = { P(-lane, 44f), P(-lane, 144f), P(side, 144f), P(side, 44f) };
            Vector3[] westRound = { P(lane, 44f), P(lane, 144f), P(-side, 144f), P(-side, 44f) };
            kit.SpawnPedestrian("Shopper 1", Civilian(), kit.AddLoop("East Round A", 0, false, eastRound), walkSpeed: 1.1f);
            kit.SpawnPedestrian("Shopper 2", Civilian(), kit.AddLoop("East Round B", 2, false, eastRound), timeBeforeWalk: 2);
            kit.SpawnPedestrian("Shopper 3", Civilian(), kit.AddLoop("West Round A", 1, true, westRound), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Shopper 4", Civilian(), kit.AddLoop("West Round B", 3, true, westRound), walkSpeed: 1.2f);
            kit.SpawnPedestrian("Shopper 5", Civilian(), kit.AddPath("Middle Stroll", P(0.4f, 60f), P(0.4f, 130f), P(-0.6f, 130f), P(-0.6f, 60f)), timeBeforeWalk: 3, walkSpeed: 1f);
            kit.SpawnPedestrian("Shopper 6", Civilian(), kit.AddLoop("East Round C", 1, true, eastRound), timeBeforeWalk: 1);
            kit.SpawnPedestrian("Shopper 7", Civilian(), kit.AddLoop("West Round C", 2, false, westRound), timeBeforeWalk: 4, walkSpeed: 1.15f);

            // People looking over the goods, and a keeper behind his stall.
            var female = kit.crowd with { build = BodyBuild.Female };
            kit.SpawnStanding("Browsing 1", Civilian(female), P(-3.3f, 66.5f), -90f, CharacterAnimEnum.unarmed_idle_01);
            kit.SpawnStanding("Browsing 2", Civilian(), P(3.3f, 83f), 90f, CharacterAnimEnum.texting_while_standing);
            kit.SpawnStanding("Browsing 3", Civilian(female), P(3.3f, 121.5f), 90f, CharacterAnimEnum.unarmed_idle_01);
            kit.SpawnStanding("Keeper", Civilian(), P(-6.3f, 99.5f), 90f, CharacterAnimEnum.unarmed_idle_01);

            var loop = kit.AddPath("Red Hair Loop", P(0f, 46f), P(-2.4f, 70f), P(2.2f, 94f), P(-2f, 118f), P(0.8f, 142f), P(side - 0.5f, 143.5f), P(side - 0.5f, AlleyZ + 1f), P(side - 0.5f, 45.5f));
            var escape = kit.AddPath("Red Hair Escape", P(HalfWidth - 0.6f, AlleyZ), new Vector3(HalfWidth + 4f, 0f, AlleyZ), new Vector3(33f, 0f, AlleyZ + 1f), new Vector3(34f, 0f, 160f));
            kit.SpawnTarget("Red Haired Gangster", PersonLooks.RedHair(), loop, escape, exitWaypoint: 6, timeBeforeWalk: 1, walkSpeed: 1.2f);
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            // The player's roof across the end of the street, and the road in front of it.
            city.BrickApartment(new Vector3(0f, 0f, -8f), 0f, 22f, 16f, RoofFloors);
            city.Row(new Vector3(-80f, 0f, 0f), new Vector3(-11.2f, 0f, 0f), 0f, 16f, 9f, 18f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(11.2f, 0f, 0f), new Vector3(80f, 0f, 0f), 0f, 16f, 9f, 18f, CityBlocks.Mix.Residential);
            float road = city.Street(new Vector3(0f, 0f, 9f), 90f, 200f, 2, 4f);
            city.Crossing(new Vector3(0f, 0f, 9f), 90f, road);
            city.ParkedRow(new Vector3(-60f, 0f, 11.8f), 90f, 10);
            city.ParkedRow(new Vector3(20f, 0f, 11.8f), 90f, 8);

            // The paved street, closed to cars, and a little square at its mouth.
            city.Plaza(new Vector3(0f, 0f, (17f + StreetEnd) * 0.5f), HalfWidth * 2f, StreetEnd - 17f, 2.5f);
            city.Bollards(new Vector3(-6f, W, 18f), new Vector3(6f, W, 18f), 6);
            city.TreeInBed(new Vector3(-7f, W, 22f), 6f);
            city.TreeInBed(new Vector3(7f, W, 22f), 6f);
            city.Bench(new Vector3(-4f, W, 25f), 180f);
            city.Bin(new Vector3(3f, W, 25f));

            // Two rows of stalls facing the middle aisle.
            foreach (float z in StallZ)
            {
                city.MarketStall(new Vector3(-StallX, W, z), 90f, 3f);
                city.MarketStall(new Vector3(StallX, W, z), -90f, 3f);
            }
            for (float z = 40f; z < StreetEnd; z += 16f)
            {
                city.StreetLamp(new Vector3(-HalfWidth + 0.4f, W, z), 90f);
                city.StreetLamp(new Vector3(HalfWidth - 0.4f, W, z + 8f), -90f);
            }

            // The houses along the street, the east side broken by the alley.
            city.Row(new Vector3(-HalfWidth, 0f, StreetStart), new Vector3(-HalfWidth, 0f, StreetEnd), 90f, 18f, 9f, 18f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(HalfWidth, 0f, AlleyZ - 4.5f), new Vector3(HalfWidth, 0f, StreetStart), -90f, 17f, 9f, 18f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(HalfWidth, 0f, StreetEnd), new Vector3(HalfWidth, 0f, AlleyZ + 4.5f), -90f, 17f, 9f, 18f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(-30f, 0f, StreetEnd), new Vector3(30f, 0f, StreetEnd), 180f, 20f, 14f, 26f, CityBlocks.Mix.Residential);
            // The alley: bins against the walls, and the street it leads to.
            city.Bin(new Vector3(HalfWidth + 6f, 0f, AlleyZ - 3.3f));
            city.Bin(new Vector3(HalfWidth + 7f, 0f, AlleyZ - 3.3f));
            city.Street(new Vector3(34f, 0f, 96f), 0f, 158f, 2, 3.5f);
            city.Row(new Vector3(41.5f, 0f, 170f), new Vector3(41.5f, 0f, 20f), -90f, 18f, 12f, 24f, CityBlocks.Mix.Residential);
            // Roofs and towers beyond.
            city.Row(new Vector3(-45f, 0f, 160f), new Vector3(-45f, 0f, 30f), -90f, 18f, 12f, 20f, CityBlocks.Mix.Residential);
            city.GlassTower(new Vector3(-20f, 0f, 215f), 180f, 24f, 24f, 62f);
            city.OfficeBlock(new Vector3(30f, 0f, 230f), 190f, 26f, 22f, 40f);
            city.GlassTower(new Vector3(80f, 0f, 170f), 210f, 22f, 22f, 54f);
        }

        private static Vector3 P(float x, float z) => new(x, W, z);
    }
}
