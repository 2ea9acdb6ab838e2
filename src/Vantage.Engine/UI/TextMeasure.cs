namespace Vantage.Engine
{
    /// <summary>
    /// Text metrics for layout. The desktop host installs its font's real metrics; without a
    /// host (tests, headless runs) an approximation of a sans-serif face stands in, so wrapping
    /// decisions are made the same way everywhere the same metrics are used.
    /// </summary>
    public static class TextMeasure
    {
        private static TextWidthFunc? _host;

        /// <summary>Line height as a multiple of the font size at line spacing 1.</summary>
        public const float LineHeightFactor = 1.15f;

        /// <summary>The host's metrics, or null for the approximation.</summary>
        public static TextWidthFunc? host
        {
            get => _host;
            set
            {
                _host = value;
                version++;
            }
        }

        /// <summary>Changes when the metrics change, so cached layouts know to redo themselves.</summary>
        public static int version { get; private set; }

        public static float Width(string text, int fontSize, bool bold)
        {
            if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0f;
            var h = _host;
            if (h is not null)
            {
                float w = h(text, fontSize, bold);
                if (float.IsFinite(w) && w >= 0f) return w;
            }
            return Approximate(text, fontSize, bold);
        }

        public static float LineHeight(int fontSize, float lineSpacing) => fontSize * LineHeightFactor * lineSpacing;

        /// <summary>Average advance widths of a sans-serif face by character class, in ems.</summary>
        public static float Approximate(string text, int fontSize, bool bold)
        {
            float em = 0f;
            foreach (char ch in text)
            {
                em += ch switch
                {
                    ' ' => 0.32f,
                    'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '|' or '!' or 'I' => 0.28f,
                    'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' => 0.38f,
                    'm' or 'w' or 'M' or 'W' or '@' => 0.86f,
                    >= 'A' and <= 'Z' => 0.68f,
                    >= '0' and <= '9' => 0.64f,
                    _ => 0.56f,
                };
            }
            return em * fontSize * (bold ? 1.08f : 1f);
        }
    }
}
