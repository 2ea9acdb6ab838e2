/*
 * Builds a caption canvas from four texts, with Add choosing the wording, sizes and colours and
 * Label doing the layout for each.
 */
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Scenes
{
    /// <summary>A title and a line under it at the top of the screen, on a canvas of the 1280×720 reference size.</summary>
    internal static class SceneCaption
    {
        public static Canvas Add(string title, string subtitle)
        {
            var canvasGo = new GameObject("Caption Canvas");
            var canvas = canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            // Each shadow is created before its text, so the later sibling draws over it; the
            // title's sits 3 units right and 3 down.
            Label(canvasGo.transform, "Title Shadow", title, 56, new Vector2(3f, -43f), new Color(0f, 0f, 0f, 0.55f));
            Label(canvasGo.transform, "Title", title, 56, new Vector2(0f, -40f), Color.white);
            Label(canvasGo.transform, "Subtitle Shadow", subtitle, 26, new Vector2(2f, -108f), new Color(0f, 0f, 0f, 0.55f));
            Label(canvasGo.transform, "Subtitle", subtitle, 26, new Vector2(0f, -106f), new Color(1f, 0.93f, 0.75f));
            return canvas;
        }

        public static Text Label(Transform parent, string name, string text, int size, Vector2 offsetFromTop, Color color)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            var rt = go.AddComponent<RectTransform>();
            // Both anchors lie on the parent's top edge, so a width delta of 0 means full width,
            // and a Y offset of -40 puts the text's top 40 units below that edge.
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(1f, 1f);
            rt.pivot = new Vector2(0.5f, 1f);
            rt.anchoredPosition = offsetFromTop;
            rt.sizeDelta = new Vector2(0f, size * 1.4f);
            var t = go.AddComponent<Text>();
            t.text = text;
            t.fontSize = size;
            t.alignment = TextAnchor.UpperCenter;
            // From 40 up the text is bold: the title at 56 is, the subtitle at 26 is not.
            t.fontStyle = size >= 40 ? FontStyle.Bold : FontStyle.Normal;
            t.color = color;
            t.raycastTarget = false;
            return t;
        }
    }
}
