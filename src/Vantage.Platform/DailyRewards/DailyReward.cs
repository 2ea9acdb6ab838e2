using Vantage.Engine;

namespace Vantage.Platform.DailyRewards
{
    /// <summary>What one day of the series pays: the prize's name, its amount (0 for a prize without one) and its picture.</summary>
    public sealed record DailyReward(string unit, int amount, Sprite? picture = null);
}
