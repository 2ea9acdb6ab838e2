using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// Parked cars: a low-poly body, a glazed cabin with a painted roof, four wheels, lights
    /// that glow after dark. The car's nose points along its local +Z, so <c>yaw</c> is the way
    /// it faces.
    /// </summary>
    public static class CityCars
    {
        public enum Kind
        {
            Saloon,
            Hatchback,
            Van,
        }

        public static GameObject ParkedCar(this CitySet set, Vector3 foot, float yaw, Color? paint = null, Kind kind = Kind.Saloon)
        {
            var solid = new CityMeshBuilder();
            var glow = new CityMeshBuilder();
            Color body = paint ?? set.Pick(CityColors.CarPaint);
            Build(set, solid, glow, body, kind, out var size);
            var go = set.Emit("Parked Car", foot, yaw, solid, glow);
            set.FootCollider(go, new Vector3(0f, 0.15f, 0f), size - new Vector3(0f, 0.15f, 0f), SurfaceTags.Metal);
            return go;
        }

        /// <summary>A row of cars parked nose to tail along local Z from <paramref name="start"/>, with gaps where the row has them.</summary>
        public static void ParkedRow(this CitySet set, Vector3 start, float yaw, int count, float gapChance = 0.25f)
        {
            var turn = MathEx.Euler(0f, yaw, 0f);
            var along = Vector3.Transform(Vector3.UnitZ, turn);
            float at = 0f;
            for (int i = 0; i < count; i++)
            {
                if (set.Chance(gapChance)) { at += 5.5f; continue; }
                var kind = set.Chance(0.15f) ? Kind.Van : set.Chance(0.4f) ? Kind.Hatchback : Kind.Saloon;
                float length = kind == Kind.Van ? 5.0f : kind == Kind.Hatchback ? 3.9f : 4.5f;
                set.ParkedCar(start + along * (at + length * 0.5f), yaw + (set.Chance(0.5f) ? 0f : 180f), kind: kind);
                at += length + set.Range(0.8f, 1.6f);
            }
        }

        /// <summary>
        /// An open car park on asphalt: rows of bays marked in white, cars nose-in on both sides
        /// of each aisle, some bays empty. Rows run along local X; <paramref name="rows"/> double rows.
        /// </summary>
        public static GameObject CarPark(this CitySet set, Vector3 centre, float yaw, float sizeX, float sizeZ, int rows, float fill = 0.7f)
        {
            var b = new CityMeshBuilder();
            b.Floor(new Vector3(0f, 0.02f, 0f), sizeX, sizeZ, CityColors.Asphalt);
            const float bayW = 2.6f, bayL = 5f, aisle = 7f;
            float block = 2f * bayL + aisle;
            float z0 = -sizeZ * 0.5f + (sizeZ - rows * block) * 0.5f;
            int bays = (int)((sizeX - 4f) / bayW);
            float x0 = -bays * bayW * 0.5f;
            var cars = new List<(Vector3 at, float yaw)>();
            for (int r = 0; r < rows; r++)
            {
                float zBack = z0 + r * block;
                foreach (var (zLine, nose) in new[] { (zBack, -1f), (zBack + block, 1f) })
                {
                    // Bays reach from the row's outer edge toward its aisle; cars park nose to the edge.
                    float zMid = zLine - nose * bayL * 0.5f;
                    for (int i = 0; i <= bays; i++)
                        b.Floor(new Vector3(x0 + i * bayW, 0.05f, zMid), 0.12f, bayL, CityColors.LaneWhite);
                    for (int i = 0; i < bays; i++)
                        if (set.Chance(fill)) cars.Add((new Vector3(x0 + (i + 0.5f) * bayW, 0f, zMid), nose > 0f ? 0f : 180f));
                }
            }
            var go = set.Emit("Car Park", centre, yaw, b);
            foreach (var (at, carYaw) in cars)
            {
                var local = set.root.InverseTransformPoint(go.transform.TransformPoint(at));
                var kind = set.Chance(0.12f) ? Kind.Van : set.Chance(0.4f) ? Kind.Hatchback : Kind.Saloon;
                set.ParkedCar(local, yaw + carYaw + set.Range(-3f, 3f), kind: kind);
            }
            return go;
        }

        private static void Build(CitySet set, CityMeshBuilder b, CityMeshBuilder glow, Color body, Kind kind, out Vector3 size)
        {
            float length = kind switch { Kind.Van => 5.0f, Kind.Hatchback => 3.9f, _ => 4.5f };
            float width = kind == Kind.Van ? 1.95f : 1.8f;
            float hl = length * 0.5f, hw = width * 0.5f;
            float sill = 0.32f, belt = kind == Kind.Van ? 1.15f : 0.95f;
            Color trim = CityColors.Shade(body, 0.55f);
            Color glass = set.lightsOn ? new Color(0.06f, 0.07f, 0.09f) : new Color(0.16f, 0.20f, 0.25f);

            // Lower body with darker bumpers at both ends.
            b.Box(new Vector3(0f, (sill + belt) * 0.5f, 0f), new Vector3(width, belt - sill, length - 0.3f), body, faces: BoxFaces.Top | BoxFaces.Right | BoxFaces.Left | BoxFaces.Bottom);
            b.Box(new Vector3(0f, (sill + belt) * 0.5f, hl - 0.15f), new Vector3(width, belt - sill, 0.3f), body, faces: BoxFaces.All);
            b.Box(new Vector3(0f, (sill + belt) * 0.5f, -hl + 0.15f), new Vector3(width, belt - sill, 0.3f), body, faces: BoxFaces.All);
            b.Box(new Vector3(0f, sill + 0.1f, hl + 0.03f), new Vector3(width + 0.04f, 0.2f, 0.08f), trim);
            b.Box(new Vector3(0f, sill + 0.1f, -hl - 0.03f), new Vector3(width + 0.04f, 0.2f, 0.08f), trim);

            // Cabin: a glazed prism, its profile in the side view (Y, Z).
            float roof = kind == Kind.Van ? 2.0f : 1.45f;
            Vector2[] profile = kind switch
            {
                Kind.Van => new[] { new Vector2(belt, -hl + 0.1f), new Vector2(belt, hl - 0.9f), new Vector2(roof, hl - 1.3f), new Vector2(roof, -hl + 0.1f) },
                Kind.Hatchback => new[] { new Vector2(belt, -hl + 0.25f), new Vector2(belt, hl - 1.1f), new Vector2(roof, hl - 1.7f), new Vector2(roof, -hl + 0.45f) },
                _ => new[] { new Vector2(belt, -hl + 0.9f), new Vector2(belt, hl - 1.2f), new Vector2(roof, hl - 1.85f), new Vector2(roof, -hl + 1.45f) },
            };
            var hull = new CityMeshBuilder();
            hull.PrismX(-hw + 0.08f, hw - 0.08f, profile, glass, glass);
            b.Append(hull);
            // A painted roof and pillars over the glass, so the cabin reads as part of the car.
            float z0 = profile[3].Y, z1 = profile[2].Y;
            b.Box(new Vector3(0f, roof + 0.03f, (z0 + z1) * 0.5f), new Vector3(width - 0.12f, 0.06f, z1 - z0 + 0.06f), body);
            if (kind == Kind.Van)
                b.Box(new Vector3(0f, (belt + roof) * 0.5f, -hl + 1.6f), new Vector3(width - 0.1f, roof - belt, length - 2.4f), body, faces: BoxFaces.Right | BoxFaces.Left);

            // Wheels, a little inside the body.
            foreach (float z in new[] { hl - 0.8f, -hl + 0.8f })
            foreach (float x in new[] { hw - 0.12f, -hw + 0.12f })
                b.Wheel(new Vector3(x, 0.33f, z), 0.33f, 0.24f, 8, CityColors.Tyre, CityColors.Chrome);

            // Lights: white at the nose, red at the tail; they glow when the lights are on.
            var lights = set.lightsOn ? glow : b;
            foreach (float x in new[] { hw - 0.3f, -hw + 0.3f })
            {
                lights.Panel(new Vector3(x, belt - 0.2f, hl + 0.04f), Vector3.UnitX * 0.2f, Vector3.UnitY * 0.07f, Vector3.UnitZ, new Color(1f, 0.95f, 0.8f));
                lights.Panel(new Vector3(x, belt - 0.2f, -hl - 0.04f), Vector3.UnitX * 0.18f, Vector3.UnitY * 0.07f, -Vector3.UnitZ, new Color(0.85f, 0.08f, 0.06f));
            }
            size = new Vector3(width, roof, length);
        }
    }
}
