/*
 * Plays the hostage level and checks who a shot reaches and how the level then ends. Each test
 * builds a Rooftop, which starts the level and lets it run for one second, then shoots at a point
 * taken from a collider's bounds. The tests first check what the ray struck, then advance the host
 * by set times, because deaths, the captor's shot and the end screens follow at different moments.
 * Captor and hostage are looked up once and read again after each advance.
 */
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Encounters;
using Vantage.Game.Core.Weapon;
using Xunit;

namespace Vantage.Game.Tests.Encounters
{
    /// <summary>
    /// Test classes of one xUnit collection do not run in parallel, which matters here because
    /// SessionManager, Time and the scene lookups are static and shared.
    /// </summary>
    [Collection("Engine")]
    public sealed class HostageTests
    {
        private sealed class Rooftop : System.IDisposable
        {
            public readonly EncounterLevelRun run = new(5);
            public readonly CharacterBehaviour captor, hostage;

            /// <summary>
            /// The characters are fetched before the start is pressed; the second that follows
            /// gives the scene time to settle before a test aims.
            /// </summary>
            public Rooftop()
            {
                captor = run.Character("Captor");
                hostage = run.Character("Hostage");
                run.PressStart();
                run.host.RunFor(1f);
            }

            /// <summary>
            /// The path is relative to the character's own transform, such as "Hips/Torso/Head"; a
            /// wrong path ends in a null reference.
            /// </summary>
            public Collider Zone(CharacterBehaviour c, string path) => c.transform.Find(path)!.GetComponent<Collider>()!;

            /// <summary>
            /// Worked out at each read, so it follows the captor when his pose changes.
            /// </summary>
            public Vector3 Head => Zone(captor, "Hips/Torso/Head").bounds.center;

            public void Dispose() => run.Dispose();
        }

        /// <summary>
        /// Follows the win from shot to stairs: the hit is checked at once, the death when the
        /// bullet lands, the end screen 2.3 seconds later and the end of the run last.
        /// </summary>
        [Fact]
        public void A_head_shot_on_the_captor_frees_the_hostage_who_runs_for_the_stairs_and_the_level_is_won()
        {
            using var r = new Rooftop();
            Assert.True(r.run.level.isHostageLevel);
            Assert.Equal(CharacterAnimEnum.hostage_idle, r.hostage._currentAnimstate);

            var hit = r.run.Shoot(r.Head);
            Assert.Same(r.captor.gameObject, hit.transform!.GetComponentInParent<CharacterBehaviour>()!.gameObject);
            // The only kill of the level: the slow-motion bullet takes it over and flies to his head.
            Assert.True(r.run.level.isSlowMotion);
            // Shoot returns before the captor is dead, so the test must wait for the bullet; the
            // checks below hold only after it lands.
            Assert.True(r.run.host.RunUntil(() => r.captor.isDead, 10f), "the bullet arrives");
            Assert.True(r.captor.characterDmgScript!.hitHeadShot);
            Assert.True(r.hostage.isAlerted);
            Assert.Equal(CharacterAnimEnum.hostage_action, r.hostage._currentAnimstate);
            // The flag was true at the start of the test and drops with the captor's death.
            Assert.False(r.run.level.isHostageLevel);

            // Taken before time moves on, as the starting point for the distance check at the end.
            var knelt = r.hostage.transform.position;
            r.run.host.RunFor(2.3f);
            Assert.True(r.run.CompleteShown);
            Assert.False(r.run.FailShown);
            Assert.True(r.hostage.isRunning);
            Assert.False(r.hostage.isDead);
            Assert.False(r.captor.GetComponent<CaptorShot>()!.hasFired);
            // Leaving the path marks the end of the run; the distance check then proves that he
            // really moved, by more than 8 units.
            Assert.True(r.run.host.RunUntil(() => !r.hostage.GetComponent<PathMover>()!.isOnPath, 15f), "he reaches the stairs");
            Assert.True(Vector3.Distance(knelt, r.hostage.transform.position) > 8f);
        }

        /// <summary>
        /// Casts a grid of rays at the captor's hip collider and counts those that meet him first.
        /// </summary>
        [Fact]
        public void The_hostage_and_the_parapet_cover_most_of_the_captors_body()
        {
            using var r = new Rooftop();
            var body = r.Zone(r.captor, "Hips").bounds;
            int reached = 0, total = 0;
            // Rows are 0.1 apart from the bottom of the collider to its top. The columns are the
            // five offsets -0.15, -0.075, 0, 0.075 and 0.15; the limit of 0.16 keeps float
            // rounding from dropping the last one.
            for (float y = body.min.Y; y <= body.max.Y; y += 0.1f)
                for (float s = -0.15f; s <= 0.16f; s += 0.075f)
                {
                    var point = new Vector3(body.center.X + s, y, body.center.Z);
                    var hit = r.run.Sight(point);
                    total++;
                    if (hit.transform!.GetComponentInParent<CharacterBehaviour>() == r.captor) reached++;
                }
            // Fewer than a quarter of the rays may reach him: of 50, 12 would pass (48 < 50) and
            // 13 would fail (52).
            Assert.True(reached * 4 < total, $"{reached} of {total} shots at his body reach him");
        }

        [Fact]
        public void A_shot_at_the_captors_chest_kills_the_hostage_the_captor_fires_and_the_level_fails()
        {
            using var r = new Rooftop();
            // The aim is 0.2 above the centre of the captor's hip collider, yet the hostage is the
            // first thing on that line.
            var chest = r.Zone(r.captor, "Hips").bounds.center + new Vector3(0f, 0.2f, 0f);

            var hit = r.run.Shoot(chest);
            Assert.Same(r.hostage.gameObject, hit.transform!.GetComponentInParent<CharacterBehaviour>()!.gameObject);
            Assert.True(r.hostage.isDead);
            Assert.False(r.captor.isDead);
            // Read without a tick in between, so the captor must react within the shot itself;
            // hasFired is checked only half a second later.
            Assert.Equal(CharacterAnimEnum.Shoot, r.captor._currentAnimstate);
            r.run.host.RunFor(0.5f);
            Assert.True(r.captor.GetComponent<CaptorShot>()!.hasFired);

            // Together with the half second above, the fail screen has 3.2 seconds to appear.
            r.run.host.RunFor(2.7f);
            Assert.True(r.run.FailShown);
            Assert.Equal(EncounterLevelRun.Hint(Constants.LevelFailHintEnum.INNOCENTKILL), r.run.FailHint);
            Assert.False(r.run.CompleteShown);
        }

        [Fact]
        public void A_first_bullet_into_the_parapet_is_wasted_and_when_the_captor_hears_it_he_shoots_the_hostage()
        {
            using var r = new Rooftop();
            // A point 0.45 below the centre of the hostage's hip collider, where the ray should
            // meet the parapet.
            var parapet = r.Zone(r.hostage, "Hips").bounds.center - new Vector3(0f, 0.45f, 0f);

            var hit = r.run.Shoot(parapet);
            // Layer 0 shows that the ray struck scenery and not a character.
            Assert.Equal(0, hit.collider!.gameObject.layer);
            // The two runs bracket the fail screen: hidden after 1.4 seconds, shown by 1.6.
            r.run.host.RunFor(1.4f);
            Assert.False(r.run.FailShown);
            r.run.host.RunFor(0.2f);
            Assert.True(r.run.FailShown);
            Assert.Equal(EncounterLevelRun.Hint(Constants.LevelFailHintEnum.WASTED_BULLET), r.run.FailHint);

            // The shot's noise reaches the roof: the level being lost, he executes the hostage, and the hint stays.
            r.run.level.alertAllcharacters();
            Assert.Equal(CharacterAnimEnum.Shoot, r.captor._currentAnimstate);
            r.run.host.RunFor(0.5f);
            Assert.True(r.hostage.isDead);
            // The hostage's death comes after the level is already lost, so it must not replace
            // the hint with INNOCENTKILL.
            Assert.Equal(EncounterLevelRun.Hint(Constants.LevelFailHintEnum.WASTED_BULLET), r.run.FailHint);
        }
    

        /// <summary>
        /// The two ways to rouse the captor: the rifle's fire event alone, or the level's alert
        /// called directly.
        /// </summary>
        public enum Rouse { ShotIntoTheSky, LevelAlert }

        [Theory]
        [InlineData(Rouse.ShotIntoTheSky)]
        [InlineData(Rouse.LevelAlert)]
        public void A_roused_captor_raises_his_gun_but_the_hostage_lives_and_nothing_fails(Rouse rouse)
        {
            using var r = new Rooftop();
            if (rouse == Rouse.ShotIntoTheSky)
            {
                // The rifle fired over everything: its noise, and no hit.
                var up = r.run.eye + new Vector3(0f, 200f, 40f);
                // Uses the raw cast because Sight would fail the test on a miss, and a miss is the
                // very thing needed here.
                Assert.False(Physics.Raycast(r.run.eye, Vector3.Normalize(up - r.run.eye), 400f, ShotLayers.Mask));
                WeaponBehavior.RaiseFireOneShot();
            }
            else
            {
                r.run.level.alertAllcharacters();
            }
            Assert.True(r.run.host.RunUntil(() => r.captor._currentAnimstate == CharacterAnimEnum.Shoot, 3f), "he raises his gun");
            // Six seconds is far longer than the half second in which he fires once the level is
            // lost, so he is holding his fire and not merely slow.
            r.run.host.RunFor(6f);

            Assert.False(r.hostage.isDead);
            Assert.False(r.captor.GetComponent<CaptorShot>()!.hasFired);
            Assert.False(r.run.FailShown);
            Assert.False(r.run.manager.isLevelEnd);

            // The captor can still be taken, and the level won.
            var hit = r.run.Shoot(r.Head);
            Assert.Same(r.captor.gameObject, hit.transform!.GetComponentInParent<CharacterBehaviour>()!.gameObject);
            // Waits for either screen, so a loss ends the wait early and its hint becomes the
            // failure message.
            Assert.True(r.run.host.RunUntil(() => r.run.CompleteShown || r.run.FailShown, 15f));
            Assert.True(r.run.CompleteShown, r.run.FailShown ? r.run.FailHint : "");
        }
    }
}
