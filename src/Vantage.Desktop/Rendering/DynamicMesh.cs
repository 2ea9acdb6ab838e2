using System;
using System.Numerics;
using Raylib_cs;
using Vantage.Engine;
using Color = Raylib_cs.Color;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// A GPU mesh written anew every frame: its arrays stay allocated at a fixed capacity and
    /// only the part in use is sent again, so a frame's merged parts cost no allocation.
    /// </summary>
    internal sealed unsafe class DynamicMesh : IDisposable
    {
        public const int VertexCapacity = 32768;
        public const int TriangleCapacity = 65536;

        // The slots of raylib's vertex buffers, as UploadMesh lays them out.
        private const int PositionBuffer = 0, TexCoordBuffer = 1, NormalBuffer = 2, ColorBuffer = 3, IndexBuffer = 6;

        private Raylib_cs.Mesh _mesh;
        private bool _uploaded;
        private int _vertices, _indices;

        public DynamicMesh()
        {
            _mesh = new Raylib_cs.Mesh(VertexCapacity, TriangleCapacity);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocTexCoords();
            _mesh.AllocColors();
            _mesh.AllocIndices();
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

        /// <summary>Adds a part moved by <paramref name="world"/> (engine space, row vectors) in one colour. A part too large for an empty mesh is cut short.</summary>
        public void Append(DynamicBatcher.Prepared part, in Matrix4x4 world, Color color)
        {
            int n = part.positions.Length;
            if (!Fits(n, part.triangles.Length)) return;
            Matrix4x4 normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            var pos = new Span<Vector3>(_mesh.Vertices, VertexCapacity);
            var nrm = new Span<Vector3>(_mesh.Normals, VertexCapacity);
            var uv = new Span<Vector2>(_mesh.TexCoords, VertexCapacity);
            var col = new Span<Color>(_mesh.Colors, VertexCapacity);
            var idx = new Span<ushort>(_mesh.Indices, TriangleCapacity * 3);
            int b = _vertices;
            for (int i = 0; i < n; i++)
            {
                pos[b + i] = Vector3.Transform(part.positions[i], world);
                nrm[b + i] = MathEx.Normalized(Vector3.TransformNormal(part.normals[i], normalMatrix));
                uv[b + i] = part.uvs[i];
                col[b + i] = color;
            }
            var t = part.triangles;
            for (int i = 0; i < t.Length; i++) idx[_indices + i] = (ushort)(b + t[i]);
            _vertices += n;
            _indices += t.Length;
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

        public void Dispose()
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
            _mesh = default;
        }
    }
}
