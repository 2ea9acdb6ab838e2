/*
 * Brings a level to a decided outcome in one of three ways, then lets everything that could harm
 * the player loose on him and checks that nothing gets through. Cases pairs the levels with the
 * outcomes, and Extra supplies the victim whose death wins or loses the level. The attacks mean
 * something only after outcomeDecided is set, so that is asserted first.
 */
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Core.Weapon.Laser;
using Xunit;

namespace Vantage.Game.Tests.Combat
{
    [Collection("Engine")]
    public sealed class DecidedLevelTests
    {
        public enum Outcome { Won, Lost, KillShot }

        public static TheoryData<int, Outcome> Cases()
        {
            var data = new TheoryData<int, Outcome>();
            // Level 8 has the laser sniper, level 11 the gunmen.
            foreach (int level in new[] { 8, 11 })
                foreach (var o in new[] { Outcome.Won, Outcome.Lost, Outcome.KillShot })
                    data.Add(level, o);
            return data;
        }

        /// <summary>A person of the level, bound as the scene binds its cast.</summary>
        private static VornCharacterDamage Extra(LevelRun run, CharacterTypeEnum type)
        {
            var go = new GameObject("Extra " + type);
            // The object stays inactive until its type, listeners and place in the cast are set,
            // so it never takes part in the scene half built.
            go.SetActive(false);
            go.transform.SetParent(run.level.transform, false);
            go.transform.position = new Vector3(0f, 0f, 40f);
            var damage = go.AddComponent<VornCharacterDamage>();
            var character = go.AddComponent<CharacterBehaviour>();
            character.type = type;
            damage.OnDie.AddListener(character.VornCharacterDamage_onDie);
            damage.OnDie.AddListener(run.manager.VornCharacterDamage_onDie);
            run.level._characters.Add(go);
            go.SetActive(true);
            return damage;
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void Once_the_outcome_is_decided_nothing_hurts_offers_a_revive_or_kills_the_player(int levelIndex, Outcome outcome)
        {
            using var run = new LevelRun(levelIndex);
            var player = run.manager.fpsPlayerScript!;
            run.host.RunFor(1f);
            string? failHint = null;
            switch (outcome)
            {
                case Outcome.Won:
                    // One kill short of the target, so the next enemy death wins: with a target of
                    // 3 the count is set to 2.
                    run.level.killCount = EconomyManager._killCountArr[levelIndex] - 1;
                    Extra(run, CharacterTypeEnum.ENEMY).ApplyDamage(100f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: true, isExplosion: false);
                    break;
                case Outcome.Lost:
                    Extra(run, CharacterTypeEnum.CIVILIANMALE).ApplyDamage(100f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: true, isExplosion: false);
                    failHint = Constants.LevelFailHintTexts((int)Constants.LevelFailHintEnum.INNOCENTKILL);
                    break;
                case Outcome.KillShot:
                    // Starting the slow motion is enough to decide the outcome. Nobody dies here
                    // and failHint stays null, so neither end screen is checked in this case.
                    run.level.SlowDownEnvironment();
                    break;
            }
            Assert.True(run.manager.outcomeDecided);

            // Everyone is roused, and everything that could hurt him tries.
            run.level.alertAllcharacters();
            WeaponBehavior.RaiseFireOneShot();
            // From 100 points this hit alone would leave 15, low enough for a revive offer, and
            // the next one exceeds his whole health. Together they try both the offer and the
            // death.
            player.ApplyDamage(85f);
            player.ApplyDamage(500f);
            run.manager.OnPlayerDeath_Sniper();
            // Thirty seconds outlast the roughly twenty the laser needs before it kills, and leave
            // roused gunmen time to fire.
            run.host.RunFor(30f);

            Assert.Equal(100f, player.hitPoints);
            Assert.False(player.isDead);
            Assert.False(run.hud.reviveObject!.activeSelf);
            // A revive offer stops the clock at 0. The test asks only for a running clock, since
            // slow motion may leave it at a value other than 1.
            Assert.NotEqual(0f, Time.timeScale);
            Assert.False(run.hud.mirrorImage!.activeSelf);
            var laser = EngineObject.FindObjectOfType<LaserScopeCSharp>();
            if (laser != null) Assert.False(laser.lineRenderer!.enabled, "the laser is put out");
            // This holds for an empty set too, so a level without gunmen passes.
            Assert.All(EngineObject.FindObjectsOfType<AI>(), ai => Assert.Equal(0, ai.hitsLanded));
            if (outcome == Outcome.Won) Assert.True(run.CompleteShown && !run.FailShown);
            if (failHint != null)
            {
                Assert.True(run.FailShown);
                Assert.Equal(failHint, run.FailHint);
            }
        }
    }
}
