using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Audio;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// The menu scene: the city under a slow camera, the main menu, the header, the chapter
    /// and level selection, and the ways into a level. The city is seen at day until the player
    /// reaches the fourth chapter, at dusk from then on.
    /// </summary>
    public static class GameSceneBuilder
    {
        public const string Name = "GameScene";

        public const int DuskFromLevel = 15;

        /// <summary>The interface of the menu scene built last, for the tour and the tests to find its controls.</summary>
        public static MenuUi? LastBuilt { get; private set; }

        static GameSceneBuilder() => EngineReset.Register(() => LastBuilt = null);

        public static void Build()
        {
            SoundSetup.AddSoundManager();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var time = PlayerPrefs.GetInt(Constants.levelsUnlocked, 0) >= DuskFromLevel ? CityTime.Dusk : CityTime.Day;
            SoundSetup.AddAmbience(AmbienceBeds.Bed(AmbiencePlace.Skyline, time));
            var city = MenuCity.Build(time);
            city.LiveCamera();
            var chapters = new Texture2D[LevelSelection.ChapterCount];
            for (int c = 0; c < chapters.Length; c++) chapters[c] = city.Picture(c, 384, 300, "chapter_" + (c + 1));
            var loading = city.Picture(6, LoadingSceneBuilder.PictureWidth, LoadingSceneBuilder.PictureHeight, "mission_loading");
            var rifles = RiflePictures.Build(480, 200);
            var ui = MenuScreens.Build(chapters, rifles, loading);
            LastBuilt = ui;
            ConsentPopupInstaller.InstallForHeader(ui.header);
            ui.canvas.SetActive(true);
        }
    }
}
