using System;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// Whether the level's outcome is decided. From the moment a level is won or lost, or its
    /// kill shot has begun, the fight is over: nothing may hurt the player any more, raise the
    /// revive offer or kill him, whatever gunmen or lasers are still about.
    /// </summary>
    public partial class GamePlayManager
    {
        private static GamePlayManager? _live;

        /// <summary>The last kill was made: the complete screen is on its way.</summary>
        [NonSerialized] public bool isWon;

        /// <summary>This level is won, lost, or in its kill shot.</summary>
        public bool outcomeDecided =>
            isWon || isLevelEnd || SessionManager.LEVEL_END || (_currentLevelScript != null && _currentLevelScript.isSlowMotion);

        /// <summary>The running level's outcome is decided; false where no level runs.</summary>
        public static bool OutcomeDecided
        {
            get
            {
                if (_live == null) _live = FindObjectOfType<GamePlayManager>();
                return _live != null && _live.outcomeDecided;
            }
        }

        /// <summary>The running level is lost: a failure was decided (the fail screen may still be on its way).</summary>
        public static bool LevelLost
        {
            get
            {
                if (_live == null) _live = FindObjectOfType<GamePlayManager>();
                return _live != null && _live.isLevelEnd && !_live.isWon;
            }
        }

        private static void ForgetLive() => _live = null;
    }
}
