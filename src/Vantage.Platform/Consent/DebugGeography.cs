namespace Vantage.Platform.Consent
{
    /// <summary>Where the consent service acts as if the player were, for trying the forms.</summary>
    public enum DebugGeography
    {
        Disabled = 0,
        EEA = 1,
        NotEEA = 2,
    }
}
