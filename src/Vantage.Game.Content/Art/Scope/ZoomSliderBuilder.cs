using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay.UI;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;

namespace Vantage.Game.Content.Art.Scope
{
    /// <summary>
    /// Builds the zoom slider at the left edge of the HUD: a touch area, the track with its
    /// magnification notches and a fill that rises with the zoom, the thumb, and the
    /// magnification label above. It registers its parts with the on-screen controls so the
    /// look surface and the slider can keep each other from taking a second finger.
    /// </summary>
    public static class ZoomSliderBuilder
    {
        public static readonly Vector2 AreaSize = new(84f, 410f);
        public static readonly Vector2 TrackSize = new(24f, 352f);
        public static readonly Vector2 ThumbSize = new(64f, 64f);

        public static SliderController Build(Transform parent, GameUiControllerScript? controls)
        {
            var area = UiKit.Node(parent, "SliderControl", UiKit.MiddleLeft, new Vector2(36f, -20f), AreaSize);
            var areaImage = area.gameObject.AddComponent<Image>();
            // Clear but hit-tested: the whole strip takes the thumb's drags, not only the knob.
            areaImage.color = new Color(0f, 0f, 0f, 0f);
            area.gameObject.AddComponent<TouchesHandler>();

            var lever = UiKit.Node(area.transform, "LeverControl", UiKit.BottomCenter, new Vector2(0f, 8f), TrackSize);
            var track = lever.gameObject.AddComponent<Image>();
            track.sprite = Sprite.Create(ScopeTextures.SliderTrack);
            // Dark, so the empty track reads against a bright sky as well as against the street.
            track.color = new Color(0.1f, 0.12f, 0.15f, 0.8f);

            var fillRt = UiKit.Fill(lever.transform, "LeverFill");
            var fill = fillRt.gameObject.AddComponent<Image>();
            fill.sprite = Sprite.Create(ScopeTextures.SliderTrack);
            fill.color = new Color(T.Accent.r, T.Accent.g, T.Accent.b, 0.75f);
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Vertical;
            fill.fillOrigin = 0;
            fill.fillAmount = 0f;
            fill.raycastTarget = false;

            var thumb = UiKit.Node(lever.transform, "ThornControl", UiKit.BottomCenter, Vector2.Zero, ThumbSize);
            var knob = thumb.gameObject.AddComponent<Image>();
            knob.sprite = Sprite.Create(ScopeTextures.SliderThumb);
            knob.color = T.Accent;

            var label = UiKit.Label(area.transform, "Magnification", "1x", T.CaptionSize + 2, T.Accent, TextAnchor.MiddleCenter,
                UiKit.TopCenter, Vector2.Zero, new Vector2(AreaSize.X, 30f), bold: true);
            var readout = area.gameObject.AddComponent<ZoomReadout>();
            readout.label = label;
            readout.fill = fill;

            var slider = area.gameObject.AddComponent<SliderController>();
            slider.handleRT = thumb;
            slider.handleLeverRT = lever;
            slider.SlideTouchContainer = area.gameObject;
            if (controls != null)
            {
                controls.SliderControl = area.gameObject;
                controls.LeverControl = lever.gameObject;
                controls.ThornControl = thumb.gameObject;
            }
            return slider;
        }
    }
}
