namespace Vantage.Engine
{
    /// <summary>
    /// A control that raises <see cref="onClick"/> when pressed and released over it while
    /// interactable, or when Enter, keypad Enter or Space is pressed while it holds the keyboard focus.
    /// </summary>
    public class Button : Selectable, IPointerClickHandler, ISubmitHandler
    {
        public SceneEvent onClick = new();

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
            onClick.Invoke();
        }

        public virtual void OnSubmit(BaseEventData eventData)
        {
            if (!IsActive() || !IsInteractable()) return;
            onClick.Invoke();
        }
    }
}
