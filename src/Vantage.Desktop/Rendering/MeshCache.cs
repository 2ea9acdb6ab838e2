/*
 * Keeps a list of uploaded GPU parts for each engine mesh and rebuilds it in Get when the mesh's
 * version differs from the one uploaded. Building goes through one shared MeshBuffer, which hands
 * finished parts to _collect, which adds them to the list in _target. Meshes are held only weakly,
 * so the cache does not keep them alive; Sweep must be called to free the GPU memory of those
 * already collected.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantage.Desktop.Rendering
{
    /// <summary>GPU copies of engine meshes, uploaded on first draw and again when the mesh's version changes.</summary>
    internal sealed class MeshCache : IDisposable
    {
        private sealed class Entry
        {
            public readonly WeakReference<Vantage.Engine.Mesh> source;
            public readonly List<Raylib_cs.Mesh> parts = new();
            /// <summary>
            /// A start value meant to differ from the mesh's version, so that the first Get
            /// uploads.
            /// </summary>
            public int version = int.MinValue;

            public Entry(Vantage.Engine.Mesh mesh) { source = new WeakReference<Vantage.Engine.Mesh>(mesh); }
        }

        /// <summary>
        /// Finds an entry by mesh without keeping the mesh alive. _all holds the entries strongly,
        /// so their GPU parts can still be released after the mesh is gone.
        /// </summary>
        private readonly ConditionalWeakTable<Vantage.Engine.Mesh, Entry> _entries = new();
        private readonly List<Entry> _all = new();
        private readonly MeshBuffer _buffer = new();
        private readonly Action<Raylib_cs.Mesh> _collect;
        /// <summary>
        /// Set only while Get rebuilds; _collect relies on it being non-null.
        /// </summary>
        private List<Raylib_cs.Mesh>? _target;

        public MeshCache()
        {
            _collect = m => _target!.Add(m);
        }

        /// <summary>The GPU parts of the mesh (more than one only for meshes past 65,535 vertices).</summary>
        public List<Raylib_cs.Mesh> Get(Vantage.Engine.Mesh mesh)
        {
            if (!_entries.TryGetValue(mesh, out var e))
            {
                e = new Entry(mesh);
                _entries.Add(mesh, e);
                _all.Add(e);
            }
            if (e.version != mesh.version)
            {
                Release(e);
                _target = e.parts;
                _buffer.Add(mesh, Matrix4x4.Identity, identity: true, _collect);
                // Add flushes only when the buffer fills, so the remainder, usually the whole
                // mesh, is uploaded here.
                _buffer.Flush(_collect);
                _target = null;
                e.version = mesh.version;
            }
            // This is the cache's own list, emptied and refilled by a later rebuild, so callers
            // should not change or keep it.
            return e.parts;
        }

        /// <summary>Frees the GPU copies of meshes that the game no longer holds.</summary>
        public void Sweep()
        {
            // Runs backwards so that RemoveAt shifts only entries already checked.
            for (int i = _all.Count - 1; i >= 0; i--)
            {
                if (_all[i].source.TryGetTarget(out _)) continue;
                Release(_all[i]);
                _all.RemoveAt(i);
            }
        }

        public void Dispose()
        {
            foreach (var e in _all) Release(e);
            _all.Clear();
        }

        private static void Release(Entry e)
        {
            for (int i = 0; i < e.parts.Count; i++)
            {
                // A struct copy: Unload resets only this local, so the list must be cleared
                // afterwards or a second Release would free the same buffers again.
                var m = e.parts[i];
                GpuMesh.Unload(ref m);
            }
            e.parts.Clear();
        }
    }
}
