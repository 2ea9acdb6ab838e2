using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Platform.Ads;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// Marks the full-window dim behind a modal panel. The top banner belongs under modal panels
    /// and their dim, but the ads draw on a canvas above the game's, so the dim on screen is
    /// laid over the banner as well.
    /// </summary>
    public class ModalDim : Behaviour
    {
        private static readonly List<ModalDim> _live = new();

        static ModalDim() => EngineReset.Register(() => _live.Clear());

        public override void OnEnable()
        {
            if (!_live.Contains(this)) _live.Add(this);
            AdOverlay.CoverChanged();
        }

        public override void OnDisable()
        {
            _live.Remove(this);
            AdOverlay.CoverChanged();
        }

        /// <summary>The deepest dim on screen now, or null when no modal panel is up.</summary>
        public static Color? Cover()
        {
            Color? best = null;
            foreach (var dim in _live)
            {
                if (dim == null || !dim.isActiveAndEnabled) continue;
                var image = dim.GetComponent<Image>();
                if (image == null || !image.isActiveAndEnabled) continue;
                if (best is null || image.color.a > best.Value.a) best = image.color;
            }
            return best;
        }
    }
}
