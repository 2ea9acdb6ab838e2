using System;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Tools.Autoplay;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>What a frame benchmark looks at in a level.</summary>
    public enum BenchView
    {
        /// <summary>The scene as it starts, without touching anything (the objective screen of a level).</summary>
        Start,

        /// <summary>START pressed, the view held where the level puts it.</summary>
        Play,

        /// <summary>START pressed and the scope zoomed fully in on the level's target, following it.</summary>
        Zoom,

        /// <summary>START pressed, a few seconds played, and the level loaded again as RETRY does, many times over: what each replay leaves in memory.</summary>
        Replay,
    }

    /// <summary>
    /// The hands of a frame benchmark: they press START on the objective screen as a player
    /// would, and for <see cref="BenchView.Zoom"/> zoom the scope fully in on the level's
    /// target and keep it there. The host calls <see cref="BeforeTick"/> before every engine
    /// tick and starts counting frames once <see cref="ready"/> holds.
    /// </summary>
    public sealed class BenchDriver
    {
        /// <summary>Seconds of play within which the view must be in place, or the benchmark gives up.</summary>
        public const float LimitSeconds = 40f;

        private readonly GameplayView _view = new();
        private readonly BotHands _hands = new();
        private readonly BenchView _mode;
        private readonly TourSpotter? _spotter;
        private float _startedAt = -1f;
        private bool _pressed;

        public BenchDriver(BenchView mode, int level)
        {
            _mode = mode;
            if (mode == BenchView.Zoom) _spotter = new TourSpotter(MarkOf(level), 1f);
            state = mode == BenchView.Start ? "ready" : "waiting for the objective screen";
        }

        /// <summary>The levels with content of their own, which the benchmark runs through.</summary>
        public static IReadOnlyList<int> BuiltLevels { get; } = Levels();

        /// <summary>True once the view is what the benchmark measures.</summary>
        public bool ready { get; private set; }

        /// <summary>True when the view did not come in place within <see cref="LimitSeconds"/>.</summary>
        public bool failed { get; private set; }

        /// <summary>Where the hands are, for a report.</summary>
        public string state { get; private set; }

        /// <summary>Writes the devices for the next frame.</summary>
        public void BeforeTick()
        {
            if (_mode == BenchView.Start)
            {
                ready = true;
                return;
            }
            if (_startedAt < 0f) _startedAt = Time.unscaledTime;
            if (!ready && !failed && Time.unscaledTime - _startedAt > LimitSeconds)
            {
                failed = true;
                state = $"the view did not come in place within {LimitSeconds:0} s ({state})";
            }
            if (!_pressed)
            {
                _hands.BeginFrame();
                if (!_view.Refresh()) return;
                if (_view.playing && !_hands.tapping)
                {
                    _hands.LiftAll();
                    _pressed = true;
                    state = "playing";
                }
                else if (_view.briefing && _view.startButton != null && !_hands.tapping)
                {
                    var at = GameplayView.CentreOf(_view.startButton);
                    if (at.HasValue) _hands.Tap(at.Value);
                    state = "START pressed";
                }
                return;
            }
            if (_spotter is null)
            {
                _hands.BeginFrame();
                ready = true;
                return;
            }
            _spotter.BeforeTick();
        }

        /// <summary>Looks at the frame just ticked.</summary>
        public void AfterTick()
        {
            if (_spotter is null || !_pressed) return;
            bool on = _spotter.Observe();
            if (!failed) state = _spotter.state;
            if (on) ready = true;
        }

        /// <summary>Takes every finger off.</summary>
        public void Release()
        {
            _spotter?.Release();
            _hands.LiftAll();
        }

        private static TourMark MarkOf(int level)
        {
            foreach (var shot in TourLevelShots.All)
                if (shot.level == level && shot.mark is { } mark) return mark;
            throw new ArgumentException($"level {level} has no content of its own to zoom in on", nameof(level));
        }

        private static IReadOnlyList<int> Levels()
        {
            var list = new List<int>();
            foreach (var shot in TourLevelShots.All) list.Add(shot.level);
            return list;
        }
    }
}
