using Vantage.Engine;

namespace Vantage.Desktop
{
    /// <summary>Keeps the graphics level between runs: multisampling can only be chosen before the window opens, so the next start needs the level.</summary>
    internal static class QualityStore
    {
        public const string Key = "Vantage.GraphicsQualityLevel";

        public static void Restore()
        {
            QualitySettings.SetQualityLevel(PlayerPrefs.GetInt(Key, QualitySettings.DefaultLevel));
            QualitySettings.levelChanged += level => PlayerPrefs.SetInt(Key, level);
        }
    }
}
