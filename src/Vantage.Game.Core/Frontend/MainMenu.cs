using System;
using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Platform.Native;

namespace SingleSceneTemplate
{
    /// <summary>The main menu's buttons as indices for the screen controller, and the back key that asks to quit.</summary>
    public class MainMenu : Behaviour
    {
        public const float BackKeyGuardSeconds = 1f;

        public static event Action<int>? onMMbuttonclick;

        public GameObject? aboutUs;
        public GameObject? rateUs;
        public GameObject? multiplayerPopup;
        public Text? toastText;

        public bool once;

        static MainMenu() => EngineReset.Register(() =>
        {
            onMMbuttonclick = null;
            escapeConsumed = false;
        });

        public void buttonClick(int index)
        {
            onMMbuttonclick?.Invoke(index);
            AdsManagerWrapper.Instance.ShowInterstitial();
        }

        /// <summary>Set when Esc closed a popup or the exit dialog, until the key is let go, so one press does not also ask to quit.</summary>
        public static bool escapeConsumed;

        public override void Update()
        {
            bool held = Vantage.Engine.Input.GetKey(KeyCode.Escape);
            if (ExitDialog.isShowing || CoinScript.EscapePopupOpen)
            {
                // Whatever closes the dialog, a key still held from then on is not a new ask.
                escapeConsumed = true;
                return;
            }
            if (escapeConsumed)
            {
                // The press that closed the dialog must end before the key asks again.
                if (!held) escapeConsumed = false;
                return;
            }
            if (!held || once) return;
            if ((aboutUs != null && aboutUs.activeInHierarchy) || (rateUs != null && rateUs.activeInHierarchy)) return;
            once = true;
            AdsUtility.showExitAd();
            StartCoroutine(ClearOnce());
        }

        private IEnumerator ClearOnce()
        {
            yield return new WaitForSeconds(BackKeyGuardSeconds);
            once = false;
        }

        public void MoreGamesOnClick() => ZebAdSdkHelper.MoreApps();

        public void OnClick_NewMUltiplayer(string text)
        {
            if (toastText != null) toastText.text = text;
            if (multiplayerPopup != null) multiplayerPopup.SetActive(true);
        }

        public void OnClick_MoreGames() => Application.OpenURL(ExternalLinks.Current.moreGamesSearch);

        public void OnClick_RateUs() => Application.OpenURL(StoreLinks.StorePage);
    }
}
