using System;
using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>
    /// The analytics wrapper. No analytics service is wired in yet: events go to the log and
    /// are kept in memory for the run. A failure never reaches the caller.
    /// </summary>
    public static class CustomAnalytics
    {
        private static readonly List<string> _events = new();

        static CustomAnalytics() => EngineReset.Register(() => _events.Clear());

        /// <summary>The event names sent in this run, oldest first.</summary>
        public static IReadOnlyList<string> sentEvents => _events;

        public static void logDesignEvent(string eventName)
        {
            try
            {
                _events.Add(eventName);
                AdsUtility.log("Analytics: " + eventName);
            }
            catch (Exception e)
            {
                AdsUtility.log("Analytics: Error in Analytics: " + e);
            }
        }
    }
}
