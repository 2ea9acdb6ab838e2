/*
 * Builds the whole menu interface in code and returns the pieces in one MenuUi, which the builder
 * methods fill as they go. Build makes an inactive canvas, then adds the screens, popups and
 * panels as children of it, and at the end hands the finished objects to the GameManager. The
 * order of the calls matters twice: later siblings are drawn over earlier ones, and some steps
 * read MenuUi fields that earlier steps set, such as the header the store and the daily rewards
 * take. Button handlers are lambdas that pass the press on to the menu, the header or the game
 * manager.
 */
using System.Collections.Generic;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.State;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>
    /// The menu scene's interface on one canvas scaled from 1280×720: the main menu over the
    /// city, the coin and XP header, the chapter and level selection with its popups, the
    /// loading picture of a level, the advertisement's loading overlay and the exit dialog.
    /// The panels start hidden; the screen controller shows the one the session names.
    /// </summary>
    public static class MenuScreens
    {
        /// <summary>
        /// Build puts this on the menu canvas; a canvas with a higher order is drawn over it, one
        /// with a lower order beneath.
        /// </summary>
        public const int CanvasSortingOrder = 1;

        /// <summary>Builds the interface inactive; the caller activates <see cref="MenuUi.canvas"/> once it is wired.</summary>
        public static MenuUi Build(IReadOnlyList<Texture2D> chapterPictures, IReadOnlyList<Texture2D> riflePictures, Texture2D loadingPicture)
        {
            // Starts with null references and is filled step by step, so a step may read only the
            // fields that the steps above it have set.
            var ui = new MenuUi();
            var root = new GameObject("MenuCanvas");
            // Switched off before any component or child is added, so nothing below is active in
            // the hierarchy while its fields are still being assigned.
            root.SetActive(false);
            ui.canvas = root;
            root.AddComponent<Canvas>().sortingOrder = CanvasSortingOrder;
            // C# evaluates the left side first, so FitWholeCanvas is added before the CanvasScaler
            // it is then given.
            root.AddComponent<FitWholeCanvas>().scaler = root.AddComponent<CanvasScaler>();

            var managerGo = new GameObject("GameManager");
            managerGo.transform.SetParent(root.transform, false);
            ui.gameManager = managerGo.AddComponent<GameManager>();

            // First of the screens, so the shade lies behind the title and buttons that
            // BuildMainMenu adds next.
            ui.mainMenuOverlay = Overlay(root.transform);
            BuildMainMenu(ui, root.transform);
            SelectionScreen.Build(ui, root.transform, chapterPictures, riflePictures);
            // Sets ui.header, the XP label and the more-cash button, so it has to run before the
            // store, the daily rewards and the MainMenuOnly list below.
            BuildHeader(ui, root.transform);
            BuildScreenTitles(ui, root.transform);
            MenuPopups.BuildSelectionPopups(ui, root.transform);
            // Only the panel's root object is kept; the banner goes onto that root, which then
            // stays hidden until a level is loading.
            ui.loadingScreen = LoadingPanel.Build(root.transform, "GameplayLoading", new[] { loadingPicture }, "PREPARING YOUR MISSION").root;
            ui.loadingScreen.AddComponent<LoadingBanner>();
            ui.loadingScreen.SetActive(false);
            BuildAdLoading(ui, root.transform);

            // Screen 2, the store; screen 3, the about panel; the rating popup, the daily rewards
            // (they open by themselves when a claim is due), the more-cash dialog and, last so
            // that it draws over everything, the settings panel the header opens.
            var store = StoreScreenBuilder.Build(root.transform, ui.header);
            // The store's request for more coins runs the same header method as the header's "+"
            // button, so both take one path.
            store.moreCash = ui.header.MoreCashButtonClicked;
            ui.gameManager._storeObj = store.gameObject;
            var about = AboutPanelBuilder.Build(root.transform);
            ui.gameManager._aboutUS = about.gameObject;
            // The main menu and the game manager hold the same about object, so a change to its
            // active state is seen by both.
            ui.mainMenu.aboutUs = about.gameObject;
            ui.mainMenu.rateUs = RatingPopupBuilder.Build(root.transform).gameObject;
            ui.achievements = AchievementsPanelBuilder.Build(root.transform);
            ui.gameManager._achievementsPanel = ui.achievements.gameObject;
            ui.records = RecordsPanelBuilder.Build(root.transform);
            ui.gameManager._recordsPanel = ui.records.gameObject;
            var rewards = DailyRewardsBuilder.Build(root.transform, ui.header);
            // The calendar is not kept in MenuUi; only this handler's closure holds the local
            // variable. The button is a child of the header, so it is drawn with the header,
            // beneath the panels, although it is made after the store. It sits 60 units below the
            // 50-high settings button, which leaves a gap of 10.
            ui.rewardsButton = Button(ui.header.transform, "RewardsButton", "Untagged", "DAILY", TopRight, new Vector2(-24f, -84f), new Vector2(150f, 50f),
                T.Accent, T.AccentText, _ => rewards.Open(), fontSize: 17);
            // The header's more-cash dialog opens from the main menu and from the store's
            // not-enough-coins popup, so it lies over the store.
            MenuPopups.BuildCoinDialog(ui, root.transform);
            MenuPopups.BuildLinkNote(ui, root.transform);
            var settings = SettingsPanelBuilder.Build(root.transform);
            settings.gameObject.AddComponent<EscapeCloses>().close = settings.CrossButtonClicked;
            ui.header.settings = settings.gameObject;
            // The header's second row (XP, more cash, daily rewards) belongs to the main menu; the
            // selection's chapter cards take that room.
            ui.header.gameObject.AddComponent<MainMenuOnly>().parts = new[]
            {
                ui.header.xpText!.transform.parent!.gameObject, ui.moreCashButton.gameObject, ui.rewardsButton.gameObject,
            };

            // The references are copied, not looked up later, so this block must follow the
            // builders that set them; moved further up it would hand over nulls.
            var gm = ui.gameManager;
            gm._mainMenuObj = ui.mainMenu;
            gm._mainMenuOverlay = ui.mainMenuOverlay;
            gm._levelSelectionObj = ui.selection;
            gm._screenSpecificHeader = ui.screenHeader;
            gm._screenSpecificFooter = ui.screenFooter;
            gm.loadingScreen = ui.loadingScreen;
            gm.ad_Loading = ui.adLoading.gameObject;
            var panels = new GameObject?[LevelSelection.ChapterCount];
            // Takes the second child of each chapter's transform as its panel. This depends on the
            // child order the selection screen builds, and chaptersData needs a non-null entry for
            // each chapter up to ChapterCount; putting another child before the panel would make
            // this pick the wrong object.
            for (int c = 0; c < panels.Length; c++) panels[c] = ui.selection.chaptersData[c]!.GetChild(1).gameObject;
            gm.PANELS = panels;
            BannerStrip.Reserve(root.transform);
            return ui;
        }

        /// <summary>A shade down the left of the window, behind the main menu's title and buttons.</summary>
        private static GameObject Overlay(Transform parent)
        {
            var rt = Fill(parent, "MainMenuOverlay");
            // Moves the right anchor to the parent's left edge, so offsetMax is measured from
            // there: the shade ends 760 units in, at full height, whatever the window's width. The
            // title's box ends at 64 + 640 = 704, inside it.
            rt.anchorMax = new Vector2(0f, 1f);
            rt.offsetMax = new Vector2(760f, 0f);
            var shade = rt.gameObject.AddComponent<Image>();
            shade.sprite = MenuSprites.SideShade;
            // The shade is only a picture; as a raycast target it would take pointer presses over
            // its area.
            shade.raycastTarget = false;
            rt.gameObject.SetActive(false);
            return rt.gameObject;
        }

        /// <summary>
        /// Builds the hidden main menu panel. Most buttons only pass a number to
        /// MainMenu.buttonClick: 0 play, 1 about, 2 achievements, 3 leaderboards, 4 store. These
        /// must stay in step with the cases that method handles.
        /// </summary>
        private static void BuildMainMenu(MenuUi ui, Transform parent)
        {
            var panel = Fill(parent, "MainMenu").gameObject;
            panel.SetActive(false);
            var menu = panel.AddComponent<MainMenu>();
            ui.mainMenu = menu;

            MenuSprites.Shadowed(panel.transform, "Title", "VANTAGE", 84, T.Text, TopLeft, new Vector2(64f, -70f), new Vector2(640f, 100f));
            MenuSprites.Shadowed(panel.transform, "Subtitle", "A SNIPER'S CITY", 24, T.Accent, TopLeft, new Vector2(70f, -170f), new Vector2(600f, 32f));
            MenuSprites.Shadowed(panel.transform, "Tagline", "Thirty missions in six chapters. One shot at a time.", 18, T.Text, TopLeft,
                new Vector2(70f, -206f), new Vector2(600f, 26f));

            // Anchors the button column to the middle of the left edge, so its y values count up
            // and down from mid-height. The half-width pairs are 174 + 12 + 174 = 360, as wide as
            // PLAY and CONTINUE above them.
            var left = new Vector2(0f, 0.5f);
            ui.playButton = Button(panel.transform, "PlayButton", Constants.TAG_BTN_MMPLAY, "PLAY", left, new Vector2(64f, 50f), new Vector2(360f, 76f),
                T.Accent, T.AccentText, _ => menu.buttonClick(0), fontSize: 32);
            // ui.gameManager is read when the button is pressed, not here, and is handed to
            // Continue below.
            ui.continueButton = Button(panel.transform, "ContinueButton", "Untagged", "CONTINUE", left, new Vector2(64f, -34f), new Vector2(360f, 60f),
                T.Secondary, T.Text, _ => Continue(ui.gameManager));
            ui.storeButton = Button(panel.transform, "StoreButton", Constants.TAG_BTN_MMSTORE, "STORE", left, new Vector2(64f, -106f), new Vector2(174f, 60f),
                T.Secondary, T.Text, _ => menu.buttonClick(4));
            ui.aboutButton = Button(panel.transform, "AboutButton", Constants.TAG_BTN_MMABOUTUS, "ABOUT", left, new Vector2(250f, -106f), new Vector2(174f, 60f),
                T.Secondary, T.Text, _ => menu.buttonClick(1));
            ui.achievementsButton = Button(panel.transform, "AchievementsButton", "Untagged", "ACHIEVEMENTS", left, new Vector2(64f, -178f), new Vector2(174f, 52f),
                T.Secondary, T.Text, _ => menu.buttonClick(2), fontSize: 17);
            ui.leaderboardsButton = Button(panel.transform, "LeaderboardsButton", "Untagged", "LEADERBOARDS", left, new Vector2(250f, -178f), new Vector2(174f, 52f),
                T.Secondary, T.Text, _ => menu.buttonClick(3), fontSize: 17);

            var bottomLeft = new Vector2(0f, 0f);
            // This button and the next call their own menu methods instead of buttonClick, and
            // play the click sound here first.
            ui.moreGamesButton = Button(panel.transform, "MoreGamesButton", "Untagged", "MORE GAMES", bottomLeft, new Vector2(64f, 40f), new Vector2(174f, 46f),
                new Color(0f, 0f, 0f, 0.55f), T.MutedText, _ => { SoundManager.PlayFX(FX.ButtonClick); menu.OnClick_MoreGames(); }, fontSize: 16);
            ui.rateUsButton = Button(panel.transform, "RateUsButton", "Untagged", "RATE US", bottomLeft, new Vector2(250f, 40f), new Vector2(174f, 46f),
                new Color(0f, 0f, 0f, 0.55f), T.MutedText, _ => { SoundManager.PlayFX(FX.ButtonClick); menu.OnClick_RateUs(); }, fontSize: 16);
        }

        /// <summary>Straight into the next mission to play, through the play flow that may put an advertisement first.</summary>
        private static void Continue(GameManager gm)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            // Despite its name, this holds the level NextToPlay picks to be played now, and the
            // chapter is derived from it so that the two always agree.
            int last = CompletedLevels.NextToPlay();
            SessionManager.currentLevelNumber = last;
            PlayerPrefs.SetInt(LevelSelection.chapterSelectedKey, LevelTable.ChapterOf(last));
            gm.PlayGame();
        }

        /// <summary>
        /// Lays out the header from the right edge inwards and gives the HeaderFooter component its
        /// two value labels. Top row: settings takes 24 to 174 units from the edge, and the coin
        /// pill starts at 186.
        /// </summary>
        private static void BuildHeader(MenuUi ui, Transform parent)
        {
            var bar = Fill(parent, "Header").gameObject;
            var header = bar.AddComponent<HeaderFooter>();
            ui.header = header;
            ui.settingsButton = Button(bar.transform, "SettingsButton", "Untagged", "SETTINGS", TopRight, new Vector2(-24f, -24f), new Vector2(150f, 50f),
                T.Panel, T.Text, _ => header.SettingsButtonClicked(), fontSize: 17);
            // Two rows at the right, clear of the banner the top centre may show.
            header.coinsText = Pill(bar.transform, "Coins", new Vector2(-186f, -24f), T.Coin, "COINS");
            // Left of the XP pill, which ends at 186 + 198 = 384. The y differs from the pill's so
            // that their middles meet: 87 + 22 = 84 + 25 = 109.
            ui.moreCashButton = Button(bar.transform, "MoreCashButton", "Untagged", "+", TopRight, new Vector2(-392f, -87f), new Vector2(44f, 44f),
                T.Coin, T.AccentText, _ => header.MoreCashButtonClicked(), fontSize: 28);
            header.xpText = Pill(bar.transform, "Xp", new Vector2(-186f, -84f), T.Xp, "XP");
        }

        /// <summary>
        /// Makes a rounded box with a dot, a unit and a number, and returns only the number's
        /// label. Callers that need the whole pill go through the label's parent, so the label must
        /// stay its direct child.
        /// </summary>
        private static Text Pill(Transform parent, string name, Vector2 position, Color color, string unit)
        {
            var pill = Node(parent, name, TopRight, position, new Vector2(198f, 50f));
            // Half of the pill's height of 50, which makes the ends fully round.
            Panel(pill, T.Panel, 25f).raycastTarget = false;
            Dot(pill.transform, "Icon", MiddleLeft, new Vector2(12f, 0f), 26f, color);
            Label(pill.transform, "Unit", unit, 14, color, TextAnchor.MiddleLeft, MiddleLeft, new Vector2(46f, 0f), new Vector2(60f, 24f), bold: true);
            return Label(pill.transform, "Value", "0", T.BodySize, T.Text, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(100f, 36f), bold: true);
        }

        /// <summary>One title and one footer line per screen (main menu, selection, store, about), in that order.</summary>
        private static void BuildScreenTitles(MenuUi ui, Transform parent)
        {
            var head = Fill(parent, "ScreenSpecificHeader");
            ui.screenHeader = head.transform;
            // The about card carries its own title.
            string[] titles = { "", "SELECT MISSION", "WEAPON STORE", "" };
            // A child is made for an empty title too, so that the child's index stays equal to the
            // screen's number; skipping one would shift the titles after it.
            for (int i = 0; i < titles.Length; i++)
            {
                var child = Fill(head.transform, "Header" + i);
                if (titles[i].Length > 0)
                    MenuSprites.Shadowed(child.transform, "Title", titles[i], 34, T.Text, TopLeft, new Vector2(166f, -24f), new Vector2(520f, 50f));
                child.gameObject.SetActive(false);
            }
            var foot = Fill(parent, "ScreenSpecificFooter");
            ui.screenFooter = foot.transform;
            string[] lines =
            {
                "Your progress is kept on this computer.   Esc: quit",
                "Pick a chapter, then a mission.   Esc: back",
                "",
                "",
            };
            for (int i = 0; i < lines.Length; i++)
            {
                var child = Fill(foot.transform, "Footer" + i);
                // Leaves the empty child in place to keep the index, and skips only the pill and
                // its text.
                if (lines[i].Length == 0) continue;
                // The selection's reward card takes the bottom right; its line goes to the left.
                var corner = i == 1 ? new Vector2(0f, 0f) : BottomRight;
                // The inset's sign follows the corner: 24 to the right from the left edge, or 24
                // to the left from the right edge.
                var pill = Node(child.transform, "Line", corner, new Vector2(i == 1 ? 24f : -24f, 14f), new Vector2(470f, 30f));
                Panel(pill, new Color(0f, 0f, 0f, 0.55f), 15f).raycastTarget = false;
                Label(Fill(pill.transform, "Text"), lines[i], 15, T.MutedText, TextAnchor.MiddleCenter);
            }
            // Hiding is a loop of its own because the continue above would jump over it for the
            // empty lines.
            for (int i = 0; i < foot.transform.childCount; i++) foot.transform.GetChild(i).gameObject.SetActive(false);
        }

        /// <summary>
        /// Builds the hidden overlay and ties handler and button both ways: the press calls
        /// handler.Continue, and the handler gets the button's object so that it can control it.
        /// </summary>
        private static void BuildAdLoading(MenuUi ui, Transform parent)
        {
            var overlay = Backdrop(parent, "AdLoading", new Color(0.01f, 0.015f, 0.025f, 0.92f)).gameObject;
            overlay.SetActive(false);
            var handler = overlay.AddComponent<FakeLoadingAdHandler>();
            ui.adLoading = handler;
            Label(overlay.transform, "Label", "LOADING...", T.HeadingSize, T.Accent, TextAnchor.MiddleCenter, Center, new Vector2(0f, 60f), new Vector2(600f, 40f), bold: true);
            ui.adContinueButton = Button(overlay.transform, "ContinueButton", "Untagged", "CLICK TO CONTINUE", Center, new Vector2(0f, -40f), new Vector2(320f, 60f),
                T.Accent, T.AccentText, _ => handler.Continue());
            handler.tapToContinue_BTN = ui.adContinueButton.gameObject;
        }
    }
}
