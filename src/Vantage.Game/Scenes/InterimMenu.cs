using System.Collections.Generic;
using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.State;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// Until the real menus arrive, the menu scene offers the playable levels that are unlocked:
    /// pick one with the arrows and play it. It goes through the loading scene, as the real play
    /// flow does, and puts the clock back to normal speed, as every menu must.
    /// </summary>
    public class InterimMenu : Behaviour
    {
        public Text? levelText;
        public Text? objectiveText;

        [System.NonSerialized] private readonly List<int> _playable = new();
        [System.NonSerialized] private int _choice;

        public override void Start()
        {
            Time.timeScale = 1f;
            _playable.Clear();
            var withContent = new SortedSet<int>(LevelContents.Levels);
            foreach (int n in withContent)
                if (n == 0 || LevelUnlocks.IsUnlocked(n)) _playable.Add(n);
            if (_playable.Count == 0) _playable.Add(0);
            // Open on the level the session points at (Next advanced it), or the furthest one open.
            _choice = _playable.IndexOf(SessionManager.currentLevelNumber);
            if (_choice < 0) _choice = _playable.Count - 1;
            Show();
        }

        public void Previous()
        {
            _choice = (_choice + _playable.Count - 1) % _playable.Count;
            Show();
        }

        public void Next()
        {
            _choice = (_choice + 1) % _playable.Count;
            Show();
        }

        public int chosenLevel => _playable.Count > 0 ? _playable[_choice] : 0;

        public void Play()
        {
            int n = chosenLevel;
            SessionManager.currentLevelNumber = n;
            PlayerPrefs.SetInt("ChapterSelected", n / 5);
            SessionManager.loadingSceneIndex = Constants.SceneNameEnum.GamePlayScene;
            SceneManager.LoadScene(LoadingSceneBuilder.Name);
        }

        public void Quit() => Application.Quit();

        /// <summary>Esc opens the exit dialog with its advertisement, as the main menu's back key does.</summary>
        public override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Escape)) Vantage.Game.Core.Services.AdsUtility.showExitAd();
        }

        private void Show()
        {
            int n = chosenLevel;
            if (levelText != null) levelText.text = $"CHAPTER {n / 5 + 1}  |  LEVEL {n % 5 + 1}";
            if (objectiveText != null) objectiveText.text = EconomyManager._objectiveTxts[n];
        }

        /// <summary>The menu card: level, objective, arrows, play and quit.</summary>
        public static InterimMenu Build()
        {
            var canvasGo = new GameObject("Menu Canvas");
            canvasGo.AddComponent<Canvas>().sortingOrder = 1;
            canvasGo.AddComponent<CanvasScaler>();
            var menu = canvasGo.AddComponent<InterimMenu>();
            var card = UiKit.Node(canvasGo.transform, "Card", UiKit.Center, new Vector2(0f, -40f), new Vector2(720f, 330f));
            UiKit.Panel(card, GameplayTheme.Panel, 24f);
            menu.levelText = UiKit.Label(card.transform, "Level", "", 30, Color.white, TextAnchor.UpperCenter, UiKit.Center, new Vector2(0f, 120f), new Vector2(640f, 44f), bold: true);
            menu.objectiveText = UiKit.Label(card.transform, "Objective", "", 20, new Color(0.85f, 0.88f, 0.92f), TextAnchor.MiddleCenter, UiKit.Center, new Vector2(0f, 40f), new Vector2(620f, 90f), bold: false);
            var dark = GameplayTheme.Secondary;
            UiKit.Button(card.transform, "Previous", "Untagged", "<", UiKit.Center, new Vector2(-250f, -60f), new Vector2(80f, 64f), dark, Color.white, _ => menu.Previous());
            UiKit.Button(card.transform, "Play", "Untagged", "PLAY", UiKit.Center, new Vector2(0f, -60f), new Vector2(280f, 64f), GameplayTheme.Accent, new Color(0.1f, 0.08f, 0.05f), _ => menu.Play());
            UiKit.Button(card.transform, "Next", "Untagged", ">", UiKit.Center, new Vector2(250f, -60f), new Vector2(80f, 64f), dark, Color.white, _ => menu.Next());
            UiKit.Button(card.transform, "Quit", "Untagged", "QUIT", UiKit.Center, new Vector2(0f, -135f), new Vector2(160f, 44f), dark, Color.white, _ => menu.Quit(), fontSize: 18);
            Vantage.Game.Core.Services.AdvertisementsToggle.Install(canvasGo.transform, UiKit.BottomCenter, new Vector2(0f, 24f));
            return menu;
        }
    }
}
