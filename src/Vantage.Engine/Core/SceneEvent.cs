using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// A listener list that a scene builder wires (a death, a waypoint, a click). Listeners
    /// added or removed while it is being raised take effect on the next raise.
    /// </summary>
    public class SceneEvent
    {
        private readonly List<Action> _listeners = new();

        public int listenerCount => _listeners.Count;

        public void AddListener(Action listener) => _listeners.Add(listener);

        public void RemoveListener(Action listener) => _listeners.Remove(listener);

        public void RemoveAllListeners() => _listeners.Clear();

        public void Invoke()
        {
            if (_listeners.Count == 0) return;
            foreach (var l in _listeners.ToArray()) l();
        }

        internal SceneEvent CloneRemapped(Func<Delegate, Delegate> remap)
        {
            var copy = new SceneEvent();
            foreach (var l in _listeners) copy._listeners.Add((Action)remap(l));
            return copy;
        }
    }

    /// <summary>A scene-wired listener list with one argument.</summary>
    public class SceneEvent<T>
    {
        private readonly List<Action<T>> _listeners = new();

        public int listenerCount => _listeners.Count;

        public void AddListener(Action<T> listener) => _listeners.Add(listener);

        public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

        public void RemoveAllListeners() => _listeners.Clear();

        public void Invoke(T value)
        {
            if (_listeners.Count == 0) return;
            foreach (var l in _listeners.ToArray()) l(value);
        }

        internal SceneEvent<T> CloneRemapped(Func<Delegate, Delegate> remap)
        {
            var copy = new SceneEvent<T>();
            foreach (var l in _listeners) copy._listeners.Add((Action<T>)remap(l));
            return copy;
        }
    }
}
