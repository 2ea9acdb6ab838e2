using System.Collections;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The coin and XP header, and the keeper of the coin, XP and kill totals: every change of a
    /// total goes through its setter, which stores it and saves the store at once, so a reward is
    /// never lost to a crash.
    /// </summary>
    public class HeaderFooter : Behaviour
    {
        public const string GameSceneName = "GameScene";

        public static HeaderFooter? Instance;

        public const string ConsentKey = "GDRPEnable";

        public Text? coinsText;
        public Text? xpText;

        /// <summary>The consent popup and its buttons; the consent flow plugs in here.</summary>
        public GameObject? GDPR_PopUp;
        public GameObject? OkButton;
        public GameObject? AfterOk;
        public GameObject? AccetptButton;
        public GameObject? AfterAccetpt;
        public GameObject? SettingsPopup;

        /// <summary>The settings screen; the settings panel plugs in here.</summary>
        public GameObject? settings;

        public GameObject? coinDialog;
        public GameObject? CanvasStore;
        public GameObject? FooterMM;
        public GameObject? FooterWS;
        public GameObject? HeaderMM;
        public GameObject? HeaderWS;

        public int totalCoins;
        public int totalXPs;
        public int totalKills;

        static HeaderFooter() => EngineReset.Register(() => Instance = null);

        public int TotalCoins
        {
            get => totalCoins;
            set
            {
                totalCoins = value;
                PlayerPrefs.SetInt(Constants.coins, value);
                PlayerPrefs.Save();
                if (coinsText != null) coinsText.text = value.ToString();
            }
        }

        public int TotalXps
        {
            get => totalXPs;
            set
            {
                totalXPs = value;
                PlayerPrefs.SetInt(Constants.xp, value);
                PlayerPrefs.Save();
                if (xpText != null) xpText.text = value.ToString();
            }
        }

        public int TotalKills
        {
            get => totalKills;
            set
            {
                totalKills = value;
                PlayerPrefs.SetInt(Constants.kills, value);
                PlayerPrefs.Save();
            }
        }

        public override void OnEnable()
        {
            if (Instance == null) Instance = this;
            TotalCoins = PlayerPrefs.GetInt(Constants.coins, 0);
            TotalXps = PlayerPrefs.GetInt(Constants.xp, 0);
            TotalKills = PlayerPrefs.GetInt(Constants.kills, 0);
        }

        /// <summary>Adds a reward to the live totals; a total stops at int.MaxValue rather than wrapping round to a negative purse.</summary>
        public void AddRewards(int coins, int xp, int kills)
        {
            if (coins != 0) TotalCoins = Saturated(TotalCoins, coins);
            if (xp != 0) TotalXps = Saturated(TotalXps, xp);
            if (kills != 0) TotalKills = Saturated(TotalKills, kills);
        }

        public override void Start()
        {
            RemoteValues.iniliaze();
            if (PlayerPrefs.GetInt(ConsentKey, 0) != 0)
            {
                if (GDPR_PopUp != null) GDPR_PopUp.SetActive(false);
                Debug.Log("GDPR False");
                StartCoroutine(ShowBannerNextFrame());
            }
            else
            {
                if (GDPR_PopUp != null) GDPR_PopUp.SetActive(true);
                Debug.Log("GDPR true");
            }
        }

        private IEnumerator ShowBannerNextFrame()
        {
            yield return null;
            ShowBanner();
        }

        /// <summary>Called once advertising may start.</summary>
        public void ShowAdWithDelay() => StartCoroutine(ShowBannerNextFrame());

        public void SettingsButtonClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            if (settings != null) settings.SetActive(true);
        }

        public void MoreCashButtonClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            if (coinDialog != null) coinDialog.SetActive(true);
        }

        public void OnWithdrawButtonClicked()
        {
            if (SettingsPopup != null) SettingsPopup.SetActive(true);
        }

        public void OnSettingsNoClicked()
        {
            if (SettingsPopup != null) SettingsPopup.SetActive(false);
        }

        /// <summary>Withdraws consent: it is asked again now and at the next start.</summary>
        public void OnSettingsYesClicked()
        {
            if (SettingsPopup != null) SettingsPopup.SetActive(false);
            if (GDPR_PopUp != null) GDPR_PopUp.SetActive(true);
            if (AccetptButton != null) AccetptButton.SetActive(true);
            if (OkButton != null) OkButton.SetActive(true);
            if (AfterAccetpt != null) AfterAccetpt.SetActive(false);
            if (AfterOk != null) AfterOk.SetActive(false);
            PlayerPrefs.SetInt(ConsentKey, 0);
            PlayerPrefs.Save();
        }

        public void FromWeapnsSelectionBack()
        {
            foreach (var go in new[] { CanvasStore, FooterWS, HeaderWS }) if (go != null) go.SetActive(false);
            foreach (var go in new[] { HeaderMM, FooterMM }) if (go != null) go.SetActive(true);
        }

        /// <summary>
        /// Adds to the stored totals when no header is live in the scene, so that a reward is
        /// still kept; saturating like <see cref="AddRewards"/>.
        /// </summary>
        public static void AddToStoredTotals(int coins, int xp, int kills)
        {
            PlayerPrefs.SetInt(Constants.coins, Saturated(PlayerPrefs.GetInt(Constants.coins, 0), coins));
            PlayerPrefs.SetInt(Constants.xp, Saturated(PlayerPrefs.GetInt(Constants.xp, 0), xp));
            PlayerPrefs.SetInt(Constants.kills, Saturated(PlayerPrefs.GetInt(Constants.kills, 0), kills));
            PlayerPrefs.Save();
        }

        /// <summary>total + add, held within the range of an int.</summary>
        public static int Saturated(int total, int add) => (int)System.Math.Clamp((long)total + add, int.MinValue, int.MaxValue);

        /// <summary>The current kill total: the live header's, or the stored one when there is none.</summary>
        public static int CurrentKills => Instance != null ? Instance.TotalKills : PlayerPrefs.GetInt(Constants.kills, 0);

        public void ShowBanner()
        {
            if (SceneManager.GetActiveScene().name != GameSceneName) return;
            AdsManagerWrapper.Instance.HideBannerAds();
            AdsManagerWrapper.Instance.ShowBanner(AdSize.Banner, AdPosition.Top);
        }

        public void ShowBanner_Loading()
        {
            AdsManagerWrapper.Instance.HideBannerAds();
            AdsManagerWrapper.Instance.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomLeft);
        }

        public void HideBanner() => AdsManagerWrapper.Instance.HideBannerAds();

        public void ShowInterstitial_With_Index(int index) => AdsManagerWrapper.Instance.ShowInterstitial();
    }
}
