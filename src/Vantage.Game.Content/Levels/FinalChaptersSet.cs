using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Levels
{
    /// <summary>
    /// Pieces the sets of the last two chapters share: straight walls (a courtyard's, a prison
    /// yard's, a site hoarding), one mesh with one collider each, and a flagpole.
    /// </summary>
    internal static class FinalChaptersSet
    {
        /// <summary>A wall from <paramref name="from"/> to <paramref name="to"/> on the ground, with a coping along its top.</summary>
        public static GameObject Wall(CitySet set, Vector3 from, Vector3 to, float height, Color colour, float thickness = 0.4f, string surface = SurfaceTags.Stone)
        {
            var line = to - from;
            line.Y = 0f;
            float length = line.Length();
            if (length < 0.1f) throw new ArgumentException("a wall needs two distinct ends", nameof(to));
            float yaw = MathF.Atan2(line.X, line.Z) * 180f / MathF.PI;
            var b = new CityMeshBuilder();
            b.Block(new Vector3(0f, 0f, length * 0.5f), new Vector3(thickness, height, length), colour, CityColors.Shade(colour, 1.08f), BoxFaces.AllButBottom);
            b.Block(new Vector3(0f, height, length * 0.5f), new Vector3(thickness + 0.12f, 0.12f, length + 0.12f), CityColors.Shade(colour, 0.85f), CityColors.Shade(colour, 0.95f), BoxFaces.AllButBottom);
            var go = set.Emit("Wall", from, yaw, b);
            set.FootCollider(go, new Vector3(0f, 0f, length * 0.5f), new Vector3(thickness, height + 0.12f, length), surface);
            return go;
        }

        /// <summary>A white flagpole with its flag out to the side.</summary>
        public static GameObject Flagpole(CitySet set, Vector3 foot, Color flag, float height = 10f)
        {
            var b = new CityMeshBuilder();
            b.Cylinder(Vector3.Zero, 0.09f, 0.06f, height, 6, CityColors.Steel);
            b.Block(new Vector3(0.9f, height - 1.3f, 0f), new Vector3(1.7f, 1.1f, 0.03f), flag, flag, BoxFaces.All);
            return set.Emit("Flagpole", foot, 0f, b);
        }

        /// <summary>A gantry crane: four legs, a cross beam and its jib reaching out forward.</summary>
        public static void Crane(CitySet city, Vector3 foot)
        {
            var b = new CityMeshBuilder();
            var steel = new Color(0.78f, 0.55f, 0.12f);
            foreach (float x in new[] { -5f, 5f })
                foreach (float z in new[] { -4f, 4f })
                    b.Block(new Vector3(x, 0f, z), new Vector3(0.7f, 22f, 0.7f), steel);
            b.Block(new Vector3(0f, 22f, 0f), new Vector3(11f, 2.2f, 9f), steel);
            b.Block(new Vector3(0f, 24.2f, 10f), new Vector3(2f, 1.4f, 44f), steel);
            b.Block(new Vector3(0f, 24.2f, -3f), new Vector3(4f, 3f, 4f), new Color(0.85f, 0.85f, 0.82f));
            var go = city.Emit("Crane", foot, 0f, b);
            foreach (float x in new[] { -5f, 5f })
                foreach (float z in new[] { -4f, 4f })
                    city.FootCollider(go, new Vector3(x, 0f, z), new Vector3(0.7f, 22f, 0.7f), SurfaceTags.Metal);
            city.FootCollider(go, new Vector3(0f, 22f, 0f), new Vector3(11f, 2.2f, 9f), SurfaceTags.Metal);
        }
    }
}
