namespace Vantage.Engine
{
    public enum LightType
    {
        /// <summary>A point light limited to a cone; the host lights with it as a point light.</summary>
        Spot = 0,
        /// <summary>Parallel light along the light's forward axis (the sun).</summary>
        Directional = 1,
        /// <summary>Light from a point that fades out at its range (a muzzle flash).</summary>
        Point = 2,
    }
}
