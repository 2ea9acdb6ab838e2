using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 6, level 1: the terrace of a hotel by day, a roof garden on the hotel's lower
    /// wing seen from a taller roof across the boulevard. Among the parasols a captor holds a
    /// kneeling guest; three gunmen keep the terrace, one at the bar, one by the pool and one on
    /// the balcony of the tower above. The captor's head first: a bullet wasted on the terrace
    /// or one through the hostage fails, and the gunmen's fire wears the player down.
    /// </summary>
    public sealed class Level25HotelTerrace : CityLevel
    {
        public const float RoofHeight = 28f;
        public const float TerraceHeight = 14f;

        /// <summary>The hotel's low wing, whose roof is the terrace; its front toward the player on <see cref="TerraceFront"/>.</summary>
        public static readonly Vector3 WingFoot = new(0f, 0f, 78f);
        public const float WingWidth = 50f, WingDepth = 30f;
        public const float TerraceFront = 63f;

        public static readonly Vector3 CaptorSpot = new(-6f, TerraceHeight, TerraceFront + 5f);
        public static readonly Vector3 BarGunman = new(14f, TerraceHeight, TerraceFront + 12f);
        public static readonly Vector3 PoolGunman = new(-18f, TerraceHeight, TerraceFront + 16f);
        public static readonly Vector3 BalconyGunman = new(6f, TerraceHeight + 10.25f, 95f);

        /// <summary>At dusk, unlike the embassy courtyard's noon: the same kind of standoff in a low sun and the first lamps.</summary>
        public override CityTime time => CityTime.Dusk;

        public override SmoothMouseLook.Constraint lookLimits => new(-50f, 50f, -20f, 40f);

        protected override int seed => 239;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 10f);
            BuildSet(kit.city);

            float t = TerraceHeight;
            FinalChaptersCast.Hostage(kit, CaptorSpot, new Vector3(-2f, t, TerraceFront + 12f), new Vector3(0f, t, 91f), new Vector3(0f, t, 92.5f));
            var bar = CombatCast.Gunman(kit, "Gunman Bar", BarGunman, PersonLooks.Gunman() with { top = PersonPalette.White, trousers = PersonPalette.Black });
            CombatCast.Gunman(kit, "Gunman Pool", PoolGunman, PersonLooks.Gunman() with { top = PersonPalette.Olive, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black });
            CombatCast.Gunman(kit, "Gunman Balcony", BalconyGunman, PersonLooks.Gunman() with { top = PersonPalette.Charcoal, skin = PersonPalette.SkinDark });
            CombatCast.Face(bar, CaptorSpot);
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            float t = TerraceHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 18f, 30f, CityBlocks.Mix.Downtown);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 18f, 30f, CityBlocks.Mix.Office);

            // The boulevard, trees down its middle.
            city.Street(new Vector3(0f, 0f, 16f), 90f, 240f, 4, 5f);
            city.Street(new Vector3(0f, 0f, 38f), 90f, 240f, 4, 5f);
            for (float x = -90f; x <= 90f; x += 15f) city.TreeInBed(new Vector3(x, w, 27f), 6f);
            city.Plaza(new Vector3(0f, 0f, 56f), 90f, 12f);

            // The hotel: its low wing with the terrace on top, and the tower behind.
            city.OfficeBlock(WingFoot, 180f, WingWidth, WingDepth, t);
            city.GlassTower(new Vector3(0f, 0f, 104f), 180f, 40f, 16f, 46f);
            var deck = new CityMeshBuilder();
            deck.Block(new Vector3(0f, 0f, 0f), new Vector3(WingWidth - 2f, 0.08f, WingDepth - 2f), new Color(0.55f, 0.4f, 0.26f));
            deck.Block(new Vector3(-16f, 0.02f, 3f), new Vector3(10f, 0.1f, 6f), new Color(0.2f, 0.62f, 0.78f));
            deck.Block(new Vector3(14f, 0f, -4f), new Vector3(6f, 1.1f, 1.2f), new Color(0.35f, 0.2f, 0.12f));
            foreach (var (x, z) in new[] { (-4f, -8f), (4f, -2f), (-10f, 6f), (20f, 6f), (-22f, -6f) })
            {
                deck.Cylinder(new Vector3(x, 0f, z), 0.04f, 0.04f, 2.3f, 5, CityColors.Steel);
                deck.Cylinder(new Vector3(x, 2.3f, z), 1.6f, 0.05f, 0.45f, 8, new Color(0.92f, 0.9f, 0.82f));
                deck.Block(new Vector3(x, 0f, z), new Vector3(0.8f, 0.72f, 0.8f), new Color(0.95f, 0.95f, 0.95f));
            }
            var deckGo = city.Emit("Terrace Deck", new Vector3(WingFoot.X, t, WingFoot.Z), 0f, deck);
            city.FootCollider(deckGo, new Vector3(14f, 0f, -4f), new Vector3(6f, 1.1f, 1.2f), SurfaceTags.Wood);
            // The tower's balconies over the terrace.
            var balconies = new CityMeshBuilder();
            for (int f = 0; f < 4; f++)
            {
                float y = 10f + f * 7f;
                balconies.Block(new Vector3(0f, y, 0f), new Vector3(36f, 0.25f, 1.8f), CityColors.Concrete);
                balconies.Block(new Vector3(0f, y + 0.25f, -0.85f), new Vector3(36f, 1f, 0.08f), new Color(0.6f, 0.75f, 0.8f, 0.9f));
            }
            var balconyGo = city.Emit("Tower Balconies", new Vector3(0f, t, 95.05f), 0f, balconies);
            for (int f = 0; f < 4; f++) city.FootCollider(balconyGo, new Vector3(0f, 10f + f * 7f, 0f), new Vector3(36f, 0.25f, 1.8f), SurfaceTags.Stone);

            // The neighbours of the hotel and the skyline.
            city.Row(new Vector3(-100f, 0f, WingFoot.Z - WingDepth * 0.5f), new Vector3(-WingWidth * 0.5f - 0.5f, 0f, WingFoot.Z - WingDepth * 0.5f), 180f, 20f, 16f, 30f, CityBlocks.Mix.Any);
            city.Row(new Vector3(WingWidth * 0.5f + 0.5f, 0f, WingFoot.Z - WingDepth * 0.5f), new Vector3(100f, 0f, WingFoot.Z - WingDepth * 0.5f), 180f, 20f, 16f, 30f, CityBlocks.Mix.Any);
            city.GlassTower(new Vector3(-60f, 0f, 170f), 180f, 26f, 26f, 80f);
            city.OfficeBlock(new Vector3(55f, 0f, 165f), 190f, 28f, 24f, 52f);
        }
    }
}
