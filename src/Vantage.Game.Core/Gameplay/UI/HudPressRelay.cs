using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>Tells the HUD when one of its hold-down controls (fire, reload, zoom) is pressed and released.</summary>
    public class HudPressRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public GamePlayUIManager? hud;

        public void OnPointerDown(PointerEventData eventData)
        {
            if (hud != null) hud.ButtonDown(gameObject);
        }

        public void OnPointerUp(PointerEventData eventData)
        {
            if (hud != null) hud.ButtonUp(gameObject);
        }
    }
}
