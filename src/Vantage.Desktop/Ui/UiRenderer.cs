using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Vantage.Desktop.Rendering;
using Vantage.Engine;
using Color = Raylib_cs.Color;
using EngineColor = Vantage.Engine.Color;
using Image = Vantage.Engine.Image;

namespace Vantage.Desktop.Ui
{
    /// <summary>
    /// Draws the canvases over the 3D view, inside BeginDrawing after the 3D pass: root
    /// canvases in sorting order, each graphic in hierarchy order, mapped from canvas units to
    /// window pixels by the engine's own layout. Text uses the engine's line layout with the
    /// real font metrics installed, so what is drawn is what was measured. A control under the
    /// pointer or holding the keyboard focus is drawn highlighted (see <see cref="ControlHighlight"/>).
    /// </summary>
    internal static class UiRenderer
    {
        private static readonly List<Canvas> _canvases = new();
        private static readonly List<Graphic> _graphics = new();
        private static readonly List<Vector2> _tris = new();
        private static readonly List<(Rect rect, string text, int fontSize, EngineColor color, TextAnchor alignment, bool bold)> _labels = new();
        private static readonly List<string> _drawnTexts = new();
        private static bool _metricsInstalled;

        /// <summary>The texts of the interface drawn in the last frame, in drawing order; saved beside a screenshot.</summary>
        public static IReadOnlyList<string> DrawnTexts => _drawnTexts;

        public static void Draw()
        {
            if (Raylib.IsWindowMinimized()) return;
            if (!_metricsInstalled)
            {
                _metricsInstalled = true;
                TextMeasure.host = UiFonts.Measure;
            }
            int screenH = Vantage.Engine.Screen.height;
            _drawnTexts.Clear();
            Canvas.GetRootCanvases(_canvases);
            GUI.GetLabels(_labels);
            if (_canvases.Count == 0 && _labels.Count == 0) return;

            // Flush what was drawn before with its own state, then draw flat, both windings.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            ControlHighlight.Begin();
            try
            {
                foreach (var canvas in _canvases)
                {
                    canvas.CollectGraphics(_graphics);
                    foreach (var g in _graphics)
                    {
                        try
                        {
                            DrawGraphic(g, screenH);
                        }
                        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
                        {
                            // One broken element must not take the rest of the interface with it.
                            Debug.LogWarning($"UI: could not draw '{g.name}': {e.Message}");
                        }
                    }
                    ControlHighlight.DrawRings(screenH);
                }
            }
            finally
            {
                DrawLabels(screenH);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
        }

        private static void DrawGraphic(Graphic g, int screenH)
        {
            var color = ControlHighlight.Apply(g, g.drawColor);
            if (color.a <= 0.001f) return;
            switch (g)
            {
                case Image img:
                    DrawImage(img, color, screenH);
                    break;
                case RawImage raw:
                    DrawRaw(raw, color, screenH);
                    break;
                case Text text:
                    DrawText(text, color, screenH);
                    break;
            }
        }

        private static void DrawImage(Image img, EngineColor color, int screenH)
        {
            var r = img.GetDrawRect();
            if (r.width <= 0f || r.height <= 0f) return;
            img.GetFillTriangles(_tris);
            if (_tris.Count == 0) return;
            var m = img.rectTransform.localToScreenMatrix;
            uint tex = Rlgl.GetTextureIdDefault();
            var uv = new Rect(0, 0, 1, 1);
            if (img.sprite is not null)
            {
                tex = TextureCache.Get(img.sprite.texture).Id;
                uv = img.sprite.uvRect;
            }
            Triangles(_tris, r, uv, m, tex, ToRaylib(color), screenH);
        }

        private static void DrawRaw(RawImage raw, EngineColor color, int screenH)
        {
            var r = raw.rectTransform.rect;
            if (r.width <= 0f || r.height <= 0f) return;
            _tris.Clear();
            _tris.Add(new Vector2(0, 0)); _tris.Add(new Vector2(0, 1)); _tris.Add(new Vector2(1, 1));
            _tris.Add(new Vector2(0, 0)); _tris.Add(new Vector2(1, 1)); _tris.Add(new Vector2(1, 0));
            uint tex = raw.texture is not null ? TextureCache.Get(raw.texture).Id : Rlgl.GetTextureIdDefault();
            Triangles(_tris, r, raw.uvRect, raw.rectTransform.localToScreenMatrix, tex, ToRaylib(color), screenH);
        }

        /// <summary>
        /// Triangles given as fractions of the rectangle, which are also fractions of the
        /// picture's part. Sent as quads with the last corner doubled: rlgl keeps a texture only
        /// across quad batches (a change of mode resets it to the default).
        /// </summary>
        private static void Triangles(List<Vector2> tris, Rect r, Rect uv, Matrix3x2 m, uint texture, Color c, int screenH)
        {
            Rlgl.CheckRenderBatchLimit(tris.Count / 3 * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int i = 0; i + 2 < tris.Count; i += 3)
            {
                Vertex(tris[i], r, uv, m, screenH);
                Vertex(tris[i + 1], r, uv, m, screenH);
                Vertex(tris[i + 2], r, uv, m, screenH);
                Vertex(tris[i + 2], r, uv, m, screenH);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        private static void Vertex(Vector2 p, Rect r, Rect uv, Matrix3x2 m, int screenH)
        {
            var s = Vector2.Transform(new Vector2(r.x + r.width * p.X, r.y + r.height * p.Y), m);
            // Engine pictures run bottom-up; the uploaded copy runs top-down.
            Rlgl.TexCoord2f(uv.x + uv.width * p.X, 1f - (uv.y + uv.height * p.Y));
            Rlgl.Vertex2f(s.X, screenH - s.Y);
        }

        private static void DrawText(Text text, EngineColor color, int screenH)
        {
            if (text.text.Length == 0) return;
            var layout = text.layout;
            var m = text.rectTransform.localToScreenMatrix;
            // Pixels per canvas unit along the text's up axis, and the turn of its baseline.
            float unit = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            float px = layout.fontSize * unit;
            if (!(px >= 1f) || px > 4096f) return;
            float angle = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            _drawnTexts.Add(text.text);
            bool bold = text.bold;
            var font = UiFonts.ForPixels(px, bold);
            float spacing = UiFonts.Spacing(px);
            var c = ToRaylib(color);
            // By index: a foreach over the read-only list would box its enumerator every frame.
            var lines = layout.lines;
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (line.text.Length == 0) continue;
                var s = Vector2.Transform(line.topLeft, m);
                var pos = new Vector2(s.X, screenH - s.Y);
                if (MathF.Abs(angle) < 0.01f) Raylib.DrawTextEx(font, line.text, Snap(pos), px, spacing, c);
                else Raylib.DrawTextPro(font, line.text, pos, Vector2.Zero, -angle, px, spacing, c);
            }
        }

        private static void DrawLabels(int screenH)
        {
            foreach (var (r, text, size, color, alignment, bold) in _labels)
            {
                if (text.Length == 0 || size < 1 || color.a <= 0.001f) continue;
                // Immediate rectangles are measured from the top; the layout works upward.
                var up = new Rect(r.x, screenH - r.y - r.height, r.width, r.height);
                var layout = TextLayout.Build(text, up, size, bold, alignment, 1f, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, false, size, size);
                var font = UiFonts.ForPixels(size, bold);
                var c = ToRaylib(color);
                var lines = layout.lines;
                for (int i = 0; i < lines.Count; i++)
                    if (lines[i] is { text.Length: > 0 } line)
                        Raylib.DrawTextEx(font, line.text, Snap(new Vector2(line.topLeft.X, screenH - line.topLeft.Y)), size, UiFonts.Spacing(size), c);
            }
        }

        /// <summary>Whole pixels keep upright glyphs from blurring across two pixel columns.</summary>
        private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

        private static Color ToRaylib(EngineColor c) => new(
            (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
            (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

        public static void Unload()
        {
            if (_metricsInstalled) TextMeasure.host = null;
            _metricsInstalled = false;
            UiFonts.Unload();
        }
    }
}
