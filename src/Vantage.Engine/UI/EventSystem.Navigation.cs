using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// The keyboard's part of the event system. Nothing holds the focus until an arrow key is
    /// pressed: the first press puts it on the control under the mouse, else on the first
    /// control of the topmost canvas that has one within reach; later presses move it to the
    /// nearest control in that direction. Enter, keypad Enter and Space press the focused
    /// control. A control is within reach when the pointer could press it there: interactable,
    /// shown, on screen and not covered (a popup's backdrop covers everything under it). When
    /// the focused control goes out of reach (its popup closed, its screen changed) the focus
    /// returns to the one it came from, or the first one in reach, if one shows up within a
    /// moment; otherwise it is gone until the arrows are used again. Moving or pressing the
    /// mouse, or a touch, ends the keyboard's turn: the focus goes, and the hover shows again.
    /// The keys are read before the game's scripts run, past a full-window overlay's hold,
    /// since the overlay's own buttons are then the only ones in reach.
    /// </summary>
    public sealed partial class EventSystem
    {
        /// <summary>Seconds a lost focus waits for a control to come into reach before it is given up.</summary>
        private const float FollowSeconds = 0.5f;

        /// <summary>Seconds a keyboard press keeps showing the control pressed, even for the briefest tap.</summary>
        private const float SubmitFlashSeconds = 0.12f;

        private const int HistoryLength = 8;

        private static readonly KeyCode[] _arrows = { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow };
        private static readonly KeyCode[] _submitKeys = { KeyCode.Return, KeyCode.KeypadEnter, KeyCode.Space };

        /// <summary>Whether the arrow keys move a keyboard focus and Enter or Space press it.</summary>
        public bool sendNavigationEvents = true;

        /// <summary>Seconds an arrow key is held before it repeats, and seconds between repeats.</summary>
        public float repeatDelay = 0.45f;
        public float repeatInterval = 0.12f;

        [NonSerialized] private GameObject? _selected;
        [NonSerialized] private readonly List<Selectable> _history = new();
        [NonSerialized] private float _lostAt = float.NegativeInfinity;
        [NonSerialized] private KeyCode _heldArrow;
        [NonSerialized] private float _nextRepeat;
        [NonSerialized] private Selectable? _submitted;
        [NonSerialized] private float _submittedAt;
        [NonSerialized] private Vector2? _lastMouse;
        [NonSerialized] private readonly List<Canvas> _navCanvases = new();
        [NonSerialized] private readonly List<Graphic> _navGraphics = new();
        [NonSerialized] private readonly List<Selectable> _candidates = new();
        [NonSerialized] private readonly HashSet<Selectable> _looked = new();

        /// <summary>The object whose control holds the keyboard focus, or null.</summary>
        public GameObject? currentSelectedGameObject => _selected is not null && _selected ? _selected : null;

        /// <summary>Puts the keyboard focus on the control of <paramref name="selected"/>, or takes it away with null.</summary>
        public void SetSelectedGameObject(GameObject? selected)
        {
            if (selected is null || !selected)
            {
                _selected = null;
                return;
            }
            var control = selected.GetComponent<Selectable>();
            if (control is null) throw new ArgumentException($"'{selected.name}' has no control to focus", nameof(selected));
            Focus(control);
        }

        /// <summary>Whether <paramref name="control"/> shows pressed by the keyboard: the key is still down, or it was just tapped.</summary>
        internal bool IsSubmitPressed(Selectable control)
        {
            if (!ReferenceEquals(_submitted, control)) return false;
            if (Time.unscaledTime - _submittedAt < SubmitFlashSeconds) return true;
            foreach (var k in _submitKeys)
                if (RawHeld(k)) return true;
            return false;
        }

        private void Navigate()
        {
            if (!sendNavigationEvents)
            {
                ForgetFocus();
                return;
            }
            float now = Time.unscaledTime;
            _targetsFrame = -1;
            if (PointerTookOver()) ForgetFocus();
            if (_submitted is not null && !IsSubmitPressed(_submitted)) _submitted = null;

            // A focused control destroyed, switched off or covered is lost, and looked for again.
            // (Reading the focus elsewhere never clears the field, so a control destroyed
            // after the last look is still seen here as lost.)
            bool hadFocus = _selected is not null;
            var current = FocusedControl();
            if (hadFocus && (current is null || !InReach(current)))
            {
                _selected = null;
                current = null;
                _lostAt = now;
            }
            if (current is null && _lostAt > float.NegativeInfinity)
            {
                current = Restore() ?? First();
                if (current is not null)
                {
                    Focus(current);
                    _lostAt = float.NegativeInfinity;
                }
                else if (now - _lostAt > FollowSeconds) ForgetFocus();
            }

            if (current is not null && SubmitPressed())
            {
                _submitted = current;
                _submittedAt = now;
                Submit(current.gameObject);
                // Whatever the press opened or closed is looked at afresh next frame.
                return;
            }

            var direction = ArrowPressed(now);
            if (direction == MoveDirection.None) return;
            if (current is null)
            {
                var start = Hovered() ?? Restore() ?? First();
                if (start is not null) Focus(start);
                return;
            }
            if (current.OnMove(direction) || !current.navigation.Allows(direction)) return;
            var next = Nearest(current, direction);
            if (next is not null) Focus(next);
        }

        /// <summary>Calls the submit handlers of one object; an exception in one is reported and the others still run.</summary>
        private void Submit(GameObject go)
        {
            var e = new BaseEventData(this);
            foreach (var c in go.components.ToArray())
            {
                if (c is not ISubmitHandler h || !Handles<ISubmitHandler>(c)) continue;
                try
                {
                    h.OnSubmit(e);
                }
                catch (Exception ex)
                {
                    World.ReportScriptException(ex, c);
                }
            }
        }

        private void Focus(Selectable control)
        {
            _selected = control.gameObject;
            _lostAt = float.NegativeInfinity;
            _history.Remove(control);
            _history.Add(control);
            if (_history.Count > HistoryLength) _history.RemoveAt(0);
        }

        private void ForgetFocus()
        {
            _selected = null;
            _history.Clear();
            _lostAt = float.NegativeInfinity;
            _submitted = null;
        }

        private Selectable? FocusedControl()
        {
            var go = currentSelectedGameObject;
            var control = go?.GetComponent<Selectable>();
            return control is not null && control ? control : null;
        }

        // ---- keys and the pointer ----

        private static bool RawDown(KeyCode k) => InputDevice.keys.InRange((int)k) && InputDevice.keys.Down((int)k);

        private static bool RawHeld(KeyCode k) => InputDevice.keys.InRange((int)k) && InputDevice.keys.Held((int)k);

        private static bool SubmitPressed()
        {
            foreach (var k in _submitKeys)
                if (RawDown(k)) return true;
            return false;
        }

        /// <summary>The arrow pressed this frame, or the one held long enough to repeat.</summary>
        private MoveDirection ArrowPressed(float now)
        {
            foreach (var k in _arrows)
            {
                if (!RawDown(k)) continue;
                _heldArrow = k;
                _nextRepeat = now + repeatDelay;
                return DirectionOf(k);
            }
            if (_heldArrow == KeyCode.None) return MoveDirection.None;
            if (!RawHeld(_heldArrow))
            {
                _heldArrow = KeyCode.None;
                return MoveDirection.None;
            }
            if (now < _nextRepeat) return MoveDirection.None;
            _nextRepeat = now + MathF.Max(0.02f, repeatInterval);
            return DirectionOf(_heldArrow);
        }

        private static MoveDirection DirectionOf(KeyCode k) => k switch
        {
            KeyCode.UpArrow => MoveDirection.Up,
            KeyCode.DownArrow => MoveDirection.Down,
            KeyCode.LeftArrow => MoveDirection.Left,
            KeyCode.RightArrow => MoveDirection.Right,
            _ => MoveDirection.None,
        };

        /// <summary>Whether the mouse moved or a button or finger went down this frame.</summary>
        private bool PointerTookOver()
        {
            bool took = InputDevice.mouse.AnyDown();
            for (int i = 0; i < Input.touchCount && !took; i++)
                if (Input.GetTouch(i).phase == TouchPhase.Began) took = true;
            if (MouseIsPointer())
            {
                var m = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
                if (_lastMouse is { } last && (m - last).LengthSquared() > 0.25f) took = true;
                _lastMouse = m;
            }
            else _lastMouse = null;
            return took;
        }

        private Selectable? Hovered()
        {
            if (!_pointers.TryGetValue(0, out var mouse) || mouse.pointerEnter is null || !mouse.pointerEnter) return null;
            var control = ControlOf(mouse.pointerEnter);
            if (control is null || TopCandidates() is null || !_candidates.Contains(control)) return null;
            return control;
        }

        // ---- what is within reach ----

        /// <summary>The last focused control back in reach on the topmost canvas, newest first.</summary>
        private Selectable? Restore()
        {
            if (_history.Count == 0 || TopCandidates() is null) return null;
            for (int i = _history.Count - 1; i >= 0; i--)
                if (_candidates.Contains(_history[i])) return _history[i];
            return null;
        }

        private Selectable? First() => TopCandidates() is null ? null : _candidates[0];

        /// <summary>
        /// Fills <see cref="_candidates"/> with the controls in reach on the topmost canvas that
        /// has any, in the canvas's order, and returns that canvas; null when no control is in reach.
        /// </summary>
        private Canvas? TopCandidates()
        {
            _candidates.Clear();
            Canvas.GetRootCanvases(_navCanvases);
            for (int c = _navCanvases.Count - 1; c >= 0; c--)
            {
                _looked.Clear();
                _navCanvases[c].CollectGraphics(_navGraphics);
                foreach (var g in _navGraphics)
                {
                    if (!g.raycastTarget) continue;
                    var control = ControlOf(g.gameObject);
                    if (control is null || !_looked.Add(control)) continue;
                    if (InReach(control)) _candidates.Add(control);
                }
                if (_candidates.Count > 0) return _navCanvases[c];
            }
            return null;
        }

        /// <summary>The nearest live control at or above <paramref name="go"/>, as the pointer would find it.</summary>
        private static Selectable? ControlOf(GameObject go)
        {
            for (var t = go.transform; t is not null; t = t.parent)
            {
                var comps = t.gameObject.components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Selectable s && !s.destroyed && s.isActiveAndEnabled) return s;
            }
            return null;
        }

        /// <summary>Interactable, reachable by the arrows, on screen, and what the pointer would hit at one of five points on it.</summary>
        private bool InReach(Selectable control)
        {
            if (control.destroyed || !control.isActiveAndEnabled || !control.IsInteractable() || control.navigation.mode == Navigation.Mode.None) return false;
            if (!TryScreenRect(control, out var r)) return false;
            var onScreen = Rect.MinMaxRect(MathF.Max(r.xMin, 0f), MathF.Max(r.yMin, 0f), MathF.Min(r.xMax, Screen.width), MathF.Min(r.yMax, Screen.height));
            if (onScreen.width < 1f || onScreen.height < 1f) return false;
            ReadOnlySpan<Vector2> at = stackalloc Vector2[] { new(0.5f, 0.5f), new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.2f, 0.8f), new(0.8f, 0.8f) };
            foreach (var f in at)
            {
                var hit = Raycast(onScreen.NormalizedToPoint(f)).gameObject;
                if (hit is not null && ReferenceEquals(ControlOf(hit), control)) return true;
            }
            return false;
        }

        private static bool TryScreenRect(Selectable control, out Rect r)
        {
            var rt = control.gameObject.GetComponent<RectTransform>();
            r = rt is null ? default : rt.screenRect;
            return rt is not null && r.width > 0f && r.height > 0f;
        }

        // ---- moving ----

        /// <summary>
        /// The control the arrow leads to from <paramref name="from"/>: of those lying beyond it
        /// that way, the ones it faces straight on (their sides overlap) come first, the nearest
        /// edge to edge, then the least off to the side; else the least distance with the
        /// distance along the arrow weighing most.
        /// </summary>
        private Selectable? Nearest(Selectable from, MoveDirection direction)
        {
            if (TopCandidates() is null || !TryScreenRect(from, out var a)) return null;
            Selectable? best = null;
            bool bestFacing = false;
            float bestMajor = float.PositiveInfinity, bestScore = float.PositiveInfinity;
            foreach (var c in _candidates)
            {
                if (ReferenceEquals(c, from) || !TryScreenRect(c, out var b)) continue;
                if (!Beyond(a, b, direction, out float major, out float gap, out float offset)) continue;
                bool facing = gap <= 0f;
                float score = facing ? offset : 13f * major * major + offset * offset;
                bool better = best is null
                              || (facing && !bestFacing)
                              || (facing == bestFacing && (facing
                                  ? major < bestMajor - 0.5f || (MathF.Abs(major - bestMajor) <= 0.5f && score < bestScore)
                                  : score < bestScore));
                if (!better) continue;
                best = c;
                bestFacing = facing;
                bestMajor = major;
                bestScore = score;
            }
            return best;
        }

        /// <summary>
        /// Whether <paramref name="b"/> lies beyond <paramref name="a"/> in the direction: its
        /// centre past a's and its far side past a's. <paramref name="major"/> is the gap edge to
        /// edge along the way (0 when they overlap), <paramref name="gap"/> the gap across it
        /// (0 or less when their sides overlap), <paramref name="offset"/> how far the centres
        /// lie apart across it.
        /// </summary>
        private static bool Beyond(Rect a, Rect b, MoveDirection direction, out float major, out float gap, out float offset)
        {
            var d = b.center - a.center;
            bool horizontal = direction is MoveDirection.Left or MoveDirection.Right;
            (major, gap, offset) = (0f, 0f, 0f);
            bool beyond = direction switch
            {
                MoveDirection.Right => d.X > 0.5f && b.xMax > a.xMax,
                MoveDirection.Left => d.X < -0.5f && b.xMin < a.xMin,
                MoveDirection.Up => d.Y > 0.5f && b.yMax > a.yMax,
                MoveDirection.Down => d.Y < -0.5f && b.yMin < a.yMin,
                _ => false,
            };
            if (!beyond) return false;
            major = MathF.Max(0f, direction switch
            {
                MoveDirection.Right => b.xMin - a.xMax,
                MoveDirection.Left => a.xMin - b.xMax,
                MoveDirection.Up => b.yMin - a.yMax,
                _ => a.yMin - b.yMax,
            });
            gap = horizontal ? MathF.Max(b.yMin - a.yMax, a.yMin - b.yMax) : MathF.Max(b.xMin - a.xMax, a.xMin - b.xMax);
            offset = MathF.Abs(horizontal ? d.Y : d.X);
            return true;
        }
    }
}
