using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>A popup's close control: closes the object it sits on. Where the popup has no other keeper, Esc closes it too.</summary>
    public class CoinScript : Behaviour
    {
        /// <summary>Esc closes this popup (for popups over the main menu, whose own Esc asks to quit).</summary>
        public bool closeOnEscape;

        private static int _openWithEscape;

        static CoinScript() => EngineReset.Register(() => _openWithEscape = 0);

        /// <summary>A popup that Esc closes is open: the main menu leaves the key to it.</summary>
        public static bool EscapePopupOpen => _openWithEscape > 0;

        public override void OnEnable()
        {
            if (closeOnEscape) _openWithEscape++;
        }

        public override void OnDisable()
        {
            if (closeOnEscape) _openWithEscape--;
        }

        public override void Update()
        {
            if (!closeOnEscape || !Vantage.Engine.Input.GetKeyDown(KeyCode.Escape)) return;
            // The same press must not go on to ask the player to quit.
            SingleSceneTemplate.MainMenu.escapeConsumed = true;
            CrossButtonClicked();
        }

        public void CrossButtonClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            gameObject.SetActive(false);
        }
    }
}
