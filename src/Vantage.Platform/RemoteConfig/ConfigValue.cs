/*
 * Pairs a configuration text with its source and converts the text anew at each read, independent
 * of the machine's culture.
 */
using System.Globalization;

namespace Vantage.Platform.RemoteConfig
{
    /// <summary>A configuration value as text, read as the type the caller needs; an unreadable number reads 0.</summary>
    public readonly struct ConfigValue
    {
        public ConfigValue(string text, ValueSource source)
        {
            StringValue = text;
            Source = source;
        }

        public string StringValue { get; }

        public ValueSource Source { get; }

        /// <summary>
        /// Integer text is tried first so that large values keep their digits; "1e3" and "2.9" then
        /// go through double and read 1000 and 2, while NaN fails the range test and reads 0.
        /// </summary>
        public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v
            : double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d >= long.MinValue && d <= long.MaxValue ? (long)d : 0L;

        public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0.0;

        /// <summary>
        /// Matches are exact, so "TRUE" and "On" read false.
        /// </summary>
        public bool BooleanValue => StringValue is "1" or "true" or "True" or "yes" or "on";

        public override string ToString() => StringValue;
    }
}
