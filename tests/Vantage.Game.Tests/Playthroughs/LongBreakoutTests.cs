using System;
using SingleSceneTemplate;
using Vantage.Engine;
using Xunit;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>
    /// A break-out played far longer than it takes to win: the kill count is held out of reach,
    /// the rifle's pouch is kept filled, and the bot shoots prisoners for ten minutes of game time. Dead prisoners are taken away
    /// and those who get away leave, so what the scene holds (its objects and the level's
    /// cast) stays flat instead of growing with every man let out.
    /// </summary>
    [Collection("Engine")]
    public sealed class LongBreakoutTests
    {
        [Theory]
        [InlineData(28, 600f)]
        [InlineData(23, 300f)]
        public void A_breakout_played_for_minutes_keeps_the_scene_flat(int level, float seconds)
        {
            int required = EconomyManager._killCountArr[level];
            EconomyManager._killCountArr[level] = 100_000;
            try
            {
                using var run = new BotRun(level, rifle: EconomyManager._recommendedWeaponArr[level]);
                Assert.Null(run.Play(60f).line.Contains("fail: no result", StringComparison.Ordinal) ? null : "ended");
                var script = run.manager._currentLevelScript!;
                int objectsAt1 = Objects(), castAt1 = script._characters.Count, killsAt1 = script.killCount;
                int maxObjects = objectsAt1, maxCast = castAt1;
                var rifle = run.manager.playerWeapons!.CurrentWeaponBehaviorComponent!;
                for (float t = 60f; t < seconds; t += 20f)
                {
                    // The pouch is refilled now and then: a rifle carries rounds for one level, not for ten minutes of one.
                    rifle.ammo = Math.Max(rifle.ammo, 30);
                    var r = run.Play(20f);
                    Assert.True(r.line.Contains("fail: no result", StringComparison.Ordinal), run.Story(r));
                    maxObjects = Math.Max(maxObjects, Objects());
                    maxCast = Math.Max(maxCast, script._characters.Count);
                }
                Assert.True(script.killCount - killsAt1 > (seconds - 60f) / 10f, $"only {script.killCount - killsAt1} prisoners fell after the first minute");
                // Those on their way out and the bodies of the last few seconds come and go; nothing piles up.
                int onePrisoner = PrisonerObjects(run);
                Assert.InRange(maxObjects, 0, objectsAt1 + 4 * onePrisoner);
                Assert.InRange(maxCast, 0, castAt1 + 4);
            }
            finally
            {
                EconomyManager._killCountArr[level] = required;
            }
        }

        private static int Objects() => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;

        /// <summary>The objects one prisoner is made of: his template's hierarchy.</summary>
        private static int PrisonerObjects(BotRun run)
        {
            var template = run.manager._currentLevelScript!.transform.FindDeep("Prisoner Templates")!.GetChild(0);
            return template.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        }
    }
}
