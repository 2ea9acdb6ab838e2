using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.Scope;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Kit;

namespace Vantage.Game.Content.Rigs
{
    /// <summary>
    /// Puts the look and zoom controls into a built gameplay HUD: the drag handler on its look
    /// surface, the scope overlay just above the look surface (under every other control), and
    /// the zoom slider in place of any placeholder the HUD was laid out with.
    /// </summary>
    public static class TouchControlsInstaller
    {
        public static TouchControls Install(GameplayUi ui)
        {
            ArgumentNullException.ThrowIfNull(ui);
            var controls = ui.controls ?? throw new ArgumentException("the gameplay screens have no control registry", nameof(ui));
            var lookSurface = controls.CameraControl ?? throw new ArgumentException("the HUD has no look surface", nameof(ui));
            var hud = ui.hud.transform;

            var handler = lookSurface.GetComponent<ZebFPSTouchesHandler>() ?? lookSurface.AddComponent<ZebFPSTouchesHandler>();
            var overlay = ScopeOverlayBuilder.Build(hud);
            overlay.transform.SetSiblingIndex(lookSurface.transform.GetSiblingIndex() + 1);
            InstallAimDot(hud, overlay.transform.GetSiblingIndex() + 1);

            int sliderIndex = -1;
            var placeholder = controls.SliderControl;
            if (placeholder != null && placeholder.GetComponent<SliderController>() == null)
            {
                sliderIndex = placeholder.transform.GetSiblingIndex();
                EngineObject.DestroyImmediate(placeholder);
            }
            var slider = ZoomSliderBuilder.Build(hud, controls);
            if (sliderIndex >= 0) slider.transform.SetSiblingIndex(sliderIndex);
            ui.zoomSlider = slider.gameObject;
            // Last, so a hit's red lies over every control of the HUD (it takes no pointer).
            DamageFeedback.Build(hud);
            return new TouchControls { lookSurface = handler, scopeOverlay = overlay, slider = slider };
        }

        /// <summary>The unzoomed aim mark: a light dot with a dark ring, readable on sky and street alike.</summary>
        private static void InstallAimDot(Transform hud, int siblingIndex)
        {
            var holder = UiKit.Node(hud, "AimDot", UiKit.Center, Vector2.Zero, new Vector2(9f, 9f));
            holder.transform.SetSiblingIndex(siblingIndex);
            var ring = UiKit.Node(holder.transform, "Mark", UiKit.Center, Vector2.Zero, new Vector2(9f, 9f));
            UiKit.Panel(ring, new Color(0f, 0f, 0f, 0.55f), 4.5f).raycastTarget = false;
            var core = UiKit.Node(ring.transform, "Dot", UiKit.Center, Vector2.Zero, new Vector2(5f, 5f));
            UiKit.Panel(core, new Color(1f, 1f, 1f, 0.95f), 2.5f).raycastTarget = false;
            holder.gameObject.AddComponent<AimDot>().mark = ring.gameObject;
        }
    }
}
