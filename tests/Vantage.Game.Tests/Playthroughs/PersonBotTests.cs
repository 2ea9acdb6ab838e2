/*
 * Plays the first level with a bot held to PersonLimits and checks what it may know and whether it
 * repeats. One test ticks the host itself, so it can force the camera round before each bot step,
 * watch for the first sighting and then hand the same run to Play. The other plays two whole runs
 * from one seed and compares them. Both depend on BotRun for the host, the manager and the bot,
 * and the angle helper turns positions into degrees off the view.
 */
using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Tools.Autoplay;
using Xunit;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>The bot within a person's limits knows only what the screen has shown it, and a seed repeats its run.</summary>
    [Collection("Engine")]
    public sealed class PersonBotTests
    {
        [Fact]
        public void A_target_behind_the_player_is_found_only_by_turning_to_him()
        {
            using var run = new BotRun(0, person: new PersonLimits { seed = 4 });
            var look = EngineObject.FindObjectOfType<SmoothMouseLook>()!;
            GameObject? man = null;
            bool turnedAway = false;
            float turnedAt = 0f;
            int frames = (int)(40f / run.host.Step);
            for (int i = 0; i < frames && !run.bot.finished; i++)
            {
                var cam = run.manager.cameras[0];
                if (!turnedAway)
                {
                    // Until the briefing closes the player is turned to stand with his back to the plaza.
                    man ??= run.manager._currentLevelScript?._characters.Find(c => c != null && c.GetComponent<CharacterBehaviour>()?.type == CharacterTypeEnum.ENEMY);
                    // The yaw limits are widened first so that a half turn is within range. The
                    // camera is then set directly, because the bot reads the view in BeforeTick,
                    // ahead of the next host tick.
                    look.minimumX = -360f;
                    look.maximumX = 360f;
                    look.rotationX = 180f;
                    cam.transform.rotation = look.targetRotation;
                    var briefing = run.manager._objectiveScript;
                    // At least one tick must have run, so that an inactive briefing means closed
                    // and not yet-to-open.
                    if (i > 0 && briefing != null && !briefing.gameObject.activeInHierarchy)
                    {
                        turnedAway = true;
                        turnedAt = Time.time;
                        Assert.NotNull(man);
                        Assert.True(Off(cam, man!) > 100f, $"the man in blue is {Off(cam, man!):0} degrees off the view");
                    }
                }
                run.bot.BeforeTick();
                if (turnedAway && run.bot.PersonHasSeen(man!))
                {
                    // The first sight of him is on screen, and it took the view turning round to get it.
                    float off = Off(cam, man!);
                    // The vertical half angle is scaled by the aspect ratio, plus 2 degrees of
                    // slack: 60 degrees at 16:9 allows about 55.
                    Assert.True(off < cam.fieldOfView * 0.5f * Screen.width / Screen.height + 2f, $"seen at {off:0} degrees off the view's middle");
                    Assert.True(Time.time - turnedAt > 0.8f, $"seen {Time.time - turnedAt:0.00} s after turning away");
                    break;
                }
                run.host.Tick();
            }
            Assert.True(turnedAway, "the person never reached the rifle");
            // The loop also ends after 40 seconds of frames or when the bot finishes, so the
            // sighting is checked again here.
            Assert.True(run.bot.PersonHasSeen(man!), "the person never found the man in blue: " + run.bot.holding);
            var result = run.Play(60f);
            Assert.True(result.complete, run.Story(result));
        }

        [Fact]
        public void A_seed_repeats_the_run_and_the_person_wins_the_first_mission()
        {
            // Each run is disposed on return, so the second starts in a new BotRun; results are
            // read before that.
            float Once(int seed, out int shots)
            {
                using var run = new BotRun(0, person: new PersonLimits { seed = seed });
                var result = run.Play(90f);
                Assert.True(result.complete, run.Story(result));
                shots = run.bot.shotsFired;
                return run.bot.playSeconds;
            }
            float a = Once(7, out int shotsA);
            float b = Once(7, out int shotsB);
            Assert.Equal(a, b);
            Assert.Equal(shotsA, shotsB);
            // A person is slower than the machine: he reads, searches, reacts and settles.
            Assert.True(a > 3f, $"won in {a:0.0} s");
        }

        private static float Off(Camera cam, GameObject man)
        {
            var to = man.transform.position + new Vector3(0f, 1f, 0f) - cam.transform.position;
            float c = Vector3.Dot(Vector3.Normalize(to), cam.transform.forward);
            // Rounding can push the dot product just past 1, where Acos gives NaN, hence the
            // clamp. A dot of 0 gives 90 degrees.
            return MathF.Acos(Math.Clamp(c, -1f, 1f)) * 180f / MathF.PI;
        }
    }
}
