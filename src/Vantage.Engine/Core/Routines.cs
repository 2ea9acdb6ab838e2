/*
 * Keeps each running coroutine and each delayed call in a static list and resumes them in passes.
 * Start runs a routine through Advance, which records the next wait with SetWait;
 * ResumeAfterUpdate, ResumeFixed and ResumeEndOfFrame later pick up the routines whose wait has
 * ended. ResumeAfterUpdate also runs the delayed calls, after the routines. Stopping or cancelling
 * only marks an entry, because user code run by a pass may do so at any moment. Compact removes
 * marked entries and must run outside the passes, which index the lists directly.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;

namespace Vantage.Engine
{
    /// <summary>
    /// Runs every routine and delayed call. A routine runs at once to its first yield, then
    /// resumes in the phase its wait belongs to: after the fixed step, after Update, or at the
    /// end of the frame. Routines end with their object (destroyed or deactivated).
    /// </summary>
    internal static class Routines
    {
        private static readonly List<Coroutine> _all = new();
        private static readonly List<InvokeEntry> _invokes = new();
        /// <summary>
        /// Compact does nothing while this is zero, so code that marks an entry dead must raise it
        /// as well.
        /// </summary>
        private static int _removedCount;

        static Routines() { EngineReset.Register(Reset); }

        private sealed class InvokeEntry
        {
            public required Behaviour owner;
            public required string name;
            public required MethodInfo method;
            /// <summary>
            /// Scaled game time in seconds at which the next call falls due; a repeating entry
            /// moves it forward.
            /// </summary>
            public double due;
            /// <summary>
            /// Interval between calls in seconds; zero or less means a single call.
            /// </summary>
            public float repeat;
            public bool cancelled;
        }

        public static int Count => _all.Count - _removedCount;

        public static Coroutine Start(Behaviour owner, IEnumerator routine, string? methodName)
        {
            if (owner.destroyed || !owner.gameObject.activeInHierarchy)
            {
                Debug.LogWarning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive");
                return Coroutine.Finished(owner);
            }
            var c = new Coroutine(owner, routine, methodName);
            // Listed before its first run, so a stop request made from inside the routine's own
            // body finds it. The routine may already be done when Start returns.
            _all.Add(c);
            Advance(c);
            return c;
        }

        public static void Stop(Coroutine c)
        {
            if (c.isDone) return;
            Finish(c);
        }

        /// <summary>
        /// Looping over _all directly works because Finish leaves the list itself unchanged; the
        /// two stop methods below depend on the same thing.
        /// </summary>
        public static void StopByName(Behaviour owner, string methodName)
        {
            foreach (var c in _all)
                if (!c.isDone && ReferenceEquals(c.owner, owner) && c.methodName == methodName) Finish(c);
        }

        public static void StopByEnumerator(Behaviour owner, IEnumerator e)
        {
            foreach (var c in _all)
                if (!c.isDone && ReferenceEquals(c.owner, owner) && ReferenceEquals(c.rootEnumerator, e)) Finish(c);
        }

        public static void StopAll(Behaviour owner)
        {
            foreach (var c in _all)
                if (!c.isDone && ReferenceEquals(c.owner, owner)) Finish(c);
        }

        private static void Finish(Coroutine c)
        {
            c.isDone = true;
            c.stack.Clear();
            c.waitOn = null;
            _removedCount++;
        }

        /// <summary>Runs the routine until it yields a wait that is not yet over, or ends.</summary>
        private static void Advance(Coroutine c)
        {
            // The stack holds the nested enumerators, innermost on top. When one ends it is popped
            // and its parent continues in the same call, so nesting costs no extra frame.
            while (c.stack.Count > 0)
            {
                if (c.isDone) return;
                var top = c.stack.Peek();
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    World.ReportScriptException(e, c.owner);
                    Finish(c);
                    return;
                }
                // The body may have stopped its own routine during MoveNext. Finish has then
                // emptied the stack, so the Pop below would throw, and a new wait must not be set.
                if (c.isDone) return;
                if (!moved)
                {
                    c.stack.Pop();
                    continue;
                }
                c.resumedThisPhase = true;
                switch (top.Current)
                {
                    case null:
                        SetWait(c, WaitKind.NextFrame, 0, null);
                        return;
                    case WaitForSeconds s:
                        // At time 10, a wait of 2 seconds is due at 12. The due time is fixed when
                        // the routine yields.
                        SetWait(c, WaitKind.ScaledTime, (double)Time.time + s.seconds, null);
                        return;
                    case WaitForSecondsRealtime r:
                        SetWait(c, WaitKind.RealTime, (double)Time.realtimeSinceStartup + r.seconds, null);
                        return;
                    case WaitForFixedUpdate:
                        SetWait(c, WaitKind.FixedStep, 0, null);
                        return;
                    case WaitForEndOfFrame:
                        SetWait(c, WaitKind.EndOfFrame, 0, null);
                        return;
                    case Coroutine other:
                        // A routine that has already ended costs no wait; the loop goes straight
                        // on to the next MoveNext.
                        if (other.isDone) continue;
                        SetWait(c, WaitKind.Routine, 0, other);
                        return;
                    case IEnumerator nested:
                        c.stack.Push(nested);
                        continue;
                    case CustomYieldInstruction custom:
                        SetWait(c, WaitKind.Custom, 0, custom);
                        return;
                    default:
                        // An unrecognised yielded value waits one frame, just as null does.
                        SetWait(c, WaitKind.NextFrame, 0, null);
                        return;
                }
            }
            if (!c.isDone) Finish(c);
        }

        private static void SetWait(Coroutine c, WaitKind kind, double until, object? on)
        {
            c.wait = kind;
            c.waitUntil = until;
            c.waitOn = on;
            // Ready compares this frame number, so that a routine yielding during Update is not
            // resumed by the pass that follows in the same frame.
            c.yieldFrame = Time.frameCount;
        }

        private static bool Ready(Coroutine c)
        {
            switch (c.wait)
            {
                case WaitKind.NextFrame: return Time.frameCount > c.yieldFrame;
                // The small tolerance absorbs rounding: a wait due at 12 passes from 11.999999 on.
                case WaitKind.ScaledTime: return Time.frameCount > c.yieldFrame && Time.time + 1e-6 >= c.waitUntil;
                case WaitKind.RealTime: return Time.frameCount > c.yieldFrame && Time.realtimeSinceStartup + 1e-6 >= c.waitUntil;
                // There is no frame test here. A waiter listed after the awaited routine can
                // resume in the very pass that ends it; one listed before it resumes in a later
                // pass.
                case WaitKind.Routine: return ((Coroutine)c.waitOn!).isDone;
                case WaitKind.Custom: return Time.frameCount > c.yieldFrame && !((CustomYieldInstruction)c.waitOn!).keepWaiting;
                // Fixed-step and end-of-frame waits are resumed by ResumeKind and never count as
                // ready here.
                default: return false;
            }
        }

        /// <summary>After Update: every wait that is not tied to the fixed step or the frame's end.</summary>
        public static void ResumeAfterUpdate()
        {
            // The count is taken once, so routines started during the pass are left for a later
            // one; they have already run to their first wait.
            int n = _all.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _all[i];
                if (c.isDone || c.wait == WaitKind.FixedStep || c.wait == WaitKind.EndOfFrame) continue;
                if (Ready(c)) Advance(c);
            }
            RunInvokes();
        }

        public static void ResumeFixed() => ResumeKind(WaitKind.FixedStep);

        public static void ResumeEndOfFrame() => ResumeKind(WaitKind.EndOfFrame);

        private static void ResumeKind(WaitKind kind)
        {
            // Each index is visited once, so a routine that yields the same kind of wait again
            // stays put until the next pass.
            int n = _all.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _all[i];
                if (!c.isDone && c.wait == kind) Advance(c);
            }
        }

        /// <summary>Drops finished routines; called once a frame when no iteration is running.</summary>
        public static void Compact()
        {
            if (_removedCount == 0) return;
            _all.RemoveAll(c => c.isDone);
            _removedCount = 0;
            _invokes.RemoveAll(e => e.cancelled);
        }

        public static void Invoke(Behaviour owner, string methodName, float delay, float repeat)
        {
            // The method is looked up once, when the call is scheduled, and only a parameterless
            // one matches.
            var m = MethodCaller.Find(owner.GetType(), methodName, 0);
            if (m is null)
            {
                Debug.LogError($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
                return;
            }
            // A negative delay counts as zero. Even then the call is not made here but in a pass
            // of RunInvokes.
            _invokes.Add(new InvokeEntry { owner = owner, name = methodName, method = m, due = (double)Time.time + Math.Max(0f, delay), repeat = repeat });
        }

        public static void CancelInvoke(Behaviour owner, string? methodName)
        {
            // A null name matches every delayed call of the owner.
            foreach (var e in _invokes)
                if (ReferenceEquals(e.owner, owner) && (methodName is null || e.name == methodName)) Cancel(e);
        }

        public static bool IsInvoking(Behaviour owner, string? methodName)
        {
            foreach (var e in _invokes)
                if (!e.cancelled && ReferenceEquals(e.owner, owner) && (methodName is null || e.name == methodName)) return true;
            return false;
        }

        private static void Cancel(InvokeEntry e)
        {
            // The early return keeps a repeated cancel from counting the same entry twice.
            if (e.cancelled) return;
            e.cancelled = true;
            _removedCount++;
        }

        private static void RunInvokes()
        {
            // Calls scheduled by an invoked method are appended past this count and wait for the
            // next pass.
            int n = _invokes.Count;
            for (int i = 0; i < n; i++)
            {
                var e = _invokes[i];
                if (e.cancelled) continue;
                if (e.owner.destroyed) { Cancel(e); continue; }
                if (Time.time + 1e-6 < e.due) continue;
                // The entry is updated before the call, so the method can cancel its own
                // repetition. Adding to the due time instead of the current time avoids drift: due
                // at 1.0 with repeat 0.5 and run at 1.1, it is next due at 1.5, not 1.6. An entry
                // that lags catches up by one call per pass.
                if (e.repeat > 0f) e.due += e.repeat;
                else Cancel(e);
                try
                {
                    e.method.Invoke(e.owner, null);
                }
                catch (TargetInvocationException ex)
                {
                    // Reporting here lets the remaining delayed calls run even though this one
                    // threw.
                    World.ReportScriptException(ex.InnerException ?? ex, e.owner);
                }
            }
        }

        /// <summary>An object that left the hierarchy or was destroyed takes its routines with it.</summary>
        public static void OwnerGone(Behaviour owner, bool destroyedToo)
        {
            StopAll(owner);
            // Deactivation ends the routines but leaves delayed calls scheduled; only destruction
            // cancels those as well.
            if (destroyedToo) CancelInvoke(owner, null);
        }

        public static void Reset()
        {
            _all.Clear();
            _invokes.Clear();
            _removedCount = 0;
        }
    }
}
