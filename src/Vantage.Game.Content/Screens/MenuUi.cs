using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Content.Screens
{
    /// <summary>What the menu builder made, for the scene builder to wire and for tests and the tour to find.</summary>
    public sealed class MenuUi
    {
        /// <summary>
        /// The root of the interface, returned inactive; the caller activates it. The null! here
        /// and below only quiets the compiler: each field really is null until its builder assigns
        /// it.
        /// </summary>
        public GameObject canvas = null!;
        public GameManager gameManager = null!;
        public HeaderFooter header = null!;
        public MainMenu mainMenu = null!;
        public GameObject mainMenuOverlay = null!;
        /// <summary>
        /// Read by the popups and by the GameManager wiring, so it must be set as soon as the
        /// selection screen is built.
        /// </summary>
        public LevelSelection selection = null!;
        public GameObject loadingScreen = null!;
        public FakeLoadingAdHandler adLoading = null!;
        /// <summary>
        /// The children of this and of screenFooter are ordered by screen number, so look them up
        /// by index.
        /// </summary>
        public Transform screenHeader = null!;
        public Transform screenFooter = null!;
        public GameObject coinDialog = null!;

        /// <summary>The panels behind ACHIEVEMENTS and LEADERBOARDS.</summary>
        public AchievementsPanel achievements = null!;
        public RecordsPanel records = null!;

        // The controls, by what they do.
        public Button playButton = null!;
        public Button continueButton = null!;
        public Button storeButton = null!;
        public Button aboutButton = null!;
        public Button achievementsButton = null!;
        public Button leaderboardsButton = null!;
        public Button moreGamesButton = null!;
        public Button rateUsButton = null!;
        public Button settingsButton = null!;

        /// <summary>The header's way to the daily-rewards calendar.</summary>
        public Button rewardsButton = null!;
        public Button moreCashButton = null!;
        public Button selectionBackButton = null!;
        public Button selectionPlayButton = null!;
        public Button selectionStoreButton = null!;
        /// <summary>
        /// The arrays start empty rather than null, so looping over them before they are filled
        /// does nothing instead of failing.
        /// </summary>
        public Button[] chapterButtons = System.Array.Empty<Button>();
        public Button[] chapterVideoButtons = System.Array.Empty<Button>();
        public Button[] levelButtons = System.Array.Empty<Button>();
        public Button chapterLockedOk = null!;
        public Button levelLockedOk = null!;
        public Button levelLockedVideo = null!;
        public Button rifleStore = null!;
        public Button riflePlayAnyway = null!;
        public Button rifleClose = null!;
        public Button adContinueButton = null!;
        public Button coinVideoButton = null!;
        public Button coinCloseButton = null!;

        /// <summary>The OK of the note a link press leaves in the window.</summary>
        public Button linkNoteOk = null!;
    }
}
