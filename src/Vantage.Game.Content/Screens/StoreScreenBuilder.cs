/*
 * Creates the weapon store's object tree and fills the fields of one Store component, which then
 * runs the screen. Build attaches the Store to an inactive root, sizes its arrays to the rifle
 * catalog, builds the 3D stage, and passes root and store to helpers for the cards, arrows,
 * purchase controls, thumbnails and popups. The arrays share one index: position i in the prices,
 * names, models, cards, highlights and thumbnails refers to the same catalog entry. Models and
 * cards start hidden, and clicks are passed to Store's methods, so choosing what is visible is
 * left to Store. FullZoom also serves as the public calculation of a rifle's magnification.
 */
using System;
using System.Globalization;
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
    /// Builds the weapon store on a canvas: a stage where the shown rifle turns under a key
    /// light, its card with the rifle table's figures, the price tag, BUY, EQUIP and the
    /// EQUIPPED badge, the arrows, the thumbnail row and the three popups. The stage is a
    /// camera of its own that fills the window behind the store's panels and sees only the
    /// stage layer, far below the city.
    /// </summary>
    public static class StoreScreenBuilder
    {
        /// <summary>The layer only the store's camera draws.</summary>
        public const int StageLayer = 9;

        /// <summary>Where the stage stands, out of sight of every other camera.</summary>
        public static readonly Vector3 StagePosition = new(0f, -600f, 0f);

        /// <summary>The field of view of the scene's cameras, against which the full zoom is given as a magnification.</summary>
        public const float ViewFov = 60f;

        private static readonly Color StageBackground = new(0.07f, 0.085f, 0.11f, 1f);

        /// <summary>Builds the store screen under <paramref name="canvas"/>, inactive; showing it initialises the store.</summary>
        public static Store Build(Transform canvas, HeaderFooter? header = null)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            var root = Fill(canvas, "StoreScreen");
            // Switched off before Store is added, because showing the screen is what initialises
            // the store. If the root were active here, Store could start while its arrays and
            // buttons were still missing.
            root.gameObject.SetActive(false);
            var store = root.gameObject.AddComponent<Store>();
            store.header = header;
            // All the arrays take their length from the catalog, and the helpers below write into
            // them by catalog index, so they must exist before any helper runs.
            int count = RifleCatalog.Count;
            store.gunsCost = new int[count];
            store.weaponNames = new string[count];
            store._weaponsArray = new GameObject[count];
            store._weaponInfo = new GameObject[count];
            store._highlightedArr = new GameObject[count];
            store._thumbnails = new Button[count];

            // The stage hangs under the screen's root, so its camera, lights and models switch on
            // and off with the store.
            var stage = BuildStage(root.transform);
            for (int i = 0; i < count; i++)
            {
                var stats = RifleCatalog.All[i];
                store.gunsCost[i] = stats.price;
                store.weaponNames[i] = stats.name;
                // The array goes by catalog position, while the model is chosen by the rifle's own
                // number; the two need not be equal.
                store._weaponsArray[i] = StageModel(stage, stats.number);
            }

            // The screen's title is the header's, as on every screen.
            var back = Secondary(root, "Back", "< BACK", TopLeft, new Vector2(48f, -160f), new Vector2(150f, 48f), () => store.buttonClick(2));
            back.gameObject.tag = Constants.TAG_BTN_STBACK;

            BuildCards(root.transform, store);
            BuildStepping(root.transform, store);
            BuildActions(root.transform, store);
            BuildThumbnails(root.transform, store);
            // Built after the other controls so that the popups come last among the root's
            // children and are drawn over them.
            BuildPopups(root.transform, store);
            return store;
        }

        // ---- stage ----

        private static Transform BuildStage(Transform root)
        {
            var stage = new GameObject("Store Stage");
            stage.transform.SetParent(root, false);
            // Sets the world position after parenting, so the stage stands at StagePosition
            // wherever the canvas is. The objects added below use local positions and move with
            // it.
            stage.transform.position = StagePosition;

            var camGo = new GameObject("Store Camera") { layer = StageLayer };
            camGo.transform.SetParent(stage.transform, false);
            // The rifle sits a little left of the view's middle, clear of the card on the right.
            camGo.transform.localPosition = new Vector3(0.46f, 0.16f, -1.75f);
            camGo.transform.localRotation = MathEx.Euler(4f, 0f, 0f);
            var cam = camGo.AddComponent<Camera>();
            // Depth orders this camera against the others, and the solid clear colour replaces
            // whatever was drawn before it in its view.
            cam.depth = 5f;
            cam.clearFlags = CameraClearFlags.SolidColor;
            cam.backgroundColor = StageBackground;
            cam.fieldOfView = 40f;
            cam.nearClipPlane = 0.05f;
            cam.farClipPlane = 20f;
            // A mask with the single bit 9 set. A stage object with a mesh must be on StageLayer
            // or this camera leaves it out, which is why the plinth is given the layer and the
            // rifle builder is passed it.
            cam.cullingMask = 1 << StageLayer;

            // The warm key light stands on the camera's side of the rifle and the weaker, bluish
            // rim light behind it, to pick out the edges. They are about 1.9 and 1.6 units from
            // the centre, well inside the lamps' range of 4.
            Lamp(stage.transform, "Key Light", new Vector3(-0.9f, 1.1f, -1.2f), new Color(1f, 0.95f, 0.86f), 3.2f);
            Lamp(stage.transform, "Rim Light", new Vector3(1.1f, 0.6f, 1.0f), new Color(0.6f, 0.75f, 1f), 2.2f);

            var plinth = Primitives.Create(PrimitiveType.Cylinder);
            plinth.name = "Plinth";
            plinth.layer = StageLayer;
            plinth.transform.SetParent(stage.transform, false);
            plinth.transform.localPosition = new Vector3(0f, -0.2f, 0f);
            plinth.transform.localScale = new Vector3(1.05f, 0.025f, 1.05f);
            var plinthRenderer = plinth.GetComponent<MeshRenderer>();
            // The plinth gets a material of its own, so its dark colour does not touch other
            // objects made from the same primitive.
            if (plinthRenderer != null) plinthRenderer.material = new Material("Standard") { name = "Plinth", color = new Color(0.16f, 0.18f, 0.22f) };
            return stage.transform;
        }

        /// <summary>
        /// Adds a point light at a position relative to the stage. The range of 4 reaches across
        /// the stage but ends far short of the city some 600 units above.
        /// </summary>
        private static void Lamp(Transform stage, string name, Vector3 at, Color color, float intensity)
        {
            var go = new GameObject(name);
            go.transform.SetParent(stage, false);
            go.transform.localPosition = at;
            var light = go.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = color;
            light.intensity = intensity;
            light.range = 4f;
        }

        /// <summary>The rifle on a turntable, its middle over the plinth's centre, lying across the view.</summary>
        private static GameObject StageModel(Transform stage, int number)
        {
            // Two nested objects share the work: the outer one turns, and the holder inside
            // carries the fixed quarter turn and the scale. Keeping them apart leaves the turning
            // free of the model's own orientation and size.
            var turn = new GameObject($"Stage Rifle {number}") { layer = StageLayer };
            turn.transform.SetParent(stage, false);
            turn.AddComponent<Turntable>().speed = 18f;
            var holder = new GameObject("Holder") { layer = StageLayer };
            holder.transform.SetParent(turn.transform, false);
            holder.transform.localRotation = MathEx.Euler(0f, 90f, 0f);
            var model = RifleModels.Build(number, holder.transform, StageLayer);
            // The models run from the butt pad behind the grip to the muzzle ahead of it.
            float butt = -0.45f, muzzle = model.muzzle.localPosition.Z;
            // Shifts the model so the midpoint between butt and muzzle lies on the turning axis;
            // without it a long barrel would swing around off centre. With a muzzle at 0.75 the
            // shift is -0.15, and the ends come to -0.6 and 0.6.
            model.root.transform.localPosition = new Vector3(0f, 0f, -(butt + muzzle) / 2f);
            float length = muzzle - butt;
            // Scales the rifle to a length of 0.95, so short and long ones fill the view alike: a
            // length of 1.2 gives about 0.79. The floor of 0.5 limits the enlargement to 1.9 and
            // rules out a division by zero.
            float scale = 0.95f / Math.Max(0.5f, length);
            holder.transform.localScale = new Vector3(scale, scale, scale);
            // Each model stands in the same spot, so all start hidden and Store gets the outer
            // object to switch on.
            turn.SetActive(false);
            return turn;
        }

        // ---- information ----

        private static void BuildCards(Transform root, Store store)
        {
            // Makes one complete card per rifle in advance. They lie on top of each other at the
            // right edge, so only one should be active at a time.
            for (int i = 0; i < RifleCatalog.Count; i++)
            {
                var s = RifleCatalog.All[i];
                // Low enough that the header's SETTINGS, moved down under a top banner, stays clear of it.
                var card = Node(root, $"Info {s.number}", new Vector2(1f, 0.5f), new Vector2(-48f, 0f), new Vector2(420f, 420f));
                Panel(card, T.Panel, ScreenKit.Radius);
                Label(card.transform, "Number", $"RIFLE {s.number} OF {RifleCatalog.Count}", T.CaptionSize, T.Accent, TextAnchor.MiddleLeft, TopLeft, new Vector2(28f, -22f), new Vector2(360f, 22f), bold: true);
                Label(card.transform, "Name", s.name.ToUpperInvariant(), T.TitleSize, T.Text, TextAnchor.MiddleLeft, TopLeft, new Vector2(28f, -48f), new Vector2(370f, 50f), bold: true);
                Label(card.transform, "Description", s.description, 17, T.MutedText, TextAnchor.UpperLeft, TopLeft, new Vector2(28f, -104f), new Vector2(370f, 64f));
                // These names, the values and the bars are matched by position, so a new figure
                // needs an entry in all three, and room on the card: the fifth bar already ends at
                // -404 of 420.
                string[] names = { "DAMAGE", "RANGE", "MAGAZINE", "FIRE RATE", "FULL ZOOM" };
                string[] values =
                {
                    s.damage.ToString(CultureInfo.InvariantCulture),
                    string.Format(CultureInfo.InvariantCulture, "{0:0} m", s.range),
                    string.Format(CultureInfo.InvariantCulture, "{0} rounds", s.bulletsPerClip),
                    string.Format(CultureInfo.InvariantCulture, "{0:0} / min", 60f / s.fireRate),
                    string.Format(CultureInfo.InvariantCulture, "{0:0.0}x", FullZoom(s)),
                };
                // Each bar is a share of a fixed full mark, such as 250 for damage. Fire rate is
                // the time between shots, so it is divided into 0.65 to make faster rifles longer:
                // 1.3 seconds shows as "46 / min" and half a bar. Zoom is measured against the
                // catalog's last rifle, whose bar is therefore full.
                float[] bars = { s.damage / 250f, s.range / 700f, s.bulletsPerClip / 10f, 0.65f / s.fireRate, FullZoom(s) / FullZoom(RifleCatalog.All[RifleCatalog.Count - 1]) };
                for (int row = 0; row < names.Length; row++)
                {
                    float y = -186f - row * 46f;
                    Label(card.transform, names[row], names[row], T.CaptionSize, T.MutedText, TextAnchor.MiddleLeft, TopLeft, new Vector2(28f, y), new Vector2(130f, 24f), bold: true);
                    Label(card.transform, names[row] + " Value", values[row], 20, T.Text, TextAnchor.MiddleRight, TopRight, new Vector2(-28f, y), new Vector2(130f, 24f), bold: true);
                    var track = Node(card.transform, names[row] + " Track", TopLeft, new Vector2(28f, y - 28f), new Vector2(364f, 6f));
                    Panel(track, T.HealthTrack, 3f).raycastTarget = false;
                    // The clamp keeps a weak figure visible and a strong one inside the track.
                    // Damage 125 gives half of 364, or 182 units, while anything below 5 percent
                    // still gets 18.2.
                    var fill = Node(card.transform, names[row] + " Bar", TopLeft, new Vector2(28f, y - 28f), new Vector2(364f * Math.Clamp(bars[row], 0.05f, 1f), 6f));
                    Panel(fill, T.Accent, 3f).raycastTarget = false;
                }
                // Hidden until the store picks this rifle; the array entry is how Store reaches
                // the card.
                card.gameObject.SetActive(false);
                store._weaponInfo[i] = card.gameObject;
            }
        }

        /// <summary>The magnification at full zoom against the scene's field of view.</summary>
        public static float FullZoom(RifleStats s)
        {
            ArgumentNullException.ThrowIfNull(s);
            // Magnification is the ratio of the tangents of the half angles, not of the angles
            // themselves, because the width seen at a distance grows with the tangent. A full zoom
            // of 10 degrees against 60 gives 0.577 / 0.0875, about 6.6, where dividing the angles
            // would give 6. A narrower angle means a larger result, and 60 degrees gives exactly
            // 1.
            float half(float fov) => MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            return half(ViewFov) / half(s.fullZoomFov);
        }

        // ---- controls ----

        private static void BuildStepping(Transform root, Store store)
        {
            // Both arrows play the click themselves before calling Store. They are also stored on
            // it, so it can change them, for instance at either end of the row.
            var prev = UiKit.Button(root, "Previous", Constants.TAG_BTN_STORE_PREV_WEPN, "<", MiddleLeft, new Vector2(40f, 40f), new Vector2(72f, 72f),
                T.Secondary, T.Text, _ => { SoundManager.PlayFX(FX.ButtonClick); store.PreviousButtonClicked(); }, fontSize: 34);
            var next = UiKit.Button(root, "Next", Constants.TAG_BTN_STORE_NEXT_WEPN, ">", MiddleLeft, new Vector2(700f, 40f), new Vector2(72f, 72f),
                T.Secondary, T.Text, _ => { SoundManager.PlayFX(FX.ButtonClick); store.NextButtonClicked(); }, fontSize: 34);
            store._previousButton = prev;
            store._nextButton = next;
        }

        private static void BuildActions(Transform root, Store store)
        {
            // Offsets here count from the middle of the bottom edge. EQUIP and the badge share one
            // place, which also overlaps the price tag and BUY, so Store has to show either the
            // price with BUY, or EQUIP, or the badge.
            var bottom = new Vector2(0.5f, 0f);
            var price = Node(root, "Price Tag", bottom, new Vector2(-430f, 190f), new Vector2(200f, 60f));
            Panel(price, T.Panel, 30f);
            Dot(price.transform, "Coin", MiddleLeft, new Vector2(14f, 0f), 32f, T.Coin);
            store._costText = Label(price.transform, "Price", "0", 28, T.Coin, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(130f, 40f), bold: true);
            // The whole tag object is stored, so hiding it takes the coin and the figure along;
            // the label is kept separately for changing the number.
            store._costImage = price.gameObject;

            store._buyButton = ScreenKit.Primary(root, "Buy", "BUY", bottom, new Vector2(-190f, 190f), new Vector2(240f, 64f), store.BuyClicked, fontSize: 28).gameObject;
            store._equipButton = ScreenKit.Primary(root, "Equip", "EQUIP", bottom, new Vector2(-310f, 190f), new Vector2(240f, 64f), store.EquipButtonAction, fontSize: 28).gameObject;
            var badge = Node(root, "Equipped", bottom, new Vector2(-310f, 190f), new Vector2(240f, 64f));
            // The badge only informs, so its panel takes no clicks.
            Panel(badge, new Color(0.16f, 0.42f, 0.2f, 0.95f), 32f).raycastTarget = false;
            Label(Fill(badge.transform, "Label"), "EQUIPPED", 26, T.Success, TextAnchor.MiddleCenter, bold: true);
            store._equippedButton = badge.gameObject;

            // The screen controller's handler plays the click.
            ScreenKit.Primary(root, "Play", "PLAY", new Vector2(1f, 0f), new Vector2(-48f, 40f), new Vector2(240f, 72f), store.OpenModeSelection, fontSize: 32);
        }

        private static void BuildThumbnails(Transform root, Store store)
        {
            for (int i = 0; i < RifleCatalog.Count; i++)
            {
                // The click handler needs its own copy. Using i directly would make every
                // thumbnail ask for index Count, one past the last rifle, once the loop has ended.
                int index = i;
                var s = RifleCatalog.All[i];
                var at = new Vector2(48f + i * 170f, 40f);
                // The glow is 10 units larger than the thumbnail each way and shifted by 5, which
                // leaves an even rim of 5 around it. It is created first so that the thumbnail
                // covers its middle.
                var glow = Node(root, $"Highlight {s.number}", Vector2.Zero, at - new Vector2(5f, 5f), new Vector2(170f, 100f));
                Panel(glow, T.Accent, 20f).raycastTarget = false;
                glow.gameObject.SetActive(false);
                store._highlightedArr[i] = glow.gameObject;
                // Carries no caption of its own; the number and name are separate labels laid over
                // the button. Thumbnails are 160 wide and placed 170 apart, which leaves a gap of
                // 10.
                var thumb = UiKit.Button(root, $"Thumbnail {s.number}", "Untagged", "", Vector2.Zero, at, new Vector2(160f, 90f), T.Panel, T.Text,
                    _ => store.JumpOnRequiredGun(index), radius: 16f);
                Label(thumb.transform, "Number", s.number.ToString(CultureInfo.InvariantCulture), 30, T.Accent, TextAnchor.MiddleCenter, TopCenter, new Vector2(0f, -8f), new Vector2(150f, 38f), bold: true);
                Label(thumb.transform, "Name", s.name.ToUpperInvariant(), 16, T.Text, TextAnchor.MiddleCenter, BottomCenter, new Vector2(0f, 10f), new Vector2(150f, 28f), bold: true);
                store._thumbnails[i] = thumb;
            }
        }

        private static void BuildPopups(Transform root, Store store)
        {
            // Popup returns the whole popup and the card inside it: the content goes on the card,
            // and Store keeps the outer object for showing and hiding. The message starts empty
            // and is stored, since its wording depends on the rifle being bought.
            var (buy, buyCard) = ScreenKit.Popup(root, "BuyPopup", "CONFIRM PURCHASE", new Vector2(560f, 280f), T.Text);
            store.buyPromptText = ScreenKit.Message(buyCard, "");
            ScreenKit.Primary(buyCard.transform, "Yes", "BUY", BottomCenter, new Vector2(-110f, 30f), new Vector2(190f, 60f), store.BuyYesClicked);
            ScreenKit.Secondary(buyCard.transform, "No", "CANCEL", BottomCenter, new Vector2(110f, 30f), new Vector2(190f, 60f), store.BuyNoClicked);
            store.buyCanvas = buy;

            var (poor, poorCard) = ScreenKit.Popup(root, "NotEnoughCoinsPopup", "NOT ENOUGH COINS", new Vector2(580f, 300f), T.Danger);
            // Stored like the purchase question, because the missing amount is known only when a
            // purchase is tried.
            store.shortfallText = ScreenKit.Message(poorCard, "");
            // The header's more-cash dialog plays the click.
            ScreenKit.Primary(poorCard.transform, "MoreCash", "GET MORE COINS", BottomCenter, new Vector2(-120f, 30f), new Vector2(250f, 60f), store.MoreCashClicked, fontSize: 22);
            ScreenKit.Secondary(poorCard.transform, "Ok", "OK", BottomCenter, new Vector2(150f, 30f), new Vector2(170f, 60f), store.OkNotEnoughCoinsClicked);
            store.notEnoughCoinsCanvas = poor;

            var (done, doneCard) = ScreenKit.Popup(root, "PurchasedPopup", "PURCHASED!", new Vector2(540f, 270f), T.Success);
            // The text is the same for every rifle, so Store gets no reference to it.
            ScreenKit.Message(doneCard, "The rifle is yours. Equip it to carry it into your next mission.");
            ScreenKit.Primary(doneCard.transform, "Ok", "OK", BottomCenter, new Vector2(0f, 30f), new Vector2(200f, 60f), store.OkPurchasedGunClicked);
            store.gunPurchasedCanvas = done;
        }

        /// <summary>
        /// Shortens calls for a button directly on a RectTransform, with the font size fixed at 20.
        /// </summary>
        private static Button Secondary(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick) =>
            ScreenKit.Secondary(parent.transform, name, label, anchor, position, size, onClick, fontSize: 20);
    }
}
