namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// What makes one rifle's report its own: the supersonic crack (how strong, how far up it
    /// reaches), the punch of the muzzle blast in the middle of the spectrum (where it sits and
    /// how long it lasts), the low thump under it, how loud the whole report is, and how far the
    /// street's walls throw it back.
    /// </summary>
    public sealed record GunshotProfile(
        float crack,
        float crackTopHz,
        float punch,
        float punchHz,
        float punchDecay,
        float thumpHz,
        float thumpDecay,
        float low,
        float echoDelay,
        float tailSeconds,
        float reverbMix,
        float loudness,
        uint seed)
    {
        /// <summary>
        /// The four rifles of the store (index 0 is rifle 1): each later one has more of
        /// everything, the low end added on top of the crack and the punch, never instead of them.
        /// </summary>
        public static readonly GunshotProfile[] Rifles =
        {
            new(1.00f, 10000f, 0.85f, 1100f, 0.030f, 120f, 0.040f, 0.25f, 0.13f, 1.10f, 0.35f, 0.50f, 101),
            new(1.10f, 10000f, 1.00f, 1050f, 0.040f, 100f, 0.060f, 0.35f, 0.15f, 1.35f, 0.40f, 0.58f, 202),
            new(1.20f, 9500f, 1.15f, 1000f, 0.050f, 80f, 0.080f, 0.45f, 0.17f, 1.65f, 0.45f, 0.64f, 303),
            new(1.35f, 9000f, 1.55f, 950f, 0.065f, 55f, 0.110f, 0.55f, 0.19f, 2.20f, 0.50f, 0.78f, 404),
        };

        /// <summary>The kill shot's start: a big, close, cinematic report with a long tail.</summary>
        public static readonly GunshotProfile Cinematic = new(1.1f, 9000f, 1.1f, 650f, 0.08f, 60f, 0.15f, 0.9f, 0.21f, 2.4f, 0.6f, 0.8f, 909);
    }
}
