using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>Carries the material a particle system on the same object is drawn with; disabling it hides the particles while they go on moving.</summary>
    public sealed class ParticleSystemRenderer : Renderer
    {
        [NonSerialized] private ParticleSystem? _system;

        public override Bounds bounds
        {
            get
            {
                if (_system is null || _system.destroyed) _system = GetComponent<ParticleSystem>();
                var b = new Bounds(transform.position, Vector3.Zero);
                if (_system is null) return b;
                bool local = _system.simulationSpace == ParticleSystemSimulationSpace.Local;
                var m = transform.localToWorldMatrix;
                foreach (ref readonly var p in _system.particles)
                    b.Encapsulate(local ? Vector3.Transform(p.position, m) : p.position);
                return b;
            }
        }
    }
}
