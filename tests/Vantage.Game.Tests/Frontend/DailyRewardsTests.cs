/*
 * Tests the daily reward window and its handler on a small canvas, with a clock that the test
 * sets. Each test opens a TestHost, saves any rifles or levels the player should already own, and
 * then builds a Rig, so the window and handler start from that progress. The tests of single days
 * hand a day number straight to OnClaimed, while the last one lets the window open by itself and
 * taps its claim button. Results are read back from the reward panel, the header's total, the
 * saved PlayerPrefs and the list of sent analytics events.
 */
using System;
using System.Globalization;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Screens;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Services;
using Vantage.Game.Core.State;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    /// <summary>
    /// PlayerPrefs and CustomAnalytics are static, so two tests running at once would see each
    /// other's coins and events. xUnit runs the tests of one collection one after another.
    /// </summary>
    [Collection("Engine")]
    public class DailyRewardsTests
    {
        private sealed class Rig
        {
            public Rig(int coins = 0, DateTimeOffset? now = null)
            {
                // The balance is saved before the HeaderFooter is added, so the header can start
                // its total from it.
                PlayerPrefs.SetInt(Constants.coins, coins);
                var canvasGo = new GameObject("Canvas");
                canvasGo.AddComponent<Canvas>();
                canvasGo.AddComponent<CanvasScaler>();
                header = canvasGo.AddComponent<HeaderFooter>();
                new GameObject("EventSystem").AddComponent<EventSystem>();
                // Noon UTC is the default, and FixedClock's zone is UTC when none is given, so
                // local midnight is exactly 12 hours away. The countdown text checked in the last
                // test rests on this.
                clock = new FixedClock(now ?? new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
                window = DailyRewardsBuilder.Build(canvasGo.transform, header);
                // The series needs the pictures of the built window, so this comes after Build. It
                // puts the window on the fixed clock, and what is due no longer depends on the
                // machine's date.
                window.UseCalendar(DailyRewardSeries.Create(window.pictures, clock));
                handler = window.handler!;
            }

            public HeaderFooter header { get; }
            public FixedClock clock { get; }
            public DailyRewardsWindow window { get; }
            public DailyRewardsInterface handler { get; }
        }

        // day → coins added, text
        [Theory]
        [InlineData(1, 150, "You got 150 Coins!")]
        [InlineData(2, 300, "You got 300 Coins!")]
        [InlineData(3, 450, "You got 450 Coins!")]
        [InlineData(4, 0, "You got a New Rifle!")]
        [InlineData(5, 0, "You got a New Chapter!")]
        public void Each_day_shows_its_panel_pays_through_the_header_and_logs_its_event(int day, int coins, string text)
        {
            using var host = new TestHost();
            // Starting from 40 and not 0 tells adding from overwriting: day 2 must end at 340, not
            // 300.
            var rig = new Rig(coins: 40);

            rig.handler.OnClaimed(day);

            Assert.True(rig.handler.rewardPanel!.activeSelf);
            Assert.Equal(text, rig.handler.rewardText!.text);
            // Days count from 1 and pictures from 0, so day 4 shows pictures[3].
            Assert.Same(rig.window.pictures[day - 1], rig.handler.rewardImage!.sprite);
            Assert.Equal(40 + coins, rig.header.TotalCoins);
            Assert.Equal(40 + coins, PlayerPrefs.GetInt(Constants.coins));
            // Assert.Single hands back the only element, so a missing event fails here just as a
            // second one does.
            Assert.Equal("Reward_Given_" + day.ToString(CultureInfo.InvariantCulture), Assert.Single(CustomAnalytics.sentEvents));
        }

        [Theory]
        // rifles owned, rifle given (-1: none left), coins paid instead, the panel's text
        [InlineData(new int[0], 1, 0, "You got a New Rifle!")]
        [InlineData(new[] { 1, 2 }, 3, 0, "You got a New Rifle!")]
        [InlineData(new[] { 1, 2, 3 }, -1, DailyRewardsInterface.RifleStandInCoins, "You got 600 Coins!")]
        public void Day_four_gives_the_first_rifle_not_owned_or_coins_when_all_are(int[] owned, int given, int coins, string text)
        {
            using var host = new TestHost();
            // Rifle keys end in a number from 1 to 3, and a saved 1 means owned.
            foreach (int w in owned) PlayerPrefs.SetInt(Constants.KEY_WEAPON_PURCHASED + w, 1);
            var rig = new Rig(coins: 20);
            // The calendar's card says beforehand what the day will pay.
            rig.window.Refresh();
            Assert.Equal(coins > 0 ? coins + " COINS" : "NEW RIFLE", rig.window.prizeLabels[3].text);

            rig.handler.OnClaimed(4);

            // With rifles 1 and 2 owned, the third is given and all three keys read 1. With none
            // owned, only rifle 1 does. A given of -1 matches no rifle, so that case expects just
            // the ones owned before.
            for (int w = 1; w <= 3; w++)
                Assert.Equal(Array.IndexOf(owned, w) >= 0 || w == given ? 1 : 0, PlayerPrefs.GetInt(Constants.KEY_WEAPON_PURCHASED + w));
            Assert.Equal(text, rig.handler.rewardText!.text);
            Assert.Equal(20 + coins, PlayerPrefs.GetInt(Constants.coins));
            // Coins paid in place of a rifle still log the event of day four.
            Assert.Equal("Reward_Given_4", Assert.Single(CustomAnalytics.sentEvents));
        }

        [Theory]
        // levels open, level opened (-1: every chapter open), coins paid instead, the panel's text
        [InlineData(new int[0], 5, 0, "You got a New Chapter!")]
        [InlineData(new[] { 5 }, 10, 0, "You got a New Chapter!")]
        [InlineData(new[] { 5, 10, 20 }, 15, 0, "You got a New Chapter!")]
        [InlineData(new[] { 5, 10, 15, 20, 25 }, -1, DailyRewardsInterface.ChapterStandInCoins, "You got 750 Coins!")]
        public void Day_five_opens_the_first_chapter_still_locked_or_pays_coins_when_all_are_open(int[] open, int opened, int coins, string text)
        {
            using var host = new TestHost();
            foreach (int l in open) LevelUnlocks.Unlock(l);
            var rig = new Rig(coins: 20);
            rig.window.Refresh();
            // Labels count from 0, so day five is prizeLabels[4]. It must already name the coins
            // when no chapter is left to open.
            Assert.Equal(coins > 0 ? coins + " COINS" : "NEW CHAPTER", rig.window.prizeLabels[4].text);

            rig.handler.OnClaimed(5);

            // With 5, 10 and 20 open, the expected level is 15: the gap is filled before 25, the
            // next one after the last open level. An opened of -1 matches no first level.
            foreach (int first in DailyRewardsInterface.ChapterFirstLevels)
                Assert.Equal(Array.IndexOf(open, first) >= 0 || first == opened, LevelUnlocks.IsUnlocked(first));
            Assert.Equal(text, rig.handler.rewardText!.text);
            Assert.Equal(20 + coins, PlayerPrefs.GetInt(Constants.coins));
            // Opening a chapter is not winning it.
            Assert.Equal(0, CompletedLevels.Count());
        }

        [Fact]
        public void A_stand_in_prize_saturates_at_the_largest_balance()
        {
            using var host = new TestHost();
            for (int w = 1; w <= 3; w++) PlayerPrefs.SetInt(Constants.KEY_WEAPON_PURCHASED + w, 1);
            var rig = new Rig(coins: int.MaxValue - 100);
            rig.handler.OnClaimed(4);
            Assert.Equal(int.MaxValue, rig.header.TotalCoins);
            Assert.Equal(int.MaxValue, PlayerPrefs.GetInt(Constants.coins));
        }

        [Theory]
        [InlineData(0)]
        [InlineData(6)]
        [InlineData(9)]
        public void A_day_outside_the_series_shows_the_panel_and_grants_and_logs_nothing(int day)
        {
            using var host = new TestHost();
            var rig = new Rig(coins: 10);
            // Days run from 1 to 5, so 0 and 6 are the nearest values outside on either side.
            rig.handler.OnClaimed(day);
            Assert.True(rig.handler.rewardPanel!.activeSelf);
            Assert.Equal(10, rig.header.TotalCoins);
            Assert.Empty(CustomAnalytics.sentEvents);
        }

        [Fact]
        public void The_window_opens_by_itself_when_due_and_claiming_pays_once_a_day()
        {
            using var host = new TestHost();
            var rig = new Rig();
            // Nothing calls Open here; the ticks alone must bring the window up.
            host.Tick(2);
            Assert.True(rig.window.window!.activeSelf);
            Assert.True(rig.window.claimButton!.interactable);
            Assert.Equal("CLAIM DAY 1", rig.window.claimLabel!.text);

            host.Tap(rig.window.claimButton.gameObject);
            host.Tick(2);
            Assert.Equal(150, rig.header.TotalCoins);
            Assert.True(rig.handler.rewardPanel!.activeSelf);
            Assert.False(rig.window.claimButton.interactable);
            Assert.Equal("Next reward in 12:00:00", rig.window.countdownText!.text);
            Assert.True(rig.window.claimedMarks[0].activeSelf);

            // The button is no longer interactable, so the handler is called directly. The second
            // claim of the day must be turned down by the code behind the button too.
            rig.window.ClaimClicked();
            Assert.Equal(150, rig.header.TotalCoins);

            rig.handler.CloseRewardPanel();
            rig.window.CloseClicked();
            Assert.Contains("RewardCanvasFalse", host.Logs);
            Assert.Contains("RewardCanvasbuttonCloseWindowFalse", host.Logs);

            // The clock moves to noon on the next day. Day 1 was claimed the day before, so the
            // series goes on to day 2 when the window opens again.
            rig.clock.now = rig.clock.now.AddDays(1);
            rig.window.Open();
            Assert.Equal("CLAIM DAY 2", rig.window.claimLabel.text);
        }
    }
}
