using System;
using System.Numerics;
using Vantage.Desktop.Rendering;
using Vantage.Engine;
using Vantage.Game.Core.Controls;

namespace Vantage.Desktop
{
    /// <summary>
    /// The scope's overlay as a cover of the view: while it shows, with both of its bars opaque
    /// and upright, only the band between them shows the world (a pixel of margin on each side).
    /// </summary>
    internal sealed class ScopeCover : IViewCover
    {
        private const int Margin = 1;

        public bool Visible(int renderWidth, int renderHeight, out int x, out int y, out int width, out int height)
        {
            x = y = 0;
            width = renderWidth;
            height = renderHeight;
            var overlay = ScopeOverlay.shown;
            if (overlay == null || !overlay.isActiveAndEnabled) return false;
            if (!Edge(overlay.barLeft, right: true, out float left) || !Edge(overlay.barRight, right: false, out float right)) return false;
            float sx = renderWidth / (float)Math.Max(1, Screen.width);
            int from = Math.Max(0, (int)MathF.Floor(left * sx) - Margin);
            int to = Math.Min(renderWidth, (int)MathF.Ceiling(right * sx) + Margin);
            if (to - from <= 0 || to - from >= renderWidth) return false;
            x = from;
            width = to - from;
            return true;
        }

        /// <summary>The inner edge of a bar in screen pixels, when the bar is an opaque untextured upright rectangle of full height.</summary>
        private static bool Edge(RectTransform? bar, bool right, out float edge)
        {
            edge = 0f;
            if (bar == null || !bar.gameObject.activeInHierarchy) return false;
            var image = bar.GetComponent<Image>();
            if (image == null || !image.isActiveAndEnabled || image.sprite is not null || image.drawColor.a < 1f) return false;
            var m = bar.localToScreenMatrix;
            if (MathF.Abs(m.M12) > 1e-5f || MathF.Abs(m.M21) > 1e-5f || m.M11 <= 0f || m.M22 <= 0f) return false;
            var r = bar.rect;
            var lo = Vector2.Transform(new Vector2(r.x, r.y), m);
            var hi = Vector2.Transform(new Vector2(r.x + r.width, r.y + r.height), m);
            // A bar that does not span the screen from top to bottom leaves the world showing above or below it.
            if (lo.Y > 0.5f || hi.Y < Screen.height - 0.5f) return false;
            edge = right ? hi.X : lo.X;
            return true;
        }
    }
}
