namespace Vantage.Game.Core.State
{
    /// <summary>One play of a level, from START MISSION to its result screen (or to leaving it).</summary>
    /// <param name="level">0-based level index.</param>
    /// <param name="won">The level was completed.</param>
    /// <param name="seconds">Game seconds from START to the result (a pause does not count).</param>
    /// <param name="shots">Shots fired.</param>
    /// <param name="hits">Shots that struck a person or a tyre.</param>
    /// <param name="headShots">Shots that struck a head.</param>
    /// <param name="rifle">1-based rifle number carried.</param>
    public readonly record struct PlayResult(int level, bool won, float seconds, int shots, int hits, int headShots, int rifle);
}
