/*
 * Lets the bot rouse a level and then wait, so that the run ends in a failure by escape. The test
 * drives the frames itself, as it must watch the HUD's cause line between them, and checks the
 * bot's result once the loop ends.
 */
using Vantage.Engine;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Tools.Autoplay;
using Xunit;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>Before the fail screen the HUD says what the escape meant; the fail screen's hint stays as written.</summary>
    [Collection("Engine")]
    public sealed class FailCauseTests
    {
        public static TheoryData<int, string> Causes => new()
        {
            { 15, "A bomber reached the market" },
            { 21, "A mafia man reached the door" },
            { 0, FailCauseLine.MissedFirstShotLine },
        };

        [Theory]
        [MemberData(nameof(Causes))]
        public void The_hud_names_the_cause_before_the_fail_screen(int level, string line)
        {
            using var run = new BotRun(level, AutoplayPolicy.AlertAndWait);
            var cause = EngineObject.FindObjectOfType<FailCauseLine>(includeInactive: true);
            Assert.NotNull(cause);
            string seen = "";
            bool markerShown = false;
            // At most 240 seconds of game time; if the bot has no result by then, the null check
            // below fails.
            int frames = (int)(240f / run.host.Step);
            for (int i = 0; i < frames && !run.bot.finished; i++)
            {
                run.bot.BeforeTick();
                run.host.Tick();
                // Only the first text shown is kept, so a later change or clearing of the line
                // does not affect the comparison.
                if (cause!.shown.Length > 0 && seen.Length == 0)
                {
                    seen = cause.shown;
                    // The fail screen comes a moment later, not at once.
                    Assert.False(run.manager._levelFailScript!.gameObject.activeInHierarchy);
                }
                // Gathered over all frames, since the marker need not still be showing at the end.
                markerShown |= cause.marker != null && cause.marker.gameObject.activeInHierarchy;
            }
            var result = run.bot.result;
            Assert.NotNull(result);
            Assert.False(result!.complete, run.Story(result));
            Assert.Equal(line, seen);
            Assert.Equal("Criminal has escaped, you need to shoot fast.", result.hint);
            if (level != 0) Assert.True(markerShown, "no marker where it happened");
        }
    }
}
