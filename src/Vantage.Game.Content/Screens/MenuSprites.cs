/*
 * Draws the menu's icons and shades pixel by pixel into textures, mostly white with the shape in
 * the alpha channel so that an Image colour can tint them. The properties create their sprite on
 * first use and keep it in a static field, while Ring makes a new texture at each call. Ring and
 * the padlock share RoundedDistance, and the check mark uses Segment; both give a distance that is
 * turned into coverage. Row 0 is the bottom of a picture, so a larger y is higher up. Shadowed is
 * the exception: it builds two text labels and no sprite.
 */
using System;
using Vantage.Engine;

namespace Vantage.Game.Content.Screens
{
    /// <summary>The small pictures of the menus, drawn in code: a rounded ring, a padlock, a check mark and a soft side shade.</summary>
    public static class MenuSprites
    {
        /// <summary>
        /// Filled on first use and then shared by all users, so changing one of these sprites or
        /// its texture changes it everywhere.
        /// </summary>
        private static Sprite? _padlock, _check, _shade, _top, _arrow;

        /// <summary>Dark at the top edge, clear at the bottom.</summary>
        public static Sprite TopShade => _top ??= Sprite.Create(MakeTopShade(4, 128));

        /// <summary>A bold label over a soft dark copy of itself, so it reads over a bright sky.</summary>
        public static Text Shadowed(Transform parent, string name, string text, int size, Color color, System.Numerics.Vector2 anchor,
            System.Numerics.Vector2 position, System.Numerics.Vector2 rectSize, TextAnchor alignment = TextAnchor.MiddleLeft)
        {
            // The shadow's shift grows with the text but never falls below 2: size 84 gives about
            // 4.7, size 24 would give 1.3 and so gets 2.
            float off = System.MathF.Max(2f, size / 18f);
            // Made first so that the real label draws over it. Only the front label is returned,
            // so changing its text later leaves this copy with the old words.
            Vantage.Game.Core.Gameplay.UI.UiKit.Label(parent, name + " Shadow", text, size, new Color(0f, 0f, 0f, 0.6f), alignment, anchor,
                position + new System.Numerics.Vector2(off, -off), rectSize, bold: true);
            return Vantage.Game.Core.Gameplay.UI.UiKit.Label(parent, name, text, size, color, alignment, anchor, position, rectSize, bold: true);
        }

        public static Sprite Padlock => _padlock ??= Sprite.Create(MakePadlock(64));

        public static Sprite Check => _check ??= Sprite.Create(MakeCheck(64));

        /// <summary>Dark at the left edge, clear at the right.</summary>
        public static Sprite SideShade => _shade ??= Sprite.Create(MakeShade(256, 4));

        /// <summary>A triangle pointing down.</summary>
        public static Sprite ArrowDown => _arrow ??= Sprite.Create(MakeArrow(48));

        /// <summary>A ring <paramref name="thickness"/> wide along the edge of a rounded rectangle of the given size.</summary>
        public static Sprite Ring(int width, int height, int radius, int thickness)
        {
            var tex = new Texture2D(width, height) { name = $"ring_{width}x{height}_{radius}_{thickness}" };
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    float outer = RoundedDistance(x + 0.5f, y + 0.5f, width, height, radius);
                    // The first factor fades out across the outer edge, the second across the
                    // inner one, each over one pixel. With thickness 4, a distance of -2 gives 1
                    // (on the ring), 0 gives 0.5 (on the edge) and -6 gives 0 (in the hollow).
                    float a = Math.Clamp(0.5f - outer, 0f, 1f) * Math.Clamp(outer + thickness + 0.5f, 0f, 1f);
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                }
            tex.Apply();
            return Sprite.Create(tex);
        }

        /// <summary>Signed distance to the edge of a rounded rectangle: negative inside.</summary>
        private static float RoundedDistance(float x, float y, int w, int h, int r)
        {
            // qx and qy measure how far the point lies beyond the rectangle shrunk by r. For
            // 100×40 with r 10, the centre gives -40 and -10, so the result is -10 - 10 = -20; the
            // corner (0, 0) gives 10 and 10, so 14.1 - 10 = 4.1, outside the rounding.
            float qx = MathF.Abs(x - w * 0.5f) - (w * 0.5f - r);
            float qy = MathF.Abs(y - h * 0.5f) - (h * 0.5f - r);
            float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }

        private static Texture2D MakePadlock(int s)
        {
            var tex = new Texture2D(s, s) { name = "padlock" };
            float cx = s * 0.5f;
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // Body: a rounded block in the lower part; shackle: a ring above it.
                    float body = RoundedDistance(px - s * 0.14f, py - s * 0.06f, (int)(s * 0.72f), (int)(s * 0.5f), s / 10);
                    bool inBody = px > s * 0.14f && px < s * 0.86f && py > s * 0.06f && py < s * 0.56f && body < 0f;
                    float d = MathF.Sqrt((px - cx) * (px - cx) + (py - s * 0.56f) * (py - s * 0.56f));
                    // Only the half of the ring above s * 0.5 is kept. That limit lies below the
                    // body's top at s * 0.56, so the shackle runs into the body without a gap.
                    bool inShackle = py > s * 0.5f && d < s * 0.3f && d > s * 0.19f;
                    float hole = MathF.Sqrt((px - cx) * (px - cx) + (py - s * 0.33f) * (py - s * 0.33f));
                    bool keyhole = hole < s * 0.07f || (MathF.Abs(px - cx) < s * 0.03f && py > s * 0.17f && py < s * 0.33f);
                    // The keyhole cuts only the body, and the edges are hard: a pixel is either
                    // fully opaque or clear.
                    float a = (inBody && !keyhole) || inShackle ? 1f : 0f;
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, a));
                }
            tex.Apply();
            return tex;
        }

        private static Texture2D MakeCheck(int s)
        {
            var tex = new Texture2D(s, s) { name = "check" };
            var a = (x: s * 0.18f, y: s * 0.52f);
            var b = (x: s * 0.42f, y: s * 0.26f);
            var c = (x: s * 0.84f, y: s * 0.76f);
            // Half the stroke's width, since it is compared with the distance to the centre line.
            // At size 64 it is 5.76, so alpha is 0.5 at that distance and reaches 0 half a pixel
            // further out.
            float w = s * 0.09f;
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                {
                    // Taking the nearer of the two strokes joins them at b with a round corner and
                    // no doubled alpha.
                    float d = MathF.Min(Segment(x + 0.5f, y + 0.5f, a, b), Segment(x + 0.5f, y + 0.5f, b, c));
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(w - d + 0.5f, 0f, 1f)));
                }
            tex.Apply();
            return tex;
        }

        /// <summary>
        /// Distance from a point to the stretch between a and b, found by projecting the point on
        /// the line and clamping to the ends. From (0, 0) to (10, 0), the point (13, 4) projects to
        /// 1.3, is held at 1, and lies 5 away. The ends must differ, as the squared length is the
        /// divisor.
        /// </summary>
        private static float Segment(float px, float py, (float x, float y) a, (float x, float y) b)
        {
            float dx = b.x - a.x, dy = b.y - a.y;
            float t = Math.Clamp(((px - a.x) * dx + (py - a.y) * dy) / (dx * dx + dy * dy), 0f, 1f);
            float ex = a.x + dx * t - px, ey = a.y + dy * t - py;
            return MathF.Sqrt(ex * ex + ey * ey);
        }

        private static Texture2D MakeShade(int w, int h)
        {
            var tex = new Texture2D(w, h) { name = "side_shade", wrapMode = TextureWrapMode.Clamp };
            for (int x = 0; x < w; x++)
            {
                // Dividing by w - 1 lets the last column reach exactly 1, so the shade ends fully
                // clear; w must therefore be at least 2.
                float t = x / (float)(w - 1);
                // An S-shaped fade that is flat at both ends, so no edge shows: 0.82 at the left,
                // 0.41 halfway, 0 at the right.
                float a = 0.82f * (1f - t * t * (3f - 2f * t));
                for (int y = 0; y < h; y++) tex.SetPixel(x, y, new Color(0.01f, 0.015f, 0.025f, a));
            }
            tex.Apply();
            return tex;
        }

        private static Texture2D MakeTopShade(int w, int h)
        {
            // Clamped so that filtering at the borders does not blend the dark edge with the clear
            // one opposite.
            var tex = new Texture2D(w, h) { name = "top_shade", wrapMode = TextureWrapMode.Clamp };
            for (int y = 0; y < h; y++)
            {
                // Rows run from the bottom: clear there, dark at the top.
                float t = y / (float)(h - 1);
                // Squaring keeps the darkness near the top: 0.6 at the top row but only 0.15
                // halfway down.
                float a = 0.6f * t * t;
                for (int x = 0; x < w; x++) tex.SetPixel(x, y, new Color(0.01f, 0.015f, 0.025f, a));
            }
            tex.Apply();
            return tex;
        }

        private static Texture2D MakeArrow(int s)
        {
            var tex = new Texture2D(s, s) { name = "arrow_down" };
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++)
                {
                    // Half the triangle's width at this row, growing by half a pixel per row. At
                    // size 48 the rows up to 4 are left clear, so the tip is a blunt 6 pixels at
                    // row 5, and the top row spans all 48.
                    float half = (y + 0.5f) / s * 0.5f * s;
                    bool inside = MathF.Abs(x + 0.5f - s * 0.5f) < half && y > s * 0.1f;
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, inside ? 1f : 0f));
                }
            tex.Apply();
            return tex;
        }
    }
}
