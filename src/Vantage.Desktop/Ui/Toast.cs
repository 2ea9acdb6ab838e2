using System.Numerics;
using Raylib_cs;

namespace Vantage.Desktop.Ui
{
    /// <summary>
    /// A short note from the program itself at the bottom of the window ("Screenshot saved to
    /// …"), drawn over everything for a few seconds and never into a saved picture: the host
    /// draws it after the frame was read back.
    /// </summary>
    internal static class Toast
    {
        private const double Seconds = 2.5;
        private const double FadeSeconds = 0.4;

        private static string? _text;
        private static double _shownAt;

        public static void Show(string text)
        {
            _text = text;
            _shownAt = Raylib.GetTime();
        }

        public static void Draw()
        {
            if (_text is null) return;
            double age = Raylib.GetTime() - _shownAt;
            if (age > Seconds)
            {
                _text = null;
                return;
            }
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            if (w <= 0 || h <= 0) return;
            float alpha = (float)System.Math.Clamp((Seconds - age) / FadeSeconds, 0.0, 1.0);
            float size = System.MathF.Max(14f, h / 40f);
            var font = UiFonts.ForPixels(size, bold: false);
            var extent = Raylib.MeasureTextEx(font, _text, size, UiFonts.Spacing(size));
            float padX = size * 0.9f, padY = size * 0.5f;
            var box = new Rectangle((w - extent.X) / 2f - padX, h - extent.Y - padY * 2f - size * 1.5f, extent.X + padX * 2f, extent.Y + padY * 2f);
            Raylib.DrawRectangleRounded(box, 0.45f, 8, new Color(12, 14, 18, (int)(215 * alpha)));
            Raylib.DrawTextEx(font, _text, new Vector2(box.X + padX, box.Y + padY), size, UiFonts.Spacing(size), new Color(240, 242, 245, (int)(255 * alpha)));
        }
    }
}
