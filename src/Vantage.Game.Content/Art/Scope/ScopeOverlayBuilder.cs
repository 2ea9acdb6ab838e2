using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay.UI;

namespace Vantage.Game.Content.Art.Scope
{
    /// <summary>
    /// Builds the full-screen scope overlay that replaces the rifle model while zoomed: the
    /// round lens with its reticle in the middle and black to both sides. Nothing in it takes
    /// touches, so drags pass through to the look surface below.
    /// </summary>
    public static class ScopeOverlayBuilder
    {
        public const string Name = "ZoomScopeImage";

        /// <summary>Builds the overlay under <paramref name="parent"/>, hidden; put it above the look surface and below the controls.</summary>
        public static GameObject Build(Transform parent)
        {
            var root = UiKit.Fill(parent, Name);
            var overlay = root.gameObject.AddComponent<ScopeOverlay>();

            var lens = UiKit.Fill(root.transform, "Lens").gameObject.AddComponent<Image>();
            lens.sprite = Sprite.Create(ScopeTextures.Lens);
            lens.preserveAspect = true;
            lens.raycastTarget = false;
            overlay.lens = lens.rectTransform;

            // The lit reticle lies on the lens itself, so it takes the lens's size when a banner shrinks it.
            var glow = UiKit.Fill(lens.transform, "Reticle Glow").gameObject.AddComponent<Image>();
            glow.sprite = Sprite.Create(ScopeTextures.ReticleGlow);
            glow.preserveAspect = true;
            glow.raycastTarget = false;
            glow.enabled = false;
            root.gameObject.AddComponent<ReticleIllumination>().glow = glow;

            overlay.barLeft = Bar(root.transform, "BarLeft");
            overlay.barRight = Bar(root.transform, "BarRight");
            overlay.barTop = Bar(root.transform, "BarTop");
            overlay.barBottom = Bar(root.transform, "BarBottom");
            root.gameObject.SetActive(false);
            return root.gameObject;
        }

        private static RectTransform Bar(Transform parent, string name)
        {
            var image = UiKit.Fill(parent, name).gameObject.AddComponent<Image>();
            image.color = Color.black;
            image.raycastTarget = false;
            return image.rectTransform;
        }
    }
}
