using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Audio;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// The scene the program opens first and passes through on the way into a level: two
    /// stills of the city that cross-fade, the tips, the bar and the loading music, then the
    /// scene the session names.
    /// The ad manager of the run starts here, and the consent popup holds the loader until it is confirmed.
    /// </summary>
    public static class LoadingSceneBuilder
    {
        public const string Name = "LoadingScene";

        public const int PictureWidth = 960;
        public const int PictureHeight = 540;

        public static void Build()
        {
            AdsManagerWrapper.Create();
            SoundSetup.AddSoundManager();
            SoundSetup.AddAmbience(AmbienceBeds.Bed(AmbiencePlace.Skyline, CityTime.Day));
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
            panel.root.AddComponent<LoadingBanner>();
            var cycler = panel.root.AddComponent<BackgroundCycler>();
            cycler.loading = loading;
            cycler.firstAfter = 0f;
            canvasGo.SetActive(true);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var popupCanvas = new GameObject("Consent Canvas");
            popupCanvas.AddComponent<Canvas>().sortingOrder = ConsentPopupInstaller.CanvasSortingOrder;
            popupCanvas.AddComponent<CanvasScaler>();
            ConsentPopupInstaller.Install(popupCanvas.GetComponent<Canvas>()!, loading);
        }
    }
}
