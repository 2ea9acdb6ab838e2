using System;
using Vantage.Engine;

namespace Vantage.Game.Content.Art.Scope
{
    /// <summary>
    /// The pictures of the rifle scope and its zoom slider, drawn in code once and shared: the
    /// lens (a round field of view inside black, darkening toward its rim, with a fine
    /// crosshair, mil-dots, thick outer posts and a small lit centre point), the slider's track
    /// with its magnification ticks, and its thumb.
    /// </summary>
    public static class ScopeTextures
    {
        public const int LensSize = 1024;

        /// <summary>Lens radius as a share of the picture's half width; the rest is the black tube.</summary>
        public const float LensRadius = 0.94f;

        /// <summary>Mil-dots on each arm of the crosshair, and their spacing as a share of the lens radius.</summary>
        public const int MilDots = 4;
        public const float MilDotSpacing = 0.11f;

        /// <summary>Where the thick posts start, as a share of the lens radius.</summary>
        public const float PostStart = 0.62f;

        public static readonly Color CentrePointColor = new(0.95f, 0.12f, 0.08f, 1f);

        private static readonly object _lock = new();
        private static Texture2D? _lens;
        private static Texture2D? _glow;
        private static Texture2D? _track;
        private static Texture2D? _thumb;

        public static Texture2D Lens
        {
            get
            {
                lock (_lock) return _lens ??= MakeLens(LensSize);
            }
        }

        /// <summary>
        /// The lit reticle for the dark: the crosshair, dots and posts and a thin ring at the rim,
        /// white to take the illumination's tint, at half the lens's resolution (it is laid over
        /// the lens's own black lines, which keep them crisp).
        /// </summary>
        public static Texture2D ReticleGlow
        {
            get
            {
                lock (_lock) return _glow ??= MakeLens(LensSize / 2, glow: true);
            }
        }

        public static Texture2D SliderTrack
        {
            get
            {
                lock (_lock) return _track ??= MakeTrack(24, 352, 6);
            }
        }

        public static Texture2D SliderThumb
        {
            get
            {
                lock (_lock) return _thumb ??= MakeThumb(64);
            }
        }

        public static Texture2D MakeLens(int size, bool glow = false)
        {
            var tex = new Texture2D(size, size) { name = glow ? "scope_reticle_glow" : "scope_lens", wrapMode = TextureWrapMode.Clamp };
            var lens = new LensShape(size);
            var pixels = tex.pixels;
            // The lens is the same in its four quarters (every term reads the distances from the
            // centre by their size alone), so one quarter is worked out and mirrored into the others.
            int halfUp = (size + 1) / 2;
            for (int y = 0; y < halfUp; y++)
            {
                int my = size - 1 - y;
                for (int x = 0; x < halfUp; x++)
                {
                    int mx = size - 1 - x;
                    if (glow) lens.Glow(x, y, pixels, (y * size + x) * 4);
                    else lens.Pixel(x, y, pixels, (y * size + x) * 4);
                    Mirror(pixels, (y * size + x) * 4, (y * size + mx) * 4);
                    Mirror(pixels, (y * size + x) * 4, (my * size + x) * 4);
                    Mirror(pixels, (y * size + x) * 4, (my * size + mx) * 4);
                }
            }
            tex.Apply();
            return tex;
        }

        private static void Mirror(byte[] pixels, int from, int to)
        {
            if (from == to) return;
            pixels[to] = pixels[from];
            pixels[to + 1] = pixels[from + 1];
            pixels[to + 2] = pixels[from + 2];
            pixels[to + 3] = pixels[from + 3];
        }

        /// <summary>The lens of a picture of one size, pixel by pixel.</summary>
        internal readonly struct LensShape
        {
            private readonly float _half, _radius, _fine, _post, _dot, _centre, _rim, _spacing;

            public LensShape(int size)
            {
                _half = size / 2f;
                _radius = _half * LensRadius;
                _fine = Math.Max(1f, size * 0.0022f) / 2f;
                _post = size * 0.011f / 2f;
                _dot = size * 0.0065f;
                _centre = size * 0.0045f;
                _rim = size * 0.018f;
                _spacing = _radius * MilDotSpacing;
            }

            /// <summary>The lit reticle's pixel: white where the reticle's lines are and along the rim, clear elsewhere.</summary>
            public void Glow(int x, int y, byte[] pixels, int at)
            {
                float dy = y + 0.5f - _half, dx = x + 0.5f - _half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = 0f;
                if (r < _radius)
                {
                    a = Reticle(dx, dy, MathF.Max(_fine, 0.9f));
                    // A glint on the glass's edge, so the lens keeps its outline against a black street.
                    float ring = Coverage(_rim * 0.22f - MathF.Abs(r - (_radius - _rim * 0.7f)));
                    a = Math.Max(a, ring * 0.45f);
                }
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = Color.ToByte(a);
            }

            private float Reticle(float dx, float dy, float fine)
            {
                float radius = _radius, post = _post, dot = _dot, spacing = _spacing;
                float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
                float lineCover = Math.Max(Coverage(fine - ay), Coverage(fine - ax));
                // Thick posts from the outer part of each arm to the tube.
                float postCover = Math.Max(
                    Coverage(post - ay) * Coverage(ax - radius * PostStart),
                    Coverage(post - ax) * Coverage(ay - radius * PostStart));
                float dotCover = 0f;
                // Dots sit on the axes: only pixels near one need to look for them.
                if (ax <= dot + 1f || ay <= dot + 1f)
                {
                    for (int i = 1; i <= MilDots; i++)
                    {
                        float d = i * spacing;
                        dotCover = Math.Max(dotCover, Disc(dx - d, dy, dot));
                        dotCover = Math.Max(dotCover, Disc(dx + d, dy, dot));
                        dotCover = Math.Max(dotCover, Disc(dx, dy - d, dot));
                        dotCover = Math.Max(dotCover, Disc(dx, dy + d, dot));
                    }
                }
                return Math.Max(lineCover, Math.Max(postCover, dotCover));
            }

            /// <summary>Writes the pixel at column <paramref name="x"/>, row <paramref name="y"/> as four bytes at <paramref name="at"/>.</summary>
            public void Pixel(int x, int y, byte[] pixels, int at)
            {
                float radius = _radius, fine = _fine, rim = _rim;
                float dy = y + 0.5f - _half;
                float dx = x + 0.5f - _half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float r0 = 0f, g0 = 0f, b0 = 0f;
                // Black everywhere outside the glass; inside, the shadow deepens toward the tube.
                float outside = Coverage(r - radius);
                float vignette = SmoothStep(radius * 0.55f, radius, r) * 0.55f;
                float a = Math.Max(outside, vignette);
                float rimShade = Coverage(r - (radius - rim)) * (1f - outside);
                a = Math.Max(a, rimShade * 0.85f);

                if (r < radius)
                {
                    float reticle = Reticle(dx, dy, fine);
                    a = a + (1f - a) * reticle;
                    float lit = Disc(dx, dy, _centre);
                    if (lit > 0f)
                    {
                        r0 = CentrePointColor.r * lit;
                        g0 = CentrePointColor.g * lit;
                        b0 = CentrePointColor.b * lit;
                        a = a + (1f - a) * lit;
                    }
                }
                pixels[at] = Color.ToByte(r0);
                pixels[at + 1] = Color.ToByte(g0);
                pixels[at + 2] = Color.ToByte(b0);
                pixels[at + 3] = Color.ToByte(a);
            }
        }

        /// <summary>A white rounded bar with a notch at every step of magnification; tinted by the image colour.</summary>
        public static Texture2D MakeTrack(int width, int height, int steps)
        {
            var tex = new Texture2D(width, height) { name = "scope_slider_track", wrapMode = TextureWrapMode.Clamp };
            float r = width / 2f;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    float qy = Math.Max(MathF.Abs(py - height / 2f) - (height / 2f - r), 0f);
                    float qx = MathF.Abs(px - r);
                    float shape = Coverage(r - MathF.Sqrt(qx * qx + qy * qy));
                    // A lighter groove down the middle, and notches across it at each step.
                    float groove = Coverage(width * 0.18f - MathF.Abs(px - r));
                    float notch = 0f;
                    for (int k = 1; k < steps; k++)
                        notch = Math.Max(notch, Coverage(1.2f - MathF.Abs(py - height * k / (float)steps)));
                    float light = 0.35f + 0.45f * groove + 0.4f * notch;
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, shape * Math.Min(1f, light)));
                }
            }
            tex.Apply();
            return tex;
        }

        /// <summary>A round knob with a dark ring and crosshair, so it reads as the scope's control.</summary>
        public static Texture2D MakeThumb(int size)
        {
            var tex = new Texture2D(size, size) { name = "scope_slider_thumb", wrapMode = TextureWrapMode.Clamp };
            float half = size / 2f;
            float outer = half - 1f;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - half, dy = y + 0.5f - half;
                    float r = MathF.Sqrt(dx * dx + dy * dy);
                    float shape = Coverage(outer - r);
                    float ring = Coverage(2.2f - MathF.Abs(r - half * 0.52f));
                    float cross = r < half * 0.7f ? Math.Max(Coverage(1.2f - MathF.Abs(dx)), Coverage(1.2f - MathF.Abs(dy))) : 0f;
                    float mark = Math.Max(ring, cross);
                    // The knob is white to take the image's tint; the marks are dark on it.
                    float shade = 1f - 0.8f * mark;
                    float rimLight = 0.85f + 0.15f * (dy / half);
                    tex.SetPixel(x, y, new Color(shade * rimLight, shade * rimLight, shade * rimLight, shape));
                }
            }
            tex.Apply();
            return tex;
        }

        /// <summary>Anti-aliased coverage of a pixel whose centre lies <paramref name="inside"/> pixels inside an edge.</summary>
        private static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

        private static float Disc(float dx, float dy, float radius) => Coverage(radius - MathF.Sqrt(dx * dx + dy * dy));

        private static float SmoothStep(float from, float to, float v)
        {
            float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }
}
