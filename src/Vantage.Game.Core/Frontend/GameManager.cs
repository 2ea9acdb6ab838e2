/*
 * Runs the menu as a small state machine whose state is SessionManager.screenNo. Button events
 * from the panels arrive in the handlers, which call Open; it stores the new number, and
 * ShowScreen then turns panels, header and footer on or off to match. The subscriptions last from
 * OnEnable to OnDisable, and Start shows whichever screen the session already holds. Levels are
 * reached in three ways: the selection panel loads the gameplay scene directly, the store goes
 * through the loading scene, and PlayGame may first hand over to an advertisement panel that calls
 * back.
 */
using System;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;

namespace SingleSceneTemplate
{
    /// <summary>
    /// The menu scene's screen controller: which panel shows for <see cref="SessionManager.screenNo"/>,
    /// what every menu button leads to, and the ways into a level.
    /// </summary>
    public class GameManager : Behaviour
    {
        /// <summary>
        /// These numbers serve twice: as values of SessionManager.screenNo and as child positions
        /// under the header and footer containers. Renumbering one means reordering those children
        /// too.
        /// </summary>
        public const int MainMenuScreen = 0;
        public const int SelectionScreen = 1;
        public const int StoreScreen = 2;
        public const int AboutScreen = 3;

        /// <summary>
        /// Set in Start, not Awake, so it is still null while other objects of the scene run their
        /// Awake.
        /// </summary>
        public static GameManager? instance;

        public GameObject? ad_Loading;
        /// <summary>The more-games page opened by <see cref="MoreGames_Open"/>; unset, the one in links.json.</summary>
        public string? moreGamesLink;
        public MainMenu? _mainMenuObj;
        public GameObject? _mainMenuOverlay;
        public LevelSelection? _levelSelectionObj;

        /// <summary>The weapon store's panel; the store plugs in here.</summary>
        public GameObject? _storeObj;

        /// <summary>The about panel; it plugs in here.</summary>
        public GameObject? _aboutUS;

        /// <summary>The achievements and records kept on this computer, shown over the main menu where a games service would show its own.</summary>
        public GameObject? _achievementsPanel;
        public GameObject? _recordsPanel;

        public Transform? _screenSpecificHeader;
        public Transform? _screenSpecificFooter;
        public GameObject? loadingScreen;
        public GameObject?[] PANELS = Array.Empty<GameObject?>();

        static GameManager() => EngineReset.Register(() => instance = null);

        public override void Awake() => SoundManager.SetMusic(Music.Loading, MusicState.Stop);

        /// <summary>
        /// The events belong to the panel classes, not to one panel object, so clicks arrive
        /// whichever instance raises them. Each line here needs its counterpart in OnDisable;
        /// otherwise a disabled manager would go on answering clicks, and enabling it again would
        /// handle each click twice.
        /// </summary>
        public override void OnEnable()
        {
            MainMenu.onMMbuttonclick += MainMenu_onMMbuttonclick;
            LevelSelection.onLSbuttonclick += LevelSelection_onLSbuttonclick;
            Store.onSTbuttonclick += Store_onSTbuttonclick;
            AboutUS.onAUbuttonclick += AboutUS_onAUbuttonclick;
        }

        public override void OnDisable()
        {
            MainMenu.onMMbuttonclick -= MainMenu_onMMbuttonclick;
            LevelSelection.onLSbuttonclick -= LevelSelection_onLSbuttonclick;
            Store.onSTbuttonclick -= Store_onSTbuttonclick;
            AboutUS.onAUbuttonclick -= AboutUS_onAUbuttonclick;
        }

        public override void Start()
        {
            instance = this;
            // A level left while its clock was slowed or stopped would otherwise pass that time
            // scale on to the menu.
            Time.timeScale = 1f;
            LoadingScene.isbanner = false;
            SoundManager.SetMusic(Music.MainMenu, MusicState.Play);
            ShowScreen();
        }

        public override void OnDestroy()
        {
            // The check keeps a manager that is destroyed late from clearing a newer one that has
            // already put itself here.
            if (instance == this) instance = null;
        }

        /// <summary>Shows the screen <see cref="SessionManager.screenNo"/> names; any other number changes nothing.</summary>
        public void ShowScreen()
        {
            int screen = SessionManager.screenNo;
            string? design;
            switch (screen)
            {
                case MainMenuScreen:
                    Set(_aboutUS, false);
                    Set(_levelSelectionObj, false);
                    Set(_storeObj, false);
                    Set(_mainMenuObj, true);
                    Set(_mainMenuOverlay, true);
                    design = "mainmenu_open";
                    break;
                case SelectionScreen:
                    Set(_mainMenuObj, false);
                    Set(_mainMenuOverlay, false);
                    Set(_storeObj, false);
                    Set(_levelSelectionObj, true);
                    design = "chapter_selection_open";
                    break;
                case StoreScreen:
                    // The store fills the window: the main menu under it would show through
                    // its stage and take its clicks. Leaving the store shows it again.
                    Set(_levelSelectionObj, false);
                    Set(_mainMenuObj, false);
                    Set(_mainMenuOverlay, false);
                    Set(_storeObj, true);
                    design = "weapon_selection_open";
                    break;
                case AboutScreen:
                    // About is laid over what is already showing: nothing is hidden, and the null
                    // design means no analytics event. The main menu case switches it off again.
                    Set(_aboutUS, true);
                    design = null;
                    break;
                default:
                    // Returns before the header and footer are touched, so an unknown number
                    // leaves those as they were too.
                    return;
            }
            ShowChild(_screenSpecificHeader, screen);
            ShowChild(_screenSpecificFooter, screen);
            if (design != null) CustomAnalytics.logDesignEvent(design);
        }

        /// <summary>
        /// Takes panels held by their script type; the whole game object is switched, not just the
        /// script. An unwired panel is skipped, so a scene may lack some of them.
        /// </summary>
        private static void Set(Component? panel, bool on)
        {
            if (panel != null) panel.gameObject.SetActive(on);
        }

        private static void Set(GameObject? panel, bool on)
        {
            if (panel != null) panel.SetActive(on);
        }

        /// <summary>
        /// Hides the children first, then shows the one at the index. With three children, index 2
        /// shows the last, while index 3 (About) leaves them all hidden.
        /// </summary>
        private static void ShowChild(Transform? container, int index)
        {
            if (container == null) return;
            for (int i = 0; i < container.childCount; i++) container.GetChild(i).gameObject.SetActive(false);
            if (index < container.childCount) container.GetChild(index).gameObject.SetActive(true);
        }

        /// <summary>Where the store's back control leads: the screen the store was opened from.</summary>
        [NonSerialized] private int _storeOpenedFrom = SelectionScreen;

        private void Open(int screen)
        {
            // Must run before screenNo is overwritten. Opening the store from the main menu stores
            // 0, so back returns there; opening it again from within the store keeps that 0, as
            // the store must not become its own way back.
            if (screen == StoreScreen && SessionManager.screenNo != StoreScreen) _storeOpenedFrom = SessionManager.screenNo;
            SessionManager.screenNo = screen;
            ShowScreen();
        }

        /// <summary>
        /// Achievements and records open as panels over the menu and leave screenNo alone, so the
        /// current screen stays the main menu. An index without a case only plays the click.
        /// </summary>
        public void MainMenu_onMMbuttonclick(int index)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            switch (index)
            {
                case 0: Open(SelectionScreen); break;
                case 1: Open(AboutScreen); break;
                case 2:
                    ZebAdSdkHelper.ShowAchievements();
                    Set(_achievementsPanel, true);
                    break;
                case 3:
                    ZebAdSdkHelper.ShowLeaderboards();
                    Set(_recordsPanel, true);
                    break;
                case 4: Open(StoreScreen); break;
            }
        }

        public void LevelSelection_onLSbuttonclick(int index)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            switch (index)
            {
                case 0: PlayFromSelection(index); break;
                case 1: Open(StoreScreen); break;
                case 2: Open(MainMenuScreen); break;
            }
        }

        /// <summary>The store's buttons; the store raises its event into this handler.</summary>
        public void Store_onSTbuttonclick(int index)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            switch (index)
            {
                case 0:
                    // Through the loading scene, which then opens the level.
                    SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GamePlayScene;
                    SceneManager.LoadScene(nameof(Constants.SceneNameEnum.LoadingScene));
                    break;
                case 1: Open(StoreScreen); break;
                // Only the main menu is returned to as such; any other remembered screen, About
                // included, leads to level selection.
                case 2: Open(_storeOpenedFrom == MainMenuScreen ? MainMenuScreen : SelectionScreen); break;
            }
        }

        /// <summary>The about panel's buttons; the panel raises its event into this handler.</summary>
        public void AboutUS_onAUbuttonclick(int index)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            // Going to the main menu screen is what hides the about panel.
            if (index == 1) Open(MainMenuScreen);
        }

        private void PlayFromSelection(int index)
        {
            // Has to be set before LoadScene, which reads its target from the session.
            SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GamePlayScene;
            if (loadingScreen != null) loadingScreen.SetActive(true);
            Debug.LogWarning("OnLSbutton call " + index);
            LoadScene();
        }

        /// <summary>A play control that may put an advertisement before the level.</summary>
        public void PlayGame()
        {
            // Any value but 0 skips the advertisement panel and goes straight to the level.
            if (RemoteValues.GetLong("Mid1") != 0)
            {
                PlayeGameCallBack();
                return;
            }
            AdsManagerWrapper.Instance.HideBannerAds();
            if (ad_Loading == null)
            {
                PlayeGameCallBack();
                return;
            }
            var handler = ad_Loading.GetComponent<FakeLoadingAdHandler>();
            // The callback is assigned before the panel is activated, so it is in place when the
            // handler starts running.
            if (handler != null) handler.previousAds_Function = PlayeGameCallBack;
            ad_Loading.SetActive(true);
            // Without a handler nothing would call back and the player would be left on the panel,
            // so the level is started here.
            if (handler == null) PlayeGameCallBack();
        }

        public void PlayeGameCallBack()
        {
            if (loadingScreen != null) loadingScreen.SetActive(true);
            // The flag is looked up per level: level 3 reads "LvlFlag3", and only a value of 0
            // shows the interstitial. The level loads either way.
            if (RemoteValues.GetInt("LvlFlag" + SessionManager.currentLevelNumber) == 0)
                AdsManagerWrapper.Instance.ShowInterstitial();
            SceneManager.LoadSceneAsync(nameof(Constants.SceneNameEnum.GamePlayScene));
        }

        public void OpenWeaponSelection()
        {
            if (Constants.playBtnAD) AdsManagerWrapper.Instance.ShowInterstitial();
            Open(StoreScreen);
        }

        public void ShowInterstialAD(int index) => AdsManagerWrapper.Instance.ShowInterstitial();

        public void ShowSelectionAd() => AdsManagerWrapper.Instance.ShowInterstitial();

        public void MoreGames_Open() => Application.OpenURL(moreGamesLink ?? ExternalLinks.Current.moreGamesPage);

        /// <summary>Loads the scene the session names next, while this one keeps showing.</summary>
        public void LoadScene()
        {
            var next = SessionManager.loadingSceneIndex;
            // A number with no enum name would turn into its digits, for example "99", which names
            // no scene of the enum; such a value loads nothing.
            if (Enum.IsDefined(next)) SceneManager.LoadSceneAsync(next.ToString());
        }
    }
}
