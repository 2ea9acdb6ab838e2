using Vantage.Engine;
using Vantage.Game.Content.Sets;

namespace Vantage.Game.Scenes
{
    /// <summary>The menu scene. For now the street under a small level chooser; the full menus come later.</summary>
    public static class GameSceneBuilder
    {
        public const string Name = "GameScene";

        public static void Build()
        {
            var kit = new SceneKit();
            StreetSet.Build(kit);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            SceneCaption.Add("VANTAGE", "Choose your mission");
            InterimMenu.Build();
        }
    }
}
