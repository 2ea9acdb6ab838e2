using System.Numerics;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 3, level 5: by day, across a wide street, gangsters have taken the roof of an
    /// office block a little lower than the player's. Four gunmen hold it behind stacks of
    /// wooden crates, which a shot can break; once a shot gives the player away they turn on
    /// him and fire back. All four must die.
    /// </summary>
    public sealed class Level14OppositeRoof : CityLevel
    {
        public const float PlayerRoof = 34f;
        public const float EnemyRoof = 20f;

        /// <summary>The gangsters' block: its middle at street level, its front toward the player.</summary>
        public static readonly Vector3 EnemyBlock = new(6f, 0f, 74f);
        public const float EnemyBlockWidth = 44f, EnemyBlockDepth = 20f;

        private static float RoofFront => EnemyBlock.Z - EnemyBlockDepth * 0.5f;

        public static readonly Vector3[] Gunmen =
        {
            new(-12f, EnemyRoof, RoofFront + 2.6f),
            new(-1f, EnemyRoof, RoofFront + 4.2f),
            new(10f, EnemyRoof, RoofFront + 2.4f),
            new(21f, EnemyRoof, RoofFront + 5.5f),
        };

        public override SmoothMouseLook.Constraint lookLimits => new(-50f, 50f, -15f, 35f);

        protected override int seed => 71;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, PlayerRoof, -0.9f), 0f, 10f);
            BuildSet(kit.city);
            StandDownOnOutcome.Install(kit);

            var looks = new[]
            {
                PersonLooks.Gunman(),
                PersonLooks.Gunman() with { top = PersonPalette.Charcoal, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black },
                PersonLooks.Gunman() with { top = PersonPalette.Maroon, skin = PersonPalette.SkinDark },
                PersonLooks.Gunman() with { top = PersonPalette.Black, trousers = PersonPalette.Denim, skin = PersonPalette.SkinLight },
            };
            var cast = RunnerCast.Cast(kit);
            for (int i = 0; i < Gunmen.Length; i++)
            {
                var man = CombatCast.Gunman(kit, "Rooftop Gunman " + (i + 1), Gunmen[i], looks[i]);
                // Waist-high crates before each of them, a taller stack beside.
                var at = Gunmen[i];
                CoverCrate.Create(cast, at + new Vector3(-0.5f, 0f, -1.5f), 6f * (i - 1.5f), new Vector3(1.2f, 1.0f, 1.0f), man.transform);
                CoverCrate.Create(cast, at + new Vector3(0.8f, 0f, -1.4f), -4f * i, new Vector3(1.0f, 0.9f, 1.0f), man.transform);
                CoverCrate.Create(cast, at + new Vector3(i % 2 == 0 ? 2.2f : -2.2f, 0f, -0.6f), 15f, new Vector3(1.2f, 1.8f, 1.2f));
            }
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 700f, 700f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 26f, 16f, PlayerRoof);
            city.Row(new Vector3(-120f, 0f, 0f), new Vector3(-13.2f, 0f, 0f), 0f, 16f, 14f, 28f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(13.2f, 0f, 0f), new Vector3(120f, 0f, 0f), 0f, 16f, 14f, 28f, CityBlocks.Mix.Office);

            // A wide street with a tram-like median, then the gangsters' block among its neighbours.
            city.Street(new Vector3(0f, 0f, 20f), 90f, 280f, 4, 5f);
            city.Plaza(new Vector3(0f, 0f, 48f), 280f, 34f, 5f);
            for (float x = -110f; x <= 110f; x += 22f)
            {
                city.StreetLamp(new Vector3(x, w, 30.6f), 180f);
                city.TreeInBed(new Vector3(x + 11f, w, 40f), 7f);
            }
            city.ParkedRow(new Vector3(-120f, 0f, 13.2f), 90f, 14);
            city.ParkedRow(new Vector3(20f, 0f, 13.2f), 90f, 12);
            city.OfficeBlock(EnemyBlock, 180f, EnemyBlockWidth, EnemyBlockDepth, EnemyRoof);
            city.Row(new Vector3(EnemyBlock.X - EnemyBlockWidth * 0.5f - 0.6f, 0f, RoofFront), new Vector3(-130f, 0f, RoofFront), 180f, 22f, 28f, 40f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(130f, 0f, RoofFront), new Vector3(EnemyBlock.X + EnemyBlockWidth * 0.5f + 0.6f, 0f, RoofFront), 180f, 22f, 30f, 44f, CityBlocks.Mix.Glass);
            city.GlassTower(new Vector3(-10f, 0f, 140f), 180f, 34f, 28f, 80f);
            city.OfficeBlock(new Vector3(60f, 0f, 150f), 190f, 30f, 26f, 56f);
            city.GlassTower(new Vector3(-80f, 0f, 160f), 170f, 26f, 24f, 70f);
        }
    }
}
