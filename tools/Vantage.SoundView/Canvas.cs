/*
 * Keeps a picture as raw RGB bytes, draws simple shapes and text into it, and writes it out as a
 * PNG. Drawing ends in Set or Blend, which drop pixels outside the picture, so callers may draw
 * partly or wholly off the edge. Text is built from small filled rectangles taken from the
 * TinyFont bit patterns. Coordinates start at the top left, with y growing downwards.
 */
using System;
using System.IO;
using StbImageWriteSharp;

namespace Vantage.SoundView
{
    /// <summary>An RGB picture in memory with the few drawing operations the sound pictures need.</summary>
    internal sealed class Canvas
    {
        public readonly int width;
        public readonly int height;
        /// <summary>
        /// Rows follow each other without padding, three bytes to a pixel, so (x, y) starts at (y *
        /// width + x) * 3. In a picture 10 wide, (2, 1) starts at byte 36. The PNG writer is handed
        /// this same layout.
        /// </summary>
        private readonly byte[] _rgb;

        public Canvas(int width, int height, Rgb background)
        {
            this.width = width;
            this.height = height;
            _rgb = new byte[width * height * 3];
            FillRect(0, 0, width, height, background);
        }

        /// <summary>
        /// Reading expects coordinates inside the picture, unlike the drawing methods: an x equal
        /// to width would give the first pixel of the next row.
        /// </summary>
        public Rgb this[int x, int y]
        {
            get
            {
                int i = (y * width + x) * 3;
                return new Rgb(_rgb[i], _rgb[i + 1], _rgb[i + 2]);
            }
        }

        public void Set(int x, int y, Rgb c)
        {
            // The cast turns a negative number into a very large one, so a single comparison
            // covers both edges.
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
            int i = (y * width + x) * 3;
            _rgb[i] = c.r;
            _rgb[i + 1] = c.g;
            _rgb[i + 2] = c.b;
        }

        /// <summary>Mixes <paramref name="c"/> over the pixel with opacity <paramref name="alpha"/> (0..1).</summary>
        public void Blend(int x, int y, Rgb c, float alpha)
        {
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
            int i = (y * width + x) * 3;
            // Moves the stored value towards the new one by the share alpha and cuts off the
            // fraction: 100 under 200 at 0.25 becomes 125. Alpha is not clamped, so it has to stay
            // within 0..1.
            _rgb[i] = (byte)(_rgb[i] + (c.r - _rgb[i]) * alpha);
            _rgb[i + 1] = (byte)(_rgb[i + 1] + (c.g - _rgb[i + 1]) * alpha);
            _rgb[i + 2] = (byte)(_rgb[i + 2] + (c.b - _rgb[i + 2]) * alpha);
        }

        public void FillRect(int x, int y, int w, int h, Rgb c)
        {
            // The loop limits are cut to the picture first, so a huge rectangle costs no more than
            // its visible part, and a zero or negative size draws nothing.
            for (int yy = Math.Max(0, y); yy < Math.Min(height, y + h); yy++)
                for (int xx = Math.Max(0, x); xx < Math.Min(width, x + w); xx++) Set(xx, yy, c);
        }

        /// <summary>
        /// Both ends are drawn and may come in either order. The dash pattern hangs on the
        /// picture's y and not on the line's start, so parallel lines keep their dashes level: with
        /// dash 4, rows 0 to 3 are drawn and 4 to 7 are left out.
        /// </summary>
        public void VLine(int x, int y0, int y1, Rgb c, float alpha = 1f, int dash = 0)
        {
            if (y0 > y1) (y0, y1) = (y1, y0);
            for (int y = y0; y <= y1; y++)
                if (dash == 0 || (y / dash) % 2 == 0) Blend(x, y, c, alpha);
        }

        /// <summary>
        /// Works like VLine, with the dashes counted along the picture's x.
        /// </summary>
        public void HLine(int x0, int x1, int y, Rgb c, float alpha = 1f, int dash = 0)
        {
            if (x0 > x1) (x0, x1) = (x1, x0);
            for (int x = x0; x <= x1; x++)
                if (dash == 0 || (x / dash) % 2 == 0) Blend(x, y, c, alpha);
        }

        /// <summary>Writes <paramref name="text"/> with its top left corner at (x, y); returns the width drawn.</summary>
        public int Text(int x, int y, string text, Rgb c, int scale = 1)
        {
            int start = x;
            foreach (char ch in text)
            {
                var rows = TinyFont.Glyph(ch);
                for (int r = 0; r < TinyFont.Height; r++)
                    for (int col = 0; col < TinyFont.Width; col++)
                        if ((rows[r] & (1 << (TinyFont.Width - 1 - col))) != 0)
                            FillRect(x + col * scale, y + r * scale, scale, scale, c);
                // A blank column follows every character, the last one included, which keeps the
                // returned width equal to TextWidth for the same text.
                x += (TinyFont.Width + 1) * scale;
            }
            return x - start;
        }

        public static int TextWidth(string text, int scale = 1) => text.Length * (TinyFont.Width + 1) * scale;

        public void SavePng(string path)
        {
            // The full path is taken first so that a bare file name also yields a directory. An
            // existing file is overwritten.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var s = new FileStream(path, FileMode.Create, FileAccess.Write);
            new ImageWriter().WritePng(_rgb, width, height, ColorComponents.RedGreenBlue, s);
        }
    }

    internal readonly record struct Rgb(byte r, byte g, byte b)
    {
        /// <summary>
        /// Gives a at t = 0 and b at t = 1, cutting off fractions: halfway from 0 to 255 is 127.
        /// The caller keeps t within 0..1.
        /// </summary>
        public static Rgb Lerp(Rgb a, Rgb b, float t) => new(
            (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t));
    }
}
