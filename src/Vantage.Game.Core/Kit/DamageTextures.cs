/*
 * Computes the textures pixel by pixel at first request and keeps them in static fields, so later
 * requests share the same instances. Both entry points take one lock around the check and the
 * build, so concurrent first calls build each picture once. Colour is white throughout and the
 * shape lives in alpha alone, leaving the hue to the image that draws it.
 */
using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit
{
    /// <summary>The white pictures the hit's red is tinted into: a frame-wide vignette and a glow along each edge.</summary>
    internal static class DamageTextures
    {
        private static readonly object _lock = new();
        private static Texture2D? _vignette;
        private static readonly Texture2D?[] _edges = new Texture2D?[4];

        public static Texture2D Vignette
        {
            get
            {
                lock (_lock) return _vignette ??= MakeVignette(128);
            }
        }

        /// <summary>The glow along one edge: 0 left, 1 right, 2 bottom, 3 top; brightest at the edge's middle.</summary>
        public static Texture2D Edge(int side)
        {
            // A side outside 0..3 throws on the array access, before anything is built.
            lock (_lock) return _edges[side] ??= MakeEdge(side, 64);
        }

        private static Texture2D MakeVignette(int size)
        {
            var tex = new Texture2D(size, size) { name = "damage_vignette", wrapMode = TextureWrapMode.Clamp };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                    // Radius is 1 at the middle of a side and about 1.4 in the corners, so alpha
                    // there is roughly 0.69 and 1; inside 0.55 it is 0.
                    float r = MathF.Sqrt(u * u + v * v);
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, Smooth(0.55f, 1.25f, r)));
                }
            tex.Apply();
            return tex;
        }

        private static Texture2D MakeEdge(int side, int size)
        {
            var tex = new Texture2D(size, size) { name = "damage_edge_" + side, wrapMode = TextureWrapMode.Clamp };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                    // Distance from the edge the glow hangs on, and place along it.
                    float d = side switch { 0 => u, 1 => 1f - u, 2 => v, _ => 1f - v };
                    float along = side <= 1 ? v : u;
                    // Squared falloff: halfway across, only 0.25 remains.
                    float fall = (1f - d) * (1f - d);
                    // Pixel centres keep the sine positive, so the fractional power is defined;
                    // the glow tapers towards both ends.
                    float bump = MathF.Pow(MathF.Sin(MathF.PI * along), 1.5f);
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, fall * bump));
                }
            tex.Apply();
            return tex;
        }

        private static float Smooth(float from, float to, float v)
        {
            float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }
}
