using System;
using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The short "loading" overlay that stands before an advertisement: a medium rectangle,
    /// a continue control that shows after a while of real time, and, once the player
    /// continues, what the caller asked to run next.
    /// </summary>
    public class FakeLoadingAdHandler : Behaviour
    {
        public SceneEvent onEnable = new();
        public SceneEvent onDisable = new();
        public float timeToEnable_Cross_BTN = 2f;
        public GameObject? tapToContinue_BTN;

        /// <summary>Run each time the overlay is closed by its continue control; not cleared after it runs.</summary>
        public Action? previousAds_Function;

        [NonSerialized] private bool _continuing;

        public override void OnEnable()
        {
            if (tapToContinue_BTN != null) tapToContinue_BTN.SetActive(false);
            ShowBanner();
            onEnable.Invoke();
            StartCoroutine(RevealContinue());
        }

        private IEnumerator RevealContinue()
        {
            yield return new WaitForSecondsRealtime(timeToEnable_Cross_BTN);
            if (tapToContinue_BTN != null) tapToContinue_BTN.SetActive(true);
        }

        /// <summary>The continue control: hides the overlay, which runs the continuation.</summary>
        public void Continue()
        {
            _continuing = true;
            gameObject.SetActive(false);
        }

        public override void OnDisable()
        {
            // A scene being torn down also switches the overlay off; only the player's continue moves on.
            if (!_continuing) return;
            _continuing = false;
            Time.timeScale = 1f;
            onDisable.Invoke();
            HideBanner();
            previousAds_Function?.Invoke();
        }

        public void ShowBanner()
        {
            if (!AdsManagerWrapper.exists) return;
            AdsManagerWrapper.Instance.HideBannerAds();
            AdsManagerWrapper.Instance.ShowRectBanner(AdSize.MediumRectangle, AdPosition.BottomLeft);
        }

        public void HideBanner()
        {
            if (AdsManagerWrapper.exists) AdsManagerWrapper.Instance.HideBannerAds();
        }
    }
}
