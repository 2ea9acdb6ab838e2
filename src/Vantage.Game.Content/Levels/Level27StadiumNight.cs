using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 6, level 3: the stadium at night, its floodlights burning over an empty
    /// forecourt, seen from a roof across the street. Two enemy snipers, one on the roof of
    /// each of the blocks that flank the stadium, have found the player and their lasers are
    /// creeping in from either side; three gunmen wait on the forecourt, by the gate and at the
    /// ticket booths. Both lasers must be put out before either settles, and the gunmen must
    /// fall before their fire does the same.
    /// </summary>
    public sealed class Level27StadiumNight : CityLevel
    {
        public const float RoofHeight = 20f;
        public const float StadiumZ = 118f;
        public const float FlankRoof = 24f;

        public static readonly Vector3 WestBlock = new(-86f, 0f, 100f);
        public static readonly Vector3 EastBlock = new(86f, 0f, 96f);
        public const float FlankWidth = 22f, FlankDepth = 18f;

        public static readonly Vector3 WestSniper = WestBlock + new Vector3(4f, FlankRoof, -FlankDepth * 0.5f + 1f);
        public static readonly Vector3 EastSniper = EastBlock + new Vector3(-4f, FlankRoof, -FlankDepth * 0.5f + 1f);

        public static readonly Vector3 GateGunman = new(6f, 0f, 98f);
        public static readonly Vector3 BoothGunman = new(-30f, 0f, 92f);
        public static readonly Vector3 BarrierGunman = new(26f, 0f, 70f);

        public override CityTime time => CityTime.Night;

        public override SmoothMouseLook.Constraint lookLimits => new(-65f, 65f, -15f, 40f);

        protected override int seed => 251;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 6f);
            kit.SetFog(150f, 620f);
            BuildSet(kit.city);

            CombatCast.Sniper(kit, "Sniper West", WestSniper);
            CombatCast.Sniper(kit, "Sniper East", EastSniper);
            CombatCast.Gunman(kit, "Gunman Gate", GateGunman);
            CombatCast.Gunman(kit, "Gunman Booth", BoothGunman, PersonLooks.Gunman() with { top = PersonPalette.Maroon, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black });
            var barrier = CombatCast.Gunman(kit, "Gunman Barrier", BarrierGunman, PersonLooks.Gunman() with { top = PersonPalette.Navy, trousers = PersonPalette.Denim });
            var cast = kit.root.Find("Cast") ?? kit.root;
            CoverCrate.Create(cast, BarrierGunman + new Vector3(-0.4f, 0f, -1.5f), 4f, new Vector3(1.4f, 1.0f, 1.0f), barrier.transform);
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 120f), 700f, 700f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-110f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 14f, 24f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(110f, 0f, 0f), 0f, 16f, 14f, 24f, CityBlocks.Mix.Shop);
            city.Street(new Vector3(0f, 0f, 14f), 90f, 260f, 4, 5f);
            for (float x = -100f; x <= 100f; x += 20f) city.StreetLamp(new Vector3(x, w, 24.5f), 180f);

            // The forecourt before the stadium, barriers across it, and the stadium itself.
            city.Plaza(new Vector3(0f, 0f, 70f), 150f, 86f);
            city.Bollards(new Vector3(-40f, 0f, 66f), new Vector3(40f, 0f, 66f), 14);
            city.StadiumFront(new Vector3(0f, 0f, StadiumZ), 180f, out _, out _, 124f, 16f);
            foreach (float x in new[] { -44f, -22f, 22f, 44f }) city.StreetLamp(new Vector3(x, 0f, 84f), 180f);
            city.ParkedCar(new Vector3(-14f, 0f, 52f), 80f, new Color(0.08f, 0.08f, 0.09f), CityCars.Kind.Van);

            // The blocks that flank the stadium, the snipers' roofs, and the city behind.
            city.OfficeBlock(WestBlock, 160f, FlankWidth, FlankDepth, FlankRoof);
            city.OfficeBlock(EastBlock, 200f, FlankWidth, FlankDepth, FlankRoof);
            city.Row(new Vector3(-130f, 0f, 40f), new Vector3(-130f, 0f, 90f), 90f, 18f, 10f, 20f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(130f, 0f, 90f), new Vector3(130f, 0f, 40f), -90f, 18f, 10f, 20f, CityBlocks.Mix.Brick);
            city.GlassTower(new Vector3(-70f, 0f, 200f), 180f, 28f, 26f, 80f);
            city.OfficeBlock(new Vector3(70f, 0f, 205f), 180f, 30f, 24f, 56f);
        }
    }
}
