/*
 * Turns one comma-separated option string into a PersonLimits, stopping at the first bad item.
 * Parse copies a default instance's figures into locals, lets each item overwrite one, then builds
 * the result from those locals and the caller's seed. A null result means failure, with the reason
 * in error; on success error is empty.
 */
using System;
using System.Globalization;
using Vantage.Game.Tools.Autoplay;

namespace Vantage.Desktop
{
    /// <summary>Reads --human-set: name=value pairs, comma-separated, over the default person.</summary>
    internal static class PersonLimitsParser
    {
        public static PersonLimits? Parse(string? list, int seed, out string error)
        {
            error = "";
            var d = new PersonLimits();
            float reaction = d.reactionTime, turn = d.turnRate, hand = d.handTime, settle = d.settleTime, aim = d.aimPixels,
                lead = d.leadError, recognise = d.recognisePixels, search = d.searchRate, frame = d.framePixels;
            // A null list counts as empty, and blank items are dropped: "aim=3,," holds one item.
            foreach (var item in (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                int eq = item.IndexOf('=');
                string name = eq > 0 ? item[..eq].Trim() : item;
                // The comma separates items, so decimals need a point in any locale: "turn=1,5"
                // splits into "turn=1" and "5", and "5" fails here. NaN and infinity parse as
                // floats, hence the IsFinite test.
                if (eq <= 0 || !float.TryParse(item[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < 0f)
                {
                    error = $"--human-set: '{item}' is not name=number (a number from 0)";
                    return null;
                }
                // Names are case-sensitive, and a repeated name keeps its last value.
                switch (name)
                {
                    case "reaction": reaction = v; break;
                    case "turn": turn = v; break;
                    case "hand": hand = v; break;
                    case "settle": settle = v; break;
                    case "aim": aim = v; break;
                    case "lead": lead = v; break;
                    case "recognise": recognise = v; break;
                    case "search": search = v; break;
                    case "frame": frame = v; break;
                    default:
                        error = $"--human-set: no figure '{name}' (reaction, turn, hand, settle, aim, lead, recognise, search, frame)";
                        return null;
                }
            }
            // Checked after the loop, so only final values count: "turn=0,turn=90" passes.
            if (turn <= 0f || search <= 0f) { error = "--human-set: turn and search must be above 0"; return null; }
            return new PersonLimits
            {
                seed = seed, reactionTime = reaction, turnRate = turn, handTime = hand, settleTime = settle, aimPixels = aim,
                leadError = lead, recognisePixels = recognise, searchRate = search, framePixels = frame,
            };
        }
    }
}
