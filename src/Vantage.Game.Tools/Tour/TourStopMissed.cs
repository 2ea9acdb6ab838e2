using System;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>A stop of the tour whose moment did not come within its time limit; the tour reports it and goes on.</summary>
    internal sealed class TourStopMissed : Exception
    {
        public TourStopMissed(string reason) : base(reason)
        {
        }
    }
}
