using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// What the host draws: the enabled renderers, cameras, lights, particle systems and lines of
    /// active objects. Components join when enabled and leave when disabled or destroyed.
    /// </summary>
    public static class RenderRegistry
    {
        private static readonly LiveList<MeshRenderer> _meshes = new(ordered: false);
        private static readonly LiveList<Camera> _cameras = new(ordered: true);
        private static readonly LiveList<Light> _lights = new(ordered: true);
        private static readonly LiveList<ParticleSystem> _particles = new(ordered: false);
        private static readonly LiveList<LineRenderer> _lines = new(ordered: false);
        private static readonly LiveList<BlobShadow> _shadows = new(ordered: true);

        static RenderRegistry() { EngineReset.Register(Reset); }

        public static IReadOnlyList<MeshRenderer> meshRenderers => _meshes;

        /// <summary>In the order they were enabled.</summary>
        public static IReadOnlyList<Camera> cameras => _cameras;

        /// <summary>In the order they were enabled.</summary>
        public static IReadOnlyList<Light> lights => _lights;

        public static IReadOnlyList<ParticleSystem> particleSystems => _particles;

        public static IReadOnlyList<LineRenderer> lineRenderers => _lines;

        /// <summary>In the order they were enabled, so the shadows are laid the same way every run.</summary>
        public static IReadOnlyList<BlobShadow> blobShadows => _shadows;

        /// <summary>
        /// Changes whenever an enabled static mesh renderer joins or leaves, or a renderer's
        /// static flag changes: the host then merges the static geometry again.
        /// </summary>
        public static int staticVersion { get; private set; }

        internal static void Add(MeshRenderer r)
        {
            _meshes.Add(r);
            if (r.isStatic) staticVersion++;
        }

        internal static void Remove(MeshRenderer r)
        {
            if (_meshes.Remove(r) && r.isStatic) staticVersion++;
        }

        internal static void StaticFlagChanged(MeshRenderer r)
        {
            if (_meshes.Contains(r)) staticVersion++;
        }

        internal static void Add(Camera c) => _cameras.Add(c);
        internal static void Remove(Camera c) => _cameras.Remove(c);
        internal static void Add(Light l) => _lights.Add(l);
        internal static void Remove(Light l) => _lights.Remove(l);
        internal static void Add(ParticleSystem p) => _particles.Add(p);
        internal static void Remove(ParticleSystem p) => _particles.Remove(p);
        internal static void Add(LineRenderer l) => _lines.Add(l);
        internal static void Remove(LineRenderer l) => _lines.Remove(l);
        internal static void Add(BlobShadow s) => _shadows.Add(s);
        internal static void Remove(BlobShadow s) => _shadows.Remove(s);

        private static void Reset()
        {
            _meshes.Clear();
            _cameras.Clear();
            _lights.Clear();
            _particles.Clear();
            _lines.Clear();
            _shadows.Clear();
            staticVersion++;
        }
    }
}
