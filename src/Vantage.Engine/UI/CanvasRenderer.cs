namespace Vantage.Engine
{
    /// <summary>
    /// The per-graphic colour multiplier that fades and button tints work on, kept apart from
    /// the graphic's own colour so that neither overwrites the other.
    /// </summary>
    public sealed class CanvasRenderer
    {
        private readonly Graphic _owner;

        internal CanvasRenderer(Graphic owner) { _owner = owner; }

        public float GetAlpha() => _owner.rendererColor.a;

        public Color GetColor() => _owner.rendererColor;

        public void SetColor(Color color) => _owner.rendererColor = color;
    }
}
