using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Props;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Chapter 5, level 3: the harbour at sundown, seen from the roof of a harbour office. Out on
    /// the quay three gunmen stand among the stacked containers under the floodlights; beyond
    /// them, on the roof of the harbour master's block at the water's edge, an enemy sniper has seen the
    /// player and his laser is already creeping toward his eye. The sniper and the three
    /// gunmen must fall before the laser settles or the gunmen's fire takes the player down.
    /// </summary>
    public sealed class Level22Harbour : CityLevel
    {
        public const float RoofHeight = 16f;

        public static readonly Vector3 SniperSpot = new(-27f, 15f, 135.2f);
        public static readonly Vector3 QuayGunman = new(10f, 0f, 52f);
        public static readonly Vector3 StackGunman = new(-16f, 2.6f, 70f);
        public static readonly Vector3 CraneGunman = new(30f, 0f, 86f);

        private static readonly Color Water = new(0.04f, 0.08f, 0.12f);
        private static readonly Color Quay = new(0.36f, 0.36f, 0.35f);

        // Sundown, where the stadium's two lasers (6-3) come by night: a time of its own.
        public override CityTime time => CityTime.Dusk;

        public override SmoothMouseLook.Constraint lookLimits => new(-55f, 55f, -15f, 40f);

        protected override int seed => 227;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 8f);
            kit.SetFog(140f, 560f);
            BuildSet(kit.city);

            CombatCast.Sniper(kit, "Enemy Sniper", SniperSpot);
            CombatCast.Gunman(kit, "Gunman Quay", QuayGunman);
            CombatCast.Gunman(kit, "Gunman Stack", StackGunman, PersonLooks.Gunman() with { top = PersonPalette.Navy, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Charcoal });
            CombatCast.Gunman(kit, "Gunman Crane", CraneGunman, PersonLooks.Gunman() with { top = PersonPalette.Charcoal, trousers = PersonPalette.Denim });
            var cast = kit.root.Find("Cast") ?? kit.root;
            CoverCrate.Create(cast, QuayGunman + new Vector3(-0.6f, 0f, -1.5f), 6f, new Vector3(1.3f, 1.0f, 1.1f));
            CoverCrate.Create(cast, CraneGunman + new Vector3(1.2f, 0f, -1.4f), -12f, new Vector3(1.1f, 0.9f, 1.0f));
        }

        private static void BuildSet(CitySet city)
        {
            // The water everywhere, the quay built out into it.
            city.Ground(new Vector3(0f, -0.05f, 140f), 800f, 800f, Water);
            var quay = new CityMeshBuilder();
            quay.Block(new Vector3(0f, -2f, 0f), new Vector3(150f, 2f, 140f), CityColors.Shade(Quay, 0.8f), Quay);
            var quayGo = city.Emit("Quay", new Vector3(0f, 0f, 60f), 0f, quay);
            city.FootCollider(quayGo, new Vector3(0f, -2f, 0f), new Vector3(150f, 2f, 140f), SurfaceTags.Stone);

            // The harbour office the player stands on, and the sheds along the landward side.
            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-75f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 9f, 14f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(75f, 0f, 0f), 0f, 16f, 9f, 14f, CityBlocks.Mix.Brick);

            // Containers stacked along the quay, floodlights over them.
            var paints = Level11YardSet.ContainerPaints;
            Level11YardSet.Container(city, new Vector3(-16f, 0f, 70f), 90f, paints[1]);
            Level11YardSet.Container(city, new Vector3(-16f, 0f, 73f), 90f, paints[0]);
            Level11YardSet.Container(city, new Vector3(-16.5f, 2.6f, 71.5f), 92f, paints[3]);
            Level11YardSet.Container(city, new Vector3(-34f, 0f, 58f), 0f, paints[2]);
            Level11YardSet.Container(city, new Vector3(-37f, 0f, 58f), 0f, paints[4]);
            Level11YardSet.Container(city, new Vector3(22f, 0f, 60f), 0f, paints[0]);
            Level11YardSet.Container(city, new Vector3(25f, 0f, 60f), 0f, paints[1]);
            Level11YardSet.Container(city, new Vector3(23.5f, 2.6f, 60f), 0f, paints[2]);
            Level11YardSet.Container(city, new Vector3(45f, 0f, 96f), 90f, paints[3]);
            foreach (var p in new[] { new Vector3(-4f, 0f, 44f), new Vector3(18f, 0f, 78f), new Vector3(-26f, 0f, 86f), new Vector3(40f, 0f, 50f) })
                city.StreetLamp(p, 200f);
            FinalChaptersSet.Crane(city, new Vector3(32f, 0f, 100f));
            FinalChaptersSet.Crane(city, new Vector3(-2f, 0f, 112f));

            // The harbour master's block at the water's edge, on whose roof the sniper lies, and a warehouse.
            city.OfficeBlock(new Vector3(-30f, 0f, 143f), 180f, 30f, 16f, 15f);
            Level11YardSet.Warehouse(city, new Vector3(30f, 0f, 150f), 180f, 36f, 18f, 11f, 2);

            // A ship alongside, and the lights of the far shore.
            var ship = new CityMeshBuilder();
            ship.Block(new Vector3(0f, -1f, 0f), new Vector3(16f, 8f, 90f), new Color(0.3f, 0.08f, 0.07f), new Color(0.25f, 0.25f, 0.24f));
            ship.Block(new Vector3(0f, 7f, -30f), new Vector3(12f, 9f, 14f), new Color(0.85f, 0.85f, 0.82f));
            var shipGo = city.Emit("Cargo Ship", new Vector3(86f, 0f, 80f), 0f, ship);
            city.FootCollider(shipGo, new Vector3(0f, -1f, 0f), new Vector3(16f, 8f, 90f), SurfaceTags.Metal);
            city.Row(new Vector3(-200f, 0f, 330f), new Vector3(200f, 0f, 330f), 180f, 24f, 14f, 40f, CityBlocks.Mix.Any);
            city.GlassTower(new Vector3(-60f, 0f, 380f), 180f, 28f, 26f, 90f);
        }
    }
}
