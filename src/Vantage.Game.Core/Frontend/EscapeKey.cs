using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// One Esc press acts once, on the screen it was pressed on: of the menu's screens and
    /// popups that answer Esc, only the one drawn on top takes the press, and nothing else
    /// sees it in that frame. A key held on from the press is no new press.
    /// </summary>
    public static class EscapeKey
    {
        private static readonly List<Behaviour> _listeners = new();
        private static int _takenFrame = -1;

        static EscapeKey() => EngineReset.Register(() =>
        {
            _listeners.Clear();
            _takenFrame = -1;
        });

        /// <summary>From its OnEnable: the behaviour answers Esc while it is live.</summary>
        public static void Listen(Behaviour listener)
        {
            if (!_listeners.Contains(listener)) _listeners.Add(listener);
        }

        /// <summary>From its OnDisable.</summary>
        public static void Ignore(Behaviour listener) => _listeners.Remove(listener);

        /// <summary>Whether Esc was pressed this frame, not yet taken, and this listener is the one on top; if so it is taken.</summary>
        public static bool Take(Behaviour listener)
        {
            if (_takenFrame == Time.frameCount) return false;
            if (!Input.GetKeyDown(KeyCode.Escape) || KeyCapture.holdsEscape) return false;
            if (!ReferenceEquals(Top(), listener)) return false;
            _takenFrame = Time.frameCount;
            return true;
        }

        /// <summary>Takes this frame's press for something outside the listeners (a popup that closed on it).</summary>
        public static void MarkTaken() => _takenFrame = Time.frameCount;

        /// <summary>The live listener drawn last: the highest canvas, then the latest in the hierarchy.</summary>
        public static Behaviour? Top()
        {
            Behaviour? top = null;
            foreach (var l in _listeners)
            {
                if (l == null || !l.isActiveAndEnabled) continue;
                if (top is null || DrawnAfter(l.transform, top.transform)) top = l;
            }
            return top;
        }

        private static bool DrawnAfter(Transform a, Transform b)
        {
            int ca = SortingOrder(a), cb = SortingOrder(b);
            if (ca != cb) return ca > cb;
            var pa = Path(a);
            var pb = Path(b);
            for (int i = 0; i < pa.Count && i < pb.Count; i++)
                if (pa[i] != pb[i]) return pa[i] > pb[i];
            // A listener inside another (a popup inside its screen) is drawn over it.
            return pa.Count > pb.Count;
        }

        private static int SortingOrder(Transform t)
        {
            var canvas = t.gameObject.GetComponentInParent<Canvas>();
            return canvas != null ? canvas.rootCanvas.sortingOrder : int.MinValue;
        }

        /// <summary>Sibling indices from the root down; roots compare by their index in the scene's list.</summary>
        private static List<int> Path(Transform t)
        {
            var path = new List<int>();
            for (var x = t; x != null; x = x.parent) path.Add(x.parent != null ? x.GetSiblingIndex() : RootIndex(x));
            path.Reverse();
            return path;
        }

        private static int RootIndex(Transform root)
        {
            // Objects kept across scenes come after the active scene's.
            var roots = SceneManager.GetActiveScene().GetRootGameObjects();
            for (int i = 0; i < roots.Length; i++) if (ReferenceEquals(roots[i].transform, root)) return i;
            return int.MaxValue;
        }
    }
}
