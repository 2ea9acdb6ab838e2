/*
 * Covers coroutines and the named, delayed calls of Behaviour: when they advance, what they wait
 * for and what ends them. Runner supplies the routines and records progress in marks and ticks,
 * and the tests compare these after moving a TestHost by frames or seconds. Because a routine runs
 * to its first yield inside StartCoroutine, counts include one step taken before any frame. Waits
 * in game time are told apart from real-time ones by setting Time.timeScale to zero.
 */
using System.Collections;
using System.Collections.Generic;
using Vantage.Engine.Testing;
using Xunit;

namespace Vantage.Engine.Tests.Core
{
    [Collection("Engine")]
    public class RoutineTests
    {
        private sealed class Runner : Behaviour
        {
            public readonly List<string> marks = new();
            public int ticks;

            public IEnumerator Scaled(float s)
            {
                yield return new WaitForSeconds(s);
                marks.Add("scaled");
            }

            public IEnumerator Realtime(float s)
            {
                yield return new WaitForSecondsRealtime(s);
                marks.Add("realtime");
            }

            public IEnumerator Counter()
            {
                while (true)
                {
                    // Counting before the yield means that starting the routine already gives 1,
                    // and n further frames give n + 1.
                    ticks++;
                    yield return null;
                }
            }

            /// <summary>
            /// Waits for a child in two ways: on the handle of a routine started separately, and on
            /// a bare enumerator that is run as a nested step. In both cases the parent goes on
            /// only when the child has finished.
            /// </summary>
            public IEnumerator Outer()
            {
                marks.Add("outer-start");
                yield return StartCoroutine(Scaled(0.5f));
                marks.Add("outer-after-child");
                yield return Inner();
                marks.Add("outer-end");
            }

            private IEnumerator Inner()
            {
                marks.Add("inner");
                yield return new WaitForFixedUpdate();
                marks.Add("inner-fixed");
            }

            public void Ping() => marks.Add("ping");
        }

        private static Runner Make() => new GameObject("runner").AddComponent<Runner>();

        [Fact]
        public void ScaledWaitIsHeldAtTimeScaleZeroWhileRealtimeWaitRunsOn()
        {
            using var host = new TestHost(step: 0.05f);
            var r = Make();
            r.StartCoroutine(r.Scaled(1f));
            r.StartCoroutine(r.Realtime(1f));
            Time.timeScale = 0f;
            // The host's clock still runs at time scale zero, so the real-time wait of 1 s ends
            // within these 1.2 s while the scaled wait has not begun to count.
            host.RunFor(1.2f);
            Assert.Equal(new[] { "realtime" }, r.marks);
            Time.timeScale = 1f;
            // The scaled wait has now had about 0.9 s of its 1 s; the next 0.2 s take it past the
            // end.
            host.RunFor(0.9f);
            Assert.Equal(new[] { "realtime" }, r.marks);
            host.RunFor(0.2f);
            Assert.Equal(new[] { "realtime", "scaled" }, r.marks);
        }

        [Fact]
        public void RoutineRunsToItsFirstYieldAtOnceAndNestsChildren()
        {
            using var host = new TestHost(step: 0.1f);
            var r = Make();
            r.StartCoroutine(r.Outer());
            // No frame has run yet, so this mark was made inside StartCoroutine itself.
            Assert.Equal(new[] { "outer-start" }, r.marks);
            host.RunFor(0.55f);
            // When the child's 0.5 s are over, the parent resumes and goes straight on into Inner,
            // which then stops at its wait for a fixed update. The next tick supplies that.
            Assert.Equal(new[] { "outer-start", "scaled", "outer-after-child", "inner" }, r.marks);
            host.Tick();
            Assert.Equal("outer-end", r.marks[^1]);
            Assert.Contains("inner-fixed", r.marks);
        }

        [Fact]
        public void StoppingByNameByHandleAndAll()
        {
            using var host = new TestHost();
            var r = Make();
            // Starting by method name is what lets the routine be stopped by the same name further
            // down; the other one is stopped through its handle.
            r.StartCoroutine("Counter");
            var handle = r.StartCoroutine(r.Scaled(0.1f));
            host.Tick(3);
            int before = r.ticks;
            Assert.True(before >= 3);
            r.StopCoroutine("Counter");
            r.StopCoroutine(handle);
            host.RunFor(0.5f);
            Assert.Equal(before, r.ticks);
            Assert.Empty(r.marks);
            // A stopped routine counts as done, although it never reached its mark.
            Assert.True(handle.isDone);

            var r2 = Make();
            r2.StartCoroutine(r2.Counter());
            r2.StartCoroutine(r2.Scaled(0.1f));
            r2.StopAllCoroutines();
            host.RunFor(0.5f);
            // The single count comes from StartCoroutine running to the first yield; no frame
            // passed before everything was stopped.
            Assert.Equal(1, r2.ticks);
            Assert.Empty(r2.marks);
        }

        [Fact]
        public void RoutinesEndWithTheirObjectDestroyedOrDeactivated()
        {
            using var host = new TestHost();
            var a = Make();
            var b = Make();
            a.StartCoroutine(a.Counter());
            b.StartCoroutine(b.Counter());
            host.Tick(2);
            EngineObject.Destroy(a.gameObject);
            b.gameObject.SetActive(false);
            host.Tick();
            // The counts are read after the tick because a destroyed object lives until the end of
            // that frame, and its routine may still have advanced in it.
            int ta = a.ticks, tb = b.ticks;
            host.Tick(5);
            Assert.Equal(ta, a.ticks);
            Assert.Equal(tb, b.ticks);
            // Activating the object again does not revive routines that its deactivation ended.
            b.gameObject.SetActive(true);
            host.Tick(5);
            Assert.Equal(tb, b.ticks);
        }

        [Fact]
        public void DisablingTheComponentAloneKeepsItsRoutines()
        {
            using var host = new TestHost();
            var r = Make();
            r.StartCoroutine(r.Counter());
            r.enabled = false;
            host.Tick(3);
            // One step at the start plus three frames, although the component was disabled
            // throughout. Only deactivating the object or destroying it ends its routines.
            Assert.Equal(4, r.ticks);
        }

        [Fact]
        public void InvokeWaitsInGameTimeAndCanBeCancelled()
        {
            using var host = new TestHost(step: 0.1f);
            var r = Make();
            r.Invoke("Ping", 0.5f);
            Assert.True(r.IsInvoking("Ping"));
            Time.timeScale = 0f;
            // These 2 s count for nothing at time scale zero, so the 0.5 s delay is still whole
            // when time runs again.
            host.RunFor(2f);
            Assert.Empty(r.marks);
            Time.timeScale = 1f;
            host.RunFor(0.6f);
            Assert.Equal(new[] { "ping" }, r.marks);
            Assert.False(r.IsInvoking("Ping"));

            r.InvokeRepeating("Ping", 0.1f, 0.1f);
            host.RunFor(0.35f);
            r.CancelInvoke("Ping");
            int n = r.marks.Count;
            host.RunFor(1f);
            Assert.Equal(n, r.marks.Count);
            // n includes the earlier single ping. Repeats due at about 0.1, 0.2 and 0.3 s make 4,
            // and the range leaves room for one call more or less from frame rounding.
            Assert.InRange(n, 3, 5);
        }

        [Fact]
        public void AnExceptionInARoutineIsReportedAndEndsOnlyThatRoutine()
        {
            // With rethrowing off, a script's exception is collected in host.Errors and does not
            // break out of Tick.
            using var host = new TestHost(rethrowScriptExceptions: false);
            var r = Make();
            r.StartCoroutine(Throwing());
            r.StartCoroutine(r.Counter());
            host.Tick(3);
            Assert.Contains(host.Errors, e => e.Contains("boom"));
            Assert.Equal(4, r.ticks);
        }

        private static IEnumerator Throwing()
        {
            // The yield moves the throw into a later frame, so it happens while the engine is
            // driving the routine and not inside the StartCoroutine call.
            yield return null;
            throw new System.InvalidOperationException("boom");
        }
    }
}
