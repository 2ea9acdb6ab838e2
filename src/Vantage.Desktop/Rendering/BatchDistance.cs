using System.Collections.Generic;

namespace Vantage.Desktop.Rendering
{
    /// <summary>A merged mesh in view and how far it is from the camera (squared), for drawing near ones first.</summary>
    internal readonly struct BatchDistance
    {
        public readonly int index;
        public readonly float distanceSquared;

        public BatchDistance(int index, float distanceSquared)
        {
            this.index = index;
            this.distanceSquared = distanceSquared;
        }

        public static readonly IComparer<BatchDistance> NearFirst = new Order();

        private sealed class Order : IComparer<BatchDistance>
        {
            public int Compare(BatchDistance a, BatchDistance b) => a.distanceSquared.CompareTo(b.distanceSquared);
        }
    }
}
