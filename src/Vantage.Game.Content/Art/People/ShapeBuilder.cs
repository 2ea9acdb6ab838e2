using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>
    /// Puts low-poly boxes, tubes and ellipsoids together into one mesh. Every triangle is
    /// turned to face its vertices' normals, so the engine's winding rule holds whichever way a
    /// shape is given.
    /// </summary>
    internal sealed class ShapeBuilder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Color> _c = new();
        private readonly List<int> _t = new();

        /// <summary>Applied to every shape added after it is set.</summary>
        public Matrix4x4 transform = Matrix4x4.Identity;

        /// <summary>
        /// A shade for the shapes added after it is set; the renderer multiplies it into the
        /// material's colour, so eyes and a mouth can darken a shared skin material without a draw of their own.
        /// </summary>
        public Color shade = Color.white;

        /// <summary>
        /// Turns the two corners into half sizes and a centre: X from 1 to 3 becomes half size 1
        /// around centre 2.
        /// </summary>
        public ShapeBuilder Box(Vector3 min, Vector3 max) => TaperedBox(min.Y, max.Y,
            new Vector2((max.X - min.X) * 0.5f, (max.Z - min.Z) * 0.5f),
            new Vector2((max.X - min.X) * 0.5f, (max.Z - min.Z) * 0.5f),
            new Vector2((max.X + min.X) * 0.5f, (max.Z + min.Z) * 0.5f));

        /// <summary>A box whose half sizes in X and Z change from the bottom to the top face.</summary>
        public ShapeBuilder TaperedBox(float yBottom, float yTop, Vector2 halfBottom, Vector2 halfTop, Vector2 centreXZ = default)
        {
            Span<Vector3> c = stackalloc Vector3[8];
            for (int i = 0; i < 8; i++)
            {
                // The bits of i choose the corner: 1 is +X, 2 is +Z, 4 is the top. Corner 5 is
                // thus +X, -Z, top. The Y of each Vector2 holds a Z size.
                bool top = (i & 4) != 0;
                var h = top ? halfTop : halfBottom;
                float x = ((i & 1) != 0 ? 1 : -1) * h.X + centreXZ.X;
                float z = ((i & 2) != 0 ? 1 : -1) * h.Y + centreXZ.Y;
                c[i] = new Vector3(x, top ? yTop : yBottom, z);
            }
            Vector3 middle = Vector3.Zero;
            foreach (var corner in c) middle += corner * 0.125f;
            // Corners are passed in order round the face's edge (0, 1, 3, 2); numeric order would
            // make the quad cross itself.
            Face(c[0], c[1], c[3], c[2], middle);
            Face(c[4], c[5], c[7], c[6], middle);
            Face(c[0], c[1], c[5], c[4], middle);
            Face(c[2], c[3], c[7], c[6], middle);
            Face(c[0], c[2], c[6], c[4], middle);
            Face(c[1], c[3], c[7], c[5], middle);
            return this;
        }

        /// <summary>A tube from one point to another with a radius at each end, closed at both ends.</summary>
        public ShapeBuilder Tube(Vector3 from, Vector3 to, float radiusFrom, float radiusTo, int sides = 8)
        {
            Vector3 axis = to - from;
            float length = axis.Length();
            // Too short to give a direction, so nothing is added.
            if (length < 1e-6f) return this;
            axis /= length;
            // The helper must not lie nearly along the axis, or the cross product would shrink
            // toward zero and give no usable side direction.
            Vector3 helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            Vector3 u = Vector3.Normalize(Vector3.Cross(axis, helper));
            Vector3 w = Vector3.Cross(axis, u);
            // Tilts the side normals toward the narrower end: radii 2 and 1 over length 1 give
            // slope 1, a 45 degree lean toward the far end.
            float slope = (radiusFrom - radiusTo) / length;
            int ring = _v.Count;
            for (int i = 0; i < sides; i++)
            {
                float a = 2f * MathF.PI * i / sides;
                Vector3 dir = u * MathF.Cos(a) + w * MathF.Sin(a);
                Vector3 normal = Vector3.Normalize(dir + axis * slope);
                // Vertices alternate between the two ends, so side i has its near point at ring +
                // 2i and its far point one later.
                Add(from + dir * radiusFrom, normal);
                Add(to + dir * radiusTo, normal);
            }
            for (int i = 0; i < sides; i++)
            {
                int j = (i + 1) % sides;
                Quad(ring + i * 2, ring + j * 2, ring + j * 2 + 1, ring + i * 2 + 1);
            }
            // The caps add their own vertices, because the side normals would shade the flat ends
            // as if they were round.
            Cap(from, -axis, u, w, radiusFrom, sides);
            Cap(to, axis, u, w, radiusTo, sides);
            return this;
        }

        /// <summary>
        /// An ellipsoid, or the part of it whose unit-sphere directions pass <paramref name="keep"/>
        /// (hair and caps are pieces of a shell around the head).
        /// </summary>
        public ShapeBuilder Ellipsoid(Vector3 centre, Vector3 radii, int segments = 10, int rings = 7, Func<Vector3, bool>? keep = null)
        {
            int start = _v.Count;
            for (int r = 0; r <= rings; r++)
            {
                float phi = MathF.PI * r / rings;
                // The last column repeats the first, so a + 1 below never has to wrap.
                for (int s = 0; s <= segments; s++)
                {
                    float theta = 2f * MathF.PI * s / segments;
                    var dir = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                    // Dividing by the radii gives the normal of a stretched sphere; a zero radius
                    // would divide by zero.
                    Add(centre + dir * radii, Vector3.Normalize(dir / radii));
                }
            }
            for (int r = 0; r < rings; r++)
            {
                for (int s = 0; s < segments; s++)
                {
                    // Each ring holds segments + 1 vertices. With 10 segments, r = 2 and s = 3
                    // give a = start + 25 and b = start + 36.
                    int a = start + r * (segments + 1) + s;
                    int b = a + segments + 1;
                    if (keep is not null)
                    {
                        // Tests the quad's middle direction, so a quad is kept or left out whole
                        // and the cut follows the grid lines.
                        float phi = MathF.PI * (r + 0.5f) / rings;
                        float theta = 2f * MathF.PI * (s + 0.5f) / segments;
                        var mid = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                        if (!keep(mid)) continue;
                    }
                    Quad(a, a + 1, b + 1, b);
                }
            }
            return this;
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh { name = name };
            m.vertices = _v.ToArray();
            m.normals = _n.ToArray();
            if (_c.Exists(c => c != Color.white)) m.colors = _c.ToArray();
            m.triangles = _t.ToArray();
            return m;
        }

        private void Cap(Vector3 centre, Vector3 normal, Vector3 u, Vector3 w, float radius, int sides)
        {
            // An end that narrows to a point needs no lid.
            if (radius <= 0f) return;
            int c = Add(centre, normal);
            int first = _v.Count;
            for (int i = 0; i < sides; i++)
            {
                float a = 2f * MathF.PI * i / sides;
                Add(centre + (u * MathF.Cos(a) + w * MathF.Sin(a)) * radius, normal);
            }
            for (int i = 0; i < sides; i++) Triangle(c, first + i, first + (i + 1) % sides);
        }

        private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 boxMiddle)
        {
            Vector3 n = Vector3.Cross(b - a, d - a);
            if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(c - b, a - b);
            n = Vector3.Normalize(n);
            // The faces of a convex box point away from its middle; the corner order alone does not say which way that is.
            if (Vector3.Dot(n, (a + b + c + d) * 0.25f - boxMiddle) < 0f) n = -n;
            // Four fresh vertices per face keep its edges sharp; they are added in a row, so the
            // indices follow from the first.
            int i = Add(a, n);
            Add(b, n);
            Add(c, n);
            Add(d, n);
            Quad(i, i + 1, i + 2, i + 3);
        }

        private int Add(Vector3 p, Vector3 n)
        {
            _v.Add(Vector3.Transform(p, transform));
            _n.Add(Vector3.Normalize(Vector3.TransformNormal(n, transform)));
            _c.Add(shade);
            return _v.Count - 1;
        }

        private void Quad(int a, int b, int c, int d)
        {
            // Splits along the a-c diagonal, so the corners must follow the outline in either
            // direction.
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        private void Triangle(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            // Drops triangles with almost no area, such as those where an ellipsoid's ring shrinks
            // to a pole.
            if (face.LengthSquared() < 1e-14f) return;
            // With a, b, c at (0,0,0), (1,0,0), (0,1,0) the cross product points to +Z; normals
            // toward -Z make the dot negative, and a, c, b is stored.
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) (b, c) = (c, b);
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }
    }
}
