using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>Screen points and interface rectangles. The camera argument is accepted for overlay canvases, which need none.</summary>
    public static class RectTransformUtility
    {
        public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
            => rect.ScreenPointToLocal(screenPoint, out localPoint);
    }
}
