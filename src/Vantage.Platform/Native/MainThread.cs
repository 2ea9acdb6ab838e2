using System;
using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Platform.Native
{
    /// <summary>
    /// Where the stand-ins' completions are delivered: on the main thread, in the Update of a
    /// pump object that survives scene loads, after a delay of real time, so that a stopped
    /// game clock does not hold an ad's load or a form's answer. Work may be posted from any
    /// thread (a web request's completion).
    /// </summary>
    public sealed class MainThread : Behaviour
    {
        private static readonly object _lock = new();
        private static readonly List<(float due, long seq, Action action)> _queue = new();
        private static readonly List<Action> _ready = new();
        private static MainThread? _pump;
        private static long _seq;

        static MainThread() => EngineReset.Register(() =>
        {
            lock (_lock) _queue.Clear();
            _pump = null;
        });

        /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/> of real time (0: the next Update).</summary>
        public static void After(float seconds, Action action)
        {
            ArgumentNullException.ThrowIfNull(action);
            lock (_lock) _queue.Add((Time.realtimeSinceStartup + Math.Max(0f, seconds), ++_seq, action));
        }

        /// <summary>Runs <paramref name="action"/> in the next main-thread Update.</summary>
        public static void Post(Action action) => After(0f, action);

        /// <summary>Makes sure the pump exists; the stand-ins call it whenever they queue work.</summary>
        public static void EnsurePump()
        {
            if (_pump != null) return;
            var go = new GameObject("Platform Pump");
            DontDestroyOnLoad(go);
            _pump = go.AddComponent<MainThread>();
        }

        /// <summary>Whether work is still queued (tests wait on it).</summary>
        public static bool HasPending
        {
            get { lock (_lock) return _queue.Count > 0; }
        }

        public override void Update()
        {
            float now = Time.realtimeSinceStartup;
            _ready.Clear();
            lock (_lock)
            {
                _queue.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq));
                int n = 0;
                while (n < _queue.Count && _queue[n].due <= now) _ready.Add(_queue[n++].action);
                _queue.RemoveRange(0, n);
            }
            foreach (var action in _ready)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Debug.LogError("Platform: a completion failed: " + e);
                }
            }
        }
    }
}
