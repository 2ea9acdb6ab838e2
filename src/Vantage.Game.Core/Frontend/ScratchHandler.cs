using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Plays and stops the scratching sound from scene events.</summary>
    public class ScratchHandler : Behaviour
    {
        public void PlayScratchSound() => SoundManager.PlayFX(FX.Scratch);

        public void StopScratchSound() => SoundManager.StopFX(FX.Scratch);
    }
}
