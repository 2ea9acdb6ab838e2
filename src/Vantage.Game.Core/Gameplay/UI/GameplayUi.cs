/*
 * Carries the built gameplay screens and their buttons from GameplayUiBuilder.Build to its caller
 * as plain references, with no behaviour of its own. Build creates one instance and hands it to
 * each of its steps, which fill in their own fields, so a field can be read once its step has run.
 */
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>The pieces of the gameplay screens that the scene wires to its manager, and that tests press.</summary>
    public sealed class GameplayUi
    {
        /// <summary>
        /// These fields start out null despite their types; null! just quiets the compiler, and
        /// Build assigns them before it returns.
        /// </summary>
        public GameObject root = null!;
        public GamePlayUIManager hud = null!;
        public ObjectiveScreen objective = null!;
        public HeaderFooter header = null!;
        public PauseScrene pause = null!;
        public LevelCompleteFail complete = null!;
        public LevelCompleteFail fail = null!;
        public GameObject loading = null!;
        public GameUiControllerScript controls = null!;
        public ZebAdSdkHelper videoHelper = null!;
        public AchievementToast achievementToast = null!;

        public Button startButton = null!;
        public Button pauseButton = null!;
        public Button resumeButton = null!;
        public Button pauseRestartButton = null!;
        public Button pauseHomeButton = null!;
        public Button completeHomeButton = null!;
        public Button completeRetryButton = null!;
        public Button completeNextButton = null!;
        public Button failHomeButton = null!;
        public Button failRetryButton = null!;
        public Button failSkipButton = null!;
        public Button reviveWatchButton = null!;
        public Button reviveCloseButton = null!;
        public GameObject fireButton = null!;
        public GameObject reloadButton = null!;
        public GameObject zoomSlider = null!;

        /// <summary>
        /// Empty until BuildRating puts five buttons here, where index i reports i + 1 stars.
        /// </summary>
        public Button[] rateStars = System.Array.Empty<Button>();
        public Button rateUsButton = null!;
        public Button rateNotNowButton = null!;
        public Button rateCloseButton = null!;
    }
}
