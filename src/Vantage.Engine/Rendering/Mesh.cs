/*
 * Holds triangle geometry as parallel arrays that are replaced whole and not edited in place.
 * Vertices come first: their setter drops whatever no longer matches, while the setters for
 * normals, texture coordinates, colours and triangles check their input against the vertices
 * already stored. Edits then raise the version number, which readers such as the renderer's bounds
 * cache compare with the one they last saw. Built-in shapes are built on first request, locked
 * against editing and handed out from one shared table.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Triangles with per-vertex normals, texture coordinates and colours. Front faces wind
    /// clockwise seen from outside, so that <c>Cross(b - a, c - a)</c> points out of the surface.
    /// Arrays handed in or out are copies; every change bumps <see cref="version"/> so the host
    /// uploads the mesh again. The shared primitives are read-only.
    /// </summary>
    public sealed class Mesh : EngineObject
    {
        /// <summary>
        /// Read and filled only under its own lock in CreatePrimitive, so a shape requested from
        /// two threads at once is still built once.
        /// </summary>
        private static readonly Dictionary<PrimitiveType, Mesh> _primitives = new();

        /// <summary>
        /// Normals, texture coordinates and colours are each either empty or exactly as long as
        /// this array, and each triangle index lies inside it.
        /// </summary>
        private Vector3[] _vertices = Array.Empty<Vector3>();
        private Vector3[] _normals = Array.Empty<Vector3>();
        private Vector2[] _uv = Array.Empty<Vector2>();
        private Color[] _colors = Array.Empty<Color>();
        private int[] _triangles = Array.Empty<int>();
        private Bounds _bounds;

        public Mesh() { name = "Mesh"; }

        /// <summary>A writable copy of another mesh.</summary>
        public Mesh(Mesh source)
        {
            // The read-only flag and the version are not carried over, so a copy of a primitive
            // can be edited and starts at version 0.
            name = source.name;
            _vertices = (Vector3[])source._vertices.Clone();
            _normals = (Vector3[])source._normals.Clone();
            _uv = (Vector2[])source._uv.Clone();
            _colors = (Color[])source._colors.Clone();
            _triangles = (int[])source._triangles.Clone();
            _bounds = source._bounds;
        }

        /// <summary>The shared, read-only mesh of a built-in shape.</summary>
        public static Mesh CreatePrimitive(PrimitiveType type)
        {
            lock (_primitives)
            {
                if (_primitives.TryGetValue(type, out var m)) return m;
                m = PrimitiveMeshes.Build(type);
                // Set only after the build has returned, because from here on the setters throw.
                m.isReadOnly = true;
                _primitives[type] = m;
                return m;
            }
        }

        /// <summary>True for the shared primitives: copy them with <c>new Mesh(mesh)</c> to change them.</summary>
        public bool isReadOnly { get; private set; }

        /// <summary>Changes on every edit; the host re-uploads a mesh whose version it has not seen.</summary>
        public int version { get; private set; }

        public int vertexCount => _vertices.Length;

        public Vector3[] vertices
        {
            get => (Vector3[])_vertices.Clone();
            set
            {
                CheckWritable();
                _vertices = value is null ? Array.Empty<Vector3>() : (Vector3[])value.Clone();
                // Per-vertex data survives only when the count is unchanged: moving 4 vertices
                // keeps 4 normals, but going from 4 to 6 empties them and they must be assigned
                // again.
                if (_normals.Length != _vertices.Length) _normals = Array.Empty<Vector3>();
                if (_uv.Length != _vertices.Length) _uv = Array.Empty<Vector2>();
                if (_colors.Length != _vertices.Length) _colors = Array.Empty<Color>();
                // With triangles 0,1,2,0,2,3, a new list of 3 vertices leaves index 3 dangling, so
                // the whole triangle list goes; a list of 4 or more keeps it.
                if (!IndicesFit(_triangles, _vertices.Length))
                {
                    Debug.LogError($"Mesh '{name}': the new vertex list is shorter than the triangles need; the triangles were cleared");
                    _triangles = Array.Empty<int>();
                }
                // Replaces any box assigned by hand, so custom bounds must be set after the
                // vertices.
                RecalculateBounds();
                version++;
            }
        }

        public Vector3[] normals
        {
            get => (Vector3[])_normals.Clone();
            // PerVertex throws before the assignment, so a rejected array leaves the old normals
            // and the version as they were.
            set { CheckWritable(); _normals = PerVertex(value, nameof(normals)); version++; }
        }

        public Vector2[] uv
        {
            get => (Vector2[])_uv.Clone();
            set { CheckWritable(); _uv = PerVertex(value, nameof(uv)); version++; }
        }

        public Color[] colors
        {
            get => (Color[])_colors.Clone();
            set { CheckWritable(); _colors = PerVertex(value, nameof(colors)); version++; }
        }

        /// <summary>Three vertex indices per triangle.</summary>
        public int[] triangles
        {
            get => (int[])_triangles.Clone();
            set
            {
                CheckWritable();
                var t = value ?? Array.Empty<int>();
                // Both checks run before anything is stored, so a bad list leaves the mesh
                // unchanged; null counts as an empty list and clears the triangles.
                if (t.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': the triangle list has {t.Length} indices, not a multiple of 3");
                if (!IndicesFit(t, _vertices.Length)) throw new ArgumentException($"Mesh '{name}': a triangle index is outside the {_vertices.Length} vertices");
                _triangles = (int[])t.Clone();
                version++;
            }
        }

        /// <summary>The data as stored, for readers that must not allocate (the host's upload).</summary>
        public ReadOnlySpan<Vector3> vertexData => _vertices;
        /// <summary>
        /// Edits swap in a new array, so a span taken earlier goes on showing the old data; fetch
        /// it again after a change.
        /// </summary>
        public ReadOnlySpan<Vector3> normalData => _normals;
        public ReadOnlySpan<Vector2> uvData => _uv;
        public ReadOnlySpan<Color> colorData => _colors;
        public ReadOnlySpan<int> triangleData => _triangles;

        /// <summary>The box around the vertices in the mesh's own space.</summary>
        public Bounds bounds
        {
            get => _bounds;
            set { CheckWritable(); _bounds = value; version++; }
        }

        public void Clear()
        {
            // The version climbs here too and does not restart at 0, so a reader holding an older
            // number notices the emptied mesh.
            CheckWritable();
            _vertices = Array.Empty<Vector3>();
            _normals = Array.Empty<Vector3>();
            _uv = Array.Empty<Vector2>();
            _colors = Array.Empty<Color>();
            _triangles = Array.Empty<int>();
            _bounds = default;
            version++;
        }

        public void RecalculateBounds()
        {
            if (_vertices.Length == 0) { _bounds = default; return; }
            // Starting from the first vertex and not from zero keeps the origin out of the box: x
            // values 5 and 7 give 5 to 7, not 0 to 7.
            Vector3 lo = _vertices[0], hi = _vertices[0];
            foreach (var v in _vertices)
            {
                lo = Vector3.Min(lo, v);
                hi = Vector3.Max(hi, v);
            }
            _bounds = default;
            _bounds.SetMinMax(lo, hi);
        }

        /// <summary>Smooth normals from the triangles, each weighted by its area.</summary>
        public void RecalculateNormals()
        {
            CheckWritable();
            var n = new Vector3[_vertices.Length];
            for (int i = 0; i + 2 < _triangles.Length; i += 3)
            {
                int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
                // Left unnormalised on purpose of the sum: the cross product's length is twice the
                // triangle's area, so right triangles with legs of 2 and 1 add lengths 4 and 1.
                Vector3 face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                n[a] += face;
                n[b] += face;
                n[c] += face;
            }
            for (int i = 0; i < n.Length; i++) n[i] = MathEx.Normalized(n[i]);
            _normals = n;
            version++;
        }

        private void CheckWritable()
        {
            if (isReadOnly) throw new InvalidOperationException($"Mesh '{name}' is a shared primitive; make a copy with new Mesh(mesh) to change it");
        }

        private T[] PerVertex<T>(T[]? value, string what)
        {
            // Null or empty removes the attribute whatever the vertex count.
            if (value is null || value.Length == 0) return Array.Empty<T>();
            if (value.Length != _vertices.Length)
                throw new ArgumentException($"Mesh '{name}': {value.Length} {what} for {_vertices.Length} vertices; give one per vertex");
            return (T[])value.Clone();
        }

        private static bool IndicesFit(int[] t, int count)
        {
            // The unsigned cast turns -1 into 4294967295, so one comparison rejects both negative
            // and too large indices; an empty list fits even a mesh without vertices.
            foreach (var i in t)
                if ((uint)i >= (uint)count) return false;
            return true;
        }
    }
}
