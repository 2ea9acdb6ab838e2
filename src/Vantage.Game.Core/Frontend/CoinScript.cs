using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>A popup's close control: closes the object it sits on. Where the popup has no other keeper, Esc closes it too.</summary>
    public class CoinScript : Behaviour
    {
        /// <summary>Esc closes this popup while it is the one on top.</summary>
        public bool closeOnEscape;

        public override void OnEnable()
        {
            if (closeOnEscape) EscapeKey.Listen(this);
        }

        public override void OnDisable()
        {
            if (closeOnEscape) EscapeKey.Ignore(this);
        }

        public override void Update()
        {
            if (closeOnEscape && EscapeKey.Take(this)) CrossButtonClicked();
        }

        public void CrossButtonClicked()
        {
            SoundManager.PlayFX(FX.ButtonClick);
            gameObject.SetActive(false);
        }
    }
}
