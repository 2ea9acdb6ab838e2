/*
 * Clears level 11 guard by guard with head shots and follows the kill count to the complete
 * screen. The first two die as soon as they are hit, while the last is handed to the slow-motion
 * kill shot and dies only when its bullet lands. A listener on the static death event counts the
 * deaths in step with the text on screen.
 */
using System.Linq;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Combat
{
    [Collection("Engine")]
    public sealed class KitDeathTests
    {
        [Fact]
        public void Each_guard_of_the_yard_counts_as_a_kill_and_the_third_taken_by_the_kill_shot_completes_the_level()
        {
            using var run = new LevelRun(11);
            // Sorting by name fixes which guard is last, whatever order the search returns.
            var guards = EngineObject.FindObjectsOfType<AI>().OrderBy(a => a.name).ToArray();
            Assert.Equal(3, guards.Length);
            Assert.All(guards, g => Assert.Equal(ShotLayers.CombatCharacters, g.gameObject.layer));
            Assert.All(guards, g => Assert.Contains(g.gameObject, run.level._characters));
            int died = 0;
            CharacterDamage.OnCharacterDied += () => died++;
            Collider Head(AI guard) => guard.transform.Find("Hips/Torso/Head")!.GetComponent<Collider>()!;

            for (int i = 0; i < 2; i++)
            {
                var head = Head(guards[i]);
                run.Shoot(head);
                Assert.True(guards[i].CharacterDamageComponent!.isDead);
                Assert.False(guards[i].enabled);
                Assert.False(head.enabled);
                Assert.Equal(i + 1, died);
                Assert.Equal($"{i + 1}/3", run.KillText);
                // Completion shows about 3 seconds after the deciding kill, so 3.5 seconds rule
                // out one that is merely late.
                run.host.RunFor(3.5f);
                Assert.False(run.CompleteShown);
                Assert.False(run.manager.isLevelEnd);
            }

            // The last one: the rifle hands the hit to the kill shot, and he must not shoot back while the bullet flies.
            var last = guards[2];
            // A range well above zero makes the later reading of 0 proof that the kill shot
            // disarmed him.
            last.attackRange = 200f;
            run.Shoot(Head(last));
            // Read right after the shot, since the slow motion may be over once the bullet has
            // landed.
            bool slowMotion = run.level.isSlowMotion;
            Assert.False(last.CharacterDamageComponent!.isDead);
            Assert.False(last.enabled);
            Assert.Equal(0f, last.attackRange);
            Assert.True(run.host.RunUntil(() => died == 3, 8f));
            Assert.True(slowMotion);
            Assert.Equal("3/3", run.KillText);
            Assert.True(run.manager.isLevelEnd);
            run.host.RunFor(2.9f);
            Assert.False(run.CompleteShown);
            run.host.RunFor(0.2f);
            Assert.True(run.CompleteShown);
            Assert.False(run.FailShown);
        }
    }
}
