using System;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Weapon.KillShot;
using Vantage.Game.Tests.Playthroughs;
using Xunit;

namespace Vantage.Game.Tests.Settings
{
    /// <summary>The kill-shot setting in the real gameplay scene, with the bot playing up to the shot.</summary>
    [Collection("Engine")]
    public sealed class KillShotModeTests
    {
        [Theory]
        [InlineData(KillShotMode.Skippable, true)]
        [InlineData(KillShotMode.LastKill, false)]
        public void A_click_during_the_flight_skips_to_the_impact_only_when_the_kill_shot_is_skippable(KillShotMode mode, bool skips)
        {
            using var run = new BotRun(level: 0);
            DesktopSettings.killShotMode = mode;
            var bullet = PlayUntilKillShot(run);
            var target = bullet.targetEnemy!.GetComponentInParent<VornCharacterDamage>()!;

            // Without a click the bullet keeps to its slow flight (the bot's own press let go).
            run.host.PointerUp(640f, 360f);
            run.host.RunFor(1f);
            Assert.False(bullet.isTargetHit);
            run.host.Click(640f, 360f);
            Assert.Equal(skips, bullet.isTargetHit);
            Assert.Equal(skips, target.isDead);
            if (!skips) Assert.True(run.host.RunUntil(() => target.isDead, 8f), "the flight ends in the death as written");

            // Either way the kill counts and the level is won.
            Assert.True(run.host.RunUntil(() => run.manager._levelCompleteScript!.gameObject.activeSelf, 6f));
            Assert.Equal(1, run.manager._currentLevelScript!.killCount);
            if (!skips) return;
            // The camera stopped short of the body and watches it fall.
            var cam = bullet.cam!.transform;
            float d = (target.transform.position - cam.position).Length();
            Assert.InRange(d, 1.8f, 8f);
        }

        /// <summary>Lets the bot play until the slow-motion bullet is on its way.</summary>
        internal static Bullet PlayUntilKillShot(BotRun run, float limit = 120f)
        {
            for (float t = 0f; t < limit; t += run.host.Step)
            {
                run.bot.BeforeTick();
                Assert.False(run.bot.finished, $"the level ended without a kill shot: {run.bot.result?.line}");
                run.host.Tick();
                foreach (var b in EngineObject.FindObjectsOfType<Bullet>())
                    if (b.isActiveAndEnabled && b.hit.collider != null) return b;
            }
            throw new InvalidOperationException("no kill shot within " + limit + " s");
        }
    }
}
