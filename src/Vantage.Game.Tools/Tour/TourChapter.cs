using System;
using System.Collections;
using System.Collections.Generic;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// One run of a level in the tour: its steps in order. A step either takes a picture (and a
    /// missed picture lets the chapter go on) or prepares the ones after it (and when it fails
    /// the rest of the chapter cannot be reached).
    /// </summary>
    internal sealed class TourChapter
    {
        public TourChapter(string title) => this.title = title;

        public string title { get; }

        public List<TourStep> steps { get; } = new();

        public TourChapter Prepare(string what, Func<IEnumerator> run)
        {
            steps.Add(new TourStep(what, null, run));
            return this;
        }

        public TourChapter Picture(string file, Func<IEnumerator> run)
        {
            steps.Add(new TourStep(file, file, run));
            return this;
        }

        public IEnumerable<string> files
        {
            get
            {
                foreach (var s in steps)
                    if (s.file is not null) yield return s.file;
            }
        }
    }
}
