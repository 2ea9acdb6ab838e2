using System;
using Raylib_cs;

namespace Vantage.Desktop.Rendering
{
    /// <summary>
    /// The grain the ground and the clouds are drawn with, made once in code: a tiling picture
    /// of noise in four channels (red a fine mottle, green a speckle from pixel to pixel, blue a
    /// middle mottle, alpha broad patches). Sampled with mipmaps, its detail fades evenly with
    /// distance instead of shimmering, and a look-up costs a software renderer far less than
    /// working the noise out per pixel.
    /// </summary>
    internal static class GrainTexture
    {
        public const int Size = 256;

        public static Raylib_cs.Texture2D Make()
        {
            var bytes = new byte[Size * Size * 4];
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    int i = (y * Size + x) * 4;
                    bytes[i] = Byte(Noise(x, y, 32) * 0.7f + Noise(x, y, 64) * 0.3f);
                    bytes[i + 1] = Byte(Hash(x, y, 7));
                    bytes[i + 2] = Byte(Noise(x, y, 8) * 0.65f + Noise(x, y, 16) * 0.35f);
                    bytes[i + 3] = Byte(Noise(x, y, 4) * 0.6f + Noise(x, y, 8) * 0.4f);
                }
            Raylib_cs.Texture2D texture;
            unsafe
            {
                fixed (byte* p = bytes)
                {
                    var image = new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    texture = Raylib.LoadTextureFromImage(image);
                }
            }
            Raylib.GenTextureMipmaps(ref texture);
            // Bilinear within the nearest mip level: half the taps of trilinear, and the detail still fades with distance.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            return texture;
        }

        /// <summary>Smooth value noise with <paramref name="cells"/> cells across the picture, wrapping at its edges.</summary>
        private static float Noise(int x, int y, int cells)
        {
            float fx = x * cells / (float)Size, fy = y * cells / (float)Size;
            int ix = (int)fx, iy = (int)fy;
            float tx = fx - ix, ty = fy - iy;
            tx = tx * tx * (3f - 2f * tx);
            ty = ty * ty * (3f - 2f * ty);
            float a = Hash(ix % cells, iy % cells, cells), b = Hash((ix + 1) % cells, iy % cells, cells);
            float c = Hash(ix % cells, (iy + 1) % cells, cells), d = Hash((ix + 1) % cells, (iy + 1) % cells, cells);
            return a + (b - a) * tx + (c - a + (a - b + d - c) * tx) * ty;
        }

        private static float Hash(int x, int y, int salt)
        {
            uint h = (uint)x * 1597334677u ^ (uint)y * 3812015801u ^ (uint)salt * 2798796415u;
            h = (h ^ (h >> 15)) * 2246822519u;
            h ^= h >> 13;
            return (h & 0xFFFF) / 65535f;
        }

        private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
