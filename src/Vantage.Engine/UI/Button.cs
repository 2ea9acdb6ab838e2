namespace Vantage.Engine
{
    /// <summary>A control that raises <see cref="onClick"/> when pressed and released over it while interactable.</summary>
    public class Button : Selectable, IPointerClickHandler
    {
        public SceneEvent onClick = new();

        public virtual void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
            onClick.Invoke();
        }
    }
}
