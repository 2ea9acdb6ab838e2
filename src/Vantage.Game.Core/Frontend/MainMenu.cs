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

        static MainMenu() => EngineReset.Register(() => onMMbuttonclick = null);

        public void buttonClick(int index)
        {
            onMMbuttonclick?.Invoke(index);
            AdsManagerWrapper.Instance.ShowInterstitial();
        }

        public override void OnEnable() => EscapeKey.Listen(this);

        public override void OnDisable() => EscapeKey.Ignore(this);

        /// <summary>
        /// A press of Esc, taken only when the main menu is the screen on top (a popup or panel
        /// over it takes its own), asks to quit; a key held on is no new ask.
        /// </summary>
        public override void Update()
        {
            if (ExitDialog.isShowing || !EscapeKey.Take(this) || once) return;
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

        public void OnClick_MoreGames() => OpenAndSay(ExternalLinks.Current.moreGamesSearch);

        public void OnClick_RateUs() => OpenAndSay(StoreLinks.StorePage);

        /// <summary>Opens the address in the browser and says so in the window; where no browser starts, the note gives the address to type.</summary>
        private void OpenAndSay(string url)
        {
            bool started = Application.TryOpenURL(url);
            OnClick_NewMUltiplayer(started
                ? "Opening your browser at\n" + url
                : "No browser could be started. The address:\n" + url);
        }
    }
}
