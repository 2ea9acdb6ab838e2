/*
 * Plays a table of level, bot policy and expected hint, one theory case per row, and checks how
 * each loss is reported. A case builds a BotRun for its level and policy, plays it to its result,
 * and compares the hint, the report line and the exit code with what the row expects. The shot
 * count is checked too, so a level lost for the right reason but after a runaway number of shots
 * still fails the test.
 */
using SingleSceneTemplate;
using Vantage.Game.Tools.Autoplay;
using Xunit;
using Hint = SingleSceneTemplate.Constants.LevelFailHintEnum;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>
    /// The bot loses each finished level in the ways its cast allows, and the fail screen says
    /// why: a bystander shot, a miss that alerts everyone followed by doing nothing, the wrong
    /// man or a police officer shot, a body shot where only the head will do.
    /// </summary>
    [Collection("Engine")]
    public sealed class LevelLossTests
    {
        /// <summary>
        /// The same policy can end in different hints, because the level decides what follows an
        /// alert: waiting gives WASTED_BULLET on level 5 but SNIPER_DEATH on level 8. Levels 6, 7,
        /// 8 and 11 have only the waiting row.
        /// </summary>
        public static TheoryData<int, AutoplayPolicy, Hint> Losses => new()
        {
            { 0, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 0, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 1, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 1, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 2, AutoplayPolicy.ShootWrongMan, Hint.WRONG_GUY },
            { 2, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 2, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 3, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 3, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 4, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 4, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 5, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 5, AutoplayPolicy.AlertAndWait, Hint.WASTED_BULLET },
            { 6, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_CAR_ESCAPED },
            { 7, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 8, AutoplayPolicy.AlertAndWait, Hint.SNIPER_DEATH },
            { 9, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 9, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 9, AutoplayPolicy.BodyShot, Hint.HEADSHOT },
            { 11, AutoplayPolicy.AlertAndWait, Hint.PLAYER_DEATH },
            { 16, AutoplayPolicy.ShootWrongMan, Hint.POLICE_KILL },
            { 16, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
        };

        [Theory]
        [MemberData(nameof(Losses))]
        public void The_bot_loses_the_level_with_the_hint_of_its_mistake(int level, AutoplayPolicy policy, Hint expected)
        {
            using var run = new BotRun(level, policy);
            var result = run.Play();
            // The text is looked up by the enum's integer value, so rewording a hint keeps this
            // test valid.
            string hint = Constants.LevelFailHintTexts((int)expected);
            Assert.False(result.complete, run.Story(result));
            Assert.Equal(hint, result.hint);
            Assert.Equal($"level {level}: fail: {hint}", result.line);
            Assert.Equal(1, result.exitCode);
            // Waiting means exactly one shot, the alerting miss; the other policies may need
            // several, up to 30.
            if (policy == AutoplayPolicy.AlertAndWait) Assert.Equal(1, run.bot.shotsFired);
            else Assert.InRange(run.bot.shotsFired, 1, 30);
        }
    }
}
