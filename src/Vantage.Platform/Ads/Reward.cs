namespace Vantage.Platform.Ads
{
    /// <summary>What a rewarded ad says it grants; the game uses its own reward instead.</summary>
    public sealed class Reward
    {
        public string Type { get; init; } = "reward";

        public double Amount { get; init; } = 1;
    }
}
