using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// The prison van of the crossroads break-out: a white box van with a blue stripe, barred
    /// windows and a light bar, thrown on its side by the crash with one rear door hanging
    /// open. Its nose points along its <c>yaw</c>; the prisoners come out at its back.
    /// </summary>
    internal static class Level16PrisonVan
    {
        public const float Length = 6f;
        public const float Width = 2.3f;
        public const float Height = 2.7f;

        private static readonly Color Paint = new(0.9f, 0.9f, 0.88f);
        private static readonly Color Glass = new(0.14f, 0.17f, 0.21f);

        private const float Floor = 0.45f;

        /// <summary>Where a man who climbs out of the open back of <paramref name="van"/> stands, on the road, in world space.</summary>
        public static Vector3 RearDoor(GameObject van, float ground)
        {
            var p = van.transform.TransformPoint(new Vector3(0f, (Floor + Height) * 0.5f, -Length * 0.5f - 0.9f));
            p.Y = ground;
            return p;
        }

        public static GameObject Build(CitySet set, Vector3 foot, float yaw)
        {
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            float hl = Length * 0.5f, hw = Width * 0.5f;
            const float floor = Floor, cabLength = 1.5f;
            float boxLength = Length - cabLength;
            float boxMid = -hl + boxLength * 0.5f;

            // The cell box and the cab in front of it.
            solid.Box(new Vector3(0f, (floor + Height) * 0.5f, boxMid), new Vector3(Width, Height - floor, boxLength), Paint, faces: BoxFaces.All);
            solid.Box(new Vector3(0f, floor + 0.7f, hl - cabLength * 0.5f), new Vector3(Width - 0.1f, 1.4f, cabLength), Paint, faces: BoxFaces.All);
            solid.Panel(new Vector3(0f, floor + 1.15f, hl + 0.01f), Vector3.UnitX * (hw - 0.2f), Vector3.UnitY * 0.35f, Vector3.UnitZ, Glass);
            solid.Box(new Vector3(0f, floor + 0.15f, hl + 0.05f), new Vector3(Width + 0.04f, 0.25f, 0.12f), CityColors.DarkMetal);
            solid.Box(new Vector3(0f, floor - 0.05f, 0f), new Vector3(Width - 0.3f, 0.2f, Length - 0.4f), CityColors.DarkMetal);

            foreach (float side in new[] { -1f, 1f })
            {
                var outward = Vector3.UnitX * side;
                float x = side * (hw + 0.01f);
                // A blue band along each side, and a barred window in the cells.
                solid.Panel(new Vector3(x, floor + 0.75f, 0f), Vector3.UnitZ * (hl - 0.05f), Vector3.UnitY * 0.16f, outward, CityColors.PoliceBlue);
                var window = new Vector3(x, floor + 1.6f, boxMid);
                solid.Panel(window, Vector3.UnitZ * 1.1f, Vector3.UnitY * 0.28f, outward, Glass);
                for (float z = -0.9f; z <= 0.91f; z += 0.3f)
                    solid.Panel(window + new Vector3(side * 0.01f, 0f, z), Vector3.UnitZ * 0.03f, Vector3.UnitY * 0.28f, outward, CityColors.Steel);
                solid.Panel(new Vector3(side * (hw - 0.04f), floor + 1.1f, hl - cabLength * 0.5f), Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.3f, outward, Glass);
                foreach (float z in new[] { hl - 0.9f, -hl + 1f })
                    solid.Wheel(new Vector3(side * (hw - 0.12f), 0.42f, z), 0.42f, 0.28f, 8, CityColors.Tyre, CityColors.Chrome);
            }

            // The open back: dark inside, one door shut and the other swung out.
            solid.Panel(new Vector3(0f, (floor + Height) * 0.5f, -hl - 0.01f), Vector3.UnitX * (hw - 0.1f), Vector3.UnitY * ((Height - floor) * 0.5f - 0.1f), -Vector3.UnitZ, new Color(0.05f, 0.05f, 0.06f));
            solid.Box(new Vector3(-hw * 0.5f, (floor + Height) * 0.5f, -hl - 0.04f), new Vector3(hw - 0.05f, Height - floor - 0.15f, 0.06f), Paint, faces: BoxFaces.All);
            solid.Box(new Vector3(hw + 0.03f, (floor + Height) * 0.5f, -hl - hw * 0.5f), new Vector3(0.06f, Height - floor - 0.15f, hw - 0.05f), Paint, faces: BoxFaces.All);

            // The light bar on the cab: blue and red, lit.
            glow.Box(new Vector3(-0.35f, floor + 1.5f, hl - 0.7f), new Vector3(0.6f, 0.14f, 0.25f), new Color(0.15f, 0.35f, 1f), faces: BoxFaces.All);
            glow.Box(new Vector3(0.35f, floor + 1.5f, hl - 0.7f), new Vector3(0.6f, 0.14f, 0.25f), new Color(1f, 0.12f, 0.1f), faces: BoxFaces.All);

            var go = set.Emit("Prison Van", foot, yaw, solid, glow);
            set.Collider(go, new Vector3(0f, (floor + Height) * 0.5f, 0f), new Vector3(Width, Height - floor, Length), SurfaceTags.Metal);
            // Thrown onto its right side by the crash, its underside toward the crossroads.
            go.transform.localRotation = MathEx.Euler(0f, yaw, 90f);
            go.transform.localPosition = foot + new Vector3(0f, hw, 0f);
            return go;
        }
    }
}
