using System;
using Vantage.Engine;
using Vantage.Platform.Native;

namespace Vantage.Platform.Consent
{
    /// <summary>
    /// The consent service: an update works out whether this player must be asked (by the
    /// region, or the debug geography of the request or of <c>consent.json</c>) and whether ads may
    /// be requested; the answer is kept in the data folder for the next run.
    /// </summary>
    public static class ConsentInformation
    {
        public const float UpdateSeconds = 0.2f;

        private static ConsentRecord? _record;

        static ConsentInformation() => EngineReset.Register(() => _record = null);

        internal static ConsentRecord record => _record ??= ConsentRecord.Load();

        /// <summary>The status of the latest update, as kept from the last run until one arrives.</summary>
        public static ConsentStatus ConsentStatus => record.status;

        /// <summary>Whether ads may be requested, from the latest update.</summary>
        public static bool CanRequestAds() => record.status is ConsentStatus.NotRequired or ConsentStatus.Obtained;

        /// <summary>A form exists wherever the player is asked.</summary>
        public static bool IsConsentFormAvailable() => record.status is ConsentStatus.Required or ConsentStatus.Obtained;

        /// <summary>Whether the game should offer the privacy options (only where the player is asked).</summary>
        public static bool PrivacyOptionsRequired => IsConsentFormAvailable();

        public static void Update(ConsentRequestParameters request, Action<FormError?> completion)
        {
            MainThread.EnsurePump();
            MainThread.After(UpdateSeconds, () =>
            {
                var r = record;
                if (r.failUpdates)
                {
                    completion(new FormError(2, "Error making request: the consent service could not be reached."));
                    return;
                }
                var geography = request.ConsentDebugSettings?.DebugGeography ?? DebugGeography.Disabled;
                if (geography == DebugGeography.Disabled) geography = r.debugGeography;
                bool regulated = geography switch
                {
                    DebugGeography.EEA => true,
                    DebugGeography.NotEEA => false,
                    _ => string.Equals(r.region, "EEA", StringComparison.OrdinalIgnoreCase),
                };
                r.status = !regulated ? ConsentStatus.NotRequired : r.answer.Length > 0 ? ConsentStatus.Obtained : ConsentStatus.Required;
                r.Save();
                completion(null);
            });
        }

        /// <summary>Forgets the answer, so the next update asks again.</summary>
        public static void Reset()
        {
            var r = record;
            r.answer = "";
            r.status = ConsentStatus.Unknown;
            r.Save();
        }

        /// <summary>The player's answer on a form.</summary>
        internal static void RecordAnswer(bool consented)
        {
            var r = record;
            r.answer = consented ? "consented" : "declined";
            r.status = ConsentStatus.Obtained;
            r.Save();
        }

        /// <summary>"consented", "declined" or empty.</summary>
        public static string answer => record.answer;
    }
}
