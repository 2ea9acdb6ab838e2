/*
 * Checks small character helpers one at a time: the alert of a combat character, the laser
 * holder's turning, the achievement requests and the base alert. Each test opens its own TestHost,
 * builds bare objects by hand instead of through PersonFactory, and reads the result from a
 * recording component, a transform or the host's log.
 */
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Characters;
using Xunit;

namespace Vantage.Game.Tests.Characters
{
    [Collection("Engine")]
    public sealed class CharacterHelpersTests
    {
        [Fact]
        public void A_combat_character_widens_its_ranges_on_the_first_alert_only()
        {
            using var host = new TestHost();
            var go = new GameObject("Gunman");
            var ai = go.AddComponent<RecordingCombatAI>();
            var npc = go.AddComponent<NPCCharacterBehaviour>();
            npc.ShootRange = 150;
            npc.AttackRange = 90;
            host.Tick();

            // Calling through the base type shows that onAlert is overridden and not merely
            // hidden; a hidden method would run the base version and leave the ranges at 5 and 3.
            CommonCharacterBehaviour asLevelSeesIt = npc;
            asLevelSeesIt.onAlert();
            Assert.Equal(150f, ai.shootRange);
            Assert.Equal(90f, ai.attackRange);

            // Serves as a marker: a second widening would put 150 back.
            ai.shootRange = 1f;
            npc.onAlert();
            Assert.Equal(1f, ai.shootRange);
        }

        [Fact]
        public void The_laser_holder_keeps_turning_to_the_player()
        {
            using var host = new TestHost();
            var camera = new GameObject("Camera");
            camera.transform.position = new Vector3(50, 10, 0);
            var holder = new GameObject("Laser holder").AddComponent<StartFiring>();
            holder.parent = holder.transform;
            holder.mainCamTransform = camera.transform;
            host.Tick();
            // The holder sits at the origin, so the camera's normalised position is the wanted
            // direction; a dot product above 0.999 allows about 2.6 degrees of error.
            Assert.True(Vector3.Dot(holder.transform.forward, Vector3.Normalize(camera.transform.position)) > 0.999f);

            camera.transform.position = new Vector3(0, 0, -30);
            host.Tick();
            Assert.True(Vector3.Dot(holder.transform.forward, -Vector3.UnitZ) > 0.999f);
        }

        [Fact]
        public void Hit_achievements_ask_while_the_first_kill_and_head_shot_flags_are_unset()
        {
            using var host = new TestHost();
            HitAchievements.Request(headShot: true);
            Assert.Contains("UnlockAchievement () achievement_first_headshot", host.Logs);
            Assert.Contains("UnlockAchievement () achievement_first_kill", host.Logs);

            // With the first-kill flag set and no head shot, neither request applies, so the log
            // must not grow.
            PlayerPrefs.SetInt(Constants.firstKill, 1);
            int before = host.Logs.Count;
            HitAchievements.Request(headShot: false);
            Assert.Equal(before, host.Logs.Count);
        }

        [Fact]
        public void The_base_alert_only_logs()
        {
            using var host = new TestHost();
            new GameObject("Someone").AddComponent<CommonCharacterBehaviour>().onAlert();
            Assert.Contains("CommonCharacterBehaviour::onAlert()", host.Logs);
        }
    }
}
