/*
 * Stores time and value keys in two parallel arrays, of which only the first count entries are in
 * use. Set keeps the times ascending and distinct, and Locate depends on that order for its binary
 * search. A caller samples by passing the index from Locate to ValueAt and blending towards the
 * next key by the fraction.
 */
using System;

namespace Vantage.Engine
{
    /// <summary>Keys of one channel sorted by time; a key at an existing time replaces it.</summary>
    internal sealed class KeyTrack<T> where T : struct
    {
        private float[] _times = Array.Empty<float>();
        private T[] _values = Array.Empty<T>();

        public int count { get; private set; }

        public float lastTime => count == 0 ? 0f : _times[count - 1];

        public T ValueAt(int index) => _values[index];

        public void Set(float time, T value)
        {
            int i = 0;
            while (i < count && _times[i] < time) i++;
            if (i < count && _times[i] == time)
            {
                _values[i] = value;
                return;
            }
            if (count == _times.Length)
            {
                // Room starts at 4 keys and then doubles, both arrays together.
                int size = Math.Max(4, count * 2);
                Array.Resize(ref _times, size);
                Array.Resize(ref _values, size);
            }
            Array.Copy(_times, i, _times, i + 1, count - i);
            Array.Copy(_values, i, _values, i + 1, count - i);
            _times[i] = time;
            _values[i] = value;
            count++;
        }

        /// <summary>The keys around <paramref name="time"/> and how far between them it lies (0..1).</summary>
        public void Locate(float time, out int index, out float fraction)
        {
            // An empty track also gives index 0, which ValueAt cannot serve, so check count first.
            if (count < 2 || time <= _times[0])
            {
                index = 0;
                fraction = 0f;
                return;
            }
            if (time >= _times[count - 1])
            {
                index = count - 1;
                fraction = 0f;
                return;
            }
            int lo = 0, hi = count - 1;
            // Keeps the time at lo <= time < time at hi. With keys at 0, 1 and 3, time 2 gives
            // index 1 and fraction 0.5.
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (_times[mid] <= time) lo = mid;
                else hi = mid;
            }
            index = lo;
            float span = _times[hi] - _times[lo];
            fraction = span > 0f ? (time - _times[lo]) / span : 0f;
        }
    }
}
