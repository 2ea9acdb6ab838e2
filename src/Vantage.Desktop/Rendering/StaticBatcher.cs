using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// Merges the enabled static mesh renderers into one set of large meshes per material and
    /// layer, so a street of hundreds of boxes costs a handful of draw calls. It merges again
    /// when a static renderer joins or leaves, or when one of them moved or changed its mesh
    /// or material.
    /// </summary>
    internal sealed class StaticBatcher : IDisposable
    {
        internal sealed class Batch
        {
            public Vantage.Engine.Material material = null!;
            public int layer;
            public Raylib_cs.Mesh gpu;
            public Bounds bounds;
        }

        private struct Member
        {
            public MeshRenderer renderer;
            public long stamp;
            public Matrix4x4 world;
            public Vantage.Engine.Mesh mesh;
            public int meshVersion;
            public Vantage.Engine.Material? material;
        }

        private readonly List<Batch> _batches = new();
        private readonly List<Member> _members = new();
        private readonly List<MeshRenderer> _loose = new();
        private readonly MeshBuffer _buffer = new();
        private readonly Dictionary<(Vantage.Engine.Material, int), List<int>> _groups = new();
        /// <summary>Vertices per merged mesh: small enough for the camera to skip chunks out of view, large enough for few draw calls.</summary>
        public const int ChunkVertices = 16384;

        /// <summary>Grid cells, in metres, by which merged renderers are ordered.</summary>
        private const float CellSize = 48f;

        private int _builtVersion = int.MinValue;
        private Bounds _chunkBounds;
        private Bounds _current;
        private bool _chunkOpen;
        private readonly Comparison<int> _byCell;
        private Vantage.Engine.Material? _groupMaterial;
        private int _groupLayer;
        private readonly Action<Raylib_cs.Mesh> _onChunk;

        public StaticBatcher()
        {
            _onChunk = AddChunk;
            _byCell = (a, b) => CellKey(_members[a]).CompareTo(CellKey(_members[b]));
        }

        private static long CellKey(in Member m)
        {
            var p = m.world.Translation;
            long cx = (long)MathF.Floor(p.X / CellSize) + (1L << 20);
            long cz = (long)MathF.Floor(p.Z / CellSize) + (1L << 20);
            long cy = (long)MathF.Floor(p.Y / CellSize) + (1L << 10);
            return (cz << 42) | (cx << 21) | cy;
        }

        public IReadOnlyList<Batch> Batches => _batches;

        /// <summary>Static renderers that could not be merged (a mesh too large for one GPU mesh); they draw one by one.</summary>
        public IReadOnlyList<MeshRenderer> Loose => _loose;

        public int RebuildCount { get; private set; }

        /// <summary>Vertices in the merged meshes, for the benchmark.</summary>
        public int VertexCount { get; private set; }

        /// <summary>Merges again if anything static changed since the last call.</summary>
        public void Update()
        {
            if (RenderRegistry.staticVersion != _builtVersion || MembersChanged()) Rebuild();
        }

        private bool MembersChanged()
        {
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_members);
            for (int i = 0; i < span.Length; i++)
            {
                ref var m = ref span[i];
                var r = m.renderer;
                if (!ReferenceEquals(r.sharedMaterial, m.material) || !ReferenceEquals(r.mesh, m.mesh) || m.mesh.version != m.meshVersion)
                    return true;
                long stamp = r.transform.changeStamp;
                if (stamp == m.stamp) continue;
                // A transform that was touched but not moved (a position set to itself) costs no rebuild.
                if (r.transform.localToWorldMatrix != m.world) return true;
                m.stamp = stamp;
            }
            return false;
        }

        private void Rebuild()
        {
            Release();
            RebuildCount++;
            _builtVersion = RenderRegistry.staticVersion;
            foreach (var list in _groups.Values) list.Clear();
            var all = RenderRegistry.meshRenderers;
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (!r.isStatic || r.mesh is null) continue;
                if (r.mesh.vertexCount > GpuMesh.MaxVertices)
                {
                    _loose.Add(r);
                    continue;
                }
                var mat = r.sharedMaterial ?? Vantage.Engine.Material.defaultMaterial;
                var key = (mat, r.gameObject.layer);
                if (!_groups.TryGetValue(key, out var members)) _groups[key] = members = new List<int>();
                members.Add(_members.Count);
                _members.Add(new Member
                {
                    renderer = r,
                    stamp = r.transform.changeStamp,
                    world = r.transform.localToWorldMatrix,
                    mesh = r.mesh,
                    meshVersion = r.mesh.version,
                    material = r.sharedMaterial,
                });
            }
            foreach (var ((mat, layer), members) in _groups)
            {
                if (members.Count == 0) continue;
                _groupMaterial = mat;
                _groupLayer = layer;
                // Neighbours go into the same chunk, so a chunk's box is small and the camera can skip it.
                members.Sort(_byCell);
                _chunkOpen = false;
                foreach (int idx in members)
                {
                    var m = _members[idx];
                    var b = m.renderer.bounds;
                    if (_chunkOpen) _chunkBounds.Encapsulate(b);
                    else { _chunkBounds = b; _chunkOpen = true; }
                    _current = b;
                    if (_buffer.VertexCount + m.mesh.vertexCount > ChunkVertices) _buffer.Flush(_onChunk);
                    _buffer.Add(m.mesh, m.world, identity: false, _onChunk);
                }
                _buffer.Flush(_onChunk);
            }
            // Materials of renderers that left must not be kept alive by empty groups.
            var stale = new List<(Vantage.Engine.Material, int)>();
            foreach (var (key, list) in _groups)
                if (list.Count == 0) stale.Add(key);
            foreach (var key in stale) _groups.Remove(key);
        }

        private void AddChunk(Raylib_cs.Mesh gpu)
        {
            _batches.Add(new Batch { material = _groupMaterial!, layer = _groupLayer, gpu = gpu, bounds = _chunkBounds });
            // A renderer cut in two by a full chunk goes on in the next one.
            _chunkBounds = _current;
            _chunkOpen = true;
            VertexCount += gpu.VertexCount;
        }

        private void Release()
        {
            foreach (var b in _batches) GpuMesh.Unload(ref b.gpu);
            _batches.Clear();
            _members.Clear();
            _loose.Clear();
            VertexCount = 0;
        }

        public void Dispose() => Release();
    }
}
