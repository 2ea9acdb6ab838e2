/*
 * Plays level indexes 10, 12 to 15 and 17 to 19 with the bot, and checks wins, fail hints and the
 * timing of scripted events. Tests that need only the outcome call `BotRun.Play`; those that look
 * inside the scene step it with `RunUntil`, which keeps the same order, the bot's input first and
 * then the frame. Such tests first wait for the level script or for the objective panel to close,
 * because what they inspect hangs on the level. Each test builds and disposes its own run.
 */
using System.Linq;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Kit.Props;
using Vantage.Game.Core.State;
using Vantage.Game.Tools.Autoplay;
using Xunit;
using Hint = SingleSceneTemplate.Constants.LevelFailHintEnum;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>
    /// The levels of chapters 3 and 4 played by the bot through the real controls: each won with
    /// the rifle it recommends and with the starter rifle, and lost in every way its cast allows
    /// with the fail hint of that mistake.
    /// </summary>
    [Collection("Engine")]
    public sealed class Chapter3And4Tests
    {
        /// <summary>
        /// Rifle numbers are 1-based; `BotRun` takes 0 or null to mean whatever is equipped.
        /// </summary>
        public const int StarterRifle = 1;

        public static TheoryData<int, int> Wins()
        {
            var data = new TheoryData<int, int>();
            foreach (int level in new[] { 10, 12, 13, 14, 15, 17, 18, 19 })
            {
                data.Add(level, StarterRifle);
                // Adds a second row only where the recommended rifle is another one, so no level
                // is played twice with the same rifle.
                if (EconomyManager._recommendedWeaponArr[level] != StarterRifle) data.Add(level, EconomyManager._recommendedWeaponArr[level]);
            }
            return data;
        }

        [Theory]
        [MemberData(nameof(Wins))]
        public void The_bot_completes_the_level_with_the_rifle(int level, int rifle)
        {
            using var run = new BotRun(level, rifle: rifle);
            // Allows 240 s of game time instead of the default 180; running out gives a result
            // that is not complete and fails below with the story.
            var result = run.Play(240f);
            Assert.True(result.complete, run.Story(result));
            Assert.Equal(rifle, run.manager.playerWeapons!.firstWeapon);
            Assert.Equal(EconomyManager._killCountArr[level], run.manager._currentLevelScript!.killCount);
            // At least one shot per required kill, and no more than 60, so a win by endless firing
            // does not pass.
            Assert.InRange(run.bot.shotsFired, EconomyManager._killCountArr[level], 60);
        }

        /// <summary>
        /// The hint depends on level and policy together: on level 12 waiting after the alert lets
        /// the car escape, while bursting the tyre first makes the man himself escape.
        /// </summary>
        public static TheoryData<int, AutoplayPolicy, Hint> Losses => new()
        {
            { 10, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 10, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 12, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_CAR_ESCAPED },
            { 12, AutoplayPolicy.TyreThenWait, Hint.CRIMINAL_ESCAPED },
            { 13, AutoplayPolicy.ShootWrongMan, Hint.POLICE_KILL },
            { 13, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 13, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 14, AutoplayPolicy.AlertAndWait, Hint.PLAYER_DEATH },
            { 15, AutoplayPolicy.BodyShot, Hint.HEADSHOT },
            { 15, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 15, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 18, AutoplayPolicy.AlertAndWait, Hint.PLAYER_DEATH },
            { 18, AutoplayPolicy.GunmenThenWait, Hint.SNIPER_DEATH },
            { 19, AutoplayPolicy.GunmenThenWait, Hint.CRIMINAL_ESCAPED },
            { 19, AutoplayPolicy.AlertAndWait, Hint.PLAYER_DEATH },
            { 17, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 17, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
        };

        [Theory]
        [MemberData(nameof(Losses))]
        public void The_bot_loses_the_level_with_the_hint_of_its_mistake(int level, AutoplayPolicy policy, Hint expected)
        {
            // No rifle is passed, so the bot carries the one already equipped.
            using var run = new BotRun(level, policy);
            var result = run.Play(240f);
            Assert.False(result.complete, run.Story(result));
            // The result holds the text shown to the player, so the expected enum value is turned
            // into its text before comparing.
            Assert.Equal(Constants.LevelFailHintTexts((int)expected), result.hint);
        }

        [Theory]
        [InlineData(AutoplayPolicy.BodyShot)]
        [InlineData(AutoplayPolicy.AlertAndWait)]
        public void A_bomber_shot_in_the_body_or_reaching_the_stalls_sets_his_bomb_off(AutoplayPolicy policy)
        {
            using var run = new BotRun(15, policy);
            var result = run.Play(240f);
            Assert.False(result.complete, run.Story(result));
            // Inactive objects are included, so that a bomb switched off by the end of the run is
            // still among the two expected.
            var bombs = run.manager._currentLevelScript!.GetComponentsInChildren<ExplosiveObject>(includeInactive: true);
            Assert.Equal(2, bombs.Length);
            Assert.Contains(bombs, b => b.detonated);
        }

        [Fact]
        public void The_gangster_opens_his_door_five_seconds_after_the_tyre_burst_and_then_runs()
        {
            using var run = new BotRun(12, AutoplayPolicy.TyreThenWait);
            // The level script is not there from the first frame, and all the lookups below start
            // from it.
            RunUntil(run, () => run.manager._currentLevelScript != null, 1f);
            var level = run.manager._currentLevelScript!;
            var tyres = level.GetComponentsInChildren<BurstTire>();
            var gangster = level.transform.FindDeep("Gangster")!.gameObject;
            var door = tyres[0].carDoorAnim!;
            float burstAt = RunUntil(run, () => tyres.Any(t => t.isBurst), 60f);
            // Until the door opens the gangster is not in the level's list of characters; he joins
            // it by the frame on which the door clip is seen playing.
            Assert.DoesNotContain(gangster, level._characters);
            Assert.False(door.IsPlaying(VehicleClips.DoorOpenClip));

            float openAt = RunUntil(run, () => door.IsPlaying(VehicleClips.DoorOpenClip), 10f);
            // Both times are read on whole frames, hence the tolerance of 0.05 s to either side of
            // the delay.
            Assert.InRange(openAt - burstAt, BurstTire.EscapeDelay - 0.05f, BurstTire.EscapeDelay + 0.05f);
            Assert.Contains(gangster, level._characters);
            // Taken as the door starts to open; being more than 2 units from here within 4 s is
            // what counts as running.
            var outAt = gangster.transform.position;
            RunUntil(run, () => Vector3.Distance(gangster.transform.position, outAt) > 2f, 4f);
            Assert.False(gangster.GetComponent<CharacterBehaviour>()!.isOnVehicle);
        }

        /// <summary>
        /// Holds won and lost outcomes alike, since the player must be left alone after either.
        /// </summary>
        public static TheoryData<int, AutoplayPolicy> Verdicts => new()
        {
            { 14, AutoplayPolicy.Win },
            { 18, AutoplayPolicy.Win },
            { 18, AutoplayPolicy.AlertAndWait },
            { 19, AutoplayPolicy.Win },
            { 19, AutoplayPolicy.GunmenThenWait },
            { 19, AutoplayPolicy.AlertAndWait },
        };

        [Theory]
        [MemberData(nameof(Verdicts))]
        public void Once_the_outcome_is_decided_nothing_hurts_the_player(int level, AutoplayPolicy policy)
        {
            using var run = new BotRun(level, policy);
            RunUntil(run, () => run.manager._currentLevelScript != null, 1f);
            var guard = run.manager._currentLevelScript!.GetComponent<StandDownOnOutcome>()!;
            var player = run.manager.fpsPlayerScript!;
            var revive = run.manager._gamePlayUIManager!.reviveObject!;
            // Stops on the frame the outcome is decided, before the bot has necessarily seen a
            // result screen. Health and death are recorded at that moment as the baseline.
            RunUntil(run, () => guard.decided, 200f);
            float health = player.hitPoints;
            bool dead = player.isDead;
            int frames = (int)(12f / run.host.Step);
            for (int i = 0; i < frames; i++)
            {
                // Stepped by hand because `Play` returns as soon as the bot is finished, and the
                // check has to run on for the full 12 s.
                run.bot.BeforeTick();
                run.host.Tick();
                Assert.Equal(health, player.hitPoints);
                // Compared with the state at the verdict and not with false, because in the runs
                // lost by the player's death he may be dead already.
                Assert.Equal(dead, player.isDead);
                Assert.False(revive.activeSelf, "the revive offer came after the verdict");
            }
            Assert.True(run.bot.finished);
        }

        [Fact]
        public void An_escape_under_fire_ends_the_level_and_the_escorts_shoot_no_more()
        {
            using var run = new BotRun(19, AutoplayPolicy.AlertAndWait);
            RunUntil(run, () => run.manager._currentLevelScript != null, 1f);
            var level = run.manager._currentLevelScript!;
            var escorts = level.GetComponentsInChildren<AI>();
            var player = run.manager.fpsPlayerScript!;
            // Waits until every escort is after the player and a prisoner is out, so that the
            // escape happens in the middle of the fight.
            RunUntil(run, () => escorts.All(e => e.pursueTarget) && level._characters.Any(IsPrisoner), 30f);
            var prisoner = level._characters.First(IsPrisoner).GetComponent<CharacterBehaviour>()!;
            // Called directly, so the test does not depend on a prisoner surviving his whole way
            // out.
            prisoner.characterEscaped();
            float health = player.hitPoints;
            // Shots and health are read with no frame in between after the escape, so a single
            // later shot or wound shows up as a difference.
            int shots = escorts.Sum(e => e.shotsFired);
            var result = run.Play(12f);
            Assert.Equal(Constants.LevelFailHintTexts((int)Hint.CRIMINAL_ESCAPED), result.hint);
            Assert.Equal(health, player.hitPoints);
            Assert.Equal(shots, escorts.Sum(e => e.shotsFired));
        }

        [Fact]
        public void A_prisoner_comes_out_every_four_seconds_from_the_start_of_play_taking_the_ways_out_in_turn()
        {
            using var run = new BotRun(19, AutoplayPolicy.GunmenThenWait);
            // Play counts as started when the objective panel exists and has been switched off;
            // the first four seconds are measured from there.
            RunUntil(run, () => run.manager._objectiveScript != null && !run.manager._objectiveScript.gameObject.activeSelf, 5f);
            float start = Time.time;
            var level = run.manager._currentLevelScript!;
            var seen = new System.Collections.Generic.List<(string name, float at)>();
            // The condition also does the recording: it runs once before each frame and notes
            // every new prisoner by name with his time. Six at four seconds each take about 24 s,
            // inside the limit of 30.
            RunUntil(run, () =>
            {
                foreach (var go in level._characters)
                    if (IsPrisoner(go) && !seen.Any(s => s.name == go.name)) seen.Add((go.name, Time.time - start));
                return seen.Count == 6;
            }, 30f);
            // Each wait ends on the first frame at or after its four seconds.
            float frame = run.host.Step + 1e-3f;
            // The first gap is taken from the start of play, each later one from the prisoner
            // before, so small delays do not add up.
            for (int i = 0; i < seen.Count; i++)
                Assert.InRange(seen[i].at - (i > 0 ? seen[i - 1].at : 0f), 4f - 1e-3f, 4f + frame);
            string[] ways = { "Prisoner West", "Prisoner East", "Prisoner Near" };
            // Six prisoners go through the three ways twice: index 4 gives 4 % 3 = 1, so the fifth
            // must come from the East.
            for (int i = 0; i < seen.Count; i++)
                Assert.StartsWith(ways[i % 3] + " ", seen[i].name);
        }

        [Fact]
        public void Ten_minutes_of_prison_break_leave_no_more_in_the_scene_than_one_minute()
        {
            using var run = new BotRun(19, AutoplayPolicy.AlertAndWait);
            RunUntil(run, () => run.manager._objectiveScript != null && !run.manager._objectiveScript.gameObject.activeSelf, 5f);
            // Nothing ends this break: the level counts as decided, so escapes fail nothing and the escorts stand down.
            run.manager.isLevelEnd = true;
            var level = run.manager._currentLevelScript!;
            float start = Time.time;
            // The -1 marks the one-minute count as not yet taken.
            int killed = 0, atOneMinute = -1, mostPrisoners = 0;
            RunUntil(run, () =>
            {
                float t = Time.time - start;
                var prisoners = level._characters.Where(IsPrisoner).ToList();
                mostPrisoners = System.Math.Max(mostPrisoners, prisoners.Count);
                // Now and then one falls, so that bodies are part of it too (short of the seven that would win).
                if (killed < 6 && t > 45f * (killed + 1) && prisoners.Count > 0)
                {
                    // The kills fall due just after 45, 90, 135, 180, 225 and 270 s, so one body
                    // is already part of the one-minute count and the last five minutes run
                    // without new ones.
                    prisoners[0].GetComponent<VornCharacterDamage>()!.ApplyDamage(200f, Vector3.UnitZ, Vector3.Zero, null, true, false);
                    killed++;
                }
                // Taken once, on the first frame at or past 60 s.
                if (atOneMinute < 0 && t >= 60f) atOneMinute = EngineObject.FindObjectsOfType<Transform>().Length;
                return t >= 600f;
            }, 620f);
            int atTen = EngineObject.FindObjectsOfType<Transform>().Length;
            Assert.False(SessionManager.LEVEL_END);
            Assert.Equal(6, killed);
            // At least five prisoners must have been out together, or the run would prove little;
            // more than twelve would mean that they pile up.
            Assert.InRange(mostPrisoners, 5, 12);
            // The number of living people differs from moment to moment, so the counts may differ
            // by 80 transforms; growth over nine minutes would go beyond that.
            Assert.InRange(atTen, atOneMinute - 80, atOneMinute + 80);
        }

        /// <summary>
        /// The list of characters can hold empty entries, so null is ruled out before the name is
        /// read.
        /// </summary>
        private static bool IsPrisoner(Engine.GameObject go) => go != null && go.name.StartsWith("Prisoner", System.StringComparison.Ordinal);

        /// <summary>Plays until <paramref name="done"/> holds and returns the game time then; fails after <paramref name="seconds"/>.</summary>
        private static float RunUntil(BotRun run, System.Func<bool> done, float seconds)
        {
            // The condition is tested before each frame, so one that already holds returns without
            // a tick. It is not tested again after the last frame.
            int frames = (int)(seconds / run.host.Step);
            for (int i = 0; i < frames; i++)
            {
                if (done()) return Time.time;
                run.bot.BeforeTick();
                run.host.Tick();
            }
            // This throws, so the return after it is never reached and only satisfies the method's
            // signature.
            Assert.Fail($"not within {seconds} s");
            return 0f;
        }
    }
}
