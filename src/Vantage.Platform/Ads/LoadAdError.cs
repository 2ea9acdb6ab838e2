namespace Vantage.Platform.Ads
{
    /// <summary>A failed load: the network had no ad for the unit, or the unit is not set up.</summary>
    public sealed class LoadAdError : AdError
    {
        public const int NoFill = 3;
        public const int InvalidRequest = 1;
        public const int NetworkError = 2;

        public LoadAdError(int code, string message) : base(code, message) { }
    }
}
