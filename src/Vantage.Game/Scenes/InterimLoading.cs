using System.Collections;
using Vantage.Engine;
using Vantage.Game.Core.State;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// Shows the street for a moment, in real time, then opens the scene the session names next,
    /// as the loading screen does; the clock runs at normal speed meanwhile.
    /// </summary>
    public class InterimLoading : Behaviour
    {
        public float holdSeconds = 1.5f;

        public override void Start()
        {
            Time.timeScale = 1f;
            StartCoroutine(OpenNext());
        }

        private IEnumerator OpenNext()
        {
            yield return new WaitForSecondsRealtime(holdSeconds);
            SceneManager.LoadSceneAsync(SessionManager.loadingSceneIndex.ToString());
        }
    }
}
