namespace Vantage.Game.Core.State
{
    /// <summary>Everything the player has done in all plays of all levels, won or not.</summary>
    public sealed class RecordTotals
    {
        public int plays;
        public int shots;
        public int hits;
        public int headShots;
        public double secondsPlayed;
    }
}
