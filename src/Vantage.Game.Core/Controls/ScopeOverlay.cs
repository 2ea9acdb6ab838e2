using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// Keeps the scope's lens round on any window shape: the lens is a square as tall (or as
    /// wide) as the screen allows, and two black bars cover the rest.
    /// </summary>
    public class ScopeOverlay : Behaviour
    {
        public RectTransform? barLeft;
        public RectTransform? barRight;

        [NonSerialized] private float _laidOutFor = -1f;

        /// <summary>The overlay on the screen now, if any: a host may draw the world only between its bars.</summary>
        public static ScopeOverlay? shown { get; private set; }

        public override void OnEnable()
        {
            _laidOutFor = -1f;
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
                return r == null ? 0f : Math.Min(r.rect.width, r.rect.height);
            }
        }

        private void Layout()
        {
            float side = lensSide;
            if (side == _laidOutFor) return;
            _laidOutFor = side;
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
