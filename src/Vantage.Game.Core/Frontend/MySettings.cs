using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The settings panel: sound and music sliders that take effect as they move, the quality
    /// slider and the quality buttons, the frame-time overlay switch, a second page with the
    /// desktop controls, and a close control. The header opens it in the menu, the pause
    /// screen in a level.
    /// </summary>
    public class MySettings : Behaviour
    {
        public Slider? musicSlider;
        public Slider? soundSlider;
        public Slider? qualitySlider;

        /// <summary>The quality buttons' pictures, by picture number (see <see cref="SettingsRules.QualityPictureForLevel"/>).</summary>
        public Image[] qualityButtonImages = Array.Empty<Image>();

        /// <summary>Names the level the quality control has set.</summary>
        public Text? qualityLabel;

        /// <summary>The frame-time overlay switch's state.</summary>
        public Text? frameTimeLabel;

        public GameObject? generalPage;
        public GameObject? controlsPage;
        public Image? generalTab;
        public Image? controlsTab;
        public Text? generalTabLabel;
        public Text? controlsTabLabel;

        public static readonly Color ActiveTabText = new(0.09f, 0.06f, 0.01f, 1f);
        public static readonly Color IdleTabText = new(0.95f, 0.96f, 0.97f, 1f);

        /// <summary>Raised when the panel closes, so whatever opened it can take over again.</summary>
        public event Action? closed;

        public static readonly Color ActiveTab = new(1f, 0.71f, 0.16f, 1f);
        public static readonly Color IdleTab = new(0.2f, 0.24f, 0.29f, 0.95f);

        public override void Start()
        {
            var manager = SoundManager.Instance;
            if (musicSlider != null) musicSlider.SetValueWithoutNotify(manager != null ? manager.MusicVolume : PlayerPrefs.GetFloat(SingleSceneTemplate.Constants.music, SoundManager.DefaultMusicVolume));
            if (soundSlider != null) soundSlider.SetValueWithoutNotify(manager != null ? manager.SoundVolume : PlayerPrefs.GetFloat(SingleSceneTemplate.Constants.sound, SoundManager.DefaultSoundVolume));
            float quality = SettingsRules.StoredQualitySlider();
            if (qualitySlider != null) qualitySlider.SetValueWithoutNotify(quality);
            SettingsRules.SetQuality(qualitySlider != null ? qualitySlider.value : quality);
            ShowQuality();
            ShowFrameTime();
        }

        /// <summary>Shows the panel on its first page.</summary>
        public void Open()
        {
            gameObject.SetActive(true);
            ShowPage(false);
        }

        public void MusicSliderValueChanged()
        {
            if (musicSlider == null) return;
            SetVolume(musicSlider.value, music: true);
        }

        public void SoundSliderValueChanged()
        {
            if (soundSlider == null) return;
            SetVolume(soundSlider.value, music: false);
        }

        public void QualitySliderValueChanged()
        {
            if (qualitySlider == null) return;
            SettingsRules.QualitySliderChanged(qualitySlider.value);
            ShowQuality();
        }

        public void OnClick_SetQualityLevel(int level)
        {
            int picture = SettingsRules.QualityButtonPressed(level);
            Tint(picture);
            if (qualitySlider != null) qualitySlider.SetValueWithoutNotify(SettingsRules.StoredQualitySlider());
            ShowLevelName();
        }

        public void ToggleFrameTime()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            FPSDisplay.shown = !FPSDisplay.shown;
            ShowFrameTime();
        }

        /// <summary>The first page (sound, music, quality) or the controls page.</summary>
        public void ShowPage(bool controls)
        {
            if (generalPage != null) generalPage.SetActive(!controls);
            if (controlsPage != null) controlsPage.SetActive(controls);
            if (generalTab != null) generalTab.color = controls ? IdleTab : ActiveTab;
            if (controlsTab != null) controlsTab.color = controls ? ActiveTab : IdleTab;
            if (generalTabLabel != null) generalTabLabel.color = controls ? IdleTabText : ActiveTabText;
            if (controlsTabLabel != null) controlsTabLabel.color = controls ? ActiveTabText : IdleTabText;
        }

        public void CrossButtonClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            gameObject.SetActive(false);
            closed?.Invoke();
        }

        private static void SetVolume(float v, bool music)
        {
            var manager = SoundManager.Instance;
            if (manager != null)
            {
                if (music) manager.MusicVolume = v;
                else manager.SoundVolume = v;
                return;
            }
            // A scene without a sound manager still keeps the player's choice.
            PlayerPrefs.SetFloat(music ? SingleSceneTemplate.Constants.music : SingleSceneTemplate.Constants.sound, Math.Clamp(float.IsNaN(v) ? 0f : v, 0f, 1f));
            PlayerPrefs.Save();
        }

        private void ShowQuality()
        {
            Tint(SettingsRules.QualityPictureForLevel(QualitySettings.GetQualityLevel()));
            ShowLevelName();
        }

        private void ShowLevelName()
        {
            int level = QualitySettings.GetQualityLevel();
            if (qualityLabel != null) qualityLabel.text = $"{QualitySettings.names[level].ToUpperInvariant()} ({level})";
        }

        private void Tint(int picture)
        {
            for (int i = 0; i < qualityButtonImages.Length; i++)
                if (qualityButtonImages[i] != null) qualityButtonImages[i].color = i == picture ? Color.white : SettingsRules.DimmedQualityPicture;
        }

        private void ShowFrameTime()
        {
            if (frameTimeLabel != null) frameTimeLabel.text = FPSDisplay.shown ? "ON" : "OFF";
        }
    }
}
