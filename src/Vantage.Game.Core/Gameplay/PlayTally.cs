using Vantage.Engine;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// Counts the play of the running level for the records: the game time from START, the
    /// shots, and the shots that struck a person or a tyre (a head among them). One shot counts
    /// as one hit at most, however many parts of a body, or bodies, its ray and its kill-shot
    /// bullet reach.
    /// </summary>
    public static class PlayTally
    {
        private static bool _running;
        private static float _startTime;
        private static int _shots;
        private static int _hits;
        private static int _heads;
        private static int _lastHitShot;
        private static int _lastHeadShot;

        static PlayTally() => EngineReset.Register(Stop);

        /// <summary>A level is being played and not yet recorded.</summary>
        public static bool running => _running;

        public static int shots => _shots;
        public static int hits => _hits;
        public static int headShots => _heads;

        /// <summary>START was pressed: a new play begins.</summary>
        public static void Begin()
        {
            _running = true;
            _startTime = Time.time;
            _shots = _hits = _heads = 0;
            _lastHitShot = _lastHeadShot = 0;
        }

        public static void NoteShot()
        {
            if (_running) _shots++;
        }

        /// <summary>The last shot struck a person or a tyre.</summary>
        public static void NoteHit(bool head)
        {
            if (!_running || _shots == 0) return;
            if (_lastHitShot != _shots)
            {
                _lastHitShot = _shots;
                _hits++;
            }
            if (head && _lastHeadShot != _shots)
            {
                _lastHeadShot = _shots;
                _heads++;
            }
        }

        /// <summary>Ends the play and gives it for the records; null when no play was running (it was already recorded).</summary>
        public static PlayResult? Finish(int level, bool won, int rifle)
        {
            if (!_running) return null;
            _running = false;
            return new PlayResult(level, won, Time.time - _startTime, _shots, _hits, _heads, rifle);
        }

        public static void Stop() => _running = false;
    }
}
