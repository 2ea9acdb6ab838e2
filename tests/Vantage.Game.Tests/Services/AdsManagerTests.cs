/*
 * Checks how AdsManagerWrapper asks for, shows and drops ads when the network's answers are set by
 * the test. Most tests get a host and a manager from one helper, trigger a load or a show, let
 * game time run, and then read the host's logs, the manager's fields and the AdOverlay on screen.
 * Network settings, the manager's initialised flag, the reward action and the overlay are static,
 * so the order of setting up matters: settings go in before the manager is first touched. The
 * caller owns the returned host and disposes it.
 */
using System.Collections.Generic;
using System.Linq;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Services;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>The ad manager against the ad stand-in: the tier waterfall of each format, the banner rules and the reward contract.</summary>
    [Collection("Engine")]
    public sealed class AdsManagerTests
    {
        /// <summary>
        /// Listed in the order the waterfall tries them, so the number of failing tiers, capped at
        /// 2, is the index of the tier it ends on.
        /// </summary>
        private static readonly string[] Tiers = { "HIGH", "MEDIUM", "ALL" };

        /// <summary>A fresh manager whose units at the given tiers of every format fail to load; the rest fill.</summary>
        private static (TestHost host, AdsManagerWrapper ads) Manager(int failingTiers = 0, bool initialized = true)
        {
            // The host is made first, then the settings, then the manager. The host is not
            // disposed here; each caller wraps it in a using.
            var host = new TestHost();
            var s = AdNetworkSettings.AlwaysFill(0.05f);
            s.rewardedSeconds = 1f;
            s.interstitialSeconds = 1f;
            foreach (var (high, medium, all) in new[]
            {
                (AdNetworkSettings.BannerHigh, AdNetworkSettings.BannerMedium, AdNetworkSettings.BannerAll),
                (AdNetworkSettings.InterstitialHigh, AdNetworkSettings.InterstitialMedium, AdNetworkSettings.InterstitialAll),
                (AdNetworkSettings.RewardedHigh, AdNetworkSettings.RewardedMedium, AdNetworkSettings.RewardedAll),
            })
            {
                var ids = new[] { high, medium, all };
                // Failures are filled in from HIGH downwards. With failingTiers at 2, the high and
                // medium units report \"Network down\" and the ALL unit still fills; with 3,
                // nothing of any format loads.
                for (int t = 0; t < failingTiers; t++) s.units[ids[t]] = new AdUnitSettings(1.0, 0.05f, "Network down");
            }
            // Set before Instance is touched, so the first requests of the manager already meet
            // these units.
            AdNetwork.settings = s;
            var ads = AdsManagerWrapper.Instance;
            if (initialized)
            {
                // The network serves nothing before it is initialised; the loads that follow it settle first.
                Assert.True(AdsFixture.Initialized(host));
                host.RunFor(0.5f);
            }
            return (host, ads);
        }

        /// <summary>
        /// Reads the requests back from the log in the order they were made and strips the prefix,
        /// so \"Admob: Banner Id :house-banner-high\" becomes \"Banner Id :house-banner-high\". The
        /// logs run from the start of the host, so callers compare against an earlier count or look
        /// only at the tail.
        /// </summary>
        private static List<string> Requested(TestHost host, string format) =>
            host.Logs.Where(l => l.StartsWith("Admob: " + format + " Id :")).Select(l => l["Admob: ".Length..]).ToList();

        /// <summary>
        /// Three formats with 0 to 3 failing tiers give twelve cases; 3 is the case where the whole
        /// chain comes up empty.
        /// </summary>
        public static TheoryData<string, int> Waterfalls()
        {
            var data = new TheoryData<string, int>();
            foreach (var format in new[] { "Interstitial", "Rewarded", "Banner" })
                for (int failing = 0; failing <= 3; failing++) data.Add(format, failing);
            return data;
        }

        [Theory]
        [MemberData(nameof(Waterfalls))]
        public void A_failed_load_falls_to_the_next_tier_and_stops_after_ALL(string format, int failingTiers)
        {
            var (host, ads) = Manager(failingTiers);
            using (host)
            {
                host.Tick();
                switch (format)
                {
                    // The full-window formats are told to start at HIGH, because the loads made at
                    // the manager's start may already have moved their tier down. The banner takes
                    // no tier and has not been asked for before in this host, so it starts at HIGH
                    // by itself.
                    case "Interstitial": ads.LoadInterstitialAds(EcpmPeriority.HIGH); break;
                    case "Rewarded": ads.LoadRewardedAds(EcpmPeriority.HIGH); break;
                    default: ads.ShowBanner(AdSize.Banner, AdPosition.Top); break;
                }
                host.RunFor(1f);
                // One request is expected per failed tier plus the one that fills, never more than
                // three: 0 failing gives high only, 1 gives high and medium, and both 2 and 3 give
                // all three.
                var expected = Enumerable.Range(0, System.Math.Min(failingTiers + 1, 3))
                    .Select(t => format + " Id :house-" + format.ToLowerInvariant() + "-" + new[] { "high", "medium", "all" }[t]).ToList();
                // The manager's own start loads an interstitial and a rewarded ad too; only this request's chain is counted.
                var asked = Requested(host, format);
                Assert.Equal(expected, asked.Skip(asked.Count - expected.Count).ToList());
                var tier = format switch
                {
                    "Interstitial" => ads._IntertitialPeriority,
                    "Rewarded" => ads._RewardedPeriority,
                    _ => ads._BannerPriority,
                };
                // The tier stays where the chain stopped. One failure leaves MEDIUM, and two or
                // three leave ALL.
                Assert.Equal(Tiers[System.Math.Min(failingTiers, 2)], tier.ToString());
                // A banner counts as loaded by its card on the overlay, the other two by the ad
                // object the manager holds.
                bool loaded = format switch
                {
                    "Interstitial" => ads.interstitialAd != null,
                    "Rewarded" => ads.rewardedAd != null,
                    _ => AdOverlay.bannerCard != null,
                };
                Assert.Equal(failingTiers < 3, loaded);
                if (failingTiers == 3 && format == "Banner") Assert.Contains("Admob: Not At All Banner view ALL load", host.Logs);
                if (failingTiers > 0 && format == "Interstitial")
                    Assert.Contains("Admob: Interstitial ad HIGH failed to load an ad with error : Network down", host.Logs);
            }
        }

        [Fact]
        public void After_the_waterfall_reached_ALL_every_later_request_asks_ALL_again()
        {
            // With every tier failing, the interstitial chain started by the manager itself has
            // already ended at ALL by the time the test begins.
            var (host, ads) = Manager(failingTiers: 3);
            using (host)
            {
                host.RunFor(1f);
                int before = Requested(host, "Interstitial").Count;
                ads.ShowInterstitial();
                Assert.Contains("Admob: Interstitial ad ALL is not ready yet.", host.Logs);
                host.RunFor(1f);
                // The failed show triggers a single new request, and it goes to ALL without
                // climbing back to HIGH. The list must match exactly, so a second request would
                // fail the test too.
                Assert.Equal(new[] { "Interstitial Id :house-interstitial-all" }, Requested(host, "Interstitial").Skip(before).ToArray());

                // No banner has been asked for yet, so this first call walks the whole waterfall.
                // Only the second call, counted from after it, shows the lasting tier.
                ads.ShowBanner(AdSize.Banner, AdPosition.Top);
                host.RunFor(1f);
                int banners = Requested(host, "Banner").Count;
                ads.ShowBanner(AdSize.Banner, AdPosition.Top);
                host.RunFor(1f);
                Assert.Equal(new[] { "Banner Id :house-banner-all" }, Requested(host, "Banner").Skip(banners).ToArray());
            }
        }

        /// <summary>
        /// Each row sets up missions won and, where asked, an earlier interstitial, then applies
        /// the policy and asks once. With a cap of 30 seconds, 29 since the last one is refused and
        /// 31 is let through; with two missions needed, one won is refused even without a cap.
        /// </summary>
        [Theory]
        // missions needed first, missions won, cap in seconds, seconds since the last interstitial (-1: none yet), shown
        [InlineData(1, 0, 180f, -1f, false)]
        [InlineData(1, 1, 180f, -1f, true)]
        [InlineData(1, 3, 30f, 29f, false)]
        [InlineData(1, 3, 30f, 31f, true)]
        [InlineData(0, 0, 0f, 1.5f, true)]
        [InlineData(2, 1, 0f, -1f, false)]
        public void The_house_network_holds_interstitials_back_until_a_mission_is_won_and_caps_them(int after, int won, float cap, float since, bool shown)
        {
            var (host, ads) = Manager();
            using (host)
            {
                for (int n = 0; n < won; n++) Vantage.Game.Core.State.CompletedLevels.MarkCompleted(n);
                host.RunFor(1f);
                // A negative value means no interstitial has been shown before, so the cap has
                // nothing to count from.
                if (since >= 0f)
                {
                    ads.ShowInterstitial();
                    Assert.True(AdOverlay.fullWindowShowing);
                    host.RunFor(1.2f);
                    host.Tap(AdOverlay.closeButton!.gameObject);
                    // The 1.2 seconds spent on the countdown are part of the wait: for 31 the run
                    // goes on another 29.8, for 1.5 another 0.3.
                    host.RunFor(since - 1.2f);
                }
                // The policy is applied only now, so that it cannot hold back the earlier
                // interstitial the row needs.
                AdNetwork.settings.interstitialAfterMissions = after;
                AdNetwork.settings.interstitialIntervalSeconds = cap;
                ads.ShowInterstitial();
                Assert.Equal(shown, AdOverlay.fullWindowShowing);
            }
        }

        [Fact]
        public void Rewarded_videos_are_never_held_back()
        {
            var (host, ads) = Manager();
            using (host)
            {
                // Both limits are set far beyond what the test reaches: no mission is won and only
                // seconds pass, so an interstitial rule applied to videos would block them.
                AdNetwork.settings.interstitialAfterMissions = 5;
                AdNetwork.settings.interstitialIntervalSeconds = 3600f;
                host.RunFor(1f);
                for (int i = 0; i < 2; i++)
                {
                    // The counter and the action are new in each pass, so a value of 1 proves that
                    // this video paid and paid once.
                    int paid = 0;
                    AdsManagerWrapper.RewardedVideoAction = () => paid++;
                    ads.ShowRewardedVideo();
                    Assert.True(AdOverlay.fullWindowShowing);
                    host.RunFor(1.5f);
                    Assert.Equal(1, paid);
                    // Leaves time for the next rewarded ad to load before the second pass asks for
                    // it.
                    host.RunFor(1f);
                }
            }
        }

        [Fact]
        public void The_shipped_policy_waits_for_the_first_mission_and_caps_at_three_minutes()
        {
            var s = AdNetworkSettings.Defaults();
            Assert.Equal(1, s.interstitialAfterMissions);
            Assert.Equal(180f, s.interstitialIntervalSeconds);
            // Zeros written in a file must be kept as zeros and not replaced by the defaults of 1
            // and 180.
            var file = AdNetworkSettings.Parse("{ \"interstitialAfterMissions\": 0, \"interstitialIntervalSeconds\": 0 }");
            Assert.Equal(0, file.interstitialAfterMissions);
            Assert.Equal(0f, file.interstitialIntervalSeconds);
        }

        [Fact]
        public void An_interstitial_shows_at_most_once_within_the_networks_interval()
        {
            var (host, ads) = Manager();
            using (host)
            {
                // Changed after the manager is up, since the policy is read from the network
                // settings at the time of a show.
                AdNetwork.settings.interstitialIntervalSeconds = 30f;
                host.RunFor(1f);
                ads.ShowInterstitial();
                Assert.True(AdOverlay.fullWindowShowing);
                host.RunFor(1.2f);
                host.Tap(AdOverlay.closeButton!.gameObject);
                Assert.False(AdOverlay.fullWindowShowing);
                host.RunFor(1f);

                // A menu that asks again at once gets nothing on screen until the interval is over;
                // the log says the cap held it back, and the loaded ad is kept rather than fetched again.
                var held = ads.interstitialAd!;
                int asked = Requested(host, "Interstitial").Count;
                ads.ShowInterstitial();
                Assert.False(AdOverlay.fullWindowShowing);
                // Only the start and end of the line are matched, because the seconds left depend
                // on how much time the ticks took.
                Assert.Contains(host.Logs, l => l.StartsWith("Admob: Interstitial ad HIGH capped: another may show in ") && l.EndsWith(" s; the loaded ad is kept."));
                // A capped ad and a missing one both leave the screen empty; the log is what tells
                // them apart.
                Assert.DoesNotContain(host.Logs, l => l.EndsWith("is not ready yet."));
                Assert.Same(held, ads.interstitialAd);
                Assert.False(held.destroyed);
                // An unchanged count shows that a refused show makes no new request, unlike one
                // that finds no ad loaded.
                Assert.Equal(asked, Requested(host, "Interstitial").Count);
                // A little over 2 seconds have passed since the first show, so 30 more clear the
                // interval wherever in the show it is counted from.
                host.RunFor(30f);
                ads.ShowInterstitial();
                Assert.True(AdOverlay.fullWindowShowing);
            }
        }

        [Fact]
        public void Before_initialisation_an_interstitial_is_not_ready_and_one_is_requested_at_HIGH()
        {
            // No game time runs before the show, so initialisation has had no chance to complete
            // and the flag is still null, neither true nor false.
            var (host, ads) = Manager(initialized: false);
            using (host)
            {
                ads.ShowInterstitial();
                Assert.Null(AdsManagerWrapper.isInitialized);
                Assert.Contains("Admob: Interstitial ad HIGH is not ready yet.", host.Logs);
                // The request is logged even though the network cannot answer it yet.
                Assert.Contains("Admob: Interstitial Id :house-interstitial-high", host.Logs);
                Assert.False(AdOverlay.fullWindowShowing);
            }
        }

        [Fact]
        public void The_manager_initialises_once_consent_allows_and_then_loads_both_full_window_formats()
        {
            // Touching Instance in the helper is enough to start the process; nothing here calls
            // the initialiser, and one second of game time takes it through consent to loaded ads.
            var (host, _) = Manager(initialized: false);
            using (host)
            {
                host.RunFor(1f);
                Assert.Equal(true, AdsManagerWrapper.isInitialized);
                var logs = host.Logs;
                // An exact count, because a second start would repeat this line.
                Assert.Equal(1, logs.Count(l => l == "Google Mobile Ads Initializing."));
                Assert.Contains("Google Mobile Ads consent updated: NotRequired", logs);
                Assert.Contains("Adapter HouseAds is Ready", logs);
                Assert.Contains("Google Mobile Ads initialization complete.", logs);
                Assert.True(AdsFixture.RewardedReady && AdsFixture.InterstitialReady);
            }
        }

        [Fact]
        public void An_initialisation_without_a_status_is_logged_and_may_start_over()
        {
            // Built by hand instead of through the helper, since the failure must be in the
            // settings before the manager starts.
            using var host = new TestHost();
            var s = AdNetworkSettings.AlwaysFill(0.05f);
            s.initializeFails = true;
            AdNetwork.settings = s;
            var ads = AdsManagerWrapper.Instance;
            host.RunFor(1f);
            Assert.Contains("Google Mobile Ads initialization failed.", host.Errors);
            // The flag goes back to null and not to false, which is the same state as before a
            // first start.
            Assert.Null(AdsManagerWrapper.isInitialized);
            // The same settings object is changed in place, so the second attempt meets a network
            // that succeeds.
            s.initializeFails = false;
            ads.InitializeGoogleMobileAds();
            host.RunFor(1f);
            Assert.Equal(true, AdsManagerWrapper.isInitialized);
        }

        [Fact]
        public void ShowRectBanner_shows_a_medium_rectangle_whatever_size_is_asked_for()
        {
            var (host, ads) = Manager();
            using (host)
            {
                ads.ShowRectBanner(AdSize.Banner, AdPosition.Top);
                host.RunFor(0.5f);
                // The requested size is replaced, while the requested position is kept. The card
                // is then 300 by 250 and anchored at the middle of the top edge.
                Assert.Equal(AdSize.MediumRectangle, ads.adSize);
                Assert.Equal(AdPosition.Top, ads.bannerPosition);
                var card = AdOverlay.bannerCard!.GetComponent<RectTransform>()!;
                Assert.Equal(new System.Numerics.Vector2(300f, 250f), card.sizeDelta);
                Assert.Equal(new System.Numerics.Vector2(0.5f, 1f), card.anchorMin);
            }
        }

        [Fact]
        public void Two_banners_in_a_row_leave_one_and_hiding_keeps_it_for_ShowBannerAd()
        {
            var (host, ads) = Manager();
            using (host)
            {
                ads.ShowBanner(AdSize.Banner, AdPosition.Top);
                // Kept before the second call replaces it, to check that the old view is destroyed
                // at once and not merely dropped.
                var first = ads.bannerAd!;
                ads.ShowBanner(AdSize.Banner, AdPosition.Top);
                Assert.True(first.destroyed);
                host.RunFor(0.5f);
                // Counts active objects by name, so a card left behind by the first banner would
                // make it two.
                var cards = EngineObject.FindObjectsOfType<RectTransform>().Count(r => r.gameObject.name.StartsWith("Banner ") && r.gameObject.activeInHierarchy);
                Assert.Equal(1, cards);
                Assert.Same(ads.bannerAd, AdOverlay.banner);

                ads.HideBannerAds();
                Assert.Null(AdOverlay.bannerCard);
                // Hiding takes the card off the overlay but leaves the ad object alive, which is
                // why ShowBannerAd can bring it back without a new request.
                Assert.False(ads.bannerAd!.destroyed);
                ads.ShowBannerAd();
                Assert.NotNull(AdOverlay.bannerCard);
                // Nothing of a banner takes the pointer from the game.
                var hits = new List<RaycastResult>();
                var es = new GameObject("ES").AddComponent<EventSystem>();
                host.Tick();
                var rt = AdOverlay.bannerCard!.GetComponent<RectTransform>()!;
                // The ray goes through the middle of the card, so an empty result means that the
                // banner does not catch the pointer.
                es.RaycastAll(TestHost.CentreOf(rt.gameObject), hits);
                Assert.Empty(hits);
            }
        }

        [Fact]
        public void The_reward_runs_once_per_earned_reward_again_on_a_second_ad_and_never_on_an_early_close()
        {
            var (host, ads) = Manager();
            using (host)
            {
                Assert.True(AdsFixture.Ready(host));
                int paid = 0;
                AdsManagerWrapper.RewardedVideoAction = () => paid++;
                ads.ShowRewardedVideo();
                // This marker is written to the error log on a normal show; it does not mean that
                // the show failed.
                Assert.Contains("Rewarded_Called", host.Errors);
                // Opening the video pays nothing. The reward comes when the one-second countdown
                // has run out.
                Assert.Equal(0, paid);
                host.RunFor(1.2f);
                Assert.Equal(1, paid);
                Assert.Equal(1, host.Logs.Count(l => l == "Wow Rewarded to player successfully!"));

                // A second ad without a new action pays the same action again.
                Assert.True(host.RunUntil(() => AdsFixture.RewardedReady, 1f));
                ads.ShowRewardedVideo();
                host.RunFor(1.2f);
                Assert.Equal(2, paid);

                // Closed before the countdown ends: nothing.
                Assert.True(host.RunUntil(() => AdsFixture.RewardedReady, 1f));
                // Closed after about 0.3 of the 1 second, so the reward is not earned. The two
                // seconds that follow would reveal a late payment.
                ads.ShowRewardedVideo();
                host.RunFor(0.3f);
                new GameObject("ES").AddComponent<EventSystem>();
                host.Tick();
                host.Tap(AdOverlay.closeButton!.gameObject);
                host.RunFor(2f);
                Assert.Equal(2, paid);

                // Not ready: nothing, and a new one is asked for.
                AdNetwork.settings.units[AdNetworkSettings.RewardedHigh] = new AdUnitSettings(0.0, 0.05f);
                AdNetwork.settings.units[AdNetworkSettings.RewardedMedium] = new AdUnitSettings(0.0, 0.05f);
                AdNetwork.settings.units[AdNetworkSettings.RewardedAll] = new AdUnitSettings(0.0, 0.05f);
                host.RunFor(0.5f);
                // A new request from HIGH finds no ad in any of the three units, so the tier comes
                // to rest at ALL, the one named in the log line checked below.
                ads.LoadRewardedAds(EcpmPeriority.HIGH);
                host.RunFor(0.5f);
                ads.ShowRewardedVideo();
                host.RunFor(2f);
                Assert.Contains("Admob: Rewarded ad ALL is not ready yet.", host.Logs);
                Assert.Equal(2, paid);

                // Neither call runs its callback. The amount of 100 is chosen to stand out: a
                // single payment would turn 2 into 102.
                ads.ShowRewardedInterStitial(() => paid += 100);
                ads.ShowRewardedInterStitialHandler(() => paid += 100, "msg", true);
                host.RunFor(1f);
                Assert.Equal(2, paid);
            }
        }

        [Fact]
        public void An_interstitial_shows_full_window_with_its_countdown_and_closes_on_its_control()
        {
            var (host, ads) = Manager();
            using (host)
            {
                Assert.True(AdsFixture.Ready(host));
                new GameObject("ES").AddComponent<EventSystem>();
                // Set to a known value, since the ad stops game time while it is open and closing
                // has to bring this value back.
                Time.timeScale = 1f;
                ads.ShowInterstitial();
                Assert.Contains("Admob: InterstitialAd Showing", host.Logs);
                Assert.Contains("Admob: Interstitial ad full screen content opened.", host.Logs);
                host.Tick();
                Assert.Equal("You can close this ad in 1 s", AdOverlay.countdownText);
                // The close control exists from the start but stays inactive until the countdown
                // ends.
                Assert.False(AdOverlay.closeButton!.gameObject.activeSelf);
                Assert.Equal(0f, Time.timeScale);
                host.RunFor(1.1f);
                Assert.True(AdOverlay.closeButton!.gameObject.activeSelf);
                host.Tap(AdOverlay.closeButton.gameObject);
                Assert.False(AdOverlay.fullWindowShowing);
                Assert.Equal(1f, Time.timeScale);
                Assert.Contains("Admob: Interstitial ad full screen content closed.", host.Logs);
            }
        }

        [Fact]
        public void With_advertisements_off_no_banner_or_interstitial_is_shown()
        {
            var (host, ads) = Manager();
            using (host)
            {
                // Both full-window ads are loaded before advertising is turned off, so the refusal
                // comes from the switch and not from an empty slot.
                Assert.True(AdsFixture.Ready(host));
                AdNetwork.advertisementsOn = false;
                ads.ShowBanner(AdSize.Banner, AdPosition.Top);
                ads.ShowInterstitial();
                host.RunFor(0.5f);
                Assert.Null(AdOverlay.bannerCard);
                Assert.False(AdOverlay.fullWindowShowing);
                Assert.Contains("Admob: Interstitial ad HIGH is not ready yet.", host.Logs);
                // The banner asked for while advertising was off appears one tick after it is
                // turned on, with no second ShowBanner call.
                AdNetwork.advertisementsOn = true;
                host.Tick();
                Assert.NotNull(AdOverlay.bannerCard);
            }
        }

        /// <summary>
        /// The consent step is the one gate of advertising: while the network is not initialised
        /// or the consent service does not allow ads, no banner or interstitial is served, and a
        /// watch-a-video offer still pays, as a reward break.
        /// </summary>
        [Theory]
        [InlineData("", false, true)]
        [InlineData("{ \"region\": \"EEA\", \"answer\": \"consented\" }", false, true)]
        [InlineData("{ \"region\": \"EEA\", \"answer\": \"declined\" }", false, true)]
        [InlineData("{ \"region\": \"EEA\" }", false, false)]
        [InlineData("{ \"debugGeography\": \"EEA\" }", false, false)]
        [InlineData("{ \"region\": \"EEA\", \"failUpdates\": true }", false, false)]
        [InlineData("", true, false)]
        [InlineData("{ \"region\": \"EEA\", \"answer\": \"consented\" }", true, false)]
        public void Without_consent_no_ad_is_served_and_a_video_offer_still_pays(string consentFile, bool withdrawn, bool served)
        {
            using var host = new TestHost();
            // The file goes in after the host has made its data directory and before the manager
            // is first touched, so that the consent step finds it.
            if (consentFile.Length > 0) System.IO.File.WriteAllText(System.IO.Path.Combine(host.DataDir, "consent.json"), consentFile);
            AdsFixture.Fill();
            var ads = AdsManagerWrapper.Instance;
            host.RunFor(1f);
            if (withdrawn)
            {
                // A banner is put on screen first to show that withdrawal removes what is already
                // there within one tick, not only what is asked for later.
                ads.ShowBanner(AdSize.Banner, AdPosition.Top);
                host.RunFor(0.5f);
                Assert.NotNull(AdOverlay.bannerCard);
                ConsentWithdrawal.Withdraw();
                host.Tick();
                Assert.Null(AdOverlay.bannerCard);
            }
            // A declined answer still lets ads be served, as does a consented one. An EEA region
            // with no answer, or with failing updates, does not, and a withdrawal overrides an
            // earlier consent.
            Assert.Equal(served, AdNetwork.servesAds);
            ads.ShowBanner(AdSize.Banner, AdPosition.Top);
            host.RunFor(0.5f);
            Assert.Equal(served, AdOverlay.bannerCard != null);
            ads.ShowInterstitial();
            Assert.Equal(served, AdOverlay.fullWindowShowing);
            // The interstitial has to be closed before the video is shown, as both use the full
            // window.
            if (AdOverlay.fullWindowShowing)
            {
                host.RunFor(1.2f);
                host.Tap(AdOverlay.closeButton!.gameObject);
            }
            if (!served)
            {
                // The refusal reaches the manager as an ordinary load failure, so it appears in
                // the log like any other failed banner.
                Assert.Contains(host.Logs, l => l.StartsWith("Admob: Banner view ") && l.Contains("failed to load an ad with error : The "));
                Assert.DoesNotContain("Admob: InterstitialAd Showing", host.Logs);
            }

            // A rewarded offer must become ready in every row, including those where the network
            // serves no ads.
            Assert.True(host.RunUntil(() => AdsFixture.RewardedReady, 2f));
            int paid = 0;
            AdsManagerWrapper.RewardedVideoAction = () => paid++;
            ads.ShowRewardedVideo();
            Assert.True(AdOverlay.fullWindowShowing);
            host.RunFor(1.2f);
            Assert.Equal(1, paid);
        }

        /// <summary>
        /// Three known formats map to the unit of the given tier. Any other format here, a null one
        /// included, gives the empty text, and so does a known format with the undefined tier value
        /// 3; none of them throws.
        /// </summary>
        [Theory]
        [InlineData("Banner", EcpmPeriority.MEDIUM, "house-banner-medium")]
        [InlineData("Interstitial", EcpmPeriority.ALL, "house-interstitial-all")]
        [InlineData("Rewarded", EcpmPeriority.HIGH, "house-rewarded-high")]
        [InlineData("AppOpen", EcpmPeriority.HIGH, "")]
        [InlineData("Native", EcpmPeriority.HIGH, "")]
        [InlineData(null, EcpmPeriority.HIGH, "")]
        [InlineData("Banner", (EcpmPeriority)3, "")]
        public void Unit_selection_gives_the_unit_of_the_format_and_tier_or_the_empty_text(string? format, EcpmPeriority tier, string id)
        {
            var (host, ads) = Manager();
            using (host)
            {
                Assert.Equal(id, ads.GetAdUnitwithECPM(tier, format));
                // The choice is logged even when no unit is found. A null format joins as nothing,
                // which leaves two spaces before \"Id\".
                Assert.Contains("Admob: " + format + " Id :" + id, host.Logs);
            }
        }
    }
}
