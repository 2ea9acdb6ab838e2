using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>One laid-out line: its text, its width, and the top-left corner of its glyphs in the RectTransform's space.</summary>
    public readonly struct TextLine
    {
        public TextLine(string text, float width, Vector2 topLeft)
        {
            this.text = text;
            this.width = width;
            this.topLeft = topLeft;
        }

        public string text { get; }

        public float width { get; }

        public Vector2 topLeft { get; }
    }
}
