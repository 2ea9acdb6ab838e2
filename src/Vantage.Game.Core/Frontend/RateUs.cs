using System.Collections;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>The rating popup: rate, not now, never, five stars and a close control. The popup is this component's object.</summary>
    public class RateUs : Behaviour
    {
        /// <summary>Seconds (scaled) a star or the close control leaves the popup up, so the press shows.</summary>
        public const float HideDelay = 0.3f;

        /// <summary>The star pictures, lit up to the one pressed.</summary>
        public Image[] stars = System.Array.Empty<Image>();

        public static readonly Color StarOn = new(1f, 0.8f, 0.25f, 1f);
        public static readonly Color StarOff = new(1f, 1f, 1f, 0.35f);

        public override void OnEnable() => LightStars(0);

        public void RateUsClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Remember();
            Application.OpenURL(StoreLinks.StorePage);
            gameObject.SetActive(false);
        }

        public void NotNowClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            gameObject.SetActive(false);
        }

        public void NeverClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Remember();
            gameObject.SetActive(false);
        }

        /// <summary>Four or five stars lead to the store, one to three to a mail to support; any other number opens nothing.</summary>
        public void RateUsStarBtnCallBack(int starNumber)
        {
            LightStars(starNumber);
            if (starNumber is 4 or 5) Application.OpenURL(StoreLinks.StorePage);
            else if (starNumber is >= 1 and <= 3) Application.OpenURL(StoreLinks.supportMail);
            Remember();
            StartCoroutine(HideLater());
        }

        public void RateUsCrossBtnCallBack() => StartCoroutine(HideLater());

        private static void Remember()
        {
            PlayerPrefs.SetInt(Constants.rateUs, 1);
            PlayerPrefs.Save();
        }

        private IEnumerator HideLater()
        {
            yield return new WaitForSeconds(HideDelay);
            gameObject.SetActive(false);
        }

        private void LightStars(int upTo)
        {
            for (int i = 0; i < stars.Length; i++)
                if (stars[i] != null) stars[i].color = i < upTo ? StarOn : StarOff;
        }
    }
}
