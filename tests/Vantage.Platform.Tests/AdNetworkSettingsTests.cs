/*
 * Checks the built-in ad unit settings and how JSON text is laid over them. Parse takes over the
 * entries it can use, keeps the default wherever one is unusable, and logs a warning for it
 * instead of throwing.
 */
using Vantage.Engine.Testing;
using Vantage.Platform.Ads;
using Xunit;

namespace Vantage.Platform.Tests
{
    [Collection("Engine")]
    public sealed class AdNetworkSettingsTests
    {
        [Fact]
        public void The_shipped_defaults_make_the_waterfall_run()
        {
            var s = AdNetworkSettings.Defaults();
            Assert.Equal(0.5, s.units[AdNetworkSettings.BannerHigh].fill);
            Assert.Equal(0.8, s.units[AdNetworkSettings.InterstitialMedium].fill);
            Assert.Equal(1.0, s.units[AdNetworkSettings.RewardedAll].fill);
            Assert.Equal(9, s.units.Count);
        }

        /// <summary>
        /// The banner's defaults are fill 0.5 and latency 0.4, so a row expecting those two numbers
        /// shows that its input was ignored. A fill of 1 is accepted and 7 is refused; an unknown
        /// key, a value of the wrong type, broken JSON and a non-object root cost one warning
        /// apiece.
        /// </summary>
        [Theory]
        [InlineData("{ \"units\": { \"house-banner-high\": { \"fill\": 0.1, \"latency\": 2 } } }", 0.1, 2f, null, 0)]
        [InlineData("{ \"units\": { \"house-banner-high\": { \"fill\": 1, \"latency\": 0, \"error\": \"Network down\" } } }", 1.0, 0f, "Network down", 0)]
        [InlineData("{ \"units\": { \"house-banner-high\": { \"fill\": 7 } } }", 0.5, 0.4f, null, 1)]
        [InlineData("{ \"units\": { \"house-banner-high\": { \"colour\": \"red\" } } }", 0.5, 0.4f, null, 1)]
        [InlineData("{ \"rewardedSeconds\": \"soon\" }", 0.5, 0.4f, null, 1)]
        [InlineData("not json at all", 0.5, 0.4f, null, 1)]
        [InlineData("[]", 0.5, 0.4f, null, 1)]
        public void A_file_entry_replaces_its_default_and_a_bad_one_is_reported_and_ignored(string json, double fill, float latency, string? error, int warnings)
        {
            using var host = new TestHost();
            var s = AdNetworkSettings.Parse(json);
            var unit = s.units[AdNetworkSettings.BannerHigh];
            Assert.Equal(fill, unit.fill);
            Assert.Equal(latency, unit.latency);
            Assert.Equal(error, unit.error);
            // The whole log is counted, so the host has to exist before Parse runs, and any other
            // message logged meanwhile would fail the test too.
            Assert.Equal(warnings, host.Logs.Count);
        }
    }
}
