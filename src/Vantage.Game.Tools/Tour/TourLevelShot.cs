using System;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// The picture of one level's mechanism: what the scope looks at and how far it zooms, and
    /// the moment to wait for (the case changing hands, the cab coming by...), with the longest
    /// the level may take to come to it.
    /// </summary>
    internal sealed class TourLevelShot
    {
        public TourLevelShot(int level, TourMark? mark, float zoom, string moment, Func<LevelScript, Func<bool>> makeMoment, float limitSeconds)
        {
            this.level = level;
            this.mark = mark;
            this.zoom = zoom;
            this.moment = moment;
            this.makeMoment = makeMoment;
            this.limitSeconds = limitSeconds;
        }

        public int level { get; }

        /// <summary>What the scope looks at; null for a level seen as it opens, through no scope.</summary>
        public TourMark? mark { get; }

        /// <summary>The zoom slider's value, 0..1.</summary>
        public float zoom { get; }

        /// <summary>The moment, in words, for the report.</summary>
        public string moment { get; }

        /// <summary>Makes the moment's test for a level that has just started (a test may keep its own memory).</summary>
        public Func<LevelScript, Func<bool>> makeMoment { get; }

        /// <summary>Seconds of play after the start within which the moment must come.</summary>
        public float limitSeconds { get; }

        public string fileName => $"level-{level}.png";
    }
}
