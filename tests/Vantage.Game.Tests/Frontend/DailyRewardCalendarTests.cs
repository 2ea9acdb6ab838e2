/*
 * Checks the daily reward series: which day a claim grants, when the next one opens and what
 * survives in the store. A FixedClock stands in for real time, and the tests move it by assigning
 * its now, so no test waits. The calendar keeps its progress in PlayerPrefs under DayKey and
 * DateKey; tests that claim run inside a TestHost, and some write those keys first to imitate
 * damaged data. State reports without claiming, while Claim returns the granted day, or 0 when
 * nothing is granted.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Platform.DailyRewards;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    [Collection("Engine")]
    public class DailyRewardCalendarTests
    {
        /// <summary>
        /// Days count from 1, so day 1 is the element at index 0. With five entries the sixth claim
        /// in a row wraps to day 1.
        /// </summary>
        private static readonly DailyReward[] Five =
        {
            new("Coins", 150), new("Coins", 300), new("Coins", 450), new("Rifle", 0), new("New Chapter", 0),
        };

        /// <summary>Local times in a zone two hours ahead of UTC.</summary>
        private static DateTimeOffset At(string local) =>
            new(DateTime.ParseExact(local, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture), TimeSpan.FromHours(2));

        /// <summary>
        /// Times and days pair up by index. In the midnight row, the local times 01:00, 23:30 and
        /// 00:30 fall on 28 February, 1 March and 1 March in UTC, so counting by UTC would give 1,
        /// 2, 0 instead of 1, 0, 2. A clock set back by ten days grants nothing and keeps the
        /// series, whereas one set back by a year starts it again.
        /// </summary>
        public static IEnumerable<object[]> Series() => new[]
        {
            // Each claim time, and the day each claim gets (0: nothing granted).
            new object[] { "five days in a row, then the series starts again",
                new[] { "2026-03-01 09:00", "2026-03-02 23:59", "2026-03-03 00:00", "2026-03-04 12:00", "2026-03-05 12:00", "2026-03-06 12:00" },
                new[] { 1, 2, 3, 4, 5, 1 } },
            new object[] { "a missed day starts again at day 1",
                new[] { "2026-03-01 09:00", "2026-03-02 09:00", "2026-03-04 09:00" }, new[] { 1, 2, 1 } },
            new object[] { "two claims on one day: the second gets nothing",
                new[] { "2026-03-01 00:01", "2026-03-01 23:59", "2026-03-02 00:00" }, new[] { 1, 0, 2 } },
            new object[] { "local midnight, not UTC midnight, turns the day",
                new[] { "2026-03-01 01:00", "2026-03-01 23:30", "2026-03-02 00:30" }, new[] { 1, 0, 2 } },
            new object[] { "a clock set back grants nothing and keeps the series",
                new[] { "2026-03-01 09:00", "2026-03-02 09:00", "2026-02-20 09:00", "2026-03-02 18:00", "2026-03-03 09:00" },
                new[] { 1, 2, 0, 0, 3 } },
            new object[] { "a claim made while the clock was a year ahead does not lock the calendar",
                new[] { "2027-03-01 09:00", "2026-03-01 09:00", "2026-03-02 09:00" }, new[] { 1, 1, 2 } },
            new object[] { "a claim on the last day the calendar knows",
                new[] { "9999-12-31 09:00", "2026-03-01 09:00" }, new[] { 1, 1 } },
            new object[] { "across the end of a year",
                new[] { "2026-12-31 20:00", "2027-01-01 08:00" }, new[] { 1, 2 } },
        };

        [Theory]
        [MemberData(nameof(Series))]
        public void Claims_follow_the_local_calendar(string why, string[] times, int[] days)
        {
            using var host = new TestHost();
            var clock = new FixedClock(At(times[0]), FixedClock.PlusTwo);
            // One calendar lives through the whole row, so each claim builds on the ones before
            // it.
            var calendar = new DailyRewardCalendar(Five, clock);
            var raised = new List<int>();
            calendar.claimed += raised.Add;
            var expectedRaised = new List<int>();
            for (int i = 0; i < times.Length; i++)
            {
                clock.now = At(times[i]);
                // State is read before Claim, because a successful claim changes the answer. The
                // comparison with 0 binds tighter than the equality, so this reads as "a day is
                // expected exactly when claimable".
                Assert.True(days[i] > 0 == calendar.State().claimable, $"{why}: claimable at {times[i]}");
                Assert.True(days[i] == calendar.Claim(), $"{why}: claim at {times[i]}");
                // A refused claim must not raise the event, so zeros are left out of the expected
                // list.
                if (days[i] > 0) expectedRaised.Add(days[i]);
            }
            Assert.Equal(expectedRaised, raised);
        }

        [Fact]
        public void The_series_is_kept_in_the_store_and_read_back_by_a_new_calendar()
        {
            using var host = new TestHost();
            var clock = new FixedClock(At("2026-03-01 10:00"), FixedClock.PlusTwo);
            // This calendar is dropped straight after its claim, so only the store can carry the
            // series to the next one.
            Assert.Equal(1, new DailyRewardCalendar(Five, clock).Claim());
            // Closing and reopening the store on the same directory makes the values come back
            // from what was saved and not from memory.
            PlayerPrefs.Close();
            PlayerPrefs.Open(host.DataDir);

            clock.now = At("2026-03-01 22:30");
            var state = new DailyRewardCalendar(Five, clock).State();
            Assert.False(state.claimable);
            // The next day is already known to be 2 although it cannot be claimed yet.
            Assert.Equal(2, state.nextDay);
            // From 22:30 to local midnight is 90 minutes, which the countdown shows as 01:30:00.
            Assert.Equal(TimeSpan.FromMinutes(90), state.untilNextClaim);
            Assert.Equal("01:30:00", DailyRewardCalendar.Countdown(state.untilNextClaim));
            clock.now = At("2026-03-02 00:00");
            // The claim opens at midnight exactly, not a moment after it.
            Assert.Equal(2, new DailyRewardCalendar(Five, clock).Claim());
        }

        /// <summary>
        /// The first three rows pair a good date with a day outside 1 to 5; the others pair a valid
        /// day with text that is no calendar date.
        /// </summary>
        [Theory]
        [InlineData(7, "2026-03-01")]
        [InlineData(0, "2026-03-01")]
        [InlineData(-3, "2026-03-01")]
        [InlineData(2, "yesterday")]
        [InlineData(2, "")]
        [InlineData(2, "2026-13-45")]
        public void A_damaged_stored_series_starts_again_at_day_one(int day, string date)
        {
            using var host = new TestHost();
            PlayerPrefs.SetInt(DailyRewardCalendar.DayKey, day);
            PlayerPrefs.SetString(DailyRewardCalendar.DateKey, date);
            var calendar = new DailyRewardCalendar(Five, new FixedClock(At("2026-03-01 10:00"), FixedClock.PlusTwo));

            // The state is compared before claiming, since the claim overwrites the damaged
            // values. Day 1 is open at once, with no waiting time.
            Assert.Equal(new DailyRewardState(1, true, TimeSpan.Zero, 0), calendar.State());
            Assert.Equal(1, calendar.Claim());
            // The damage must also leave a trace in the log, so the restart is not silent.
            Assert.Contains(host.Logs, l => l.Contains("cannot be read", StringComparison.Ordinal));
        }

        [Fact]
        public void A_stored_series_of_the_wrong_kind_does_not_stop_the_calendar()
        {
            using var host = new TestHost();
            // Here the day is stored as text and the date as a number, so the stored types are
            // wrong, not just the values.
            PlayerPrefs.SetString(DailyRewardCalendar.DayKey, "three");
            PlayerPrefs.SetFloat(DailyRewardCalendar.DateKey, 4.5f);
            var calendar = new DailyRewardCalendar(Five, new FixedClock(At("2026-03-01 10:00"), FixedClock.PlusTwo));
            Assert.Equal(1, calendar.Claim());
            // The claim replaces the text under the day key with a proper integer, so the next
            // read works.
            Assert.Equal(1, PlayerPrefs.GetInt(DailyRewardCalendar.DayKey));
        }

        [Fact]
        public void Rewards_are_looked_up_by_their_one_based_day()
        {
            // No host is started, as looking up a reward needs only the array. Day 2 gives index
            // 1, the 300 coins, while 0 and 6 lie just outside the five days and give null instead
            // of an exception.
            var calendar = new DailyRewardCalendar(Five, new FixedClock(At("2026-03-01 10:00")));
            Assert.Equal(300, calendar.GetReward(2)!.amount);
            Assert.Null(calendar.GetReward(0));
            Assert.Null(calendar.GetReward(6));
        }
    }
}
