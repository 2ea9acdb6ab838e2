/*
 * Assembles a two-page settings panel from UI helpers and wires its controls to the objects that
 * hold the settings. Build creates the hidden panel, its tabs and both pages, and AddToPause calls
 * Build and adds a button that opens the result. Controls on the general page go mostly through
 * handlers on MySettings, which receives references to the sliders, labels and images. The
 * controls page instead reads and writes DesktopSettings and KeyRebinder directly. There each
 * changeable value is registered with one SettingRows as a label plus a function giving its text,
 * and code that changes a value calls Refresh afterwards.
 */
using System;
using System.Globalization;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Services;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>
    /// Builds the settings panel on a canvas: the GENERAL page (sound, music, the quality
    /// slider and buttons, the frame-time overlay) and the CONTROLS page (mouse feel, window,
    /// motion and kill shot, and the keys with rebinding). It also puts the frame-time overlay
    /// on the canvas, so the switch works whether or not the panel is open.
    /// </summary>
    public static class SettingsPanelBuilder
    {
        /// <summary>The quality buttons, left to right: the level each sets. Their pictures are numbered by the level's picture.</summary>
        public static readonly int[] QualityButtonLevels = { 2, 3, 4, 5 };

        /// <summary>
        /// Both pages use fixed offsets that must fit this width: the quality buttons end at 330 +
        /// 3 * 145 + 135 = 900 and the key buttons at 560 + 210 + 200 = 970, so a narrower card
        /// would cut into the key column first.
        /// </summary>
        private static readonly Vector2 CardSize = new(1020f, 640f);

        /// <summary>Builds the panel under <paramref name="canvas"/>, hidden; <see cref="MySettings.Open"/> shows it.</summary>
        public static MySettings Build(Transform canvas)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            // The overlay goes on the outermost object, which stays up whether or not the panel (or a pause screen holding it) does.
            var top = canvas;
            while (top.parent != null) top = top.parent;
            // The check keeps a second Build under the same outermost object from adding a second
            // overlay.
            if (top.gameObject.GetComponent<FPSDisplay>() == null) top.gameObject.AddComponent<FPSDisplay>();
            var popup = Backdrop(canvas, "SettingsPanel", T.Backdrop).gameObject;
            // Hidden before MySettings is attached and left hidden through the rest of Build, so
            // the fields assigned below are all filled by the time Open shows the panel.
            popup.SetActive(false);
            var settings = popup.AddComponent<MySettings>();
            var card = ScreenKit.Card(popup.transform, "Card", CardSize, Vector2.Zero);
            Label(card.transform, "Title", "SETTINGS", T.TitleSize, T.Text, TextAnchor.MiddleLeft, TopLeft, new Vector2(36f, -22f), new Vector2(300f, 52f), bold: true);
            ScreenKit.Close(card, settings.CrossButtonClicked).gameObject.name = "Close";

            // The starting colours mark GENERAL as the active tab, which has to agree with the
            // page left visible at the end of Build. ShowPage takes false for the general page and
            // true for the controls page.
            var general = UiKit.Button(card.transform, "GeneralTab", "Untagged", "GENERAL", TopCenter, new Vector2(-90f, -26f), new Vector2(170f, 46f), MySettings.ActiveTab, T.AccentText, _ =>
            {
                SoundManager.PlayFX(FX.ButtonClick);
                settings.ShowPage(false);
            }, fontSize: 20);
            var controls = UiKit.Button(card.transform, "ControlsTab", "Untagged", "CONTROLS", TopCenter, new Vector2(90f, -26f), new Vector2(170f, 46f), MySettings.IdleTab, T.Text, _ =>
            {
                SoundManager.PlayFX(FX.ButtonClick);
                settings.ShowPage(true);
            }, fontSize: 20);
            // MySettings gets the fill image and the caption of both tabs, so it can recolour them
            // when the page changes. The caption is looked up as the Text below each button, so it
            // relies on UiKit.Button making one there.
            settings.generalTab = general.GetComponent<Image>();
            settings.controlsTab = controls.GetComponent<Image>();
            settings.generalTabLabel = general.GetComponentInChildren<Text>();
            settings.controlsTabLabel = controls.GetComponentInChildren<Text>();

            // The general page needs settings because its controls call handlers there and hand
            // their widgets over. The controls page goes straight to the stored values, and it
            // comes back switched off, so the general page is the one seen first.
            settings.generalPage = BuildGeneral(card, settings);
            settings.controlsPage = BuildControls(card);
            return settings;
        }

        /// <summary>
        /// The gameplay scene's way in: a SETTINGS button on the pause screen's card opens the
        /// panel over it. The panel lies inside the pause screen, so resuming closes both.
        /// </summary>
        public static MySettings AddToPause(PauseScrene pause)
        {
            ArgumentNullException.ThrowIfNull(pause);
            // The panel becomes a child of the pause screen, while the frame-time overlay climbs
            // to the outermost object and so stays independent of it.
            var settings = Build(pause.transform);
            // When the pause screen has no Card, the button is placed on the pause object itself.
            var card = pause.transform.Find("Card") ?? pause.transform;
            var button = UiKit.Button(card, "Settings", "Untagged", "SETTINGS", TopRight, new Vector2(-22f, -26f), new Vector2(150f, 44f), T.Secondary, T.Text, _ =>
            {
                SoundManager.PlayFX(FX.ButtonClick);
                settings.Open();
            }, fontSize: 17);
            button.gameObject.name = "SettingsButton";
            return settings;
        }

        // ---- general ----

        private static GameObject BuildGeneral(RectTransform card, MySettings settings)
        {
            var page = Page(card, "GeneralPage").transform;
            // Captions start at x and controls at sliderX. The three slider rows lie 70 units
            // apart, and the offsets below them are written out by hand, so moving one row does
            // not move the rest.
            float x = 70f, sliderX = 330f, width = 560f;
            ScreenKit.RowLabel(page, "SOUND", new Vector2(x, -40f));
            // The order matters in each slider row: the slider gets its starting value, is stored
            // on settings, and only then gets its listener. The starting value therefore does not
            // reach the handler, and the handler, which is passed no value, can already find the
            // slider on settings.
            settings.soundSlider = ScreenKit.Slider(page, "SoundSlider", TopLeft, new Vector2(sliderX, -40f), width, 0.8f);
            settings.soundSlider.onValueChanged.AddListener(_ => settings.SoundSliderValueChanged());
            ScreenKit.RowLabel(page, "MUSIC", new Vector2(x, -110f));
            settings.musicSlider = ScreenKit.Slider(page, "MusicSlider", TopLeft, new Vector2(sliderX, -110f), width, 0.4f);
            settings.musicSlider.onValueChanged.AddListener(_ => settings.MusicSliderValueChanged());

            ScreenKit.RowLabel(page, "QUALITY", new Vector2(x, -180f));
            settings.qualitySlider = ScreenKit.Slider(page, "QualitySlider", TopLeft, new Vector2(sliderX, -180f), width, 1f);
            settings.qualitySlider.onValueChanged.AddListener(_ => settings.QualitySliderValueChanged());
            // Empty here because the level's name is not known while building; settings keeps the
            // label so the text can be filled in later.
            settings.qualityLabel = Label(page, "QualityLevel", "", 18, T.Accent, TextAnchor.MiddleLeft, TopLeft, new Vector2(sliderX, -220f), new Vector2(width, 26f), bold: true);

            // Matched by position with QualityButtonLevels, so level 2 is SIMPLE and level 5 is
            // FANTASTIC. A level added there without a name here would run past the end of this
            // array.
            string[] names = { "SIMPLE", "GOOD", "BEAUTIFUL", "FANTASTIC" };
            // Filled by picture number, not by button position, so QualityPictureForLevel must
            // give a different index from 0 to 3 for each of the four levels. A repeated index
            // would overwrite one image and leave a gap.
            settings.qualityButtonImages = new Image[QualityButtonLevels.Length];
            for (int i = 0; i < QualityButtonLevels.Length; i++)
            {
                // A fresh copy per turn of the loop. The click handler runs long after the loop
                // ends and would otherwise depend on the shared counter i, which by then equals
                // the array's length.
                int level = QualityButtonLevels[i];
                var button = UiKit.Button(page, "Quality " + names[i], "Untagged", names[i], TopLeft, new Vector2(sliderX + i * 145f, -262f), new Vector2(135f, 52f),
                    Color.white, T.AccentText, _ =>
                    {
                        SoundManager.PlayFX(FX.ButtonClick);
                        settings.OnClick_SetQualityLevel(level);
                    }, fontSize: 17, radius: 14f);
                // The picture is the button's fill; its tint is what the quality rule sets.
                button.transition = SelectionTransition.None;
                var image = button.GetComponent<Image>()!;
                // All the pictures start dimmed, the current level's included, since the builder
                // does not look up which level is set.
                image.color = SettingsRules.DimmedQualityPicture;
                settings.qualityButtonImages[SettingsRules.QualityPictureForLevel(level)] = image;
            }
            Label(page, "QualityNote", "Sets draw distance, lights, small detail and particles.",
                15, T.MutedText, TextAnchor.MiddleLeft, TopLeft, new Vector2(sliderX, -322f), new Vector2(width + 100f, 24f));

            ScreenKit.RowLabel(page, "FRAME TIME", new Vector2(x, -380f));
            // The button has no caption of its own. The ON or OFF text is a separate label filling
            // it, kept in settings.frameTimeLabel so it can be changed after a click.
            var toggle = ScreenKit.Secondary(page, "FrameTimeToggle", "", TopLeft, new Vector2(sliderX, -374f), new Vector2(140f, 46f), settings.ToggleFrameTime, fontSize: 20);
            settings.frameTimeLabel = Label(Fill(toggle.transform, "State"), "OFF", 20, T.Text, TextAnchor.MiddleCenter, bold: true);
            // Shares the FRAME TIME row: the toggle ends at 330 + 140 = 470, and this entry starts
            // at 500.
            PrivacyEntry.Install(page, new Vector2(500f, -380f), settings.transform);

            ScreenKit.RowLabel(page, "ADVERTISEMENTS", new Vector2(x, -450f));
            AdvertisementsToggle.Install(page, TopLeft, new Vector2(sliderX + 150f, -468f));
            return page.gameObject;
        }

        // ---- controls ----

        private static GameObject BuildControls(RectTransform card)
        {
            var page = Page(card, "ControlsPage").transform;
            // One SettingRows serves the whole page. The key capture gets the same object, so a
            // rebinding can refresh the labels that the setting rows and key rows register here.
            var rows = page.gameObject.AddComponent<SettingRows>();
            var capture = page.gameObject.AddComponent<KeyCapture>();
            capture.rows = rows;
            // y is the running position of the left column and drops by step after each row.
            // Eleven rows take it from -10 to -450, which puts the note under them at -490, inside
            // the 544 units the page has below the tabs.
            float x = 40f, valueX = 300f, y = -10f, step = 44f;

            SensitivityRow(page, rows, "MOUSE SENSITIVITY", new Vector2(x, y), () => DesktopSettings.mouseSensitivity, v => DesktopSettings.mouseSensitivity = v);
            y -= step;
            SensitivityRow(page, rows, "ZOOMED SENSITIVITY", new Vector2(x, y), () => DesktopSettings.zoomedSensitivity, v => DesktopSettings.zoomedSensitivity = v);
            y -= step;
            Toggle(page, rows, "INVERT Y", new Vector2(x, y), valueX, () => DesktopSettings.invertY, v => DesktopSettings.invertY = v);
            y -= step;
            Toggle(page, rows, "AIM DOT", new Vector2(x, y), valueX, () => DesktopSettings.aimDot, v => DesktopSettings.aimDot = v);
            y -= step;
            Toggle(page, rows, "FULLSCREEN", new Vector2(x, y), valueX, () => DesktopSettings.fullscreen, v => DesktopSettings.fullscreen = v);
            y -= step;
            Choice(page, rows, "FRAME CAP", new Vector2(x, y), valueX, () => FrameCapName(DesktopSettings.frameCap), () =>
            {
                // Steps to the next cap and wraps from the last to the first. A stored cap that is
                // not in the list gives an index of -1, so the step lands on entry 0 instead of
                // failing.
                int i = Array.IndexOf(DesktopSettings.FrameCaps, DesktopSettings.frameCap);
                DesktopSettings.frameCap = DesktopSettings.FrameCaps[(i + 1) % DesktopSettings.FrameCaps.Length];
            });
            y -= step;
            Toggle(page, rows, "VSYNC", new Vector2(x, y), valueX, () => DesktopSettings.vsync, v => DesktopSettings.vsync = v);
            y -= step;
            Toggle(page, rows, "EDGE SMOOTHING", new Vector2(x, y), valueX, () => DesktopSettings.antiAliasing, v => DesktopSettings.antiAliasing = v);
            y -= step;
            Toggle(page, rows, "PAUSE ON FOCUS LOSS", new Vector2(x, y), valueX, () => DesktopSettings.pauseOnFocusLoss, v => DesktopSettings.pauseOnFocusLoss = v);
            y -= step;
            Toggle(page, rows, "REDUCED MOTION", new Vector2(x, y), valueX, () => DesktopSettings.reducedMotion, v => DesktopSettings.reducedMotion = v);
            y -= step;
            // Cycles through the modes by number, 0 to 1 to 2 and back to 0, so it counts on
            // exactly three modes numbered from 0. A further mode needs the 3 changed here and a
            // name in KillShotName.
            Choice(page, rows, "KILL SHOT", new Vector2(x, y), valueX, () => KillShotName(DesktopSettings.killShotMode), () =>
                DesktopSettings.killShotMode = (KillShotMode)(((int)DesktopSettings.killShotMode + 1) % 3));
            Label(page, "WindowNote", "Fullscreen, frame cap, vsync and edge smoothing apply at the next start (F11 switches now).",
                14, T.MutedText, TextAnchor.MiddleLeft, TopLeft, new Vector2(x, y - 40f), new Vector2(600f, 22f));

            // The keys, on the right.
            float kx = 560f, ky = -10f;
            Label(page, "KeysTitle", "KEYS", T.CaptionSize, T.Accent, TextAnchor.MiddleLeft, TopLeft, new Vector2(kx, ky), new Vector2(200f, 30f), bold: true);
            ky -= 36f;
            foreach (var (action, label) in KeyRebinder.Actions)
            {
                // Both functions below hold this name: the click starts a capture for it, and the
                // reader looks up its key on each refresh, so the label follows a swap made from
                // another row.
                string a = action;
                ScreenKit.RowLabel(page, label, new Vector2(kx, ky), 200f);
                var key = ScreenKit.Secondary(page, "Key " + action, "", TopLeft, new Vector2(kx + 210f, ky + 4f), new Vector2(200f, 40f), () => capture.Begin(a), fontSize: 18);
                // While the capture is waiting on this action the label reads "..."; otherwise it
                // shows the key currently bound.
                rows.Add(Label(Fill(key.transform, "Key"), "", 18, T.Text, TextAnchor.MiddleCenter, bold: true), () => capture.action == a ? "..." : KeyRebinder.KeyName(KeyRebinder.KeyOf(a)));
                ky -= step;
            }
            // Reserved keys are shown as plain labels without buttons. They are not added to rows,
            // since their text is set once and no control on this page changes it.
            foreach (var (key, label) in KeyRebinder.Reserved)
            {
                Label(page, label + " Fixed", label, 18, T.MutedText, TextAnchor.MiddleLeft, TopLeft, new Vector2(kx, ky), new Vector2(200f, 34f), bold: true);
                Label(page, label + " Fixed Key", KeyRebinder.KeyName(key), 18, T.MutedText, TextAnchor.MiddleCenter, TopLeft, new Vector2(kx + 210f, ky), new Vector2(200f, 34f), bold: true);
                ky -= 38f;
            }
            Label(page, "Wheel Fixed", "ZOOM STEP", 18, T.MutedText, TextAnchor.MiddleLeft, TopLeft, new Vector2(kx, ky), new Vector2(200f, 34f), bold: true);
            Label(page, "Wheel Fixed Key", "MOUSE WHEEL", 18, T.MutedText, TextAnchor.MiddleCenter, TopLeft, new Vector2(kx + 210f, ky), new Vector2(200f, 34f), bold: true);
            ky -= 44f;
            // Handed to the capture as its place for messages. The text given here is what the
            // player sees before any capture has reported something.
            capture.status = Label(page, "KeyStatus", "A key another action holds is swapped between the two.", 15, T.MutedText, TextAnchor.MiddleLeft, TopLeft,
                new Vector2(kx, ky), new Vector2(420f, 40f));
            ScreenKit.Secondary(page, "ResetDefaults", "RESET TO DEFAULTS", TopLeft, new Vector2(kx, ky - 48f), new Vector2(260f, 46f), () =>
            {
                SoundManager.PlayFX(FX.ButtonClick);
                // The pending capture is cancelled before the resets, so it cannot go on waiting
                // for a key while the bindings change under it. Refresh comes last because the
                // rows must read the values after both resets; earlier, they would show the old
                // ones.
                capture.Cancel("Controls and keys are back to their defaults");
                DesktopSettings.ResetAll();
                KeyRebinder.ResetToDefaults();
                rows.Refresh();
            }, fontSize: 18);
            // Both pages cover the same area of the card, so one of them has to start switched
            // off.
            page.gameObject.SetActive(false);
            return page.gameObject;
        }

        /// <summary>
        /// A page fills the card except for the top 96 units, which stay free for the title, the
        /// tabs and the close button. Positions on a page are therefore measured from below the
        /// tabs.
        /// </summary>
        private static RectTransform Page(RectTransform card, string name)
        {
            var page = Fill(card.transform, name);
            page.offsetMax = new Vector2(0f, -96f);
            return page;
        }

        /// <summary>
        /// Adds a slider and a figure for one sensitivity. The stored value is the sensitivity
        /// itself; the slider holds only its place from 0 to 1, converted on the way in and out.
        /// </summary>
        private static void SensitivityRow(Transform page, SettingRows rows, string label, Vector2 at, Func<float> read, Action<float> write)
        {
            ScreenKit.RowLabel(page, label, at);
            var slider = ScreenKit.Slider(page, label + " Slider", TopLeft, new Vector2(at.X + 260f, at.Y), 170f, SensitivityToSlider(read()));
            var value = Label(page, label + " Value", "", 18, T.Accent, TextAnchor.MiddleRight, TopLeft, new Vector2(at.X + 430f, at.Y), new Vector2(60f, 34f), bold: true);
            // Dragging writes the converted value and then refreshes the rows, so the figure comes
            // from what was stored and not from the slider. With limits of 0.1 and 5, a slider at
            // 0.5 stores about 0.71.
            slider.onValueChanged.AddListener(v =>
            {
                write(SliderToSensitivity(v));
                rows.Refresh();
            });
            // This reader also moves the slider, which is how RESET TO DEFAULTS reaches it through
            // Refresh. SetValueWithoutNotify is essential: a notifying set would call the listener
            // above, which refreshes the rows and would come back here.
            rows.Add(value, () =>
            {
                float s = read();
                slider.SetValueWithoutNotify(SensitivityToSlider(s));
                return s.ToString("0.00", CultureInfo.InvariantCulture);
            });
        }

        /// <summary>
        /// A Choice with two values. The click reads the setting again before negating it, so it
        /// flips the current value even if something else changed it since the page was built.
        /// </summary>
        private static void Toggle(Transform page, SettingRows rows, string label, Vector2 at, float valueX, Func<bool> read, Action<bool> write)
        {
            Choice(page, rows, label, at, valueX, () => read() ? "ON" : "OFF", () => write(!read()));
        }

        /// <summary>
        /// Adds a row whose button steps a setting to its next value. The caller's next does the
        /// change and read gives the text; the refresh must follow next, or the label would lag one
        /// click behind.
        /// </summary>
        private static void Choice(Transform page, SettingRows rows, string label, Vector2 at, float valueX, Func<string> read, Action next)
        {
            ScreenKit.RowLabel(page, label, at);
            var button = ScreenKit.Secondary(page, label + " Choice", "", TopLeft, new Vector2(at.X + valueX - 40f, at.Y + 3f), new Vector2(190f, 40f), () =>
            {
                SoundManager.PlayFX(FX.ButtonClick);
                next();
                rows.Refresh();
            }, fontSize: 18);
            // The label starts empty and is given its text through read.
            rows.Add(Label(Fill(button.transform, "Value"), "", 18, T.Text, TextAnchor.MiddleCenter, bold: true), read);
        }

        /// <summary>Sensitivity runs from 0.1 to 5 on a log scale, so 1 sits a little past the middle.</summary>
        public static float SensitivityToSlider(float s) =>
            MathF.Log(Math.Clamp(s, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity) / DesktopSettings.MinSensitivity) / MathF.Log(DesktopSettings.MaxSensitivity / DesktopSettings.MinSensitivity);

        /// <summary>
        /// The inverse of SensitivityToSlider: equal slider steps multiply the sensitivity by equal
        /// factors, which gives low values finer control. With limits of 0.1 and 5, sensitivity 1
        /// sits at ln 10 / ln 50, about 0.59, and 0.59 leads back to about 1. Positions outside 0
        /// to 1 are clamped, so the result stays within the limits.
        /// </summary>
        public static float SliderToSensitivity(float v) =>
            DesktopSettings.MinSensitivity * MathF.Pow(DesktopSettings.MaxSensitivity / DesktopSettings.MinSensitivity, Math.Clamp(v, 0f, 1f));

        /// <summary>
        /// A cap of 0 means no limit; other values get the unit, so 60 reads "60 FPS".
        /// </summary>
        private static string FrameCapName(int cap) => cap == 0 ? "UNLIMITED" : cap.ToString(CultureInfo.InvariantCulture) + " FPS";

        /// <summary>
        /// LAST KILL is also the text for a number that matches no named mode, so an unexpected
        /// stored value still gets a label.
        /// </summary>
        private static string KillShotName(KillShotMode m) => m switch
        {
            KillShotMode.Always => "EVERY KILL",
            KillShotMode.Skippable => "SKIPPABLE",
            _ => "LAST KILL",
        };
    }
}
