using System;
using System.Numerics;
using Raylib_cs;
using Vantage.Engine;
using Color = Raylib_cs.Color;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// A GPU mesh written anew every frame: its arrays stay allocated and only the part in use
    /// is sent again, so a frame's merged parts cost no allocation. It starts small and doubles
    /// when a frame needs more (up to what 16-bit indices reach), so a mesh holds about what
    /// its group draws rather than the most any group could.
    /// </summary>
    internal sealed unsafe class DynamicMesh : IDisposable
    {
        /// <summary>The most a mesh holds.</summary>
        public const int VertexCapacity = 32768;
        public const int TriangleCapacity = 65536;

        /// <summary>What a new mesh holds before it first grows.</summary>
        public const int FirstVertexCapacity = 2048;

        // The slots of raylib's vertex buffers, as UploadMesh lays them out.
        private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3, IndexBuffer = 6;

        private Raylib_cs.Mesh _mesh;
        private bool _uploaded;
        private int _vertices, _indices;

        private int _vertexRoom, _triangleRoom;

        public DynamicMesh()
        {
            _mesh = Allocate(FirstVertexCapacity, FirstVertexCapacity * 2);
        }

        /// <summary>Vertices the mesh has room for now, for the tests.</summary>
        public int VertexRoom => _vertexRoom;

        private Raylib_cs.Mesh Allocate(int vertices, int triangles)
        {
            _vertexRoom = vertices;
            _triangleRoom = triangles;
            var mesh = new Raylib_cs.Mesh(vertices, triangles);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            return mesh;
        }

        /// <summary>Makes room for this many vertices and indices, keeping what the frame appended so far.</summary>
        private void Reserve(int vertices, int indices)
        {
            if (vertices <= _vertexRoom && indices <= _triangleRoom * 3) return;
            int v = _vertexRoom, t = _triangleRoom;
            while (v < vertices) v *= 2;
            while (t * 3 < indices) t *= 2;
            v = Math.Min(v, VertexCapacity);
            t = Math.Min(t, TriangleCapacity);
            var grown = Allocate(v, t);
            Buffer.MemoryCopy(_mesh.Vertices, grown.Vertices, (long)v * sizeof(Vector3), (long)_vertices * sizeof(Vector3));
            Buffer.MemoryCopy(_mesh.Normals, grown.Normals, (long)v * sizeof(Vector3), (long)_vertices * sizeof(Vector3));
            Buffer.MemoryCopy(_mesh.TexCoords, grown.TexCoords, (long)v * sizeof(Vector2), (long)_vertices * sizeof(Vector2));
            Buffer.MemoryCopy(_mesh.Colors, grown.Colors, (long)v * sizeof(Color), (long)_vertices * sizeof(Color));
            Buffer.MemoryCopy(_mesh.Indices, grown.Indices, (long)t * 3 * sizeof(ushort), (long)_indices * sizeof(ushort));
            Release();
            _mesh = grown;
        }

        public int VertexCount => _vertices;

        public int TriangleCount => _indices / 3;

        public ReadOnlySpan<Vector3> Positions => new(_mesh.Vertices, _vertices);

        public ReadOnlySpan<Vector3> Normals => new(_mesh.Normals, _vertices);

        public ReadOnlySpan<Color> Colors => new(_mesh.Colors, _vertices);

        public ReadOnlySpan<ushort> Indices => new(_mesh.Indices, _indices);

        public void Reset()
        {
            _vertices = 0;
            _indices = 0;
        }

        public bool Fits(int vertices, int indices) => _vertices + vertices <= VertexCapacity && _indices + indices <= TriangleCapacity * 3;

        /// <summary>
        /// How far past edge-on (as a share of the triangle's size and distance) a triangle must
        /// turn away before it is left out: anything nearer edge-on is left to the GPU's own test,
        /// so what is drawn is exactly what the GPU would have drawn.
        /// </summary>
        private const float EdgeOnMargin = 1e-3f;

        /// <summary>Adds a part moved by <paramref name="world"/> (engine space, row vectors) in one colour. A part too large for an empty mesh is cut short.</summary>
        public void Append(DynamicBatcher.Prepared part, in Matrix4x4 world, Color color) => Append(part, world, color, null);

        /// <summary>
        /// Adds a part moved by <paramref name="world"/> in one colour. With <paramref name="eye"/> given,
        /// triangles clearly turned away from it are left out, as the GPU's back-face test would
        /// drop them after transforming and setting them up: a person shows the camera about half
        /// its triangles.
        /// </summary>
        public void Append(DynamicBatcher.Prepared part, in Matrix4x4 world, Color color, Vector3? eye)
        {
            int n = part.positions.Length;
            if (!Fits(n, part.triangles.Length)) return;
            Reserve(_vertices + n, _indices + part.triangles.Length);
            bool invertible = Matrix4x4.Invert(world, out var inv);
            Matrix4x4 normalMatrix = invertible ? Matrix4x4.Transpose(inv) : world;
            var pos = new Span<Vector3>(_mesh.Vertices, _vertexRoom);
            var nrm = new Span<Vector3>(_mesh.Normals, _vertexRoom);
            var uv = new Span<Vector2>(_mesh.TexCoords, _vertexRoom);
            var col = new Span<Color>(_mesh.Colors, _vertexRoom);
            var idx = new Span<ushort>(_mesh.Indices, _triangleRoom * 3);
            int b = _vertices;
            var t = part.triangles;
            if (eye is not { } e || !invertible)
            {
                for (int i = 0; i < n; i++) Put(part, i, b + i, world, normalMatrix, color, pos, nrm, uv, col);
                for (int i = 0; i < t.Length; i++) idx[_indices + i] = (ushort)(b + t[i]);
                _vertices += n;
                _indices += t.Length;
                return;
            }
            // The facing test runs on the part's own triangles against the eye brought into the
            // part's space (an unmirrored move keeps every triangle's turn), and only the vertices
            // of the triangles kept are moved and sent.
            Vector3 eyeLocal = Vector3.Transform(e, inv);
            Span<int> slot = stackalloc int[n];
            slot.Fill(-1);
            var local = part.positions;
            int vertices = 0, kept = 0;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 p0 = local[t[i]], p1 = local[t[i + 1]], p2 = local[t[i + 2]];
                Vector3 cross = Vector3.Cross(p1 - p0, p2 - p0), toEye = eyeLocal - p0;
                // (b - a) × (c - a) · (eye - a) is positive for a triangle seen from the front.
                float facing = Vector3.Dot(cross, toEye);
                if (facing < -EdgeOnMargin * cross.Length() * toEye.Length()) continue;
                for (int k = 0; k < 3; k++)
                {
                    int v = t[i + k];
                    if (slot[v] < 0)
                    {
                        slot[v] = vertices++;
                        Put(part, v, b + slot[v], world, normalMatrix, color, pos, nrm, uv, col);
                    }
                    idx[_indices + kept++] = (ushort)(b + slot[v]);
                }
            }
            _vertices += vertices;
            _indices += kept;
        }

        private static void Put(DynamicBatcher.Prepared part, int from, int to, in Matrix4x4 world, in Matrix4x4 normalMatrix, Color color,
            Span<Vector3> pos, Span<Vector3> nrm, Span<Vector2> uv, Span<Color> col)
        {
            pos[to] = Vector3.Transform(part.positions[from], world);
            nrm[to] = MathEx.Normalized(Vector3.TransformNormal(part.normals[from], normalMatrix));
            uv[to] = part.uvs[from];
            col[to] = color;
        }

        /// <summary>Sends what was appended to the GPU and returns the mesh to draw, sized to it.</summary>
        public Raylib_cs.Mesh Commit()
        {
            if (!_uploaded)
            {
                Raylib.UploadMesh(ref _mesh, true);
                _uploaded = true;
            }
            else
            {
                Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, _mesh.Vertices, _vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(_mesh, TexCoordBuffer, _mesh.TexCoords, _vertices * sizeof(Vector2), 0);
                Raylib.UpdateMeshBuffer(_mesh, NormalBuffer, _mesh.Normals, _vertices * sizeof(Vector3), 0);
                Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, _mesh.Colors, _vertices * sizeof(Color), 0);
                Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, _mesh.Indices, _indices * sizeof(ushort), 0);
            }
            var draw = _mesh;
            draw.VertexCount = _vertices;
            draw.TriangleCount = _indices / 3;
            return draw;
        }

        /// <summary>Frees the arrays and, once sent, the GPU's copy.</summary>
        private void Release()
        {
            if (_uploaded) Raylib.UnloadMesh(_mesh);
            else
            {
                Raylib.MemFree(_mesh.Vertices);
                Raylib.MemFree(_mesh.Normals);
                Raylib.MemFree(_mesh.TexCoords);
                Raylib.MemFree(_mesh.Colors);
                Raylib.MemFree(_mesh.Indices);
            }
            _uploaded = false;
            _mesh = default;
        }

        public void Dispose() => Release();
    }
}
