using System;
using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// A fake-loading overlay that shows a medium rectangle for a set time of real time before
    /// its continue control appears; hiding it runs the continuation the caller stored.
    /// </summary>
    public class FakeLoadingAdHandler : Behaviour
    {
        public SceneEvent onEnable = new();
        public SceneEvent onDisable = new();
        public float timeToEnable_Cross_BTN = 3f;
        public GameObject? tapToContinue_BTN;

        /// <summary>What runs when the overlay is hidden; kept after it runs.</summary>
        [NonSerialized] public Action? previousAds_Function;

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

        public override void OnDisable()
        {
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
