using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// The rectangle of a UI object, laid out inside the rectangle of the nearest parent that has
    /// one (or of the screen). Anchors are fractions of the parent's rectangle; the pivot is a
    /// fraction of this one. The object's Transform contributes its local scale and rotation;
    /// its local position is not used (use <see cref="anchoredPosition"/> or <see cref="localPosition"/>).
    /// A root canvas's rectangle is the screen in canvas units.
    /// </summary>
    public sealed class RectTransform : Component
    {
        private Vector2 _anchorMin = new(0.5f, 0.5f);
        private Vector2 _anchorMax = new(0.5f, 0.5f);
        private Vector2 _pivot = new(0.5f, 0.5f);
        private Vector2 _anchoredPosition;
        private Vector2 _sizeDelta = new(100f, 100f);

        public Vector2 anchorMin { get => _anchorMin; set => _anchorMin = value; }

        public Vector2 anchorMax { get => _anchorMax; set => _anchorMax = value; }

        public Vector2 pivot { get => _pivot; set => _pivot = value; }

        /// <summary>The pivot's offset from the point the anchors and the pivot pick in the parent's rectangle.</summary>
        public Vector2 anchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

        /// <summary>Size beyond the distance between the anchors (the whole size when the anchors meet).</summary>
        public Vector2 sizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

        /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
        public Vector2 offsetMin
        {
            get => _anchoredPosition - _sizeDelta * _pivot;
            set
            {
                var d = value - offsetMin;
                _sizeDelta -= d;
                _anchoredPosition += d * (Vector2.One - _pivot);
            }
        }

        /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
        public Vector2 offsetMax
        {
            get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
            set
            {
                var d = value - offsetMax;
                _sizeDelta += d;
                _anchoredPosition += d * _pivot;
            }
        }

        /// <summary>Fills the parent: anchors at its corners, no offsets.</summary>
        public void Stretch()
        {
            _anchorMin = Vector2.Zero;
            _anchorMax = Vector2.One;
            _sizeDelta = Vector2.Zero;
            _anchoredPosition = Vector2.Zero;
        }

        /// <summary>The nearest parent with a rectangle, skipping objects without one.</summary>
        public RectTransform? parentRect
        {
            get
            {
                for (var t = transform.parent; t is not null; t = t.parent)
                {
                    var rt = t.gameObject.GetComponent<RectTransform>();
                    if (rt is not null) return rt;
                }
                return null;
            }
        }

        /// <summary>The root canvas on this object, when it is one.</summary>
        private Canvas? OwnRootCanvas()
        {
            var c = gameObject.GetComponent<Canvas>();
            return c is not null && c.isRootCanvas ? c : null;
        }

        /// <summary>
        /// The whole layout in one walk up the parents: this rectangle in its own space, where
        /// its pivot sits in the parent's space, and how both spaces map to the screen.
        /// </summary>
        private void Resolve(out Rect rect, out Matrix3x2 toScreen, out Vector2 pivotInParent, out Rect parentRect, out Matrix3x2 parentToScreen)
        {
            var root = OwnRootCanvas();
            if (root is not null)
            {
                var size = root.canvasSize;
                float s = root.scaleFactor;
                rect = new Rect(-_pivot * size, size);
                toScreen = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation(Screen.width * _pivot.X, Screen.height * _pivot.Y);
                pivotInParent = Vector2.Zero;
                parentRect = new Rect(0f, 0f, Screen.width, Screen.height);
                parentToScreen = Matrix3x2.Identity;
                return;
            }
            var p = this.parentRect;
            if (p is null)
            {
                parentRect = new Rect(0f, 0f, Screen.width, Screen.height);
                parentToScreen = Matrix3x2.Identity;
            }
            else p.Resolve(out parentRect, out parentToScreen, out _, out _, out _);
            var mySize = parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;
            rect = new Rect(-_pivot * mySize, mySize);
            var anchorRef = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
            pivotInParent = parentRect.position + parentRect.size * anchorRef + _anchoredPosition;
            toScreen = LocalMatrix() * Matrix3x2.CreateTranslation(pivotInParent) * parentToScreen;
        }

        /// <summary>This rectangle in its own space: the pivot is at the origin.</summary>
        public Rect rect
        {
            get
            {
                Resolve(out var r, out _, out _, out _, out _);
                return r;
            }
        }

        /// <summary>The pivot in the parent's rectangle space (z from the Transform).</summary>
        public Vector3 localPosition
        {
            get
            {
                Resolve(out _, out _, out var p, out _, out _);
                return new Vector3(p, transform.localPosition.Z);
            }
            set
            {
                if (OwnRootCanvas() is not null) return;
                Resolve(out _, out _, out var p, out _, out _);
                _anchoredPosition += new Vector2(value.X, value.Y) - p;
            }
        }

        /// <summary>The pivot in screen pixels (bottom-left origin).</summary>
        public Vector3 position
        {
            get => new(Vector2.Transform(Vector2.Zero, localToScreenMatrix), 0f);
            set
            {
                if (OwnRootCanvas() is not null) return;
                Resolve(out _, out _, out var p, out _, out var parentToScreen);
                if (!Matrix3x2.Invert(parentToScreen, out var inv)) return;
                var inParent = Vector2.Transform(new Vector2(value.X, value.Y), inv);
                _anchoredPosition += inParent - p;
            }
        }

        /// <summary>Maps a point of this rectangle's space to screen pixels (row-vector order).</summary>
        public Matrix3x2 localToScreenMatrix
        {
            get
            {
                Resolve(out _, out var m, out _, out _, out _);
                return m;
            }
        }

        /// <summary>Scale and rotation from the Transform, flattened onto the screen plane.</summary>
        private Matrix3x2 LocalMatrix()
        {
            var t = transform;
            var s = t.localScale;
            var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(t.localRotation);
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, 0f, 0f);
        }

        /// <summary>Screen-pixel corners: bottom left, top left, top right, bottom right.</summary>
        public void GetScreenCorners(Span<Vector2> corners)
        {
            Resolve(out var r, out var m, out _, out _, out _);
            corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
            corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
            corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
            corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        }

        /// <summary>The screen-pixel bounds of the rectangle.</summary>
        public Rect screenRect
        {
            get
            {
                Span<Vector2> c = stackalloc Vector2[4];
                GetScreenCorners(c);
                var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
                var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
                return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
            }
        }

        /// <summary>A screen point in this rectangle's space; false when the rectangle is scaled to nothing.</summary>
        public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
            => ScreenPointToLocal(screenPoint, out localPoint, out _);

        private bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint, out Rect localRect)
        {
            Resolve(out localRect, out var m, out _, out _, out _);
            if (!Matrix3x2.Invert(m, out var inv))
            {
                localPoint = Vector2.Zero;
                return false;
            }
            localPoint = Vector2.Transform(screenPoint, inv);
            return true;
        }

        public bool ContainsScreenPoint(Vector2 screenPoint)
            => ScreenPointToLocal(screenPoint, out var local, out var r) && Inside(r, local);

        /// <summary>Inclusive of the far edges, so a point on the border of a full-screen rectangle hits.</summary>
        internal static bool Inside(Rect r, Vector2 p)
            => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;
    }
}
