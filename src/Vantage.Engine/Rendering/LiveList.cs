/*
 * Keeps a compact list in which each member stores its own index, so membership tests and removal
 * need no search. Add writes the slot, Remove and Clear reset it to -1, and IndexOf trusts it only
 * after checking the list. A member has one slot, so it can belong to one list at a time.
 */
using System.Collections;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// The enabled members of one kind, for the host to draw. Removal moves the last member into
    /// the gap unless the list is ordered (cameras, lights), where enabling order matters.
    /// </summary>
    internal sealed class LiveList<T> : IReadOnlyList<T> where T : class, ILiveMember
    {
        private readonly List<T> _items = new();
        private readonly bool _ordered;

        public LiveList(bool ordered) { _ordered = ordered; }

        public int Count => _items.Count;

        public T this[int index] => _items[index];

        public bool Contains(T item) => IndexOf(item) >= 0;

        public void Add(T item)
        {
            if (IndexOf(item) >= 0) return;
            item.liveSlot = _items.Count;
            _items.Add(item);
        }

        public bool Remove(T item)
        {
            int i = IndexOf(item);
            if (i < 0) return false;
            if (_ordered)
            {
                _items.RemoveAt(i);
                // Later members moved down one, so their slots must follow: removing A from A, B,
                // C leaves B at 0 and C at 1.
                for (int k = i; k < _items.Count; k++) _items[k].liveSlot = k;
            }
            else
            {
                int last = _items.Count - 1;
                if (i != last)
                {
                    _items[i] = _items[last];
                    // With five members, removing slot 1 moves the one from 4 to 1.
                    _items[i].liveSlot = i;
                }
                _items.RemoveAt(last);
            }
            item.liveSlot = -1;
            return true;
        }

        public void Clear()
        {
            foreach (var t in _items) t.liveSlot = -1;
            _items.Clear();
        }

        private int IndexOf(T item)
        {
            // The reference check rejects a slot that points at another member.
            int s = item.liveSlot;
            return s >= 0 && s < _items.Count && ReferenceEquals(_items[s], item) ? s : -1;
        }

        public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

        IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
    }
}
