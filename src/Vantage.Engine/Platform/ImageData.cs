using System;

namespace Vantage.Engine
{
    /// <summary>A decoded picture: RGBA, 8 bits a channel, rows from the top down.</summary>
    public sealed class ImageData
    {
        public int width { get; }
        public int height { get; }

        /// <summary>width × height × 4 bytes.</summary>
        public byte[] rgba { get; }

        public ImageData(int width, int height, byte[] rgba)
        {
            ArgumentNullException.ThrowIfNull(rgba);
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width}×{height}.");
            if ((long)width * height * 4 != rgba.Length)
                throw new ArgumentException($"A {width}×{height} picture needs {(long)width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
            this.width = width;
            this.height = height;
            this.rgba = rgba;
        }

        /// <summary>The pixel at column x, row y (row 0 at the top), as R, G, B, A.</summary>
        public (byte r, byte g, byte b, byte a) GetPixel(int x, int y)
        {
            if ((uint)x >= (uint)width || (uint)y >= (uint)height)
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {width}×{height} picture.");
            int i = (y * width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }
}
