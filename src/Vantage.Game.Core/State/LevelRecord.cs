namespace Vantage.Game.Core.State
{
    /// <summary>A level's bests over all its wins; each best is its own (the fastest win need not be the one with the fewest shots).</summary>
    public sealed class LevelRecord
    {
        public int wins;

        /// <summary>Game seconds of the fastest win.</summary>
        public float bestSeconds;

        /// <summary>1-based number of the rifle the fastest win was made with.</summary>
        public int bestRifle;

        public int fewestShots;

        /// <summary>The best accuracy, as the hits and shots of the win that made it.</summary>
        public int accuracyHits;
        public int accuracyShots;

        public int mostHeadShots;

        public bool won => wins > 0;

        /// <summary>Hits ÷ shots of the most accurate win; 0 before a win.</summary>
        public float accuracy => accuracyShots > 0 ? (float)accuracyHits / accuracyShots : 0f;
    }
}
