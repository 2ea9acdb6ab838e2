/*
 * Walks the quality levels from 0 to 5 and compares each with the one before, so that a higher
 * level is never cheaper and no level hides a target within RifleReach.
 */
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Rendering
{
    [Collection("Engine")]
    public class QualityLevelsTests
    {
        /// <summary>The farthest a rifle reaches: no level may fade or cut a target nearer than that.</summary>
        private const float RifleReach = 300f;

        [Fact]
        public void Each_level_costs_no_less_than_the_one_below_and_never_hides_a_target_in_reach()
        {
            using var host = new TestHost();
            float lastScale = 0f, lastDistance = 0f;
            int lastLights = -1;
            for (int level = 0; level <= 5; level++)
            {
                QualitySettings.SetQualityLevel(level);
                Assert.True(QualitySettings.renderScale >= lastScale);
                // Draw distance must strictly grow, while render scale and light count may stay
                // equal between levels.
                Assert.True(QualitySettings.drawDistance > lastDistance);
                Assert.True(QualitySettings.pixelLightCount >= lastLights);
                Assert.True(QualitySettings.drawDistance > RifleReach);
                // Only level 5 may go without haze. Elsewhere haze must end exactly at the draw
                // distance, so objects are fully hazed where they are cut off.
                if (QualitySettings.DistanceHaze(out float start, out float end))
                {
                    Assert.True(start >= RifleReach, $"level {level} hazes from {start} m");
                    Assert.Equal(QualitySettings.drawDistance, end);
                }
                else Assert.Equal(5, level);
                lastScale = QualitySettings.renderScale;
                lastDistance = QualitySettings.drawDistance;
                lastLights = QualitySettings.pixelLightCount;
            }
            // Going back down must apply the lower level's values again.
            QualitySettings.SetQualityLevel(0);
            Assert.Equal(0.5f, QualitySettings.renderScale);
        }
    }
}
