using System;
using Vantage.Game.Content.Art.Scope;

namespace Vantage.Game.Content.Art
{
    /// <summary>
    /// The game's icon: the scope's lens, crosshair and red centre point over the city's skyline at
    /// dusk, the same picture at every size. It is worked out in a square of side 1 and sampled
    /// 4×4 times a pixel, so a 16-pixel icon keeps the ring and the cross and a 512-pixel one
    /// shows the lit windows.
    /// </summary>
    public static class GameIcon
    {
        private const int Samples = 4;
        private const float Corner = 0.2f;
        private const float LensRadius = 0.37f;
        private const float Magnification = 1.7f;

        private static readonly (float X, float W, float Top)[] Buildings =
        {
            (0.00f, 0.13f, 0.62f), (0.12f, 0.09f, 0.50f), (0.20f, 0.12f, 0.68f), (0.31f, 0.08f, 0.40f),
            (0.38f, 0.13f, 0.58f), (0.50f, 0.07f, 0.33f), (0.56f, 0.12f, 0.52f), (0.67f, 0.10f, 0.64f),
            (0.76f, 0.12f, 0.46f), (0.87f, 0.13f, 0.60f),
        };

        private static readonly Rgb SkyTop = new(0.16f, 0.12f, 0.30f);
        private static readonly Rgb SkyLow = new(0.98f, 0.55f, 0.28f);
        private static readonly Rgb Wall = new(0.08f, 0.07f, 0.12f);
        private static readonly Rgb Lit = new(1f, 0.83f, 0.45f);
        private static readonly Rgb Black = new(0.02f, 0.02f, 0.03f);
        private static readonly Rgb Glass = new(0.55f, 0.8f, 0.95f);

        /// <summary>The icon as <paramref name="size"/>×<paramref name="size"/> RGBA bytes, rows from the top, straight (not premultiplied) alpha.</summary>
        public static byte[] Rgba(int size)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
            var pixels = new byte[size * size * 4];
            // Lines at least a pixel or two wide, so the smallest icons keep the ring and the cross.
            var strokes = new Strokes(MathF.Max(0.055f, 1.7f / size), MathF.Max(0.014f, 0.75f / size), MathF.Max(0.032f, 1.0f / size));
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float r = 0, g = 0, b = 0;
                    int covered = 0;
                    for (int sy = 0; sy < Samples; sy++)
                    {
                        for (int sx = 0; sx < Samples; sx++)
                        {
                            float u = (x + (sx + 0.5f) / Samples) / size;
                            float v = (y + (sy + 0.5f) / Samples) / size;
                            if (!InsideRoundedSquare(u, v)) continue;
                            var c = At(u, v, strokes);
                            r += c.R; g += c.G; b += c.B;
                            covered++;
                        }
                    }
                    int i = (y * size + x) * 4;
                    if (covered == 0) continue;
                    pixels[i] = ToByte(r / covered);
                    pixels[i + 1] = ToByte(g / covered);
                    pixels[i + 2] = ToByte(b / covered);
                    pixels[i + 3] = ToByte(covered / (float)(Samples * Samples));
                }
            }
            return pixels;
        }

        private static bool InsideRoundedSquare(float u, float v)
        {
            float dx = Math.Max(Math.Max(Corner - u, u - (1f - Corner)), 0f);
            float dy = Math.Max(Math.Max(Corner - v, v - (1f - Corner)), 0f);
            return dx * dx + dy * dy <= Corner * Corner;
        }

        private static Rgb At(float u, float v, Strokes k)
        {
            float du = u - 0.5f, dv = v - 0.5f;
            float d = MathF.Sqrt(du * du + dv * dv);
            if (d > LensRadius + k.Ring) return City(u, v);
            if (d > LensRadius) return Black;
            // Through the lens the city is nearer, with a faint cast of the glass.
            var seen = City(0.5f + du / Magnification, 0.5f + dv / Magnification).Mix(Glass, 0.12f);
            float line = k.Line;
            float gap = MathF.Max(0.06f, k.Dot * 1.8f);
            bool cross = (MathF.Abs(du) < line && MathF.Abs(dv) > gap) || (MathF.Abs(dv) < line && MathF.Abs(du) > gap);
            if (cross) return Black;
            if (d < k.Dot)
            {
                var dot = ScopeTextures.CentrePointColor;
                return new Rgb(dot.r, dot.g, dot.b);
            }
            // The lens darkens towards its rim, as the game's scope does.
            return seen.Mix(Black, MathF.Max(0f, (d / LensRadius) - 0.75f) * 1.6f);
        }

        private static Rgb City(float u, float v)
        {
            foreach (var (bx, bw, top) in Buildings)
            {
                if (u < bx || u >= bx + bw || v < top) continue;
                // Windows in a grid on each front, some of them lit.
                float wx = (u - bx) / 0.035f, wy = (v - top) / 0.045f;
                int col = (int)wx, row = (int)wy;
                bool window = wx - col > 0.35f && wy - row > 0.4f && (u - bx) > 0.015f && (bx + bw - u) > 0.015f;
                if (window && Hash(col, row, (int)(bx * 100)) % 3 == 0) return Lit;
                return Wall;
            }
            float t = Math.Clamp(v / 0.7f, 0f, 1f);
            return SkyTop.Mix(SkyLow, t * t);
        }

        private static uint Hash(int a, int b, int c)
        {
            uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ (uint)(c * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            return h ^ (h >> 15);
        }

        private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

        private readonly record struct Strokes(float Ring, float Line, float Dot);

        private readonly record struct Rgb(float R, float G, float B)
        {
            public Rgb Mix(Rgb other, float t)
            {
                t = Math.Clamp(t, 0f, 1f);
                return new Rgb(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t);
            }
        }
    }
}
