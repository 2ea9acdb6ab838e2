using System.Numerics;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 2, level 4: rooftops at night. The player stands on an office roof; three blocks
    /// away, on a taller roof a little to his right, an enemy sniper has seen him. As soon as
    /// play starts his laser finds the player and creeps to the middle of his view: the beam
    /// leads back to the man, who must die before it settles.
    /// </summary>
    public sealed class Level08Rooftops : CityLevel
    {
        public const float PlayerRoof = 26f;
        public const float SniperRoof = 34f;

        /// <summary>The sniper's block: its middle at street level, its front toward the player.</summary>
        public static readonly Vector3 SniperBlock = new(30f, 0f, 118f);
        public const float SniperBlockWidth = 22f, SniperBlockDepth = 18f;

        /// <summary>Where the sniper stands: a metre behind his roof's front parapet.</summary>
        public static readonly Vector3 SniperSpot = SniperBlock + new Vector3(3f, SniperRoof, -SniperBlockDepth * 0.5f + 1f);

        public override CityTime time => CityTime.Night;

        public override SmoothMouseLook.Constraint lookLimits => new(-70f, 70f, -25f, 40f);

        protected override int seed => 83;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f));
            kit.SetFog(140f, 620f);
            BuildSet(kit.city);
            CombatCast.Sniper(kit, "Enemy Sniper", SniperSpot);
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 120f), 700f, 700f);

            // The player's roof and its row.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, PlayerRoof);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 14f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 16f, 32f, CityBlocks.Mix.Residential);

            // Three streets running across the view, the blocks between them stepping up.
            foreach (float z in new[] { 10f, 55f, 100f })
            {
                city.Street(new Vector3(0f, 0f, z), 90f, 240f, 2, 4f);
                for (float x = -100f; x <= 100f; x += 18f) city.StreetLamp(new Vector3(x, CityStreets.KerbHeight, z - 6.2f), 0f);
            }
            city.ParkedRow(new Vector3(-60f, 0f, 12.8f), 90f, 9);
            city.ParkedRow(new Vector3(-40f, 0f, 57.8f), 90f, 8);

            city.Row(new Vector3(100f, 0f, 19f), new Vector3(-100f, 0f, 19f), 180f, 26f, 10f, 20f, CityBlocks.Mix.Residential);
            city.Row(new Vector3(100f, 0f, 64f), new Vector3(-100f, 0f, 64f), 180f, 26f, 14f, 26f, CityBlocks.Mix.Any);

            // The sniper's block, with lower roofs either side so that he stands clear against the towers behind.
            city.OfficeBlock(SniperBlock, 180f, SniperBlockWidth, SniperBlockDepth, SniperRoof);
            city.Row(new Vector3(100f, 0f, 109f), new Vector3(41.2f, 0f, 109f), 180f, 24f, 16f, 26f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(18.8f, 0f, 109f), new Vector3(-100f, 0f, 109f), 180f, 24f, 18f, 36f, CityBlocks.Mix.Downtown);

            // Towers behind, lit windows to stand out against.
            city.GlassTower(new Vector3(40f, 0f, 185f), 180f, 28f, 26f, 70f);
            city.OfficeBlock(new Vector3(-20f, 0f, 190f), 180f, 30f, 26f, 56f);
            city.GlassTower(new Vector3(-80f, 0f, 175f), 200f, 24f, 24f, 80f, helipad: true);
            city.OfficeBlock(new Vector3(95f, 0f, 170f), 160f, 26f, 24f, 48f);
            city.GlassTower(new Vector3(5f, 0f, 250f), 180f, 32f, 30f, 96f);
        }
    }
}
