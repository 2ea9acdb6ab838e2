using System;

namespace Vantage.Engine
{
    public enum FilterMode { Point, Bilinear, Trilinear }

    public enum TextureWrapMode { Repeat, Clamp }

    /// <summary>
    /// A picture made in memory (RGBA, 8 bits a channel, first row at the bottom as the engine's
    /// screen space is). <see cref="version"/> changes on <see cref="Apply"/>, so the host knows
    /// when to upload it again.
    /// </summary>
    public sealed class Texture2D
    {
        public Texture2D(int width, int height)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
            this.width = width;
            this.height = height;
            pixels = new byte[width * height * 4];
        }

        public string name { get; set; } = "";

        public int width { get; }

        public int height { get; }

        /// <summary>RGBA bytes, row by row from the bottom row up.</summary>
        public byte[] pixels { get; }

        public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

        public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Repeat;

        public int version { get; private set; }

        public void SetPixel(int x, int y, Color c)
        {
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
            int i = (y * width + x) * 4;
            pixels[i] = Color.ToByte(c.r);
            pixels[i + 1] = Color.ToByte(c.g);
            pixels[i + 2] = Color.ToByte(c.b);
            pixels[i + 3] = Color.ToByte(c.a);
        }

        public Color GetPixel(int x, int y)
        {
            x = Math.Clamp(x, 0, width - 1);
            y = Math.Clamp(y, 0, height - 1);
            int i = (y * width + x) * 4;
            return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        /// <summary>Marks the pixels as changed so the next draw uploads them.</summary>
        public void Apply() => version++;
    }
}
