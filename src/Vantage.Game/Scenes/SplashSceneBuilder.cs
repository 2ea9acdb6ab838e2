using Vantage.Game.Content.Sets;

namespace Vantage.Game.Scenes
{
    /// <summary>A scene of the build that the game never loads by itself; it shows the street and the title.</summary>
    public static class SplashSceneBuilder
    {
        public const string Name = "SplashScene";

        public static void Build()
        {
            var kit = new SceneKit();
            StreetSet.Build(kit);
            SceneCaption.Add("VANTAGE", "A sniper's city");
        }
    }
}
