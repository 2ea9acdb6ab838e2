using System;
using Vantage.Engine;
using Vantage.Platform.Ads;
using Vantage.Platform.Consent;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The one component through which the game requests and shows ads: a banner (standard at
    /// the top, or a medium rectangle), interstitials and rewarded videos, each served from three
    /// ad units of falling price tier. A failed load falls through HIGH → MEDIUM → ALL. The
    /// network is initialised once consent allows ads. A reward is paid only from the network's
    /// earned-reward callback, by running <see cref="RewardedVideoAction"/>.
    /// </summary>
    public sealed partial class AdsManagerWrapper : Behaviour
    {
        public const string BannerFormat = "Banner";
        public const string InterstitialFormat = "Interstitial";
        public const string RewardedFormat = "Rewarded";
        public const string AppOpenFormat = "AppOpen";

        private static AdsManagerWrapper? _instance;

        /// <summary>The reward of the next rewarded video; the caller sets it right before <see cref="ShowRewardedVideo"/>. Never cleared.</summary>
        public static Action? RewardedVideoAction;

        private static bool? _isInitialized;

        public EcpmPeriority _BannerPriority = EcpmPeriority.HIGH;
        public EcpmPeriority _IntertitialPeriority = EcpmPeriority.HIGH;
        public EcpmPeriority _RewardedPeriority = EcpmPeriority.HIGH;
        public EcpmPeriority _AppOpenPriority = EcpmPeriority.HIGH;

        public AdSize adSize = AdSize.Banner;
        public AdPosition bannerPosition = AdPosition.Top;

        public string bannerIdHigh = AdNetworkSettings.BannerHigh;
        public string bannerIdMed = AdNetworkSettings.BannerMedium;
        public string bannerIdAll = AdNetworkSettings.BannerAll;
        public string intertitialIdHigh = AdNetworkSettings.InterstitialHigh;
        public string intertitialIdMed = AdNetworkSettings.InterstitialMedium;
        public string intertitialIdAll = AdNetworkSettings.InterstitialAll;
        public string rewardedIdHigh = AdNetworkSettings.RewardedHigh;
        public string rewardedIdMed = AdNetworkSettings.RewardedMedium;
        public string rewardedIdAll = AdNetworkSettings.RewardedAll;
        public string appOpenIdHigh = "";
        public string appOpenIdMed = "";
        public string appOpenIdAll = "";

        public ConsentController? _consentController;

        [NonSerialized] private BannerView? _bannerAd;
        [NonSerialized] private InterstitialAd? _interstitialAd;
        [NonSerialized] private RewardedAd? _rewardedAd;

        static AdsManagerWrapper() => EngineReset.Register(() =>
        {
            _instance = null;
            _isInitialized = null;
            RewardedVideoAction = null;
        });

        /// <summary>The live manager; made (on an object that survives scene loads) by the first caller that needs it.</summary>
        public static AdsManagerWrapper Instance
        {
            get
            {
                if (_instance == null) Create();
                return _instance!;
            }
        }

        /// <summary>Whether a manager exists in this run.</summary>
        public static bool exists => _instance != null;

        /// <summary>no value: not initialised and not initialising; false: initialising; true: initialised.</summary>
        public static bool? isInitialized => _isInitialized;

        public BannerView? bannerAd => _bannerAd;

        public InterstitialAd? interstitialAd => _interstitialAd;

        public RewardedAd? rewardedAd => _rewardedAd;

        /// <summary>Makes the manager of the run, if there is none; the loading scene calls it first.</summary>
        public static AdsManagerWrapper Create()
        {
            if (_instance != null) return _instance;
            var go = new GameObject("AdsManager");
            DontDestroyOnLoad(go);
            go.AddComponent<ConsentController>();
            return go.AddComponent<AdsManagerWrapper>();
        }

        public override void Awake()
        {
            _instance = this;
            // The house network holds interstitials back until the player has won a mission.
            AdNetwork.missionsCompleted = CompletedLevels.Count;
            AdOverlay.bannerCover = ModalDim.Cover;
            _consentController ??= GetComponent<ConsentController>() ?? gameObject.AddComponent<ConsentController>();
        }

        public override void Start()
        {
            _instance = this;
            DontDestroyOnLoad(gameObject);
            AdNetwork.SetiOSAppPauseOnBackground(true);
            AdNetwork.RaiseAdEventsOnUnityMainThread(true);
            var consent = _consentController!;
            if (consent.CanRequestAds) InitializeGoogleMobileAds();
            // Until consent allows ads the network serves none, so a watch-a-video offer would
            // find nothing to show: a reward break is loaded for it, as with advertisements off.
            else LoadRewardedAds(EcpmPeriority.HIGH);
            GatherConsent();
        }

        /// <summary>
        /// Asks the consent service again (with its form where one is required), and initialises
        /// the network once ads may be requested. Start-up does it; so does the notice answered
        /// after a withdrawal.
        /// </summary>
        public void GatherConsent(Action? whenAdsAllowed = null)
        {
            var consent = _consentController!;
            Debug.Log("Google Mobile Ads gathering consent.");
            consent.GatherConsent(error =>
            {
                if (error != null) Debug.LogError("Failed to gather consent with error: " + error);
                else Debug.Log("Google Mobile Ads consent updated: " + ConsentInformation.ConsentStatus);
                if (!consent.CanRequestAds) return;
                InitializeGoogleMobileAds();
                whenAdsAllowed?.Invoke();
            });
        }

        public void InitializeGoogleMobileAds()
        {
            if (_isInitialized.HasValue) return;
            _isInitialized = false;
            Debug.Log("Google Mobile Ads Initializing.");
            AdNetwork.Initialize(status =>
            {
                if (status == null)
                {
                    Debug.LogError("Google Mobile Ads initialization failed.");
                    _isInitialized = null;
                    return;
                }
                foreach (var (name, adapter) in status.getAdapterStatusMap())
                    Debug.Log(string.Format("Adapter {0} is {1}", name, adapter.InitializationState));
                Debug.Log("Google Mobile Ads initialization complete.");
                _isInitialized = true;
                LoadInterstitialAds(EcpmPeriority.HIGH);
                LoadRewardedAds(EcpmPeriority.HIGH);
                // A banner asked for before the network could serve one failed for that reason
                // alone: it is asked for again, from the top tier, now that one can be served.
                if (_bannerAd != null && _bannerAd.response == null && !_bannerAd.hidden && !_bannerAd.destroyed)
                    LoadBanner(EcpmPeriority.HIGH, adSize, bannerPosition);
            });
        }

        /// <summary>The unit id of a format at a tier; the empty text for an unknown format or tier.</summary>
        public string GetAdUnitwithECPM(EcpmPeriority tier, string? format)
        {
            string id = (format, tier) switch
            {
                (BannerFormat, EcpmPeriority.HIGH) => bannerIdHigh,
                (BannerFormat, EcpmPeriority.MEDIUM) => bannerIdMed,
                (BannerFormat, EcpmPeriority.ALL) => bannerIdAll,
                (InterstitialFormat, EcpmPeriority.HIGH) => intertitialIdHigh,
                (InterstitialFormat, EcpmPeriority.MEDIUM) => intertitialIdMed,
                (InterstitialFormat, EcpmPeriority.ALL) => intertitialIdAll,
                (RewardedFormat, EcpmPeriority.HIGH) => rewardedIdHigh,
                (RewardedFormat, EcpmPeriority.MEDIUM) => rewardedIdMed,
                (RewardedFormat, EcpmPeriority.ALL) => rewardedIdAll,
                (AppOpenFormat, EcpmPeriority.HIGH) => appOpenIdHigh,
                (AppOpenFormat, EcpmPeriority.MEDIUM) => appOpenIdMed,
                (AppOpenFormat, EcpmPeriority.ALL) => appOpenIdAll,
                _ => "",
            };
            Debug.Log("Admob: " + format + " Id :" + id);
            return id;
        }

        /// <summary>The tier after this one, or null after ALL.</summary>
        public static EcpmPeriority? NextTier(EcpmPeriority tier) => tier switch
        {
            EcpmPeriority.HIGH => EcpmPeriority.MEDIUM,
            EcpmPeriority.MEDIUM => EcpmPeriority.ALL,
            _ => null,
        };

        public void OpenAdInspector()
        {
            Debug.Log("Opening ad Inspector.");
            AdNetwork.OpenAdInspector(error =>
            {
                if (error != null) Debug.Log("Ad Inspector failed to open with error: " + error);
                else Debug.Log("Ad Inspector opened successfully.");
            });
        }

        public void OpenPrivacyOptions()
        {
            _consentController!.ShowPrivacyOptionsForm(error =>
            {
                if (error != null) Debug.LogError("Failed to show consent privacy form with error: " + error);
                else Debug.Log("Privacy form opened successfully.");
                // Withdrawn on the form: the game asks again as after a withdrawal in its settings.
                if (error == null && ConsentInformation.ConsentStatus == ConsentStatus.Unknown) ConsentWithdrawal.Withdraw();
            });
        }

        /// <summary>Does nothing: no ad is shown and the action is never run.</summary>
        public void ShowRewardedInterStitial(Action? reward) { }

        /// <summary>Does nothing.</summary>
        public void ShowRewardedInterStitialHandler(Action? reward, string msg, bool NoThanksAd) { }
    }
}
