using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>A popup's close control: closes the object it sits on.</summary>
    public class CoinScript : Behaviour
    {
        public void CrossButtonClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            gameObject.SetActive(false);
        }
    }
}
