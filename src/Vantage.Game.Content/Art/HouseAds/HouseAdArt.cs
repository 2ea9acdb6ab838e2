/*
 * Paints three fixed-size textures pixel by pixel in code, without loading any image. A picture
 * starts in Canvas, which fills a new texture with a vertical gradient, is drawn over with
 * SetPixel and Rect, and leaves through Done, which applies the writes. Later shapes overwrite
 * earlier ones, so the order of calls is the layering. Nothing is cached: each call builds another
 * texture and hands it to the caller.
 */
using System;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.HouseAds
{
    /// <summary>
    /// The pictures of the game's house ads, painted from its own art: the city's skyline at
    /// dusk as a chapter preview, a rifle from the store, and the scope's reticle for a tip.
    /// </summary>
    public static class HouseAdArt
    {
        public const int Width = 512;
        public const int Height = 192;

        /// <summary>Dusk over rooftops, with lit windows.</summary>
        public static Texture2D Skyline()
        {
            var tex = Canvas("house_ad_skyline", new Color(0.98f, 0.55f, 0.28f, 1f), new Color(0.16f, 0.12f, 0.3f, 1f));
            // A fixed, non-zero seed gives the same skyline on every call. Widths, heights and
            // windows all draw from this one sequence, so an extra or missing draw changes every
            // building after it.
            var hash = 12345u;
            int x = 0;
            while (x < Width)
            {
                int w = 26 + (int)(Next(ref hash) % 38);
                // Gives 50 to 159, so even the tallest roof stays below the 192 rows and the wall
                // loop needs no clipping in y.
                int h = 50 + (int)(Next(ref hash) % 110);
                var wall = new Color(0.08f, 0.07f, 0.12f, 1f);
                // The wall stops two pixels short of the building's width, which leaves a strip of
                // sky before the next one.
                for (int yy = 0; yy < h; yy++)
                    for (int xx = x; xx < Math.Min(Width, x + w - 2); xx++)
                        tex.SetPixel(xx, yy, wall);
                for (int wy = 8; wy < h - 8; wy += 12)
                    for (int wx = x + 5; wx < Math.Min(Width, x + w - 8); wx += 9)
                        if (Next(ref hash) % 3 == 0) Rect(tex, wx, wy, 4, 6, new Color(1f, 0.83f, 0.45f, 1f));
                x += w;
            }
            return Done(tex);
        }

        /// <summary>A scoped rifle in profile.</summary>
        public static Texture2D Rifle()
        {
            var tex = Canvas("house_ad_rifle", new Color(0.2f, 0.24f, 0.3f, 1f), new Color(0.06f, 0.07f, 0.09f, 1f));
            var metal = new Color(0.12f, 0.13f, 0.15f, 1f);
            var wood = new Color(0.45f, 0.28f, 0.14f, 1f);
            var glint = new Color(0.7f, 0.75f, 0.8f, 1f);
            // Metal parts come after the wood: the receiver starts at 170 and covers the last ten
            // columns of the stock, which runs to 179.
            Rect(tex, 60, 78, 120, 34, wood);      // stock
            Rect(tex, 170, 84, 150, 24, metal);    // receiver
            Rect(tex, 320, 92, 160, 9, metal);     // barrel
            Rect(tex, 470, 88, 14, 16, metal);     // muzzle brake
            Rect(tex, 200, 114, 110, 18, metal);   // scope tube
            Rect(tex, 190, 110, 14, 26, metal);    // eyepiece
            Rect(tex, 300, 110, 18, 26, metal);    // objective bell
            Rect(tex, 306, 116, 8, 14, glint);     // lens glint
            Rect(tex, 240, 60, 14, 26, metal);     // grip
            Rect(tex, 350, 62, 4, 30, metal);      // bipod leg
            Rect(tex, 60, 78, 120, 3, glint);
            return Done(tex);
        }

        /// <summary>The scope's crosshair with its mil dots, over a street at noon.</summary>
        public static Texture2D Reticle()
        {
            // The whole canvas is street at first; the loop below blackens what lies more than 84
            // pixels from the centre, leaving the round view.
            var tex = Canvas("house_ad_reticle", new Color(0.55f, 0.72f, 0.88f, 1f), new Color(0.32f, 0.36f, 0.4f, 1f));
            int cx = Width / 2, cy = Height / 2, r = 84;
            var black = new Color(0.02f, 0.02f, 0.02f, 1f);
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                    if (d > r) tex.SetPixel(x, y, black);
                }
            }
            Rect(tex, cx - r, cy - 1, 2 * r, 2, black);
            Rect(tex, cx - 1, cy - r, 2, 2 * r, black);
            for (int i = -4; i <= 4; i++)
            {
                if (i == 0) continue;
                Rect(tex, cx + i * 16 - 2, cy - 2, 4, 4, black);
                Rect(tex, cx - 2, cy + i * 16 - 2, 4, 4, black);
            }
            // Painted last, or the black crosshair lines would cover it.
            Rect(tex, cx - 2, cy - 2, 4, 4, new Color(0.95f, 0.12f, 0.08f, 1f));
            return Done(tex);
        }

        private static Texture2D Canvas(string name, Color bottom, Color top)
        {
            var tex = new Texture2D(Width, Height) { name = name, wrapMode = TextureWrapMode.Clamp };
            for (int y = 0; y < Height; y++)
            {
                // The cast avoids integer division, and dividing by Height - 1 makes the last row
                // reach the top colour exactly.
                var c = Color.Lerp(bottom, top, y / (float)(Height - 1));
                for (int x = 0; x < Width; x++) tex.SetPixel(x, y, c);
            }
            return tex;
        }

        /// <summary>
        /// Clips to the texture, so callers may pass shapes that overhang an edge: x = 510 with w =
        /// 4 paints columns 510 and 511 only.
        /// </summary>
        private static void Rect(Texture2D tex, int x, int y, int w, int h, Color c)
        {
            for (int yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
                for (int xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                    tex.SetPixel(xx, yy, c);
        }

        private static Texture2D Done(Texture2D tex)
        {
            tex.Apply();
            return tex;
        }

        /// <summary>
        /// A xorshift step: it advances the caller's state and returns it. A state of zero would
        /// stay zero for ever.
        /// </summary>
        private static uint Next(ref uint state)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state;
        }
    }
}
