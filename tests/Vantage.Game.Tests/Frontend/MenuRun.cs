using System;
using System.Linq;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Scenes;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>The real scenes on a test host, with the menu's controls at hand.</summary>
    internal sealed class MenuRun : IDisposable
    {
        public readonly TestHost host;

        /// <param name="consented">A returning player who has answered the first-start consent popup, so the loader runs at once.</param>
        /// <param name="dailyRewards">Whether a due daily reward opens its window by itself, as for a player.</param>
        public MenuRun(bool consented = true, bool dailyRewards = false)
        {
            host = new TestHost();
            GameScenes.RegisterAll();
            if (consented) PlayerPrefs.SetInt(HeaderFooter.ConsentKey, 1);
            // Asked for everywhere, shown nowhere: a full-window ad would hold the clock. Tests of the ads fill them.
            Services.AdsFixture.NeverFill();
            // A fresh install has a daily reward due, whose window would open over the menu under test.
            if (!dailyRewards) SceneManager.sceneLoaded += _ =>
            {
                foreach (var window in EngineObject.FindObjectsOfType<DailyRewardsWindow>(true)) window.openWhenDue = false;
            };
        }

        public MenuUi ui => GameSceneBuilder.LastBuilt ?? throw new InvalidOperationException("no menu was built");

        public LevelSelection selection => ui.selection;

        public string scene => SceneManager.GetActiveScene().name;

        /// <summary>Opens the menu scene on a screen, as returning from a level does.</summary>
        public void OpenMenu(int screen = 0)
        {
            Vantage.Game.Core.State.SessionManager.screenNo = screen;
            host.LoadScene(GameSceneBuilder.Name);
            // The header asks for its banner a frame after the scene starts, and the layouts
            // give up the banner's strip the frame after that: a press aims at the settled screen.
            host.Tick(3);
        }

        public void Tap(Component control) => host.Tap(control.gameObject);

        public bool WaitForScene(string name, float seconds = 5f) => host.RunUntil(() => scene == name, seconds);

        public int Count(string line) => host.Logs.Count(l => l == line);

        public bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

        /// <summary>Switched on in its own right, whether or not its chapter's grid is showing.</summary>
        public static bool On(GameObject? go) => go != null && go.activeSelf;

        public GameObject TileMark(int level, int mark) => selection.levelsData[level]!.GetChild(mark).gameObject;

        public GameObject CardPart(int chapter, int part) => selection.chaptersData[chapter]!.GetChild(part).gameObject;

        /// <summary>Whether <paramref name="act"/> played the click sound.</summary>
        public static bool Clicks(Action act)
        {
            var click = Vantage.Game.Core.Frontend.SoundManager.Instance!.buttonClick!;
            click.Stop();
            act();
            return click.isPlaying;
        }

        /// <summary>Interstitials asked of the ad manager so far: each ask logs that one shows, or that none is ready.</summary>
        public int InterstitialAsks => host.Logs.Count(l => l == "Admob: InterstitialAd Showing"
            || (l.StartsWith("Admob: Interstitial ad ", StringComparison.Ordinal) && l.EndsWith(" is not ready yet.", StringComparison.Ordinal)));

        public const int Marker = 0, Completed = 1, Lock = 3;
        public const int Cover = 1, Stamp = 2;

        public void Dispose() => host.Dispose();
    }
}
