/*
 * Builds the vertex and triangle data of six basic shapes in code. Build makes a fresh Builder and
 * hands it to the method for the requested shape, which appends vertices and then joins them by
 * index; ToMesh finally copies the collected lists into a Mesh. Vertices have to be added before
 * the triangles that use them, because Builder.Triangle reads their positions and normals to
 * choose the winding. No state is kept between calls.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>Generates the built-in shapes. Triangles are turned to face their vertex normals, so no shape can come out inside-out.</summary>
    internal static class PrimitiveMeshes
    {
        /// <summary>
        /// Steps around the axis for sphere, capsule and cylinder, 15 degrees each.
        /// </summary>
        private const int Segments = 24;
        /// <summary>
        /// Steps from pole to pole, 11.25 degrees each. Keep it even: LatLong splits the capsule at
        /// ring Rings / 2, which is the equator only when the division leaves no remainder.
        /// </summary>
        private const int Rings = 16;

        public static Mesh Build(PrimitiveType type)
        {
            var b = new Builder();
            switch (type)
            {
                case PrimitiveType.Cube: Cube(b); break;
                case PrimitiveType.Sphere: Sphere(b); break;
                case PrimitiveType.Cylinder: Cylinder(b); break;
                case PrimitiveType.Capsule: Capsule(b); break;
                case PrimitiveType.Plane: Plane(b); break;
                case PrimitiveType.Quad: Quad(b); break;
                // Reached by a value outside the enum, such as one cast from an integer; it throws
                // before a mesh is made.
                default: throw new ArgumentOutOfRangeException(nameof(type));
            }
            var m = b.ToMesh();
            m.name = type.ToString();
            return m;
        }

        private static void Cube(Builder b)
        {
            Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
            // Each face gets four vertices of its own, 24 in all, because a corner shared between
            // faces could hold only one normal and the edges would shade as if rounded.
            foreach (var n in normals)
            {
                // Two axes spanning the face; the sign does not matter as triangles are oriented by the normal.
                Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                Vector3 v = Vector3.Cross(n, u);
                Vector3 c = n * 0.5f;
                b.Quad(c - u * 0.5f - v * 0.5f, c + u * 0.5f - v * 0.5f, c + u * 0.5f + v * 0.5f, c - u * 0.5f + v * 0.5f, n);
            }
        }

        private static void Sphere(Builder b) => LatLong(b, 0.5f, 0f);

        private static void Capsule(Builder b) => LatLong(b, 0.5f, 0.5f);

        /// <summary>A sphere, or a capsule when the two hemispheres are pulled apart by <paramref name="halfGap"/>.</summary>
        private static void LatLong(Builder b, float radius, float halfGap)
        {
            int start = b.Count;
            int ringsHalf = Rings / 2;
            // The equator ring is doubled for a capsule so each hemisphere keeps its own offset.
            int ringCount = halfGap > 0f ? Rings + 2 : Rings + 1;
            for (int r = 0; r < ringCount; r++)
            {
                // Maps the doubled ring back to its latitude. For a capsule r = 8 and r = 9 both
                // give 8, the equator, and the last ring, 17, gives 16, the lower pole.
                int logical = halfGap > 0f && r > ringsHalf ? r - 1 : r;
                float phi = MathF.PI * logical / Rings;
                float y = MathF.Cos(phi);
                float s = MathF.Sin(phi);
                // The two equator rings land at +halfGap and -halfGap, so the band between them
                // becomes the capsule's straight wall, 1 m tall for a halfGap of 0.5.
                float offset = halfGap > 0f ? (r <= ringsHalf ? halfGap : -halfGap) : 0f;
                // Runs one past the last segment, giving 25 vertices per ring: the last repeats
                // the first position with u = 1 instead of 0, so the texture does not run
                // backwards across the seam.
                for (int i = 0; i <= Segments; i++)
                {
                    float theta = 2f * MathF.PI * i / Segments;
                    var n = new Vector3(s * MathF.Sin(theta), y, s * MathF.Cos(theta));
                    float height = 2f * radius + 2f * halfGap;
                    Vector3 p = n * radius + new Vector3(0, offset, 0);
                    // V follows height rather than latitude. A capsule is 2 m tall, so its top at
                    // Y = 1 gets 1 and its bottom at Y = -1 gets 0.
                    b.Vertex(p, n, new Vector2((float)i / Segments, 0.5f + p.Y / height));
                }
            }
            for (int r = 0; r < ringCount - 1; r++)
            {
                for (int i = 0; i < Segments; i++)
                {
                    int a = start + r * (Segments + 1) + i;
                    int c = a + Segments + 1;
                    // At a pole the ring's vertices coincide, so one triangle of each quad has no
                    // area and Triangle drops it.
                    b.QuadIndices(a, a + 1, c + 1, c);
                }
            }
        }

        private static void Cylinder(Builder b)
        {
            // h is half the height: the wall spans Y from -1 to 1.
            const float r = 0.5f, h = 1f;
            int start = b.Count;
            for (int i = 0; i <= Segments; i++)
            {
                float theta = 2f * MathF.PI * i / Segments;
                var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
                b.Vertex(n * r + new Vector3(0, h, 0), n, new Vector2((float)i / Segments, 1));
                b.Vertex(n * r - new Vector3(0, h, 0), n, new Vector2((float)i / Segments, 0));
            }
            for (int i = 0; i < Segments; i++)
            {
                // Wall vertices alternate top and bottom, so a is the top of column i, a + 1 its
                // bottom, and a + 2 and a + 3 the same for the next column.
                int a = start + i * 2;
                b.QuadIndices(a, a + 2, a + 3, a + 1);
            }
            // The caps repeat the rim with vertical normals, since the wall's vertices point
            // sideways and would smooth the edge away.
            foreach (float side in new[] { 1f, -1f })
            {
                var n = new Vector3(0, side, 0);
                int centre = b.Vertex(new Vector3(0, h * side, 0), n, new Vector2(0.5f, 0.5f));
                int ring = b.Count;
                for (int i = 0; i <= Segments; i++)
                {
                    float theta = 2f * MathF.PI * i / Segments;
                    float x = MathF.Sin(theta), z = MathF.Cos(theta);
                    b.Vertex(new Vector3(x * r, h * side, z * r), n, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
                }
                for (int i = 0; i < Segments; i++) b.Triangle(centre, ring + i, ring + i + 1);
            }
        }

        private static void Plane(Builder b)
        {
            const int cells = 10;
            int start = b.Count;
            for (int z = 0; z <= cells; z++)
                for (int x = 0; x <= cells; x++)
                    b.Vertex(new Vector3(x - cells / 2f, 0, z - cells / 2f), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
            for (int z = 0; z < cells; z++)
            {
                for (int x = 0; x < cells; x++)
                {
                    // Rows hold 11 vertices, so a + cells + 1 is the vertex one row on and a +
                    // cells + 2 its neighbour in x.
                    int a = start + z * (cells + 1) + x;
                    b.QuadIndices(a, a + 1, a + cells + 2, a + cells + 1);
                }
            }
        }

        private static void Quad(Builder b)
        {
            // Faces -Z: seen by a camera that looks along +Z at it.
            b.Quad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        }

        private sealed class Builder
        {
            /// <summary>
            /// Positions, normals and UVs run in parallel: Vertex appends to all three, so one
            /// index serves them all. The indices in _t are read in threes.
            /// </summary>
            private readonly List<Vector3> _v = new();
            private readonly List<Vector3> _n = new();
            private readonly List<Vector2> _uv = new();
            private readonly List<int> _t = new();

            public int Count => _v.Count;

            public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
            {
                _v.Add(p);
                _n.Add(n);
                _uv.Add(uv);
                return _v.Count - 1;
            }

            /// <summary>A triangle that faces the way its vertices' normals point.</summary>
            public void Triangle(int a, int b, int c)
            {
                Vector3 face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
                // The cross product's length is twice the area, so this skips slivers under about
                // 5e-8 square metres, whose direction is too unreliable to orient by.
                if (face.LengthSquared() < 1e-14f) return;
                Vector3 want = _n[a] + _n[b] + _n[c];
                // For the quad's first triangle face is (0, 0, 1) and want is (0, 0, -3); the dot
                // product is -3, so two corners swap and it faces -Z.
                if (Vector3.Dot(face, want) < 0f) (b, c) = (c, b);
                _t.Add(a);
                _t.Add(b);
                _t.Add(c);
            }

            /// <summary>
            /// Corners must follow the outline in either direction, as both triangles share the
            /// diagonal a to c; a crossed order would make them overlap.
            /// </summary>
            public void QuadIndices(int a, int b, int c, int d)
            {
                Triangle(a, b, c);
                Triangle(a, c, d);
            }

            public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
            {
                int i = Vertex(a, n, new Vector2(0, 0));
                Vertex(b, n, new Vector2(1, 0));
                Vertex(c, n, new Vector2(1, 1));
                Vertex(d, n, new Vector2(0, 1));
                QuadIndices(i, i + 1, i + 2, i + 3);
            }

            public Mesh ToMesh()
            {
                var m = new Mesh
                {
                    vertices = _v.ToArray(),
                };
                m.normals = _n.ToArray();
                m.uv = _uv.ToArray();
                m.triangles = _t.ToArray();
                return m;
            }
        }
    }
}
