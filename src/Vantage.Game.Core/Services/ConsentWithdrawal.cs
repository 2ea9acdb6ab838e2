using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Platform.Consent;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// Taking consent back, from the settings' PRIVACY entry or the privacy-options form: the
    /// consent service forgets the answer (so the network serves no ad from this moment), the
    /// banner goes, "GDRPEnable" goes back to 0 and the notice is shown again. Answering the
    /// notice asks the consent service again, with its form where the player must be asked.
    /// </summary>
    public static class ConsentWithdrawal
    {
        static ConsentWithdrawal() => EngineReset.Register(() => pending = false);

        /// <summary>Consent was withdrawn and the notice has not been answered since.</summary>
        public static bool pending { get; private set; }

        public static void Withdraw()
        {
            ConsentInformation.Reset();
            pending = true;
            Debug.Log("Consent: withdrawn; no ad is served until the notice is answered.");
            if (AdsManagerWrapper.exists) AdsManagerWrapper.Instance.HideBannerAds();
            PlayerPrefs.SetInt(GDRPPopupCallbacks.GDRPEnableKey, 0);
            PlayerPrefs.Save();
            var header = HeaderFooter.Instance;
            // The notice's own two-second confirmation belongs to its first showing; shown again, only its buttons answer it.
            var notice = header != null && header.GDPR_PopUp != null ? header.GDPR_PopUp.GetComponent<GDRPPopupCallbacks>() : null;
            if (notice != null) notice.CancelInvoke(nameof(GDRPPopupCallbacks.OnOkButtonClicked));
            if (header != null) header.OnSettingsYesClicked();
            if (header == null || header.GDPR_PopUp == null) ShowNotice();
            else ConsentPopupInstaller.ShowAsWithdrawn(header.GDPR_PopUp);
        }

        /// <summary>The notice was confirmed: ask the consent service again.</summary>
        public static void NoticeAnswered()
        {
            if (!pending) return;
            pending = false;
            Debug.Log("Consent: the notice was answered; asking the consent service again.");
            AdsManagerWrapper.Instance.GatherConsent(() =>
            {
                if (HeaderFooter.Instance != null) HeaderFooter.Instance.ShowAdWithDelay();
            });
        }

        /// <summary>A scene without a notice of its own (the gameplay scene) gets one over everything.</summary>
        private static void ShowNotice()
        {
            var canvasGo = new GameObject("Consent Canvas");
            var canvas = canvasGo.AddComponent<Canvas>();
            canvas.sortingOrder = ConsentPopupInstaller.CanvasSortingOrder;
            canvasGo.AddComponent<CanvasScaler>();
            var notice = ConsentPopupInstaller.Install(canvas, null);
            notice.confirmsItself = false;
            ConsentPopupInstaller.ShowAsWithdrawn(notice.gameObject);
        }
    }
}
