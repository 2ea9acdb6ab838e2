/*
 * Extracts the marked moments from a game log so that they can be drawn over a recording of the
 * same run. Read scans the file line by line and returns the marks in file order, passing over
 * lines that do not match; Colour and Describe then give a mark its look and its text.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;

namespace Vantage.SoundView
{
    /// <summary>A moment the game marked in its log: a shot, a reload, a kill or the kill shot, at its audio time.</summary>
    internal readonly record struct Mark(string what, double seconds);

    /// <summary>Reads the "Mark: ..." lines of the game's log.</summary>
    internal static partial class LogMarks
    {
        /// <summary>
        /// From "Mark: kill shot at 12.5 s game time, 11.9 s audio time" this takes "kill shot" and
        /// 11.9. The game time has to be present for a match, but Read does not use it.
        /// </summary>
        [GeneratedRegex(@"Mark: (?<what>[a-z ]+?) at (?<game>-?[0-9.]+) s game time, (?<audio>-?[0-9.]+) s audio time")]
        private static partial Regex Line();

        public static List<Mark> Read(string path)
        {
            var marks = new List<Mark>();
            foreach (var line in File.ReadLines(path))
            {
                var m = Line().Match(line);
                if (!m.Success) continue;
                // The pattern also lets through digits and dots that form no number, such as
                // 1.2.3; such a line is skipped and does not stop the reading.
                if (!double.TryParse(m.Groups["audio"].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double t)) continue;
                marks.Add(new Mark(m.Groups["what"].Value, t));
            }
            return marks;
        }

        /// <summary>
        /// The "loop" colour serves the seam mark that the sounds command makes itself. An unlisted
        /// kind is still drawn, in light grey.
        /// </summary>
        public static Rgb Colour(string what) => what switch
        {
            "shot" => new Rgb(255, 170, 0),
            "reload" => new Rgb(0, 210, 255),
            "kill" => new Rgb(255, 60, 60),
            "kill shot" => new Rgb(255, 0, 255),
            "loop" => new Rgb(80, 255, 80),
            _ => new Rgb(230, 230, 230),
        };

        /// <summary>
        /// Leaves out "loop", which has a colour above, so IsKnown returns false for it.
        /// </summary>
        public static readonly string[] Kinds = { "shot", "reload", "kill", "kill shot" };

        /// <summary>Text for the legend and summaries.</summary>
        public static string Describe(IReadOnlyList<Mark> marks)
        {
            var parts = new List<string>();
            // The invariant culture keeps the decimal point a point, so the comma remains a
            // separator between marks: "shot 1.250, kill 2.000".
            foreach (var m in marks) parts.Add(string.Create(CultureInfo.InvariantCulture, $"{m.what} {m.seconds:0.000}"));
            return string.Join(", ", parts);
        }

        /// <summary>
        /// The comparison is exact and case-sensitive.
        /// </summary>
        public static bool IsKnown(string what) => Array.IndexOf(Kinds, what) >= 0;
    }
}
