using System.Numerics;

namespace Vantage.Engine.Tests.UI
{
    /// <summary>Small builders for interface fixtures: a scaled canvas with an event system, and placed elements.</summary>
    internal static class Ui
    {
        public static Canvas Canvas(int sortingOrder = 0, string name = "Canvas")
        {
            if (EventSystem.current is null) new GameObject("EventSystem").AddComponent<EventSystem>();
            var go = new GameObject(name);
            var c = go.AddComponent<Canvas>();
            c.sortingOrder = sortingOrder;
            go.AddComponent<CanvasScaler>();
            return c;
        }

        /// <summary>An element with its lower-left corner at (x, y) of its parent, in canvas units.</summary>
        public static GameObject Element(string name, Component parent, float x, float y, float w, float h)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.pivot = Vector2.Zero;
            rt.anchoredPosition = new Vector2(x, y);
            rt.sizeDelta = new Vector2(w, h);
            return go;
        }

        public static GameObject Element(string name, GameObject parent, float x, float y, float w, float h)
            => Element(name, parent.transform, x, y, w, h);

        public static T With<T>(this GameObject go) where T : Component, new() => go.AddComponent<T>();
    }
}
