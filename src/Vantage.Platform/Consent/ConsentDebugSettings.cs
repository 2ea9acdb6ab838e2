/*
 * Carries consent debugging choices as plain settable values; it applies none itself.
 */
using System.Collections.Generic;

namespace Vantage.Platform.Consent
{
    public sealed class ConsentDebugSettings
    {
        public DebugGeography DebugGeography { get; set; }

        public List<string> TestDeviceHashedIds { get; set; } = new();
    }
}
