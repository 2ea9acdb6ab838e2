/*
 * Plays the prison break level and checks the timing of its spawns, the win by kills and two ways
 * to lose. Breakout starts the level, notes the time and finds the spawner. Its RunFor ticks frame
 * by frame and records each new enemy with his time since the start; a test can pass a callback to
 * act on him at once. Time advanced directly through the host is not recorded, so tests that count
 * spawns must use Breakout's own RunFor.
 */
using System.Collections.Generic;
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.Encounters
{
    /// <summary>
    /// Shares a collection with the other engine tests, as SessionManager and Time are static and
    /// parallel runs would disturb each other.
    /// </summary>
    [Collection("Engine")]
    public sealed class PrisonBreakTests
    {
        private sealed class Breakout : System.IDisposable
        {
            public readonly EncounterLevelRun run = new(16);
            public readonly PrisonEscapeLevel spawner;
            public readonly List<(float time, CharacterBehaviour prisoner)> spawns = new();
            private float _started;

            public Breakout()
            {
                spawner = EngineObject.FindObjectOfType<PrisonEscapeLevel>()!;
                run.PressStart();
                // Taken after the start is pressed, so spawn times are counted from the start and
                // not from the scene load.
                _started = Time.time;
            }

            /// <summary>Runs on, noting each prisoner the moment he joins the level.</summary>
            public void RunFor(float seconds, System.Action<CharacterBehaviour>? onSpawn = null)
            {
                // Rounds up to whole frames, so the run does not stop short of the time asked for.
                int frames = (int)System.MathF.Ceiling(seconds / run.host.Step);
                for (int i = 0; i < frames; i++)
                {
                    run.host.Tick();
                    // Walks a copy, because a tick's newcomers may be killed in the callback and
                    // the level's own list could change under the loop.
                    foreach (var go in run.level._characters.ToArray())
                    {
                        var c = go != null ? go.GetComponent<CharacterBehaviour>() : null;
                        // Skips destroyed entries, characters who are not enemies and prisoners
                        // already noted, so each prisoner is recorded once.
                        if (c == null || c.type != CharacterTypeEnum.ENEMY || spawns.Any(s => s.prisoner == c)) continue;
                        spawns.Add((Time.time - _started, c));
                        onSpawn?.Invoke(c);
                    }
                }
            }

            public void Dispose() => run.Dispose();
        }

        [Fact]
        public void A_prisoner_comes_out_every_five_seconds_from_the_templates_in_turn_and_runs_his_way()
        {
            using var b = new Breakout();
            var templates = b.spawner._prisonersArr;
            Assert.Equal(3, templates.Count);
            Assert.All(templates, t => Assert.False(t.activeSelf));
            // The templates are inactive patterns for the spawns and must not count as characters
            // of the level.
            Assert.DoesNotContain(b.run.level._characters, templates.Contains);

            b.RunFor(4.9f);
            Assert.Empty(b.spawns);
            // Brings the total to 20.2 seconds, just past the fourth spawn.
            b.RunFor(15.3f);

            // Rounding to a tenth absorbs the small lateness of a spawn that falls on a frame
            // boundary.
            Assert.Equal(new[] { 5f, 10f, 15f, 20f }, b.spawns.Select(s => System.MathF.Round(s.time * 10f) / 10f));
            for (int i = 0; i < b.spawns.Count; i++)
            {
                var (_, prisoner) = b.spawns[i];
                // With three templates, spawns 0, 1, 2 and 3 come from templates 0, 1, 2 and 0.
                var template = templates[i % templates.Count];
                Assert.StartsWith(template.name + " ", prisoner.name);
                Assert.True(prisoner.gameObject.activeInHierarchy);
                Assert.True(prisoner.isRunning);
                Assert.Same(template.GetComponent<PathMover>()!.pathContainer, prisoner.GetComponent<PathMover>()!.pathContainer);
                Assert.True(prisoner.GetComponent<PathMover>()!.isMoving, $"{prisoner.name} runs");
            }
            // Four spawns leave the index at 4 % 3 = 1.
            Assert.Equal(1, b.spawner.index);
        }

        [Fact]
        public void Five_dead_prisoners_win_and_the_spawner_stops_after_its_first_spawn_once_the_level_has_ended()
        {
            using var b = new Breakout();
            // Each prisoner dies on the frame he is noted. Spawns at 5, 10, 15, 20 and 25 seconds
            // give five within the 26.
            b.RunFor(26f, p => EncounterLevelRun.Kill(p));
            Assert.Equal(5, b.spawns.Count);
            Assert.Equal(5, b.run.level.killCount);
            b.RunFor(2.2f);
            Assert.True(b.run.CompleteShown);
            Assert.True(SessionManager.LEVEL_END);

            b.RunFor(15f);
            // Some 43 seconds have now passed, enough for spawns at 30, 35 and 40. Only the one at
            // 30 came, so the spawner stopped after it.
            Assert.Equal(6, b.spawns.Count);
            Assert.InRange(b.spawns[^1].time, 29.9f, 30.1f);
            Assert.False(b.run.FailShown);
        }

        [Fact]
        public void A_prisoner_who_reaches_the_end_of_his_way_fails_the_level()
        {
            using var b = new Breakout();
            // Nobody is shot, so the first prisoner to finish his path must lose the level; the
            // wait covers both his spawn delay and his run.
            Assert.True(b.run.host.RunUntil(() => b.run.FailShown, 70f));
            Assert.Equal(EncounterLevelRun.Hint(Constants.LevelFailHintEnum.CRIMINAL_ESCAPED), b.run.FailHint);
        }

        [Fact]
        public void Shooting_a_police_officer_fails_the_level()
        {
            using var b = new Breakout();
            var officer = b.run.Character("Officer 1");
            var hit = b.run.Shoot(officer.transform.Find("Hips")!.GetComponent<Collider>()!.bounds.center);
            // Proves that nothing stood between the eye and the officer, so the failure below
            // comes from hitting him.
            Assert.Same(officer.gameObject, hit.transform!.GetComponentInParent<CharacterBehaviour>()!.gameObject);
            b.run.host.RunFor(3.2f);
            Assert.True(b.run.FailShown);
            Assert.Equal(EncounterLevelRun.Hint(Constants.LevelFailHintEnum.POLICE_KILL), b.run.FailHint);
        }
    }
}
