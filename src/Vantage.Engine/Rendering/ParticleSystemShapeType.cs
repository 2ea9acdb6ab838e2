namespace Vantage.Engine
{
    /// <summary>Where particles start and which way they fly.</summary>
    public enum ParticleSystemShapeType
    {
        /// <summary>From a disc of the shape radius, spreading within the cone angle around the emitter's forward axis.</summary>
        Cone = 0,
        /// <summary>From inside a sphere of the shape radius, flying outward.</summary>
        Sphere = 1,
    }
}
