namespace Vantage.Engine
{
    /// <summary>How an immediate label looks: size in pixels, colour, alignment in its rectangle, weight.</summary>
    public sealed class GUIStyle
    {
        public int fontSize = 14;
        public Color textColor = Color.white;
        public TextAnchor alignment = TextAnchor.UpperLeft;
        public FontStyle fontStyle = FontStyle.Normal;
    }
}
