using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Moves its object along the waypoints of a <see cref="PathManager"/> at <see cref="speed"/>
    /// metres per second of scaled time, optionally turning to face the way it goes. It can be
    /// paused for a time or until resumed, and raises an event at every waypoint it reaches.
    /// </summary>
    public sealed class PathMover : Behaviour, ICloneHook
    {
        public enum LoopType
        {
            /// <summary>Ends at the last waypoint.</summary>
            none,

            /// <summary>Goes on from the last waypoint back to the first, for ever.</summary>
            loop,

            /// <summary>Turns at each end and walks the path back.</summary>
            pingPong,
        }

        public PathManager? pathContainer;

        /// <summary>Metres per second.</summary>
        public float speed = 5f;

        /// <summary>Start moving by itself whenever the component is enabled (and is not already on its way).</summary>
        public bool onStart;

        /// <summary>Start from where the object stands and walk to the first waypoint, instead of jumping onto it.</summary>
        public bool moveToPath;

        public LoopType loopType = LoopType.none;

        /// <summary>Turn the object to face the waypoint it heads for.</summary>
        public bool orientToPath = true;

        /// <summary>Turn about the vertical only, so a walker or a car stays upright on a sloping path.</summary>
        public bool yawOnly = true;

        /// <summary>Degrees per second when turning to face the path; 0 faces it at once.</summary>
        public float turnSpeed;

        /// <summary>Listeners per waypoint index, raised when the mover reaches that waypoint.</summary>
        public List<SceneEvent> events = new();

        /// <summary>Raised when the mover comes to the end of a path that does not loop.</summary>
        public SceneEvent endEvent = new();

        [field: NonSerialized] public event Action<int>? waypointReached;

        [field: NonSerialized] public event Action? pathEnded;

        [NonSerialized] private Vector3[] _points = Array.Empty<Vector3>();
        [NonSerialized] private int _count;
        [NonSerialized] private int _target;
        [NonSerialized] private int _dir = 1;
        [NonSerialized] private int _current;
        [NonSerialized] private bool _onPath;
        [NonSerialized] private bool _paused;
        [NonSerialized] private float _pauseLeft;
        [NonSerialized] private bool _autoStartDue;
        [NonSerialized] private int _generation;

        /// <summary>The waypoint last reached (0 before the first).</summary>
        public int currentPoint => _current;

        /// <summary>The waypoint the mover heads for.</summary>
        public int targetPoint => _target;

        /// <summary>Travelling now: on a path and not paused.</summary>
        public bool isMoving => _onPath && !_paused;

        public bool isPaused => _paused;

        /// <summary>On a path, moving or paused; false before a start, after Stop and at the end of the path.</summary>
        public bool isOnPath => _onPath;

        /// <summary>Metres per second actually travelled: 0 while paused or stopped.</summary>
        public float currentSpeed => isMoving ? speed : 0f;

        /// <summary>The listeners of a waypoint, made on first use (for scene builders).</summary>
        public SceneEvent GetEvent(int waypointIndex)
        {
            if (waypointIndex < 0) throw new ArgumentOutOfRangeException(nameof(waypointIndex), waypointIndex, "a waypoint index is 0 or more");
            while (events.Count <= waypointIndex) events.Add(new SceneEvent());
            return events[waypointIndex] ??= new SceneEvent();
        }

        /// <summary>Starts the path from its beginning, clearing any pause.</summary>
        public void StartMove()
        {
            if (pathContainer is null || pathContainer.destroyed)
            {
                Debug.LogWarning($"PathMover on '{name}' has no path to move along");
                return;
            }
            _count = pathContainer.GetPoints(ref _points);
            if (_count == 0)
            {
                Debug.LogWarning($"PathMover on '{name}': path '{pathContainer.name}' has no waypoints");
                return;
            }
            _generation++;
            _onPath = true;
            _paused = false;
            _pauseLeft = 0f;
            _dir = 1;
            _current = 0;
            _target = 0;
            if (!moveToPath)
            {
                transform.position = _points[0];
                int gen = _generation;
                Reach(0);
                if (gen == _generation && _onPath) Face(1f, snap: true);
            }
        }

        /// <summary>Stops where it is; the next start begins the path again.</summary>
        public void Stop()
        {
            _generation++;
            _onPath = false;
            _paused = false;
            _pauseLeft = 0f;
        }

        /// <summary>Holds the mover; after <paramref name="seconds"/> of scaled time it goes on by itself, with 0 it waits for <see cref="Resume"/>.</summary>
        public void Pause(float seconds = 0f)
        {
            if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a pause lasts 0 seconds (until resumed) or more");
            _paused = true;
            _pauseLeft = seconds;
        }

        public void Resume()
        {
            _paused = false;
            _pauseLeft = 0f;
        }

        public void ChangeSpeed(float value)
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a path speed is a finite number of metres per second, 0 or more");
            speed = value;
        }

        /// <summary>Switches to another path and starts it from its beginning.</summary>
        public void SetPath(PathManager path)
        {
            ArgumentNullException.ThrowIfNull(path);
            Stop();
            pathContainer = path;
            StartMove();
        }

        public override void OnEnable() => _autoStartDue = true;

        public override void Update()
        {
            if (_autoStartDue)
            {
                _autoStartDue = false;
                if (onStart && !_onPath)
                {
                    // A pause that came before the first frame (a freeze) outlasts the start.
                    bool paused = _paused;
                    float left = _pauseLeft;
                    StartMove();
                    if (paused && _onPath)
                    {
                        _paused = true;
                        _pauseLeft = left;
                    }
                }
            }
            if (!_onPath) return;
            float dt = Time.deltaTime;
            if (dt <= 0f) return;
            if (_paused)
            {
                if (_pauseLeft <= 0f) return;
                _pauseLeft -= dt;
                if (_pauseLeft > 1e-6f) return;
                // The part of the frame after the pause ran out is spent moving.
                dt = -_pauseLeft;
                _paused = false;
                _pauseLeft = 0f;
                if (dt <= 0f) return;
            }
            Move(dt);
        }

        private void Move(float dt)
        {
            float budget = speed * dt;
            var pos = transform.position;
            int gen = _generation;
            for (int guard = 2 * _count + 4; guard > 0; guard--)
            {
                var goal = _points[_target];
                float dist = Vector3.Distance(pos, goal);
                if (dist > budget)
                {
                    pos += (goal - pos) * (budget / dist);
                    break;
                }
                budget -= dist;
                transform.position = goal;
                Reach(_target);
                if (gen != _generation || !_onPath || _paused) return;
                pos = transform.position;
                if (budget <= 0f) break;
            }
            transform.position = pos;
            Face(dt, snap: false);
        }

        /// <summary>Arrival at a waypoint: its events, then the next one to head for.</summary>
        private void Reach(int index)
        {
            _current = index;
            int gen = _generation;
            if (index < events.Count && events[index] is { } e) Raise(e);
            if (gen != _generation) return;
            if (waypointReached is not null) Raise(() => waypointReached?.Invoke(index));
            if (gen != _generation || !_onPath) return;

            if (_dir > 0 && index < _count - 1) _target = index + 1;
            else if (_dir < 0 && index > 0) _target = index - 1;
            else if (_count > 1 && loopType == LoopType.loop) _target = _dir > 0 ? 0 : _count - 1;
            else if (_count > 1 && loopType == LoopType.pingPong)
            {
                _dir = -_dir;
                _target = index + _dir;
            }
            else
            {
                _onPath = false;
                _paused = false;
                Raise(endEvent);
                if (pathEnded is not null) Raise(() => pathEnded?.Invoke());
            }
        }

        private void Raise(SceneEvent e)
        {
            try
            {
                e.Invoke();
            }
            catch (Exception x)
            {
                World.ReportScriptException(x, this);
            }
        }

        private void Raise(Action a)
        {
            try
            {
                a();
            }
            catch (Exception x)
            {
                World.ReportScriptException(x, this);
            }
        }

        private void Face(float dt, bool snap)
        {
            if (!orientToPath || !_onPath) return;
            var look = _points[_target] - transform.position;
            if (yawOnly) look.Y = 0f;
            if (look.LengthSquared() < 1e-8f) return;
            var want = MathEx.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
            transform.rotation = snap || turnSpeed <= 0f ? want : MathEx.RotateTowards(transform.rotation, want, turnSpeed * dt);
        }

        public void AfterClone(Component source, Func<EngineObject, EngineObject> remap)
        {
            // The list itself was shared by the field copy; each copy needs its own listeners, pointed at its own objects.
            if (source is not PathMover src) return;
            events = new List<SceneEvent>(src.events.Count);
            foreach (var e in src.events) events.Add(e?.CloneRemapped(d => RemapDelegate(d, remap)) ?? new SceneEvent());
        }

        private static Delegate RemapDelegate(Delegate d, Func<EngineObject, EngineObject> remap)
        {
            Delegate? result = null;
            foreach (var part in d.GetInvocationList())
            {
                var one = part;
                if (part.Target is EngineObject eo)
                {
                    var copy = remap(eo);
                    if (!ReferenceEquals(copy, eo)) one = Delegate.CreateDelegate(part.GetType(), copy, part.Method);
                }
                result = Delegate.Combine(result, one);
            }
            return result ?? d;
        }
    }
}
