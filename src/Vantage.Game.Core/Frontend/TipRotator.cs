using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Shows its tips in turn, each for two seconds of game time, the first after two seconds.</summary>
    public abstract class TipRotator : Behaviour
    {
        public const float TipSeconds = 2f;

        public Text? text;

        protected abstract string[] Tips { get; }

        public override void Start() => StartCoroutine(Rotate());

        private IEnumerator Rotate()
        {
            yield return new WaitForSeconds(TipSeconds);
            var tips = Tips;
            while (true)
            {
                foreach (var tip in tips)
                {
                    if (text != null) text.text = tip;
                    yield return new WaitForSeconds(TipSeconds);
                }
            }
        }
    }
}
