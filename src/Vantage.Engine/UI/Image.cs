using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// A rectangle of colour, or a sprite tinted by the colour. A filled image shows only the
    /// part given by <see cref="fillAmount"/>; hits still count over its whole rectangle.
    /// </summary>
    public class Image : Graphic
    {
        private float _fillAmount = 1f;

        public Sprite? sprite;
        public ImageType type = ImageType.Simple;
        public FillMethod fillMethod = FillMethod.Radial360;
        public int fillOrigin;
        public bool fillClockwise = true;
        public bool preserveAspect;

        /// <summary>0..1; values outside are clamped.</summary>
        public float fillAmount
        {
            get => _fillAmount;
            set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        }

        /// <summary>The rectangle drawn into, in the RectTransform's space: the whole rect, or the sprite's shape fitted and centred.</summary>
        public Rect GetDrawRect()
        {
            var r = rectTransform.rect;
            if (!preserveAspect || sprite is null || r.width <= 0f || r.height <= 0f) return r;
            float spriteAspect = sprite.rect.width / sprite.rect.height;
            float rectAspect = r.width / r.height;
            var c = r.center;
            if (spriteAspect > rectAspect)
            {
                float h = r.width / spriteAspect;
                return new Rect(r.x, c.Y - h * 0.5f, r.width, h);
            }
            float w = r.height * spriteAspect;
            return new Rect(c.X - w * 0.5f, r.y, w, r.height);
        }

        /// <summary>
        /// The visible part as triangles (three points each) in fractions of the draw rectangle,
        /// which are also fractions of the sprite.
        /// </summary>
        public void GetFillTriangles(List<Vector2> into)
        {
            into.Clear();
            if (type != ImageType.Filled) { AddQuad(into, 0f, 0f, 1f, 1f); return; }
            float f = _fillAmount;
            if (f <= 0f) return;
            switch (fillMethod)
            {
                case FillMethod.Horizontal:
                    if (fillOrigin == 1) AddQuad(into, 1f - f, 0f, 1f, 1f);
                    else AddQuad(into, 0f, 0f, f, 1f);
                    break;
                case FillMethod.Vertical:
                    if (fillOrigin == 1) AddQuad(into, 0f, 1f - f, 1f, 1f);
                    else AddQuad(into, 0f, 0f, 1f, f);
                    break;
                case FillMethod.Radial90:
                {
                    var (c, s) = (fillOrigin & 3) switch
                    {
                        1 => (new Vector2(0f, 1f), 0f),
                        2 => (new Vector2(1f, 1f), -90f),
                        3 => (new Vector2(1f, 0f), 180f),
                        _ => (new Vector2(0f, 0f), 90f),
                    };
                    AddRadial(into, c, s, 90f, f, fillClockwise);
                    break;
                }
                case FillMethod.Radial180:
                {
                    var (c, s) = (fillOrigin & 3) switch
                    {
                        1 => (new Vector2(0f, 0.5f), 90f),
                        2 => (new Vector2(0.5f, 1f), 0f),
                        3 => (new Vector2(1f, 0.5f), -90f),
                        _ => (new Vector2(0.5f, 0f), 180f),
                    };
                    AddRadial(into, c, s, 180f, f, fillClockwise);
                    break;
                }
                default:
                {
                    float s = (fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
                    AddRadial(into, new Vector2(0.5f, 0.5f), s, 360f, f, fillClockwise);
                    break;
                }
            }
        }

        private static void AddQuad(List<Vector2> into, float x0, float y0, float x1, float y1)
        {
            into.Add(new Vector2(x0, y0)); into.Add(new Vector2(x0, y1)); into.Add(new Vector2(x1, y1));
            into.Add(new Vector2(x0, y0)); into.Add(new Vector2(x1, y1)); into.Add(new Vector2(x1, y0));
        }

        /// <summary>
        /// A fan around <paramref name="c"/>: clockwise fills run from the start angle downward,
        /// counter-clockwise ones from the far end upward; the rim follows the rectangle's edge.
        /// </summary>
        private static void AddRadial(List<Vector2> into, Vector2 c, float startDeg, float total, float f, bool clockwise)
        {
            float lo, hi;
            if (clockwise) { hi = startDeg; lo = startDeg - total * f; }
            else { lo = startDeg - total; hi = lo + total * f; }

            Span<float> angles = stackalloc float[6];
            int n = 0;
            angles[n++] = lo;
            Span<Vector2> corners = stackalloc Vector2[] { new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f) };
            Span<float> between = stackalloc float[4];
            int m = 0;
            foreach (var k in corners)
            {
                var d = k - c;
                if (d.LengthSquared() < 1e-10f) continue;
                float a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
                while (a < lo) a += 360f;
                while (a >= lo + 360f) a -= 360f;
                if (a > lo + 1e-4f && a < hi - 1e-4f) between[m++] = a;
            }
            between[..m].Sort();
            for (int i = 0; i < m; i++) angles[n++] = between[i];
            angles[n++] = hi;

            var prev = Rim(c, angles[0]);
            for (int i = 1; i < n; i++)
            {
                var p = Rim(c, angles[i]);
                into.Add(c);
                into.Add(prev);
                into.Add(p);
                prev = p;
            }
        }

        /// <summary>Where a ray from the centre at the angle meets the unit square's edge.</summary>
        private static Vector2 Rim(Vector2 c, float deg)
        {
            float rad = deg * (MathF.PI / 180f);
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            const float eps = 1e-6f;
            float tx = d.X > eps ? (1f - c.X) / d.X : d.X < -eps ? -c.X / d.X : float.PositiveInfinity;
            float ty = d.Y > eps ? (1f - c.Y) / d.Y : d.Y < -eps ? -c.Y / d.Y : float.PositiveInfinity;
            var p = c + d * MathF.Min(tx, ty);
            return new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
        }
    }
}
