using Vantage.Game.Content.Sets;

namespace Vantage.Game.Scenes
{
    /// <summary>The scene the program opens first. For now it shows the city street under a caption and moves on; the loading screen itself comes later.</summary>
    public static class LoadingSceneBuilder
    {
        public const string Name = "LoadingScene";

        public static void Build()
        {
            var kit = new SceneKit();
            StreetSet.Build(kit);
            SceneCaption.Add("VANTAGE", "Downtown is loading...");
            new Vantage.Engine.GameObject("Loading").AddComponent<InterimLoading>();
        }
    }
}
