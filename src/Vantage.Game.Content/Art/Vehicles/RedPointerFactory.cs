using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters.Vehicles;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>
    /// The red pointer that marks a spot for the first seconds of a level: a glowing arrow
    /// pointing down, turning slowly and bobbing, readable at any hour from any side. It has no
    /// collider, so shots pass through it.
    /// </summary>
    public static class RedPointerFactory
    {
        public static readonly Color Red = new(0.95f, 0.08f, 0.06f);
        public const float SpinSpeed = 90f;

        /// <summary>The pointer with its tip at <paramref name="tip"/> (world space), <paramref name="size"/> metres tall.</summary>
        public static GameObject Create(Transform? parent, Vector3 tip, float size = 1.8f)
        {
            var root = new GameObject("Red Pointer");
            if (parent != null) root.transform.SetParent(parent, false);
            root.transform.position = tip;
            var bob = new GameObject("Bob");
            bob.transform.SetParent(root.transform, false);
            var anim = bob.AddComponent<Animation>();
            anim.AddClip(VehicleClips.Bob);
            anim.clip = VehicleClips.Bob;
            anim.playAutomatically = true;

            var arrow = new GameObject("Arrow");
            arrow.transform.SetParent(bob.transform, false);
            var spin = arrow.AddComponent<Rotate>();
            spin.rot = Vector3.UnitY;
            spin.speed = SpinSpeed;
            var r = arrow.AddComponent<MeshRenderer>();
            r.mesh = ArrowMesh(size);
            r.sharedMaterial = VehicleMaterials.Glow;
            r.castShadows = false;
            return root;
        }

        private static Mesh ArrowMesh(float size)
        {
            float k = size / 1.5f;
            // An arrow pointing down, its tip on the origin, outlined in the Y-Z plane and cut
            // 0.24 thick; a second one crosses it so that it never shows edge-on.
            Vector2[] outline =
            {
                new(0f, 0f), new(0.7f, -0.7f), new(0.7f, -0.28f), new(1.5f, -0.28f), new(1.5f, 0.28f), new(0.7f, 0.28f), new(0.7f, 0.7f),
            };
            var b = new City.CityMeshBuilder();
            Extrude(b, outline, k, 0.12f * k);
            b.placement = Matrix4x4.CreateRotationY(System.MathF.PI * 0.5f);
            Extrude(b, outline, k, 0.12f * k);
            return b.ToMesh("Red pointer");
        }

        /// <summary>
        /// The outline is not convex, so each side's outward way comes from the outline's winding
        /// rather than from its middle; the ends are a fan from the tip, which sees every corner.
        /// </summary>
        private static void Extrude(City.CityMeshBuilder b, IReadOnlyList<Vector2> yz, float scale, float half)
        {
            int n = yz.Count;
            float area = 0f;
            for (int i = 0; i < n; i++)
            {
                var p = yz[i];
                var q = yz[(i + 1) % n];
                area += p.X * q.Y - q.X * p.Y;
            }
            float turn = area > 0f ? 1f : -1f;
            Vector3 At(Vector2 p, float x) => new(x, p.X * scale, p.Y * scale);
            var dark = new Color(0.75f, 0.05f, 0.04f);
            for (int i = 0; i < n; i++)
            {
                Vector2 p = yz[i], q = yz[(i + 1) % n];
                var e = q - p;
                var outward = new Vector3(0f, e.Y * turn, -e.X * turn);
                b.Quad(At(p, -half), At(q, -half), At(q, half), At(p, half), outward, Red);
            }
            for (int i = 1; i + 1 < n; i++)
            {
                b.Tri(At(yz[0], -half), At(yz[i], -half), At(yz[i + 1], -half), -Vector3.UnitX, dark);
                b.Tri(At(yz[0], half), At(yz[i], half), At(yz[i + 1], half), Vector3.UnitX, dark);
            }
        }
    }
}
