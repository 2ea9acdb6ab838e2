using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>The more-games panel: each game button opens its own address; showing and hiding the panel both hide the native-ad object.</summary>
    public class MoreGamesCrossPromoManager : Behaviour
    {
        public GameObject? NativeAdGameObjToDisableAndEnable;
        public int IndexOfNativeAdGameObjToDisableAndEnable;

        public override void OnEnable() => HideNativeAd();

        public override void OnDisable() => HideNativeAd();

        public void OnCrossPromoMoreGameAdBtnClick(string linkToGo)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            Application.OpenURL(linkToGo);
        }

        public void Close()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            gameObject.SetActive(false);
        }

        private void HideNativeAd()
        {
            if (NativeAdGameObjToDisableAndEnable != null) NativeAdGameObjToDisableAndEnable.SetActive(false);
        }
    }
}
