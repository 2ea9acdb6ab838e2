/*
 * Checks how ad network settings are built from JSON: the shipped defaults, entries that override
 * them, and bad entries that are logged and dropped. Most tests pass text straight to
 * AdNetworkSettings.Parse and compare the result with Defaults(), while the last goes through a
 * file in the host's data directory and AdNetwork.settings. Where warnings are counted, a TestHost
 * is created before any parsing, because its Logs list is what the assertions read.
 */
using System.IO;
using System.Linq;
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
        /// The expected fill, latency and error belong to the high banner unit, whose defaults are
        /// 0.5, 0.4 and null. A row expecting those values with one warning is therefore a rejected
        /// input: a fill of 7, an unknown key, or text whose root is not an object.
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
            Assert.Equal(warnings, host.Logs.Count);
        }
    
        /// <summary>
        /// Pairs each JSON text with the name its warning must quote. That makes 56 rows: 34 for
        /// the top-level numbers (5 fields by 7 values, less one), 5 for the flag, 14 for the unit
        /// numbers and 3 for the rest.
        /// </summary>
        public static TheoryData<string, string> WrongKinds()
        {
            // Every numeric or flag entry, top level and per unit, with every JSON kind it does not take.
            var data = new TheoryData<string, string>();
            // Not all are wrong kinds: -1 is a number below the accepted range, and 1e400 is valid
            // JSON but beyond the largest double.
            string[] bad = { "\"1\"", "null", "{}", "[1]", "true", "-1", "1e400" };
            foreach (string field in new[] { "interstitialSeconds", "interstitialIntervalSeconds", "rewardedSeconds", "initializeSeconds", "seed" })
                foreach (string value in bad)
                    if (!(field == "seed" && value == "true")) data.Add($"{{ \"{field}\": {value} }}", field);
            foreach (string value in new[] { "\"x\"", "null", "{}", "[]", "1" })
                data.Add($"{{ \"initializeFails\": {value} }}", "initializeFails");
            foreach (string field in new[] { "fill", "latency" })
                foreach (string value in bad)
                    data.Add($"{{ \"units\": {{ \"house-banner-high\": {{ \"{field}\": {value} }} }} }}", field);
            data.Add("{ \"units\": { \"house-banner-high\": { \"error\": 5 } } }", "error");
            // When the unit itself is not an object, the warning names the unit's id rather than a
            // field within it.
            data.Add("{ \"units\": { \"house-banner-high\": 0.5 } }", "house-banner-high");
            data.Add("{ \"units\": \"all\" }", "units");
            return data;
        }

        [Theory]
        [MemberData(nameof(WrongKinds))]
        public void An_entry_of_the_wrong_kind_is_reported_once_and_its_default_stands(string json, string field)
        {
            using var host = new TestHost();
            var defaults = AdNetworkSettings.Defaults();
            var s = AdNetworkSettings.Parse(json);
            Assert.Single(host.Logs);
            Assert.Contains("'" + field + "'", host.Logs[0]);
            Assert.Equal(defaults.interstitialSeconds, s.interstitialSeconds);
            Assert.Equal(defaults.interstitialIntervalSeconds, s.interstitialIntervalSeconds);
            Assert.Equal(defaults.rewardedSeconds, s.rewardedSeconds);
            Assert.Equal(defaults.initializeSeconds, s.initializeSeconds);
            Assert.Equal(defaults.initializeFails, s.initializeFails);
            Assert.Equal(defaults.seed, s.seed);
            // An equal count, with each default id found holding an equal unit, shows that no unit
            // was added, lost or changed.
            Assert.Equal(defaults.units.Count, s.units.Count);
            foreach (var (id, unit) in defaults.units) Assert.Equal(unit, s.units[id]);
        }

        [Fact]
        public void A_bad_entry_leaves_the_good_ones_of_the_file_in_force_and_the_file_is_read_once_a_run()
        {
            using var host = new TestHost();
            // The file must exist before AdNetwork.settings is first read below. The bad fill sits
            // beside a good latency to show that rejection is per field, not per unit.
            File.WriteAllText(Path.Combine(host.DataDir, AdNetworkSettings.FileName),
                "{ \"rewardedSeconds\": 2, \"seed\": \"x\", \"units\": { \"house-banner-high\": { \"fill\": \"1\", \"latency\": 0.1 } } }");
            for (int i = 0; i < 5; i++)
            {
                var s = AdNetwork.settings;
                Assert.Equal(2f, s.rewardedSeconds);
                Assert.Equal(0.5, s.units[AdNetworkSettings.BannerHigh].fill);
                Assert.Equal(0.1f, s.units[AdNetworkSettings.BannerHigh].latency);
            }
            // One warning is for seed and one for fill. Parsing the file again on each of the five
            // reads would log ten.
            Assert.Equal(2, host.Logs.Count(l => l.StartsWith("Ads: ")));
        }
    }
}
