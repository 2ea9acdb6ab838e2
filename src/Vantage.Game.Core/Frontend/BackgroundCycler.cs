using System.Collections;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// Asks the loading scene for its next picture now and again, in real time. A swap never
    /// comes before the last cross-fade has ended and the picture has held a moment, so the
    /// player sees one picture, not two half-faded ones.
    /// </summary>
    public class BackgroundCycler : Behaviour
    {
        /// <summary>How long a picture stands, whole, before the next swap may begin.</summary>
        public const float HoldSeconds = 1f;

        public LoadingScene? loading;
        public float firstAfter;
        public float interval = 3f;

        /// <summary>The time between swaps: the interval asked for, but never less than a fade and its hold.</summary>
        public float spacing => System.Math.Max(interval, LoadingScene.FadeSeconds + HoldSeconds);

        public override void OnEnable() => StartCoroutine(Cycle());

        private IEnumerator Cycle()
        {
            yield return new WaitForSecondsRealtime(firstAfter);
            // Switched off or removed, it stops asking.
            while (this && enabled)
            {
                if (loading != null) loading.LoadBackgrounds();
                yield return new WaitForSecondsRealtime(spacing);
            }
        }
    }
}
