using Vantage.Engine;
using Vantage.Game.Core.Services;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>The about panel: five link buttons and the way back to the main menu.</summary>
    public class AboutUS : Behaviour
    {
        public delegate void AUButtonClick(int index);

        /// <summary>Navigation: the menu's screen controller takes 1 as the way back to the main menu.</summary>
        public static event AUButtonClick? onAUbuttonclick;

        static AboutUS() => EngineReset.Register(() => onAUbuttonclick = null);

        public void buttonClick(int index) => onAUbuttonclick?.Invoke(index);

        /// <summary>0 Facebook, 1 Google+, 2 Twitter, 3 YouTube, 4 the privacy policy; any other index opens nothing.</summary>
        public void btnAction(int index)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            string page = ExternalLinks.Current.AboutPage(index);
            if (page.Length > 0) Application.OpenURL(page);
        }
    }
}
