using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// Keeps its rectangle out of the top banner's strip while a top banner is up (and the
    /// player's advertisements are on), and gives the room back when it goes. Laid out again
    /// every frame from the place it was built at, so a change of window shape or of the
    /// banner applies at once.
    /// </summary>
    public class ClearOfBanner : Behaviour
    {
        public BannerClearance mode = BannerClearance.Inset;

        [NonSerialized] private bool _captured;
        [NonSerialized] private Vector2 _position;
        [NonSerialized] private Vector3 _scale;

        public override void OnEnable() => Apply();

        public override void LateUpdate() => Apply();

        /// <summary>Lays the rectangle out for the banner on screen now.</summary>
        public void Apply()
        {
            var rt = GetComponent<RectTransform>();
            if (rt == null) return;
            if (!_captured)
            {
                _position = rt.anchoredPosition;
                _scale = transform.localScale;
                _captured = true;
            }
            rt.anchoredPosition = _position;
            transform.localScale = _scale;
            // A whole layout shrinks towards the bottom centre; where it scales from does not
            // matter while it is at its full size.
            if (mode == BannerClearance.Inset) rt.pivot = new Vector2(0.5f, 0f);

            var strip = BannerStrip.rect;
            if (strip is not Rect banner) return;
            float unit = ParentPixelsPerUnit(rt);
            if (unit <= 0f) return;
            float limit = banner.yMin - BannerStrip.Margin;
            switch (mode)
            {
                case BannerClearance.Inset:
                {
                    // The layout keeps its proportions in the room below the strip, so nothing
                    // anchored to its bottom is pushed out of the window.
                    var r = rt.screenRect;
                    if (r.yMax <= limit || r.height <= 0f) return;
                    float k = Math.Max(0.1f, (limit - r.yMin) / r.height);
                    transform.localScale = _scale * k;
                    break;
                }
                case BannerClearance.Shift:
                {
                    float need = NeededDrop(rt, banner, limit);
                    if (need > 0f) rt.anchoredPosition = _position - new Vector2(0f, need / unit);
                    break;
                }
                case BannerClearance.Fit:
                {
                    var r = rt.screenRect;
                    if (!Overlaps(r, banner)) return;
                    float room = limit - BannerStrip.Margin;
                    if (r.height > room && r.height > 0f)
                    {
                        transform.localScale = _scale * (room / r.height);
                        r = rt.screenRect;
                    }
                    // As low as needed and no lower: the card stays as near its place as it can.
                    if (r.yMax > limit) rt.anchoredPosition = _position - new Vector2(0f, (r.yMax - limit) / unit);
                    break;
                }
            }
        }

        /// <summary>
        /// How far down the rectangle must go to clear the banner. A layout that fills the window
        /// moves as one by what its lowest part under the banner needs, so a row stays a row.
        /// </summary>
        private static float NeededDrop(RectTransform rt, Rect banner, float limit)
        {
            bool whole = rt.anchorMin == Vector2.Zero && rt.anchorMax == Vector2.One;
            if (!whole)
            {
                var r = rt.screenRect;
                return Overlaps(r, banner) ? r.yMax - limit : 0f;
            }
            float need = 0f;
            for (int i = 0; i < rt.transform.childCount; i++)
            {
                var child = rt.transform.GetChild(i);
                if (!child.gameObject.activeSelf) continue;
                var part = child.gameObject.GetComponent<RectTransform>();
                if (part == null) continue;
                var r = part.screenRect;
                if (Overlaps(r, banner)) need = Math.Max(need, r.yMax - limit);
            }
            return need;
        }

        private static bool Overlaps(Rect r, Rect banner) =>
            r.xMax > banner.xMin - BannerStrip.Margin && r.xMin < banner.xMax + BannerStrip.Margin && r.yMax > banner.yMin - BannerStrip.Margin;

        private static float ParentPixelsPerUnit(RectTransform rt)
        {
            var parent = rt.transform.parent?.GetComponent<RectTransform>();
            return parent == null ? 1f : parent.localToScreenMatrix.M22;
        }
    }
}
