/*
 * Checks how game events are named, logged and stored. All but the label test open a TestHost,
 * which captures the log and owns a data folder, then send events through CustomAnalytics or
 * straight to AnalyticsLog. The outcome is read back from the events in memory, the host's log
 * lines and the file that holds one JSON object per event. Two tests force a failure through
 * serviceOverride or fileOverride, which has to be set before the first event is sent.
 */
using System.IO;
using System.Linq;
using System.Text.Json;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Services;
using Vantage.Platform.Analytics;
using Xunit;

namespace Vantage.Game.Tests.Services
{
    /// <summary>The analytics wrapper's names and lines, and the file the stand-in keeps in the data folder.</summary>
    [Collection("Engine")]
    public sealed class AnalyticsTests
    {
        /// <summary>
        /// Levels count from 0 across the whole game, with five to a chapter, while the label
        /// counts from 1 inside the chapter. Level 7 in chapter 2 gives 7 - 5 + 1 = 3, and level 29
        /// in chapter 6 gives 29 - 25 + 1 = 5. In the last row, level 3 is simply 3 + 1 = 4
        /// although the chapter is 4.
        /// </summary>
        [Theory]
        [InlineData(0, 1, "_started", "chapter_1_level_1_started")]
        [InlineData(4, 1, "_complete", "chapter_1_level_5_complete")]
        [InlineData(7, 2, "_started", "chapter_2_level_3_started")]
        [InlineData(9, 2, "_fail", "chapter_2_level_5_fail")]
        [InlineData(29, 6, "_next_pressed", "chapter_6_level_5_next_pressed")]
        // The label keeps the rule as written: below six it ignores the chapter.
        [InlineData(3, 4, "_pause_home_pressed", "chapter_4_level_4_pause_home_pressed")]
        public void Level_labels_name_the_chapter_and_the_level_in_it(int level, int chapter, string suffix, string label) =>
            Assert.Equal(label, GamePlayManager.LevelLabel(level, chapter, suffix));

        /// <summary>
        /// Gives one entry per event in sending order, so an index into the result matches the
        /// order of the calls. It throws when nothing has created the file yet.
        /// </summary>
        private static string[] Lines(TestHost host) => File.ReadAllLines(Path.Combine(host.DataDir, AnalyticsLog.FileName));

        [Fact]
        public void Each_operation_sends_its_exact_name_writes_its_exact_line_and_appends_one_json_object()
        {
            using var host = new TestHost();
            CustomAnalytics.logDesignEvent("mainmenu_open");
            CustomAnalytics.logDesignEvent("Watch Video To Get Coins Clicked");
            CustomAnalytics.logLevelStarted("7");
            CustomAnalytics.logLevelFailed("7");
            CustomAnalytics.logLevelCompleted("7");
            CustomAnalytics.spent_virtual_currency("coins", 250);
            CustomAnalytics.earn_virtual_currency("coins", 50);
            CustomAnalytics.upgrade_item("rifle", "scope 2");

            // Names are compared exactly and in call order, spelling included, so renaming an
            // event breaks this test.
            Assert.Equal(new[]
            {
                "mainmenu_open", "Watch Video To Get Coins Clicked", "level_started_7", "level_failed_7", "level_completed_7",
                "spend_virtual_currency", "earn_virtual_currency", "item_updrade",
            }, CustomAnalytics.sentEvents);
            // Eight calls leave only five lines with this prefix: the two currency calls and the
            // item call add none. The logged text is also not always the event name, since started
            // and failed carry two underscores here and one in sentEvents.
            var lines = host.Logs.Where(l => l.StartsWith("OstraUtilities : Analytics: ")).ToArray();
            Assert.Equal(new[]
            {
                "OstraUtilities : Analytics: mainmenu_open", "OstraUtilities : Analytics: Watch Video To Get Coins Clicked",
                "OstraUtilities : Analytics: level_started__7", "OstraUtilities : Analytics: level_failed__7", "OstraUtilities : Analytics: level_completed_7",
            }, lines);

            var file = Lines(host);
            Assert.Equal(8, file.Length);
            // Index 5 is the sixth call, the spending one. The currency name becomes the key
            // inside "value", and GetInt64 would throw if 250 had been written as text.
            using var spend = JsonDocument.Parse(file[5]);
            Assert.Equal("int", spend.RootElement.GetProperty("kind").GetString());
            Assert.Equal("spend_virtual_currency", spend.RootElement.GetProperty("name").GetString());
            Assert.Equal(250, spend.RootElement.GetProperty("value").GetProperty("coins").GetInt64());
            using var upgrade = JsonDocument.Parse(file[7]);
            Assert.Equal("scope 2", upgrade.RootElement.GetProperty("value").GetProperty("rifle").GetString());
            using var first = JsonDocument.Parse(file[0]);
            Assert.Equal("event", first.RootElement.GetProperty("kind").GetString());
            // The time differs from run to run, so only its presence is checked.
            Assert.True(first.RootElement.TryGetProperty("time", out _));
        }

        [Fact]
        public void Each_line_is_what_the_json_serializer_writes_for_the_event_quotes_markup_and_accents_included()
        {
            using var host = new TestHost();
            AnalyticsLog.LogEvent("say \"hi\" <b>&</b> \u00e9\u2713\n");
            // The amount lies below the smallest 32-bit integer, about -2.1 billion, so it
            // survives only if it is carried as a long.
            AnalyticsLog.LogEvent("coins", "caf\u00e9 'x'", -9_000_000_000L);
            AnalyticsLog.LogEvent("item", "rifle/\\", "scope \"2\" <3 \u00fc");
            var file = Lines(host);
            var events = AnalyticsLog.events;
            Assert.Equal(3, file.Length);
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // The whole line is compared as text, so property order, escaping and the "O" time
                // format must all match. The event keeps its value as a string: kind "int" is
                // parsed back to a long to come out as a JSON number, and an event without a
                // parameter gets a null value.
                string expected = JsonSerializer.Serialize(new
                {
                    time = e.time.ToString("O", System.Globalization.CultureInfo.InvariantCulture),
                    kind = e.kind,
                    name = e.name,
                    value = e.parameter is null ? null : new System.Collections.Generic.Dictionary<string, object?>
                    {
                        [e.parameter] = e.kind == "int" ? long.Parse(e.value!, System.Globalization.CultureInfo.InvariantCulture) : e.value,
                    },
                });
                Assert.Equal(expected, file[i]);
            }
        }

        [Fact]
        public void A_failing_service_is_reported_and_the_caller_goes_on()
        {
            using var host = new TestHost();
            // The override throws on each call, and the test passes only if neither exception
            // reaches the caller. Two calls give two error lines, and the usual line for the event
            // is absent.
            CustomAnalytics.serviceOverride = (_, _, _) => throw new IOException("service down");
            CustomAnalytics.logDesignEvent("mainmenu_open");
            CustomAnalytics.spent_virtual_currency("coins", 1);
            Assert.Equal(2, host.Logs.Count(l => l.StartsWith("OstraUtilities : Analytics: Error in Analytics: System.IO.IOException: service down")));
            Assert.DoesNotContain("OstraUtilities : Analytics: mainmenu_open", host.Logs);
        }

        [Fact]
        public void A_file_that_cannot_be_written_is_logged_once_and_the_events_stay_in_memory()
        {
            using var host = new TestHost();
            // The folder in this path is not created, so each write fails. Assert.Single then
            // demands exactly one complaint for two events, while both names still reach
            // sentEvents and the second still gets its normal log line.
            AnalyticsLog.fileOverride = System.IO.Path.Combine(host.DataDir, "no such folder", "analytics.jsonl");
            CustomAnalytics.logDesignEvent("weapon_selection_open");
            CustomAnalytics.logDesignEvent("chapter_selection_open");
            Assert.Single(host.Logs, l => l.StartsWith("Analytics: cannot write"));
            Assert.Equal(new[] { "weapon_selection_open", "chapter_selection_open" }, CustomAnalytics.sentEvents);
            Assert.Contains("OstraUtilities : Analytics: chapter_selection_open", host.Logs);
        }
    }
}
