using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Platform.Ads;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// The strip at the top of the window that a top banner takes, and the rule by which a
    /// canvas's layouts give it up: a layout that fills the window is inset from the top, the
    /// card of a modal panel moves (or shrinks) below it while its dim still covers the whole
    /// window, and the scope keeps its own lens clear.
    /// </summary>
    public static class BannerStrip
    {
        /// <summary>Screen pixels kept free between the banner and the interface below it.</summary>
        public const float Margin = 6f;

        /// <summary>The banner's rectangle in screen pixels (origin bottom left), or null when no top banner is up.</summary>
        public static Rect? rect => AdOverlay.topBannerRect;

        /// <summary>Screen pixels from the window's top edge to the first row the interface may use.</summary>
        public static float topInset => rect is Rect r ? Screen.height - r.yMin + Margin : 0f;

        /// <summary>
        /// Gives every layout of the canvas under <paramref name="root"/> its clearance. With
        /// <paramref name="shrinkLayouts"/> off (play, where the parts of the interface are placed
        /// against each other across layouts) a layout is not shrunk: it moves down as one only
        /// when a part of it would lie under the banner.
        /// </summary>
        public static void Reserve(Transform root, bool shrinkLayouts = true)
        {
            for (int i = 0; i < root.childCount; i++)
            {
                var child = root.GetChild(i);
                var go = child.gameObject;
                var rt = go.GetComponent<RectTransform>();
                if (rt == null || go.GetComponent<ScopeOverlay>() != null || go.GetComponent<ClearOfBanner>() != null) continue;
                if (go.GetComponent<ModalDim>() != null)
                {
                    for (int j = 0; j < child.childCount; j++) Clear(child.GetChild(j).gameObject, BannerClearance.Fit);
                }
                else if (!Stretched(rt))
                {
                    Clear(go, BannerClearance.Shift);
                }
                else if (HoldsWholeWindow(child))
                {
                    Reserve(child, shrinkLayouts);
                }
                else if (go.GetComponent<Graphic>() == null)
                {
                    Clear(go, shrinkLayouts ? BannerClearance.Inset : BannerClearance.Shift);
                }
            }
        }

        private static void Clear(GameObject go, BannerClearance mode)
        {
            if (go.GetComponent<RectTransform>() == null || go.GetComponent<ClearOfBanner>() != null) return;
            go.AddComponent<ClearOfBanner>().mode = mode;
        }

        private static bool Stretched(RectTransform rt) =>
            rt.anchorMin.X == 0f && rt.anchorMin.Y == 0f && rt.anchorMax.X == 1f && rt.anchorMax.Y == 1f;

        /// <summary>
        /// A container with a part that must keep the whole window (a modal's dim, the look
        /// surface, the scope) is not inset; its parts get their clearance one by one.
        /// </summary>
        private static bool HoldsWholeWindow(Transform t)
        {
            for (int i = 0; i < t.childCount; i++)
            {
                var go = t.GetChild(i).gameObject;
                if (go.GetComponent<ModalDim>() != null || go.GetComponent<ScopeOverlay>() != null) return true;
                var rt = go.GetComponent<RectTransform>();
                var graphic = go.GetComponent<Graphic>();
                if (rt != null && Stretched(rt) && graphic != null && graphic.raycastTarget) return true;
            }
            return false;
        }
    }
}
