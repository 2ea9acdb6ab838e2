using System;

namespace Vantage.Engine
{
    /// <summary>
    /// A label. Its lines are laid out with <see cref="TextMeasure"/> in canvas units, so the
    /// layout the host draws is the one the engine computed, and it is redone only when the
    /// text, its settings, its rectangle or the metrics change.
    /// </summary>
    public class Text : Graphic
    {
        private string _text = "";

        public int fontSize = 14;
        public FontStyle fontStyle = FontStyle.Normal;
        public TextAnchor alignment = TextAnchor.UpperLeft;
        public float lineSpacing = 1f;
        public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
        public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
        public bool resizeTextForBestFit;
        public int resizeTextMinSize = 10;
        public int resizeTextMaxSize = 40;

        [NonSerialized] private TextLayout? _layout;
        [NonSerialized] private LayoutKey _key;

        private record struct LayoutKey(string text, Rect rect, int size, FontStyle style, TextAnchor align, float spacing,
            HorizontalWrapMode wrap, VerticalWrapMode vertical, bool bestFit, int min, int max, int metrics);

        public string text
        {
            get => _text;
            set => _text = value ?? "";
        }

        public bool bold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;

        /// <summary>The lines as laid out in the current rectangle.</summary>
        public TextLayout layout
        {
            get
            {
                var key = new LayoutKey(_text, rectTransform.rect, fontSize, fontStyle, alignment, lineSpacing,
                    horizontalOverflow, verticalOverflow, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize, TextMeasure.version);
                if (_layout is null || key != _key)
                {
                    _layout = TextLayout.Build(_text, key.rect, fontSize, bold, alignment, lineSpacing, horizontalOverflow,
                        verticalOverflow, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize);
                    _key = key;
                }
                return _layout;
            }
        }
    }
}
