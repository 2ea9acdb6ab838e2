/*
 * Plays rewarded coin videos through real button taps and checks the coin balance, its stored copy
 * and the offer's visibility. Build puts a header, a coin panel and two buttons on one canvas and
 * connects both buttons to a single ad helper. A test fills the fake ads before calling Build,
 * waits until they are ready, taps a button, and then steps the host's frames until the video has
 * ended or been closed. The balance is shared between the header and the "Coins" preference, so a
 * starting amount has to be stored before Build runs.
 */
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Services;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>
    /// The coin offers by video, pressed on screen: the more-cash panel's (index 0) and the
    /// store's. The menu scene that will hold them is not built yet, so a small canvas carries
    /// the header, the two controls and the video helper as the menu will.
    /// </summary>
    [Collection("Engine")]
    public sealed class CoinVideoTests
    {
        /// <summary>
        /// Carries the objects a test needs to tap or inspect. The fields are declared null!
        /// because Build assigns each one before it returns the instance.
        /// </summary>
        private sealed class Offers
        {
            public HeaderFooter header = null!;
            public GameObject coinPanel = null!;
            public Button coinVideo = null!;
            public Button storeVideo = null!;
        }

        private static Offers Build()
        {
            var canvasGo = new GameObject("Menu");
            canvasGo.AddComponent<Canvas>();
            canvasGo.AddComponent<CanvasScaler>();
            new GameObject("ES").AddComponent<EventSystem>();
            var o = new Offers();
            o.header = canvasGo.AddComponent<HeaderFooter>();
            o.header.coinsText = UiKit.Label(canvasGo.transform, "Coins", "", 20, Color.white, TextAnchor.MiddleCenter, UiKit.TopRight, Vector2.Zero, new Vector2(100f, 40f));
            var helper = canvasGo.AddComponent<ZebAdSdkHelper>();
            o.coinPanel = UiKit.Node(canvasGo.transform, "MoreCash", UiKit.Center, new Vector2(-200f, 0f), new Vector2(300f, 200f)).gameObject;
            o.coinVideo = UiKit.Button(o.coinPanel.transform, "WatchVideo", "Untagged", "+50", UiKit.Center, Vector2.Zero, new Vector2(200f, 60f),
                Color.white, Color.black, _ => helper.WatchVideoButtonClicked(ZebAdSdkHelper.CoinsReward));
            // The two offers reach the helper by different methods: the panel's button passes
            // CoinsReward, while this one calls rewardvideoclicked with no argument. Both are
            // expected to pay the same 50.
            o.storeVideo = UiKit.Button(canvasGo.transform, "StoreVideo", "Untagged", "+50", UiKit.Center, new Vector2(200f, 0f), new Vector2(200f, 60f),
                Color.white, Color.black, _ => helper.rewardvideoclicked());
            // These references tell the helper which objects belong to the offers. For the first
            // offer it is the whole panel, not just its button, that the test expects to see
            // switched off.
            helper.reward_Panel = o.coinPanel;
            helper.store_Vid = o.storeVideo.gameObject;
            return o;
        }

        [Fact]
        public void Each_coin_offer_adds_exactly_fifty_once_its_video_ran_out_and_hides_its_control()
        {
            using var host = new TestHost();
            Vantage.Engine.PlayerPrefs.SetInt("Coins", 120);
            AdsFixture.Fill(rewardedSeconds: 1f);
            var o = Build();
            Assert.True(AdsFixture.Ready(host));

            host.Tap(o.coinVideo.gameObject);
            Assert.True(AdOverlay.fullWindowShowing);
            // The video is still on screen here, so the balance must not have moved yet; paying on
            // the tap would fail this check.
            Assert.Equal(120, o.header.TotalCoins);
            Assert.True(host.RunUntil(() => !AdOverlay.fullWindowShowing, 2f));
            Assert.Equal(170, o.header.TotalCoins);
            Assert.Equal(170, Vantage.Engine.PlayerPrefs.GetInt("Coins"));
            Assert.Equal("170", o.header.coinsText!.text);
            Assert.False(o.coinPanel.activeSelf);
            Assert.Contains("OstraUtilities : Analytics: Watch Video To Get Coins Clicked", host.Logs);

            // The second offer needs a rewarded ad that is ready again, so the test waits for one
            // before tapping. The balance then goes 120, 170, 220.
            Assert.True(host.RunUntil(() => AdsFixture.RewardedReady, 1f));
            host.Tap(o.storeVideo.gameObject);
            Assert.True(host.RunUntil(() => !AdOverlay.fullWindowShowing, 2f));
            Assert.Equal(220, o.header.TotalCoins);
            Assert.False(o.storeVideo.gameObject.activeSelf);
        }

        [Fact]
        public void A_coin_video_closed_early_adds_nothing()
        {
            using var host = new TestHost();
            AdsFixture.Fill(rewardedSeconds: 2f);
            var o = Build();
            Assert.True(AdsFixture.Ready(host));
            host.Tap(o.coinVideo.gameObject);
            // Closes the video after 0.5 of its 2 seconds, then runs 3 more seconds, past its full
            // length, so that a reward paid late would also be caught.
            host.RunFor(0.5f);
            host.Tap(AdOverlay.closeButton!.gameObject);
            host.RunFor(3f);
            Assert.Equal(0, o.header.TotalCoins);
            // The panel stays up after an early close, so the offer can still be taken.
            Assert.True(o.coinPanel.activeSelf);
        }
    }
}
