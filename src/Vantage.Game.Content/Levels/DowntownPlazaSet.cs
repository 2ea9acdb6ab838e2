using System.Numerics;
using Vantage.Game.Content.Art.City;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// A downtown square seen from an office roof: the roof the player stands on, a street in
    /// front of it, a tiled plaza with a fountain, trees, benches and lamps, streets on its
    /// other three sides lined with offices, shops and flats, towers behind.
    /// </summary>
    internal static class DowntownPlazaSet
    {
        /// <summary>The player's feet on the roof, just behind the parapet.</summary>
        public static readonly Vector3 Vantage = new(0f, 20f, -0.9f);

        public static readonly Vector3 PlazaCentre = new(0f, 0f, 60f);
        public const float PlazaHalfX = 38.5f;
        public const float PlazaHalfZ = 41f;
        public const float Walk = CityStreets.KerbHeight;

        /// <summary>The streets along the square's east and west sides; the east one runs on north, where a runaway can vanish.</summary>
        public const float SideStreetX = 48f;

        public static void Build(CitySet city)
        {
            const float sx = SideStreetX;
            city.Ground(new Vector3(0f, 0f, 120f), 700f, 700f);

            // The player's roof and its neighbours along the south street.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, 20f);
            city.Row(new Vector3(-70f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 18f, 12f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(70f, 0f, 0f), 0f, 18f, 12f, 30f, CityBlocks.Mix.Downtown);

            // Streets round the square; the roads stop at the junctions, the side streets' pavements short of the corners.
            city.Street(new Vector3(0f, 0f, 10f), 90f, 87f, 2, 5f);
            city.Street(new Vector3(0f, 0f, 110f), 90f, 87f, 2, 5f);
            foreach (float x in new[] { -sx, sx })
            {
                city.Street(new Vector3(x, 0f, 60f), 0f, 91f, 2, 5f, trim: 5f);
                city.Street(new Vector3(x, 0f, 190f), 0f, 151f, 2, 5f, trim: 5f);
                city.Road(new Vector3(x < 0 ? -150f : 150f, 0f, 10f), 90f, 195f, 2);
                city.Road(new Vector3(x < 0 ? -150f : 150f, 0f, 110f), 90f, 195f, 2);
                foreach (float z in new[] { 10f, 110f })
                {
                    city.Junction(new Vector3(x, 0f, z), 9f, 9f);
                    city.Crossing(new Vector3(x - System.MathF.Sign(x) * 7.5f, 0f, z), 90f, 8f);
                    city.Crossing(new Vector3(x, 0f, z < 50f ? z + 7.5f : z - 7.5f), 0f, 8f);
                }
            }

            // The square.
            var c = PlazaCentre;
            city.Plaza(c, PlazaHalfX * 2f, PlazaHalfZ * 2f);
            city.Fountain(c + new Vector3(0f, Walk, 0f), 6f);
            for (int i = 0; i < 8; i++)
            {
                float a = i * 45f + 22.5f;
                var dir = new Vector3(System.MathF.Sin(a * System.MathF.PI / 180f), 0f, System.MathF.Cos(a * System.MathF.PI / 180f));
                city.Bench(c + dir * 10.5f + new Vector3(0f, Walk, 0f), a + 180f);
            }
            for (float x = -34f; x <= 34f; x += 11.3f)
            {
                city.TreeInBed(new Vector3(x, Walk, 23f), 7.5f);
                if (x < 20f) city.TreeInBed(new Vector3(x, Walk, 97f), 8f);
                city.StreetLamp(new Vector3(x + 5.6f, Walk, 21.5f), 0f);
            }
            for (float z = 32f; z <= 90f; z += 14f)
            {
                city.TreeInBed(new Vector3(-36f, Walk, z), 7f);
                if (z < 85f) city.TreeInBed(new Vector3(36f, Walk, z), 7f);
                city.StreetLamp(new Vector3(-37.5f, Walk, z + 7f), 90f);
                city.StreetLamp(new Vector3(37.5f, Walk, z + 7f), -90f);
            }
            city.Planter(new Vector3(-18f, Walk, 80f), 0f, 8f);
            city.Planter(new Vector3(18f, Walk, 46f), 0f, 8f);
            city.MarketStall(new Vector3(-24f, Walk, 40f), 20f, 3.2f);
            city.MarketStall(new Vector3(27f, Walk, 88f), 200f, 3f);
            city.Bin(new Vector3(-12f, Walk, 33f));
            city.Bin(new Vector3(14f, Walk, 33f));
            city.Bin(new Vector3(-33f, Walk, 70f));

            // Lamps, parked cars and a bus stop along the streets.
            for (float x = -40f; x <= 40f; x += 16f)
            {
                city.StreetLamp(new Vector3(x, Walk, 3.5f), 0f);
                city.StreetLamp(new Vector3(x + 8f, Walk, 116.5f), 180f);
            }
            city.ParkedRow(new Vector3(-40f, 0f, 7.2f), 90f, 7);
            city.ParkedRow(new Vector3(-40f, 0f, 112.8f), 90f, 7);
            city.ParkedRow(new Vector3(sx + 2.8f, 0f, 20f), 0f, 8);
            city.ParkedRow(new Vector3(-sx - 2.8f, 0f, 20f), 0f, 8);
            city.BusStop(new Vector3(-20f, Walk, 117.5f), 180f);

            // Blocks facing the square across its streets, and along the streets running north.
            city.Row(new Vector3(-39f, 0f, 119f), new Vector3(39f, 0f, 119f), 180f, 24f, 14f, 34f, CityBlocks.Mix.Any);
            city.Row(new Vector3(-57f, 0f, 14f), new Vector3(-57f, 0f, 106f), 90f, 22f, 10f, 26f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(57f, 0f, 106f), new Vector3(57f, 0f, 14f), -90f, 22f, 12f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(-130f, 0f, 119f), new Vector3(-57f, 0f, 119f), 180f, 22f, 14f, 30f);
            city.Row(new Vector3(57f, 0f, 119f), new Vector3(130f, 0f, 119f), 180f, 22f, 14f, 30f);
            city.Row(new Vector3(-57f, 0f, 262f), new Vector3(-57f, 0f, 145f), 90f, 20f, 14f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(-39f, 0f, 145f), new Vector3(-39f, 0f, 262f), -90f, 20f, 12f, 28f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(39f, 0f, 262f), new Vector3(39f, 0f, 145f), 90f, 20f, 12f, 28f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(57f, 0f, 145f), new Vector3(57f, 0f, 262f), -90f, 20f, 14f, 30f, CityBlocks.Mix.Downtown);

            // Towers behind, to close the view.
            city.GlassTower(new Vector3(0f, 0f, 175f), 180f, 30f, 30f, 84f, helipad: true);
            city.OfficeBlock(new Vector3(0f, 0f, 235f), 180f, 30f, 26f, 52f);
            city.GlassTower(new Vector3(105f, 0f, 210f), 200f, 24f, 24f, 64f);
            city.OfficeBlock(new Vector3(-110f, 0f, 200f), 160f, 28f, 24f, 48f);
            city.GlassTower(new Vector3(-160f, 0f, 60f), 90f, 22f, 22f, 56f);
            city.OfficeBlock(new Vector3(160f, 0f, 40f), -90f, 26f, 24f, 44f);
        }
    }
}
