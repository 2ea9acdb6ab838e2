namespace Vantage.Engine
{
    /// <summary>Sliced and Tiled draw like Simple: the game's pictures are generated at their drawn size.</summary>
    public enum ImageType { Simple, Sliced, Tiled, Filled }
}
