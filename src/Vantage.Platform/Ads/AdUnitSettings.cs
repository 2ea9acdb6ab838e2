namespace Vantage.Platform.Ads
{
    /// <summary>How one ad unit behaves: the share of requests it fills, how long a load takes, and a forced failure.</summary>
    public sealed record AdUnitSettings(double fill, float latency, string? error = null);
}
