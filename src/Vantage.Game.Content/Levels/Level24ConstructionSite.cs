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
    /// Chapter 5, level 5: a construction site by day, seen from a roof across the road. Five
    /// gunmen have already spotted the player: from the moment play starts they fire from the
    /// open floors of the half-built frame, from behind the stacked materials in the yard and
    /// from beside the site hut, each by a crate or a pallet that hides his legs. Kill all five
    /// before their fire takes the player down.
    /// </summary>
    public sealed class Level24ConstructionSite : CityLevel
    {
        public const float RoofHeight = 18f;
        public const float FloorHeight = 3.6f;

        /// <summary>The frame of the new building: its middle at the ground, its open front toward the player.</summary>
        public static readonly Vector3 FrameFoot = new(-4f, 0f, 86f);
        public const float FrameWidth = 36f, FrameDepth = 18f;
        public const int FrameFloors = 5;

        public static readonly Vector3[] Gunmen =
        {
            new(-14f, FloorHeight * 2f, FrameFoot.Z - FrameDepth * 0.5f + 1.4f),
            new(6f, FloorHeight * 3f, FrameFoot.Z - FrameDepth * 0.5f + 1.4f),
            new(-22f, 0f, 52f),
            new(18f, 0f, 58f),
            new(34f, 0f, 76f),
        };

        private static readonly Color Concrete = new(0.56f, 0.55f, 0.53f);
        private static readonly Color Hoarding = new(0.2f, 0.42f, 0.3f);

        public override SmoothMouseLook.Constraint lookLimits => new(-55f, 55f, -15f, 40f);

        protected override int seed => 233;

        protected override void Compose(LevelKit kit)
        {
            kit.SetVantage(new Vector3(0f, RoofHeight, -0.9f), 0f, 8f);
            BuildSet(kit.city);

            var cast = kit.root.Find("Cast") ?? kit.root;
            var looks = new[]
            {
                PersonLooks.Gunman(),
                PersonLooks.Gunman() with { top = PersonPalette.Olive, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Black },
                PersonLooks.Gunman() with { top = PersonPalette.Charcoal, trousers = PersonPalette.Denim },
                PersonLooks.Gunman() with { top = PersonPalette.Navy, skin = PersonPalette.SkinDark },
                PersonLooks.Gunman() with { top = PersonPalette.Brown, headWear = HeadWear.Beanie, headWearColor = PersonPalette.Olive },
            };
            for (int i = 0; i < Gunmen.Length; i++)
            {
                var at = Gunmen[i];
                var man = CombatCast.Gunman(kit, $"Gunman {i + 1}", at, looks[i]);
                var toPlayer = Vector3.Normalize(new Vector3(-at.X, 0f, -at.Z));
                var side = new Vector3(toPlayer.Z, 0f, -toPlayer.X);
                // Up in the frame a low pallet of blocks, down in the yard a crate: either hides his legs, not his body.
                CoverCrate.Create(cast, at + toPlayer * 1.4f + side * 0.5f, 8f * i, new Vector3(1.3f, at.Y > 0f ? 0.55f : 0.95f, 1.0f), man.transform);
            }
            // They have seen him: the fight is on from the first moment.
            kit.script.isAlerted = true;
        }

        private static void BuildSet(CitySet city)
        {
            const float w = CityStreets.KerbHeight;
            city.Ground(new Vector3(0f, 0f, 100f), 600f, 600f);

            city.OfficeBlock(new Vector3(0f, 0f, -8f), 0f, 24f, 16f, RoofHeight);
            city.Row(new Vector3(-100f, 0f, 0f), new Vector3(-12.2f, 0f, 0f), 0f, 16f, 12f, 24f, CityBlocks.Mix.Shop);
            city.Row(new Vector3(12.2f, 0f, 0f), new Vector3(100f, 0f, 0f), 0f, 16f, 12f, 22f, CityBlocks.Mix.Residential);
            city.Street(new Vector3(0f, 0f, 13f), 90f, 240f, 4, 4f);
            for (float x = -90f; x <= 90f; x += 22f) city.StreetLamp(new Vector3(x, w, 23f), 180f);

            // The site: bare earth behind a green hoarding with a gate.
            city.Ground(new Vector3(0f, 0.02f, 70f), 96f, 66f, new Color(0.45f, 0.38f, 0.28f));
            FinalChaptersSet.Wall(city, new Vector3(-48f, 0f, 37f), new Vector3(-8f, 0f, 37f), 2.2f, Hoarding, 0.12f, SurfaceTags.Wood);
            FinalChaptersSet.Wall(city, new Vector3(8f, 0f, 37f), new Vector3(48f, 0f, 37f), 2.2f, Hoarding, 0.12f, SurfaceTags.Wood);
            FinalChaptersSet.Wall(city, new Vector3(-48f, 0f, 37f), new Vector3(-48f, 0f, 103f), 2.2f, Hoarding, 0.12f, SurfaceTags.Wood);
            FinalChaptersSet.Wall(city, new Vector3(48f, 0f, 37f), new Vector3(48f, 0f, 103f), 2.2f, Hoarding, 0.12f, SurfaceTags.Wood);

            Frame(city);
            FinalChaptersSet.Crane(city, new Vector3(26f, 0f, 96f));

            // Materials in the yard: stacked blocks and pipes, a site hut, a skip, a mixer truck.
            var yard = new CityMeshBuilder();
            yard.Block(new Vector3(-26f, 0f, 56f), new Vector3(4f, 1.6f, 2.4f), Concrete);
            yard.Block(new Vector3(-18f, 0f, 48f), new Vector3(6f, 0.9f, 1.6f), new Color(0.55f, 0.3f, 0.2f));
            yard.Block(new Vector3(14f, 0f, 62f), new Vector3(5f, 1.2f, 3f), new Color(0.6f, 0.62f, 0.64f));
            yard.Block(new Vector3(38f, 0f, 80f), new Vector3(6f, 2.8f, 3f), new Color(0.85f, 0.78f, 0.3f));
            yard.Block(new Vector3(38f, 2.8f, 80f), new Vector3(6.4f, 0.15f, 3.4f), CityColors.DarkMetal);
            yard.Block(new Vector3(-36f, 0f, 76f), new Vector3(4f, 1.5f, 2f), new Color(0.85f, 0.45f, 0.1f));
            var yardGo = city.Emit("Site Yard", Vector3.Zero, 0f, yard);
            city.FootCollider(yardGo, new Vector3(-26f, 0f, 56f), new Vector3(4f, 1.6f, 2.4f), SurfaceTags.Stone);
            city.FootCollider(yardGo, new Vector3(14f, 0f, 62f), new Vector3(5f, 1.2f, 3f), SurfaceTags.Metal);
            city.FootCollider(yardGo, new Vector3(38f, 0f, 80f), new Vector3(6f, 2.9f, 3f), SurfaceTags.Wood);
            city.ParkedCar(new Vector3(-6f, 0f, 48f), 70f, new Color(0.9f, 0.9f, 0.88f), CityCars.Kind.Van);

            // The city round the site.
            city.Row(new Vector3(-100f, 0f, 37f), new Vector3(-52f, 0f, 37f), 180f, 20f, 10f, 22f, CityBlocks.Mix.Brick);
            city.Row(new Vector3(52f, 0f, 37f), new Vector3(100f, 0f, 37f), 180f, 20f, 10f, 22f, CityBlocks.Mix.Office);
            city.Row(new Vector3(-100f, 0f, 112f), new Vector3(100f, 0f, 112f), 180f, 22f, 18f, 36f, CityBlocks.Mix.Downtown);
            city.GlassTower(new Vector3(-30f, 0f, 180f), 180f, 28f, 26f, 76f);
            city.OfficeBlock(new Vector3(50f, 0f, 175f), 190f, 28f, 24f, 50f);
        }

        /// <summary>The concrete frame: floor slabs on columns, open on every side, its top floors still bare columns.</summary>
        private static void Frame(CitySet city)
        {
            var b = new CityMeshBuilder();
            float hw = FrameWidth * 0.5f, hd = FrameDepth * 0.5f;
            var frame = city.Emit("Building Frame", FrameFoot, 0f, new CityMeshBuilder());
            for (int f = 0; f < FrameFloors; f++)
            {
                float y = f * FloorHeight;
                if (f > 0)
                {
                    b.Block(new Vector3(0f, y - 0.3f, 0f), new Vector3(FrameWidth, 0.3f, FrameDepth), Concrete, CityColors.Shade(Concrete, 1.05f), BoxFaces.All);
                    city.FootCollider(frame, new Vector3(0f, y - 0.3f, 0f), new Vector3(FrameWidth, 0.3f, FrameDepth), SurfaceTags.Stone);
                }
                for (float x = -hw + 0.3f; x <= hw; x += 6f)
                    foreach (float z in new[] { -hd + 0.3f, 0f, hd - 0.3f })
                        b.Block(new Vector3(x, y, z), new Vector3(0.45f, FloorHeight - 0.3f, 0.45f), CityColors.Shade(Concrete, 0.92f));
            }
            // A scaffold up the right-hand side, and a safety rail along the open floors.
            for (int f = 1; f < FrameFloors; f++)
                b.Box(new Vector3(0f, f * FloorHeight + 1f, -hd + 0.1f), new Vector3(FrameWidth, 0.06f, 0.06f), new Color(0.95f, 0.6f, 0.1f));
            for (float y = 0f; y < FrameFloors * FloorHeight; y += 2f)
                b.Box(new Vector3(hw + 1f, y, -hd), new Vector3(0.06f, 0.06f, 2f), CityColors.Steel);
            b.Block(new Vector3(hw + 1f, 0f, -hd - 1f), new Vector3(0.06f, FrameFloors * FloorHeight, 0.06f), CityColors.Steel);
            b.Block(new Vector3(hw + 1f, 0f, -hd + 1f), new Vector3(0.06f, FrameFloors * FloorHeight, 0.06f), CityColors.Steel);
            city.Emit("Building Frame Concrete", Vector3.Zero, 0f, b, parent: frame.transform);
        }
    }
}
