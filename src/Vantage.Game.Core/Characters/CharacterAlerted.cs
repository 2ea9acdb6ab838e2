using Vantage.Engine;

namespace Vantage.Game.Core.Characters
{
    /// <summary>A character has just been alerted; the argument is the character's own object.</summary>
    public delegate void CharacterAlerted(GameObject character);
}
