using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// A control that can be switched off (<see cref="interactable"/>) and that tints its
    /// target graphic while the pointer is over it or it holds the keyboard focus, while it is
    /// pressed, or while it is disabled. The arrow keys reach it unless its
    /// <see cref="navigation"/> is <see cref="Navigation.Mode.None"/>.
    /// </summary>
    public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        private static readonly List<Selectable> _enabled = new();

        private bool _interactable = true;

        public SelectionTransition transition = SelectionTransition.ColorTint;
        public ColorBlock colors = ColorBlock.defaultColorBlock;

        /// <summary>
        /// Whether the arrow keys may bring the keyboard focus here and in which ways they take
        /// it on. On-screen game controls (a HUD's fire or pause button) use
        /// <see cref="Navigation.Mode.None"/>: the keys stay the game's, and the control keeps
        /// its plain tint with no focus ring.
        /// </summary>
        public Navigation navigation = Navigation.defaultNavigation;

        /// <summary>The graphic tinted; the one on the same object when not set.</summary>
        public Graphic? targetGraphic;

        [NonSerialized] private bool _pointerInside;
        [NonSerialized] private bool _pointerDown;
        [NonSerialized] private int _shownState = -1;

        public bool interactable
        {
            get => _interactable;
            set
            {
                if (_interactable == value) return;
                _interactable = value;
                if (!value) _pointerDown = false;
                Refresh(instant: false);
            }
        }

        /// <summary>Interactable here and in every enclosing canvas group.</summary>
        public bool IsInteractable() => _interactable && CanvasGroup.InheritedInteractable(gameObject);

        public bool IsActive() => isActiveAndEnabled;

        static Selectable() { EngineReset.Register(static () => _enabled.Clear()); }

        /// <summary>Every enabled control on an active object, in the order they were switched on.</summary>
        public static IReadOnlyList<Selectable> allSelectables => _enabled;

        /// <summary>
        /// What the control shows now. The pointer's hover counts only while nothing holds the
        /// keyboard focus, so the arrow keys and a mouse resting on another control never light
        /// two controls at once.
        /// </summary>
        public SelectableState currentState
        {
            get
            {
                if (!IsInteractable()) return SelectableState.Disabled;
                var es = EventSystem.current;
                if (_pointerDown || (es is not null && es.IsSubmitPressed(this))) return SelectableState.Pressed;
                var focus = es?.currentSelectedGameObject;
                if (ReferenceEquals(focus, gameObject) || (_pointerInside && focus is null)) return SelectableState.Highlighted;
                return SelectableState.Normal;
            }
        }

        /// <summary>
        /// An arrow key pressed while this control holds the focus; true when the control used
        /// it itself (a slider steps its value along its length), false to move the focus on.
        /// </summary>
        public virtual bool OnMove(MoveDirection moveDirection) => false;

        protected bool isPointerDown => _pointerDown;

        protected bool isPointerInside => _pointerInside;

        public override void Awake()
        {
            if (targetGraphic is null) targetGraphic = gameObject.GetComponent<Graphic>();
        }

        public override void OnEnable()
        {
            if (!_enabled.Contains(this)) _enabled.Add(this);
            Refresh(instant: true);
        }

        public override void OnDisable()
        {
            _enabled.Remove(this);
            _pointerDown = false;
            _pointerInside = false;
            _shownState = -1;
            if (transition == SelectionTransition.ColorTint && targetGraphic is not null && targetGraphic)
                targetGraphic.CrossFadeColor(Color.white, 0f, true, true);
        }

        /// <summary>Picks up changes of an enclosing canvas group, which sends no notice.</summary>
        public override void Update() => Refresh(instant: false);

        public virtual void OnPointerDown(PointerEventData eventData)
        {
            if (!IsInteractable()) return;
            _pointerDown = true;
            Refresh(instant: false);
        }

        public virtual void OnPointerUp(PointerEventData eventData)
        {
            _pointerDown = false;
            Refresh(instant: false);
        }

        public virtual void OnPointerEnter(PointerEventData eventData)
        {
            _pointerInside = true;
            Refresh(instant: false);
        }

        public virtual void OnPointerExit(PointerEventData eventData)
        {
            _pointerInside = false;
            Refresh(instant: false);
        }

        private void Refresh(bool instant)
        {
            if (targetGraphic is null) targetGraphic = gameObject.GetComponent<Graphic>();
            if (transition != SelectionTransition.ColorTint || targetGraphic is null || !targetGraphic) return;
            var state = currentState;
            if ((int)state == _shownState && !instant) return;
            _shownState = (int)state;
            var tint = state switch
            {
                SelectableState.Disabled => colors.disabledColor,
                SelectableState.Pressed => colors.pressedColor,
                SelectableState.Highlighted => colors.highlightedColor,
                _ => colors.normalColor,
            } * colors.colorMultiplier;
            targetGraphic.CrossFadeColor(tint, instant ? 0f : colors.fadeDuration, true, true);
        }
    }
}
