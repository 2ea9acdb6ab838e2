using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Audio;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// The scene the program opens first and passes through on the way into a level: two
    /// stills of the city that cross-fade, the tips, the bar and the loading music, then the
    /// scene the session names.
    /// </summary>
    public static class LoadingSceneBuilder
    {
        public const string Name = "LoadingScene";

        public const int PictureWidth = 960;
        public const int PictureHeight = 540;

        public static void Build()
        {
            SoundSetup.AddSoundManager();
            var city = MenuCity.Build(CityTime.Day);
            var pictures = new[]
            {
                city.Picture(0, PictureWidth, PictureHeight, "loading_0"),
                city.Picture(3, PictureWidth, PictureHeight, "loading_1"),
            };
            var canvasGo = new GameObject("LoadingCanvas");
            canvasGo.SetActive(false);
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<FitWholeCanvas>().scaler = canvasGo.AddComponent<CanvasScaler>();
            var panel = LoadingPanel.Build(canvasGo.transform, "LoadingPanel", pictures, "DOWNTOWN IS LOADING");
            var loading = panel.root.AddComponent<LoadingScene>();
            loading.LoadingImages = panel.pictures.ToArray();
            var cycler = panel.root.AddComponent<BackgroundCycler>();
            cycler.loading = loading;
            cycler.firstAfter = 0f;
            cycler.interval = 0.8f;
            canvasGo.SetActive(true);
        }
    }
}
