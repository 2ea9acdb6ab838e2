using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// Immediate labels for diagnostics, drawn over every canvas for the frame they were given
    /// in (call from Update or LateUpdate every frame the label should show). Rectangles are
    /// window pixels from the top left, y down, as immediate interfaces measure them.
    /// </summary>
    public static class GUI
    {
        private static readonly List<(Rect rect, string text, int fontSize, Color color, TextAnchor alignment, bool bold)> _labels = new();
        private static int _frame = -1;

        static GUI() { EngineReset.Register(static () => { _labels.Clear(); _frame = -1; }); }

        public static void Label(Rect position, string text, GUIStyle? style = null)
        {
            if (_frame != Time.frameCount)
            {
                _labels.Clear();
                _frame = Time.frameCount;
            }
            style ??= new GUIStyle();
            _labels.Add((position, text ?? "", style.fontSize, style.textColor, style.alignment,
                style.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic));
        }

        /// <summary>The labels of the current frame, for the host to draw.</summary>
        public static void GetLabels(List<(Rect rect, string text, int fontSize, Color color, TextAnchor alignment, bool bold)> into)
        {
            into.Clear();
            if (_frame == Time.frameCount) into.AddRange(_labels);
        }
    }
}
