using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Asks the loading scene for its next picture now and again, in real time.</summary>
    public class BackgroundCycler : Behaviour
    {
        public LoadingScene? loading;
        public float firstAfter;
        public float interval = 0.6f;

        public override void OnEnable() => StartCoroutine(Cycle());

        private IEnumerator Cycle()
        {
            yield return new WaitForSecondsRealtime(firstAfter);
            // Switched off or removed, it stops asking.
            while (this && enabled)
            {
                if (loading != null) loading.LoadBackgrounds();
                yield return new WaitForSecondsRealtime(interval);
            }
        }
    }
}
