/*
 * Loses level indexes 20 to 29 and checks that the fail screen names the real cause. The first two
 * theories let the bot play through `BotRun`; the rest drive an `EncounterLevelRun` themselves,
 * pressing start, ticking frames and firing or killing by direct calls. Escapes are caught through
 * the static event `CharacterBehaviour.OnCharacterEscaped`, so each handler is removed in a
 * finally block and cannot hear later tests. People are found by their names in the level's list
 * of characters, which makes those names part of what is tested.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Tests.Encounters;
using Vantage.Game.Tools.Autoplay;
using Xunit;
using Hint = SingleSceneTemplate.Constants.LevelFailHintEnum;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>
    /// The last two chapters lost in each way their casts allow, with the fail screen's hint of
    /// the real cause: a bystander, a hostage or an officer shot, a bullet wasted in a hostage
    /// level, a mafia man at the door, a prisoner away from each spawn point, each laser, gunfire.
    /// </summary>
    [Collection("Engine")]
    public sealed class FinalChaptersLossTests
    {
        /// <summary>
        /// The same policy ends differently by level: the one alerting shot counts as a wasted
        /// bullet on 20 and 25, while on 24 it ends in the player's death.
        /// </summary>
        public static TheoryData<int, AutoplayPolicy, Hint> Losses => new()
        {
            { 20, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 20, AutoplayPolicy.AlertAndWait, Hint.WASTED_BULLET },
            { 21, AutoplayPolicy.ShootWrongMan, Hint.POLICE_KILL },
            { 21, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 21, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 23, AutoplayPolicy.ShootWrongMan, Hint.POLICE_KILL },
            { 23, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 23, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 24, AutoplayPolicy.AlertAndWait, Hint.PLAYER_DEATH },
            { 25, AutoplayPolicy.ShootInnocent, Hint.INNOCENTKILL },
            { 25, AutoplayPolicy.AlertAndWait, Hint.WASTED_BULLET },
            { 26, AutoplayPolicy.ShootWrongMan, Hint.POLICE_KILL },
            { 26, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
            { 28, AutoplayPolicy.ShootWrongMan, Hint.POLICE_KILL },
            { 28, AutoplayPolicy.AlertAndWait, Hint.CRIMINAL_ESCAPED },
        };

        [Theory]
        [MemberData(nameof(Losses))]
        public void The_bot_loses_the_level_with_the_hint_of_its_mistake(int level, AutoplayPolicy policy, Hint expected)
        {
            using var run = new BotRun(level, policy, rifle: EconomyManager._recommendedWeaponArr[level]);
            var result = run.Play(240f);
            Assert.False(result.complete, run.Story(result));
            Assert.Equal(Constants.LevelFailHintTexts((int)expected), result.hint);
            // Under this policy the single shot is the alert itself; a second one would mean that
            // the bot had gone on fighting.
            if (policy == AutoplayPolicy.AlertAndWait) Assert.Equal(1, run.bot.shotsFired);
            else Assert.InRange(run.bot.shotsFired, 1, 30);
        }

        /// <summary>
        /// The enemies named are taken out as play starts; then the bot fires once clear of
        /// everybody, which alerts the level, and watches: whoever is left beats the player.
        /// </summary>
        [Theory]
        [InlineData(20, "Captor", Hint.PLAYER_DEATH)]
        [InlineData(25, "Captor", Hint.PLAYER_DEATH)]
        [InlineData(22, "Enemy Sniper", Hint.PLAYER_DEATH)]
        [InlineData(22, "Gunman Quay,Gunman Stack,Gunman Crane", Hint.SNIPER_DEATH)]
        [InlineData(27, "Sniper West,Sniper East", Hint.PLAYER_DEATH)]
        [InlineData(27, "Sniper West,Gunman Gate,Gunman Booth,Gunman Barrier", Hint.SNIPER_DEATH)]
        [InlineData(27, "Sniper East,Gunman Gate,Gunman Booth,Gunman Barrier", Hint.SNIPER_DEATH)]
        [InlineData(29, "Enemy Sniper", Hint.PLAYER_DEATH)]
        [InlineData(29, "Roof Gunman 1,Roof Gunman 2,Roof Gunman 3,Roof Gunman 4,Roof Gunman 5", Hint.SNIPER_DEATH)]
        public void Those_left_standing_beat_the_player(int level, string takenOut, Hint expected)
        {
            using var run = new BotRun(level, AutoplayPolicy.AlertAndWait, rifle: EconomyManager._recommendedWeaponArr[level]);
            // Until START is pressed and the HUD is up, before the bot's rifle is ready.
            for (int i = 0; i < 200 && !run.manager._gamePlayUIManager!.gameObject.activeInHierarchy; i++) run.Play(0.02f);
            // Proves that the level is still unalerted when the named enemies are removed.
            Assert.Equal(0, run.bot.shotsFired);
            var names = takenOut.Split(',');
            // Copied to a list before anyone is hurt, so changes to the level's own list cannot
            // disturb the lookups.
            var cast = run.manager._currentLevelScript!._characters.Where(c => c != null).ToList();
            // Everyone but male civilians and the named. Someone without a `CharacterBehaviour` is
            // kept too, because a null type differs from the civilian one.
            var left = cast.Where(c => c.GetComponent<CharacterBehaviour>()?.type != CharacterTypeEnum.CIVILIANMALE && !names.Contains(c.name)).ToList();
            // `Single` throws when a name is missing or occurs twice, so a renamed enemy breaks
            // the test instead of being passed over.
            foreach (var name in names) TakeOut(cast.Single(c => c.name == name));

            // The same bot carries on from where the short plays above stopped.
            var result = run.Play(240f);
            Assert.False(result.complete, run.Story(result));
            Assert.Equal(Constants.LevelFailHintTexts((int)expected), result.hint);
            // Exactly those taken out were counted as kills, so the bot's alerting shot felled
            // nobody.
            Assert.Equal(names.Length, run.manager._currentLevelScript!.killCount);
            Assert.NotEmpty(left);
            Assert.All(left, c => Assert.True(c != null && !IsDown(c), $"{c?.name} still stands"));
        }

        /// <summary>Every prisoner but those of one spawn point is shot as he comes out: one of those gets away, fails the level and leaves the scene.</summary>
        [Theory]
        [InlineData(23, "Prisoner A ")]
        [InlineData(23, "Prisoner B ")]
        [InlineData(28, "Prisoner West Block ")]
        [InlineData(28, "Prisoner Workshop ")]
        [InlineData(28, "Prisoner East Block ")]
        public void A_prisoner_who_gets_away_from_any_spawn_point_loses_the_level(int level, string spawnPoint)
        {
            using var run = new EncounterLevelRun(level);
            var escaped = new List<GameObject>();
            void Escaped(GameObject who) => escaped.Add(who);
            CharacterBehaviour.OnCharacterEscaped += Escaped;
            try
            {
                run.PressStart();
                // At most 7,200 frames. A win also ends the loop, and then the first assertion
                // below fails at once.
                for (int i = 0; i < 120 * 60 && !run.FailShown && !run.CompleteShown; i++)
                {
                    run.host.Tick();
                    // Walks over a copy, because a kill may change the list in the middle of the
                    // loop.
                    foreach (var go in run.level._characters.ToArray())
                    {
                        var c = go != null ? go.GetComponent<CharacterBehaviour>() : null;
                        // Enemies from the other spawn points die on the frame they are first seen
                        // here. The prefix ends in a space so that it matches the whole name of
                        // the spawn point.
                        if (c != null && c.type == CharacterTypeEnum.ENEMY && !c.isDead && !c.name.StartsWith(spawnPoint, System.StringComparison.Ordinal))
                            EncounterLevelRun.Kill(c);
                    }
                }
            }
            finally
            {
                // The event is static and would keep the handler, and with it this test's list,
                // beyond the run.
                CharacterBehaviour.OnCharacterEscaped -= Escaped;
            }
            Assert.True(run.FailShown, "the level did not fail");
            Assert.Equal(EncounterLevelRun.Hint(Hint.CRIMINAL_ESCAPED), run.FailHint);
            Assert.NotEmpty(escaped);
            Assert.StartsWith(spawnPoint, escaped[0].name);
            // The kills made along the way stayed below the level's goal, so the loss did not come
            // after a win.
            Assert.True(run.level.killCount < EconomyManager._killCountArr[level]);
            // One more frame lets the removal of the escaped prisoner take effect before it is
            // checked.
            run.host.Tick();
            // The reference in the list was used just above; comparing it with null asks the
            // engine whether the object has been destroyed.
            Assert.True(escaped[0] == null, "the prisoner who got away is still in the scene");
            Assert.DoesNotContain(run.level._characters, c => c != null && c.name.StartsWith(spawnPoint, System.StringComparison.Ordinal) && escaped.Contains(c));
        }

        /// <summary>The first mafia man at the door is the one who loses the level, and he is at the door when he does.</summary>
        [Theory]
        [InlineData(21)]
        [InlineData(26)]
        public void Untouched_the_mafia_men_reach_the_door(int level)
        {
            using var run = new EncounterLevelRun(level);
            GameObject? first = null;
            // Keeps only the first to escape; any later one leaves it unchanged.
            void Escaped(GameObject who) => first ??= who;
            CharacterBehaviour.OnCharacterEscaped += Escaped;
            try
            {
                run.PressStart();
                for (int i = 0; i < 150 * 60 && !run.FailShown; i++) run.host.Tick();
            }
            finally
            {
                CharacterBehaviour.OnCharacterEscaped -= Escaped;
            }
            Assert.True(run.FailShown, "nobody reached the door");
            Assert.Equal(EncounterLevelRun.Hint(Hint.CRIMINAL_ESCAPED), run.FailHint);
            Assert.NotNull(first);
            Assert.StartsWith("Mafia", first!.name);
            var route = first.GetComponent<PathMover>()!.pathContainer!;
            // The door is the last waypoint of the man's own route, so no position is written into
            // the test.
            var door = route.GetWaypoint(route.count - 1).position;
            Assert.InRange(Vector3.Distance(first.transform.position, door), 0f, 1f);
        }

        /// <summary>The captor's head is the first shot; freed, the hostage runs his path to safety and nobody fires at him.</summary>
        [Theory]
        [InlineData(20)]
        [InlineData(25)]
        public void The_freed_hostage_runs_to_safety(int level)
        {
            using var run = new EncounterLevelRun(level);
            run.PressStart();
            // One frame runs after the start before the cast is looked up and shot at.
            run.host.Tick();
            var captor = Named(run, "Captor");
            var hostage = Named(run, "Hostage");
            // Aims at the middle of the collider tagged as the head, since the hostage is freed
            // here by a shot to the head.
            var head = captor.GetComponentsInChildren<Collider>().First(c => c.CompareTag("Head"));
            var hit = run.Shoot(head.bounds.center);
            Assert.True(captor.isDead, $"the shot at the captor's head met {hit.collider?.name}");
            // Gives the hostage 1,200 frames to run his path; he must then stand within 1 unit of
            // its last waypoint.
            for (int i = 0; i < 20 * 60; i++) run.host.Tick();
            Assert.False(hostage.isDead);
            Assert.True(hostage.isAlerted);
            var path = hostage.GetComponent<PathMover>()!.pathContainer!;
            Assert.InRange(Vector3.Distance(hostage.transform.position, path.GetWaypoint(path.count - 1).position), 0f, 1f);
            Assert.False(run.FailShown, run.FailShown ? run.FailHint : "");
        }

        /// <summary>A passer-by shot in the courtyard level: the captor answers by shooting his hostage, and the level fails for the innocent.</summary>
        [Fact]
        public void A_bystander_killed_makes_the_captor_shoot_his_hostage()
        {
            using var run = new EncounterLevelRun(20);
            run.PressStart();
            for (int i = 0; i < 120; i++) run.host.Tick();
            var passerBy = Named(run, "Passer-by 1");
            var hostage = Named(run, "Hostage");
            var body = passerBy.GetComponentsInChildren<Collider>().First(c => c.CompareTag("Flesh"));
            run.Shoot(body.bounds.center);
            Assert.True(passerBy.isDead);
            // The captor has 60 frames to answer. That he is still alive is checked as well, so
            // the hostage's death is not mixed up with a shot at the captor.
            for (int i = 0; i < 60; i++) run.host.Tick();
            Assert.True(hostage.isDead, "the captor did not shoot his hostage");
            Assert.False(Named(run, "Captor").isDead);
            // The fail screen is given a further 240 frames to appear; its hint must name the
            // innocent killed.
            for (int i = 0; i < 4 * 60; i++) run.host.Tick();
            Assert.True(run.FailShown);
            Assert.Equal(EncounterLevelRun.Hint(Hint.INNOCENTKILL), run.FailHint);
        }

        /// <summary>
        /// Throws if nobody, or more than one, has the name, so a test cannot go on with the wrong
        /// person.
        /// </summary>
        private static CharacterBehaviour Named(EncounterLevelRun run, string name) =>
            run.level._characters.Single(c => c != null && c.name == name).GetComponent<CharacterBehaviour>()!;

        /// <summary>
        /// People carry one of two damage components, so both are tried. The damage of 1000 is
        /// dealt as the player's, not as an explosion, which lets it count towards the kills
        /// checked above.
        /// </summary>
        private static void TakeOut(GameObject go)
        {
            var kit = go.GetComponent<CharacterDamage>();
            if (kit != null)
            {
                kit.ApplyDamage(1000f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: true, isExplosion: false);
                return;
            }
            go.GetComponent<VornCharacterDamage>()!.ApplyDamage(1000f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: true, isExplosion: false);
        }

        /// <summary>
        /// A missing component fails its pattern, so someone who has neither counts as standing.
        /// </summary>
        private static bool IsDown(GameObject go) =>
            go.GetComponent<CharacterDamage>() is { isDead: true } || go.GetComponent<VornCharacterDamage>() is { isDead: true };
    }
}
