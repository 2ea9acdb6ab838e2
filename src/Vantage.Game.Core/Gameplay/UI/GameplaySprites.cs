/*
 * Computes textures pixel by pixel on the CPU, and keeps the glass, blood and star pictures after
 * their first use. Glass and blood are built in two passes: strokes and blobs go into a float
 * array with one strength per pixel, then a second loop turns strengths into colour and alpha. One
 * Hash object is handed through the drawing helpers, so the order of draws decides the picture,
 * and an added or removed draw changes everything after it. Apply follows the last pixel write.
 */
using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// The pictures of the gameplay screens, drawn in code: rounded panels, a cracked-glass
    /// overlay and a blood splatter. Each is made once and shared.
    /// </summary>
    public static class GameplaySprites
    {
        private static Texture2D? _glass;
        private static Texture2D? _blood;
        private static Texture2D? _star;

        /// <summary>Corner radius of the cards, in reference pixels.</summary>
        public const int PanelRadius = 24;

        public static Texture2D CrackedGlass => _glass ??= MakeCrackedGlass(512, 288, 7331);

        public static Texture2D BloodSplatter => _blood ??= MakeBloodSplatter(512, 288, 4242);

        /// <summary>A white five-pointed star on clear, for the rating controls.</summary>
        public static Texture2D Star => _star ??= MakeStar(64);

        /// <summary>
        /// Unlike the pictures behind the properties, the result is not cached here: every call
        /// builds a new texture, so a caller that needs it repeatedly should keep it.
        /// </summary>
        public static Texture2D MakeRounded(int width, int height, int radius, string name)
        {
            var tex = new Texture2D(width, height) { name = name, wrapMode = TextureWrapMode.Clamp };
            // The radius cannot pass half the shorter side: 24 on a 20 by 100 picture becomes 10,
            // which gives a pill shape.
            float r = Math.Min(radius, Math.Min(width, height) / 2f);
            // How far each column and each row lies past the straight part of the edge; zero
            // across the middle, so most of a row shares one value, worked out once.
            var qxs = new float[width];
            // With width 100 and r 24 the straight part ends 26 from the centre, so column 0 gives
            // 49.5 - 26 = 23.5 and column 50 gives 0.
            for (int x = 0; x < width; x++) qxs[x] = Math.Max(Math.Abs(x + 0.5f - width / 2f) - (width / 2f - r), 0f);
            var pixels = tex.pixels;
            for (int y = 0; y < height; y++)
            {
                float qy = Math.Max(Math.Abs(y + 0.5f - height / 2f) - (height / 2f - r), 0f);
                // NaN differs from every number, so the first pixel of a row always computes its
                // alpha. It is reset per row because qy has changed.
                float lastQx = float.NaN;
                byte a = 0;
                for (int x = 0, i = y * width * 4; x < width; x++, i += 4)
                {
                    float qx = qxs[x];
                    if (qx != lastQx)
                    {
                        // Distance outside the rounded rectangle, sampled at the pixel centre, gives a one-pixel soft edge.
                        float outside = MathF.Sqrt(qx * qx + qy * qy) - r;
                        // Alpha is 1 from half a pixel inside the outline and 0 from half a pixel
                        // outside. In the example above, a mid-edge pixel has outside = 23.5 - 24
                        // = -0.5 and stays opaque, while the corner pixel has about 9.2 and is
                        // clear.
                        a = Color.ToByte(Math.Clamp(0.5f - outside, 0f, 1f));
                        lastQx = qx;
                    }
                    pixels[i] = 255;
                    pixels[i + 1] = 255;
                    pixels[i + 2] = 255;
                    pixels[i + 3] = a;
                }
            }
            tex.Apply();
            return tex;
        }

        /// <summary>
        /// The same size and seed give the same picture, since the randomness comes only from the
        /// local Hash.
        /// </summary>
        public static Texture2D MakeCrackedGlass(int width, int height, int seed)
        {
            var tex = new Texture2D(width, height) { name = "ui_cracked_glass", wrapMode = TextureWrapMode.Clamp };
            var px = new float[width * height];
            var rng = new Hash(seed);
            Vector2[] impacts = { new(width * 0.6f, height * 0.56f), new(width * 0.2f, height * 0.28f) };
            for (int k = 0; k < impacts.Length; k++)
            {
                var impact = impacts[k];
                // The first impact is the larger one, with 13 to 16 spokes against 8 to 11 for the
                // second.
                int spokes = (k == 0 ? 13 : 8) + rng.Int(4);
                float reach = width * (k == 0 ? 0.5f : 0.22f) * (0.8f + rng.Float() * 0.3f);
                var ends = new Vector2[spokes];
                for (int i = 0; i < spokes; i++)
                {
                    // The jitter stays below 0.6 of a slot, so spokes keep their angular order;
                    // the rings rely on this when they join spoke i to spoke i + 1.
                    float angle = (i + rng.Float() * 0.6f) / spokes * MathF.Tau;
                    ends[i] = Crack(px, width, height, impact, angle, reach * (0.6f + rng.Float() * 0.6f), rng);
                }
                // Rings between neighbouring spokes make the spider-web of a struck pane.
                for (int ring = 1; ring <= 2; ring++)
                {
                    // Ring 1 lies at 0.14 to 0.18 of a spoke and ring 2 at 0.28 to 0.32. After the
                    // 0.8 to 1.2 jitter below, ring 1 stays under 0.216 and ring 2 starts at
                    // 0.224, so they do not swap places.
                    float f = ring * 0.14f + rng.Float() * 0.04f;
                    for (int i = 0; i < spokes; i++)
                    {
                        var a = Vector2.Lerp(impact, ends[i], f * (0.8f + rng.Float() * 0.4f));
                        // The modulo joins the last spoke back to the first, which closes the
                        // ring.
                        var b = Vector2.Lerp(impact, ends[(i + 1) % spokes], f * (0.8f + rng.Float() * 0.4f));
                        Line(px, width, height, a, b, 0.45f);
                    }
                }
                Splash(px, width, height, impact, 10f, 0.9f);
            }
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float a = Math.Clamp(px[y * width + x], 0f, 1f);
                    // A faint frost over the pane, denser near the impacts, reads as shattered glass.
                    float frost = 0f;
                    // Frost is 0.16 at an impact and falls by a factor of e every 0.12 widths,
                    // about 61 pixels at width 512, where it is near 0.06.
                    foreach (var impact in impacts)
                        frost = Math.Max(frost, 0.16f * MathF.Exp(-Vector2.Distance(new Vector2(x, y), impact) / (width * 0.12f)));
                    tex.SetPixel(x, y, new Color(0.92f, 0.96f, 1f, Math.Max(a * 0.75f, frost)));
                }
            }
            tex.Apply();
            return tex;
        }

        /// <summary>
        /// Combines two masks, a noisy rim and the drops, and keeps the stronger alpha at each
        /// pixel.
        /// </summary>
        public static Texture2D MakeBloodSplatter(int width, int height, int seed)
        {
            var tex = new Texture2D(width, height) { name = "ui_blood_splatter", wrapMode = TextureWrapMode.Clamp };
            var drops = new float[width * height];
            var rng = new Hash(seed);
            // A few spatters with their droplets along the edges; the ragged rim comes from noise.
            for (int i = 0; i < 14; i++)
            {
                Vector2 c = EdgePoint(width, height, rng);
                float radius = height * (0.025f + rng.Float() * 0.05f);
                Splash(drops, width, height, c, radius, 1f);
                int count = 4 + rng.Int(7);
                for (int d = 0; d < count; d++)
                {
                    float angle = rng.Float() * MathF.Tau;
                    // Droplets land 1.3 to 3.5 radii from the centre, beyond the main blob's solid
                    // part.
                    float dist = radius * (1.3f + rng.Float() * 2.2f);
                    var p = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * dist;
                    Splash(drops, width, height, p, radius * (0.1f + rng.Float() * 0.22f), 1f);
                }
            }
            var noise = new ValueNoise(seed);
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    float n = noise.Fbm(x / 48f, y / 48f);
                    // At the centre EdgeWeight is 0 and noise adds at most 0.35, which is below
                    // the 0.55 threshold, so the rim leaves the middle of the view clear. Alpha is
                    // full from a rim of about 0.84.
                    float rim = EdgeWeight(x, y, width, height) * 1.25f + (n - 0.5f) * 0.7f;
                    float a = Math.Clamp((rim - 0.55f) * 3.5f, 0f, 1f);
                    // The threshold sharpens the soft blobs: with strength 1, a drop is solid up
                    // to 0.8 radii and gone at 1.05.
                    a = Math.Max(a, Math.Clamp((drops[y * width + x] - 0.45f) * 4f, 0f, 1f));
                    float shade = 0.32f + 0.22f * n;
                    tex.SetPixel(x, y, new Color(shade, 0.015f, 0.025f, a * 0.78f));
                }
            }
            tex.Apply();
            return tex;
        }

        public static Texture2D MakeStar(int size)
        {
            var tex = new Texture2D(size, size) { name = "ui_star", wrapMode = TextureWrapMode.Clamp };
            var points = new Vector2[10];
            float c = size / 2f;
            for (int i = 0; i < 10; i++)
            {
                // Even points are tips and odd points are notches, 36 degrees apart, starting with
                // a tip on the +Y side. At size 64 their radii are 30.72 and 12.8.
                float angle = MathF.PI / 2f + i * MathF.PI / 5f;
                float r = (i % 2 == 0 ? 0.48f : 0.2f) * size;
                points[i] = new Vector2(c + MathF.Cos(angle) * r, c + MathF.Sin(angle) * r);
            }
            // Coverage is counted on a 4 by 4 grid inside each pixel, so an edge pixel with 8 of
            // 16 samples inside gets alpha 0.5.
            const int samples = 4;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    int inside = 0;
                    for (int sy = 0; sy < samples; sy++)
                        for (int sx = 0; sx < samples; sx++)
                            if (InPolygon(points, new Vector2(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples))) inside++;
                    tex.SetPixel(x, y, new Color(1f, 1f, 1f, inside / (float)(samples * samples)));
                }
            }
            tex.Apply();
            return tex;
        }

        private static bool InPolygon(Vector2[] poly, Vector2 p)
        {
            bool inside = false;
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                // Even-odd test: each edge crossed to the right of p flips the result. The first
                // comparison also rejects horizontal edges, so the division below it never has a
                // zero divisor.
                if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                    p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                    inside = !inside;
            }
            return inside;
        }

        private static float EdgeWeight(int x, int y, int width, int height)
        {
            float dx = (x + 0.5f) / width * 2f - 1f;
            float dy = (y + 0.5f) / height * 2f - 1f;
            // Gives 0 at the centre, about 0.57 at the middle of a side and 1 in the corners, so
            // the rim is heaviest in the corners.
            float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 0.8f);
            return Math.Clamp((d - 0.55f) / 0.6f, 0f, 1f);
        }

        private static Vector2 EdgePoint(int width, int height, Hash rng)
        {
            float t = rng.Float();
            float inset = rng.Float() * height * 0.12f;
            // t and inset are drawn before the side is chosen, so every side uses up the same
            // number of draws. The inset is below 12% of the height, on the left and right sides
            // too.
            return rng.Int(4) switch
            {
                0 => new Vector2(t * width, inset),
                1 => new Vector2(t * width, height - inset),
                2 => new Vector2(inset, t * height),
                _ => new Vector2(width - inset, t * height),
            };
        }

        /// <summary>
        /// Walks 6 to 10 short segments, turning up to 0.25 radians at each, and returns where the
        /// walk really ended. The rings need that point, because the bends move it off the straight
        /// ray.
        /// </summary>
        private static Vector2 Crack(float[] px, int width, int height, Vector2 from, float angle, float length, Hash rng)
        {
            var p = from;
            int steps = 6 + rng.Int(5);
            float step = length / steps;
            for (int s = 0; s < steps; s++)
            {
                angle += (rng.Float() - 0.5f) * 0.5f;
                var next = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * step;
                Line(px, width, height, p, next, 1f - s / (float)steps * 0.5f);
                // A side branch leaves the main crack 0.4 to 0.9 radians to one side; p is not
                // moved to its end, so the main crack goes on from next.
                if (rng.Float() < 0.15f)
                {
                    float branch = angle + (rng.Float() < 0.5f ? -1f : 1f) * (0.4f + rng.Float() * 0.5f);
                    var end = next + new Vector2(MathF.Cos(branch), MathF.Sin(branch)) * step * 1.5f;
                    Line(px, width, height, next, end, 0.5f);
                }
                p = next;
            }
            return p;
        }

        private static void Line(float[] px, int width, int height, Vector2 a, Vector2 b, float strength)
        {
            float len = Vector2.Distance(a, b);
            // About two samples per pixel leave no gaps, and the minimum of 1 avoids dividing by
            // zero when a equals b.
            int n = Math.Max(1, (int)(len * 2f));
            for (int i = 0; i <= n; i++)
            {
                var p = Vector2.Lerp(a, b, i / (float)n);
                int cx = (int)p.X, cy = (int)p.Y;
                for (int oy = -1; oy <= 1; oy++)
                {
                    for (int ox = -1; ox <= 1; ox++)
                    {
                        int x = cx + ox, y = cy + oy;
                        // A negative coordinate becomes a huge uint, so one comparison per axis
                        // rejects both sides. Cracks may run off the picture and depend on this.
                        if ((uint)x >= (uint)width || (uint)y >= (uint)height) continue;
                        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), p);
                        float v = strength * Math.Clamp(1.3f - d, 0f, 1f);
                        ref float cell = ref px[y * width + x];
                        // Taking the maximum instead of a sum keeps overlapping samples and
                        // crossing lines from growing brighter than the strongest stroke.
                        cell = Math.Max(cell, v);
                    }
                }
            }
        }

        private static void Splash(float[] px, int width, int height, Vector2 c, float radius, float strength)
        {
            // Clamping the box to the picture keeps the indexes valid; a blob wholly outside gives
            // an empty range and draws nothing.
            int x0 = Math.Max(0, (int)(c.X - radius - 2)), x1 = Math.Min(width - 1, (int)(c.X + radius + 2));
            int y0 = Math.Max(0, (int)(c.Y - radius - 2)), y1 = Math.Min(height - 1, (int)(c.Y + radius + 2));
            for (int y = y0; y <= y1; y++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    // Distance is measured in radii, with a floor of 0.5 pixels that prevents
                    // division by zero. Strength is full up to half a radius and half at one
                    // radius.
                    float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / Math.Max(radius, 0.5f);
                    float v = strength * Math.Clamp(1.5f - d, 0f, 1f);
                    ref float cell = ref px[y * width + x];
                    cell = Math.Max(cell, v);
                }
            }
        }

        /// <summary>Smooth noise on a lattice of hashed values, summed over a few octaves.</summary>
        private sealed class ValueNoise
        {
            private readonly int _seed;

            public ValueNoise(int seed) => _seed = seed;

            public float Fbm(float x, float y)
            {
                float sum = 0f, amp = 0.5f, norm = 0f;
                for (int o = 0; o < 4; o++)
                {
                    sum += amp * Sample(x, y, o);
                    norm += amp;
                    x *= 2.03f;
                    y *= 2.03f;
                    amp *= 0.5f;
                }
                // The amplitudes 0.5, 0.25, 0.125 and 0.0625 add up to 0.9375; dividing by that
                // sum keeps the result in the 0 to 1 range of one sample.
                return sum / norm;
            }

            private float Sample(float x, float y, int octave)
            {
                int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
                float fx = x - x0, fy = y - y0;
                // Smoothstep makes the slope zero at lattice points, so cell borders do not show
                // as creases; 0.25 becomes about 0.156 and 0.5 stays 0.5.
                fx = fx * fx * (3f - 2f * fx);
                fy = fy * fy * (3f - 2f * fy);
                float a = Lattice(x0, y0, octave), b = Lattice(x0 + 1, y0, octave);
                float c = Lattice(x0, y0 + 1, octave), d = Lattice(x0 + 1, y0 + 1, octave);
                return (a + (b - a) * fx) + ((c + (d - c) * fx) - (a + (b - a) * fx)) * fy;
            }

            private float Lattice(int x, int y, int octave)
            {
                // The products are meant to wrap around, so this needs unchecked arithmetic; a
                // checked build would throw here.
                uint h = (uint)(x * 374761393 + y * 668265263 + octave * 2147483647 + _seed * 144665);
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                // The low 24 bits divided by 2^24 give a value from 0 to just under 1, which a
                // float holds exactly.
                return (h & 0xFFFFFF) / 16777216f;
            }
        }

        /// <summary>
        /// A small private random stream: the pictures must look the same on every run and must
        /// not take numbers from the game's seeded source.
        /// </summary>
        private sealed class Hash
        {
            /// <summary>
            /// Every draw changes this state, and as Hash is a class, helpers that receive it
            /// advance the caller's stream too.
            /// </summary>
            private uint _state;

            /// <summary>
            /// Adding 1 gives seed 0 a non-zero state; the shifts and XORs in Float would turn a
            /// zero state into zero for ever.
            /// </summary>
            public Hash(int seed) => _state = (uint)seed * 2654435761u + 1u;

            public float Float()
            {
                _state ^= _state << 13;
                _state ^= _state >> 17;
                _state ^= _state << 5;
                return (_state & 0xFFFFFF) / 16777216f;
            }

            /// <summary>
            /// Returns 0 to max - 1, so Int(4) gives 0 to 3. The modulo catches a product rounded
            /// up to max, and a max of 0 yields 0 instead of dividing by zero.
            /// </summary>
            public int Int(int max) => (int)(Float() * max) % Math.Max(1, max);
        }
    }
}
