using System;
using System.Collections;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>A step of a tour chapter: a routine run one frame at a time, and the picture it takes (null for a step that only prepares).</summary>
    internal sealed class TourStep
    {
        public TourStep(string name, string? file, Func<IEnumerator> run)
        {
            this.name = name;
            this.file = file;
            this.run = run;
        }

        public string name { get; }

        public string? file { get; }

        public Func<IEnumerator> run { get; }
    }
}
