namespace Vantage.Game.Tools.Tour
{
    /// <summary>
    /// What the screenshot tour wants of the frame the host is about to draw: nothing (the host
    /// may leave it undrawn to go faster), to see it drawn, or to have it saved under a file name.
    /// </summary>
    public readonly struct TourFrame
    {
        private TourFrame(bool draw, string? capture)
        {
            this.draw = draw;
            this.capture = capture;
        }

        /// <summary>A frame nobody looks at.</summary>
        public static TourFrame Idle => new(false, null);

        /// <summary>A frame worth drawing: something the next pictures depend on is on screen.</summary>
        public static TourFrame Watch => new(true, null);

        /// <summary>Save this frame as <paramref name="file"/> in the tour's folder.</summary>
        public static TourFrame Capture(string file) => new(true, file);

        public bool draw { get; }

        /// <summary>The file name to save this frame under, or null.</summary>
        public string? capture { get; }
    }
}
