/*
 * Turns a play's numbers and the beaten-record flags into display text, formatting numbers with
 * the invariant culture so they read alike under any system language. Play builds its line from
 * Time and Accuracy, so a dash from either shows up there too.
 */
using System;
using System.Globalization;

namespace Vantage.Game.Core.State
{
    /// <summary>How the records read on screen.</summary>
    public static class RecordText
    {
        public const string Dash = "-";
        public const string NewRecord = "New record!";

        /// <summary>"0:42", "12:05", "1:02:03".</summary>
        public static string Time(double seconds)
        {
            // NaN fails every comparison, so the sign test alone would let it through; zero passes
            // and reads "0:00".
            if (!double.IsFinite(seconds) || seconds < 0) return Dash;
            // Whole seconds only, rounded down: 59.9 reads "0:59".
            var t = TimeSpan.FromSeconds(Math.Floor(seconds));
            // TotalHours keeps counting past a day where Hours would wrap: 90000 seconds reads
            // "25:00:00".
            return t.TotalHours >= 1
                ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
                : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
        }

        /// <summary>"67%" for 2 of 3; a dash without shots.</summary>
        public static string Accuracy(int hits, int shots) =>
            shots <= 0 ? Dash : ((int)Math.Round(100.0 * hits / shots, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";

        /// <summary>The bests a win beat, in words: "fastest win, fewest shots".</summary>
        public static string Beaten(RecordsBeaten beaten)
        {
            var parts = new System.Collections.Generic.List<string>(4);
            // Flags combine, and the order of these tests is the order of the words: Time with
            // Shots (3) ends as "Fastest win, fewest shots".
            if ((beaten & RecordsBeaten.Time) != 0) parts.Add("fastest win");
            if ((beaten & RecordsBeaten.Shots) != 0) parts.Add("fewest shots");
            if ((beaten & RecordsBeaten.Accuracy) != 0) parts.Add("best accuracy");
            if ((beaten & RecordsBeaten.HeadShots) != 0) parts.Add("most head shots");
            string text = string.Join(", ", parts);
            // None leaves the text empty, where text[0] would throw.
            return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
        }

        /// <summary>The play in one line: "TIME 0:42   SHOTS 3   HITS 67%   HEAD SHOTS 1".</summary>
        public static string Play(PlayResult play) => string.Create(CultureInfo.InvariantCulture,
            $"TIME {Time(play.seconds)}    SHOTS {play.shots}    ACCURACY {Accuracy(play.hits, play.shots)}    HEAD SHOTS {play.headShots}");
    }
}
