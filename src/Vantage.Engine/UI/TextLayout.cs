/*
 * Turns a string and a rectangle into positioned lines, using TextMeasure for widths and heights.
 * Build picks a font size, gets lines from Wrap, drops those that do not fit when truncating, then
 * places the rest from the top down. Under best fit it calls Wrap and Fits repeatedly in a binary
 * search over sizes. Wrap hands only paragraphs that are too wide to WrapParagraph. Y grows
 * upward, so later lines have smaller Y.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Lines of a text fitted into a rectangle: split at line feeds, wrapped at spaces (a word
    /// longer than the line is broken between letters), optionally shrunk to fit, aligned.
    /// </summary>
    public sealed class TextLayout
    {
        private readonly List<TextLine> _lines = new();

        /// <summary>The font size the lines are laid out at (smaller than asked when best fit shrank it).</summary>
        public int fontSize { get; private set; }

        public float lineHeight { get; private set; }

        public IReadOnlyList<TextLine> lines => _lines;

        public static TextLayout Build(string text, Rect rect, int fontSize, bool bold, TextAnchor alignment, float lineSpacing,
            HorizontalWrapMode wrap, VerticalWrapMode vertical, bool bestFit, int minSize, int maxSize)
        {
            var layout = new TextLayout();
            text ??= "";
            int size = Math.Max(1, fontSize);
            List<string> lines;
            if (bestFit)
            {
                // Best fit ignores fontSize. Swapped limits collapse to the smaller one: a minimum
                // of 40 and maximum of 10 search size 10 only.
                int lo = Math.Max(1, Math.Min(minSize, maxSize)), hi = Math.Max(lo, maxSize);
                size = lo;
                // Wrapped at the smallest size up front, so there is a result even if no trial
                // fits.
                lines = Wrap(text, rect.width, lo, bold, wrap);
                // Largest size whose lines fit both ways; fitting is monotone in the size.
                while (lo <= hi)
                {
                    // With limits 10 and 40 the first trial is 25; if it fits, the next is (26 +
                    // 40) / 2 = 33, otherwise (10 + 24) / 2 = 17.
                    int mid = (lo + hi) / 2;
                    var trial = Wrap(text, rect.width, mid, bold, wrap);
                    if (Fits(trial, rect, mid, bold, lineSpacing))
                    {
                        size = mid;
                        lines = trial;
                        lo = mid + 1;
                    }
                    else hi = mid - 1;
                }
            }
            else lines = Wrap(text, rect.width, size, bold, wrap);

            float lh = TextMeasure.LineHeight(size, lineSpacing);
            // A height of 50 with lines of 23 keeps two. The small tolerance stops rounding from
            // losing a line that fits exactly, and the test on lh avoids dividing by zero.
            if (vertical == VerticalWrapMode.Truncate && lines.Count > 1 && lh > 0f)
            {
                // Keep the lines that fit whole, and always the first so a tight box still reads.
                int fit = Math.Max(1, (int)MathF.Floor(rect.height / lh + 1e-3f));
                if (fit < lines.Count) lines.RemoveRange(fit, lines.Count - fit);
            }

            layout.fontSize = size;
            layout.lineHeight = lh;
            // Counted after truncation, so middle and lower alignment place only the lines that
            // remain.
            float total = lines.Count * lh;
            // Relies on TextAnchor running row by row, three to a row: value 5 gives column 2 and
            // row 1, the right edge at middle height.
            int col = (int)alignment % 3, row = (int)alignment / 3;
            float top = row switch
            {
                0 => rect.yMax,
                1 => rect.center.Y + total * 0.5f,
                _ => rect.yMin + total,
            };
            // Half the line's spare height goes above the glyphs: size 20 at spacing 1 has height
            // 23 and a pad of 1.5. Tight spacing makes the pad negative and raises them.
            float glyphPad = (lh - size) * 0.5f;
            for (int i = 0; i < lines.Count; i++)
            {
                float w = TextMeasure.Width(lines[i], size, bold);
                float x = col switch
                {
                    0 => rect.xMin,
                    1 => rect.center.X - w * 0.5f,
                    _ => rect.xMax - w,
                };
                layout._lines.Add(new TextLine(lines[i], w, new Vector2(x, top - i * lh - glyphPad)));
            }
            return layout;
        }

        private static bool Fits(List<string> lines, Rect rect, int size, bool bold, float lineSpacing)
        {
            if (lines.Count * TextMeasure.LineHeight(size, lineSpacing) > rect.height + 1e-3f) return false;
            // Widths still need checking after wrapping, because overflow mode leaves lines whole
            // and a single letter can be wider than the rectangle.
            foreach (var l in lines)
                if (TextMeasure.Width(l, size, bold) > rect.width + 1e-3f) return false;
            return true;
        }

        private static List<string> Wrap(string text, float width, int size, bool bold, HorizontalWrapMode wrap)
        {
            var result = new List<string>();
            // Split returns at least one entry, so even empty text yields one line.
            var paragraphs = text.Replace("\r\n", "\n").Split('\n');
            foreach (var para in paragraphs)
            {
                // A blank paragraph measures 0 and is kept as an empty line. Without a positive
                // width there is nothing to wrap to, so paragraphs stay whole.
                if (wrap == HorizontalWrapMode.Overflow || width <= 0f || TextMeasure.Width(para, size, bold) <= width)
                {
                    result.Add(para);
                    continue;
                }
                WrapParagraph(para, width, size, bold, result);
            }
            return result;
        }

        private static void WrapParagraph(string para, float width, int size, bool bold, List<string> into)
        {
            var words = para.Split(' ');
            string line = "";
            foreach (var word in words)
            {
                // Double spaces split into an empty word, and joining it puts the extra space back
                // within a line. The space where a line breaks is dropped.
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (TextMeasure.Width(candidate, size, bold) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) into.Add(line);
                line = word;
                // A single word wider than the line breaks between letters.
                while (line.Length > 1 && TextMeasure.Width(line, size, bold) > width)
                {
                    // The cut never goes below one letter, so each pass shortens the line and the
                    // loop ends. If four letters fit, a ten-letter word of equal widths gives 4, 4
                    // and a remaining 2, which the next word may join.
                    int cut = line.Length - 1;
                    while (cut > 1 && TextMeasure.Width(line[..cut], size, bold) > width) cut--;
                    into.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            // The loop stores a line only when the next word overflows it, so the last one is
            // added here.
            into.Add(line);
        }
    }
}
