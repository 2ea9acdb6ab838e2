using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Keeps a popup's close control hidden for a while of real time, so a stopped clock does not hold it back.</summary>
    public class DelayActive : Behaviour
    {
        public GameObject? crossButton;
        public float delayTime;

        public override void Start()
        {
            if (crossButton != null) crossButton.SetActive(false);
            StartCoroutine(ShowLater());
        }

        private IEnumerator ShowLater()
        {
            yield return new WaitForSecondsRealtime(delayTime);
            if (crossButton != null) crossButton.SetActive(true);
        }
    }
}
