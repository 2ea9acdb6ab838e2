using System;

namespace Vantage.Engine
{
    /// <summary>
    /// A control that can be switched off (<see cref="interactable"/>) and that tints its
    /// target graphic while the pointer is over it, pressing it, or while it is disabled.
    /// </summary>
    public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        private bool _interactable = true;

        public SelectionTransition transition = SelectionTransition.ColorTint;
        public ColorBlock colors = ColorBlock.defaultColorBlock;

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

        protected bool isPointerDown => _pointerDown;

        protected bool isPointerInside => _pointerInside;

        public override void Awake()
        {
            if (targetGraphic is null) targetGraphic = gameObject.GetComponent<Graphic>();
        }

        public override void OnEnable() => Refresh(instant: true);

        public override void OnDisable()
        {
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
            int state = !IsInteractable() ? 3 : _pointerDown ? 2 : _pointerInside ? 1 : 0;
            if (state == _shownState && !instant) return;
            _shownState = state;
            var tint = state switch
            {
                3 => colors.disabledColor,
                2 => colors.pressedColor,
                1 => colors.highlightedColor,
                _ => colors.normalColor,
            } * colors.colorMultiplier;
            targetGraphic.CrossFadeColor(tint, instant ? 0f : colors.fadeDuration, true, true);
        }
    }
}
