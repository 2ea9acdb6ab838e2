namespace Vantage.Game.Core.Characters
{
    /// <summary>The ranges of a combat character's AI that an alert widens.</summary>
    public interface ICombatRanges
    {
        float shootRange { get; set; }

        float attackRange { get; set; }
    }
}
