/*
 * Checks canvas layout in screen pixels, with the origin at the bottom left and Y pointing up,
 * along with filled images, text layout, immediate labels and alpha fades. Elements are placed
 * through the Ui helpers, and their rectangles, triangles or lines are compared with values worked
 * out by hand. Area and Texts turn layout output into something easy to compare. Text tests
 * replace the static TextMeasure.host, which has to be put back afterwards.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.UI
{
    [Collection("Engine")]
    public class CanvasLayoutTests
    {
        /// <summary>
        /// Scale is the geometric mean of the width and height ratios to 1280×720. For 2560×720 the
        /// ratios are 2 and 1, so the scale is √2 ≈ 1.41421 and the canvas measures 2560 / 1.41421
        /// ≈ 1810.19 by 720 / 1.41421 ≈ 509.12 units.
        /// </summary>
        [Theory]
        [InlineData(1280, 720, 1f, 1280f, 720f)]
        [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
        [InlineData(640, 360, 0.5f, 1280f, 720f)]
        [InlineData(2560, 720, 1.41421f, 1810.19f, 509.12f)]
        public void CanvasScalesFromItsReferenceResolution(int w, int h, float scale, float canvasW, float canvasH)
        {
            using var host = new TestHost();
            host.SetScreenSize(w, h);
            var canvas = Ui.Canvas();
            Assert.Equal(scale, canvas.scaleFactor, 4);
            var r = canvas.rectTransform.rect;
            Assert.Equal(canvasW, r.width, 1);
            Assert.Equal(canvasH, r.height, 1);

            // A 100×50 box anchored to the top-right corner, 10 units in from both edges.
            var box = new GameObject("box");
            box.transform.SetParent(canvas.transform, false);
            var rt = box.AddComponent<RectTransform>();
            // With anchors and pivot all at (1, 1), the position runs from the parent's top-right
            // corner to the box's own top-right corner, so inward is negative.
            rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
            rt.anchoredPosition = new Vector2(-10, -10);
            rt.sizeDelta = new Vector2(100, 50);
            var sr = rt.screenRect;
            // The left edge is 10 + 100 = 110 units in, and the bottom is 10 + 50 = 60 units down.
            // At scale 1.5 that puts the left edge at 1920 - 165 = 1755.
            Assert.Equal(w - 110 * scale, sr.xMin, 2);
            Assert.Equal(h - 60 * scale, sr.yMin, 2);
            Assert.Equal(w - 10 * scale, sr.xMax, 2);
            Assert.Equal(h - 10 * scale, sr.yMax, 2);
        }

        [Fact]
        public void StretchedChildFollowsParentAndScaleAndRotationComeFromTheTransform()
        {
            using var host = new TestHost();
            var canvas = Ui.Canvas();
            var panel = Ui.Element("panel", canvas, 100, 100, 400, 200);
            var child = new GameObject("child");
            child.transform.SetParent(panel.transform, false);
            var rt = child.AddComponent<RectTransform>();
            rt.Stretch();
            rt.offsetMin = new Vector2(10, 20);
            rt.offsetMax = new Vector2(-30, -40);
            // The panel spans 100 to 500 across and 100 to 300 up. The offsets pull each edge
            // inward: 100 + 10, 100 + 20, 500 - 30 and 300 - 40.
            Assert.Equal(Rect.MinMaxRect(110, 120, 470, 260), rt.screenRect);

            // Scaled by 2 about its centre pivot, then a quarter turn.
            rt.pivot = new Vector2(0.5f, 0.5f);
            // Taken before scaling and turning, since both work about the pivot and must leave
            // this point where it is.
            var centre = rt.screenRect.center;
            child.transform.localScale = new Vector3(2, 2, 1);
            Assert.Equal(360 * 2, rt.screenRect.width, 2);
            child.transform.localEulerAngles = new Vector3(0, 0, 90);
            var sr = rt.screenRect;
            // The quarter turn swaps the sides, so the 140 height, doubled, becomes the width on
            // screen.
            Assert.Equal(140 * 2, sr.width, 2);
            Assert.Equal(360 * 2, sr.height, 2);
            Assert.True(Vector2.Distance(centre, sr.center) < 0.01f);

            // Screen points come back into the rectangle's own space.
            Assert.True(rt.ScreenPointToLocal(centre + new Vector2(0, 100), out var local));
            // 100 pixels at scale 2 are 50 local units, and the turn moves them from Y to X. The
            // sign depends on the turning direction, so only the size is checked.
            Assert.True(MathF.Abs(MathF.Abs(local.X) - 50f) < 0.01f && MathF.Abs(local.Y) < 0.01f);

            // Position places the pivot, which is now the centre of the rectangle.
            rt.position = new Vector3(640, 360, 0);
            Assert.True(Vector2.Distance(new Vector2(640, 360), rt.screenRect.center) < 0.01f);
        }

        [Fact]
        public void FilledImagesCoverTheirFillAmount()
        {
            using var host = new TestHost();
            var img = Ui.Element("img", Ui.Canvas(), 0, 0, 100, 100).With<Image>();
            img.type = ImageType.Filled;
            // One list serves every call, so GetFillTriangles must replace its contents rather
            // than add to them.
            var tris = new List<Vector2>();

            foreach (var method in new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial90, FillMethod.Radial180, FillMethod.Radial360 })
            {
                img.fillMethod = method;
                bool linear = method is FillMethod.Horizontal or FillMethod.Vertical;
                // Starting below zero lets the empty fill, with area 0, pass the strictly growing
                // check.
                float last = -1f;
                foreach (var f in new[] { 0f, 0.1f, 0.25f, 0.5f, 0.8f, 1f })
                {
                    img.fillAmount = f;
                    img.GetFillTriangles(tris);
                    float area = Area(tris);
                    // A radial fill sweeps an angle, so its area matches the amount only at the symmetric points.
                    if (linear || f is 0f or 0.5f or 1f) Assert.Equal(f, area, 3);
                    Assert.True(area > last);
                    last = area;
                }
            }
            img.fillMethod = FillMethod.Radial360;
            img.fillAmount = 0.125f;
            img.GetFillTriangles(tris);
            // An eighth of a turn is 45°, which covers half of one quadrant: 0.25 / 2 = 0.125, so
            // angle and area agree here too.
            Assert.Equal(0.125f, Area(tris), 3);

            // A quarter of a radial fill from the top, clockwise, is the upper-right quadrant.
            img.fillMethod = FillMethod.Radial360;
            img.fillOrigin = 2;
            img.fillAmount = 0.25f;
            img.GetFillTriangles(tris);
            Assert.All(tris, p => Assert.True(p.X >= 0.5f - 1e-4f && p.Y >= 0.5f - 1e-4f));
            // Turning the other way from the same top origin mirrors the quarter into the upper
            // left.
            img.fillClockwise = false;
            img.GetFillTriangles(tris);
            Assert.All(tris, p => Assert.True(p.X <= 0.5f + 1e-4f && p.Y >= 0.5f - 1e-4f));

            img.fillMethod = FillMethod.Horizontal;
            img.fillOrigin = 1;
            img.fillAmount = 0.3f;
            img.GetFillTriangles(tris);
            // Origin 1 fills from the right, so 0.3 covers X from 0.7 to 1.
            Assert.All(tris, p => Assert.True(p.X >= 0.7f - 1e-4f));
        }

        /// <summary>
        /// Adds half the absolute cross product of each triple of points, so winding does not
        /// matter. Points are in 0 to 1 image space, where a full image has area 1 and an empty
        /// list gives 0.
        /// </summary>
        private static float Area(List<Vector2> tris)
        {
            float a = 0f;
            for (int i = 0; i < tris.Count; i += 3)
            {
                var u = tris[i + 1] - tris[i];
                var v = tris[i + 2] - tris[i];
                a += MathF.Abs(u.X * v.Y - u.Y * v.X) * 0.5f;
            }
            return a;
        }

        [Fact]
        public void TextWrapsAlignsShrinksAndTruncatesInsideItsRectangle()
        {
            using var host = new TestHost();
            // Every character one em wide keeps the arithmetic plain.
            TextMeasure.host = (s, size, bold) => s.Length * size;
            try
            {
                var text = Ui.Element("label", Ui.Canvas(), 0, 0, 100, 100).With<Text>();
                text.fontSize = 10;
                text.text = "aaaa bbbb cccccccccccccc";
                var lines = text.layout.lines;
                // At size 10 a line holds 10 characters. The first two words with their space take
                // 9, and the 14-letter word is too long for any line, so it is split into 10 and
                // 4.
                Assert.Equal(new[] { "aaaa bbbb", "cccccccccc", "cccc" }, Texts(lines));
                // A line is 11.5 high for size 10. The spare 1.5 is shared above and below, so the
                // text starts at 100 - 0.75 = 99.25.
                Assert.Equal(100f, lines[0].topLeft.Y + (11.5f - 10f) / 2f, 3);

                text.alignment = TextAnchor.LowerRight;
                text.text = "ab";
                var only = text.layout.lines[0];
                // Two characters are 20 wide, so right alignment starts them at 100 - 20 = 80.
                Assert.Equal(80f, only.topLeft.X, 3);
                Assert.Equal(11.5f - 0.75f, only.topLeft.Y, 3);

                text.alignment = TextAnchor.UpperLeft;
                text.text = "1\n2\n3\n4\n5\n6\n7\n8\n9\n10";
                // 100 / 11.5 is about 8.7, and only whole lines are kept, so 8 remain until
                // overflow is allowed.
                Assert.Equal(8, text.layout.lines.Count);
                text.verticalOverflow = VerticalWrapMode.Overflow;
                Assert.Equal(10, text.layout.lines.Count);

                text.text = "abcdefghijklmnopqrst";
                text.horizontalOverflow = HorizontalWrapMode.Overflow;
                text.resizeTextForBestFit = true;
                text.resizeTextMinSize = 2;
                text.resizeTextMaxSize = 40;
                // 20 characters × size must fit in 100, which gives 5, within the limits of 2 and
                // 40. Horizontal overflow stops wrapping, so the text has to shrink as a single
                // line.
                Assert.Equal(5, text.layout.fontSize);
            }
            finally
            {
                // The measuring hook is static and would otherwise leak into later tests, even
                // when an assertion above fails.
                TextMeasure.host = null;
            }
        }

        private static string[] Texts(IReadOnlyList<TextLine> lines)
        {
            var s = new string[lines.Count];
            for (int i = 0; i < s.Length; i++) s[i] = lines[i].text;
            return s;
        }

        /// <summary>
        /// Issues its label again in each Update while show is set, as an immediate-mode caller
        /// must.
        /// </summary>
        private sealed class Overlay : Behaviour
        {
            public bool show = true;
            public override void Update()
            {
                if (show) GUI.Label(new Rect(128, 128, Screen.width, Screen.height * 2 / 100), "20.0 ms (50 fps)", new GUIStyle { fontSize = Screen.height * 4 / 100 });
            }
        }

        [Fact]
        public void ImmediateLabelsLastOnlyForTheFrameTheyWereGivenIn()
        {
            using var host = new TestHost();
            var overlay = new GameObject("fps").AddComponent<Overlay>();
            var labels = new List<(Rect rect, string text, int fontSize, Color color, TextAnchor alignment, bool bold)>();
            host.Tick();
            GUI.GetLabels(labels);
            // Integer division drops the fractions at height 720: 720 × 2 / 100 = 14 and 720 × 4 /
            // 100 = 28.
            Assert.Equal(("20.0 ms (50 fps)", 28, new Rect(128, 128, 1280, 14)), (labels[0].text, labels[0].fontSize, labels[0].rect));
            host.Tick();
            GUI.GetLabels(labels);
            // Still one label after a second frame, so the previous frame's label was dropped
            // rather than kept beside the new one.
            Assert.Single(labels);
            overlay.show = false;
            host.Tick();
            GUI.GetLabels(labels);
            Assert.Empty(labels);
        }

        [Fact]
        public void CrossFadeAlphaRunsInRealTimeWhenAsked()
        {
            using var host = new TestHost(step: 0.1f);
            var img = Ui.Element("img", Ui.Canvas(), 0, 0, 10, 10).With<Image>();
            host.Tick();
            Time.timeScale = 0f;
            img.CrossFadeAlpha(0f, 1f, ignoreTimeScale: true);
            host.Tick(5);
            // Five steps of 0.1 s are half of the 1 s fade from 1 to 0, even though game time
            // stands still.
            Assert.Equal(0.5f, img.canvasRenderer.GetAlpha(), 3);
            Assert.Equal(0.5f, img.drawColor.a, 3);
            // This fade replaces the first one and follows game time, so alpha holds at 0.5 until
            // the time scale is restored.
            img.CrossFadeAlpha(2f, 1f, ignoreTimeScale: false);
            host.Tick(5);
            Assert.Equal(0.5f, img.canvasRenderer.GetAlpha(), 3);
            Time.timeScale = 1f;
            host.Tick(10);
            Assert.Equal(2f, img.canvasRenderer.GetAlpha(), 3);
            // The renderer keeps the requested alpha of 2, while the colour used for drawing is
            // limited to 1.
            Assert.Equal(1f, img.drawColor.a);
        }
    }
}
