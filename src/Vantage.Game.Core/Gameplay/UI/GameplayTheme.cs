/*
 * Supplies the fixed colours and text sizes that GameplayUiBuilder reads, through its alias T,
 * while it assembles the gameplay canvas.
 */
using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>The colours and type sizes of the gameplay screens, in one place so they stay consistent.</summary>
    public static class GameplayTheme
    {
        public static readonly Color Panel = new(0.055f, 0.07f, 0.09f, 0.94f);
        public static readonly Color PanelEdge = new(1f, 1f, 1f, 0.08f);
        /// <summary>
        /// The loading overlay repeats these first three components by hand with a heavier alpha of
        /// 0.86, so a new tint has to be entered there as well.
        /// </summary>
        public static readonly Color Backdrop = new(0.01f, 0.015f, 0.025f, 0.62f);
        public static readonly Color FailBackdrop = new(0.12f, 0.01f, 0.015f, 0.62f);
        /// <summary>
        /// The divider on the briefing card repeats this colour by hand at alpha 0.35; change both
        /// together.
        /// </summary>
        public static readonly Color Accent = new(1f, 0.71f, 0.16f, 1f);
        public static readonly Color AccentText = new(0.09f, 0.06f, 0.01f, 1f);
        public static readonly Color Secondary = new(0.2f, 0.24f, 0.29f, 0.95f);
        public static readonly Color Success = new(0.42f, 0.86f, 0.45f, 1f);
        public static readonly Color Danger = new(0.93f, 0.27f, 0.24f, 1f);
        public static readonly Color Text = new(0.95f, 0.96f, 0.97f, 1f);
        public static readonly Color MutedText = new(0.68f, 0.72f, 0.78f, 1f);
        public static readonly Color Coin = new(1f, 0.8f, 0.25f, 1f);
        public static readonly Color Xp = new(0.45f, 0.75f, 1f, 1f);
        public static readonly Color HealthFill = new(0.36f, 0.85f, 0.42f, 1f);
        public static readonly Color HealthTrack = new(0f, 0f, 0f, 0.55f);

        /// <summary>
        /// Being const, these sizes are copied into calling code at compile time, so a separately
        /// built assembly keeps the old number until it is rebuilt.
        /// </summary>
        public const int TitleSize = 40;
        public const int HeadingSize = 28;
        public const int BodySize = 24;
        public const int ButtonSize = 24;
        public const int CaptionSize = 16;
        public const int CounterSize = 30;
    }
}
