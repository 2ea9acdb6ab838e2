namespace Vantage.Engine
{
    /// <summary>Whether particles move with their emitter (local) or stay where they were emitted (world).</summary>
    public enum ParticleSystemSimulationSpace { Local = 0, World = 1 }
}
