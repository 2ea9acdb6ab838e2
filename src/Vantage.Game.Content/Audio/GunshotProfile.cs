namespace Vantage.Game.Content.Audio
{
    /// <summary>
    /// What makes one rifle's report its own: how sharp the supersonic crack is, how long and
    /// how dark the muzzle blast, how deep the thump, and how far the street echoes carry it.
    /// </summary>
    public sealed record GunshotProfile(
        float crack,
        float blastCutoffHz,
        float blastDecay,
        float thumpHz,
        float thumpDecay,
        float rumble,
        float echoDelay,
        float tailSeconds,
        float reverbMix,
        uint seed)
    {
        /// <summary>The four rifles of the store, from a crisp .308 crack to a heavy .50 boom (index 0 is rifle 1).</summary>
        public static readonly GunshotProfile[] Rifles =
        {
            new(1.0f, 6500f, 0.040f, 125f, 0.045f, 0.00f, 0.17f, 1.10f, 0.45f, 101),
            new(0.85f, 4400f, 0.065f, 98f, 0.075f, 0.15f, 0.20f, 1.35f, 0.50f, 202),
            new(0.65f, 2900f, 0.105f, 76f, 0.120f, 0.35f, 0.24f, 1.65f, 0.55f, 303),
            new(0.45f, 1700f, 0.180f, 52f, 0.220f, 0.70f, 0.29f, 2.20f, 0.60f, 404),
        };

        /// <summary>The kill shot's start: a big, close, cinematic report with a long tail.</summary>
        public static readonly GunshotProfile Cinematic = new(0.8f, 3500f, 0.14f, 60f, 0.25f, 0.6f, 0.26f, 2.4f, 0.7f, 909);
    }
}
