using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Starts and stops a level's siren and helicopter ambiances from scene events.</summary>
    public class PlayAmbiance : Behaviour
    {
        public void PlaySirenAmbiance() => SoundManager.PlayFX(FX.SirenAmbiance);

        public void StopSirenAmbiance() => SoundManager.StopFX(FX.SirenAmbiance);

        public void PlayHelicopterAmbiance() => SoundManager.PlayFX(FX.HelicopterAmbiance);

        public void StopHelicopterAmbiance() => SoundManager.StopFX(FX.HelicopterAmbiance);

        // An ambiance must not outlive the part of the level that started it.
        public override void OnDisable()
        {
            SoundManager.StopFX(FX.SirenAmbiance);
            SoundManager.StopFX(FX.HelicopterAmbiance);
        }
    }
}
