using System;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>A level being played pauses when the window loses the focus (a setting, on by default).</summary>
    public partial class GamePlayManager
    {
        [NonSerialized] private bool _hadFocus = true;

        /// <summary>
        /// On the frame the window loses the focus, a running level (the HUD up, not paused, not
        /// ended) pauses exactly as the pause button pauses it; coming back leaves it paused.
        /// </summary>
        private void PauseOnFocusLoss()
        {
            bool focused = Application.isFocused;
            bool lost = _hadFocus && !focused;
            _hadFocus = focused;
            if (!lost || !DesktopSettings.pauseOnFocusLoss) return;
            if (_pauseScript != null && _pauseScript.gameObject.activeInHierarchy) return;
            if (_gamePlayUIManager != null && _gamePlayUIManager.gameObject.activeInHierarchy && !SessionManager.LEVEL_END && Time.timeScale > 0f)
                _gamePlayUIManager.pauseButtonAction();
        }
    }
}
