using Vantage.Engine;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// Shows a part of the header on the main menu only: the level selection and the store use
    /// the room under the coins for their own cards.
    /// </summary>
    public class MainMenuOnly : Behaviour
    {
        public GameObject[] parts = System.Array.Empty<GameObject>();

        public override void Update()
        {
            bool show = SessionManager.screenNo == 0;
            foreach (var part in parts)
                if (part != null && part.activeSelf != show) part.SetActive(show);
        }
    }
}
