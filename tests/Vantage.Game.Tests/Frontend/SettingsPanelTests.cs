/*
 * Checks the settings panel in two settings: built alone on a bare canvas, and opened from the
 * pause screen of a running level. The first class builds it through Panel, moves sliders, buttons
 * and choices, and compares the controls with PlayerPrefs, QualitySettings and the sound manager.
 * The second uses GameplayRun to check how Esc is shared between key capture, settings and pause.
 * Preferences, quality and time scale are static state, so each test starts its own host and
 * disposes it at the end.
 */
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Audio;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Frontend;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>
    /// The shared collection name keeps xUnit from running these tests in parallel with the others
    /// that touch the same static engine state.
    /// </summary>
    [Collection("Engine")]
    public class SettingsPanelTests
    {
        /// <summary>
        /// Builds the least the panel needs: a sound manager, a canvas, an event system and the
        /// panel itself, opened. The caller must already have a host, and must write any stored
        /// preference before calling, because the controls take their values from the preferences
        /// when the panel opens.
        /// </summary>
        private static (MySettings settings, SoundManager sound) Panel(TestHost host)
        {
            var sound = SoundSetup.AddSoundManager();
            sound.gameObject.SetActive(true);
            var canvasGo = new GameObject("Canvas");
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var settings = SettingsPanelBuilder.Build(canvasGo.transform);
            settings.Open();
            host.Tick(2);
            return (settings, sound);
        }

        [Fact]
        public void The_panel_opens_on_the_stored_values_with_the_quality_applied()
        {
            using var host = new TestHost();
            PlayerPrefs.SetFloat(Constants.music, 0.25f);
            PlayerPrefs.SetFloat(Constants.quality, 0.4f);
            var (s, _) = Panel(host);

            // This test stores no sound value, so 0.8 is what the slider shows when there is none.
            Assert.Equal(0.8f, s.soundSlider!.value, 3);
            Assert.Equal(0.25f, s.musicSlider!.value, 3);
            Assert.Equal(0.4f, s.qualitySlider!.value, 3);
            Assert.Equal(2, QualitySettings.GetQualityLevel());
            Assert.Equal("SIMPLE (2)", s.qualityLabel!.text);
        }

        [Fact]
        public void Dragging_the_sliders_writes_Sound_Music_and_Quality_as_they_move()
        {
            using var host = new TestHost();
            var (s, sound) = Panel(host);

            // Dragged with the pointer along the real slider, from its left end to three quarters.
            DragAlong(host, s.musicSlider!, 0.75f);
            // One decimal is enough here, since a pointer drag ends on a screen position and not
            // on an exact value. The next line then holds the playing volume to whatever was
            // really stored.
            Assert.Equal(0.75f, PlayerPrefs.GetFloat(Constants.music), 1);
            Assert.Equal(PlayerPrefs.GetFloat(Constants.music), sound.gamePlay!.volume, 3);

            // Setting the value from code runs the same change handling as a drag, so the
            // preference and the volume follow at once, without a frame in between.
            s.soundSlider!.value = 0.3f;
            Assert.Equal(0.3f, PlayerPrefs.GetFloat(Constants.sound), 3);
            Assert.Equal(0.3f, sound.soundVolume, 3);

            s.qualitySlider!.value = 0.1f;
            Assert.Equal(0.1f, PlayerPrefs.GetFloat(Constants.quality), 3);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            // A level with no button of its own lights none, and the label names it.
            Assert.All(s.qualityButtonImages, image => Assert.Equal(SettingsRules.DimmedQualityPicture, image.color));
            Assert.EndsWith("(0)", s.qualityLabel!.text, System.StringComparison.Ordinal);
            s.qualitySlider.value = 0.9f;
            Assert.Equal(5, QualitySettings.GetQualityLevel());
        }

        // level pressed → picture lit (the others dimmed)
        [Theory]
        [InlineData(2, 1)]
        [InlineData(3, 2)]
        [InlineData(4, 0)]
        [InlineData(5, 3)]
        [InlineData(1, -1)]
        public void A_quality_button_sets_the_level_and_lights_its_picture(int level, int picture)
        {
            using var host = new TestHost();
            var (s, _) = Panel(host);

            s.OnClick_SetQualityLevel(level);

            Assert.Equal(level, QualitySettings.GetQualityLevel());
            // Just one picture is white for levels 2 to 5. Level 1 passes -1, which no index
            // equals, so all of them are expected dimmed.
            for (int i = 0; i < s.qualityButtonImages.Length; i++)
                Assert.Equal(i == picture ? Color.white : SettingsRules.DimmedQualityPicture, s.qualityButtonImages[i].color);
            // The choice is kept under the one quality key, where the next start reads it.
            Assert.Equal(level, SettingsRules.QualityLevelForSlider(PlayerPrefs.GetFloat(Constants.quality)));
            // The slider has to move along with the button. Its new value must map back to the
            // pressed level, or the panel would show one quality while another is applied.
            Assert.Equal(level, SettingsRules.QualityLevelForSlider(s.qualitySlider!.value));
        }

        [Fact]
        public void The_buttons_pictures_are_the_ones_their_levels_light()
        {
            using var host = new TestHost();
            var (s, _) = Panel(host);
            foreach (int level in SettingsPanelBuilder.QualityButtonLevels)
            {
                // Pictures are not in level order: level 4 is picture 0 and level 2 is picture 1.
                // The button is therefore found through the mapping, then tapped for real, which
                // fails if builder and rules disagree about the order.
                var button = s.qualityButtonImages[SettingsRules.QualityPictureForLevel(level)].GetComponent<Button>()!;
                host.Tap(button.gameObject);
                host.Tick(2);
                Assert.Equal(level, QualitySettings.GetQualityLevel());
                Assert.Equal(Color.white, button.GetComponent<Image>()!.color);
            }
        }

        /// <summary>
        /// With neither key stored the level is 5. A former key of 1 gives level 1, and a stored
        /// quality of 0.45 gives level 2. In each case the former key must be gone afterwards, so a
        /// later start cannot apply it again.
        /// </summary>
        [Theory]
        [InlineData(false, false, 5)]
        [InlineData(true, false, 1)]
        [InlineData(false, true, 2)]
        public void At_start_the_level_comes_from_Quality_and_the_former_key_moves_over_once(bool former, bool quality, int level)
        {
            using var host = new TestHost();
            if (former) PlayerPrefs.SetInt(SettingsRules.FormerQualityKey, 1);
            if (quality) PlayerPrefs.SetFloat(Constants.quality, 0.45f);

            SettingsRules.RestoreQuality();

            Assert.Equal(level, QualitySettings.GetQualityLevel());
            Assert.False(PlayerPrefs.HasKey(SettingsRules.FormerQualityKey));
        }

        [Fact]
        public void The_frame_time_overlay_is_switched_from_the_panel_and_drawn_as_a_label()
        {
            using var host = new TestHost();
            var (s, _) = Panel(host);
            var labels = new System.Collections.Generic.List<(Rect rect, string text, int fontSize, Color color, TextAnchor alignment, bool bold)>();
            GUI.GetLabels(labels);
            Assert.Empty(labels);

            s.ToggleFrameTime();
            // The label is drawn during a frame, so one has to pass before the labels are read
            // again.
            host.Tick();

            Assert.Equal("ON", s.frameTimeLabel!.text);
            Assert.Equal(1, PlayerPrefs.GetInt(FPSDisplay.ShownKey));
            GUI.GetLabels(labels);
            var label = Assert.Single(labels);
            Assert.EndsWith(" fps)", label.text, System.StringComparison.Ordinal);
            // Integer arithmetic drops the remainder: a height of 720 gives 2880 / 100 = 28.
            Assert.Equal(Screen.height * 4 / 100, label.fontSize);
        }

        [Fact]
        public void The_controls_page_edits_the_desktop_settings_and_close_hides_the_panel()
        {
            using var host = new TestHost();
            var (s, _) = Panel(host);
            host.Tap(s.controlsTab!.gameObject);
            host.Tick(2);
            Assert.True(s.controlsPage!.activeSelf);
            Assert.False(s.generalPage!.activeSelf);

            var invert = s.controlsPage.transform.Find("INVERT Y Choice")!.gameObject;
            host.Tap(invert);
            host.Tick(2);
            Assert.True(Core.Controls.DesktopSettings.invertY);
            Assert.Equal("ON", invert.GetComponentInChildren<Text>()!.text);

            // Edge smoothing starts off, and asks for 4x multisampling from the next start on.
            var smoothing = s.controlsPage.transform.Find("EDGE SMOOTHING Choice")!.gameObject;
            Assert.Equal("OFF", smoothing.GetComponentInChildren<Text>()!.text);
            Assert.Equal(0, QualitySettings.antiAliasing);
            host.Tap(smoothing);
            host.Tick(2);
            Assert.True(Core.Controls.DesktopSettings.antiAliasing);
            Assert.Equal(1, PlayerPrefs.GetInt(Core.Controls.DesktopSettings.AntiAliasingKey, 0));
            Assert.Equal(4, QualitySettings.antiAliasing);
            Assert.True(QualitySettings.antiAliasingNeedsRestart);
            // The reset must reach the engine's quality setting as well as the stored choice, so
            // both are checked.
            Core.Controls.DesktopSettings.ResetAll();
            Assert.False(Core.Controls.DesktopSettings.antiAliasing);
            Assert.Equal(0, QualitySettings.antiAliasing);

            s.CrossButtonClicked();
            Assert.False(s.gameObject.activeSelf);
        }

        /// <summary>
        /// Drags from the slider's left end to the fraction given by to, from 0 to 1, over eight
        /// frames. The rect's width is in canvas units, so it is multiplied by the canvas scale to
        /// get pixels. With a centre at 400, a width of 200 and a scale of 1, the drag for 0.75
        /// runs from 300 to 450. The slider must sit under a Canvas.
        /// </summary>
        private static void DragAlong(TestHost host, Slider slider, float to)
        {
            var rt = slider.GetComponent<RectTransform>()!;
            var centre = TestHost.CentreOf(slider.gameObject);
            var r = rt.rect;
            float scale = slider.GetComponentInParent<Canvas>()!.scaleFactor;
            var left = new System.Numerics.Vector2(centre.X - r.width * scale / 2f, centre.Y);
            var end = new System.Numerics.Vector2(left.X + r.width * scale * to, centre.Y);
            host.Drag(left, end, frames: 8);
        }
    }
}

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>
    /// Here the panel is a child of the pause screen, so hiding that screen hides the panel too,
    /// and both listen while the level stands still.
    /// </summary>
    [Xunit.Collection("Engine")]
    public class GameplaySettingsTests
    {
        [Xunit.Fact]
        public void The_pause_screen_opens_the_settings_panel_and_resuming_closes_both()
        {
            using var run = new Gameplay.GameplayRun(0);
            var pause = run.manager._pauseScript!;
            run.Tap(run.hud, "PauseButton");
            run.host.Tick(2);
            Xunit.Assert.True(pause.gameObject.activeSelf);

            run.Tap(pause, "SettingsButton");
            run.host.Tick(2);
            var settings = pause.GetComponentInChildren<Vantage.Game.Core.Frontend.MySettings>()!;
            Xunit.Assert.True(settings.gameObject.activeInHierarchy);

            // A single Esc is enough to leave both screens, and a time scale of 1 shows that the
            // level is running again.
            run.host.PressKey(Vantage.Engine.KeyCode.Escape);
            run.host.Tick(2);
            Xunit.Assert.False(pause.gameObject.activeSelf);
            Xunit.Assert.False(settings.gameObject.activeInHierarchy);
            Xunit.Assert.Equal(1f, Vantage.Engine.Time.timeScale);
        }
    
        [Xunit.Fact]
        public void Esc_that_cancels_a_key_capture_does_not_also_resume_the_level()
        {
            using var run = new Gameplay.GameplayRun(0);
            var pause = run.manager._pauseScript!;
            run.Tap(run.hud, "PauseButton");
            run.host.Tick(2);
            run.Tap(pause, "SettingsButton");
            run.host.Tick(2);
            var settings = pause.GetComponentInChildren<Vantage.Game.Core.Frontend.MySettings>()!;
            // The key rows are on the controls page, so it has to be showing before the Reload row
            // can be tapped.
            settings.ShowPage(true);
            run.host.Tick();
            run.Tap(settings, "Key Reload");
            run.host.Tick(2);
            var capture = settings.GetComponentInChildren<Vantage.Game.Core.Frontend.KeyCapture>()!;
            Xunit.Assert.True(capture.capturing);

            // While a key is being captured, Esc belongs to the capture: it ends that and nothing
            // else. The pause screen stays and time remains at 0. Only the second Esc, with no
            // capture under way, resumes the level.
            run.host.PressKey(Vantage.Engine.KeyCode.Escape);
            run.host.Tick(2);
            Xunit.Assert.False(capture.capturing);
            Xunit.Assert.True(pause.gameObject.activeSelf);
            Xunit.Assert.Equal(0f, Vantage.Engine.Time.timeScale);

            run.host.PressKey(Vantage.Engine.KeyCode.Escape);
            run.host.Tick(2);
            Xunit.Assert.False(pause.gameObject.activeSelf);
        }
    }
}
