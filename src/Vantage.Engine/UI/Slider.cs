/*
 * Keeps a number within two bounds and ties it to the pointer, the arrow keys and two anchored
 * rectangles. Pointer events go through FollowPointer to normalizedValue, arrow keys through
 * OnMove to value, and both end in Set, as do changes of the bounds. Set clamps, stores, moves the
 * rectangles and only then raises onValueChanged, so a listener sees the finished state. The base
 * class supplies the pressed state, tint and interactable test.
 */
using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or
    /// dragging anywhere along the slider: the value follows the pointer's position along its
    /// length, and keeps following while the drag lasts even outside the slider; with the
    /// keyboard focus, the arrows along it step the value. The fill
    /// rectangle and the handle are moved by their anchors to show the value.
    /// </summary>
    public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
    {
        private float _minValue;
        private float _maxValue = 1f;
        private bool _wholeNumbers;
        private float _value;

        /// <summary>
        /// Plain fields: assigning a direction or rectangle moves nothing until the next call to
        /// Set, for example through value or OnEnable.
        /// </summary>
        public SliderDirection direction = SliderDirection.LeftToRight;
        public RectTransform? fillRect;
        public RectTransform? handleRect;
        public SceneEvent<float> onValueChanged = new();

        public float minValue
        {
            get => _minValue;
            // Moving a bound can push the value along and raise the event: with value 0.2, a new
            // minimum of 0.5 makes it 0.5. Lowering the minimum again does not bring 0.2 back.
            set { _minValue = value; Set(_value, true); }
        }

        public float maxValue
        {
            get => _maxValue;
            set { _maxValue = value; Set(_value, true); }
        }

        public bool wholeNumbers
        {
            get => _wholeNumbers;
            set { _wholeNumbers = value; Set(_value, true); }
        }

        public float value
        {
            get => Clamp(_value);
            set => Set(value, true);
        }

        public float normalizedValue
        {
            get
            {
                float span = _maxValue - _minValue;
                // Equal bounds would divide by zero, so they read as 0. Reversed bounds work
                // because both differences change sign: from 10 to 0, a value of 4 gives -6 / -10
                // = 0.6.
                return MathF.Abs(span) < 1e-12f ? 0f : Math.Clamp((value - _minValue) / span, 0f, 1f);
            }
            set => this.value = _minValue + (_maxValue - _minValue) * value;
        }

        public void SetValueWithoutNotify(float input) => Set(input, false);

        private float Clamp(float v)
        {
            // NaN would pass through Math.Clamp unchanged, so it becomes the minimum first. The
            // bounds are then sorted because Math.Clamp throws when the lower exceeds the upper.
            if (float.IsNaN(v)) v = _minValue;
            float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
            v = Math.Clamp(v, lo, hi);
            // MathF.Round takes halves to the even number: 2.5 gives 2, 3.5 gives 4.
            return _wholeNumbers ? MathF.Round(v) : v;
        }

        private void Set(float input, bool notify)
        {
            float v = Clamp(input);
            bool changed = v != _value;
            _value = v;
            // Runs even when the value is unchanged, since a new bound alone shifts the fraction
            // shown. It reads _value back, so the store must come first.
            UpdateVisuals();
            if (changed && notify) onValueChanged.Invoke(v);
        }

        public override void OnEnable()
        {
            base.OnEnable();
            // Brings the rectangles in line with the stored value without telling listeners.
            Set(_value, false);
        }

        private int axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

        private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

        private void UpdateVisuals()
        {
            float n = normalizedValue;
            int a = axis;
            if (fillRect is not null && fillRect)
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                // At a quarter of the range the fill spans 0 to 0.25 along the axis, or 0.75 to 1
                // when reversed.
                if (reversed) Set(ref min, a, 1f - n);
                else Set(ref max, a, n);
                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
            if (handleRect is not null && handleRect)
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                float p = reversed ? 1f - n : n;
                // Both anchors share one point along the axis, while across it they keep spanning
                // 0 to 1.
                Set(ref min, a, p);
                Set(ref max, a, p);
                handleRect.anchorMin = min;
                handleRect.anchorMax = max;
            }
        }

        private static void Set(ref Vector2 v, int axis, float x)
        {
            if (axis == 0) v.X = x;
            else v.Y = x;
        }

        /// <summary>The rectangle the value runs along: the handle's area, else the fill's, else the slider itself.</summary>
        private RectTransform Track()
        {
            var p = handleRect is not null && handleRect ? handleRect.parentRect : null;
            p ??= fillRect is not null && fillRect ? fillRect.parentRect : null;
            return p ?? gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        }

        private void FollowPointer(PointerEventData e)
        {
            var track = Track();
            if (!track.ScreenPointToLocal(e.position, out var local)) return;
            var r = track.rect;
            float size = axis == 0 ? r.width : r.height;
            if (size <= 0f) return;
            // With xMin -100 and width 200, a local X of 50 gives 150 / 200 = 0.75, which a
            // reversed slider takes as 0.25. Clamping holds the value at an end when the pointer
            // goes past it.
            float t = axis == 0 ? (local.X - r.xMin) / size : (local.Y - r.yMin) / size;
            t = Math.Clamp(t, 0f, 1f);
            normalizedValue = reversed ? 1f - t : t;
        }

        public override void OnPointerDown(PointerEventData eventData)
        {
            base.OnPointerDown(eventData);
            if (IsActive() && IsInteractable()) FollowPointer(eventData);
        }

        public virtual void OnDrag(PointerEventData eventData)
        {
            // Tested on every drag event, so a slider switched off in mid-drag stops following.
            if (IsActive() && IsInteractable()) FollowPointer(eventData);
        }

        public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

        /// <summary>The arrows along the slider step its value by a tenth of the range (one for whole numbers); the others move the focus on.</summary>
        public override bool OnMove(MoveDirection moveDirection)
        {
            int along = moveDirection is MoveDirection.Left or MoveDirection.Right ? 0 : 1;
            // None needs its own test: it maps to axis 1 above and would otherwise step a vertical
            // slider.
            if (moveDirection == MoveDirection.None || along != axis) return false;
            // Returning true uses up the key, so the focus stays on a slider that cannot change.
            if (!IsActive() || !IsInteractable()) return true;
            bool towardMax = moveDirection is MoveDirection.Right or MoveDirection.Up;
            if (reversed) towardMax = !towardMax;
            float step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
            // The setter clamps, so a step at the end of the range changes nothing and raises no
            // event.
            value += towardMax ? step : -step;
            return true;
        }
    }
}
