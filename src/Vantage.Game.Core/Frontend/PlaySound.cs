using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>Lets animation and control events of a screen play the dialog and stamp sounds.</summary>
    public class PlaySound : Behaviour
    {
        public void PlayLevelSound() => SoundManager.PlayFX(FX.DialogBox);

        public void PlayStampSound() => SoundManager.PlayFX(FX.Stamp);
    }
}
