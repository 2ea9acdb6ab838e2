/*
 * Classifies a colour by value, saturation and hue through an ordered chain of tests in which the
 * first match wins. Greys and near-blacks leave first, then browns, beiges and washed-out tints,
 * so the plain hue bands at the end see only clear colours. Moving a test changes the result of
 * those after it.
 */
using System;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.People
{
    /// <summary>Sorts any colour into the family a player would name it by.</summary>
    public static class ColourFamilies
    {
        public static ColourFamily Of(Color c)
        {
            float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
            float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
            float value = max;
            float saturation = max <= 0f ? 0f : (max - min) / max;

            // Comes before any hue test, since a very dark colour can still be fully saturated:
            // (0.1, 0, 0) would otherwise end as Red.
            if (value < 0.16f) return ColourFamily.Black;
            if (saturation < 0.16f)
            {
                if (value > 0.82f) return ColourFamily.White;
                return value < 0.25f ? ColourFamily.Black : ColourFamily.Grey;
            }

            float hue = Hue(c, max, min);
            // Dark or greyed warm colours are browns and beiges, not reds and oranges: a tan coat is no "red" marking.
            if (hue >= 8f && hue < 50f && value < 0.55f && saturation > 0.25f) return ColourFamily.Brown;
            // For example (0.8, 0.65, 0.5) has saturation 0.375 and hue 30, so it is Beige rather
            // than Orange.
            if (hue >= 15f && hue < 60f && saturation < 0.45f) return value > 0.6f ? ColourFamily.Beige : ColourFamily.Brown;
            if (saturation < 0.3f) return value > 0.82f ? ColourFamily.White : ColourFamily.Grey;

            // Red straddles the 0/360 seam, hence two ranges; what is left at the end, 290 to 342,
            // is Pink.
            if (hue < 12f || hue >= 342f) return ColourFamily.Red;
            if (hue < 40f) return ColourFamily.Orange;
            // Olive reads as green, not as yellow.
            if (hue < 68f) return value < 0.5f && hue >= 50f ? ColourFamily.Green : ColourFamily.Yellow;
            if (hue < 170f) return ColourFamily.Green;
            if (hue < 255f) return ColourFamily.Blue;
            if (hue < 290f) return ColourFamily.Purple;
            return ColourFamily.Pink;
        }

        public static bool Is(Color c, ColourFamily family) => Of(c) == family;

        private static float Hue(Color c, float max, float min)
        {
            float d = max - min;
            if (d <= 0f) return 0f;
            float h;
            if (max == c.r) h = (c.g - c.b) / d;
            else if (max == c.g) h = 2f + (c.b - c.r) / d;
            else h = 4f + (c.r - c.g) / d;
            h *= 60f;
            // Hue is negative when red leads and blue exceeds green: (1, 0, 0.5) gives -30, which
            // wraps to 330.
            return h < 0f ? h + 360f : h;
        }
    }
}
