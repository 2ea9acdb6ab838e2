using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// The buildings and clutter of a goods yard: corrugated warehouses with roller doors and a
    /// lamp over each, shipping containers, a chain-link fence, a trestle table. Each piece is
    /// one mesh of the city's materials with one collider (the fence has none: shots and eyes
    /// pass through its wire).
    /// </summary>
    internal static class Level11YardSet
    {
        public static readonly Color[] ContainerPaints =
        {
            new(0.55f, 0.18f, 0.12f), new(0.16f, 0.3f, 0.5f), new(0.2f, 0.4f, 0.26f), new(0.62f, 0.46f, 0.16f), new(0.45f, 0.45f, 0.47f),
        };

        private static readonly Color Cladding = new(0.44f, 0.48f, 0.46f);
        private static readonly Color CladdingRib = new(0.36f, 0.4f, 0.38f);
        private static readonly Color SheetRoof = new(0.33f, 0.34f, 0.36f);
        private static readonly Color DoorSteel = new(0.58f, 0.6f, 0.6f);
        private static readonly Color Dark = new(0.03f, 0.03f, 0.035f);
        private static readonly Color LampGlow = new(1f, 0.86f, 0.55f);

        /// <summary>
        /// A warehouse on <paramref name="foot"/> with its front (doors) facing <paramref name="yaw"/>;
        /// <paramref name="doors"/> roller doors spread along the front, the first one open on the dark inside.
        /// </summary>
        public static GameObject Warehouse(CitySet set, Vector3 foot, float yaw, float width, float depth, float height, int doors)
        {
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            var pool = new CityMeshBuilder();
            float hw = width * 0.5f, hd = depth * 0.5f, ridge = height + depth * 0.12f;
            solid.Block(Vector3.Zero, new Vector3(width, height, depth), Cladding, SheetRoof, BoxFaces.AllButBottom);
            solid.PrismX(-hw - 0.2f, hw + 0.2f, new[] { new Vector2(height, -hd - 0.3f), new Vector2(height, hd + 0.3f), new Vector2(ridge, 0f) }, SheetRoof, Cladding);
            // Ribs of the cladding, close enough to read as corrugated from the roof across the street.
            for (float x = -hw + 0.6f; x < hw; x += 1.2f)
                solid.Panel(new Vector3(x, height * 0.5f, hd + 0.01f), new Vector3(0.12f, 0f, 0f), new Vector3(0f, height * 0.5f, 0f), Vector3.UnitZ, CladdingRib);
            for (int i = 0; i < doors; i++)
            {
                float x = -hw + width * (i + 0.5f) / doors;
                var centre = new Vector3(x, 2.4f, hd + 0.03f);
                solid.Panel(centre, new Vector3(2.9f, 0f, 0f), new Vector3(0f, 2.5f, 0f), Vector3.UnitZ, CladdingRib);
                solid.Panel(centre + new Vector3(0f, 0f, 0.02f), new Vector3(2.6f, 0f, 0f), new Vector3(0f, 2.3f, 0f), Vector3.UnitZ, i == 0 ? Dark : DoorSteel);
                if (i != 0)
                    for (float y = 0.4f; y < 4.6f; y += 0.45f)
                        solid.Panel(centre + new Vector3(0f, y - 2.3f, 0.04f), new Vector3(2.6f, 0f, 0f), new Vector3(0f, 0.03f, 0f), Vector3.UnitZ, CladdingRib);
                var lamp = new Vector3(x, 5.6f, hd + 0.35f);
                solid.Box(lamp + new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.2f, 0.6f), CityColors.DarkMetal);
                (set.lightsOn ? glow : solid).Panel(lamp, new Vector3(0.28f, 0f, 0f), new Vector3(0f, 0f, 0.22f), -Vector3.UnitY, set.lightsOn ? LampGlow : DoorSteel);
                if (set.lightsOn)
                {
                    pool.SoftDisc(new Vector3(x, 0.05f, hd + 2.8f), 6f, 24, new Color(0.38f, 0.27f, 0.11f));
                }
            }
            var go = set.Emit("Warehouse", foot, yaw, solid, glow, pool);
            set.FootCollider(go, Vector3.Zero, new Vector3(width, ridge, depth), SurfaceTags.Metal);
            return go;
        }

        /// <summary>A forty-foot container lying along its local Z, its doors at the +Z end.</summary>
        public static GameObject Container(CitySet set, Vector3 foot, float yaw, Color paint)
        {
            var solid = new CityMeshBuilder();
            const float w = 2.44f, h = 2.6f, l = 12.2f;
            var rib = CityColors.Shade(paint, 0.78f);
            solid.Block(Vector3.Zero, new Vector3(w, h, l), paint, CityColors.Shade(paint, 0.9f), BoxFaces.AllButBottom);
            for (float z = -l * 0.5f + 0.4f; z < l * 0.5f; z += 0.55f)
            {
                solid.Panel(new Vector3(w * 0.5f + 0.01f, h * 0.5f, z), new Vector3(0f, 0f, 0.07f), new Vector3(0f, h * 0.45f, 0f), Vector3.UnitX, rib);
                solid.Panel(new Vector3(-w * 0.5f - 0.01f, h * 0.5f, z), new Vector3(0f, 0f, 0.07f), new Vector3(0f, h * 0.45f, 0f), -Vector3.UnitX, rib);
            }
            foreach (float x in new[] { -0.35f, 0.35f })
                solid.Panel(new Vector3(x, h * 0.5f, l * 0.5f + 0.01f), new Vector3(0.04f, 0f, 0f), new Vector3(0f, h * 0.47f, 0f), Vector3.UnitZ, CityColors.Steel);
            var go = set.Emit("Container", foot, yaw, solid);
            set.FootCollider(go, Vector3.Zero, new Vector3(w, h, l), SurfaceTags.Metal);
            return go;
        }

        /// <summary>A chain-link fence from <paramref name="from"/> to <paramref name="to"/>: posts and rails, no collider.</summary>
        public static void Fence(CitySet set, Vector3 from, Vector3 to, float height = 2.4f)
        {
            var solid = new CityMeshBuilder();
            var line = to - from;
            float length = line.Length();
            if (length < 0.5f) return;
            float yaw = System.MathF.Atan2(line.X, line.Z) * 180f / System.MathF.PI;
            int posts = System.Math.Max(1, (int)(length / 3f));
            for (int i = 0; i <= posts; i++)
                solid.Block(new Vector3(0f, 0f, length * i / posts), new Vector3(0.08f, height, 0.08f), CityColors.Steel);
            foreach (float y in new[] { 0.15f, height * 0.5f, height - 0.05f })
                solid.Box(new Vector3(0f, y, length * 0.5f), new Vector3(0.04f, 0.04f, length), CityColors.Steel);
            // The wire itself reads from afar as a faint haze of diagonal strands.
            for (float z = 0.5f; z < length; z += 1f)
                solid.Box(new Vector3(0f, height * 0.5f, z), new Vector3(0.015f, height - 0.2f, 0.015f), CityColors.Shade(CityColors.Steel, 0.8f));
            set.Emit("Fence", from, yaw, solid);
        }

        /// <summary>A trestle table with the goods on it: packets and an open case.</summary>
        public static GameObject HandoverTable(CitySet set, Vector3 foot, float yaw)
        {
            var solid = new CityMeshBuilder();
            solid.Block(new Vector3(0f, 0.74f, 0f), new Vector3(1.8f, 0.05f, 0.8f), CityColors.Wood);
            foreach (float x in new[] { -0.8f, 0.8f })
                foreach (float z in new[] { -0.32f, 0.32f })
                    solid.Block(new Vector3(x, 0f, z), new Vector3(0.05f, 0.74f, 0.05f), CityColors.DarkMetal);
            solid.Block(new Vector3(-0.45f, 0.79f, 0f), new Vector3(0.55f, 0.14f, 0.4f), CityColors.DarkMetal);
            for (int i = 0; i < 6; i++)
                solid.Block(new Vector3(0.1f + (i % 3) * 0.22f, 0.79f + (i / 3) * 0.1f, (i % 2) * 0.12f - 0.06f), new Vector3(0.2f, 0.1f, 0.14f), new Color(0.9f, 0.9f, 0.86f));
            var go = set.Emit("Handover Table", foot, yaw, solid);
            set.FootCollider(go, Vector3.Zero, new Vector3(1.8f, 0.8f, 0.8f), SurfaceTags.Wood);
            return go;
        }
    }
}
