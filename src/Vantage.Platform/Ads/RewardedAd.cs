using System;

namespace Vantage.Platform.Ads
{
    /// <summary>
    /// A full-window house video with a countdown: the reward callback runs only when the
    /// countdown ran out; closing it early pays nothing. With the player's advertisements off it
    /// is a reward break of the same length, with no ad.
    /// </summary>
    public sealed class RewardedAd : FullScreenAd
    {
        private RewardedAd(ResponseInfo info) : base(info) { }

        public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> completion) =>
            AdNetwork.Request(adUnitId, rewarded: true, (info, error) => completion(info is null ? null : new RewardedAd(info), error));

        public void Show(Action<Reward> userRewardEarnedCallback) => Present(rewarded: true, userRewardEarnedCallback);
    }
}
