using System;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay.UI;
using Xunit;

namespace Vantage.Game.Tests.Gameplay
{
    /// <summary>The interface's rounded panels are drawn a row at a time, pixel for pixel as when each pixel was worked out on its own.</summary>
    public class RoundedSpriteTests
    {
        /// <summary>Every pixel from the distance to the rounded rectangle, as the panels were first drawn.</summary>
        private static Texture2D PixelByPixel(int width, int height, int radius)
        {
            var tex = new Texture2D(width, height);
            float r = Math.Min(radius, Math.Min(width, height) / 2f);
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float qx = Math.Max(Math.Abs(px - width / 2f) - (width / 2f - r), 0f);
                    float qy = Math.Max(Math.Abs(py - height / 2f) - (height / 2f - r), 0f);
                    float outside = MathF.Sqrt(qx * qx + qy * qy) - r;
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(0.5f - outside, 0f, 1f)));
                }
            return tex;
        }

        [Theory]
        [InlineData(780, 460, 24)]
        [InlineData(340, 66, 33)]
        [InlineData(26, 26, 13)]
        [InlineData(51, 17, 40)]
        [InlineData(9, 4, 0)]
        [InlineData(1, 1, 5)]
        [InlineData(199, 50, 7)]
        public void A_rounded_panel_has_the_pixels_each_pixel_worked_out_alone_would_give(int width, int height, int radius)
        {
            var made = GameplaySprites.MakeRounded(width, height, radius, "test");
            Assert.Equal(PixelByPixel(width, height, radius).pixels, made.pixels);
        }
    }
}
