/*
 * Builds interface objects in two steps: Node or Fill makes the rectangle, then Panel, Label or
 * Button adds the components that draw it or take presses. Panels with a positive radius get their
 * shape from Rounded, which shares one sprite among equal sizes through a static dictionary.
 * Backdrop also attaches ModalDim, which reports to the ad overlay when the dim is enabled or
 * disabled.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>Small factories for interface objects laid out in the 1280×720 reference space.</summary>
    public static class UiKit
    {
        /// <summary>
        /// Y runs upward, so 1 is the top edge. Node uses the value as pivot too, so offsets from a
        /// right or top edge must be negative to move inward: TopRight with (-20, -20) leaves a
        /// 20-unit margin on both sides.
        /// </summary>
        public static readonly Vector2 TopLeft = new(0f, 1f);
        public static readonly Vector2 TopCenter = new(0.5f, 1f);
        public static readonly Vector2 TopRight = new(1f, 1f);
        public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
        public static readonly Vector2 Center = new(0.5f, 0.5f);
        public static readonly Vector2 BottomCenter = new(0.5f, 0f);
        public static readonly Vector2 BottomRight = new(1f, 0f);

        /// <summary>
        /// Keyed by the rounded size and the capped radius. Entries stay once made, so each new
        /// size adds a sprite.
        /// </summary>
        private static readonly Dictionary<(int w, int h, int r), Sprite> _rounded = new();

        /// <summary>A rounded rectangle drawn at its size on screen, since images are drawn stretched.</summary>
        public static Sprite Rounded(Vector2 size, float radius)
        {
            int w = Math.Max(2, (int)MathF.Round(size.X)), h = Math.Max(2, (int)MathF.Round(size.Y));
            // Capped at half the shorter side: 200×45 with radius 30 gives 22, and shares its key
            // with a request for 22.
            int r = Math.Min((int)MathF.Round(radius), Math.Min(w, h) / 2);
            var key = (w, h, r);
            // Held through creation as well as lookup, so two callers cannot both build the same
            // key.
            lock (_rounded)
            {
                if (!_rounded.TryGetValue(key, out var sprite))
                {
                    sprite = Sprite.Create(GameplaySprites.MakeRounded(w, h, r, $"ui_rounded_{w}x{h}_{r}"));
                    _rounded[key] = sprite;
                }
                return sprite;
            }
        }

        /// <summary>An object with a rectangle, anchored and pivoted at <paramref name="anchor"/>, offset by <paramref name="position"/>.</summary>
        public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
            Vantage.Platform.Native.OverlayKit.Node(parent, name, anchor, position, size);

        /// <summary>An object that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
        public static RectTransform Fill(Transform parent, string name, float inset = 0f) =>
            Vantage.Platform.Native.OverlayKit.Fill(parent, name, inset);

        /// <summary>
        /// Give the rectangle its final size first: sizeDelta is read once here, and a later resize
        /// stretches the sprite made for the old size. A radius of zero or less sets no sprite.
        /// </summary>
        public static Image Panel(RectTransform rt, Color color, float radius)
        {
            var image = rt.gameObject.AddComponent<Image>();
            if (radius > 0f) image.sprite = Rounded(rt.sizeDelta, radius);
            image.color = color;
            return image;
        }

        /// <summary>A full-screen plain colour that takes the pointer, so nothing below it can be pressed.</summary>
        public static Image Backdrop(Transform parent, string name, Color color)
        {
            var image = Fill(parent, name).gameObject.AddComponent<Image>();
            // Set before ModalDim is added, because its OnEnable announces a cover change and
            // Cover reads the colour from the Image on this same object.
            image.color = color;
            image.gameObject.AddComponent<ModalDim>();
            return image;
        }

        public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor alignment, bool bold = false)
        {
            var label = rt.gameObject.AddComponent<Text>();
            label.text = text;
            label.fontSize = size;
            label.color = color;
            label.alignment = alignment;
            label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            // Lets presses pass through the text to the button or panel beneath it.
            label.raycastTarget = false;
            return label;
        }

        public static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor alignment,
            Vector2 anchor, Vector2 position, Vector2 rectSize, bool bold = false) =>
            Label(Node(parent, name, anchor, position, rectSize), text, size, color, alignment, bold);

        /// <summary>A rounded button with a centred label; <paramref name="onClick"/> receives the button.</summary>
        public static Button Button(Transform parent, string name, string tag, string label, Vector2 anchor, Vector2 position, Vector2 size,
            Color fill, Color textColor, Action<Button> onClick, int fontSize = GameplayTheme.ButtonSize, float radius = -1f)
        {
            var rt = Node(parent, name, anchor, position, size);
            rt.gameObject.tag = tag;
            // A negative radius means fully rounded ends: a height of 60 gives 30. Zero keeps
            // square corners.
            var image = Panel(rt, fill, radius < 0f ? size.Y / 2f : radius);
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            // These tints multiply the fill, so resting at 0.93 leaves room to brighten on
            // highlight.
            button.colors = new ColorBlock
            {
                normalColor = new Color(0.93f, 0.93f, 0.93f, 1f),
                highlightedColor = Color.white,
                pressedColor = new Color(0.72f, 0.72f, 0.72f, 1f),
                disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.5f),
                colorMultiplier = 1f,
                fadeDuration = 0.08f,
            };
            button.onClick.AddListener(() => onClick(button));
            // An empty label creates no text object; null is not accepted.
            if (label.Length > 0) Label(Fill(rt.transform, "Label"), label, fontSize, textColor, TextAnchor.MiddleCenter, bold: true);
            return button;
        }

        /// <summary>A coloured dot used as an icon beside a number.</summary>
        public static void Dot(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color color) =>
            Panel(Node(parent, name, anchor, position, new Vector2(diameter, diameter)), color, diameter / 2f).raycastTarget = false;
    }
}
