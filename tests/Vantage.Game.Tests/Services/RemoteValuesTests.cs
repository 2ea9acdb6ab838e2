/*
 * Tests the remote flags from registration to throttling. Source writes the file that plays the
 * remote side, RemoteValues.iniliaze registers the defaults and starts a fetch, Fetched waits for
 * it to finish, and a couple of ticks let the new values become active before they are read. Where
 * age matters, PlatformClock.now is replaced by a local variable that the test moves by hand. A
 * value can come from the source, the cache or the defaults, and the tests tell these apart by
 * giving them different numbers or by checking the log.
 */
using System;
using System.IO;
using System.Linq;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Services;
using Vantage.Platform.Native;
using Vantage.Platform.RemoteConfig;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>The remote flags: their defaults, a fetch from the data folder's file, activation, the cache, the throttle and bad values.</summary>
    [Collection("Engine")]
    public sealed class RemoteValuesTests
    {
        /// <summary>
        /// Replaces the whole file. For the first fetch it has to run before iniliaze.
        /// </summary>
        private static void Source(TestHost host, string json) => File.WriteAllText(Path.Combine(host.DataDir, RemoteConfigService.SourceFileName), json);

        /// <summary>
        /// Log lines pile up, so waiting for a later fetch needs a higher count. The line is also
        /// written for failed and throttled fetches: true means that a fetch ended, not that it
        /// brought values.
        /// </summary>
        private static bool Fetched(TestHost host, int count = 1) => host.RunUntil(() => host.Logs.Count(l => l == "RemoteConfig::Fetch completed successfully!") >= count, 2f);

        [Fact]
        public void The_defaults_are_registered_in_order_and_read_with_no_source()
        {
            using var host = new TestHost();
            RemoteValues.iniliaze();
            var keys = RemoteValues.defaults.Keys.ToList();
            // The order is part of the check: nine named keys, then LvlFlag0 to LvlFlag31, 41 in
            // all.
            Assert.Equal(new[] { "AdDelay", "Loading1", "MainMenu", "Selection", "Mid1", "Success", "Fail", "Pause", "ShowBanner" }, keys.Take(9));
            Assert.Equal(Enumerable.Range(0, 32).Select(i => "LvlFlag" + i), keys.Skip(9));
            Assert.Equal(60L, RemoteValues.GetLong("AdDelay"));
            Assert.True(Fetched(host));
            Assert.Contains("RemoteConfig::Fetching data...", host.Logs);
            Assert.Contains("RemoteConfig::Fetch failed for unknown reason", host.Logs);
            // With no source the play control of the eighth level skips the overlay and shows an interstitial.
            Assert.True(RemoteValues.GetBool("Mid1"));
            Assert.Equal(0, RemoteValues.GetInt("LvlFlag7"));
            Assert.Contains("RemoteConfig::Getting Remote Value for Key: LvlFlag7 Value:0", host.Logs);
            // A second call must not start another fetch, so the fetching line is still there only
            // once.
            RemoteValues.iniliaze();
            Assert.Equal(1, host.Logs.Count(l => l == "RemoteConfig::Fetching data..."));
        }

        [Fact]
        public void A_flag_asked_for_before_registration_reads_its_default()
        {
            using var host = new TestHost();
            // iniliaze is not called here, yet known keys give their defaults, and an unknown key
            // gives an empty string instead of throwing.
            Assert.Equal(1, RemoteValues.GetInt("Mid1"));
            Assert.Equal(0, RemoteValues.GetInt("LvlFlag3"));
            Assert.Equal("", RemoteValues.GetString("NoSuchKey"));
        }

        [Fact]
        public void A_remote_value_counts_only_once_the_fetch_was_activated()
        {
            using var host = new TestHost();
            // One value is a JSON number and the other a quoted "0"; both forms are accepted, and
            // the second reads as false.
            Source(host, "{ \"LvlFlag0\": 1, \"Mid1\": \"0\" }");
            RemoteValues.iniliaze();
            // Read straight after the fetch starts, so the default 0 still stands although the
            // source says 1.
            Assert.Equal(0, RemoteValues.GetInt("LvlFlag0"));
            Assert.True(Fetched(host));
            Assert.Contains(host.Logs, l => l.StartsWith("RemoteConfig::Remote data loaded and ready (last fetch time "));
            host.Tick(2);
            Assert.Equal(1, RemoteValues.GetInt("LvlFlag0"));
            Assert.False(RemoteValues.GetBool("Mid1"));
            Assert.Equal(ValueSource.RemoteValue, RemoteValues.getRemoteValue("LvlFlag0").Source);
        }

        /// <summary>
        /// Text, a fraction, a boolean and an array are all refused for an integer flag. Mid1
        /// defaults to 1, so even the array holding 0 leaves it at 1, and the refusal is logged
        /// exactly once.
        /// </summary>
        [Theory]
        [InlineData("{ \"Mid1\": \"soon\" }", 1L)]
        [InlineData("{ \"Mid1\": 1.5 }", 1L)]
        [InlineData("{ \"Mid1\": true }", 1L)]
        [InlineData("{ \"Mid1\": [0] }", 1L)]
        public void A_value_of_the_wrong_type_keeps_the_default_with_one_line(string json, long expected)
        {
            using var host = new TestHost();
            Source(host, json);
            RemoteValues.iniliaze();
            Assert.True(Fetched(host));
            host.Tick(2);
            Assert.Equal(expected, RemoteValues.GetLong("Mid1"));
            Assert.Single(host.Logs, l => l.StartsWith("Remote config: 'Mid1' is "));
        }

        /// <summary>
        /// The second row is valid JSON, but its root is an array and not an object, which fails
        /// the fetch just as unreadable text does.
        /// </summary>
        [Theory]
        [InlineData("this is not json")]
        [InlineData("[1, 2]")]
        public void A_malformed_source_fails_the_fetch_and_the_defaults_stay(string json)
        {
            using var host = new TestHost();
            Source(host, json);
            RemoteValues.iniliaze();
            Assert.True(Fetched(host));
            Assert.Contains("RemoteConfig::Fetch failed for unknown reason", host.Logs);
            Assert.Equal(1, RemoteValues.GetInt("Mid1"));
        }

        [Fact]
        public void A_fetch_within_the_expiry_is_served_from_the_cache_and_a_wrong_value_keeps_the_cached_one()
        {
            using var host = new TestHost();
            var now = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
            // The lambda captures the variable, so assigning to now later moves the service's
            // clock.
            PlatformClock.now = () => now;
            Source(host, "{ \"LvlFlag2\": 1 }");
            RemoteValues.iniliaze();
            Assert.True(Fetched(host));

            // Within five hours the file is not read again.
            Source(host, "{ \"LvlFlag2\": 0 }");
            // At 16:00 the values from 12:00 are four hours old. The file now says 0, so reading 1
            // proves that the cache answered.
            now = now.AddHours(4);
            _ = RemoteValues.FetchDataAsync();
            Assert.True(Fetched(host, 2));
            host.Tick(2);
            Assert.Equal(1, RemoteValues.GetInt("LvlFlag2"));

            // Past them it is, and a bad value there keeps the cached one.
            Source(host, "{ \"LvlFlag2\": \"x\" }");
            // At 18:00 the values are six hours old and the file is read again. The fetch at 16:00
            // did not restart the five hours, or this one would still be served from the cache.
            now = now.AddHours(2);
            _ = RemoteValues.FetchDataAsync();
            Assert.True(Fetched(host, 3));
            host.Tick(2);
            Assert.Equal(1, RemoteValues.GetInt("LvlFlag2"));
            Assert.Contains(host.Logs, l => l.StartsWith("Remote config: 'LvlFlag2' is \"x\", not an integer; the cached 1 stays", System.StringComparison.Ordinal));
        }

        [Fact]
        public void More_than_five_network_fetches_an_hour_are_throttled()
        {
            using var host = new TestHost();
            var start = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
            var now = start;
            PlatformClock.now = () => now;
            // With no source nothing is cached, so every fetch goes to the network.
            RemoteValues.iniliaze();
            // iniliaze makes the first fetch at 12:00 and the loop adds one each at 12:05, 12:10,
            // 12:15 and 12:20, which uses up the five for the hour. Waiting for each to end before
            // the next starts keeps the count exact.
            for (int i = 1; i < RemoteConfigService.FetchesPerHour; i++)
            {
                Assert.True(Fetched(host, i));
                now = now.AddMinutes(5);
                _ = RemoteValues.FetchDataAsync();
            }
            Assert.True(Fetched(host, RemoteConfigService.FetchesPerHour));
            Assert.DoesNotContain(host.Logs, l => l.StartsWith("RemoteConfig::Fetch throttled until "));
            // The sixth fetch, still at 12:20, is refused. The block ends at 13:00, an hour after
            // the oldest of the five and not after the latest.
            _ = RemoteValues.FetchDataAsync();
            Assert.True(Fetched(host, RemoteConfigService.FetchesPerHour + 1));
            Assert.Equal(FetchFailureReason.Throttled, RemoteConfigService.LastFetchFailureReason);
            Assert.Equal(start.AddHours(1), RemoteConfigService.ThrottledEndTime);
            Assert.Contains("RemoteConfig::Fetch throttled until " + start.AddHours(1), host.Logs);

            // An hour after the first, the network may be asked again.
            now = start.AddHours(1).AddMinutes(1);
            _ = RemoteValues.FetchDataAsync();
            Assert.True(Fetched(host, RemoteConfigService.FetchesPerHour + 2));
            Assert.Equal(FetchFailureReason.Error, RemoteConfigService.LastFetchFailureReason);
        }

        /// <summary>
        /// What a cache left by an earlier run is worth: fresh values of the same source are
        /// used; another source's values, values that do not fit their defaults and time stamps
        /// later than now (a clock that was wrong) are not, and the source is asked again.
        /// </summary>
        [Theory]
        [InlineData("same source, fresh", "same", "{ \"LvlFlag2\": \"1\" }", -1, 0, 1, false)]
        [InlineData("another source", "other", "{ \"LvlFlag2\": \"1\" }", -1, 0, 0, true)]
        [InlineData("a cached value of the wrong type", "same", "{ \"LvlFlag2\": \"abc\" }", -1, 0, 0, false)]
        [InlineData("fetched while the clock was 400 days ahead", "same", "{ \"LvlFlag2\": \"1\" }", 400 * 24, 0, 0, true)]
        [InlineData("stale, with five fetches stamped a year ahead", "same", "{ \"LvlFlag2\": \"1\" }", -6, 5, 0, true)]
        public void A_cache_is_used_only_for_its_own_source_with_values_that_fit_and_times_that_are_past(
            string why, string cacheSource, string cachedValues, int fetchedHours, int futureFetches, int expected, bool sourceAsked)
        {
            using var host = new TestHost();
            var now = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);
            PlatformClock.now = () => now;
            // The source says 0 and a usable cache says 1, so the value read shows which one
            // served. In the "abc" row 0 is the default instead, which is why the cache file is
            // checked as well.
            Source(host, "{ \"LvlFlag2\": 0 }");
            string source = Path.Combine(host.DataDir, RemoteConfigService.SourceFileName);
            // Hours from now to the cached fetch: an hour ago is fresh, six is stale, ahead is a clock that was wrong.
            var fetchTime = now.AddHours(fetchedHours);
            // Five stamps, a minute apart and a year ahead, would fill the hourly allowance if
            // they were counted. The absence of a throttle line below shows that they are ignored.
            string fetches = string.Join(", ", Enumerable.Range(0, futureFetches).Select(i => $"\"{now.AddDays(365).AddMinutes(i):O}\""));
            // The cache must be on disk before iniliaze, as if an earlier run had left it. Its
            // "source" has to equal the path of the current source file for its values to be used.
            File.WriteAllText(Path.Combine(host.DataDir, RemoteConfigService.CacheFileName),
                $"{{ \"source\": \"{(cacheSource == "same" ? source : "https://elsewhere.example/flags.json")}\", \"fetchTime\": \"{fetchTime:O}\", "
                + $"\"values\": {cachedValues}, \"fetches\": [{fetches}] }}");
            RemoteValues.iniliaze();
            Assert.True(Fetched(host), why);
            host.Tick(2);
            Assert.Equal(expected, RemoteValues.GetInt("LvlFlag2"));
            Assert.DoesNotContain(host.Logs, l => l.StartsWith("RemoteConfig::Fetch throttled until "));
            // The source was read (its 0 now cached) or the cache served.
            string cache = File.ReadAllText(Path.Combine(host.DataDir, RemoteConfigService.CacheFileName));
            // A fetch from the source rewrites the cache with its 0, stored as text. If the cache
            // served, its earlier value is still there, so this text is missing.
            Assert.Equal(sourceAsked, cache.Contains("\"LvlFlag2\": \"0\""));
            // One line covers the whole cache, even when five stamps lie in the future.
            if (fetchedHours > 0 || futureFetches > 0)
                Assert.Single(host.Logs, l => l.Contains("later than now"));
            if (cachedValues.Contains("abc"))
                Assert.Single(host.Logs, l => l.StartsWith("Remote config: cached 'LvlFlag2' is \"abc\", not an integer"));
        }
    }
}
