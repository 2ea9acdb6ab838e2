using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Switches its own object off a while of real time after each time it is switched on.</summary>
    public class ObjectFalseScript : Behaviour
    {
        public float timeToFalse;

        public override void OnEnable() => StartCoroutine(HideLater());

        private IEnumerator HideLater()
        {
            yield return new WaitForSecondsRealtime(timeToFalse);
            gameObject.SetActive(false);
        }
    }
}
