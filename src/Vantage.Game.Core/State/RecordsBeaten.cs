using System;

namespace Vantage.Game.Core.State
{
    /// <summary>Which of a level's bests a win beat (none on a first win: there was nothing to beat).</summary>
    [Flags]
    public enum RecordsBeaten
    {
        None = 0,
        Time = 1,
        Shots = 2,
        Accuracy = 4,
        HeadShots = 8,
    }
}
