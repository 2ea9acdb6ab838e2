/*
 * Follows the laser sniper of level 8 along two paths: left alone until his laser kills the
 * player, and killed before it can. Both tests count deaths through the laser's static event,
 * which comes some seconds before the level ends. The waits lie just before and just after each
 * expected moment, so changing a delay in the game means changing them too.
 */
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Weapon.Laser;
using Xunit;

namespace Vantage.Game.Tests.Combat
{
    [Collection("Engine")]
    public sealed class LaserSightTests
    {
        private static readonly string SniperDeathHint = Constants.LevelFailHintTexts((int)Constants.LevelFailHintEnum.SNIPER_DEATH);

        [Fact]
        public void The_laser_is_dark_until_play_starts_and_kills_only_once_its_aim_points_have_met()
        {
            // Left unstarted, the level waits at its objective screen, where the laser must be
            // dark.
            using var run = new LevelRun(8, started: false);
            var laser = EngineObject.FindObjectOfType<LaserScopeCSharp>()!;
            var sniper = EngineObject.FindObjectsOfType<CharacterBehaviour>().Single(c => c.isLaserEnemy);
            int deaths = 0;
            LaserScopeCSharp.OnCharacterDied += () => deaths++;
            run.host.RunFor(1f);
            Assert.False(laser.isStarted);
            Assert.False(laser.lineRenderer!.enabled);
            Assert.False(laser.muzzleGlow!.activeSelf);

            run.PressStart();
            Assert.True(laser.isStarted);
            Assert.True(laser.lineRenderer.enabled);
            Assert.True(laser.muzzleGlow.activeSelf);
            // The laser no longer hangs from a parent, and its aim points hang from the camera so
            // that they move with the player's view.
            Assert.Null(laser.transform.parent);
            Assert.Same(run.camera.transform, laser.PlayerHitSpawnPoints!.parent);
            // The beam leaves from the sniper's rifle.
            Assert.True(System.Numerics.Vector3.Distance(laser.transform.position, sniper.transform.position) < 2.5f);

            // A quick laser is on its mark long before the points meet, and still the player lives.
            laser.laserLookAtTargetSpeed = 60f;
            run.host.RunFor(10f);
            // The laser is already on its mark after 10 seconds, yet the death comes only near 20.
            // Being on target is therefore not enough.
            Assert.True(laser.playerDistance <= LaserScopeCSharp.OnMarkDistance);
            // Brings the time since the start to 19.5 seconds, still without a death. The next 0.6
            // seconds pass the 20 second mark.
            run.host.RunFor(9.5f);
            Assert.Equal(0, deaths);
            Assert.Same(laser.PlayerHitSpawnPoints.GetChild(0), laser.targetSpawnPoint);

            run.host.RunFor(0.6f);
            Assert.True(deaths > 0);
            // The sniper's shot takes its time to arrive.
            run.host.RunFor(3.8f);
            // The death event has fired but the level still runs. The end comes within the next
            // 0.3 seconds, a little over four after the shot.
            Assert.False(run.manager.isLevelEnd);
            run.host.RunFor(0.3f);
            Assert.True(run.manager.isLevelEnd);
            Assert.True(run.hud.mirrorImage!.activeSelf);
            run.host.RunFor(2.1f);
            Assert.True(run.FailShown);
            Assert.Equal(SniperDeathHint, run.FailHint);
            Assert.False(run.CompleteShown);
        }

        [Fact]
        public void Killing_the_sniper_before_the_laser_settles_puts_it_out_and_wins_the_level()
        {
            using var run = new LevelRun(8);
            var laser = EngineObject.FindObjectOfType<LaserScopeCSharp>()!;
            var sniper = EngineObject.FindObjectsOfType<CharacterBehaviour>().Single(c => c.isLaserEnemy);
            int deaths = 0;
            LaserScopeCSharp.OnCharacterDied += () => deaths++;
            // Eight seconds are well short of the twenty the laser needs.
            run.host.RunFor(8f);

            // The only kill of the level: the rifle hands it to the kill shot, whose bullet arrives some seconds later.
            run.Shoot(sniper.transform.Find("Hips/Torso/Head")!.GetComponent<Collider>()!);
            Assert.True(run.level.isSlowMotion);
            Assert.True(run.host.RunUntil(() => sniper.isDead, 8f));
            run.host.Tick();
            // The variable still holds a reference, but the engine's comparison treats a destroyed
            // object as null, which Assert.Null would not.
            Assert.True(laser == null);

            // Runs well past the moment the laser would have killed, so the zero deaths are not
            // just a matter of time.
            run.host.RunFor(25f);
            Assert.Equal(0, deaths);
            Assert.True(run.CompleteShown);
            Assert.False(run.FailShown);
            Assert.Equal("1/1", run.KillText);
        }
    }
}
