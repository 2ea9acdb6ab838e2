/*
 * Builds a full-window loading screen under a parent and hands back its changeable pieces as a
 * Parts object. Build stacks the layers back to front: pictures, bottom band, top shade and
 * titles, with the tips and progress bar inside the band. The two text components on the root are
 * given their labels here, while the pictures and the filler go to the caller through Parts. Build
 * itself starts no fade and moves no bar.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>
    /// A full-window loading picture: stills of the city one over the other, the title, a tip
    /// line and a progress line that rotate, and a bar that fills. Used by the loading scene
    /// and, in the menu, while a level loads.
    /// </summary>
    public static class LoadingPanel
    {
        /// <summary>
        /// Build sets the null! fields before it returns, so its callers can use them without a
        /// null check.
        /// </summary>
        public sealed class Parts
        {
            public GameObject root = null!;
            /// <summary>
            /// Kept in the order of the textures given to Build, which is also the drawing order: a
            /// later picture covers an earlier one as its alpha rises.
            /// </summary>
            public readonly List<Graphic> pictures = new();
            public Text tips = null!;
            public Text progress = null!;
            public Filler filler = null!;
        }

        /// <summary>
        /// An empty picture list is accepted and leaves the plain dark backdrop; a null one fails
        /// at Count, after the root has been made. Texts[0] is read from both text classes, so
        /// neither array may be empty.
        /// </summary>
        public static Parts Build(Transform parent, string name, IReadOnlyList<Texture2D> pictures, string caption)
        {
            var parts = new Parts();
            var root = Backdrop(parent, name, new Color(0.02f, 0.025f, 0.035f, 1f)).gameObject;
            parts.root = root;
            for (int i = 0; i < pictures.Count; i++)
            {
                var rt = Fill(root.transform, "LoadingImage" + i);
                var raw = rt.gameObject.AddComponent<RawImage>();
                raw.texture = pictures[i];
                raw.raycastTarget = false;
                // The first picture shows; the others wait, clear, for the cross-fade.
                raw.color = new Color(1f, 1f, 1f, i == 0 ? 1f : 0f);
                rt.gameObject.AddComponent<CoverCrop>().image = raw;
                parts.pictures.Add(raw);
            }

            // A dark band along the bottom carries the texts, so they read over any picture.
            var band = Node(root.transform, "Band", BottomCenter, Vector2.Zero, new Vector2(0f, 190f));
            // Anchors at the two bottom corners make the band as wide as the root. sizeDelta adds
            // to that span, so x = 0 means full width, while y = 190 is the height.
            band.anchorMin = new Vector2(0f, 0f);
            band.anchorMax = new Vector2(1f, 0f);
            band.sizeDelta = new Vector2(0f, 190f);
            band.gameObject.AddComponent<Image>().color = new Color(0.01f, 0.015f, 0.025f, 0.78f);

            var top = Fill(root.transform, "TopShade");
            // Raising the lower anchor to the top edge and setting the lower offset to -190 turns
            // the full-window node into a strip 190 high along the top.
            top.anchorMin = new Vector2(0f, 1f);
            top.offsetMin = new Vector2(0f, -190f);
            var shade = top.gameObject.AddComponent<Image>();
            shade.sprite = MenuSprites.TopShade;
            shade.raycastTarget = false;
            MenuSprites.Shadowed(root.transform, "Title", "VANTAGE", 64, T.Text, TopLeft, new Vector2(48f, -40f), new Vector2(700f, 80f));
            MenuSprites.Shadowed(root.transform, "Caption", caption, 22, T.Accent, TopLeft, new Vector2(52f, -118f), new Vector2(700f, 30f));

            parts.tips = Label(band.transform, "Tips", LAODING_TIPS2.Texts[0], 22, T.Text, TextAnchor.MiddleCenter,
                TopCenter, new Vector2(0f, -28f), new Vector2(1100f, 34f), bold: true);
            root.AddComponent<LAODING_TIPS2>().text = parts.tips;
            parts.progress = Label(band.transform, "Progress", LOADINGTIPS.Texts[0], 16, T.MutedText, TextAnchor.MiddleCenter,
                TopCenter, new Vector2(0f, -70f), new Vector2(1100f, 24f), bold: true);
            root.AddComponent<LOADINGTIPS>().text = parts.progress;

            var track = Node(band.transform, "Track", BottomCenter, new Vector2(0f, 56f), new Vector2(720f, 14f));
            Panel(track, new Color(1f, 1f, 1f, 0.14f), 7f).raycastTarget = false;
            var bar = Node(track.transform, "Bar", MiddleLeft, Vector2.Zero, new Vector2(720f, 14f));
            // A pivot on the left edge holds that end still when the bar's width or horizontal
            // scale changes, so it grows to the right. At its full 720 it covers the track
            // exactly.
            bar.pivot = new Vector2(0f, 0.5f);
            Panel(bar, T.Accent, 7f).raycastTarget = false;
            parts.filler = bar.gameObject.AddComponent<Filler>();
            Label(band.transform, "Loading", "LOADING", T.CaptionSize, T.Accent, TextAnchor.MiddleCenter, BottomCenter, new Vector2(0f, 22f),
                new Vector2(300f, 24f), bold: true);
            return parts;
        }
    }
}
