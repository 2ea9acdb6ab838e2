namespace Vantage.Engine
{
    /// <summary>A texture drawn over the rectangle, showing the part <see cref="uvRect"/> picks (fractions, bottom-left origin).</summary>
    public sealed class RawImage : Graphic
    {
        public Texture2D? texture;
        public Rect uvRect = new(0f, 0f, 1f, 1f);
    }
}
