/*
 * Drives PathMover along a short path and checks where it is, which way it faces and which events
 * it raises after a given time. Walker builds the path and the mover, but nothing moves until
 * StartMove is called or the mover starts itself through onStart. Expected positions follow from
 * speed times elapsed game time, measured along the legs. The tests also cover pausing, stopping,
 * looping and copying a mover together with its waypoint listeners.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Paths
{
    [Collection("Engine")]
    public class PathMoverTests
    {
        private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
            => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

        /// <summary>An L-shaped path: 10 m along +X, then 10 m along +Z.</summary>
        private static PathMover Walker(float speed = 5f)
        {
            // Three waypoints, indexes 0 to 2, make two legs of 10 m. At the default 5 m/s each
            // leg takes 2 s and the whole path 4 s.
            var path = PathManager.Create("Path", Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10));
            var mover = new GameObject("Walker").AddComponent<PathMover>();
            mover.pathContainer = path;
            mover.speed = speed;
            return mover;
        }

        [Fact]
        public void FollowsTheWaypointsAtItsSpeedFacingTheWayItGoes()
        {
            using var host = new TestHost();
            var mover = Walker();
            var reached = new List<(int index, float at)>();
            mover.waypointReached += i => reached.Add((i, Time.time));
            int ends = 0;
            mover.endEvent.AddListener(() => ends++);
            // The value 100 marks the waypoint's own event, so the list shows its order against
            // the waypointReached indexes.
            mover.GetEvent(1).AddListener(() => reached.Add((100, Time.time)));

            mover.StartMove();
            host.RunFor(1f);
            Near(new Vector3(5, 0, 0), mover.transform.position);
            Near(Vector3.UnitX, mover.transform.forward);

            host.RunFor(2f);
            // 3 s at 5 m/s is 15 m: the whole first leg and 5 m of the second, now facing +Z.
            Near(new Vector3(10, 0, 5), mover.transform.position);
            Near(Vector3.UnitZ, mover.transform.forward);
            Assert.Equal(1, mover.currentPoint);

            // The total of 4.5 s is more than the 4 s needed, so the mover has stopped on the last
            // point and raised its end event once.
            host.RunFor(1.5f);
            Near(new Vector3(10, 0, 10), mover.transform.position);
            Assert.False(mover.isMoving);
            Assert.Equal(1, ends);
            // Index 0 is raised for the starting point. At waypoint 1 the event from GetEvent
            // comes before waypointReached.
            Assert.Equal(new[] { 0, 100, 1, 2 }, reached.ConvertAll(r => r.index));
            Assert.InRange(reached[2].at, 1.98f, 2.02f);
        }

        [Fact]
        public void ATimedPauseFromAWaypointResumesByItselfInScaledTime()
        {
            using var host = new TestHost();
            var mover = Walker();
            // The pause is asked for inside the waypoint's event, at about 2 s, and must hold the
            // mover on the corner without overshoot into the second leg.
            mover.GetEvent(1).AddListener(() => mover.Pause(2f));
            mover.StartMove();

            host.RunFor(2.5f);
            Near(new Vector3(10, 0, 0), mover.transform.position);
            Assert.True(mover.isPaused);

            Time.timeScale = 0f;
            // The pause counts game time, so these 5 s at time scale zero take nothing off its 2
            // s.
            host.RunFor(5f);
            Assert.True(mover.isPaused);
            Time.timeScale = 1f;

            // Game time reaches about 3.9 s, just before the pause ends at about 4 s. The 1.1 s
            // after that leave about 1 s of walking, or 5 m along the second leg.
            host.RunFor(1.4f);
            Assert.True(mover.isPaused);
            Near(new Vector3(10, 0, 0), mover.transform.position);
            host.RunFor(1.1f);
            Assert.False(mover.isPaused);
            Near(new Vector3(10, 0, 5), mover.transform.position, 0.1f);
        }

        [Fact]
        public void AnUntimedPauseWaitsForResumeAndChangeSpeedTakesEffect()
        {
            using var host = new TestHost();
            var mover = Walker();
            mover.StartMove();
            host.RunFor(1f);
            mover.Pause();

            host.RunFor(10f);
            Near(new Vector3(5, 0, 0), mover.transform.position);
            // A paused mover counts as not moving, although it keeps its place on the path.
            Assert.False(mover.isMoving);

            mover.Resume();
            mover.ChangeSpeed(10f);
            host.RunFor(0.25f);
            // 0.25 s at the new speed of 10 m/s adds 2.5 m to the 5 m already covered.
            Near(new Vector3(7.5f, 0, 0), mover.transform.position);
            // Negative speeds and NaN pauses are refused with an exception.
            Assert.Throws<System.ArgumentOutOfRangeException>(() => mover.ChangeSpeed(-1f));
            Assert.Throws<System.ArgumentOutOfRangeException>(() => mover.Pause(float.NaN));
        }

        [Fact]
        public void EnablingAMoverThatStartsByItselfWalksToThePathFirst()
        {
            using var host = new TestHost();
            var mover = Walker();
            mover.transform.position = new Vector3(0, 0, -5);
            mover.onStart = true;
            mover.moveToPath = true;
            // Disabled before its first frame, the mover does not start itself even though onStart
            // is set; enabling it later sets it off.
            mover.enabled = false;
            host.RunFor(1f);
            Assert.False(mover.isOnPath);

            mover.enabled = true;
            host.RunFor(0.5f);
            Assert.True(mover.isMoving);
            // It first walks from (0, 0, -5) toward the waypoint at the origin, covering 2.5 m in
            // 0.5 s at 5 m/s.
            Near(new Vector3(0, 0, -2.5f), mover.transform.position, 0.1f);
            Near(Vector3.UnitZ, mover.transform.forward);

            mover.Stop();
            host.RunFor(1f);
            // Stopped on the approach, the mover stays where it was and does not go on to the
            // path.
            Assert.False(mover.isOnPath);
            Near(new Vector3(0, 0, -2.5f), mover.transform.position, 0.1f);
        }

        private sealed class Prisoner : Behaviour
        {
            public int escapes;
            public void characterEscaped() => escapes++;
        }

        [Fact]
        public void ACopiedMoverRaisesItsWaypointEventsOnTheCopy()
        {
            using var host = new TestHost();
            var mover = Walker(speed: 20f);
            var original = mover.gameObject.AddComponent<Prisoner>();
            // The listener's target sits on the same GameObject as the mover, so cloning has to
            // point the copied listener at the clone's Prisoner.
            mover.GetEvent(2).AddListener(original.characterEscaped);

            var copy = EngineObject.Instantiate(mover);
            // Only the copy is started. At 20 m/s it covers the 20 m in 1 s, so waypoint 2 is
            // reached well within the 1.5 s.
            copy.StartMove();
            host.RunFor(1.5f);

            Assert.Equal(1, copy.GetComponent<Prisoner>()!.escapes);
            Assert.Equal(0, original.escapes);
        }

        [Theory]
        [InlineData(PathMover.LoopType.pingPong, 10f, 5f)]
        [InlineData(PathMover.LoopType.loop, 6.4645f, 6.4645f)]
        public void LoopingPathsCarryOnPastTheLastWaypoint(PathMover.LoopType loop, float x, float z)
        {
            using var host = new TestHost();
            var mover = Walker(speed: 10f);
            mover.loopType = loop;
            int ends = 0;
            mover.pathEnded += () => ends++;
            mover.StartMove();

            host.RunFor(2.5f);

            // 2.5 s at 10 m/s is 25 m, which is 5 m beyond the 20 m path. With pingPong that is 5
            // m back along the second leg, at (10, 0, 5). With loop it is 5 m along the straight
            // line from the last point to the first, and 10 - 5/√2 = 6.4645 on both axes.
            Near(new Vector3(x, 0, z), mover.transform.position, 0.01f);
            Assert.True(mover.isMoving);
            // Passing the last waypoint of a looping path does not count as an end, so pathEnded
            // stays silent.
            Assert.Equal(0, ends);
        }
    }
}
