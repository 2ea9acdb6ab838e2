using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>Where the props find their sounds; the game's content registers one at start-up.</summary>
    public interface IPropSoundSource
    {
        AudioClip Blast { get; }

        AudioClip Crack { get; }
    }
}
