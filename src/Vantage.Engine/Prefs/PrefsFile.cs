/*
 * Turns the preference dictionary into indented JSON bytes and back, keeping no state between
 * calls. Serialize sorts the keys and runs WriteSection once for each kind, so a value's type is
 * told by the section that holds it. Parse goes the other way: it strips a byte-order mark, parses
 * the JSON and hands the root to Read, which checks the format number and fills one dictionary
 * through ReadSection. Bad content surfaces as a FormatException, which PlayerPrefs catches to set
 * the file aside.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Vantage.Engine
{
    /// <summary>
    /// The on-disk form of the preference store:
    /// <c>{"format":1,"ints":{..},"floats":{..},"strings":{..}}</c>. Floats are written in
    /// their shortest exact form, and NaN or infinities as the strings "NaN", "Infinity",
    /// "-Infinity", so every value reads back bit for bit.
    /// </summary>
    internal static class PrefsFile
    {
        /// <summary>
        /// Serialize writes this number and Read accepts no other, so raising it makes existing
        /// saves count as damaged unless Read learns to take the old number too.
        /// </summary>
        public const int Format = 1;

        public static byte[] Serialize(IReadOnlyDictionary<string, PrefValue> values)
        {
            var keys = new List<string>(values.Keys);
            // Dictionary order is not guaranteed; sorting makes equal contents give equal bytes.
            keys.Sort(StringComparer.Ordinal);
            using var buffer = new MemoryStream();
            // The writer buffers, so it has to be disposed before ToArray runs, or the end of the
            // JSON would be missing.
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("format", Format);
                WriteSection(w, "ints", keys, values, PrefKind.Int);
                WriteSection(w, "floats", keys, values, PrefKind.Float);
                WriteSection(w, "strings", keys, values, PrefKind.String);
                w.WriteEndObject();
            }
            return buffer.ToArray();
        }

        private static void WriteSection(Utf8JsonWriter w, string name, List<string> keys,
            IReadOnlyDictionary<string, PrefValue> values, PrefKind kind)
        {
            // The section is written even when no key has this kind, because ReadSection rejects a
            // file that lacks one.
            w.WriteStartObject(name);
            foreach (string key in keys)
            {
                PrefValue v = values[key];
                if (v.Kind != kind) continue;
                switch (kind)
                {
                    case PrefKind.Int: w.WriteNumber(key, v.Int); break;
                    case PrefKind.Float:
                        // JSON has no number for NaN or infinity and WriteNumber throws on them;
                        // the invariant culture yields just the three spellings ReadFloat matches.
                        if (float.IsFinite(v.Float)) w.WriteNumber(key, v.Float);
                        else w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default: w.WriteString(key, v.String); break;
                }
            }
            w.WriteEndObject();
        }

        /// <summary>
        /// Parses a whole file; throws <see cref="FormatException"/> with the reason when it is
        /// not a valid store, whatever is wrong with it. A UTF-8 byte-order mark, as some
        /// editors write, is allowed.
        /// </summary>
        public static Dictionary<string, PrefValue> Parse(byte[] data)
        {
            ReadOnlyMemory<byte> json = data;
            // The JSON parser does not accept a byte-order mark. A file of only those three bytes
            // becomes empty here and is reported as such on the next line.
            if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            if (json.IsEmpty) throw new FormatException("the file is empty");
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(json);
            }
            catch (JsonException e)
            {
                throw new FormatException($"it is not valid JSON ({e.Message})", e);
            }
            using (doc)
            {
                try
                {
                    // Elements read from the document's memory, so Read must finish before doc is
                    // disposed; the dictionary it returns holds strings of its own.
                    return Read(doc.RootElement);
                }
                catch (InvalidOperationException e)
                {
                    // The reader checks UTF-8 and surrogate pairs only when a string is taken out.
                    throw new FormatException($"it holds text that is not valid Unicode ({e.Message})", e);
                }
            }
        }

        private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

        private static Dictionary<string, PrefValue> Read(JsonElement root)
        {
            // TryGetProperty throws InvalidOperationException on anything but an object, which
            // Parse would misreport as bad Unicode.
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (!root.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetInt32(out int f) || f != Format)
                throw new FormatException("the format number is missing or unknown");

            // Shared by all three sections, so a key may occur only once in the whole file,
            // whatever its type.
            var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            // A fraction such as 1.5, or 2147483648, which is one past the int range, gives null
            // and so fails the file.
            ReadSection(root, "ints", result, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? PrefValue.Of(i) : null);
            ReadSection(root, "floats", result, ReadFloat);
            ReadSection(root, "strings", result, e => e.ValueKind == JsonValueKind.String ? PrefValue.Of(e.GetString()!) : null);
            return result;
        }

        private static PrefValue? ReadFloat(JsonElement e)
        {
            // TryGetSingle can succeed with infinity for a number too large for a float, such as
            // 1e39, hence the finite check.
            if (e.ValueKind == JsonValueKind.Number)
                return e.TryGetSingle(out float f) && float.IsFinite(f) ? PrefValue.Of(f) : null;
            if (e.ValueKind == JsonValueKind.String)
            {
                return e.GetString() switch
                {
                    "NaN" => PrefValue.Of(float.NaN),
                    "Infinity" => PrefValue.Of(float.PositiveInfinity),
                    "-Infinity" => PrefValue.Of(float.NegativeInfinity),
                    _ => null,
                };
            }
            return null;
        }

        /// <summary>
        /// A null from the read delegate means the entry is invalid. One bad entry rejects the
        /// whole file, and since the caller copies values only after Parse returns, no half-read
        /// file reaches the store.
        /// </summary>
        private static void ReadSection(JsonElement root, string name, Dictionary<string, PrefValue> into,
            Func<JsonElement, PrefValue?> read)
        {
            if (!root.TryGetProperty(name, out JsonElement section)) throw new FormatException($"the section \"{name}\" is missing");
            if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"the section \"{name}\" is not an object");
            foreach (JsonProperty p in section.EnumerateObject())
            {
                PrefValue value = read(p.Value) ?? throw new FormatException($"the value of \"{p.Name}\" in \"{name}\" is not valid");
                // With "a" under both "ints" and "floats", the second TryAdd returns false and the
                // file is refused rather than one value silently winning.
                if (!into.TryAdd(p.Name, value)) throw new FormatException($"the key \"{p.Name}\" is stored twice");
            }
        }
    }
}
