using Vantage.Engine;

namespace Vantage.Game.Core.Characters
{
    /// <summary>A character reached the end of its escape path; the argument is the character's own object.</summary>
    public delegate void CharacterEscaped(GameObject character);
}
