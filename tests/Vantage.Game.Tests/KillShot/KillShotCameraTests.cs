/*
 * Plays whole levels with a bot until the kill shot's bullet hits, then measures for two seconds
 * how the bullet camera frames the falling target. The first loop drives the bot and the host in
 * step and picks up the live bullet when it appears. The second samples distance and viewing angle
 * before each tick, so the frame of the impact counts too, and the extremes are checked at the
 * end.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Weapon.KillShot;
using Vantage.Game.Tests.Playthroughs;
using Xunit;

namespace Vantage.Game.Tests.KillShot
{
    [Collection("Engine")]
    public sealed class KillShotCameraTests
    {
        /// <summary>Every built level that ends on the kill shot (the third level never shows it).</summary>
        public static TheoryData<int> KillShotLevels => new() { 0, 1, 3, 4, 5, 6, 7, 8, 9, 11, 16 };

        [Theory]
        [MemberData(nameof(KillShotLevels))]
        public void After_the_impact_the_bullet_camera_stays_a_few_metres_short_and_watches_the_target_fall(int level)
        {
            using var run = new BotRun(level);
            Bullet? bullet = null;
            float limit = 180f;
            for (float t = 0f; t < limit && (bullet == null || !bullet.isTargetHit); t += run.host.Step)
            {
                run.bot.BeforeTick();
                // Fails at once with the bot's own result line, instead of running on to the
                // 180-second limit.
                Assert.False(run.bot.finished && bullet == null, $"the level ended without a kill shot: {run.bot.result?.line}");
                run.host.Tick();
                // Keeps the first live bullet found, so later frames follow the same one.
                bullet ??= Live();
            }
            Assert.NotNull(bullet);
            Assert.True(bullet.isTargetHit, "the bullet reached its target");
            var cam = bullet.cam != null ? bullet.cam.transform : bullet.GetComponentInChildren<BulletCameraRig>(true)!.transform;
            var body = bullet.targetEnemy!.transform;

            // Over the fall: from the frame of the impact to two seconds on.
            float nearest = float.MaxValue, farthest = 0f, widestLook = 0f;
            for (int frame = 0; frame * run.host.Step < 2f; frame++)
            {
                // Either object may be destroyed during the fall; the samples end there.
                if (cam == null || body == null) break;
                var to = body.position - cam.position;
                float d = to.Length();
                nearest = Math.Min(nearest, d);
                farthest = Math.Max(farthest, d);
                // Rounding can push the dot product slightly past 1, where Acos returns NaN, hence
                // the clamp.
                float look = MathF.Acos(Math.Clamp(Vector3.Dot(cam.forward, to / d), -1f, 1f)) * 180f / MathF.PI;
                widestLook = Math.Max(widestLook, look);
                run.bot.BeforeTick();
                run.host.Tick();
            }
            Assert.True(nearest >= 1.8f, $"level {level}: the camera came within {nearest:0.00} m of the target");
            Assert.True(farthest <= 8f, $"level {level}: the camera fell {farthest:0.00} m behind the target");
            Assert.True(widestLook <= 30f, $"level {level}: the target was {widestLook:0}° off the view");
        }

        private static Bullet? Live()
        {
            // An active bullet counts only once its stored hit has a collider, which passes over
            // one that has not been given a shot.
            foreach (var b in EngineObject.FindObjectsOfType<Bullet>())
                if (b.isActiveAndEnabled && b.hit.collider != null) return b;
            return null;
        }
    }
}
