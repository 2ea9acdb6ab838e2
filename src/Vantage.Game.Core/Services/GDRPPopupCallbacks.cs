using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The consent popup of the loading and menu scenes. Its flag "GDRPEnable" releases the
    /// loading scene's loader and lets the menu header show its banner. It confirms itself two
    /// seconds after it first starts, whether or not a button was pressed.
    /// </summary>
    public class GDRPPopupCallbacks : Behaviour
    {
        public const string GDRPEnableKey = "GDRPEnable";
        public const float SelfConfirmSeconds = 2f;

        /// <summary>The address of the privacy policy; unset, the one in links.json.</summary>
        public static string? privacyPolicyLink;

        public Behaviour? loadingScene_Script;
        public GameObject? AccetptButton;
        public GameObject? AfterAccetpt;
        public GameObject? OkButton;
        public GameObject? AfterOk;

        /// <summary>Whether it confirms itself two seconds after it starts; a notice brought back by a withdrawal waits for its OK.</summary>
        public bool confirmsItself = true;

        static GDRPPopupCallbacks() => EngineReset.Register(() => privacyPolicyLink = null);

        public override void OnEnable()
        {
            if (PlayerPrefs.GetInt(GDRPEnableKey, 0) == 0) Debug.Log("Consent: the notice is shown.");
        }

        public override void Start()
        {
            if (PlayerPrefs.GetInt(GDRPEnableKey, 0) == 1)
            {
                if (loadingScene_Script != null) loadingScene_Script.enabled = true;
                gameObject.SetActive(false);
            }
            if (confirmsItself) Invoke(nameof(OnOkButtonClicked), SelfConfirmSeconds);
        }

        public void AcceptedButtonClicked()
        {
            if (AccetptButton != null) AccetptButton.SetActive(false);
            if (AfterAccetpt != null) AfterAccetpt.SetActive(true);
            if (OkButton != null) OkButton.SetActive(false);
            if (AfterOk != null) AfterOk.SetActive(true);
        }

        public void OnOkButtonClicked()
        {
            PlayerPrefs.SetInt(GDRPEnableKey, 1);
            PlayerPrefs.Save();
            Debug.Log("Mediora And Admob Initialized");
            if (loadingScene_Script != null) loadingScene_Script.enabled = true;
            gameObject.SetActive(false);
            ConsentWithdrawal.NoticeAnswered();
        }

        public void OnPrivacyButtonClicked() => Application.OpenURL(privacyPolicyLink ?? ExternalLinks.Current.AboutPage(ExternalLinks.PrivacyPolicyPage));

        public void HideADS()
        {
            if (PlayerPrefs.GetInt(GDRPEnableKey, 0) == 1 && HeaderFooter.Instance != null) HeaderFooter.Instance.HideBanner();
        }

        public void ShowADS()
        {
            if (PlayerPrefs.GetInt(GDRPEnableKey, 0) == 1 && HeaderFooter.Instance != null) HeaderFooter.Instance.ShowBanner();
        }
    }
}
