using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Audio;
using Vantage.Game.Content.Screens;
using Vantage.Game.Content.Sets;
using Vantage.Game.Core.Frontend;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;
using static Vantage.Game.Core.Gameplay.UI.UiKit;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// A stand-in for the menu scene's screens until the menu wires them: the street, a coin
    /// header, and the store, settings, daily rewards, about, rating, more-games and
    /// cross-promotion screens, with a row of buttons that opens each. The tour and the tests
    /// use it; <c>--scene frontend</c> shows it.
    /// </summary>
    public static class FrontendPreviewSceneBuilder
    {
        public const string Name = "frontend";

        /// <summary>The screen the scene opens on (see <see cref="FrontendScreens.Names"/>), or null for none.</summary>
        public static string? open = System.Environment.GetEnvironmentVariable("VANTAGE_PREVIEW");

        /// <summary>The screens of the last scene built, for the tour and the tests.</summary>
        public static FrontendScreens? last { get; private set; }

        static FrontendPreviewSceneBuilder() => EngineReset.Register(() =>
        {
            open = null;
            last = null;
        });

        public static void Build()
        {
            var kit = new SceneKit();
            StreetSet.Build(kit);
            SoundSetup.AddSoundManager().gameObject.SetActive(true);
            new GameObject("EventSystem").AddComponent<EventSystem>();

            var canvasGo = new GameObject("Menu Canvas");
            canvasGo.SetActive(false);
            canvasGo.AddComponent<Canvas>().sortingOrder = 1;
            canvasGo.AddComponent<CanvasScaler>();
            var header = canvasGo.AddComponent<HeaderFooter>();
            var canvas = canvasGo.transform;

            var pill = Node(canvas, "Coins", TopRight, new Vector2(-24f, -20f), new Vector2(190f, 52f));
            Panel(pill, T.Panel, 26f);
            Dot(pill.transform, "Coin", MiddleLeft, new Vector2(12f, 0f), 28f, T.Coin);
            header.coinsText = Label(pill.transform, "Value", "0", T.BodySize, T.Coin, TextAnchor.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(130f, 36f), bold: true);

            var s = new FrontendScreens { header = header };
            var menu = Fill(canvas, "Preview Menu");
            s.menu = menu.gameObject;
            var bar = Node(menu.transform, "Preview Buttons", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1180f, 56f));
            string[] names = { "STORE", "SETTINGS", "REWARDS", "ABOUT", "RATE US", "MORE GAMES" };
            for (int i = 0; i < names.Length; i++)
            {
                int index = i;
                ScreenKit.Secondary(bar.transform, names[i], names[i], new Vector2(0f, 0.5f), new Vector2(i * 170f, 0f), new Vector2(160f, 52f), () => s.Open(index), fontSize: 18);
            }
            s.crossPromotion = MoreGamesBuilder.BuildCrossPromotion(menu.transform, TopLeft, new Vector2(24f, -20f));
            s.store = StoreScreenBuilder.Build(canvas, header);
            s.about = AboutPanelBuilder.Build(canvas);
            s.rating = RatingPopupBuilder.Build(canvas);
            s.moreGames = MoreGamesBuilder.BuildPanel(canvas);
            s.rewards = DailyRewardsBuilder.Build(canvas, header);
            s.rewards.openWhenDue = open is null or "rewards";
            s.settings = SettingsPanelBuilder.Build(canvas);
            Core.Frontend.Store.onSTbuttonclick += index =>
            {
                if (index == 1) return;
                s.store!.gameObject.SetActive(false);
                s.menu!.SetActive(true);
            };
            AboutUS.onAUbuttonclick += index => { if (index == 1) s.about!.gameObject.SetActive(false); };
            last = s;
            canvasGo.SetActive(true);

            int first = System.Array.IndexOf(FrontendScreens.Names, open);
            if (first >= 0) s.Open(first);
        }
    }
}
