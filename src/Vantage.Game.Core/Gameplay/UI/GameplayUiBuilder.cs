/*
 * Assembles the gameplay canvas in one pass and returns a GameplayUi that points at its parts.
 * Build makes an inactive root with the shared components, then each step adds one screen under
 * it, stores that screen and its buttons in the same GameplayUi, and binds the clicks to the
 * screen's own methods. The order of steps matters: the hint, the fail line and the toast hang on
 * a finished HUD, and later siblings draw over earlier ones. The loading overlay follows the
 * screens that use it, so they receive it at the end.
 */
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using static Vantage.Game.Core.Gameplay.UI.UiKit;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// Builds the gameplay screens on one canvas scaled from 1280×720: the HUD, the objective
    /// screen with the coin and XP header, the pause screen, the complete and fail screens with
    /// the rating strip, and a loading overlay. Corners hold the HUD, cards sit in the centre,
    /// so every screen stays whole at any window shape. Everything starts hidden but the
    /// canvas; the gameplay manager shows what the level needs.
    /// </summary>
    public static class GameplayUiBuilder
    {
        public const int CanvasSortingOrder = 10;

        /// <summary>Builds the canvas inactive; the caller activates it once the scene is wired.</summary>
        public static GameplayUi Build(int levelIndex)
        {
            var ui = new GameplayUi();
            var root = new GameObject("GameplayCanvas");
            // Inactive before any component is added, so that Awake and OnEnable wait until the
            // caller activates the root and find the references already wired.
            root.SetActive(false);
            ui.root = root;
            var canvas = root.AddComponent<Canvas>();
            canvas.sortingOrder = CanvasSortingOrder;
            root.AddComponent<CanvasScaler>();
            // Must exist before BuildHud, which stores the look surface and the zoom slider's
            // parts in it. Its Awake publishes it as GameUiControllerScript.instance if none is
            // set yet.
            ui.controls = root.AddComponent<GameUiControllerScript>();
            ui.videoHelper = root.AddComponent<ZebAdSdkHelper>();

            // Comes first because the next two calls and the toast take their parents or anchors
            // from ui.hud, and because the HUD has to lie under the other screens.
            BuildHud(ui, root.transform);
            // The result is dropped on purpose: it is null for a level other than the first or
            // once the hint was seen, and a hint that is built hides itself without help from
            // here.
            FirstPlayHint.Build(ui.hud.transform, levelIndex);
            FailCauseLine.Build(ui.hud.transform);
            BuildObjective(ui, root.transform, levelIndex);
            BuildHeader(ui, root.transform);
            BuildPause(ui, root.transform);
            BuildComplete(ui, root.transform);
            BuildFail(ui, root.transform);
            BuildLoading(ui, root.transform);
            // The clip text's parent is the AmmoPanel, so the toast receives that panel's
            // rectangle. This needs BuildHud to have set clipText, or the lookup would throw.
            ui.achievementToast = AchievementToast.Build(root.transform, ui.hud.clipText!.transform.parent!.GetComponent<RectTransform>());

            // One overlay serves all three screens. It is handed over here because BuildLoading
            // runs after they are built, which also puts the overlay above them. LevelCompleteFail
            // shows it while its home button waits.
            ui.pause._loading = ui.loading;
            ui.complete._loading = ui.loading;
            ui.fail._loading = ui.loading;
            BannerStrip.Reserve(root.transform, shrinkLayouts: false);
            return ui;
        }

        // ---- HUD ----

        private static void BuildHud(GameplayUi ui, Transform parent)
        {
            var hudRt = Fill(parent, "HUD");
            var go = hudRt.gameObject;
            // The HUD has its own inactive flag, so activating the root does not show it; it
            // appears when something activates this object as well.
            go.SetActive(false);
            var hud = go.AddComponent<GamePlayUIManager>();
            ui.hud = hud;

            // The look surface lies under every control, so a drag anywhere else turns the view.
            var look = Fill(hudRt.transform, "CameraControl").gameObject.AddComponent<Image>();
            // Fully transparent, yet still a raycast target, unlike the panels below that clear
            // the flag. That lets it catch drags without being seen.
            look.color = new Color(0f, 0f, 0f, 0f);
            ui.controls.CameraControl = look.gameObject;

            var kills = Node(hudRt.transform, "KillPanel", TopLeft, new Vector2(24f, -24f), new Vector2(210f, 74f));
            // Display panels ignore raycasts, so a drag that starts on one still reaches the look
            // surface beneath.
            Panel(kills, T.Panel, 18f).raycastTarget = false;
            Label(kills.transform, "Caption", "TARGETS", T.CaptionSize, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -8f), new Vector2(190f, 20f), bold: true);
            // Starts with the target count of level 0 whatever level is being built, as this step
            // is not given the level index.
            hud.killCountText = Label(kills.transform, "KillCount", "0/" + EconomyManager._killCountArr[0], T.CounterSize, T.Text,
                TextAnchor.MiddleCenter, BottomCenter, new Vector2(0f, 6f), new Vector2(190f, 40f), bold: true);

            var health = Node(hudRt.transform, "HealthBar", TopCenter, new Vector2(0f, -24f), new Vector2(400f, 48f));
            Panel(health, T.Panel, 24f).raycastTarget = false;
            hud.healthText = Label(health.transform, "HealthLabel", "HEALTH", T.CaptionSize, T.MutedText, TextAnchor.MiddleLeft,
                MiddleLeft, new Vector2(22f, 0f), new Vector2(90f, 24f), bold: true);
            // Anchored to the middle of the right edge, as (1, 0.5) means. In the 400-wide bar the
            // track runs from 110 to 380, which leaves the left end to the label.
            var track = Node(health.transform, "Track", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(270f, 16f));
            Panel(track, T.HealthTrack, 8f).raycastTarget = false;
            // As wide as the track, so a full bar covers it exactly. The Filled type crops the
            // image by its fill amount instead of resizing it; origin 0 is the left edge, so half
            // health would show the left 135 of 270 units.
            var filler = Panel(Node(track.transform, "Filler", Center, Vector2.Zero, new Vector2(270f, 16f)), T.HealthFill, 8f);
            filler.raycastTarget = false;
            filler.type = ImageType.Filled;
            filler.fillMethod = FillMethod.Horizontal;
            filler.fillOrigin = 0;
            hud.healthBarFiller = filler;
            hud.healthBar = health.gameObject;
            // Hidden on its own inside the HUD, so showing the HUD does not bring up the bar; that
            // takes activating hud.healthBar.
            health.gameObject.SetActive(false);

            // Untagged because the click goes straight to its own method. Buttons that share one
            // handler carry a tag to tell them apart.
            ui.pauseButton = Button(hudRt.transform, "PauseButton", "Untagged", "II", TopRight, new Vector2(-24f, -24f), new Vector2(68f, 68f),
                T.Panel, T.Text, _ => hud.pauseButtonAction(), fontSize: 26, radius: 18f);
            // The HUD's controls are the mouse's and the touch's; the keys stay the game's.
            ui.pauseButton.navigation = new Navigation { mode = Navigation.Mode.None };

            // Sits above the fire button, whose top edge is at 56 + 156 = 212, which leaves a gap
            // of 20.
            var ammo = Node(hudRt.transform, "AmmoPanel", BottomRight, new Vector2(-36f, 232f), new Vector2(160f, 70f));
            Panel(ammo, T.Panel, 18f).raycastTarget = false;
            Label(ammo.transform, "Caption", "AMMO", T.CaptionSize, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -6f), new Vector2(150f, 20f), bold: true);
            hud.clipText = Label(ammo.transform, "Clip", "-/-", T.CounterSize, T.Text, TextAnchor.MiddleCenter,
                BottomCenter, new Vector2(0f, 4f), new Vector2(150f, 40f), bold: true);

            // The tag goes along with the object that HudPressRelay passes to hud.ButtonDown and
            // hud.ButtonUp. Measured from the right edge the button spans 40 to 196, so the reload
            // button at 214 clears it by 18.
            ui.fireButton = HoldControl(hud, hudRt.transform, "FireButton", InputControl.FireButtonTag, "FIRE", new Vector2(-40f, 56f), 156f,
                new Color(0.78f, 0.16f, 0.14f, 1f), 26);
            // The panel colour is forced to full alpha here, since a hold control has to be
            // opaque.
            ui.reloadButton = HoldControl(hud, hudRt.transform, "ReloadButton", InputControl.ReloadButtonTag, "RELOAD", new Vector2(-214f, 56f), 100f,
                T.Panel.WithAlpha(1f), T.CaptionSize);

            BuildZoomSlider(ui, hudRt.transform);

            // The two damage overlays are added after the controls and so draw over them; Overlay
            // turns their raycasts off, which keeps the controls underneath usable.
            hud.bloodImage = Overlay(hudRt.transform, "BloodImage", GameplaySprites.BloodSplatter);
            hud.mirrorImage = Overlay(hudRt.transform, "MirrorImage", GameplaySprites.CrackedGlass);
            // Last in the HUD, so the revive prompt covers the controls and the damage overlays.
            BuildRevive(ui, hudRt.transform);
        }

        /// <summary>A round control that reports press and release (fire, reload) rather than clicks.</summary>
        private static GameObject HoldControl(GamePlayUIManager hud, Transform parent, string name, string tag, string label, Vector2 position,
            float diameter, Color fill, int fontSize)
        {
            var rt = Node(parent, name, BottomRight, position, new Vector2(diameter, diameter));
            rt.gameObject.tag = tag;
            // A corner radius of half the side turns the square panel into a circle. Its raycasts
            // stay on, because the press must land on this image.
            var image = Panel(rt, fill, diameter / 2f);
            // Added for its colour change alone: no click listener is attached, and the press and
            // release go through the relay below.
            var tint = rt.gameObject.AddComponent<Button>();
            tint.targetGraphic = image;
            // Opaque, so the city never shows through; held, the control sinks to a clearly darker shade.
            var shades = ColorBlock.defaultColorBlock;
            // The shade multiplies the image's own colour, so white leaves a hovered control as it
            // is.
            shades.highlightedColor = Color.white;
            // Multiplied in the same way: the fire button's red of 0.78 drops to about 0.48 while
            // held. Alpha stays at 1 to keep it opaque.
            shades.pressedColor = new Color(0.62f, 0.62f, 0.62f, 1f);
            tint.colors = shades;
            tint.navigation = new Navigation { mode = Navigation.Mode.None };
            // The relay ignores presses while its hud is null, so it is set at once.
            rt.gameObject.AddComponent<HudPressRelay>().hud = hud;
            Label(Fill(rt.transform, "Label"), label, fontSize, T.Text, TextAnchor.MiddleCenter, bold: true);
            return rt.gameObject;
        }

        /// <summary>The zoom slider's parts, laid out for the scope code to drive.</summary>
        private static void BuildZoomSlider(GameplayUi ui, Transform parent)
        {
            // The area is 84 wide around a lever of 22, which gives a finger more room than the
            // visible bar.
            var area = Node(parent, "SliderControl", MiddleLeft, new Vector2(36f, -20f), new Vector2(84f, 400f));
            var areaImage = area.gameObject.AddComponent<Image>();
            // Invisible, but the image is what lets the whole area receive touches.
            areaImage.color = new Color(0f, 0f, 0f, 0f);
            // Spans 10 to 360 of the area's 400 units, which leaves the top for the magnification
            // label, 370 to 400.
            var lever = Node(area.transform, "LeverControl", BottomCenter, new Vector2(0f, 10f), new Vector2(22f, 350f));
            Panel(lever, T.Panel, 11f);
            // A child of the lever, so its position is measured along the lever and starts at the
            // bottom. Being 62 tall, it can rise 350 - 62 = 288 units before its top passes the
            // lever's end.
            var thumb = Node(lever.transform, "ThornControl", BottomCenter, Vector2.Zero, new Vector2(62f, 62f));
            Panel(thumb, T.Accent, 31f);
            Label(area.transform, "Magnification", "1x", T.CaptionSize, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, 0f), new Vector2(84f, 30f), bold: true);
            // These three references are how code outside the builder reaches the slider, through
            // GameUiControllerScript.instance; a part replaced here must be stored again.
            ui.controls.SliderControl = area.gameObject;
            ui.controls.LeverControl = lever.gameObject;
            ui.controls.ThornControl = thumb.gameObject;
            // The same object as SliderControl, kept here too for callers that hold the
            // GameplayUi.
            ui.zoomSlider = area.gameObject;
        }

        /// <summary>
        /// Stretches a picture over its parent and returns it hidden. It takes no raycasts, so
        /// showing it never blocks the controls.
        /// </summary>
        private static GameObject Overlay(Transform parent, string name, Texture2D picture)
        {
            var image = Fill(parent, name).gameObject.AddComponent<Image>();
            image.sprite = Sprite.Create(picture);
            image.raycastTarget = false;
            image.gameObject.SetActive(false);
            return image.gameObject;
        }

        private static void BuildRevive(GameplayUi ui, Transform parent)
        {
            var panel = Backdrop(parent, "RevivePanel", T.Backdrop).gameObject;
            var card = Node(panel.transform, "Card", Center, Vector2.Zero, new Vector2(580f, 360f));
            Panel(card, T.Panel, GameplaySprites.PanelRadius);
            Label(card.transform, "Title", "CRITICAL DAMAGE", 34, T.Danger, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -30f), new Vector2(520f, 48f), bold: true);
            Label(card.transform, "Body", "Watch a short video to restore full health and stay in the fight.", T.BodySize, T.Text,
                TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -90f), new Vector2(500f, 76f));
            // The lambda reads ui.videoHelper when clicked, not when built. The reward constant
            // tells the helper what the video is for, as the same method also serves the skip
            // button on the fail screen.
            ui.reviveWatchButton = Button(card.transform, "WatchVideo", "Untagged", "WATCH VIDEO", BottomCenter, new Vector2(0f, 104f),
                new Vector2(300f, 62f), T.Accent, T.AccentText, _ => ui.videoHelper.WatchVideoButtonClicked(ZebAdSdkHelper.ReviveReward));
            // The lambda captures this panel, so the helper is told which popup to close.
            ui.reviveCloseButton = Button(card.transform, "NoThanks", "Untagged", "NO THANKS", BottomCenter, new Vector2(0f, 30f),
                new Vector2(220f, 52f), T.Secondary, T.Text, _ => ui.videoHelper.ClosePopup(panel), fontSize: 20);
            // Hidden until something activates it through hud.reviveObject.
            panel.SetActive(false);
            ui.hud.reviveObject = panel;
        }

        // ---- objective and header ----

        private static void BuildObjective(GameplayUi ui, Transform parent, int levelIndex)
        {
            var screenGo = Backdrop(parent, "ObjectiveScreen", T.Backdrop).gameObject;
            // Set before the component is added, and kept apart from the root's flag, so that
            // activating the canvas leaves this screen hidden. The pause, complete and fail
            // screens do the same.
            screenGo.SetActive(false);
            var screen = screenGo.AddComponent<ObjectiveScreen>();
            ui.objective = screen;
            var card = Card(screenGo.transform, new Vector2(780f, 460f));
            // An index outside the objective table falls back to level 0, so -1 or the table's
            // length gives the first level's heading instead of an error. Just the heading depends
            // on n.
            int n = levelIndex >= 0 && levelIndex < EconomyManager._objectiveTxts.Length ? levelIndex : 0;
            Label(card.transform, "Caption", "MISSION BRIEFING", T.CaptionSize, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -26f), new Vector2(700f, 22f), bold: true);
            // Both lookups are shown plus one, so a result of 0 reads as 1 to the player.
            Label(card.transform, "Level", "CHAPTER " + (LevelTable.ChapterOf(n) + 1) + "  |  LEVEL " + (LevelTable.PlaceInChapter(n) + 1), T.HeadingSize, T.Text, TextAnchor.MiddleCenter,
                TopCenter, new Vector2(0f, -52f), new Vector2(700f, 40f), bold: true);
            // A panel two units high with no corner radius serves as a dividing line.
            Panel(Node(card.transform, "Rule", TopCenter, new Vector2(0f, -104f), new Vector2(640f, 2f)), new Color(1f, 0.71f, 0.16f, 0.35f), 0f).raycastTarget = false;
            // Left empty here; the text is set later through screen.objectiveText.
            screen.objectiveText = Label(card.transform, "Objective", "", T.BodySize, T.Text, TextAnchor.MiddleCenter,
                TopCenter, new Vector2(0f, -120f), new Vector2(680f, 130f));
            Label(card.transform, "RewardCaption", "REWARD", T.CaptionSize, T.MutedText, TextAnchor.MiddleCenter, BottomCenter, new Vector2(0f, 176f), new Vector2(300f, 22f), bold: true);
            // The pills are 210 wide and their centres 230 apart, so a gap of 20 remains between
            // them.
            screen.coinsText = RewardPill(card.transform, "Coins", new Vector2(-115f, 112f), T.Coin, "COINS");
            screen.xpText = RewardPill(card.transform, "Xp", new Vector2(115f, 112f), T.Xp, "XP");
            ui.startButton = Button(card.transform, "StartButton", Constants.TAG_BTN_OBJECTIVE_START, "START MISSION", BottomCenter,
                new Vector2(0f, 28f), new Vector2(340f, 66f), T.Accent, T.AccentText, btn => screen.buttonClick(btn), fontSize: 26);
        }

        /// <summary>
        /// Builds one reward display and returns just the number's text, the part that changes; the
        /// icon and the unit stay fixed. It starts at 0 until the screen writes the amount.
        /// </summary>
        private static Text RewardPill(Transform parent, string name, Vector2 position, Color color, string unit)
        {
            var pill = Node(parent, name, BottomCenter, position, new Vector2(210f, 54f));
            // Half the height of 54 as the radius rounds the ends fully.
            Panel(pill, new Color(0f, 0f, 0f, 0.45f), 27f).raycastTarget = false;
            Dot(pill.transform, "Icon", MiddleLeft, new Vector2(14f, 0f), 26f, color);
            var value = Label(pill.transform, "Value", "0", T.HeadingSize, T.Text, TextAnchor.MiddleLeft, MiddleLeft, new Vector2(50f, 0f), new Vector2(100f, 40f), bold: true);
            Label(pill.transform, "Unit", unit, T.CaptionSize, color, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(60f, 24f), bold: true);
            return value;
        }

        private static void BuildHeader(GameplayUi ui, Transform parent)
        {
            var bar = Fill(parent, "Header").gameObject;
            bar.SetActive(false);
            // LevelCompleteFail.showLevelComplete credits rewards through HeaderFooter.Instance
            // when there is one, and otherwise adds them to the stored totals directly.
            var header = bar.AddComponent<HeaderFooter>();
            ui.header = header;
            header.coinsText = HeaderPill(bar.transform, "Coins", new Vector2(-24f, -24f), T.Coin, "COINS");
            // The coin pill covers 24 to 222 from the right edge, so an offset of 236 leaves 14
            // between the two. Widening HeaderPill means moving this one too.
            header.xpText = HeaderPill(bar.transform, "Xp", new Vector2(-236f, -24f), T.Xp, "XP");
        }

        /// <summary>
        /// The header's counterpart of RewardPill: anchored to the top right corner, with the unit
        /// beside the icon and the number aligned right, so a growing total extends to the left.
        /// </summary>
        private static Text HeaderPill(Transform parent, string name, Vector2 position, Color color, string unit)
        {
            var pill = Node(parent, name, TopRight, position, new Vector2(198f, 50f));
            Panel(pill, T.Panel, 25f).raycastTarget = false;
            Dot(pill.transform, "Icon", MiddleLeft, new Vector2(12f, 0f), 26f, color);
            Label(pill.transform, "Unit", unit, 14, color, TextAnchor.MiddleLeft, MiddleLeft, new Vector2(46f, 0f), new Vector2(60f, 24f), bold: true);
            return Label(pill.transform, "Value", "0", T.BodySize, T.Text, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(100f, 36f), bold: true);
        }

        // ---- pause ----

        private static void BuildPause(GameplayUi ui, Transform parent)
        {
            var screenGo = Backdrop(parent, "PauseScreen", T.Backdrop).gameObject;
            screenGo.SetActive(false);
            var screen = screenGo.AddComponent<PauseScrene>();
            ui.pause = screen;
            var card = Card(screenGo.transform, new Vector2(640f, 450f));
            Label(card.transform, "Title", "PAUSED", T.TitleSize, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -28f), new Vector2(560f, 54f), bold: true);
            Label(card.transform, "Caption", "OBJECTIVE", T.CaptionSize, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -94f), new Vector2(560f, 22f), bold: true);
            // Empty until the objective is written through screen.gpText.
            screen.gpText = Label(card.transform, "Objective", "", 22, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -120f), new Vector2(560f, 120f));
            // Resume, Restart and Home all call screen.buttonClick and differ by tag, so each
            // needs its own.
            ui.resumeButton = Button(card.transform, "Resume", Constants.TAG_BTN_PAUSE_RESUME, "RESUME", BottomCenter, new Vector2(0f, 112f),
                new Vector2(320f, 64f), T.Accent, T.AccentText, screen.buttonClick, fontSize: 26);
            // The screen keeps its own reference, since it does not hold the GameplayUi.
            screen.resumeButton = ui.resumeButton;
            ui.pauseRestartButton = Button(card.transform, "Restart", Constants.TAG_BTN_PAUSE_RESTART, "RESTART", BottomCenter, new Vector2(-112f, 30f),
                new Vector2(208f, 56f), T.Secondary, T.Text, screen.buttonClick);
            ui.pauseHomeButton = Button(card.transform, "Home", Constants.TAG_BTN_PAUSE_HOME, "HOME", BottomCenter, new Vector2(112f, 30f),
                new Vector2(208f, 56f), T.Secondary, T.Text, screen.buttonClick);
        }

        // ---- results ----

        private static void BuildComplete(GameplayUi ui, Transform parent)
        {
            var screenGo = Backdrop(parent, "LevelCompleteScreen", T.Backdrop).gameObject;
            screenGo.SetActive(false);
            // The same component runs the fail screen. Each screen fills just the fields it shows,
            // and LevelCompleteFail checks them for null before use, so the rest can stay unset.
            var screen = screenGo.AddComponent<LevelCompleteFail>();
            ui.complete = screen;
            // Raised by 56 to make room for the rating strip. At a height of 720 the card's lower
            // edge is at 360 + 56 - 210 = 206, while the strip ends at 28 + 88 = 116.
            var card = Card(screenGo.transform, new Vector2(660f, 420f), new Vector2(0f, 56f));
            Label(card.transform, "Title", "MISSION COMPLETE", T.TitleSize, T.Success, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -30f), new Vector2(600f, 54f), bold: true);
            // Groups the badge and the detail line, so ShowPlay can switch both with one call.
            var record = Node(card.transform, "NewRecord", TopCenter, new Vector2(0f, -88f), new Vector2(600f, 56f));
            Label(record.transform, "Badge", RecordText.NewRecord, T.BodySize, T.Accent, TextAnchor.MiddleCenter, TopCenter, Vector2.Zero, new Vector2(600f, 30f), bold: true);
            screen.txt_recordDetail = Label(record.transform, "Detail", "", T.CaptionSize, T.MutedText, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -32f), new Vector2(600f, 22f));
            screen.newRecord = record.gameObject;
            record.gameObject.SetActive(false);
            // Shares the space of the record block, which ends at 144 below the card's top, just
            // before the play line at 150. ShowPlay shows it when the win is the level's first.
            screen.firstWin = Label(card.transform, "FirstWin", "First win of this mission: your records start here", T.CaptionSize + 2, T.MutedText, TextAnchor.MiddleCenter,
                TopCenter, new Vector2(0f, -100f), new Vector2(600f, 26f)).gameObject;
            screen.firstWin.SetActive(false);
            screen.txt_play = Label(card.transform, "Play", "", 18, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -150f), new Vector2(620f, 26f), bold: true);
            Label(card.transform, "Caption", "REWARDS EARNED", T.CaptionSize, T.MutedText, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -190f), new Vector2(600f, 22f), bold: true);
            screen.txt_coins = RewardPill(card.transform, "Coins", new Vector2(-120f, 128f), T.Coin, "COINS");
            screen.txt_xp = RewardPill(card.transform, "Xp", new Vector2(120f, 128f), T.Xp, "XP");
            // The home tag makes the handler show the loading overlay for HomeOverlaySeconds
            // before it raises the event; the other tags raise it at once. The three buttons are
            // 186 wide and 206 apart, which leaves gaps of 20.
            ui.completeHomeButton = Button(card.transform, "Home", Constants.TAG_BTN_LVLEND_HOME, "HOME", BottomCenter, new Vector2(-206f, 36f),
                new Vector2(186f, 60f), T.Secondary, T.Text, screen.LevelCompleteFail_ButtonAction);
            ui.completeRetryButton = Button(card.transform, "Retry", Constants.TAG_BTN_LVLEND_RETRY, "RETRY", BottomCenter, new Vector2(0f, 36f),
                new Vector2(186f, 60f), T.Secondary, T.Text, screen.LevelCompleteFail_ButtonAction);
            ui.completeNextButton = Button(card.transform, "Next", Constants.TAG_BTN_LVLEND_NEXT, "NEXT", BottomCenter, new Vector2(206f, 36f),
                new Vector2(186f, 60f), T.Accent, T.AccentText, screen.LevelCompleteFail_ButtonAction);
            // Placed under the screen, not the card, so the strip keeps to the bottom edge and
            // still hides with the screen.
            BuildRating(ui, screen, screenGo.transform);
        }

        /// <summary>The rating strip under the complete card: five stars, rate, not now and close.</summary>
        private static void BuildRating(GameplayUi ui, LevelCompleteFail screen, Transform parent)
        {
            var strip = Node(parent, "RateUsDialog", BottomCenter, new Vector2(0f, 28f), new Vector2(880f, 88f));
            Panel(strip, T.Panel, 22f);
            Label(strip.transform, "Ask", "Enjoying the mission?", 20, T.Text, TextAnchor.MiddleLeft, MiddleLeft, new Vector2(26f, 0f), new Vector2(230f, 30f), bold: true);
            // One sprite is made once and shared by the five stars.
            var star = Sprite.Create(GameplaySprites.Star);
            ui.rateStars = new Button[5];
            for (int i = 0; i < 5; i++)
            {
                // A copy made in each pass, because the lambda below captures variables, not
                // values. With i + 1 in the lambda every star would report 6 after the loop, a
                // number for which RateUsStarBtnCallBack opens nothing.
                int stars = i + 1;
                // The question's box ends at 26 + 230 = 256. Stars 40 wide in steps of 46 start at
                // 262, and the fifth ends at 262 + 184 + 40 = 486, short of the rate button at
                // 526.
                var rt = Node(strip.transform, "Star" + stars, MiddleLeft, new Vector2(262f + i * 46f, 0f), new Vector2(40f, 40f));
                var image = rt.gameObject.AddComponent<Image>();
                image.sprite = star;
                image.color = T.Accent;
                var button = rt.gameObject.AddComponent<Button>();
                button.targetGraphic = image;
                // Four or five stars open the store page and one to three the support mail. Each
                // choice stores the rated preference and closes the strip after
                // RateUsCloseSeconds.
                button.onClick.AddListener(() => screen.RateUsStarBtnCallBack(stars));
                ui.rateStars[i] = button;
            }
            var right = new Vector2(1f, 0.5f);
            // Offsets count inward from the right edge: close covers 22 to 62, not now 78 to 202
            // and rate 214 to 354. A change of width shifts what its neighbours need.
            ui.rateUsButton = Button(strip.transform, "RateUs", "Untagged", "RATE US", right, new Vector2(-214f, 0f),
                new Vector2(140f, 48f), T.Accent, T.AccentText, _ => screen.RateUsClicked(), fontSize: 18);
            // Hides the strip at once and leaves the rated preference untouched, unlike the rate
            // button.
            ui.rateNotNowButton = Button(strip.transform, "NotNow", "Untagged", "NOT NOW", right, new Vector2(-78f, 0f),
                new Vector2(124f, 48f), T.Secondary, T.Text, _ => screen.NotNowClicked(), fontSize: 18);
            // Leaves the preference untouched too, but closes after the short delay.
            ui.rateCloseButton = Button(strip.transform, "Close", "Untagged", "X", right, new Vector2(-22f, 0f),
                new Vector2(40f, 40f), T.Secondary, T.MutedText, _ => screen.RateUsCrossBtnCallBack(), fontSize: 16);
            // The strip stays active under the hidden screen, so it appears together with it
            // unless it is switched off through RateUsDg.
            screen.RateUsDg = strip.gameObject;
        }

        private static void BuildFail(GameplayUi ui, Transform parent)
        {
            var screenGo = Backdrop(parent, "LevelFailScreen", T.FailBackdrop).gameObject;
            screenGo.SetActive(false);
            // A second instance of the result component. It raises the same static event as the
            // complete screen, so a listener hears both and has to go by the button it receives.
            var screen = screenGo.AddComponent<LevelCompleteFail>();
            ui.fail = screen;
            var card = Card(screenGo.transform, new Vector2(660f, 380f));
            Label(card.transform, "Title", "MISSION FAILED", T.TitleSize, T.Danger, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -30f), new Vector2(600f, 54f), bold: true);
            // Empty until the hint is written through screen.txt_failHint.
            screen.txt_failHint = Label(card.transform, "Hint", "", T.BodySize, T.Text, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -104f), new Vector2(580f, 110f));
            ui.failHomeButton = Button(card.transform, "Home", Constants.TAG_BTN_LVLEND_HOME, "HOME", BottomCenter, new Vector2(-206f, 36f),
                new Vector2(186f, 60f), T.Secondary, T.Text, screen.LevelCompleteFail_ButtonAction);
            // Takes the accent colour here, which the complete screen gives to Next.
            ui.failRetryButton = Button(card.transform, "Retry", Constants.TAG_BTN_LVLEND_RETRY, "RETRY", BottomCenter, new Vector2(0f, 36f),
                new Vector2(186f, 60f), T.Accent, T.AccentText, screen.LevelCompleteFail_ButtonAction);
            // Bypasses the shared result handler and goes to the video helper, so it needs no tag
            // of its own.
            ui.failSkipButton = Button(card.transform, "SkipLevel", "Untagged", "SKIP (VIDEO)", BottomCenter, new Vector2(206f, 36f),
                new Vector2(186f, 60f), T.Secondary, T.Text, _ => ui.videoHelper.WatchVideoButtonClicked(ZebAdSdkHelper.SkipLevelReward), fontSize: 20);
        }

        private static void BuildLoading(GameplayUi ui, Transform parent)
        {
            // An alpha of 0.86 lets a little of the picture behind show through.
            var overlay = Backdrop(parent, "LoadingOverlay", new Color(0.01f, 0.015f, 0.025f, 0.86f)).gameObject;
            Label(Fill(overlay.transform, "Label"), "LOADING...", T.HeadingSize, T.Accent, TextAnchor.MiddleCenter, bold: true);
            overlay.SetActive(false);
            ui.loading = overlay;
        }

        private static RectTransform Card(Transform parent, Vector2 size) => Card(parent, size, Vector2.Zero);

        /// <summary>
        /// Makes the centred card that the screens build on. A positive y in the offset raises it
        /// from the middle of its parent.
        /// </summary>
        private static RectTransform Card(Transform parent, Vector2 size, Vector2 offset)
        {
            var card = Node(parent, "Card", Center, offset, size);
            Panel(card, T.Panel, GameplaySprites.PanelRadius);
            return card;
        }
    }
}
