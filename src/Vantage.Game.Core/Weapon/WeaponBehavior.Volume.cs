using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Core.Weapon
{
    public partial class WeaponBehavior
    {
        /// <summary>
        /// The player's effect volume, which the rifle's own sounds (shot, reload, click) follow
        /// like every other effect: at 0 the rifle is silent and the music plays on. Without a
        /// sound manager in the scene the rifle plays at its own volumes.
        /// </summary>
        internal static float EffectsVolume => SoundManager.Instance != null ? SoundManager.Instance.soundVolume : 1f;
    }
}
