using System.Numerics;

namespace Vantage.Game.Content.Art.City
{
    /// <summary>
    /// How a face's ground travels to the host: in its texture coordinates, which the city's
    /// untextured meshes do not otherwise use. A v far below any real texture's marks the pair.
    /// </summary>
    public static class GroundSurfaces
    {
        /// <summary>The v that says "u is a ground surface"; the shader looks for anything below -100.</summary>
        public const float Marker = -1000f;

        public static Vector2 Code(GroundSurface surface) => surface == GroundSurface.None ? Vector2.Zero : new Vector2((float)surface, Marker);
    }
}
