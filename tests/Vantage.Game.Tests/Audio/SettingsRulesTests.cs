/*
 * Checks the rules behind the settings screen: slider to quality level, level to button picture,
 * and the frame time display. The first class calls static functions and needs no engine. The
 * second reads stored preferences, the current quality level and a live component, so it starts a
 * TestHost and joins the Engine collection.
 */
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Frontend;
using Xunit;

namespace Vantage.Game.Tests.Audio
{
    public class SettingsRulesTests
    {
        /// <summary>
        /// The rows sit close to the band edges, which are not exact sixths: 0.167 is just over 1/6
        /// and still gives level 0, while 0.168 gives 1.
        /// </summary>
        [Theory]
        [InlineData(0f, 0)]
        [InlineData(0.167f, 0)]
        [InlineData(0.168f, 1)]
        [InlineData(0.334f, 1)]
        [InlineData(0.5f, 2)]
        [InlineData(0.668f, 3)]
        [InlineData(0.835f, 4)]
        [InlineData(0.836f, 5)]
        [InlineData(0.9f, 5)]
        [InlineData(1f, 5)]
        public void The_quality_slider_falls_into_six_bands(float value, int level)
        {
            Assert.Equal(level, SettingsRules.QualityLevelForSlider(value));
        }

        /// <summary>
        /// Pictures do not follow the order of the levels: level 4 lights picture 0. Levels 0 and 1
        /// both give -1, which is no valid index.
        /// </summary>
        [Theory]
        [InlineData(0, -1)]
        [InlineData(1, -1)]
        [InlineData(2, 1)]
        [InlineData(3, 2)]
        [InlineData(4, 0)]
        [InlineData(5, 3)]
        public void Each_quality_level_lights_its_button_picture(int level, int picture)
        {
            Assert.Equal(picture, SettingsRules.QualityPictureForLevel(level));
        }

        [Fact]
        public void The_frame_time_label_shows_milliseconds_and_frames_per_second()
        {
            // 0.02 seconds is 20 ms, and 1 / 0.02 is 50 frames per second.
            Assert.Equal("20.0 ms (50 fps)", FPSDisplay.Format(0.02f));
            Assert.Equal((128, 128, 1280, 14), FPSDisplay.LabelRect(1280, 720));
            Assert.Equal(28, FPSDisplay.FontSize(720));
        }
    }

    [Collection("Engine")]
    public class SettingsQualityTests
    {
        [Fact]
        public void Moving_the_quality_slider_stores_its_position_and_sets_the_level()
        {
            using var host = new TestHost();
            Assert.Equal(1f, SettingsRules.StoredQualitySlider());

            SettingsRules.QualitySliderChanged(0.5f);

            Assert.Equal(0.5f, PlayerPrefs.GetFloat(Constants.quality));
            Assert.Equal(2, QualitySettings.GetQualityLevel());
            // The button press returns the picture for its level, 0 for level 4 as in the table
            // above, and sets the level too.
            Assert.Equal(0, SettingsRules.QualityButtonPressed(4));
            Assert.Equal(4, QualitySettings.GetQualityLevel());
        }

        [Fact]
        public void The_frame_time_is_smoothed_over_frames()
        {
            using var host = new TestHost(step: 0.02f);
            var display = new GameObject("fps").AddComponent<FPSDisplay>();
            Assert.Equal(0.1f, display.deltaTime);
            // The average starts at 0.1, well off the real step. 120 ticks of 0.02 s give it 2.4
            // seconds to settle to within 0.0001.
            host.Tick(120);
            Assert.InRange(display.deltaTime, 0.0199f, 0.0201f);
            Assert.Equal("20.0 ms (50 fps)", display.Label);
        }
    }
}
