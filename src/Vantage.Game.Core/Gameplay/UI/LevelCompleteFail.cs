using System.Collections;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// A result screen (one for level complete, one for level fail): its texts, its buttons,
    /// the level-complete rewards, and the rating dialog.
    /// </summary>
    public class LevelCompleteFail : Behaviour
    {
        /// <summary>Game seconds the home button shows the overlay before it is handled.</summary>
        public const float HomeOverlaySeconds = 2.5f;

        /// <summary>Game seconds before the rating dialog closes after a star or the close control.</summary>
        public const float RateUsCloseSeconds = 0.3f;

        public delegate void LevelEndBtnEvent(Button btn);

        /// <summary>Shared by the complete and the fail screen.</summary>
        public static event LevelEndBtnEvent? OnLevelEndBtnEvent;

        public GameObject? _loading;
        public GameObject? RateUsDg;
        public Text? txt_xp;
        public Text? txt_coins;
        public Text? txt_failHint;

        /// <summary>The play's time, shots, accuracy and head shots.</summary>
        public Text? txt_play;

        /// <summary>"New record!", shown when the win beat one of the level's bests.</summary>
        public GameObject? newRecord;
        public Text? txt_recordDetail;

        /// <summary>Said in the same place on the level's first win, which has no best to beat.</summary>
        public GameObject? firstWin;

        static LevelCompleteFail() => EngineReset.Register(() => OnLevelEndBtnEvent = null);

        public void LevelCompleteFail_ButtonAction(Button btn)
        {
            if (btn.gameObject.CompareTag(Constants.TAG_BTN_LVLEND_HOME)) StartCoroutine(HomeAfterOverlay(btn));
            else OnLevelEndBtnEvent?.Invoke(btn);
        }

        private IEnumerator HomeAfterOverlay(Button btn)
        {
            if (_loading != null) _loading.SetActive(true);
            yield return new WaitForSeconds(HomeOverlaySeconds);
            if (_loading != null) _loading.SetActive(false);
            OnLevelEndBtnEvent?.Invoke(btn);
        }

        /// <summary>The rewards of the level just completed, shown and credited.</summary>
        public void showLevelComplete()
        {
            SoundManager.PlayFX(FX.LevelComplete);
            int n = SessionManager.currentLevelNumber;
            int xp = EconomyManager._xpArr[n];
            int coins = EconomyManager._coinsArr[n];
            if (txt_xp != null) txt_xp.text = xp.ToString();
            if (txt_coins != null) txt_coins.text = coins.ToString();
            // The next level opens together with the rewards, each saved as it is credited.
            CompletedLevels.MarkCompleted(n);
            LevelUnlocks.Unlock(n + 1);
            var header = HeaderFooter.Instance;
            if (header != null)
            {
                header.AddRewards(coins, xp, EconomyManager._killCountArr[n]);
            }
            else
            {
                HeaderFooter.AddToStoredTotals(coins, xp, EconomyManager._killCountArr[n]);
            }
        }

        public void showLevelFail() => SoundManager.PlayFX(FX.LevelFail);

        /// <summary>The play just recorded, and the bests it beat.</summary>
        public void ShowPlay(PlayResult play, RecordsBeaten beaten)
        {
            if (txt_play != null) txt_play.text = RecordText.Play(play);
            if (newRecord != null) newRecord.SetActive(beaten != RecordsBeaten.None);
            if (txt_recordDetail != null) txt_recordDetail.text = RecordText.Beaten(beaten);
            if (firstWin != null) firstWin.SetActive(play.won && LevelRecords.Of(play.level).wins == 1);
        }

        // ---- rating dialog ----

        public void NotNowClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            HideRateUs();
        }

        public void RateUsClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            PlayerPrefs.SetInt(Constants.rateUs, 1);
            PlayerPrefs.Save();
            Application.OpenURL(StoreLinks.StorePage);
            HideRateUs();
        }

        public void RateUsStarBtnCallBack(int starNumber)
        {
            if (starNumber == 4 || starNumber == 5) Application.OpenURL(StoreLinks.StorePage);
            else if (starNumber >= 1 && starNumber <= 3) Application.OpenURL(StoreLinks.supportMail);
            PlayerPrefs.SetInt(Constants.rateUs, 1);
            PlayerPrefs.Save();
            StartCoroutine(HideRateUsLater());
        }

        public void RateUsCrossBtnCallBack() => StartCoroutine(HideRateUsLater());

        private IEnumerator HideRateUsLater()
        {
            yield return new WaitForSeconds(RateUsCloseSeconds);
            HideRateUs();
        }

        private void HideRateUs()
        {
            if (RateUsDg != null) RateUsDg.SetActive(false);
        }
    }
}
