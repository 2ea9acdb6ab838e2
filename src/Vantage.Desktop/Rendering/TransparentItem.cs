/*
 * Pairs a blended renderer with the two keys that decide its turn, fixed at construction, and
 * supplies one shared, stateless comparer that sorts such items into drawing order.
 */
using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Desktop.Rendering
{
    /// <summary>A blended renderer waiting for its turn: lower queues first, then farther before nearer.</summary>
    internal readonly struct TransparentItem
    {
        public readonly MeshRenderer renderer;
        public readonly int queue;
        public readonly float distanceSquared;

        public TransparentItem(MeshRenderer renderer, int queue, float distanceSquared)
        {
            this.renderer = renderer;
            this.queue = queue;
            this.distanceSquared = distanceSquared;
        }

        public static readonly IComparer<TransparentItem> BackToFront = new Order();

        private sealed class Order : IComparer<TransparentItem>
        {
            public int Compare(TransparentItem a, TransparentItem b)
            {
                if (a.queue != b.queue) return a.queue.CompareTo(b.queue);
                // The operands are swapped to sort descending: squared distances 100 and 25
                // compare as 25 to 100, which is negative, so 100 goes first.
                return b.distanceSquared.CompareTo(a.distanceSquared);
            }
        }
    }
}
