/*
 * Loads and saves the consent state as one JSON object, so the property names in Load and Save
 * must agree. ConsentInformation calls Load on first use, keeps that record, and calls Save after
 * a completed update, an answer or a reset. It only reads region, debugGeography and failUpdates,
 * which reach the record from the file and are written back unchanged. Because the record is held
 * in memory, an edit to the file during a run goes unseen and the next Save overwrites it.
 */
using System;
using System.Text.Json;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Platform.Consent
{
    /// <summary>
    /// What the consent service keeps in <c>consent.json</c> in the data folder: the status of
    /// the last update, the player's answer, the region the computer is taken to be in
    /// ("EEA" or "other", default other) and a debug geography that overrides it.
    /// </summary>
    public sealed class ConsentRecord
    {
        public const string FileName = "consent.json";

        /// <summary>
        /// Unknown permits no ad request and offers no form, so both wait for an update.
        /// </summary>
        public ConsentStatus status { get; set; } = ConsentStatus.Unknown;

        /// <summary>"consented", "declined" or empty when the player has not answered the form.</summary>
        public string answer { get; set; } = "";

        /// <summary>
        /// Compared with "EEA" ignoring case; any other text counts as outside it.
        /// </summary>
        public string region { get; set; } = "other";

        /// <summary>
        /// Used only when the request names no debug geography itself; if this is Disabled too,
        /// region decides.
        /// </summary>
        public DebugGeography debugGeography { get; set; }

        /// <summary>When set, every update fails (to try the game without the service).</summary>
        public bool failUpdates { get; set; }

        public static ConsentRecord Load()
        {
            var r = new ConsentRecord();
            string? text = PlatformFiles.Read(PlatformFiles.PathOf(FileName));
            if (text is null) return r;
            var wrong = new System.Collections.Generic.List<string>();
            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new JsonException("it is not a JSON object");
                foreach (var p in root.EnumerateObject())
                {
                    var v = p.Value;
                    // Each arm checks kind and value before Set assigns, so one bad property keeps
                    // its default while the others still load. Unknown names count as good and are
                    // ignored.
                    bool good = p.Name switch
                    {
                        "status" => v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), out ConsentStatus status) && Enum.IsDefined(status) && Set(() => r.status = status),
                        "answer" => v.ValueKind == JsonValueKind.String && v.GetString() is "" or "consented" or "declined" && Set(() => r.answer = v.GetString()!),
                        "region" => v.ValueKind == JsonValueKind.String && Set(() => r.region = v.GetString()!),
                        "debugGeography" => v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), out DebugGeography geo) && Enum.IsDefined(geo) && Set(() => r.debugGeography = geo),
                        "failUpdates" => v.ValueKind is JsonValueKind.True or JsonValueKind.False && Set(() => r.failUpdates = v.GetBoolean()),
                        _ => true,
                    };
                    if (!good) wrong.Add(p.Name);
                }
            }
            catch (JsonException e)
            {
                Debug.LogWarning($"Consent: {PlatformFiles.PathOf(FileName)} cannot be read ({e.Message}); the consent is asked again.");
                return new ConsentRecord();
            }
            if (wrong.Count > 0)
                Debug.LogWarning($"Consent: {string.Join(", ", wrong)} in {PlatformFiles.PathOf(FileName)} {(wrong.Count == 1 ? "is" : "are")} not of the kind the service keeps; {(wrong.Count == 1 ? "its default stands" : "their defaults stand")}.");
            return r;
        }

        /// <summary>
        /// Returns true so that an assignment can end a chain of &amp;&amp; tests.
        /// </summary>
        private static bool Set(Action apply)
        {
            apply();
            return true;
        }

        /// <summary>
        /// Rewrites the whole object, dropping properties Load ignored. Enums are stored by member
        /// name, so renaming a member makes its stored value fall back to the default.
        /// </summary>
        public void Save()
        {
            string json = JsonText.Write(indented: true, w =>
            {
                w.WriteStartObject();
                w.WriteString("status", status.ToString());
                w.WriteString("answer", answer);
                w.WriteString("region", region);
                w.WriteString("debugGeography", debugGeography.ToString());
                w.WriteBoolean("failUpdates", failUpdates);
                w.WriteEndObject();
            });
            PlatformFiles.Write(PlatformFiles.PathOf(FileName), json + "\n");
        }
    }
}
