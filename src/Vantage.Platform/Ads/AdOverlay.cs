using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Platform.Consent;
using Vantage.Platform.Native;
using K = Vantage.Platform.Native.OverlayKit;

namespace Vantage.Platform.Ads
{
    /// <summary>
    /// Draws the ads over the game, on a canvas that survives scene loads: the one banner at its
    /// slot (it never takes the pointer), and a full-window ad with its countdown and close
    /// control. While a full-window ad is up the game's clock stands still and the game reads no
    /// keys; both are given back before the reward is paid, so a reward that restarts the clock
    /// keeps it running.
    /// </summary>
    public sealed class AdOverlay : Behaviour
    {
        public const int SortingOrder = 1000;

        private static AdOverlay? _instance;

        [NonSerialized] private BannerView? _banner;
        [NonSerialized] private GameObject? _bannerCard;
        [NonSerialized] private Image? _bannerShade;
        [NonSerialized] private GameObject? _full;
        [NonSerialized] private Text? _countdown;
        [NonSerialized] private Button? _close;
        [NonSerialized] private Text? _closeLabel;
        [NonSerialized] private float _remaining;
        [NonSerialized] private bool _rewarded;
        [NonSerialized] private float _savedTimeScale = 1f;
        [NonSerialized] private Action<bool>? _finished;
        [NonSerialized] private Action? _closed;
        [NonSerialized] private int _shownFrame;

        /// <summary>A full-window ad asked for while a modal dialog was up, shown once it is closed.</summary>
        [NonSerialized] private Action? _waiting;

        /// <summary>The top banner the game has asked for and not hidden, loaded or not: its strip is kept for it.</summary>
        private static BannerView? _topRequested;

        static AdOverlay() => EngineReset.Register(() =>
        {
            _instance = null;
            _topRequested = null;
            bannerCover = null;
        });

        /// <summary>
        /// The dim of a modal panel the game has up, if any: the banner is drawn under it, so the
        /// same dim is laid over the banner. The game calls <see cref="CoverChanged"/> when it changes.
        /// </summary>
        public static Func<Color?>? bannerCover { get; set; }

        /// <summary>Lays the current modal dim over the banner, or takes it off, at once.</summary>
        public static void CoverChanged()
        {
            if (_instance != null) _instance.Refresh();
        }

        /// <summary>
        /// The rectangle, in screen pixels (origin at the bottom left), that the top banner takes
        /// while the game has one up and the player's advertisements are on, whether or not
        /// its ad has arrived yet; null otherwise. Layouts keep their interface out of it.
        /// </summary>
        public static Rect? topBannerRect
        {
            get
            {
                var view = _topRequested;
                // Without consent no banner can ever be drawn; before the network is up it is still to come.
                if (view is null || view.destroyed || view.hidden || !AdNetwork.advertisementsOn || !ConsentInformation.CanRequestAds()) return null;
                return TopRect(view.width, view.height, Screen.width, Screen.height);
            }
        }

        /// <summary>Where a top banner of this size is drawn in a window of this size.</summary>
        public static Rect TopRect(int width, int height, int screenWidth, int screenHeight)
        {
            // The ad canvas scales from 1280×720 with width and height weighing the same.
            float s = MathF.Sqrt(Math.Max(1, screenWidth) / 1280f * (Math.Max(1, screenHeight) / 720f));
            float scale = height >= 150 ? 1f : HouseAdCards.SmallBannerScale;
            float w = width * scale * s, h = height * scale * s;
            return new Rect((screenWidth - w) / 2f, screenHeight - h, w, h);
        }

        internal static void NoteRequested(BannerView view)
        {
            if (view.slot == BannerSlot.Top) _topRequested = view;
            else if (_topRequested is not null && !_topRequested.destroyed && !_topRequested.hidden) _topRequested = null;
        }

        private static AdOverlay Instance
        {
            get
            {
                if (_instance != null) return _instance;
                var canvas = K.PersistentCanvas("Ad Canvas", SortingOrder);
                _instance = canvas.gameObject.AddComponent<AdOverlay>();
                return _instance;
            }
        }

        /// <summary>The banner on screen, if any (hidden while the player's advertisements are off).</summary>
        public static BannerView? banner => _instance != null ? _instance._banner : null;

        /// <summary>The card drawn for the banner, while it is drawn.</summary>
        public static GameObject? bannerCard => _instance != null && _instance._bannerCard != null && _instance._bannerCard.activeInHierarchy ? _instance._bannerCard : null;

        public static bool fullWindowShowing => _instance != null && _instance._full != null;

        /// <summary>The full-window ad's close control, while one is up.</summary>
        public static Button? closeButton => fullWindowShowing ? _instance!._close : null;

        /// <summary>Whole seconds left on the full-window ad's countdown.</summary>
        public static int secondsLeft => fullWindowShowing ? (int)MathF.Ceiling(_instance!._remaining) : 0;

        public static string countdownText => fullWindowShowing && _instance!._countdown != null ? _instance._countdown.text : "";

        internal static void SetBanner(BannerView view)
        {
            var o = Instance;
            if (o._banner == view) return;
            o.DropBannerCard();
            o._banner = view;
            o._bannerCard = HouseAdCards.Banner(o.transform, view);
            var shade = K.Fill(o._bannerCard.transform, "Shade");
            o._bannerShade = K.Panel(shade, Color.clear, 0f, takesPointer: false);
            o.Refresh();
        }

        internal static void ClearBanner(BannerView view)
        {
            if (ReferenceEquals(_topRequested, view)) _topRequested = null;
            if (_instance == null || _instance._banner != view) return;
            _instance._banner = null;
            _instance.DropBannerCard();
        }

        internal static void ShowFullWindow(HouseAdCreative? creative, float seconds, bool rewarded, Action<bool> finished, Action closed)
        {
            var o = Instance;
            if (Native.ExitDialog.isShowing)
            {
                // Nothing of ours goes under a modal dialog: the ad waits until the dialog is closed.
                o._waiting = () => ShowFullWindow(creative, seconds, rewarded, finished, closed);
                return;
            }
            OverlayKit.EnsureEventSystem();
            o._rewarded = rewarded;
            o._remaining = Math.Max(0.5f, seconds);
            o._finished = finished;
            o._closed = closed;
            o._shownFrame = Time.frameCount;
            o._full = HouseAdCards.FullWindow(o.transform, creative, rewarded, () => o.Finish(earned: false), out o._countdown, out o._close, out o._closeLabel);
            o._savedTimeScale = Time.timeScale;
            Time.timeScale = 0f;
            Input.heldByOverlay = true;
            o.Refresh();
        }

        public override void Update()
        {
            if (_waiting != null && !Native.ExitDialog.isShowing && !Application.QuitRequested)
            {
                var show = _waiting;
                _waiting = null;
                show();
            }
            Refresh();
            if (_full == null) return;
            _remaining -= Time.unscaledDeltaTime;
            if (_remaining <= 0f)
            {
                if (_rewarded)
                {
                    Finish(earned: true);
                    return;
                }
                _remaining = 0f;
            }
            if (Time.frameCount > _shownFrame && Input.GetKeyDownPastHold(KeyCode.Escape) && (_rewarded || _remaining <= 0f))
            {
                Finish(earned: false);
                return;
            }
            ShowCountdown();
        }

        private void ShowCountdown()
        {
            int left = (int)MathF.Ceiling(_remaining);
            if (_countdown == null) return;
            if (_rewarded) _countdown.text = "Reward in " + left + " s";
            else _countdown.text = left > 0 ? "You can close this ad in " + left + " s" : "Ad";
            // An interstitial's close control appears when its countdown has run; a rewarded
            // video can be closed at any time, at the cost of the reward.
            if (_close != null && !_rewarded) _close.gameObject.SetActive(left <= 0);
            if (_closeLabel != null) _closeLabel.text = _rewarded ? "CLOSE (NO REWARD)" : "CLOSE";
        }

        private void Finish(bool earned)
        {
            if (_full == null) return;
            Destroy(_full);
            _full = null;
            _countdown = null;
            _close = null;
            _closeLabel = null;
            if (Time.timeScale == 0f) Time.timeScale = _savedTimeScale;
            OverlayHold.Refresh();
            var finished = _finished;
            var closed = _closed;
            _finished = null;
            _closed = null;
            finished?.Invoke(earned);
            closed?.Invoke();
            Refresh();
        }

        private void Refresh()
        {
            if (_bannerCard != null) _bannerCard.SetActive(_banner != null && AdNetwork.advertisementsOn && AdNetwork.servesAds);
            if (_bannerShade != null)
            {
                // Only the top banner lies under the game's panels; a medium rectangle is shown by
                // the panel or loading view it belongs to, beside its content.
                var cover = _banner is { slot: BannerSlot.Top } ? bannerCover?.Invoke() : null;
                _bannerShade.enabled = cover.HasValue;
                if (cover.HasValue) _bannerShade.color = cover.Value;
            }
            if (_full != null) ShowCountdown();
        }

        private void DropBannerCard()
        {
            if (_bannerCard != null) Destroy(_bannerCard);
            _bannerCard = null;
            _bannerShade = null;
        }

        /// <summary>Where a banner of this size sits at this slot, in canvas units from its anchor.</summary>
        public static (Vector2 anchor, Vector2 position) Placement(BannerSlot slot) => slot switch
        {
            BannerSlot.Top => (K.TopCenter, Vector2.Zero),
            BannerSlot.Bottom => (K.BottomCenter, Vector2.Zero),
            BannerSlot.TopLeft => (K.TopLeft, Vector2.Zero),
            BannerSlot.TopRight => (K.TopRight, Vector2.Zero),
            BannerSlot.BottomLeft => (K.BottomLeft, Vector2.Zero),
            BannerSlot.BottomRight => (K.BottomRight, Vector2.Zero),
            _ => (K.Center, Vector2.Zero),
        };
    }
}
