using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Routes every pointer (each touch, and the free mouse as finger 0) to the interface: the
    /// topmost graphic that takes hits is found, and the event goes to the nearest object at or
    /// above it that handles that kind of event. A press keeps its target: the drag it starts
    /// stays with the element that began it, and a click fires only if the release is over the
    /// element pressed. Each pointer is tracked on its own, so one finger can hold a button
    /// while another drags. Pointers are routed at the start of every frame, before Update,
    /// and then the keyboard's arrows, Enter and Space (see the navigation part).
    /// </summary>
    public sealed partial class EventSystem : Behaviour
    {
        private static readonly List<EventSystem> _systems = new();

        /// <summary>Pixels a press must move before it becomes a drag.</summary>
        public int pixelDragThreshold = 5;

        [NonSerialized] private readonly Dictionary<int, PointerEventData> _pointers = new();
        [NonSerialized] private readonly List<Canvas> _canvases = new();
        [NonSerialized] private readonly List<Graphic> _scratch = new();
        [NonSerialized] private readonly List<(Graphic g, int order, int depth)> _targets = new();
        [NonSerialized] private readonly List<int> _seen = new();
        [NonSerialized] private int _targetsFrame = -1;

        static EventSystem() { EngineReset.Register(static () => _systems.Clear()); }

        /// <summary>The event system that routes pointers (the first one enabled that is still enabled).</summary>
        public static EventSystem? current
        {
            get
            {
                foreach (var s in _systems)
                    if (!s.destroyed && s.isActiveAndEnabled) return s;
                return null;
            }
        }

        public override void OnEnable()
        {
            if (!_systems.Contains(this)) _systems.Add(this);
        }

        public override void OnDisable()
        {
            _systems.Remove(this);
            _pointers.Clear();
            ForgetFocus();
        }

        /// <summary>
        /// Runs right after input is latched, before any Update: a press is routed with the
        /// hit-testing the frame began with, so a script that switches a graphic's hit-testing
        /// off when it sees the press cannot steal the press from it.
        /// </summary>
        internal static void ProcessCurrent()
        {
            var es = current;
            if (es is null) return;
            try
            {
                es.Process();
                es.Navigate();
            }
            catch (Exception e)
            {
                World.ReportScriptException(e, es);
            }
        }

        /// <summary>Whether the mouse (finger 0) is over an element that takes hits.</summary>
        public bool IsPointerOverGameObject() => IsPointerOverGameObject(0);

        /// <summary>Whether the pointer with this id (finger id; 0 is the mouse) is over an element that takes hits.</summary>
        public bool IsPointerOverGameObject(int pointerId)
        {
            Vector2? pos = null;
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                if (t.fingerId == pointerId) { pos = t.position; break; }
            }
            if (pos is null && pointerId == 0 && MouseIsPointer()) pos = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
            if (pos is null) return false;
            _targetsFrame = -1;
            return Raycast(pos.Value).isValid;
        }

        /// <summary>Every hit at the position, topmost first.</summary>
        public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
        {
            results.Clear();
            _targetsFrame = -1;
            CollectTargets();
            for (int i = _targets.Count - 1; i >= 0; i--)
            {
                var (g, order, depth) = _targets[i];
                if (Hits(g, screenPosition)) results.Add(Result(g, order, depth, screenPosition));
            }
        }

        private static bool MouseIsPointer() => Input.mouseAsTouch && Cursor.lockState != CursorLockMode.Locked;

        // ---- per frame ----

        private void Process()
        {
            _seen.Clear();
            _targetsFrame = -1;
            int n = Input.touchCount;
            for (int i = 0; i < n; i++)
            {
                var t = Input.GetTouch(i);
                _seen.Add(t.fingerId);
                var ped = Pointer(t.fingerId);
                bool pressed = t.phase == TouchPhase.Began;
                bool released = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                Step(ped, t.position, pressed, released, hoverStays: t.fingerId == 0 && MouseIsPointer(), canceled: t.phase == TouchPhase.Canceled);
            }
            if (!_seen.Contains(0) && MouseIsPointer())
            {
                // The free mouse hovers without a press; a press it still held ended without its release.
                _seen.Add(0);
                var ped = Pointer(0);
                bool orphaned = ped.pointerPress is not null || ped.pointerDrag is not null;
                Step(ped, new Vector2(Input.mousePosition.X, Input.mousePosition.Y), false, orphaned, true, orphaned);
            }
            // A pointer that vanished (the cursor got locked mid-press) lets go without a click.
            List<int>? gone = null;
            foreach (var (id, ped) in _pointers)
                if (!_seen.Contains(id)) (gone ??= new()).Add(id);
            if (gone is null) return;
            foreach (var id in gone)
            {
                var ped = _pointers[id];
                Step(ped, ped.position, false, true, false, canceled: true);
                _pointers.Remove(id);
            }
        }

        private PointerEventData Pointer(int id)
        {
            if (!_pointers.TryGetValue(id, out var ped))
            {
                ped = new PointerEventData(this) { pointerId = id, button = PointerEventData.InputButton.Left };
                _pointers[id] = ped;
            }
            return ped;
        }

        private void Step(PointerEventData ped, Vector2 pos, bool pressed, bool released, bool hoverStays, bool canceled)
        {
            ped.Reset();
            ped.delta = pressed ? Vector2.Zero : pos - ped.position;
            ped.position = pos;
            ped.pointerCurrentRaycast = Raycast(pos);
            var hit = ped.pointerCurrentRaycast.gameObject;

            if (pressed) Press(ped, hit);
            if (released)
            {
                Release(ped, hit, canceled);
                EnterExit(ped, hoverStays ? hit : null);
                if (!hoverStays) _pointers.Remove(ped.pointerId);
                return;
            }
            EnterExit(ped, hit);
            if (ped.pointerPress is not null || ped.pointerDrag is not null || pressed) Drag(ped);
        }

        private static void Press(PointerEventData ped, GameObject? hit)
        {
            ped.eligibleForClick = true;
            ped.delta = Vector2.Zero;
            ped.dragging = false;
            ped.useDragThreshold = true;
            ped.pressPosition = ped.position;
            ped.pointerPressRaycast = ped.pointerCurrentRaycast;
            EnterExit(ped, hit);

            var pressTarget = ExecuteHierarchy<IPointerDownHandler>(hit, ped, static (h, e) => h.OnPointerDown(e))
                              ?? HandlerOf<IPointerClickHandler>(hit);
            float now = Time.unscaledTime;
            if (pressTarget is not null && pressTarget == ped.lastPress && now - ped.clickTime < 0.3f) ped.clickCount++;
            else ped.clickCount = 1;
            ped.clickTime = now;
            ped.pointerPress = pressTarget;
            ped.rawPointerPress = hit;
            ped.pointerDrag = HandlerOf<IDragHandler>(hit);
            if (ped.pointerDrag is not null)
                Execute<IInitializePotentialDragHandler>(ped.pointerDrag, ped, static (h, e) => h.OnInitializePotentialDrag(e));
        }

        private static void Release(PointerEventData ped, GameObject? hit, bool canceled)
        {
            if (ped.pointerPress is not null)
                Execute<IPointerUpHandler>(ped.pointerPress, ped, static (h, e) => h.OnPointerUp(e));
            var clickTarget = HandlerOf<IPointerClickHandler>(hit);
            if (!canceled && ped.pointerPress is not null && ped.eligibleForClick && ped.pointerPress == clickTarget)
                Execute<IPointerClickHandler>(ped.pointerPress, ped, static (h, e) => h.OnPointerClick(e));
            if (ped.pointerDrag is not null && ped.dragging)
                Execute<IEndDragHandler>(ped.pointerDrag, ped, static (h, e) => h.OnEndDrag(e));
            ped.lastPress = ped.pointerPress;
            ped.eligibleForClick = false;
            ped.pointerPress = null;
            ped.rawPointerPress = null;
            ped.pointerDrag = null;
            ped.dragging = false;
        }

        private void Drag(PointerEventData ped)
        {
            var target = ped.pointerDrag;
            if (target is null || !target || !ped.IsPointerMoving()) return;
            if (!ped.dragging)
            {
                float threshold = pixelDragThreshold;
                if (ped.useDragThreshold && (ped.position - ped.pressPosition).LengthSquared() < threshold * threshold) return;
                Execute<IBeginDragHandler>(target, ped, static (h, e) => h.OnBeginDrag(e));
                ped.dragging = true;
                // A press that became a drag is no longer a tap, even if it ends where it began.
                ped.eligibleForClick = false;
            }
            if (ped.pointerPress is not null && ped.pointerPress != target)
            {
                // The drag takes the press over: the pressed element is let go and will not click.
                Execute<IPointerUpHandler>(ped.pointerPress, ped, static (h, e) => h.OnPointerUp(e));
                ped.eligibleForClick = false;
                ped.pointerPress = null;
                ped.rawPointerPress = null;
            }
            if (ped.pointerDrag is not null && ped.pointerDrag)
                Execute<IDragHandler>(ped.pointerDrag, ped, static (h, e) => h.OnDrag(e));
        }

        private static void EnterExit(PointerEventData ped, GameObject? newEnter)
        {
            if (newEnter is null || ped.pointerEnter is null || !ped.pointerEnter)
            {
                for (int i = ped.hovered.Count - 1; i >= 0; i--)
                    if (ped.hovered[i]) Execute<IPointerExitHandler>(ped.hovered[i], ped, static (h, e) => h.OnPointerExit(e));
                ped.hovered.Clear();
                ped.pointerEnter = null;
                if (newEnter is null) return;
            }
            if (ped.pointerEnter == newEnter) return;

            var common = CommonRoot(ped.pointerEnter, newEnter);
            if (ped.pointerEnter is not null)
            {
                for (var t = ped.pointerEnter.transform; t is not null && t.gameObject != common; t = t.parent)
                {
                    Execute<IPointerExitHandler>(t.gameObject, ped, static (h, e) => h.OnPointerExit(e));
                    ped.hovered.Remove(t.gameObject);
                }
            }
            ped.pointerEnter = newEnter;
            for (var t = newEnter.transform; t is not null && t.gameObject != common; t = t.parent)
            {
                Execute<IPointerEnterHandler>(t.gameObject, ped, static (h, e) => h.OnPointerEnter(e));
                ped.hovered.Add(t.gameObject);
            }
        }

        private static GameObject? CommonRoot(GameObject? a, GameObject? b)
        {
            if (a is null || b is null) return null;
            for (var ta = a.transform; ta is not null; ta = ta.parent)
                for (var tb = b.transform; tb is not null; tb = tb.parent)
                    if (ReferenceEquals(ta, tb)) return ta.gameObject;
            return null;
        }

        // ---- hit testing ----

        private void CollectTargets()
        {
            if (_targetsFrame == Time.frameCount) return;
            _targetsFrame = Time.frameCount;
            _targets.Clear();
            Canvas.GetRootCanvases(_canvases);
            foreach (var c in _canvases)
            {
                c.CollectGraphics(_scratch);
                for (int i = 0; i < _scratch.Count; i++) _targets.Add((_scratch[i], c.sortingOrder, i));
            }
        }

        private RaycastResult Raycast(Vector2 pos)
        {
            CollectTargets();
            for (int i = _targets.Count - 1; i >= 0; i--)
            {
                var (g, order, depth) = _targets[i];
                if (Hits(g, pos)) return Result(g, order, depth, pos);
            }
            return default;
        }

        private static bool Hits(Graphic g, Vector2 pos)
            => g.raycastTarget && !g.destroyed && g.isActiveAndEnabled && CanvasGroup.InheritedBlocksRaycasts(g.gameObject) && g.Raycast(pos);

        private static RaycastResult Result(Graphic g, int order, int depth, Vector2 pos)
            => new() { gameObject = g.gameObject, graphic = g, sortingOrder = order, depth = depth, screenPosition = pos };

        // ---- dispatch ----

        private static bool Handles<T>(Component c) where T : class
            => c is T && !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

        /// <summary>The nearest object at or above <paramref name="go"/> with a live handler of the kind.</summary>
        private static GameObject? HandlerOf<T>(GameObject? go) where T : class
        {
            for (var t = go?.transform; t is not null; t = t.parent)
            {
                var comps = t.gameObject.components;
                for (int i = 0; i < comps.Count; i++)
                    if (Handles<T>(comps[i])) return t.gameObject;
            }
            return null;
        }

        private static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData e, Action<T, PointerEventData> call) where T : class
        {
            var target = HandlerOf<T>(go);
            if (target is not null) Execute(target, e, call);
            return target;
        }

        /// <summary>Calls the handlers of one object; an exception in one is reported and the others still run.</summary>
        private static void Execute<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
        {
            if (!go) return;
            var comps = go.components.ToArray();
            foreach (var c in comps)
            {
                if (!Handles<T>(c)) continue;
                try
                {
                    call((c as T)!, e);
                }
                catch (Exception ex)
                {
                    World.ReportScriptException(ex, c);
                }
            }
        }
    }
}
