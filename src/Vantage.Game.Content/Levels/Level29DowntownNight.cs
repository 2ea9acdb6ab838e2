using System.Numerics;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 6, level 5, the last: downtown at night, from the roof of an office block on the
    /// square. The men who want the player dead are waiting on the roofs all round: five gunmen,
    /// each behind the parapet of his own roof, near and far, low and high, and on the tallest
    /// block an enemy sniper whose laser is on the player from the first moment. The gunmen wait
    /// for the first shot to give him away; then every roof opens fire. Six kills end it, and the game.
    /// </summary>
    public sealed class Level29DowntownNight : CityLevel
    {
        public const float RoofHeight = 26f;

        /// <summary>The blocks the enemies hold: foot (middle, at street level), width, depth and roof height.</summary>
        public static readonly (Vector3 foot, float width, float depth, float height)[] Roofs =
        {
            (new Vector3(-52f, 0f, 62f), 20f, 16f, 18f),
            (new Vector3(-18f, 0f, 92f), 22f, 18f, 30f),
            (new Vector3(22f, 0f, 70f), 20f, 16f, 22f),
            (new Vector3(58f, 0f, 100f), 24f, 18f, 34f),
            (new Vector3(-70f, 0f, 128f), 24f, 18f, 26f),
            (new Vector3(28f, 0f, 150f), 24f, 20f, 44f),
        };

        /// <summary>Which of <see cref="Roofs"/> carries the sniper.</summary>
        public const int SniperRoof = 5;

        public override CityTime time => CityTime.Night;

        public override SmoothMouseLook.Constraint lookLimits => new(-60f, 60f, -20f, 40f);

        protected override int seed => 263;

        /// <summary>Where a man stands on a roof: a pace behind its front parapet, toward the player.</summary>
        public static Vector3 Post(int roof)
        {
            var (foot, _, depth, height) = Roofs[roof];
            return foot + new Vector3(roof % 2 == 0 ? 3f : -3f, height, -depth * 0.5f + 1.1f);
        }

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 4f);
            kit.SetFog(160f, 650f);
            BuildSet(kit.city);

            var looks = new[]
            {
                PersonLooks.Gunman(),
                PersonLooks.Gunman() with { top = PersonPalette.Navy, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black },
                PersonLooks.Gunman() with { top = PersonPalette.Maroon, skin = PersonPalette.SkinDark },
                PersonLooks.Gunman() with { top = PersonPalette.Charcoal, trousers = PersonPalette.Denim },
                PersonLooks.Gunman() with { top = PersonPalette.Olive, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Olive },
            };
            int g = 0;
            for (int i = 0; i < Roofs.Length; i++)
            {
                if (i == SniperRoof) CombatCast.Sniper(kit, "Enemy Sniper", Post(i));
                else CombatCast.Gunman(kit, $"Roof Gunman {g + 1}", Post(i), looks[g++]);
            }
        }

        private static void BuildSet(CitySet city)
        {
            city.Ground(new Vector3(0f, 0f, 120f), 700f, 700f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-120f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 18f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(120f, 0f, 0f), 0f, 16f, 18f, 30f, CityBlocks.Mix.Downtown);
            city.Street(new Vector3(0f, 0f, 12f), 90f, 260f, 4, 4f);

            // The square below, its streets, and the blocks the enemies hold round it.
            city.Plaza(new Vector3(0f, 0f, 38f), 90f, 30f);
            city.Fountain(new Vector3(0f, 0f, 38f), 5f);
            foreach (float x in new[] { -36f, -12f, 12f, 36f }) city.StreetLamp(new Vector3(x, 0f, 30f), 180f);
            city.Street(new Vector3(0f, 0f, 120f), 0f, 150f, 4, 4f, trim: 0f);
            city.Street(new Vector3(0f, 0f, 112f), 90f, 260f, 2, 3f, trim: 0f);
            city.ParkedRow(new Vector3(-100f, 0f, 14.8f), 90f, 10);
            for (int i = 0; i < Roofs.Length; i++)
            {
                var (foot, width, depth, height) = Roofs[i];
                if (i % 2 == 0) city.OfficeBlock(foot, 180f, width, depth, height);
                else city.GlassTower(foot, 180f, width, depth, height);
            }
            city.Row(new Vector3(-120f, 0f, 56f), new Vector3(-64f, 0f, 56f), 180f, 18f, 10f, 16f, CityBlocks.Mix.Shop);
            city.Row(new Vector3(68f, 0f, 60f), new Vector3(120f, 0f, 60f), 180f, 18f, 12f, 20f, CityBlocks.Mix.Shop);
            city.Row(new Vector3(-120f, 0f, 180f), new Vector3(120f, 0f, 180f), 180f, 24f, 30f, 60f, CityBlocks.Mix.Downtown);
            city.GlassTower(new Vector3(-30f, 0f, 250f), 180f, 32f, 30f, 110f, helipad: true);
            city.GlassTower(new Vector3(70f, 0f, 240f), 180f, 28f, 26f, 90f);
        }
    }
}
