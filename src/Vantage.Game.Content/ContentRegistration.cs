using Vantage.Game.Content.Audio;
using Vantage.Game.Content.Levels;
using Vantage.Game.Core.Kit.Props;

namespace Vantage.Game.Content
{
    /// <summary>
    /// Hands the game's components what they look up rather than reference: the level contents
    /// and the sounds the props make. Called once at start-up, before any scene is built.
    /// </summary>
    public static class ContentRegistration
    {
        public static void RegisterAll()
        {
            LevelContents.RegisterAll();
            PropSounds.Source ??= new PropSoundBank();
        }
    }
}
