namespace Vantage.Platform.Ads
{
    /// <summary>A plain ad request: the game sends no keywords, extras or content settings.</summary>
    public sealed class AdRequest
    {
    }
}
