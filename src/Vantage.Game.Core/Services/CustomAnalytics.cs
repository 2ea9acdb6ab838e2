using System;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Platform.Analytics;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The analytics wrapper: design events named by the screens, and level, currency and item
    /// events with fixed names. The events stay on this machine (the analytics file in the data
    /// folder). No failure reaches the caller.
    /// </summary>
    public static class CustomAnalytics
    {
        /// <summary>Replaces the analytics service: event name, parameter name and value (tests of a failing service).</summary>
        public static Action<string, string?, object?>? serviceOverride;

        static CustomAnalytics() => EngineReset.Register(() => serviceOverride = null);

        /// <summary>The event names sent in this run, oldest first.</summary>
        public static IReadOnlyList<string> sentEvents
        {
            get
            {
                var names = new List<string>();
                foreach (var e in AnalyticsLog.events) names.Add(e.name);
                return names;
            }
        }

        public static void logDesignEvent(string eventName) => Guarded(() =>
        {
            Send(eventName);
            AdsUtility.log("Analytics: " + eventName);
        });

        public static void logLevelStarted(string levelNo) => Guarded(() =>
        {
            Send("level_started_" + levelNo);
            AdsUtility.log("Analytics: level_started__" + levelNo);
        });

        public static void logLevelFailed(string levelNo) => Guarded(() =>
        {
            Send("level_failed_" + levelNo);
            AdsUtility.log("Analytics: level_failed__" + levelNo);
        });

        public static void logLevelCompleted(string levelNo) => Guarded(() =>
        {
            Send("level_completed_" + levelNo);
            AdsUtility.log("Analytics: level_completed_" + levelNo);
        });

        public static void spent_virtual_currency(string currency, int amount) =>
            Guarded(() => Send("spend_virtual_currency", currency, amount));

        public static void earn_virtual_currency(string currency, int amount) =>
            Guarded(() => Send("earn_virtual_currency", currency, amount));

        public static void upgrade_item(string name, string details) =>
            Guarded(() => Send("item_updrade", name, details));

        private static void Send(string name, string? parameter = null, object? value = null)
        {
            if (serviceOverride != null) serviceOverride(name, parameter, value);
            else if (parameter is null) AnalyticsLog.LogEvent(name);
            else if (value is int number) AnalyticsLog.LogEvent(name, parameter, number);
            else AnalyticsLog.LogEvent(name, parameter, value as string ?? "");
        }

        private static void Guarded(Action send)
        {
            try
            {
                send();
            }
            catch (Exception e)
            {
                AdsUtility.log("Analytics: Error in Analytics: " + e);
            }
        }
    }
}
