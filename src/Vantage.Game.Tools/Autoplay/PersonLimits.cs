namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// The limits of a careful person at a desk with a mouse, which the bot keeps to when it
    /// plays as one (<c>--autoplay --human</c>). The defaults are the figures the level designs
    /// are measured against; each can be changed for a run.
    /// </summary>
    public sealed class PersonLimits
    {
        /// <summary>Seeds the person's hand (and the world's draws), so that a run can be repeated.</summary>
        public int seed { get; init; } = 1;

        /// <summary>
        /// Seconds between something new showing on screen and the first move made on it: a
        /// simple visual reaction is about 250 ms, choosing what to do about it adds the rest.
        /// </summary>
        public float reactionTime { get; init; } = 0.35f;

        /// <summary>
        /// The fastest turn of the view, in degrees a second at the widest view (1x); zoomed in it
        /// scales with the field of view, as the mouse's feel does, so a flick crosses the same
        /// share of the screen at every zoom. 180 °/s is a quick but controlled wrist.
        /// </summary>
        public float turnRate { get; init; } = 180f;

        /// <summary>
        /// Seconds in which the hand closes about two thirds of the way left to a point it aims
        /// at: the last part of a mouse movement is the slow, corrective one.
        /// </summary>
        public float handTime { get; init; } = 0.12f;

        /// <summary>Seconds the reticle is held on the mark before a precise shot is taken.</summary>
        public float settleTime { get; init; } = 0.4f;

        /// <summary>
        /// The hand's placing error, in screen pixels (one standard deviation): a resting mouse
        /// puts the reticle within about two pixels of where the eye wants it. Through the scope
        /// the same pixels are a smaller angle, so this error shrinks as the magnification grows.
        /// </summary>
        public float aimPixels { get; init; } = 2f;

        /// <summary>
        /// Seconds of a moving mark's motion that a person misjudges when he leads it: the aim
        /// error grows with how fast the mark crosses the view (one standard deviation).
        /// </summary>
        public float leadError { get; init; } = 0.05f;

        /// <summary>
        /// The height on screen, in pixels, a figure must have before its marking (the clothes,
        /// the hair, the cap) can be told: smaller, a person sees somebody but not who.
        /// </summary>
        public float recognisePixels { get; init; } = 12f;

        /// <summary>How fast the view sweeps while searching, in screen widths a second.</summary>
        public float searchRate { get; init; } = 0.8f;

        /// <summary>The figure height, in pixels, that a person zooms in to before he aims.</summary>
        public float framePixels { get; init; } = 110f;
    }
}
