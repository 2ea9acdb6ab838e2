using Vantage.Engine;
using Vantage.Game.Content.Sets;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// The scene the program opens first. For now it shows the city street under a caption and moves on; the loading screen itself comes later.
    /// The ad manager of the run starts here, the medium rectangle shows, and the consent popup holds the loader until it is confirmed.
    /// </summary>
    public static class LoadingSceneBuilder
    {
        public const string Name = "LoadingScene";

        public static void Build()
        {
            var kit = new SceneKit();
            StreetSet.Build(kit);
            SceneCaption.Add("VANTAGE", "Downtown is loading...");
            new GameObject("EventSystem").AddComponent<EventSystem>();
            AdsManagerWrapper.Create();
            var loading = new GameObject("Loading");
            var loader = loading.AddComponent<InterimLoading>();
            loading.AddComponent<LoadingBanner>();
            var popupCanvas = new GameObject("Consent Canvas");
            popupCanvas.AddComponent<Canvas>().sortingOrder = 20;
            popupCanvas.AddComponent<CanvasScaler>();
            ConsentPopupInstaller.Install(popupCanvas.GetComponent<Canvas>()!, loader);
        }
    }
}
