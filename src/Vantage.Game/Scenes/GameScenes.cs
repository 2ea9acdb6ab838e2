/*
 * Ties six scene names to the Build methods that create them, so that SceneManager can open a
 * scene by its name. RegisterAll has to run before the first such load; it then registers the
 * level content and the house ads as well.
 */
using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Scenes
{
    /// <summary>Registers every scene's builder with the scene manager, in build order.</summary>
    public static class GameScenes
    {
        /// <summary>
        /// Kept by hand beside RegisterAll: a new scene goes into both, at the same place in the
        /// order.
        /// </summary>
        public static readonly IReadOnlyList<string> Names = new[]
        {
            LoadingSceneBuilder.Name, GameSceneBuilder.Name, GamePlaySceneBuilder.Name, SplashSceneBuilder.Name, ShowcaseSceneBuilder.Name, FrontendPreviewSceneBuilder.Name,
        };

        public static void RegisterAll()
        {
            SceneManager.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.Build);
            SceneManager.Register(GameSceneBuilder.Name, GameSceneBuilder.Build);
            SceneManager.Register(GamePlaySceneBuilder.Name, GamePlaySceneBuilder.Build);
            SceneManager.Register(SplashSceneBuilder.Name, SplashSceneBuilder.Build);
            SceneManager.Register(ShowcaseSceneBuilder.Name, ShowcaseSceneBuilder.Build);
            SceneManager.Register(FrontendPreviewSceneBuilder.Name, FrontendPreviewSceneBuilder.Build);
            Content.ContentRegistration.RegisterAll();
            HouseAdCreatives.Register();
        }
    }
}
