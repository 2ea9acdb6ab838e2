using System.Globalization;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>A diagnostic overlay with the smoothed frame time and the frame rate.</summary>
    public class FPSDisplay : Behaviour
    {
        /// <summary>Smoothed frame time in seconds.</summary>
        public float deltaTime = 0.1f;

        /// <summary>The preference that switches the overlay on (1) or off (0, the default).</summary>
        public const string ShownKey = "FrameTimeOverlay";

        [System.NonSerialized] private GUIStyle? _style;

        /// <summary>Whether the overlay is drawn; switched from the settings panel and kept between runs.</summary>
        public static bool shown
        {
            get => PlayerPrefs.GetInt(ShownKey, 0) == 1;
            set
            {
                PlayerPrefs.SetInt(ShownKey, value ? 1 : 0);
                PlayerPrefs.Save();
            }
        }

        public override void Update()
        {
            deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;
        }

        public override void LateUpdate()
        {
            if (!shown) return;
            int h = Screen.height;
            var (x, y, w, lh) = LabelRect(Screen.width, h);
            _style ??= new GUIStyle { alignment = TextAnchor.UpperLeft, textColor = Color.white };
            _style.fontSize = FontSize(h);
            GUI.Label(new Rect(x, y, w, lh), Label, _style);
        }

        /// <summary>The text of the overlay, for example "20.0 ms (50 fps)".</summary>
        public string Label => Format(deltaTime);

        public static string Format(float smoothedSeconds) =>
            string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", smoothedSeconds * 1000f, 1f / smoothedSeconds);

        /// <summary>Where the label goes, in pixels from the top left: the screen's width, 2 % of its height high.</summary>
        public static (int x, int y, int width, int height) LabelRect(int screenWidth, int screenHeight) =>
            (128, 128, screenWidth, screenHeight * 2 / 100);

        /// <summary>The label's font size: 4 % of the screen height.</summary>
        public static int FontSize(int screenHeight) => screenHeight * 4 / 100;
    }
}
