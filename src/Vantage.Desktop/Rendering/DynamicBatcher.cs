using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// Gathers the small moving parts of a frame (the limbs of the people, the wheels of cars)
    /// that share everything a draw call sets but their colour, and draws each such set as one
    /// mesh made that frame: every part's vertices are moved into world space and given its
    /// material's colour. What the shader computes for a vertex is then what it computed for the
    /// part drawn alone, so a crowd costs a call or two instead of one per limb.
    /// </summary>
    /// <remarks>
    /// Only parts whose own vertex colours are white take part (the material's colour then
    /// stands in for the colour uniform exactly), and only unmirrored ones of at most
    /// <see cref="MaxPartVertices"/> vertices; the rest is drawn one by one as before.
    /// </remarks>
    internal sealed class DynamicBatcher : IDisposable
    {
        /// <summary>Parts larger than this are drawn alone: moving them on the CPU every frame would cost more than their call.</summary>
        public const int MaxPartVertices = 1024;

        /// <summary>What a part's draw call sets besides its colour; parts with the same key draw together.</summary>
        internal readonly record struct Key(Texture2D? texture, bool unlit, Vector3 emission, Vector4 uv, bool doubleSided, bool fog);

        /// <summary>A part's mesh as the batcher copies it: normals made where the mesh has none, indices as the GPU wants them.</summary>
        internal sealed class Prepared
        {
            public int version;
            public Vector3[] positions = Array.Empty<Vector3>();
            public Vector3[] normals = Array.Empty<Vector3>();
            public Vector2[] uvs = Array.Empty<Vector2>();
            public int[] triangles = Array.Empty<int>();
            public bool white;
        }

        internal sealed class Group
        {
            public Key key;
            public readonly List<(MeshRenderer renderer, Prepared mesh, Raylib_cs.Color color)> parts = new();
            public int vertices;
            public int stamp;
        }

        private readonly ConditionalWeakTable<Vantage.Engine.Mesh, Prepared> _prepared = new();
        private readonly Dictionary<Key, Group> _groups = new();
        private readonly List<Group> _active = new();
        private readonly List<DynamicMesh> _meshes = new();
        private int _stamp;
        private int _used;

        /// <summary>Meshes drawn by the last <see cref="Draw"/>.</summary>
        public int LastMeshes { get; private set; }

        private Vector3? _eye;

        /// <summary>Starts a view's gathering; parts drawn one-sided leave out the triangles turned away from <paramref name="eye"/> (null keeps them all).</summary>
        public void Begin(Vector3? eye = null)
        {
            _eye = eye;
            _stamp++;
            _active.Clear();
        }

        /// <summary>Takes the part into a group when it can be merged; false when it must be drawn alone.</summary>
        public bool TryAdd(MeshRenderer r, Vantage.Engine.Mesh mesh, Vantage.Engine.Material mat)
        {
            if (mesh.vertexCount > MaxPartVertices || mat.transparent) return false;
            var p = Prepare(mesh);
            if (!p.white) return false;
            var world = r.transform.localToWorldMatrix;
            if (world.GetDeterminant() < 0f) return false;
            var scale = mat.mainTextureScale;
            var offset = mat.mainTextureOffset;
            var e = mat.emission;
            var key = new Key(mat.mainTexture, mat.unlit, new Vector3(e.r, e.g, e.b), new Vector4(scale.X, -scale.Y, offset.X, 1f - offset.Y),
                mat.doubleSided, mat.renderMode != MaterialRenderMode.Additive);
            if (!_groups.TryGetValue(key, out var g))
            {
                g = new Group { key = key };
                _groups[key] = g;
            }
            if (g.stamp != _stamp)
            {
                g.stamp = _stamp;
                g.parts.Clear();
                g.vertices = 0;
                _active.Add(g);
            }
            g.parts.Add((r, p, GlSpace.ToRaylib(mat.drawColor)));
            g.vertices += p.positions.Length;
            return true;
        }

        /// <summary>The draw states of the groups gathered since <see cref="Begin"/>: one merged draw (or more, past a mesh's capacity) each.</summary>
        public void Gathered(List<Key> keys)
        {
            keys.Clear();
            foreach (var g in _active) keys.Add(g.key);
        }

        /// <summary>The groups gathered since <see cref="Begin"/>, each cut into meshes of at most 65,535 vertices, handed to <paramref name="draw"/>.</summary>
        public void Draw(Action<Key, Raylib_cs.Mesh> draw)
        {
            _used = 0;
            foreach (var g in _active)
            {
                int from = 0;
                while (from < g.parts.Count)
                {
                    var target = NextMesh();
                    from = Fill(target, g, from, g.key.doubleSided ? null : _eye);
                    draw(g.key, target.Commit());
                }
            }
            LastMeshes = _used;
            // Groups of a scene that is gone must not hold its renderers or textures.
            if (_groups.Count > 64)
            {
                var stale = new List<Key>();
                foreach (var (k, g) in _groups)
                    if (g.stamp != _stamp) stale.Add(k);
                foreach (var k in stale) _groups.Remove(k);
            }
            foreach (var g in _active) g.parts.Clear();
            _active.Clear();
        }

        /// <summary>Writes parts from <paramref name="from"/> on until the mesh is full; returns the first part left over.</summary>
        private static int Fill(DynamicMesh target, Group g, int from, Vector3? eye)
        {
            int i = from;
            for (; i < g.parts.Count; i++)
            {
                var (r, p, color) = g.parts[i];
                if (!target.Fits(p.positions.Length, p.triangles.Length) && i > from) break;
                target.Append(p, r.transform.localToWorldMatrix, color, eye);
            }
            return i;
        }

        private DynamicMesh NextMesh()
        {
            if (_used == _meshes.Count) _meshes.Add(new DynamicMesh());
            var m = _meshes[_used++];
            m.Reset();
            return m;
        }

        internal Prepared Prepare(Vantage.Engine.Mesh mesh)
        {
            if (_prepared.TryGetValue(mesh, out var p) && p.version == mesh.version) return p;
            p ??= new Prepared();
            if (!_prepared.TryGetValue(mesh, out _)) _prepared.Add(mesh, p);
            p.version = mesh.version;
            var v = mesh.vertexData;
            var t = mesh.triangleData;
            p.positions = v.ToArray();
            p.normals = mesh.normalData.Length == v.Length ? mesh.normalData.ToArray() : SmoothNormals(v, t);
            p.uvs = mesh.uvData.Length == v.Length ? mesh.uvData.ToArray() : new Vector2[v.Length];
            p.triangles = t.ToArray();
            p.white = true;
            var c = mesh.colorData;
            if (c.Length == v.Length)
            {
                var white = new Raylib_cs.Color(255, 255, 255, 255);
                foreach (var col in c)
                {
                    var b = GlSpace.ToRaylib(col);
                    if (b.R != white.R || b.G != white.G || b.B != white.B || b.A != white.A) { p.white = false; break; }
                }
            }
            return p;
        }

        /// <summary>The normals the static batcher would give a mesh without any: the sum of its faces' at every vertex.</summary>
        private static Vector3[] SmoothNormals(ReadOnlySpan<Vector3> v, ReadOnlySpan<int> t)
        {
            var n = new Vector3[v.Length];
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                n[t[i]] += face;
                n[t[i + 1]] += face;
                n[t[i + 2]] += face;
            }
            for (int i = 0; i < n.Length; i++) n[i] = MathEx.Normalized(n[i]);
            return n;
        }

        public void Dispose()
        {
            foreach (var m in _meshes) m.Dispose();
            _meshes.Clear();
        }
    }
}
