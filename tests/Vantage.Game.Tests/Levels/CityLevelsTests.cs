/*
 * Runs the city levels in the real gameplay scene and checks both their layout and how they play
 * out. The layout tests measure range, look angles, line of sight, clothing and triangle budget;
 * the others press start, let simulated time pass, and then alert or kill someone and read which
 * end screen comes up. Each case builds its own CityLevelRun and disposes it, so a death or an
 * escape in one case does not carry into the next.
 */
using System;
using System.Linq;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Characters;
using Xunit;

namespace Vantage.Game.Tests.Levels
{
    [Collection("Engine")]
    public class CityLevelsTests
    {
        public static TheoryData<int> CityLevels => new() { 0, 1, 3, 9 };

        [Theory]
        [MemberData(nameof(CityLevels))]
        public void The_level_puts_its_targets_and_crowd_in_range_and_in_view(int n)
        {
            using var run = new CityLevelRun(n);
            var targets = run.targets.ToArray();
            // The economy table and the level content are kept separately, so the kills listed for
            // the level and the targets placed in it must be held equal.
            Assert.Equal(EconomyManager._killCountArr[n], targets.Length);
            foreach (var t in targets)
            {
                Assert.All(t.GetComponentsInChildren<Collider>(), c => Assert.Equal(PersonFactory.KillShotLayer, c.gameObject.layer));
                // Level 9 alone among these levels asks for a head shot; the kill test below
                // relies on it.
                Assert.Equal(n == 9, t.HeadshotKill);
                Assert.Null(t.explosiveObject);
                var route = t.GetComponent<EscapeRoute>()!;
                Assert.NotNull(route.escapePath);
                Assert.True(t.GetComponent<PathMover>()!.endEvent.listenerCount > 0, "the end of the escape is reported");
                // At least two listeners are expected: one for the character's own reaction and
                // one for the manager, which decides how the level ends.
                Assert.True(t.characterDmgScript!.OnDie.listenerCount >= 2, "the death reaches the character and the manager");
            }
            var innocents = run.innocents.ToArray();
            Assert.True(innocents.Length >= 6, $"a crowd of {innocents.Length}");
            Assert.All(innocents, c => Assert.Equal(PersonFactory.NoKillShotLayer, c.gameObject.layer));

            var eye = run.vantage.position + new Vector3(0f, LevelKit.EyeHeight, 0f);
            var limits = run.content.lookLimits;
            var baseTurn = MathEx.ToEuler(run.vantage.rotation);
            foreach (var c in run.cast)
            {
                float d = Vector3.Distance(run.vantage.position, c.transform.position);
                Assert.InRange(d, 40f, 180f);
                var to = c.transform.position + new Vector3(0f, 1f, 0f) - eye;
                // Bearings are measured from +Z towards +X, relative to the way the vantage point
                // faces. DeltaAngle wraps the result, so a base of 350° and a bearing of 10° give
                // 20°, not -340°.
                float yaw = Mathf.DeltaAngle(baseTurn.Y, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
                // Positive means below the horizon: a point 30 m lower and 40 m away along the
                // ground is about 37° down, before the vantage point's own pitch is taken off.
                float down = MathF.Atan2(-to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI - baseTurn.X;
                Assert.InRange(yaw, limits.minX, limits.maxX);
                Assert.InRange(down, limits.minY, limits.maxY);
            }

            // He stands on a roof, and at the start nothing stands between him and the target.
            Assert.True(FirstOutsideRig(run, run.vantage.position + Vector3.UnitY, -Vector3.UnitY, 2f, out var floor), "the vantage point stands on something");
            // The ray starts 1 m above the vantage point, so a hit at about 1 m puts the floor at
            // its feet, give or take 0.1 m.
            Assert.InRange(floor.distance, 0.9f, 1.1f);
            foreach (var t in targets)
            {
                var chest = t.transform.position + new Vector3(0f, 1.3f, 0f);
                Assert.True(FirstOutsideRig(run, eye, Vector3.Normalize(chest - eye), 300f, out var hit), "the line of sight reaches something");
                // The collider hit may sit on a body part, so the character is looked up through
                // its parents. A wall, a prop or a bystander in the way would give another object
                // or null.
                Assert.Same(t.gameObject, hit.transform!.GetComponentInParent<CharacterBehaviour>()?.gameObject);
            }
        }

        /// <summary>The nearest hit that is not the player's own rig.</summary>
        private static bool FirstOutsideRig(CityLevelRun run, Vector3 from, Vector3 dir, float range, out RaycastHit first)
        {
            var rig = run.manager.vornFPSMain!.transform;
            first = default;
            bool found = false;
            foreach (var h in Physics.RaycastAll(from, dir, range))
            {
                // The hits are not taken to be in order of distance. With the rig at 0.3 m and
                // others at 60 m and 45 m, the rig is skipped, 60 is kept at first and 45 then
                // replaces it.
                if (h.transform!.IsChildOf(rig) || (found && h.distance >= first.distance)) continue;
                first = h;
                found = true;
            }
            return found;
        }

        [Theory]
        [InlineData(0, ColourFamily.Blue)]
        [InlineData(3, ColourFamily.Red)]
        [InlineData(9, ColourFamily.Blue)]
        public void No_innocent_wears_the_targets_marking_colour(int n, ColourFamily marking)
        {
            // Level 1 is not among the cases, as its target is told apart by what he carries,
            // which the next test checks.
            using var run = new CityLevelRun(n);
            var looks = run.innocents.Select(c => c.GetComponent<CastMember>()!.look!).ToArray();
            Assert.NotEmpty(looks);
            Assert.All(looks, l => Assert.False(l.Uses(marking), $"{l.description} shows {marking}"));
            Assert.All(run.targets, t => Assert.True(t.GetComponent<CastMember>()!.look!.Uses(marking)));
        }

        [Fact]
        public void Only_the_suspect_carries_a_guitar_case()
        {
            using var run = new CityLevelRun(1);
            Assert.All(run.innocents, c => Assert.NotEqual(CarriedItem.GuitarCase, c.GetComponent<CastMember>()!.look!.item));
            Assert.Equal(CarriedItem.GuitarCase, run.targets.Single().GetComponent<CastMember>()!.look!.item);
            // Some bystander must carry a bag or backpack, so that carrying something is not
            // enough to pick out the suspect.
            Assert.Contains(run.innocents, c => c.GetComponent<CastMember>()!.look!.item is CarriedItem.Bag or CarriedItem.Backpack);
        }

        [Theory]
        [MemberData(nameof(CityLevels))]
        public void Walkers_walk_once_the_level_starts_and_the_set_stays_within_budget(int n)
        {
            using var run = new CityLevelRun(n);
            // The targets are in the cast too, so those with a PathMover count as walkers. The
            // array fixes the order that pairs each walker with his starting position.
            var walkers = run.cast.Where(c => c.GetComponent<PathMover>() != null).ToArray();
            Assert.True(walkers.Length >= 5, $"{walkers.Length} walkers");
            var before = walkers.Select(w => w.transform.position).ToArray();
            run.host.RunFor(2f);
            // Two seconds pass before this check, so someone who sets off by himself before the
            // start button is pressed is caught.
            Assert.All(walkers, w => Assert.False(w.isWalking, $"{w.name} walks before the start"));
            run.PressStart();
            run.host.RunFor(7f);
            for (int i = 0; i < walkers.Length; i++)
                Assert.True(Vector3.Distance(before[i], walkers[i].transform.position) > 2f, $"{walkers[i].name} did not walk");

            int triangles = run.level.GetComponentsInChildren<MeshRenderer>()
                .Where(r => r.isStatic && r.mesh is not null)
                .Sum(r => r.mesh!.triangleData.Length / 3);
            // The lower bound catches a set that was not built or not marked static, the upper one
            // a set too heavy to draw. Three indices make one triangle.
            Assert.InRange(triangles, 3000, 80000);
        }

        [Theory]
        [MemberData(nameof(CityLevels))]
        public void Alerted_the_target_runs_his_escape_path_and_gets_away(int n)
        {
            using var run = new CityLevelRun(n);
            run.PressStart();
            run.host.RunFor(3f);
            var target = run.targets.First();
            run.level.alertAllcharacters();
            // The 120 seconds are a limit, not a fixed wait: RunUntil stops as soon as the fail
            // screen shows.
            Assert.True(run.host.RunUntil(() => run.FailShown, 120f), "the fail screen after the escape");
            Assert.Equal(CityLevelRun.Hint(Constants.LevelFailHintEnum.CRIMINAL_ESCAPED), run.FailHint);
            Assert.True(target.GetComponent<EscapeRoute>()!.taken);
            var end = target.GetComponent<EscapeRoute>()!.escapePath!;
            // The fail screen alone would not show that he ran the whole way, so his position is
            // held against the last way point of the path.
            Assert.True(Vector3.Distance(target.transform.position, end.GetWaypoint(end.count - 1).position) < 0.5f, "he is at the end of his escape");
        }

        [Theory]
        [InlineData(0, false, null)]
        [InlineData(1, false, null)]
        [InlineData(3, false, null)]
        [InlineData(9, true, null)]
        [InlineData(9, false, Constants.LevelFailHintEnum.HEADSHOT)]
        public void Killing_the_target_ends_the_level(int n, bool headShot, Constants.LevelFailHintEnum? failure)
        {
            using var run = new CityLevelRun(n);
            run.PressStart();
            run.host.RunFor(1f);
            var damage = run.targets.Single().characterDmgScript!;
            // The flag has to be set before the damage, because that one call kills. On level 9
            // the same 100 damage completes the level with it and fails with the head shot hint
            // without it.
            if (headShot) damage.hitHeadShot = true;
            damage.ApplyDamage(100f, Vector3.UnitZ, run.vantage.position, null, isPlayer: true, isExplosion: false);
            Assert.True(run.host.RunUntil(() => run.CompleteShown || run.FailShown, 10f));
            // Either screen ends the wait, so this line tells them apart: a null failure requires
            // the complete screen, and otherwise the hint must match.
            Assert.Equal(failure is null, run.CompleteShown);
            if (failure is { } hint) Assert.Equal(CityLevelRun.Hint(hint), run.FailHint);
        }

        [Fact]
        public void Killing_a_pedestrian_fails_the_level()
        {
            using var run = new CityLevelRun(0);
            run.PressStart();
            run.host.RunFor(1f);
            run.innocents.First().characterDmgScript!.ApplyDamage(100f, Vector3.UnitZ, Vector3.Zero, null, isPlayer: true, isExplosion: false);
            Assert.True(run.host.RunUntil(() => run.FailShown, 10f));
            Assert.Equal(CityLevelRun.Hint(Constants.LevelFailHintEnum.INNOCENTKILL), run.FailHint);
        }
    }
}
