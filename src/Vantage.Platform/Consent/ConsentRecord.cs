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

        public ConsentStatus status { get; set; } = ConsentStatus.Unknown;

        /// <summary>"consented", "declined" or empty when the player has not answered the form.</summary>
        public string answer { get; set; } = "";

        public string region { get; set; } = "other";

        public DebugGeography debugGeography { get; set; }

        /// <summary>When set, every update fails (to try the game without the service).</summary>
        public bool failUpdates { get; set; }

        public static ConsentRecord Load()
        {
            var r = new ConsentRecord();
            string? text = PlatformFiles.Read(PlatformFiles.PathOf(FileName));
            if (text is null) return r;
            try
            {
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
                if (root.TryGetProperty("status", out var s) && Enum.TryParse(s.GetString(), out ConsentStatus status)) r.status = status;
                if (root.TryGetProperty("answer", out var a) && a.ValueKind == JsonValueKind.String) r.answer = a.GetString() ?? "";
                if (root.TryGetProperty("region", out var g) && g.ValueKind == JsonValueKind.String) r.region = g.GetString() ?? "other";
                if (root.TryGetProperty("debugGeography", out var d) && Enum.TryParse(d.GetString(), out DebugGeography geo)) r.debugGeography = geo;
                if (root.TryGetProperty("failUpdates", out var f) && f.ValueKind is JsonValueKind.True or JsonValueKind.False) r.failUpdates = f.GetBoolean();
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException)
            {
                Debug.LogWarning($"Consent: {FileName} cannot be read ({e.Message}); the consent is asked again.");
                return new ConsentRecord();
            }
            return r;
        }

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
