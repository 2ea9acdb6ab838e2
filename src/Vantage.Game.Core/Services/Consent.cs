using System;
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The consent popup with a policy text fetched from the web: accept or decline is stored in
    /// "ConsentValue", and either answer lets the menu header show its banner. It shows on its
    /// first start in a run, and on every start after a decline.
    /// </summary>
    public class Consent : Behaviour
    {
        public const string ConsentValueKey = "ConsentValue";
        public const string BuiltInPolicyText =
            "To make this game more fun to you we track how to play it. For example we track when you complete or Fail a specific level /tWe also want to show you some personalized Advertisements but we need yout consent for it. Please make a choice.";

        private static readonly string[] PageMarkers = { "head", "div", "element", "script" };

        /// <summary>The popup has not been prepared in this run yet.</summary>
        public static bool firstRunOnly = true;

        /// <summary>Whether the machine has a network at all; replaceable for tests.</summary>
        public static Func<bool> networkReachable = DefaultReachable;

        public string PolicyText = BuiltInPolicyText;
        /// <summary>The privacy-policy page; unset, the one in links.json.</summary>
        public string? privacyLink;

        /// <summary>The plain-text policy fetched at start; with no address there is nothing to fetch and the built-in text stands.</summary>
        public string privacyTextLink = "";

        public Text? Heading;
        public Text? mText;
        public GameObject? AcceptButton;
        public GameObject? DeclineButton;
        public GameObject? PrivacyPolicyButton;

        static Consent() => EngineReset.Register(() =>
        {
            firstRunOnly = true;
            networkReachable = DefaultReachable;
        });

        private static bool DefaultReachable() => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

        public override void Start()
        {
            if (Heading != null) Heading.text = "Consent Required!";
            if (firstRunOnly || ConsentValue() == 1)
            {
                firstRunOnly = false;
                if (privacyTextLink.Length > 0 && networkReachable()) StartCoroutine(getTextFromWeb());
                else
                {
                    if (mText != null) mText.text = PolicyText;
                    enableAllButtons();
                }
            }
            if (ConsentValue() == 2)
            {
                gameObject.SetActive(false);
                InitEveryThingAfterConsent(2);
            }
        }

        /// <summary>Reads "ConsentValue", saying so in the log.</summary>
        public static int ConsentValue()
        {
            int value = PlayerPrefs.GetInt(ConsentValueKey, 0);
            AdsUtility.log("Consent Value is " + value);
            return value;
        }

        public IEnumerator getTextFromWeb()
        {
            using var request = WebRequest.GetText(privacyTextLink);
            yield return request;
            if (request.error != null)
            {
                AdsUtility.log("There was");
                if (mText != null) mText.text = PolicyText;
            }
            else
            {
                string text = request.text ?? "";
                if (IsPlainPolicy(text))
                {
                    PolicyText = text;
                    if (mText != null) mText.text = text;
                }
                else if (mText != null) mText.text = PolicyText;
            }
            enableAllButtons();
        }

        /// <summary>A fetched text is taken only when it holds none of the marks of a web page (case-sensitive).</summary>
        public static bool IsPlainPolicy(string text)
        {
            foreach (var marker in PageMarkers)
                if (text.Contains(marker, StringComparison.Ordinal)) return false;
            return true;
        }

        public void enableAllButtons()
        {
            if (AcceptButton != null) AcceptButton.SetActive(true);
            if (DeclineButton != null) DeclineButton.SetActive(true);
            if (PrivacyPolicyButton != null) PrivacyPolicyButton.SetActive(true);
        }

        public void ConsentAccepted()
        {
            SetConsent(2);
            gameObject.SetActive(false);
            InitEveryThingAfterConsent(2);
            AdsUtility.log("Consent Accepted.");
        }

        public void ConsentDeclined()
        {
            SetConsent(1);
            gameObject.SetActive(false);
            InitEveryThingAfterConsent(1);
            AdsUtility.log("Consent Declined.");
        }

        private static void SetConsent(int value)
        {
            PlayerPrefs.SetInt(ConsentValueKey, value);
            PlayerPrefs.Save();
            AdsUtility.log("Consent Set to Status.");
        }

        public void PrivacyPolicy() => Application.OpenURL(privacyLink ?? ExternalLinks.Current.AboutPage(ExternalLinks.PrivacyPolicyPage));

        public void InitEveryThingAfterConsent(int value)
        {
            AdsUtility.log("InitEveryThingAfterConsent");
            if (value == 2) AdsUtility.log("Status is True");
            else if (value == 1) AdsUtility.log("Status is False");
            AdsUtility.log("Init with Value: " + value);
            if (HeaderFooter.Instance != null) HeaderFooter.Instance.ShowAdWithDelay();
        }

        public override void OnApplicationQuit()
        {
            firstRunOnly = true;
            AdsUtility.log("Consent Destroyed.");
        }
    }
}
