using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// The root of a piece of interface drawn over the 3D view. Root canvases draw in
    /// <see cref="sortingOrder"/> (higher on top); inside one, later objects in the hierarchy
    /// draw over earlier ones. A canvas below another only groups: switching it off hides its
    /// subtree.
    /// </summary>
    public sealed class Canvas : Behaviour
    {
        private static readonly List<Canvas> _live = new();
        private static long _nextSeq;
        private static readonly Comparison<Canvas> _bySorting = static (a, b) =>
        {
            int c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a._seq.CompareTo(b._seq);
        };

        public int sortingOrder;
        public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
        [NonSerialized] private long _seq;

        static Canvas() { EngineReset.Register(static () => { _live.Clear(); _nextSeq = 0; }); }

        internal override void InternalAwake()
        {
            if (gameObject.GetComponent<RectTransform>() is null) gameObject.AddComponent<RectTransform>();
        }

        public override void OnEnable()
        {
            _seq = ++_nextSeq;
            if (!_live.Contains(this)) _live.Add(this);
        }

        public override void OnDisable() => _live.Remove(this);

        public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

        /// <summary>True when no canvas sits above this one.</summary>
        public bool isRootCanvas
        {
            get
            {
                for (var t = transform.parent; t is not null; t = t.parent)
                    if (t.gameObject.GetComponent<Canvas>() is not null) return false;
                return true;
            }
        }

        public Canvas rootCanvas
        {
            get
            {
                Canvas root = this;
                for (var t = transform.parent; t is not null; t = t.parent)
                {
                    var c = t.gameObject.GetComponent<Canvas>();
                    if (c is not null) root = c;
                }
                return root;
            }
        }

        /// <summary>Screen pixels per canvas unit, from the root canvas's scaler (1 without one).</summary>
        public float scaleFactor
        {
            get
            {
                var root = rootCanvas;
                var scaler = root.gameObject.GetComponent<CanvasScaler>();
                return scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
            }
        }

        /// <summary>The screen's size in this canvas's units.</summary>
        public Vector2 canvasSize
        {
            get
            {
                float s = scaleFactor;
                return new Vector2(Screen.width / s, Screen.height / s);
            }
        }

        /// <summary>Enabled root canvases of active objects, in drawing order (bottom first).</summary>
        public static void GetRootCanvases(List<Canvas> into)
        {
            into.Clear();
            foreach (var c in _live)
                if (!c.destroyed && c.isActiveAndEnabled && c.isRootCanvas) into.Add(c);
            into.Sort(_bySorting);
        }

        /// <summary>
        /// The graphics this canvas draws, in drawing order (bottom first): enabled graphics on
        /// active objects, skipping subtrees under a switched-off canvas.
        /// </summary>
        public void CollectGraphics(List<Graphic> into)
        {
            into.Clear();
            if (!isActiveAndEnabled) return;
            Walk(gameObject, true, into);
        }

        private static void Walk(GameObject go, bool isRoot, List<Graphic> into)
        {
            if (!go.activeInHierarchy) return;
            var comps = go.components;
            if (!isRoot)
            {
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Canvas c && !c.destroyed && !c.enabled) return;
            }
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && !g.destroyed && g.enabled) into.Add(g);
            var kids = go.transform.children;
            for (int i = 0; i < kids.Count; i++) Walk(kids[i].gameObject, false, into);
        }
    }
}
