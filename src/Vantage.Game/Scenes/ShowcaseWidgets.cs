/*
 * Builds a slider, a button and a text label in code, as small trees of game objects. Each public
 * method starts from Rect, which makes one named, parented object of fixed size, then adds the
 * graphics and the control. It returns the component rather than the object, so the caller can go
 * on to wire or update it. Nothing is kept between calls.
 */
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Scenes
{
    /// <summary>Plain interface pieces for the showcase, anchored to the right edge of the screen.</summary>
    internal static class ShowcaseWidgets
    {
        /// <summary>A vertical slider (bottom to top) centred at <paramref name="offset"/> from the middle of the right edge.</summary>
        public static Slider Slider(Transform parent, string name, Vector2 offset, float min, float max, float value)
        {
            var go = Rect(parent, name, new Vector2(1f, 0.5f), offset, new Vector2(36f, 300f));
            var back = go.AddComponent<Image>();
            back.color = new Color(0f, 0f, 0f, 0.45f);

            var area = Rect(go.transform, "Fill Area", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            // Rect only makes point anchors, so a child that must cover its parent is stretched
            // afterwards.
            area.GetComponent<RectTransform>()!.Stretch();
            var fill = Rect(area.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            var fillImage = fill.AddComponent<Image>();
            fillImage.color = new Color(0.95f, 0.72f, 0.2f, 0.85f);
            fillImage.raycastTarget = false;

            var handleArea = Rect(go.transform, "Handle Slide Area", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            handleArea.GetComponent<RectTransform>()!.Stretch();
            var handle = Rect(handleArea.transform, "Handle", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(54f, 22f));
            var handleImage = handle.AddComponent<Image>();
            handleImage.color = Color.white;

            var slider = go.AddComponent<Slider>();
            slider.direction = SliderDirection.BottomToTop;
            slider.fillRect = fill.GetComponent<RectTransform>();
            slider.handleRect = handle.GetComponent<RectTransform>();
            slider.targetGraphic = handleImage;
            // The range goes in before the value, because a slider clamps its value to the range
            // it has at that moment.
            slider.minValue = min;
            slider.maxValue = max;
            slider.value = value;
            // The fill and handle keep their size on the cross axis: no extra size beyond the anchors.
            slider.fillRect!.sizeDelta = Vector2.Zero;
            // Here the size adds to the stretched anchors: 36 units of slider width plus 18 gives
            // 54, the width the handle was made with.
            slider.handleRect!.sizeDelta = new Vector2(18f, 22f);
            return slider;
        }

        /// <summary>A button anchored to the bottom right corner, <paramref name="offset"/> away from it.</summary>
        public static Button Button(Transform parent, string name, string text, Vector2 offset, Color color)
        {
            // The offset runs from the corner to the button's centre, so x must be negative and y
            // positive to stay on screen: (-95, 40) leaves a 10-unit margin on both sides.
            var go = Rect(parent, name, new Vector2(1f, 0f), offset, new Vector2(170f, 60f));
            var image = go.AddComponent<Image>();
            image.color = color;
            var button = go.AddComponent<Button>();
            button.targetGraphic = image;
            var label = Rect(go.transform, "Label", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            label.GetComponent<RectTransform>()!.Stretch();
            var t = label.AddComponent<Text>();
            t.text = text;
            t.fontSize = 24;
            t.fontStyle = FontStyle.Bold;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Color.white;
            // The label covers the whole button, so it must let the pointer through to the image
            // behind.
            t.raycastTarget = false;
            return button;
        }

        /// <summary>
        /// Unlike the other two, the caller picks the anchor, as a fraction of the parent.
        /// </summary>
        public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 offset)
        {
            var go = Rect(parent, name, anchor, offset, new Vector2(120f, 30f));
            var t = go.AddComponent<Text>();
            t.text = text;
            t.fontSize = 22;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Color.white;
            t.raycastTarget = false;
            return t;
        }

        private static GameObject Rect(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            var rt = go.AddComponent<RectTransform>();
            // With both anchors at one point, sizeDelta is the actual size and anchoredPosition
            // the distance from that point.
            rt.anchorMin = anchor;
            rt.anchorMax = anchor;
            rt.anchoredPosition = offset;
            rt.sizeDelta = size;
            return go;
        }
    }
}
