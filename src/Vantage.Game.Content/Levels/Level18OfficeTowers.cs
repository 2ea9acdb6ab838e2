using System.Numerics;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 4, level 4: among office towers by day. From the roof of a tall block the player
    /// looks across a plaza at two lower roofs and a glass tower. On the tower's roof a
    /// sharpshooter has him in his laser from the start, the beam creeping in over
    /// <see cref="LaserSeconds"/> seconds; on the roof terrace below two gunmen wait behind the
    /// plant rooms and, once alerted, fire back. All three must die.
    /// </summary>
    public sealed class Level18OfficeTowers : CityLevel
    {
        public const float PlayerRoof = 40f;
        public const float SniperRoof = 52f;
        public const float TerraceRoof = 30f;

        /// <summary>Seconds the sharpshooter's laser takes to settle on the player.</summary>
        public const float LaserSeconds = 48f;

        public static readonly Vector3 SniperTower = new(34f, 0f, 140f);
        public const float SniperTowerSize = 26f;
        public static readonly Vector3 SniperSpot = SniperTower + new Vector3(-4f, SniperRoof, -SniperTowerSize * 0.5f + 1.2f);

        public static readonly Vector3 TerraceBlock = new(-22f, 0f, 84f);
        public const float TerraceWidth = 36f, TerraceDepth = 22f;
        private static float TerraceFront => TerraceBlock.Z - TerraceDepth * 0.5f;

        public static readonly Vector3 GunmanLeft = new(-30f, TerraceRoof, TerraceFront + 3f);
        public static readonly Vector3 GunmanRight = new(-13f, TerraceRoof, TerraceFront + 4.5f);

        public override SmoothMouseLook.Constraint lookLimits => new(-55f, 55f, -22f, 35f);

        protected override int seed => 97;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 6f);
            kit.SetFog(260f, 1100f);
            BuildSet(kit.city);
            var guard = StandDownOnOutcome.Install(kit);

            var sniper = CombatCast.Sniper(kit, "Sharpshooter", SniperSpot, LaserSeconds);
            sniper.characterDmgScript!.OnDie.AddListener(guard.CheckNow);
            var left = CombatCast.Gunman(kit, "Terrace Gunman Left", GunmanLeft);
            var right = CombatCast.Gunman(kit, "Terrace Gunman Right", GunmanRight,
                PersonLooks.Gunman() with { top = PersonPalette.Charcoal, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black });
            var cast = RunnerCast.Cast(kit);
            CoverCrate.Create(cast, GunmanLeft + new Vector3(0.6f, 0f, -1.5f), 8f, new Vector3(1.3f, 1.0f, 1.0f), left.transform);
            CoverCrate.Create(cast, GunmanRight + new Vector3(-0.7f, 0f, -1.4f), -6f, new Vector3(1.1f, 0.95f, 1.0f), right.transform);
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 120f), 800f, 800f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 28f, 16f, PlayerRoof);
            city.Row(new Vector3(-130f, 0f, 0f), new Vector3(-14.2f, 0f, 0f), 0f, 18f, 24f, 50f, CityBlocks.Mix.Glass | CityBlocks.Mix.Office);
            city.Row(new Vector3(14.2f, 0f, 0f), new Vector3(130f, 0f, 0f), 0f, 18f, 24f, 50f, CityBlocks.Mix.Glass | CityBlocks.Mix.Office);

            // A boulevard and the plaza between the towers.
            city.Street(new Vector3(0f, 0f, 12f), 90f, 300f, 4, 5f);
            city.Plaza(new Vector3(0f, 0f, 48f), 200f, 50f, 6f);
            city.Fountain(new Vector3(6f, w, 48f), 6f);
            for (float x = -80f; x <= 80f; x += 20f) city.TreeInBed(new Vector3(x, w, 30f), 8f);

            city.OfficeBlock(TerraceBlock, 180f, TerraceWidth, TerraceDepth, TerraceRoof);
            city.GlassTower(SniperTower, 180f, SniperTowerSize, SniperTowerSize, SniperRoof);
            city.OfficeBlock(new Vector3(40f, 0f, 88f), 180f, 30f, 20f, 24f);
            city.GlassTower(new Vector3(-60f, 0f, 150f), 180f, 28f, 26f, 84f);
            city.GlassTower(new Vector3(-4f, 0f, 190f), 180f, 30f, 28f, 96f, helipad: true);
            city.OfficeBlock(new Vector3(90f, 0f, 160f), 200f, 30f, 26f, 60f);
            city.Row(new Vector3(-160f, 0f, 80f), new Vector3(-60f, 0f, 80f), 180f, 24f, 20f, 40f, CityBlocks.Mix.Office);
            city.Row(new Vector3(70f, 0f, 78f), new Vector3(170f, 0f, 78f), 180f, 24f, 18f, 36f, CityBlocks.Mix.Glass);
        }
    }
}
