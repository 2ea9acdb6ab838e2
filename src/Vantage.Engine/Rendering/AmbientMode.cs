namespace Vantage.Engine
{
    /// <summary>Where the light that fills the shadows comes from.</summary>
    public enum AmbientMode
    {
        /// <summary>From the sky's gradient colours.</summary>
        Skybox = 0,
        /// <summary>Sky colour from above, equator colour from the sides, ground colour from below.</summary>
        Trilight = 1,
        /// <summary>One colour from everywhere: <see cref="RenderSettings.ambientLight"/>.</summary>
        Flat = 3,
    }
}
