using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// Gathers vertices and triangles, possibly from many engine meshes, and cuts them into GPU
    /// meshes of at most 65,535 vertices each. Reused between builds, so rebuilding allocates little.
    /// </summary>
    internal sealed class MeshBuffer
    {
        private readonly List<Vector3> _pos = new();
        private readonly List<Vector3> _nrm = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<Raylib_cs.Color> _col = new();
        private readonly List<ushort> _idx = new();
        private int[] _remap = Array.Empty<int>();
        private Vector3[] _smooth = Array.Empty<Vector3>();

        public int VertexCount => _pos.Count;

        public bool IsEmpty => _idx.Count == 0;

        /// <summary>
        /// Adds a mesh transformed by <paramref name="world"/> (row-vector order; identity keeps it
        /// local). When the buffer fills up, <paramref name="flush"/> receives the finished GPU mesh.
        /// </summary>
        public void Add(Vantage.Engine.Mesh mesh, in Matrix4x4 world, bool identity, Action<Raylib_cs.Mesh> flush)
        {
            var v = mesh.vertexData;
            var t = mesh.triangleData;
            var n = mesh.normalData.Length == v.Length ? mesh.normalData : SmoothNormals(v, t);
            var uv = mesh.uvData;
            var c = mesh.colorData;
            Matrix4x4 normalMatrix = Matrix4x4.Identity;
            if (!identity && Matrix4x4.Invert(world, out var inv)) normalMatrix = Matrix4x4.Transpose(inv);

            if (_remap.Length < v.Length) _remap = new int[Math.Max(v.Length, _remap.Length * 2)];
            Array.Fill(_remap, -1, 0, v.Length);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // A triangle never straddles two GPU meshes: close the current one when it would overflow.
                if (_pos.Count + 3 > GpuMesh.MaxVertices)
                {
                    Flush(flush);
                    Array.Fill(_remap, -1, 0, v.Length);
                }
                for (int k = 0; k < 3; k++)
                {
                    int src = t[i + k];
                    int dst = _remap[src];
                    if (dst < 0)
                    {
                        dst = _pos.Count;
                        _remap[src] = dst;
                        _pos.Add(identity ? v[src] : Vector3.Transform(v[src], world));
                        _nrm.Add(identity ? n[src] : MathEx.Normalized(Vector3.TransformNormal(n[src], normalMatrix)));
                        _uv.Add(uv.Length == v.Length ? uv[src] : Vector2.Zero);
                        _col.Add(c.Length == v.Length ? GlSpace.ToRaylib(c[src]) : new Raylib_cs.Color(255, 255, 255, 255));
                    }
                    _idx.Add((ushort)dst);
                }
            }
        }

        /// <summary>Hands over what is gathered as one GPU mesh and starts empty.</summary>
        public void Flush(Action<Raylib_cs.Mesh> flush)
        {
            if (_idx.Count > 0)
            {
                flush(GpuMesh.Upload(
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pos),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_nrm),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uv),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_col),
                    System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_idx)));
            }
            _pos.Clear();
            _nrm.Clear();
            _uv.Clear();
            _col.Clear();
            _idx.Clear();
        }

        private ReadOnlySpan<Vector3> SmoothNormals(ReadOnlySpan<Vector3> v, ReadOnlySpan<int> t)
        {
            if (_smooth.Length < v.Length) _smooth = new Vector3[v.Length];
            Array.Clear(_smooth, 0, v.Length);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                _smooth[t[i]] += face;
                _smooth[t[i + 1]] += face;
                _smooth[t[i + 2]] += face;
            }
            for (int i = 0; i < v.Length; i++) _smooth[i] = MathEx.Normalized(_smooth[i]);
            return new ReadOnlySpan<Vector3>(_smooth, 0, v.Length);
        }
    }
}
