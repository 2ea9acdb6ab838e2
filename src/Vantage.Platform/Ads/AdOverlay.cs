using System;
using System.Numerics;
using Vantage.Engine;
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

        static AdOverlay() => EngineReset.Register(() => _instance = null);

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
            o.Refresh();
        }

        internal static void ClearBanner(BannerView view)
        {
            if (_instance == null || _instance._banner != view) return;
            _instance._banner = null;
            _instance.DropBannerCard();
        }

        internal static void ShowFullWindow(HouseAdCreative? creative, float seconds, bool rewarded, Action<bool> finished, Action closed)
        {
            var o = Instance;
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
            else _countdown.text = left > 0 ? "Ad closes in " + left + " s" : "Ad";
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
            if (_full != null) ShowCountdown();
        }

        private void DropBannerCard()
        {
            if (_bannerCard != null) Destroy(_bannerCard);
            _bannerCard = null;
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
