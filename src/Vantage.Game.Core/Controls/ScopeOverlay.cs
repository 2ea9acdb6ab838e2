using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// Keeps the scope's lens round on any window shape: the lens is a square as tall (or as
    /// wide) as the screen allows, and black bars cover the rest. While a top banner is up the
    /// lens stays centred on the window, where the aim is, and shrinks so that none of it lies
    /// under the banner's strip.
    /// </summary>
    public class ScopeOverlay : Behaviour
    {
        public RectTransform? barLeft;
        public RectTransform? barRight;

        /// <summary>Above and below the lens when it is shorter than the window.</summary>
        public RectTransform? barTop;
        public RectTransform? barBottom;

        /// <summary>The lens picture, a square centred on the window.</summary>
        public RectTransform? lens;

        [NonSerialized] private Vector3 _laidOutFor = new(-1f, -1f, -1f);

        /// <summary>The overlay on the screen now, if any: a host may draw the world only between its bars.</summary>
        public static ScopeOverlay? shown { get; private set; }

        public override void OnEnable()
        {
            _laidOutFor = new Vector3(-1f, -1f, -1f);
            Layout();
            shown = this;
        }

        public override void OnDisable()
        {
            if (ReferenceEquals(shown, this)) shown = null;
        }

        public override void LateUpdate() => Layout();

        /// <summary>Side of the lens square in the overlay's units.</summary>
        public float lensSide
        {
            get
            {
                var r = GetComponent<RectTransform>();
                if (r == null) return 0f;
                float unit = r.localToScreenMatrix.M22;
                float strip = unit > 0f ? Gameplay.UI.BannerStrip.topInset / unit : 0f;
                return Math.Max(0f, Math.Min(r.rect.width, r.rect.height - 2f * strip));
            }
        }

        private void Layout()
        {
            var r = GetComponent<RectTransform>();
            if (r == null) return;
            float side = lensSide;
            var key = new Vector3(side, r.rect.width, r.rect.height);
            if (key == _laidOutFor) return;
            _laidOutFor = key;
            float band = Math.Max(0f, (r.rect.height - side) / 2f);
            if (lens != null)
            {
                lens.anchorMin = lens.anchorMax = lens.pivot = new Vector2(0.5f, 0.5f);
                lens.anchoredPosition = Vector2.Zero;
                lens.sizeDelta = new Vector2(side, side);
            }
            // A pixel of overlap with the lens, so no seam of the world shows between them.
            if (barTop != null)
            {
                barTop.anchorMin = new Vector2(0f, 1f);
                barTop.anchorMax = new Vector2(1f, 1f);
                barTop.pivot = new Vector2(0.5f, 1f);
                barTop.anchoredPosition = Vector2.Zero;
                barTop.sizeDelta = new Vector2(0f, band > 0f ? band + 1f : 0f);
                barTop.gameObject.SetActive(band > 0f);
            }
            if (barBottom != null)
            {
                barBottom.anchorMin = new Vector2(0f, 0f);
                barBottom.anchorMax = new Vector2(1f, 0f);
                barBottom.pivot = new Vector2(0.5f, 0f);
                barBottom.anchoredPosition = Vector2.Zero;
                barBottom.sizeDelta = new Vector2(0f, band > 0f ? band + 1f : 0f);
                barBottom.gameObject.SetActive(band > 0f);
            }
            if (barLeft != null)
            {
                barLeft.anchorMin = new Vector2(0f, 0f);
                barLeft.anchorMax = new Vector2(0.5f, 1f);
                barLeft.offsetMin = Vector2.Zero;
                barLeft.offsetMax = new Vector2(-side / 2f + 1f, 0f);
            }
            if (barRight != null)
            {
                barRight.anchorMin = new Vector2(0.5f, 0f);
                barRight.anchorMax = new Vector2(1f, 1f);
                barRight.offsetMin = new Vector2(side / 2f - 1f, 0f);
                barRight.offsetMax = Vector2.Zero;
            }
        }
    }
}
