namespace Vantage.Game.Scenes
{
    /// <summary>The menu scene. For now a view of the street with its name; the menus come later.</summary>
    public static class GameSceneBuilder
    {
        public const string Name = "GameScene";

        public static void Build()
        {
            var kit = new SceneKit();
            StreetSet.Build(kit);
            SceneCaption.Add("VANTAGE", "Main menu");
        }
    }
}
