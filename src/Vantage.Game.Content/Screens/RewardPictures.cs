/*
 * Paints the reward icons pixel by pixel into 128 by 128 textures and wraps them as sprites. A
 * picture starts with Blank, is filled by Coin and Box, and ends with Done. Later shapes overwrite
 * earlier ones, so the order of the calls is the layering. Nothing is cached: a call makes a new
 * texture.
 */
using System;
using Vantage.Engine;

namespace Vantage.Game.Content.Screens
{
    /// <summary>The pictures of the daily rewards, drawn in code: a pile of coins, a rifle and a chapter flag.</summary>
    public static class RewardPictures
    {
        private const int Size = 128;
        private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);
        private static readonly Color DarkGold = new(0.72f, 0.5f, 0.08f, 1f);
        private static readonly Color Steel = new(0.62f, 0.66f, 0.72f, 1f);
        private static readonly Color Wood = new(0.55f, 0.32f, 0.14f, 1f);
        private static readonly Color Flag = new(0.9f, 0.3f, 0.25f, 1f);

        /// <summary>One coin for the smallest reward, up to three for the largest.</summary>
        public static Sprite Coins(int count)
        {
            var t = Blank($"reward_coins_{count}");
            // Spreads the coins evenly about x = 64, with odd ones raised by 10. Three coins land
            // at x 38, 64 and 90; with radius 34 they overlap, the later over the earlier.
            for (int i = 0; i < count; i++) Coin(t, 64 + (i - (count - 1) / 2f) * 26f, 60 + (i % 2) * 10f, 34f);
            return Done(t);
        }

        public static Sprite Rifle()
        {
            var t = Blank("reward_rifle");
            Box(t, 14, 56, 40, 22, Wood);
            Box(t, 50, 62, 60, 10, Steel);
            Box(t, 108, 65, 16, 5, Steel);
            Box(t, 56, 76, 40, 10, new Color(0.2f, 0.22f, 0.26f, 1f));
            Box(t, 48, 44, 8, 14, Steel);
            return Done(t);
        }

        public static Sprite Chapter()
        {
            var t = Blank("reward_chapter");
            Box(t, 34, 18, 6, 96, Steel);
            // Two slopes bound the flag, so it narrows to a point on the right: 8 pixels wide at y
            // 66, 44 at y 88 and 10 at y 109.
            for (int y = 66; y < 110; y++)
                for (int x = 40; x < 100; x++)
                    if (x - 40 < (110 - y) * 1.6f + 8 && x - 40 < (y - 66) * 1.6f + 8) t.SetPixel(x, y, Flag);
            // Drawn last so that it covers the foot of the pole.
            Coin(t, 37, 16, 12f);
            return Done(t);
        }

        private static Texture2D Blank(string name) => new(Size, Size) { name = name, wrapMode = TextureWrapMode.Clamp };

        private static Sprite Done(Texture2D t)
        {
            t.Apply();
            return Sprite.Create(t);
        }

        private static void Coin(Texture2D t, float cx, float cy, float r)
        {
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                    if (d > r) continue;
                    // Dark gold marks a rim 4 wide and an inner ring 3 wide. For radius 34 these
                    // lie at 30 to 34 and about 18.1 to 21.1.
                    t.SetPixel(x, y, d > r - 4f || (d < r * 0.62f && d > r * 0.62f - 3f) ? DarkGold : Gold);
                }
        }

        /// <summary>
        /// Has no clipping of its own, so callers keep the rectangle within 0 to Size - 1.
        /// </summary>
        private static void Box(Texture2D t, int x0, int y0, int w, int h, Color c)
        {
            for (int y = y0; y < y0 + h; y++)
                for (int x = x0; x < x0 + w; x++) t.SetPixel(x, y, c);
        }
    }
}
