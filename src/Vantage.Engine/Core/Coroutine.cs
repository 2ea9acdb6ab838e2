/*
 * Holds the state of one routine as plain data: the constructor puts the root iterator on the
 * stack, and the wait kind with its companion fields records what the routine is waiting for.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>A running routine: a stack of iterators (a yielded iterator runs nested) and what it waits on.</summary>
    public sealed class Coroutine : YieldInstruction
    {
        internal readonly Behaviour owner;
        internal readonly Stack<IEnumerator> stack = new();
        internal readonly string? methodName;
        /// <summary>
        /// Kept apart from the stack, whose top changes with nesting, so the routine can still be
        /// recognised by the iterator it was started with.
        /// </summary>
        internal readonly IEnumerator rootEnumerator;
        internal WaitKind wait;
        internal double waitUntil;
        internal object? waitOn;
        internal bool resumedThisPhase;
        internal int yieldFrame;

        internal Coroutine(Behaviour owner, IEnumerator routine, string? methodName)
        {
            this.owner = owner;
            this.methodName = methodName;
            rootEnumerator = routine;
            stack.Push(routine);
        }

        internal static Coroutine Finished(Behaviour owner)
        {
            var c = new Coroutine(owner, Array.Empty<object>().GetEnumerator(), null);
            c.isDone = true;
            // The constructor pushed the empty iterator, so it is removed to leave nothing to run.
            c.stack.Clear();
            return c;
        }

        public bool isDone { get; internal set; }
    }

    internal enum WaitKind
    {
        /// <summary>
        /// The zero value, and so the wait of a newly built Coroutine.
        /// </summary>
        NextFrame,
        ScaledTime,
        RealTime,
        FixedStep,
        EndOfFrame,
        Routine,
        Custom,
    }
}
