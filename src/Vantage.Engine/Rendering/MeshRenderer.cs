using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Draws a mesh at its object's transform. A static renderer belongs to the level's fixed
    /// geometry: the host merges static renderers that share a material into a few large
    /// meshes, and merges again when one of them is enabled, disabled, moved or changed.
    /// </summary>
    public class MeshRenderer : Renderer, ILiveMember
    {
        private bool _isStatic;
        [NonSerialized] private int _liveSlot = -1;
        [NonSerialized] private long _boundsStamp = -1;
        [NonSerialized] private int _boundsMeshVersion = -1;
        [NonSerialized] private Mesh? _boundsMesh;
        [NonSerialized] private Bounds _bounds;

        public Mesh? mesh { get; set; }

        /// <summary>Part of the fixed level geometry that the host may merge with its neighbours.</summary>
        public bool isStatic
        {
            get => _isStatic;
            set
            {
                if (_isStatic == value) return;
                _isStatic = value;
                RenderRegistry.StaticFlagChanged(this);
            }
        }

        int ILiveMember.liveSlot
        {
            get => _liveSlot;
            set => _liveSlot = value;
        }

        public override Bounds bounds
        {
            get
            {
                var m = mesh;
                if (m is null) return new Bounds(transform.position, Vector3.Zero);
                var t = transform;
                if (_boundsStamp != t.changeStamp || !ReferenceEquals(_boundsMesh, m) || _boundsMeshVersion != m.version)
                {
                    _bounds = m.bounds.Transformed(t.localToWorldMatrix);
                    _boundsStamp = t.changeStamp;
                    _boundsMesh = m;
                    _boundsMeshVersion = m.version;
                }
                return _bounds;
            }
        }

        public override void OnEnable() => RenderRegistry.Add(this);

        public override void OnDisable() => RenderRegistry.Remove(this);
    }
}
