using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// A linear move of an object to a position over a duration, after an optional delay, in
    /// scaled time unless told otherwise. When a move starts (its delay is over) it ends any
    /// move already running on that object, so several moves queued with delays play one after
    /// another. Tweens live on their object and end with it.
    /// </summary>
    public sealed class Tween
    {
        internal enum Kind { Move }

        internal readonly Kind kind;
        internal readonly int createdFrame;
        internal double clock;
        internal bool started;
        internal Vector3 from;
        private bool _ended;

        private Tween(Kind kind, GameObject target, Vector3 destination, float duration, float delay, bool isLocal, bool ignoreTimeScale)
        {
            this.kind = kind;
            this.target = target;
            this.destination = destination;
            this.duration = duration;
            this.delay = delay;
            this.isLocal = isLocal;
            this.ignoreTimeScale = ignoreTimeScale;
            createdFrame = Time.frameCount;
        }

        public GameObject target { get; }

        public Vector3 destination { get; }

        public float duration { get; }

        public float delay { get; }

        /// <summary>Moves the local position instead of the world position.</summary>
        public bool isLocal { get; }

        /// <summary>Counts real time, so a paused game (time scale 0) does not hold it.</summary>
        public bool ignoreTimeScale { get; }

        /// <summary>Over: it arrived, was cancelled, was replaced by another move, or its object is gone.</summary>
        public bool isDone => _ended || target.destroyed;

        /// <summary>Past its delay and not yet done.</summary>
        public bool isRunning => started && !isDone;

        /// <summary>It arrived at its destination.</summary>
        public bool completed { get; private set; }

        /// <summary>Called once on arrival (not when cancelled or replaced).</summary>
        public Action? onComplete;

        public Tween OnComplete(Action callback)
        {
            onComplete += callback;
            return this;
        }

        /// <summary>Ends it where it is; the callback is not called.</summary>
        public void Cancel() => _ended = true;

        public static Tween MoveTo(GameObject target, Vector3 position, float duration, float delay = 0f, bool isLocal = false, bool ignoreTimeScale = false)
        {
            if (target is null) throw new ArgumentNullException(nameof(target));
            if (target.destroyed) throw new ArgumentException("cannot tween a destroyed object", nameof(target));
            if (!(duration >= 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts a finite number of seconds, 0 or more");
            if (!(delay >= 0f) || float.IsInfinity(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "a tween delay is a finite number of seconds, 0 or more");
            var tween = new Tween(Kind.Move, target, position, duration, delay, isLocal, ignoreTimeScale);
            TweenRunner.For(target).Add(tween);
            return tween;
        }

        /// <summary>Cancels every tween on the object; returns how many were still going.</summary>
        public static int CancelAll(GameObject target)
        {
            if (target is null || target.destroyed) return 0;
            var runner = target.GetComponent<TweenRunner>();
            return runner is null ? 0 : runner.CancelAll();
        }

        internal void Begin()
        {
            started = true;
            from = isLocal ? target.transform.localPosition : target.transform.position;
        }

        /// <summary>Places the object at the fraction of the way; true when it arrived.</summary>
        internal bool Step()
        {
            double run = clock - delay;
            bool arrived = run + 1e-5 >= duration;
            var p = arrived ? destination : Vector3.Lerp(from, destination, (float)(run / duration));
            if (isLocal) target.transform.localPosition = p;
            else target.transform.position = p;
            if (arrived)
            {
                _ended = true;
                completed = true;
            }
            return arrived;
        }

        internal void End() => _ended = true;
    }
}
