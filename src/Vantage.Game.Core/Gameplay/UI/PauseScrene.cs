/*
 * Passes the pause screen's button presses to a static event: at once for other buttons, but
 * through a coroutine for one tagged as home, so that the overlay is seen first.
 */
using System.Collections;
using SingleSceneTemplate;
using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>The pause screen: the level's objective and the resume, restart and home buttons.</summary>
    public class PauseScrene : Behaviour
    {
        public delegate void PauseButtonClick(Button btn);

        public static event PauseButtonClick? onPausebuttonclick;

        public GameObject? _loading;
        public Text? gpText;

        /// <summary>The resume button, which the Esc key presses.</summary>
        public Button? resumeButton;

        static PauseScrene() => EngineReset.Register(() => onPausebuttonclick = null);

        public void buttonClick(Button btn)
        {
            if (btn.gameObject.CompareTag(Constants.TAG_BTN_LVLEND_HOME)) StartCoroutine(HomeAfterOverlay(btn));
            else onPausebuttonclick?.Invoke(btn);
        }

        /// <summary>
        /// Listeners hear of the home press only after the overlay has been up for 2.5 game seconds
        /// and is hidden again. The constant is shared with the result screens, which keeps both
        /// waits equal.
        /// </summary>
        private IEnumerator HomeAfterOverlay(Button btn)
        {
            if (_loading != null) _loading.SetActive(true);
            yield return new WaitForSeconds(LevelCompleteFail.HomeOverlaySeconds);
            if (_loading != null) _loading.SetActive(false);
            onPausebuttonclick?.Invoke(btn);
        }
    }
}
