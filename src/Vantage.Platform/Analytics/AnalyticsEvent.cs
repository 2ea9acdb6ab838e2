using System;

namespace Vantage.Platform.Analytics
{
    /// <summary>One event: when, its kind of parameter ("event", "int" or "text"), its name, and the parameter's name and value.</summary>
    public sealed record AnalyticsEvent(DateTimeOffset time, string kind, string name, string? parameter, string? value);
}
