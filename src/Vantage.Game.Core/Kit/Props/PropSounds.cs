using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>
    /// The props' sounds, from the source the content registered; with none registered (a bare
    /// test scene) the props stay silent.
    /// </summary>
    public static class PropSounds
    {
        public static IPropSoundSource? Source { get; set; }

        public static AudioClip? Blast => Source?.Blast;

        public static AudioClip? Crack => Source?.Crack;
    }
}
