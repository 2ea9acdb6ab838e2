using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// Gathers flat-shaded, vertex-coloured faces into one mesh: boxes, quads, prisms, cylinders
    /// and low-poly crowns. Every face keeps its own vertices so the edges stay crisp, and every
    /// triangle is turned to face the normal it was given, so nothing comes out inside-out. Shapes
    /// are placed in the builder's own space, optionally through <see cref="placement"/>.
    /// </summary>
    public sealed class CityMeshBuilder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Color> _c = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();
        private bool _anySurface;
        private Matrix4x4 _placement = Matrix4x4.Identity;
        private Quaternion _placementTurn = Quaternion.Identity;

        /// <summary>Applied to every shape added from now on (row-vector order, as the engine's transforms).</summary>
        public Matrix4x4 placement
        {
            get => _placement;
            set
            {
                _placement = value;
                _placementTurn = Matrix4x4.Decompose(value, out _, out var r, out _) ? r : Quaternion.Identity;
            }
        }

        /// <summary>
        /// The ground every face added from now on is made of. The host paints its grain (joints,
        /// stones, speckle, blades) on the upward faces from their place in the world, so it stays
        /// sharp at any magnification and costs no texture; the colour stays the vertices'.
        /// </summary>
        public GroundSurface surface { get; set; }

        public int triangleCount => _t.Count / 3;

        public int vertexCount => _v.Count;

        public bool isEmpty => _t.Count == 0;

        /// <summary>Places the next shapes at <paramref name="origin"/>, turned by <paramref name="yaw"/> degrees about the vertical.</summary>
        public void Place(Vector3 origin, float yaw = 0f) =>
            placement = Matrix4x4.CreateFromQuaternion(MathEx.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(origin);

        public void ResetPlacement() => placement = Matrix4x4.Identity;

        /// <summary>A four-cornered face, corners in order round its edge, showing toward <paramref name="outward"/>.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color colour)
        {
            int i = Corner(a, outward, colour);
            Corner(b, outward, colour);
            Corner(c, outward, colour);
            Corner(d, outward, colour);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color colour)
        {
            int i = Corner(a, outward, colour);
            Corner(b, outward, colour);
            Corner(c, outward, colour);
            Triangle(i, i + 1, i + 2);
        }

        /// <summary>A flat rectangle centred at <paramref name="centre"/>, spanned by the half axes <paramref name="halfU"/> and <paramref name="halfV"/>.</summary>
        public void Panel(Vector3 centre, Vector3 halfU, Vector3 halfV, Vector3 outward, Color colour) =>
            Quad(centre - halfU - halfV, centre + halfU - halfV, centre + halfU + halfV, centre - halfU + halfV, outward, colour);

        /// <summary>A flat rectangle lying face up at height <paramref name="centre"/>.Y.</summary>
        public void Floor(Vector3 centre, float sizeX, float sizeZ, Color colour, float yaw = 0f)
        {
            var turn = MathEx.Euler(0f, yaw, 0f);
            Panel(centre, Vector3.Transform(new Vector3(sizeX * 0.5f, 0f, 0f), turn), Vector3.Transform(new Vector3(0f, 0f, sizeZ * 0.5f), turn), Vector3.UnitY, colour);
        }

        /// <summary>An upright box of <paramref name="size"/> around <paramref name="centre"/>, turned <paramref name="yaw"/> degrees; the top may have its own colour.</summary>
        public void Box(Vector3 centre, Vector3 size, Color side, Color? top = null, BoxFaces faces = BoxFaces.All, float yaw = 0f)
        {
            var turn = MathEx.Euler(0f, yaw, 0f);
            Vector3 h = size * 0.5f;
            Vector3 ax = Vector3.Transform(Vector3.UnitX, turn), ay = Vector3.UnitY, az = Vector3.Transform(Vector3.UnitZ, turn);
            Color t = top ?? side;
            if ((faces & BoxFaces.Top) != 0) Panel(centre + ay * h.Y, ax * h.X, az * h.Z, ay, t);
            if ((faces & BoxFaces.Bottom) != 0) Panel(centre - ay * h.Y, ax * h.X, az * h.Z, -ay, side);
            if ((faces & BoxFaces.Front) != 0) Panel(centre + az * h.Z, ax * h.X, ay * h.Y, az, side);
            if ((faces & BoxFaces.Back) != 0) Panel(centre - az * h.Z, ax * h.X, ay * h.Y, -az, side);
            if ((faces & BoxFaces.Right) != 0) Panel(centre + ax * h.X, az * h.Z, ay * h.Y, ax, side);
            if ((faces & BoxFaces.Left) != 0) Panel(centre - ax * h.X, az * h.Z, ay * h.Y, -ax, side);
        }

        /// <summary>A box standing on <paramref name="footCentre"/> (the middle of its base).</summary>
        public void Block(Vector3 footCentre, Vector3 size, Color side, Color? top = null, BoxFaces faces = BoxFaces.AllButBottom, float yaw = 0f) =>
            Box(footCentre + new Vector3(0f, size.Y * 0.5f, 0f), size, side, top, faces, yaw);

        /// <summary>
        /// A prism along X whose end face is the given outline in the Y-Z plane (a roof ridge, a
        /// sloped awning, a car's cabin), from <paramref name="x0"/> to <paramref name="x1"/>.
        /// Outline points run round the shape in either direction.
        /// </summary>
        public void PrismX(float x0, float x1, IReadOnlyList<Vector2> outlineYZ, Color side, Color? ends = null, bool capEnds = true)
        {
            int n = outlineYZ.Count;
            if (n < 3) throw new ArgumentException("a prism needs an outline of three points or more", nameof(outlineYZ));
            Vector2 mid = Vector2.Zero;
            foreach (var p in outlineYZ) mid += p;
            mid /= n;
            for (int i = 0; i < n; i++)
            {
                Vector2 p = outlineYZ[i], q = outlineYZ[(i + 1) % n];
                var edgeMid = (p + q) * 0.5f;
                Vector2 e = q - p;
                var nrm = new Vector2(-e.Y, e.X);
                if (Vector2.Dot(nrm, edgeMid - mid) < 0f) nrm = -nrm;
                var outward = new Vector3(0f, nrm.X, nrm.Y);
                Quad(new Vector3(x0, p.X, p.Y), new Vector3(x1, p.X, p.Y), new Vector3(x1, q.X, q.Y), new Vector3(x0, q.X, q.Y), outward, side);
            }
            if (!capEnds) return;
            Color e2 = ends ?? side;
            for (int i = 1; i + 1 < n; i++)
            {
                Vector2 a = outlineYZ[0], b = outlineYZ[i], c = outlineYZ[i + 1];
                Tri(new Vector3(x0, a.X, a.Y), new Vector3(x0, b.X, b.Y), new Vector3(x0, c.X, c.Y), -Vector3.UnitX, e2);
                Tri(new Vector3(x1, a.X, a.Y), new Vector3(x1, b.X, b.Y), new Vector3(x1, c.X, c.Y), Vector3.UnitX, e2);
            }
        }

        /// <summary>
        /// An upright cylinder or cone frustum on <paramref name="baseCentre"/>, with
        /// <paramref name="sides"/> flat sides; <paramref name="inside"/> turns the sides to face
        /// the axis (the inner wall of a basin or a stadium bowl).
        /// </summary>
        public void Cylinder(Vector3 baseCentre, float radiusBottom, float radiusTop, float height, int sides, Color colour, Color? caps = null, bool top = true, bool bottom = false, bool inside = false)
        {
            if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "a cylinder needs three sides or more");
            Vector3 up = new(0f, height, 0f);
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                Vector3 d0 = new(MathF.Sin(a0), 0f, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0f, MathF.Cos(a1));
                Vector3 outward = Vector3.Normalize(d0 + d1) * (inside ? -1f : 1f);
                Quad(baseCentre + d0 * radiusBottom, baseCentre + d1 * radiusBottom, baseCentre + up + d1 * radiusTop, baseCentre + up + d0 * radiusTop, outward, colour);
                Color cap = caps ?? colour;
                if (top && radiusTop > 0f) Tri(baseCentre + up, baseCentre + up + d0 * radiusTop, baseCentre + up + d1 * radiusTop, Vector3.UnitY, cap);
                if (bottom && radiusBottom > 0f) Tri(baseCentre, baseCentre + d1 * radiusBottom, baseCentre + d0 * radiusBottom, -Vector3.UnitY, cap);
            }
        }

        /// <summary>A wheel or a disc standing on edge: a cylinder lying along X.</summary>
        public void Wheel(Vector3 centre, float radius, float width, int sides, Color tyre, Color hub)
        {
            float x0 = centre.X - width * 0.5f, x1 = centre.X + width * 0.5f;
            var rim = new Vector2[sides];
            for (int i = 0; i < sides; i++)
            {
                float a = MathF.Tau * (i + 0.5f) / sides;
                rim[i] = new Vector2(centre.Y + MathF.Cos(a) * radius, centre.Z + MathF.Sin(a) * radius);
            }
            PrismX(x0, x1, rim, tyre, hub);
        }

        /// <summary>A flat disc lying face up (a basin, a pool of lamp light, a helipad mark).</summary>
        public void Disc(Vector3 centre, float radius, int sides, Color colour)
        {
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                Tri(centre, centre + new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius, centre + new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius, Vector3.UnitY, colour);
            }
        }

        /// <summary>
        /// A round pool of light lying face up: <paramref name="colour"/> at the centre fading to
        /// nothing at the rim (drawn added, so the rim melts into the ground).
        /// </summary>
        public void SoftDisc(Vector3 centre, float radius, int sides, Color colour)
        {
            Color mid = new(colour.r * 0.45f, colour.g * 0.45f, colour.b * 0.45f, colour.a), rim = new(0f, 0f, 0f, colour.a);
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                Vector3 d0 = new(MathF.Sin(a0), 0f, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0f, MathF.Cos(a1));
                Vector3 m0 = centre + d0 * (radius * 0.5f), m1 = centre + d1 * (radius * 0.5f);
                int c = Corner(centre, Vector3.UnitY, colour);
                Corner(m0, Vector3.UnitY, mid);
                Corner(m1, Vector3.UnitY, mid);
                Triangle(c, c + 1, c + 2);
                int q = Corner(m0, Vector3.UnitY, mid);
                Corner(centre + d0 * radius, Vector3.UnitY, rim);
                Corner(centre + d1 * radius, Vector3.UnitY, rim);
                Corner(m1, Vector3.UnitY, mid);
                Triangle(q, q + 1, q + 2);
                Triangle(q, q + 2, q + 3);
            }
        }

        /// <summary>A flat ring lying face up, between two radii.</summary>
        public void Ring(Vector3 centre, float inner, float outer, int sides, Color colour)
        {
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
                Vector3 d0 = new(MathF.Sin(a0), 0f, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0f, MathF.Cos(a1));
                Quad(centre + d0 * inner, centre + d0 * outer, centre + d1 * outer, centre + d1 * inner, Vector3.UnitY, colour);
            }
        }

        /// <summary>A faceted ball of twenty faces (a tree's crown, a shrub), stretched to <paramref name="radii"/>.</summary>
        public void Crown(Vector3 centre, Vector3 radii, Color colour, Color? shade = null)
        {
            float t = (1f + MathF.Sqrt(5f)) * 0.5f;
            Span<Vector3> p = stackalloc Vector3[12]
            {
                new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
                new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
                new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
            };
            float len = MathF.Sqrt(1f + t * t);
            for (int i = 0; i < 12; i++) p[i] = centre + p[i] / len * radii;
            ReadOnlySpan<int> f = stackalloc int[60]
            {
                0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
                1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
                3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
                4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
            };
            Color low = shade ?? colour;
            for (int i = 0; i < 60; i += 3)
            {
                Vector3 a = p[f[i]], b = p[f[i + 1]], c = p[f[i + 2]];
                Vector3 mid = (a + b + c) / 3f;
                // Faces turned to the ground take the darker shade, as leaves in their own shadow.
                Tri(a, b, c, mid - centre, mid.Y < centre.Y ? low : colour);
            }
        }

        /// <summary>Darkens (or lightens) every colour gathered so far by <paramref name="k"/>.</summary>
        public void Tint(float k)
        {
            for (int i = 0; i < _c.Count; i++)
            {
                var c = _c[i];
                _c[i] = new Color(c.r * k, c.g * k, c.b * k, c.a);
            }
        }

        /// <summary>
        /// Moves the faces made of a ground surface into a builder of their own and keeps the rest:
        /// the host draws the ground with its grain and everything else without paying for it.
        /// </summary>
        public CityMeshBuilder TakeSurfaces()
        {
            var taken = new CityMeshBuilder();
            if (!_anySurface) return taken;
            var keep = new CityMeshBuilder();
            var tMap = new Dictionary<int, int>();
            var kMap = new Dictionary<int, int>();
            for (int i = 0; i + 2 < _t.Count; i += 3)
            {
                bool ground = _uv[_t[i]].Y < -100f;
                var into = ground ? taken : keep;
                var map = ground ? tMap : kMap;
                for (int k = 0; k < 3; k++)
                {
                    int src = _t[i + k];
                    if (!map.TryGetValue(src, out int dst))
                    {
                        dst = into._v.Count;
                        into._v.Add(_v[src]);
                        into._n.Add(_n[src]);
                        into._c.Add(_c[src]);
                        into._uv.Add(_uv[src]);
                        map[src] = dst;
                    }
                    into._t.Add(dst);
                }
            }
            taken._anySurface = true;
            _v.Clear(); _v.AddRange(keep._v);
            _n.Clear(); _n.AddRange(keep._n);
            _c.Clear(); _c.AddRange(keep._c);
            _uv.Clear(); _uv.AddRange(keep._uv);
            _t.Clear(); _t.AddRange(keep._t);
            _anySurface = false;
            return taken;
        }

        /// <summary>Appends another builder's faces as they are.</summary>
        public void Append(CityMeshBuilder other)
        {
            int start = _v.Count;
            _v.AddRange(other._v);
            _n.AddRange(other._n);
            _c.AddRange(other._c);
            _uv.AddRange(other._uv);
            _anySurface |= other._anySurface;
            foreach (int i in other._t) _t.Add(start + i);
        }

        public Mesh ToMesh(string name)
        {
            var m = new Mesh { name = name };
            m.vertices = _v.ToArray();
            m.normals = _n.ToArray();
            m.colors = _c.ToArray();
            if (_anySurface) m.uv = _uv.ToArray();
            m.triangles = _t.ToArray();
            m.RecalculateBounds();
            return m;
        }

        public void Clear()
        {
            _v.Clear();
            _n.Clear();
            _c.Clear();
            _uv.Clear();
            _t.Clear();
            _anySurface = false;
            surface = GroundSurface.None;
            ResetPlacement();
        }

        private int Corner(Vector3 p, Vector3 outward, Color colour)
        {
            int i = _v.Count;
            _v.Add(Vector3.Transform(p, _placement));
            _n.Add(MathEx.Normalized(Vector3.Transform(outward, _placementTurn)));
            _c.Add(colour);
            _uv.Add(GroundSurfaces.Code(surface));
            _anySurface |= surface != GroundSurface.None;
            return i;
        }

        private void Triangle(int a, int b, int c)
        {
            Vector3 face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (Vector3.Dot(face, _n[a]) < 0f) (b, c) = (c, b);
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }
    }
}
