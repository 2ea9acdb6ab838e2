using Vantage.Engine;

namespace Vantage.Game.Core.Characters
{
    /// <summary>
    /// What every person in a level answers to: the level alerts its whole cast through this
    /// base, and each kind of character decides for itself what an alert means.
    /// </summary>
    public class CommonCharacterBehaviour : Behaviour
    {
        public virtual void onAlert()
        {
            Debug.Log("CommonCharacterBehaviour::onAlert()");
        }
    }
}
