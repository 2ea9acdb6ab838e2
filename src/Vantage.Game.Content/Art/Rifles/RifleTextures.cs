using System;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.Rifles
{
    /// <summary>Generated pictures of the rifles' effects.</summary>
    internal static class RifleTextures
    {
        private static Texture2D? _flash;

        /// <summary>A muzzle flash seen down the barrel: a hot core with six ragged tongues of flame.</summary>
        public static Texture2D Flash()
        {
            if (_flash != null) return _flash;
            const int n = 64;
            var t = new Texture2D(n, n) { name = "Muzzle Flash", wrapMode = TextureWrapMode.Clamp };
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float angle = MathF.Atan2(dy, dx);
                    float tongues = MathF.Pow(MathF.Abs(MathF.Cos(angle * 3f)), 6f) * (0.75f + 0.25f * MathF.Sin(angle * 11f));
                    float reach = 0.28f + 0.7f * tongues;
                    float a = Math.Clamp(1f - d / reach, 0f, 1f);
                    float core = Math.Clamp(1f - d / 0.3f, 0f, 1f);
                    a = Math.Clamp(a * a * 1.3f + core, 0f, 1f);
                    // White at the heart, orange toward the tips.
                    var c = Color.Lerp(new Color(1f, 0.55f, 0.15f), new Color(1f, 0.97f, 0.85f), core);
                    t.SetPixel(x, y, c.WithAlpha(a));
                }
            }
            t.Apply();
            _flash = t;
            return t;
        }
    }
}
