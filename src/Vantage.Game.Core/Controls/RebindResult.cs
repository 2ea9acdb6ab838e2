namespace Vantage.Game.Core.Controls
{
    /// <summary>What a rebind did: <see cref="other"/> is the action that gave up the key (and took the old one), if any.</summary>
    public readonly record struct RebindResult(bool done, string message, string? other = null);
}
