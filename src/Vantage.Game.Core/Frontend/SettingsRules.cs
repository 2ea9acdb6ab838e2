using System;
using SingleSceneTemplate;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The rules of the settings panel that do not depend on its widgets: how the quality
    /// slider and buttons map to the engine's quality levels and which button lights up.
    /// The volumes themselves live in <see cref="SoundManager"/>.
    /// </summary>
    public static class SettingsRules
    {
        public const float DefaultQualitySlider = 1f;

        /// <summary>Six equal bands of the slider, 0 at the left to 5 at the right.</summary>
        public static int QualityLevelForSlider(float value)
        {
            if (value <= 0.167f) return 0;
            if (value <= 0.334f) return 1;
            if (value <= 0.501f) return 2;
            if (value <= 0.668f) return 3;
            if (value <= 0.835f) return 4;
            return 5;
        }

        /// <summary>The quality button picture shown fully opaque for a level (-1: none); the others are dimmed.</summary>
        public static int QualityPictureForLevel(int level) => level switch
        {
            2 => 1,
            3 => 2,
            4 => 0,
            5 => 3,
            // The two lowest levels have no button of their own: none is lit, and the label names the level.
            _ => -1,
        };

        /// <summary>The dimmed tint of the quality buttons that are not chosen.</summary>
        public static Color DimmedQualityPicture => new(1f, 1f, 1f, 0.7f);

        /// <summary>The stored position of the quality slider.</summary>
        public static float StoredQualitySlider() => PlayerPrefs.GetFloat(Constants.quality, DefaultQualitySlider);

        /// <summary>Applies a slider position to the engine's quality level.</summary>
        public static void SetQuality(float value) => QualitySettings.SetQualityLevel(QualityLevelForSlider(value));

        /// <summary>
        /// The slider moved: remember where (saved with the next save of the store, as the
        /// volumes save it often enough) and apply it.
        /// </summary>
        public static void QualitySliderChanged(float value)
        {
            if (float.IsNaN(value))
            {
                Debug.LogWarning("Quality slider value is not a number; ignored");
                return;
            }
            PlayerPrefs.SetFloat(Constants.quality, value);
            SetQuality(value);
        }

        /// <summary>
        /// A quality button was pressed: set the level and keep it under "Quality" as the slider
        /// position in the middle of the level's band, so the choice outlives the run and the
        /// slider agrees with it. The picture to highlight is <see cref="QualityPictureForLevel"/>.
        /// </summary>
        public static int QualityButtonPressed(int level)
        {
            QualitySettings.SetQualityLevel(level);
            PlayerPrefs.SetFloat(Constants.quality, SliderForLevel(QualitySettings.GetQualityLevel()));
            PlayerPrefs.Save();
            return QualityPictureForLevel(level);
        }

        /// <summary>The slider position in the middle of a level's band.</summary>
        public static float SliderForLevel(int level) => (Math.Clamp(level, 0, 5) + 0.5f) / 6f;

        /// <summary>The key an earlier build kept the level under, with its own default of 3.</summary>
        public const string FormerQualityKey = "Vantage.GraphicsQualityLevel";

        /// <summary>
        /// At start: the level comes from "Quality" (default slider 1, level 5). A level kept
        /// under the former key alone moves over to "Quality" once; the former key goes.
        /// </summary>
        public static void RestoreQuality()
        {
            if (PlayerPrefs.HasKey(FormerQualityKey))
            {
                if (!PlayerPrefs.HasKey(Constants.quality))
                    PlayerPrefs.SetFloat(Constants.quality, SliderForLevel(PlayerPrefs.GetInt(FormerQualityKey, QualitySettings.DefaultLevel)));
                PlayerPrefs.DeleteKey(FormerQualityKey);
                PlayerPrefs.Save();
            }
            float stored = StoredQualitySlider();
            SetQuality(float.IsNaN(stored) ? DefaultQualitySlider : stored);
        }
    }
}
