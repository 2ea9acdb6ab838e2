using Vantage.Engine;

namespace Vantage.Game.Core.Characters
{
    /// <summary>
    /// On a character whose escape loses the level for a reason the fail screen's hint does not
    /// name (a bomber at the stalls, a mafia man at the door): the short line the HUD shows for
    /// a moment before the fail screen, so the player knows what happened.
    /// </summary>
    public class EscapeCause : Behaviour
    {
        public string line = "";
    }
}
