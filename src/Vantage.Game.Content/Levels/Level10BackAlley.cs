using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 3, level 1: a back alley at night, seen from a roof across the street at its
    /// mouth. Halfway down, under a lamp, two thugs in black with beanies plot beside their white
    /// van. People pass along the street and a cook smokes at a kitchen door. Once a shot gives
    /// the player away the thugs run: one on down the alley and off along the lane at its end,
    /// the other through a passage on the left. Both must die; either one away loses.
    /// </summary>
    public sealed class Level10BackAlley : CityLevel
    {
        public const float PlayerRoof = 17f;
        private const float W = CityStreets.KerbHeight;

        /// <summary>The alley's half width; it runs north from the street to the lane.</summary>
        public const float AlleyHalf = 6f;
        public const float AlleyStart = 18f, LaneZ = 126f, PassageZ = 75f;

        public static readonly Vector3 Van = new(-0.9f, 0f, 53.5f);
        public static readonly Vector3 ThugNorth = new(2.3f, 0f, 51.6f);
        public static readonly Vector3 ThugWest = new(2.8f, 0f, 54.1f);

        public override CityTime time => CityTime.Night;

        public override SmoothMouseLook.Constraint lookLimits => new(-50f, 50f, -15f, 40f);

        protected override int seed => 31;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 14f);
            kit.SetFog(110f, 480f);
            BuildSet(kit.city);
            // Nobody else wears the thugs' beanies.
            kit.crowd = new CivilianRules { headWearChance = 0f };

            // Passers-by on the street before the alley, a cook at his door and a man on his way home down the alley.
            var nearWalk = new[] { new Vector3(-70f, W, 4f), new Vector3(70f, W, 4f), new Vector3(70f, W, 16.5f), new Vector3(-70f, W, 16.5f) };
            kit.SpawnPedestrian("Passer-by 1", kit.Civilian(), kit.AddLoop("Street Round A", 0, false, nearWalk));
            kit.SpawnPedestrian("Passer-by 2", kit.Civilian(), kit.AddLoop("Street Round B", 2, false, nearWalk), timeBeforeWalk: 2);
            kit.SpawnPedestrian("Passer-by 3", kit.Civilian(), kit.AddLoop("Street Round C", 1, true, nearWalk), timeBeforeWalk: 1, walkSpeed: 1.1f);
            kit.SpawnStanding("Cook", kit.Civilian() with { top = PersonPalette.White, trousers = PersonPalette.Grey }, new Vector3(-5.2f, 0f, 34f), 90f);
            kit.SpawnPedestrian("Walking Home", kit.Civilian(), kit.AddPath("Alley Walk", new Vector3(4.5f, 0f, 22f), new Vector3(4.5f, 0f, 110f), new Vector3(3.8f, 0f, 112f), new Vector3(3.8f, 0f, 22f)), timeBeforeWalk: 3);

            var north = kit.AddPath("Thug North Escape", new Vector3(1.5f, 0f, 64f), new Vector3(1f, 0f, 112f), new Vector3(2f, 0f, LaneZ),
                new Vector3(45f, 0f, LaneZ), new Vector3(80f, 0f, LaneZ));
            var west = kit.AddPath("Thug West Escape", new Vector3(-1f, 0f, 66f), new Vector3(-4f, 0f, PassageZ), new Vector3(-30f, 0f, PassageZ),
                new Vector3(-72f, 0f, PassageZ));
            RunnerCast.Plotter(kit, "Thug North", PersonLooks.Thug(), ThugNorth, ThugWest, north);
            RunnerCast.Plotter(kit, "Thug West", PersonLooks.Thug(PersonPalette.Charcoal) with { skin = PersonPalette.SkinLight }, ThugWest, ThugNorth, west,
                CharacterAnimEnum.texting_while_standing);
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            // The player's roof and its row along the street.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, PlayerRoof);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 10f, 18f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 9f, 16f, CityBlocks.Mix.Shop);
            city.Street(new Vector3(0f, 0f, 10f), 90f, 220f, 2, 4f);
            for (float x = -90f; x <= 90f; x += 22f) city.StreetLamp(new Vector3(x, W, 16.2f), 180f);
            city.ParkedRow(new Vector3(-80f, 0f, 7.2f), 90f, 6);
            city.ParkedRow(new Vector3(30f, 0f, 7.2f), 90f, 6);

            // The alley: worn asphalt between the backs of two rows, the passage west and the lane across its end.
            float length = LaneZ - AlleyStart;
            city.Junction(new Vector3(0f, 0f, AlleyStart + length * 0.5f), AlleyHalf * 2f, length);
            city.Junction(new Vector3(-40f, 0f, PassageZ), 68f, 12f);
            city.Junction(new Vector3(0f, 0f, LaneZ), 200f, 12f);
            city.Row(new Vector3(-AlleyHalf, 0f, AlleyStart + 1f), new Vector3(-AlleyHalf, 0f, PassageZ - 6.5f), 90f, 18f, 10f, 16f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(-AlleyHalf, 0f, PassageZ + 6.5f), new Vector3(-AlleyHalf, 0f, LaneZ - 6.5f), 90f, 18f, 12f, 20f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(AlleyHalf, 0f, LaneZ - 6.5f), new Vector3(AlleyHalf, 0f, AlleyStart + 1f), -90f, 18f, 10f, 18f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(-100f, 0f, PassageZ + 6.5f), new Vector3(-25f, 0f, PassageZ + 6.5f), 180f, 14f, 10f, 16f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(100f, 0f, LaneZ + 6.5f), new Vector3(-100f, 0f, LaneZ + 6.5f), 180f, 20f, 14f, 30f, CityBlocks.Mix.Any);

            // The van, bins and lamps on the alley walls.
            city.ParkedCar(Van, 2f, new Color(0.86f, 0.86f, 0.84f), CityCars.Kind.Van);
            city.ParkedCar(new Vector3(-4f, 0f, 96f), 180f, new Color(0.35f, 0.1f, 0.1f));
            foreach (float z in new[] { 30f, 52f, 88f, 108f })
                city.StreetLamp(new Vector3(AlleyHalf - 0.6f, 0f, z), -90f);
            city.StreetLamp(new Vector3(-AlleyHalf + 0.6f, 0f, 62f), 90f);
            city.StreetLamp(new Vector3(-AlleyHalf + 0.6f, 0f, 40f), 90f);
            foreach (float z in new[] { 31f, 33f, 44f, 80f, 101f })
                city.Bin(new Vector3(-AlleyHalf + 0.7f, 0f, z));
            city.Bin(new Vector3(AlleyHalf - 0.8f, 0f, 70f));

            // Beyond, the city at night.
            city.GlassTower(new Vector3(-40f, 0f, 200f), 180f, 26f, 24f, 70f);
            city.OfficeBlock(new Vector3(50f, 0f, 190f), 180f, 30f, 24f, 46f);
        }
    }
}
