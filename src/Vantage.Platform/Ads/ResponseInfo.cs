/*
 * Immutable details of one served ad, handed to the load callback and kept by the ad object until
 * it is shown.
 */
namespace Vantage.Platform.Ads
{
    /// <summary>What the network says about an ad it served.</summary>
    public sealed class ResponseInfo
    {
        public ResponseInfo(string adUnitId, string creative, float latencySeconds)
        {
            AdUnitId = adUnitId;
            Creative = creative;
            LatencySeconds = latencySeconds;
        }

        public string AdUnitId { get; }

        /// <summary>
        /// The creative's headline, which HouseAds.ByHeadline looks up when the card is drawn.
        /// </summary>
        public string Creative { get; }

        public float LatencySeconds { get; }

        public override string ToString() => $"{{ unit: {AdUnitId}, creative: {Creative}, latency: {LatencySeconds:0.00}s, network: house }}";
    }
}
