/*
 * Moves objects with Tween.MoveTo on a simulated clock and checks where they are and how each move
 * ended. Each test opens a TestHost, starts its moves, advances time with RunFor, then reads the
 * transform and the tween's flags. The two flags differ: isDone is set however a tween ends, while
 * completed is set only on arrival, so a move that is replaced or loses its object is done but not
 * completed.
 */
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Paths
{
    /// <summary>
    /// xUnit runs the tests of one collection one after another, which these need because they
    /// share static state such as Time.timeScale.
    /// </summary>
    [Collection("Engine")]
    public class TweenTests
    {
        private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
            => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

        [Fact]
        public void AMoveIsLinearAndEndsExactlyAtItsTarget()
        {
            using var host = new TestHost();
            var parent = new GameObject("Parent");
            // The offset of 100 separates local from world space: a move that ignored isLocal
            // would end far from the expected local position.
            parent.transform.position = new Vector3(100, 0, 0);
            var go = new GameObject("Point");
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = new Vector3(3, 3, 3);
            int done = 0;
            var target = new Vector3(0.1f, 0.2f, 0.3f);

            var t = Tween.MoveTo(go, target, 2f, isLocal: true).OnComplete(() => done++);
            host.RunFor(1f);
            Near(Vector3.Lerp(new Vector3(3, 3, 3), target, 0.5f), go.transform.localPosition);
            Assert.True(t.isRunning);

            host.RunFor(1f);
            // Compared exactly, not through Near: the last step must set the target itself, with
            // no interpolation rounding left over.
            Assert.Equal(target, go.transform.localPosition);
            Assert.True(t.isDone);
            Assert.True(t.completed);
            host.RunFor(1f);
            Assert.Equal(1, done);
            Assert.Throws<System.ArgumentOutOfRangeException>(() => Tween.MoveTo(go, target, -1f));
        }

        [Fact]
        public void ADelayedMoveReplacesTheRunningOneWhenItStarts()
        {
            using var host = new TestHost();
            var bullet = new GameObject("Bullet");
            var p = new Vector3(0, 0, 1);
            var hit = new Vector3(0, 0, 11);

            var creep = Tween.MoveTo(bullet, p, 3f);
            // Delays count from the call, so rest starts at 4 s and fly at 5 s. rest goes from p
            // to p, holding the bullet still until fly cuts it off, long before its 13 s are up.
            var rest = Tween.MoveTo(bullet, p, 13f, delay: 4f);
            var fly = Tween.MoveTo(bullet, hit, 1f, delay: 5f);

            host.RunFor(1.5f);
            Near(new Vector3(0, 0, 0.5f), bullet.transform.position);
            host.RunFor(3f);
            Near(p, bullet.transform.position);
            Assert.True(creep.completed);
            Assert.True(rest.isRunning);

            host.RunFor(1f);
            Assert.True(rest.isDone);
            Assert.False(rest.completed);
            // At 5.5 s fly is halfway from z = 1 to z = 11, hence 6.
            Near(new Vector3(0, 0, 6), bullet.transform.position, 0.2f);

            host.RunFor(0.5f);
            Assert.Equal(hit, bullet.transform.position);
            Assert.True(fly.completed);
        }

        [Fact]
        public void AMoveStartedNowEndsTheRunningOneWhereItIs()
        {
            using var host = new TestHost();
            var go = new GameObject("Box");
            var first = Tween.MoveTo(go, new Vector3(10, 0, 0), 2f);
            host.RunFor(1f);

            var second = Tween.MoveTo(go, new Vector3(5, 10, 0), 1f);
            Assert.True(first.isDone);
            host.RunFor(0.5f);

            // second sets out from (5, 0, 0), where first was cut off, so halfway through it is at
            // (5, 5, 0).
            Near(new Vector3(5, 5, 0), go.transform.position);
            host.RunFor(0.5f);
            Assert.True(second.completed);
            Assert.False(first.completed);
        }

        [Fact]
        public void ScaledMovesHoldAtTimeScaleZeroAndRealTimeOnesDoNot()
        {
            using var host = new TestHost();
            var scaled = new GameObject("Scaled");
            var real = new GameObject("Real");
            Tween.MoveTo(scaled, new Vector3(10, 0, 0), 1f);
            Tween.MoveTo(real, new Vector3(10, 0, 0), 1f, ignoreTimeScale: true);

            Time.timeScale = 0f;
            host.RunFor(0.5f);

            Assert.Equal(Vector3.Zero, scaled.transform.position);
            Near(new Vector3(5, 0, 0), real.transform.position);
        }

        [Fact]
        public void TweensDieWithTheirObjectAndAreNotCopied()
        {
            using var host = new TestHost();
            var go = new GameObject("Doomed");
            int done = 0;
            var t = Tween.MoveTo(go, new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
            host.RunFor(0.5f);

            // Copied in mid-flight at x = 5; had the tween come along, the copy would reach 10
            // during the next second.
            var copy = EngineObject.Instantiate(go);
            EngineObject.Destroy(go);
            host.RunFor(1f);

            Assert.True(t.isDone);
            Assert.False(t.completed);
            Assert.Equal(0, done);
            Near(new Vector3(5, 0, 0), copy.transform.position, 0.1f);
            Assert.Throws<System.ArgumentException>(() => Tween.MoveTo(go, Vector3.One, 1f));
        }
    }
}
