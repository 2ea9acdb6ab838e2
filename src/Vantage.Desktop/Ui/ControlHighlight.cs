using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Vantage.Engine;
using Color = Raylib_cs.Color;
using EngineColor = Vantage.Engine.Color;
using Image = Vantage.Engine.Image;
using Texture2D = Vantage.Engine.Texture2D;

namespace Vantage.Desktop.Ui
{
    /// <summary>
    /// How a control under the pointer or holding the keyboard focus stands out: its picture
    /// drawn brighter, and a white ring with a thin dark edge a little outside its shape, which
    /// follows the rounded corners of its picture. A pressed control keeps its darker tint,
    /// and its ring closes in on its edge. Controls left out of keyboard navigation (the HUD's
    /// on-screen controls) keep their plain tint.
    /// </summary>
    internal static class ControlHighlight
    {
        /// <summary>Canvas units between the control's edge and its ring, the ring's width, and the dark edge's.</summary>
        private const float Gap = 4f, PressedGap = 1.5f, Width = 3f, Edge = 1.5f;

        /// <summary>How far a highlighted picture is lifted toward white (photographs a little less).</summary>
        private const float Lift = 0.2f, PhotoLift = 0.1f;

        private static readonly Dictionary<Graphic, SelectableState> _lit = new(ReferenceEqualityComparer.Instance);
        private static readonly List<(Rect rect, float radius, float unit, bool pressed)> _rings = new();
        private static readonly ConditionalWeakTable<Texture2D, StrongBox<(int version, float radius)>> _radii = new();

        /// <summary>Notes the controls to highlight this frame, by the graphic each one tints.</summary>
        public static void Begin()
        {
            _lit.Clear();
            _rings.Clear();
            foreach (var s in Selectable.allSelectables)
            {
                if (!s || !s.isActiveAndEnabled || s.navigation.mode == Navigation.Mode.None) continue;
                var g = s.targetGraphic;
                if (g is null || !g || !g.isActiveAndEnabled) continue;
                var state = s.currentState;
                if (state is SelectableState.Highlighted or SelectableState.Pressed) _lit[g] = state;
            }
        }

        /// <summary>The colour to draw <paramref name="g"/> with; a ring is queued when it is a highlighted control's picture.</summary>
        public static EngineColor Apply(Graphic g, EngineColor color)
        {
            if (_lit.Count == 0 || !_lit.TryGetValue(g, out var state)) return color;
            QueueRing(g, state == SelectableState.Pressed);
            if (state != SelectableState.Highlighted) return color;
            // A see-through plate is made a little more solid; an invisible one stays invisible.
            float lift = g is RawImage ? PhotoLift : Lift;
            return new EngineColor(
                color.r + (1f - color.r) * lift,
                color.g + (1f - color.g) * lift,
                color.b + (1f - color.b) * lift,
                color.a is > 0.05f and < 1f ? color.a + (1f - color.a) * 0.3f : color.a);
        }

        /// <summary>Draws the rings queued for one canvas, over everything on it.</summary>
        public static void DrawRings(int screenH)
        {
            if (_rings.Count == 0) return;
            foreach (var (r, radius, unit, pressed) in _rings)
            {
                float gap = (pressed ? PressedGap : Gap) * unit, width = Width * unit, edge = Edge * unit;
                // Raylib draws a rounded outline outward from the rectangle it is given.
                Outline(r, gap, radius, width, new Color(255, 255, 255, pressed ? 200 : 240), screenH);
                Outline(r, gap + width, radius, edge, new Color(0, 0, 0, 110), screenH);
            }
            _rings.Clear();
        }

        private static void Outline(Rect r, float grow, float radius, float thickness, Color color, int screenH)
        {
            var rec = new Rectangle(r.x - grow, screenH - r.yMax - grow, r.width + 2f * grow, r.height + 2f * grow);
            float shorter = MathF.Min(rec.Width, rec.Height);
            if (shorter <= 0f) return;
            float roundness = radius <= 0f ? 0f : Math.Clamp((radius + grow) / (shorter * 0.5f), 0f, 1f);
            Raylib.DrawRectangleRoundedLinesEx(rec, roundness, 12, thickness, color);
        }

        private static void QueueRing(Graphic g, bool pressed)
        {
            var m = g.rectTransform.localToScreenMatrix;
            // A turned control keeps its tint only: the ring is drawn upright.
            if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return;
            var local = g is Image img ? img.GetDrawRect() : g.rectTransform.rect;
            var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
            var b = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
            var screen = Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            if (screen.width < 1f || screen.height < 1f) return;
            float unit = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            float radius = 0f;
            if (g is Image { sprite: { } sprite })
            {
                float texRadius = CornerRadius(sprite);
                radius = texRadius * MathF.Min(screen.width / sprite.rect.width, screen.height / sprite.rect.height);
            }
            _rings.Add((screen, radius, unit, pressed));
        }

        /// <summary>
        /// The corner radius, in texture pixels, of a sprite that is a filled rounded rectangle:
        /// found where its diagonal from the lower-left corner first turns solid, which for a
        /// circular corner of radius r is at r(1 − 1/√2). Anything not solid in the middle counts
        /// as square. Remembered per texture until its pixels change.
        /// </summary>
        internal static float CornerRadius(Sprite sprite)
        {
            var tex = sprite.texture;
            if (_radii.TryGetValue(tex, out var box) && box.Value.version == tex.version && sprite.rect == new Rect(0, 0, tex.width, tex.height))
                return box.Value.radius;
            var r = sprite.rect;
            int x0 = (int)r.x, y0 = (int)r.y, w = (int)r.width, h = (int)r.height;
            float radius = 0f;
            if (w >= 2 && h >= 2 && tex.GetPixel(x0 + w / 2, y0 + h / 2).a >= 0.5f)
            {
                int half = Math.Min(w, h) / 2;
                for (int d = 0; d < half; d++)
                {
                    if (tex.GetPixel(x0 + d, y0 + d).a < 0.5f) continue;
                    radius = d == 0 ? 0f : MathF.Min((d + 0.5f) / (1f - 1f / MathF.Sqrt(2f)), half);
                    break;
                }
            }
            if (sprite.rect == new Rect(0, 0, tex.width, tex.height)) _radii.AddOrUpdate(tex, new StrongBox<(int, float)>((tex.version, radius)));
            return radius;
        }
    }
}
