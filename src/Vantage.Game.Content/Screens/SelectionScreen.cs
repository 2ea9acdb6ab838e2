/*
 * Builds the chapter and level selection as a hidden panel and connects it to a LevelSelection
 * component. Build creates the panel and component first, because the chapter row, the mission
 * tiles and the reward card then store their transforms, objects and texts in that component's
 * fields. Buttons that other menu code needs are also stored in MenuUi. Click handlers only
 * forward to LevelSelection; this class sets the starting look and holds no state of its own.
 * LevelSelection finds parts by child position, so adding or moving a child here means changing
 * its rules too.
 */
using System.Collections.Generic;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Content.Screens
{
    /// <summary>
    /// The chapter and level selection: a row of six chapter cards under the header, the open
    /// chapter's five mission tiles below them, and the reward card with the recommended rifle
    /// and the play button on the right. The children sit in the order the selection's rules
    /// count them by: a card's highlight, lock cover and stamp first; a tile's highlight, then
    /// its marks (marker, completed, number, lock).
    /// </summary>
    public static class SelectionScreen
    {
        /// <summary>
        /// Indexed by chapter, so it needs at least LevelSelection.ChapterCount entries; a shorter
        /// array would throw while the cards are built.
        /// </summary>
        public static readonly string[] ChapterNames = { "DOWNTOWN", "THE SYNDICATE", "NIGHT SHIFT", "HOSTAGES", "JAILBREAK", "LAST STAND" };

        private static readonly Vector2 CardSize = new(192f, 150f);
        /// <summary>
        /// Card and tile sizes also set the row widths, the spacing and the ring sprites, so a
        /// change here carries through the layout.
        /// </summary>
        private static readonly Vector2 TileSize = new(148f, 196f);
        private static readonly Color Outline = new(0.42f, 0.86f, 0.45f, 1f);

        /// <summary>
        /// Expects at least one chapter picture, and the rifle pictures in rifle-number order, the
        /// first being rifle 1.
        /// </summary>
        public static void Build(MenuUi ui, Transform parent, IReadOnlyList<Texture2D> chapterPictures, IReadOnlyList<Texture2D> riflePictures)
        {
            var panel = Fill(parent, "LevelSelection").gameObject;
            // Switched off before the component is added, so LevelSelection sits on an inactive
            // object while its fields are still being filled.
            panel.SetActive(false);
            var sel = panel.AddComponent<LevelSelection>();
            ui.selection = sel;

            // The number passed to buttonClick tells LevelSelection which button was used: 2 here
            // for back, 1 for the store and 0 for play in the reward card.
            ui.selectionBackButton = Button(panel.transform, "BackButton", Constants.TAG_BTN_LSBACK, "BACK", TopLeft, new Vector2(24f, -24f), new Vector2(120f, 50f),
                T.Secondary, T.Text, _ => sel.buttonClick(2), fontSize: 20);
            Chapters(ui, sel, panel.transform, chapterPictures);
            Levels(ui, sel, panel.transform);
            Reward(ui, sel, panel.transform, riflePictures);
        }

        private static void Chapters(MenuUi ui, LevelSelection sel, Transform parent, IReadOnlyList<Texture2D> pictures)
        {
            int n = LevelSelection.ChapterCount;
            // Width of n cards with a gap of 16 between neighbours: six cards give 6 * 192 + 5 *
            // 16 = 1232.
            var row = Node(parent, "Chapters", TopCenter, new Vector2(0f, -96f), new Vector2(n * CardSize.X + (n - 1) * 16f, CardSize.Y));
            sel.chaptersTransform = row.transform;
            sel.chaptersData = new Transform?[n];
            sel.greenoutline = new GameObject?[n];
            sel.watchVideosButtons = new GameObject?[n];
            ui.chapterButtons = new Button[n];
            ui.chapterVideoButtons = new Button[n];
            // The ring sprites are made once and shared by all cards. The highlight is 12 larger
            // than the card, so it stands out 6 on each side and stays clear of the outline drawn
            // at the card's own size.
            var highlightRing = MenuSprites.Ring((int)CardSize.X + 12, (int)CardSize.Y + 12, 18, 4);
            var outlineRing = MenuSprites.Ring((int)CardSize.X, (int)CardSize.Y, 14, 3);
            var stampRing = MenuSprites.Ring(172, 50, 10, 3);
            for (int c = 0; c < n; c++)
            {
                // The click handlers run long after the loop, when c equals n and is out of range,
                // so they capture this copy.
                int chapter = c;
                var card = Node(row.transform, "Chapter" + (c + 1), MiddleLeft, new Vector2(c * (CardSize.X + 16f), 0f), CardSize);
                var picture = card.gameObject.AddComponent<RawImage>();
                // Pictures repeat when there are fewer than chapters: with four, the fifth card
                // shows the first again. An empty list would fail here with a division by zero.
                picture.texture = pictures[c % pictures.Count];
                card.gameObject.AddComponent<CoverCrop>().image = picture;
                var button = card.gameObject.AddComponent<Button>();
                button.targetGraphic = picture;
                button.colors = PressedTint();
                button.onClick.AddListener(() => sel.ChapterClicked(chapter));
                ui.chapterButtons[c] = button;

                // 0: the highlight of the open chapter.
                var highlight = Node(card.transform, "Highlight", Center, Vector2.Zero, CardSize + new Vector2(12f, 12f));
                Ring(highlight, highlightRing, T.Accent);
                highlight.gameObject.SetActive(false);

                // 1: the lock cover, with its video offer.
                var cover = Fill(card.transform, "LockCover");
                // The cover stays active while the highlight, stamp and outline are switched off,
                // so a card looks locked until the selection hides its cover.
                cover.gameObject.AddComponent<Image>().color = new Color(0.02f, 0.03f, 0.05f, 0.74f);
                var lockIcon = Node(cover.transform, "Padlock", TopCenter, new Vector2(0f, -16f), new Vector2(34f, 34f));
                Icon(lockIcon, MenuSprites.Padlock, T.Text);
                Label(cover.transform, "Locked", "LOCKED", T.CaptionSize, T.MutedText, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -52f),
                    new Vector2(180f, 22f), bold: true);
                var video = Button(cover.transform, "WatchVideo", "Untagged", "WATCH VIDEO", BottomCenter, new Vector2(0f, 42f), new Vector2(150f, 30f),
                    T.Accent, T.AccentText, _ => sel.WatchVideoClicked(chapter), fontSize: 14);
                // The same button is stored twice: as a Button for the menu and as a GameObject
                // for the selection, which can then show or hide the offer.
                ui.chapterVideoButtons[c] = video;
                sel.watchVideosButtons[c] = video.gameObject;
                // The first chapter makes no video offer. Its button is still created, so both
                // arrays stay aligned with the chapter index.
                if (c == 0) video.gameObject.SetActive(false);

                // 2: the unlock stamp.
                var stamp = Node(card.transform, "Stamp", Center, new Vector2(0f, 16f), new Vector2(172f, 50f));
                stamp.transform.localRotation = MathEx.Euler(0f, 0f, 10f);
                stamp.gameObject.AddComponent<Image>().color = new Color(0.05f, 0.04f, 0.02f, 0.85f);
                // The ring and the text go on child nodes because the stamp object already carries
                // the Image of its dark backing. As children they also tilt with it.
                Ring(Fill(stamp.transform, "Ring"), stampRing, T.Accent);
                Label(Fill(stamp.transform, "Text"), "UNLOCKED!", 22, T.Accent, TextAnchor.MiddleCenter, bold: true);
                stamp.gameObject.SetActive(false);

                // 3: the chapter's name on a strip.
                var strip = Node(card.transform, "Name", BottomCenter, Vector2.Zero, new Vector2(CardSize.X, 34f));
                var stripImage = Panel(strip, new Color(0.02f, 0.03f, 0.05f, 0.82f), 0f);
                stripImage.raycastTarget = false;
                // The number counts from 1, so the first card reads "1  DOWNTOWN".
                Label(Fill(strip.transform, "Text"), $"{c + 1}  {ChapterNames[c]}", 15, T.Text, TextAnchor.MiddleCenter, bold: true);

                // 4: the outline of an open chapter.
                var outline = Fill(card.transform, "GreenOutline");
                Ring(outline, outlineRing, Outline);
                outline.gameObject.SetActive(false);

                sel.chaptersData[c] = card.transform;
                sel.greenoutline[c] = outline.gameObject;
            }
        }

        private static void Levels(MenuUi ui, LevelSelection sel, Transform parent)
        {
            // The tiles and both arrays are sized from noOfLevelsInChapter as it stands now, so
            // the component must already have its final value. A later change would not resize
            // them.
            int chapters = LevelSelection.ChapterCount, per = sel.noOfLevelsInChapter;
            // Five tiles give a width of 5 * 148 + 4 * 16 = 804. Tiles sit on the bottom edge, and
            // the extra 60 of height leaves room above them for the NEXT marker, which is raised
            // by 46.
            var area = Node(parent, "Levels", TopLeft, new Vector2(24f, -290f), new Vector2(per * TileSize.X + (per - 1) * 16f, TileSize.Y + 60f));
            sel.levelsTransform = area.transform;
            // The area and each chapter's grid start hidden, and both must be active before a tile
            // shows.
            area.gameObject.SetActive(false);
            sel.levelsData = new Transform?[chapters * per];
            ui.levelButtons = new Button[chapters * per];
            var highlightRing = MenuSprites.Ring((int)TileSize.X + 12, (int)TileSize.Y + 12, 22, 4);
            for (int c = 0; c < chapters; c++)
            {
                // The grids all fill the same area and lie on top of one another, so only the open
                // chapter's grid should be active.
                var grid = Fill(area.transform, "Chapter" + (c + 1) + "Levels");
                grid.gameObject.SetActive(false);
                for (int j = 0; j < per; j++)
                {
                    // Levels are numbered straight through all chapters. With five per chapter,
                    // the fourth tile of the second chapter is 1 * 5 + 3 = 8, and its object is
                    // named Level9. Declared inside the loop, the variable gives each click
                    // handler its own value.
                    int l = c * per + j;
                    var tile = Node(grid.transform, "Level" + (l + 1), new Vector2(0f, 0f), new Vector2(j * (TileSize.X + 16f), 0f), TileSize);
                    var back = Panel(tile, T.Panel, 18f);
                    var button = tile.gameObject.AddComponent<Button>();
                    button.targetGraphic = back;
                    button.colors = PressedTint();
                    button.onClick.AddListener(() => sel.LevelClicked(l));
                    ui.levelButtons[l] = button;

                    // 0: the highlight of the tapped tile.
                    var highlight = Node(tile.transform, "Highlight", Center, Vector2.Zero, TileSize + new Vector2(12f, 12f));
                    Ring(highlight, highlightRing, T.Accent);
                    highlight.gameObject.SetActive(false);

                    // 1: the marks, in the order the rules count them.
                    var data = Fill(tile.transform, "Marks");
                    // Points at the marks holder and not at the tile, so the marks count from 0
                    // without the highlight in between: 0 marker, 1 completed, 2 number, 3 lock.
                    sel.levelsData[l] = data.transform;
                    var marker = Node(data.transform, "LastUnlocked", TopCenter, new Vector2(0f, 46f), new Vector2(96f, 40f));
                    var markerBadge = Node(marker.transform, "Badge", TopCenter, Vector2.Zero, new Vector2(96f, 28f));
                    Panel(markerBadge, T.Accent, 14f).raycastTarget = false;
                    Label(Fill(markerBadge.transform, "Text"), "NEXT", 15, T.AccentText, TextAnchor.MiddleCenter, bold: true);
                    Icon(Node(marker.transform, "Arrow", BottomCenter, new Vector2(0f, -2f), new Vector2(20f, 14f)), MenuSprites.ArrowDown, T.Accent);
                    marker.gameObject.AddComponent<AttentionPulse>().amount = 0.1f;
                    marker.gameObject.SetActive(false);

                    var done = Node(data.transform, "Completed", TopRight, new Vector2(-10f, -10f), new Vector2(34f, 34f));
                    // A radius of half the side, 17 of 34, turns the square into a disc. The
                    // marker badge and the reward pills get their round ends the same way.
                    Panel(done, Outline, 17f).raycastTarget = false;
                    Icon(Node(done.transform, "Check", Center, Vector2.Zero, new Vector2(26f, 26f)), MenuSprites.Check, T.AccentText);
                    done.gameObject.SetActive(false);

                    var number = Fill(data.transform, "Number");
                    Label(number.transform, "Caption", "MISSION", T.CaptionSize, T.MutedText, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -26f),
                        new Vector2(140f, 22f), bold: true);
                    // Shows the place within the chapter, so numbering starts again at 1 in each:
                    // level index 8 shows 4.
                    Label(number.transform, "Value", (j + 1).ToString(), 64, T.Text, TextAnchor.MiddleCenter, Center, new Vector2(0f, 4f), new Vector2(140f, 80f), bold: true);
                    // Uses the same running index as the tiles, so the kill table needs an entry
                    // for each level, 30 for six chapters of five.
                    int kills = EconomyManager._killCountArr[l];
                    Label(number.transform, "Targets", kills == 1 ? "1 TARGET" : kills + " TARGETS", 14, T.Accent, TextAnchor.MiddleCenter, BottomCenter,
                        new Vector2(0f, 18f), new Vector2(140f, 20f), bold: true);

                    // Comes last so that it draws over the number, which its nearly opaque colour
                    // hides. It is left active, so a tile starts out locked.
                    var lockCover = Fill(data.transform, "Lock");
                    Panel(lockCover, new Color(0.035f, 0.045f, 0.06f, 0.95f), 18f).raycastTarget = false;
                    Icon(Node(lockCover.transform, "Padlock", Center, new Vector2(0f, 0f), new Vector2(46f, 46f)), MenuSprites.Padlock, T.MutedText);
                }
            }
        }

        private static void Reward(MenuUi ui, LevelSelection sel, Transform parent, IReadOnlyList<Texture2D> riflePictures)
        {
            var card = Node(parent, "LevelInfo", TopRight, new Vector2(-24f, -290f), new Vector2(404f, 406f));
            Panel(card, T.Panel, GameplaySprites.PanelRadius);
            sel.levelsInfo = card.gameObject;
            card.gameObject.SetActive(false);
            Label(card.transform, "Caption", "MISSION REWARD", T.CaptionSize, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -16f),
                new Vector2(360f, 22f), bold: true);
            // Only the value texts are kept. They start empty and the selection fills them in,
            // while the units stay fixed. Centres at -96 and 96 with a width of 176 leave a gap of
            // 16 between the pills.
            sel.xpText = RewardPill(card.transform, "Xp", new Vector2(-96f, -48f), T.Xp, "XP");
            sel.coinsText = RewardPill(card.transform, "Coins", new Vector2(96f, -48f), T.Coin, "COINS");
            Label(card.transform, "RifleCaption", "RECOMMENDED RIFLE", T.CaptionSize, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -120f),
                new Vector2(360f, 22f), bold: true);
            var rifles = Node(card.transform, "RecommendedWeapon", TopCenter, new Vector2(0f, -146f), new Vector2(360f, 150f));
            sel.recommendedWeapon = rifles.transform;
            // All pictures are stacked in the same rectangle and start hidden. A picture's child
            // index is its rifle number minus 1, so the selection can show one by position, and
            // the list must keep the catalogue's order.
            for (int i = 0; i < riflePictures.Count; i++)
            {
                var rt = Fill(rifles.transform, "Rifle" + (i + 1));
                var raw = rt.gameObject.AddComponent<RawImage>();
                raw.texture = riflePictures[i];
                raw.raycastTarget = false;
                // The invariant culture keeps the capitals the same on all systems; under Turkish
                // rules an "i" would become a dotted capital.
                var name = RifleCatalog.Get(i + 1).name.ToUpperInvariant();
                Label(rt.transform, "Name", name, 15, T.Text, TextAnchor.MiddleLeft, new Vector2(0f, 0f), new Vector2(10f, 6f), new Vector2(300f, 22f), bold: true);
                rt.gameObject.SetActive(false);
            }
            ui.selectionStoreButton = Button(card.transform, "StoreButton", "Untagged", "STORE", new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(150f, 64f),
                T.Secondary, T.Text, _ => sel.buttonClick(1));
            ui.selectionPlayButton = Button(card.transform, "PlayButton", Constants.TAG_BTN_LSPlAY, "PLAY", BottomRight, new Vector2(-20f, 20f), new Vector2(200f, 64f),
                T.Accent, T.AccentText, _ => sel.buttonClick(0), fontSize: 28);
            sel.playButton = ui.selectionPlayButton;
            var pulse = ui.selectionPlayButton.gameObject.AddComponent<AttentionPulse>();
            // Until a level can be played, the button takes no clicks and does not pulse.
            // LevelSelection holds both references and so can switch them on.
            pulse.enabled = false;
            sel.playButtonAnimation = pulse;
            ui.selectionPlayButton.interactable = false;
        }

        /// <summary>
        /// Builds a dot, an empty value and a fixed unit on a dark pill, and returns the value text
        /// for the caller to fill.
        /// </summary>
        private static Text RewardPill(Transform parent, string name, Vector2 position, Color color, string unit)
        {
            var pill = Node(parent, name, TopCenter, position, new Vector2(176f, 54f));
            Panel(pill, new Color(0f, 0f, 0f, 0.45f), 27f).raycastTarget = false;
            Dot(pill.transform, "Icon", MiddleLeft, new Vector2(14f, 0f), 24f, color);
            var value = Label(pill.transform, "Value", "", T.HeadingSize, T.Text, TextAnchor.MiddleLeft, MiddleLeft, new Vector2(46f, 0f), new Vector2(80f, 40f), bold: true);
            Label(pill.transform, "Unit", unit, T.CaptionSize, color, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(60f, 24f), bold: true);
            return value;
        }

        private static void Ring(RectTransform rt, Sprite ring, Color color)
        {
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = ring;
            image.color = color;
            // Rings lie over or around a clickable card or tile, so they must let the pointer
            // through to the button beneath.
            image.raycastTarget = false;
        }

        private static void Icon(RectTransform rt, Sprite sprite, Color color)
        {
            var image = rt.gameObject.AddComponent<Image>();
            image.sprite = sprite;
            image.color = color;
            image.raycastTarget = false;
        }

        /// <summary>
        /// The colours multiply the button's picture. The normal state is slightly below white so
        /// that hovering can still brighten it; disabled is darker than pressed.
        /// </summary>
        private static ColorBlock PressedTint() => new()
        {
            normalColor = new Color(0.93f, 0.93f, 0.93f, 1f),
            highlightedColor = Color.white,
            pressedColor = new Color(0.68f, 0.68f, 0.68f, 1f),
            disabledColor = new Color(0.55f, 0.55f, 0.55f, 1f),
            colorMultiplier = 1f,
            fadeDuration = 0.08f,
        };
    }
}
