/*
 * Checks when the slow-motion bullet is played and whether a click can cut it short, with a bot
 * playing levels up to the shot. A kill shot is recognised by an active Bullet whose hit already
 * has a collider. PlayUntilKillShot steps the bot and the host until such a bullet appears, while
 * the many-kill test runs its own loop to record each flight. In both loops the bot's BeforeTick
 * comes ahead of the host's Tick, so its input is in place for that frame.
 */
using System;
using System.Linq;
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
            // One second of flight without a hit shows that an impact found right after the click
            // was caused by the click.
            run.host.RunFor(1f);
            Assert.False(bullet.isTargetHit);
            run.host.Click(640f, 360f);
            Assert.Equal(skips, bullet.isTargetHit);
            Assert.Equal(skips, target.isDead);
            // When the click is ignored the flight must still reach its target, so the death is
            // awaited for up to 8 s.
            if (!skips) Assert.True(run.host.RunUntil(() => target.isDead, 8f), "the flight ends in the death as written");

            // Either way the kill counts and the level is won.
            Assert.True(run.host.RunUntil(() => run.manager._levelCompleteScript!.gameObject.activeSelf, 6f));
            // Skipping must not count the kill twice or lose it.
            Assert.Equal(1, run.manager._currentLevelScript!.killCount);
            if (!skips) return;
            // The camera stopped short of the body and watches it fall.
            var cam = bullet.cam!.transform;
            float d = (target.transform.position - cam.position).Length();
            // The lower bound fails a camera that ended up inside the body, the upper one a camera
            // left far behind.
            Assert.InRange(d, 1.8f, 8f);
        }

        [Theory]
        [InlineData(KillShotMode.Always, 6)]
        [InlineData(KillShotMode.Always, 7)]
        [InlineData(KillShotMode.LastKill, 7)]
        public void Always_plays_the_kill_shot_for_every_kill_and_play_resumes_after_each_but_the_last(KillShotMode mode, int level)
        {
            using var run = new BotRun(level);
            DesktopSettings.killShotMode = mode;
            int required = SingleSceneTemplate.EconomyManager._killCountArr[level];
            // Pairs each bullet with the kill count at the moment its flight was first seen, which
            // later shows which kill it belonged to.
            var flights = new System.Collections.Generic.List<(Bullet bullet, int killsBefore)>();
            bool resumedAfterEach = true;
            // The limit is 240 s of simulated time, added up step by step, so it does not depend
            // on how fast the machine is.
            for (float t = 0f; t < 240f && !run.bot.finished; t += run.host.Step)
            {
                run.bot.BeforeTick();
                run.host.Tick();
                // A bullet stays in flight over many frames. Comparing by reference records it
                // only the first time.
                foreach (var b in EngineObject.FindObjectsOfType<Bullet>())
                    if (b.isActiveAndEnabled && b.hit.collider != null && !flights.Exists(f => ReferenceEquals(f.bullet, b)))
                        flights.Add((b, run.manager._currentLevelScript!.killCount));
                // Between flights the player is back behind the rifle with the HUD up.
                if (flights.Count > 0 && flights.Count < required && !EngineObject.FindObjectsOfType<Bullet>().Any(b => b.isActiveAndEnabled && b.hit.collider != null))
                    resumedAfterEach &= run.manager._gamePlayUIManager!.gameObject.activeInHierarchy || run.manager._levelCompleteScript!.gameObject.activeSelf;
            }
            var result = run.bot.result;
            Assert.True(result != null && result.complete, run.Story(result ?? Vantage.Game.Tools.Autoplay.AutoplayResult.NoResult(level, 240f)));
            Assert.Equal(required, run.manager._currentLevelScript!.killCount);
            if (mode == KillShotMode.LastKill)
            {
                Assert.Single(flights);
                // The single flight must start with just one kill missing; with 3 required,
                // killsBefore would be 2.
                Assert.Equal(required - 1, flights[0].killsBefore);
                return;
            }
            // One flight for each kill, each counted once.
            Assert.Equal(required, flights.Count);
            // Flights must begin at 0, 1, 2 and so on. A kill counted twice or missed during a
            // flight would shift every later number.
            for (int i = 0; i < flights.Count; i++) Assert.Equal(i, flights[i].killsBefore);
            Assert.True(resumedAfterEach, "play came back after a kill shot that did not complete the level");
        }

        /// <summary>Lets the bot play until the slow-motion bullet is on its way.</summary>
        internal static Bullet PlayUntilKillShot(BotRun run, float limit = 120f)
        {
            // Limits the search to simulated seconds. A level that ends first fails at once with
            // the bot's own result line, and running out of time throws instead of returning null.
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
