using System;

namespace Vantage.Engine
{
    /// <summary>
    /// Base of everything that draws with a material. Reading <see cref="material"/> gives this
    /// renderer its own copy of the shared material the first time, so tinting one object
    /// leaves every other user of the shared material alone; <see cref="sharedMaterial"/> is
    /// the material as assigned.
    /// </summary>
    public abstract class Renderer : Behaviour
    {
        private Material? _sharedMaterial;
        // The copy this renderer made or was given; a copy made by Instantiate makes its own again.
        [NonSerialized] private Material? _own;

        public Material? sharedMaterial
        {
            get => _sharedMaterial;
            set
            {
                _sharedMaterial = value;
                _own = null;
            }
        }

        /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
        public Material material
        {
            get
            {
                if (_own is null || !ReferenceEquals(_own, _sharedMaterial))
                {
                    var copy = _sharedMaterial is null ? new Material() : new Material(_sharedMaterial);
                    copy.name = (_sharedMaterial?.name ?? "Default-Material") + " (Instance)";
                    _sharedMaterial = copy;
                    _own = copy;
                }
                return _own;
            }
            set
            {
                _sharedMaterial = value;
                _own = value;
            }
        }

        public Material[] materials
        {
            get => new[] { material };
            set => material = value.Length > 0 ? value[0] : new Material();
        }

        /// <summary>Recorded for the quality levels that draw shadows; the host may ignore it.</summary>
        public bool castShadows { get; set; } = true;

        /// <summary>The box around what this renderer draws, in world space.</summary>
        public abstract Bounds bounds { get; }
    }
}
