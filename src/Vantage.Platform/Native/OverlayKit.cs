/*
 * Assembles overlay interface from small building steps: PersistentCanvas gives the root, Node and
 * Fill place rectangles under it, and Panel, Picture, Label and Button attach the visible parts to
 * such rectangles. Button is itself composed of Node, Panel and Label. Callers such as ExitDialog
 * keep the returned components and control visibility themselves. The shared state is a cache of
 * rounded sprites, guarded by a lock, that Panel reaches through Rounded.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Platform.Native
{
    /// <summary>
    /// Builds the stand-ins' own windows (ads, consent forms, the exit dialog) as engine
    /// interface on canvases of the 1280×720 reference size, which the host draws like any other.
    /// </summary>
    public static class OverlayKit
    {
        /// <summary>
        /// Anchors are fractions of the parent with y pointing up, so from a top anchor a negative
        /// y offset moves a node down into its parent.
        /// </summary>
        public static readonly Vector2 TopCenter = new(0.5f, 1f);
        public static readonly Vector2 TopRight = new(1f, 1f);
        public static readonly Vector2 TopLeft = new(0f, 1f);
        public static readonly Vector2 Center = new(0.5f, 0.5f);
        public static readonly Vector2 BottomCenter = new(0.5f, 0f);
        public static readonly Vector2 BottomLeft = new(0f, 0f);
        public static readonly Vector2 BottomRight = new(1f, 0f);
        public static readonly Vector2 MiddleLeft = new(0f, 0.5f);

        public static readonly Color Ink = new(0.96f, 0.97f, 0.98f, 1f);
        public static readonly Color Muted = new(0.72f, 0.76f, 0.82f, 1f);
        public static readonly Color Card = new(0.07f, 0.09f, 0.12f, 0.97f);
        public static readonly Color Accent = new(1f, 0.71f, 0.16f, 1f);
        public static readonly Color AccentInk = new(0.1f, 0.08f, 0.05f, 1f);
        public static readonly Color Quiet = new(0.2f, 0.24f, 0.3f, 1f);

        /// <summary>
        /// Keyed by pixel width, height and corner radius; colour is left out because the sprites
        /// are white and tinted by the Image that shows them.
        /// </summary>
        private static readonly Dictionary<(int, int, int), Sprite> _rounded = new();

        /// <summary>A canvas on an object that survives scene loads; switched off until used.</summary>
        public static Canvas PersistentCanvas(string name, int sortingOrder)
        {
            var go = new GameObject(name);
            EngineObject.DontDestroyOnLoad(go);
            var canvas = go.AddComponent<Canvas>();
            canvas.sortingOrder = sortingOrder;
            go.AddComponent<CanvasScaler>();
            return canvas;
        }

        /// <summary>
        /// A scene without an event system (the loading scene) could not press the stand-ins'
        /// buttons; one that survives scene loads is made when none is live.
        /// </summary>
        public static void EnsureEventSystem()
        {
            if (EventSystem.current != null) return;
            var go = new GameObject("Platform EventSystem");
            EngineObject.DontDestroyOnLoad(go);
            go.AddComponent<EventSystem>();
        }

        /// <summary>
        /// The one anchor serves as both anchor points and as pivot, so the size stays fixed and
        /// the position is measured between matching points: BottomCenter with (-110, 30) puts the
        /// node's bottom centre 110 left of and 30 above the parent's.
        /// </summary>
        public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            var rt = go.AddComponent<RectTransform>();
            rt.anchorMin = anchor;
            rt.anchorMax = anchor;
            rt.pivot = anchor;
            rt.anchoredPosition = position;
            rt.sizeDelta = size;
            return rt;
        }

        public static RectTransform Fill(Transform parent, string name, float inset = 0f)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            var rt = go.AddComponent<RectTransform>();
            rt.Stretch();
            // The inset is applied to all four sides, so the top-right offset must be negative to
            // move inwards.
            rt.offsetMin = new Vector2(inset, inset);
            rt.offsetMax = new Vector2(-inset, -inset);
            return rt;
        }

        /// <summary>A plain or rounded panel; <paramref name="takesPointer"/> false lets clicks through to the game.</summary>
        public static Image Panel(RectTransform rt, Color color, float radius, bool takesPointer)
        {
            var image = rt.gameObject.AddComponent<Image>();
            // The sprite's shape comes from sizeDelta at this moment, so the rectangle needs its
            // final size before the call; a later resize would stretch the corners. Radius 0
            // leaves the image without a sprite.
            if (radius > 0f) image.sprite = Rounded(rt.sizeDelta, radius);
            image.color = color;
            image.raycastTarget = takesPointer;
            return image;
        }

        public static Image Picture(RectTransform rt, Texture2D texture)
        {
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = Sprite.Create(texture);
            // Clicks pass through the picture to whatever lies beneath it.
            image.raycastTarget = false;
            return image;
        }

        public static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor alignment,
            Vector2 anchor, Vector2 position, Vector2 rectSize, bool bold = false)
        {
            var rt = Node(parent, name, anchor, position, rectSize);
            var label = rt.gameObject.AddComponent<Text>();
            label.text = text;
            label.fontSize = size;
            label.color = color;
            label.alignment = alignment;
            label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
            label.raycastTarget = false;
            return label;
        }

        public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
            Color fill, Color ink, Action onClick, int fontSize = 22)
        {
            var rt = Node(parent, name, anchor, position, size);
            // A radius of half the height gives fully round ends. The panel must take the pointer,
            // since the label above it does not.
            var image = Panel(rt, fill, size.Y / 2f, takesPointer: true);
            var button = rt.gameObject.AddComponent<Button>();
            button.targetGraphic = image;
            button.onClick.AddListener(onClick);
            if (label.Length > 0)
                Label(rt.transform, "Label", label, fontSize, ink, TextAnchor.MiddleCenter, Center, Vector2.Zero, size, bold: true);
            return button;
        }

        public static Sprite Rounded(Vector2 size, float radius)
        {
            // Whole pixels of at least 2 keep the texture valid for tiny sizes, and sizes that
            // round alike share one sprite.
            int w = Math.Max(2, (int)MathF.Round(size.X)), h = Math.Max(2, (int)MathF.Round(size.Y));
            // The radius is capped at half the shorter side so opposite corners cannot overlap:
            // 190 by 58 allows at most 29.
            int r = Math.Min((int)MathF.Round(radius), Math.Min(w, h) / 2);
            lock (_rounded)
            {
                if (_rounded.TryGetValue((w, h, r), out var sprite)) return sprite;
                var tex = new Texture2D(w, h) { name = $"platform_rounded_{w}x{h}_{r}", wrapMode = TextureWrapMode.Clamp };
                for (int y = 0; y < h; y++)
                {
                    for (int x = 0; x < w; x++)
                    {
                        // qx and qy measure how far the pixel centre lies beyond the inner box
                        // that holds the corner centres; both are 0 inside it.
                        float qx = Math.Max(Math.Abs(x + 0.5f - w / 2f) - (w / 2f - r), 0f);
                        float qy = Math.Max(Math.Abs(y + 0.5f - h / 2f) - (h / 2f - r), 0f);
                        // Distance past the radius becomes coverage, fading over about one pixel
                        // for a smooth edge. For 520 by 250 with radius 24, pixel (0, 0) has qx =
                        // qy = 23.5, a distance of about 33.2, and so alpha 0; halfway up the left
                        // edge qy is 0 and alpha is 1.
                        float alpha = Math.Clamp(0.5f - (MathF.Sqrt(qx * qx + qy * qy) - r), 0f, 1f);
                        tex.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
                    }
                }
                // Pixel writes take effect on the texture only once applied, so this follows the
                // loops.
                tex.Apply();
                sprite = Sprite.Create(tex);
                _rounded[(w, h, r)] = sprite;
                return sprite;
            }
        }
    }
}
