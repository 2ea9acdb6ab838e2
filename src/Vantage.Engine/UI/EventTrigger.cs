namespace Vantage.Engine
{
    /// <summary>
    /// Receives every pointer event and raises the matching scene-wired event. Subclasses
    /// override the handlers they care about. Because it handles every kind, nothing under it
    /// passes an event on to its parents.
    /// </summary>
    public class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
        IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public SceneEvent<PointerEventData> onPointerDown = new();
        public SceneEvent<PointerEventData> onPointerUp = new();
        public SceneEvent<PointerEventData> onPointerClick = new();
        public SceneEvent<PointerEventData> onBeginDrag = new();
        public SceneEvent<PointerEventData> onDrag = new();
        public SceneEvent<PointerEventData> onEndDrag = new();
        public SceneEvent<PointerEventData> onPointerEnter = new();
        public SceneEvent<PointerEventData> onPointerExit = new();

        public virtual void OnPointerDown(PointerEventData eventData) => onPointerDown.Invoke(eventData);
        public virtual void OnPointerUp(PointerEventData eventData) => onPointerUp.Invoke(eventData);
        public virtual void OnPointerClick(PointerEventData eventData) => onPointerClick.Invoke(eventData);
        public virtual void OnBeginDrag(PointerEventData eventData) => onBeginDrag.Invoke(eventData);
        public virtual void OnDrag(PointerEventData eventData) => onDrag.Invoke(eventData);
        public virtual void OnEndDrag(PointerEventData eventData) => onEndDrag.Invoke(eventData);
        public virtual void OnPointerEnter(PointerEventData eventData) => onPointerEnter.Invoke(eventData);
        public virtual void OnPointerExit(PointerEventData eventData) => onPointerExit.Invoke(eventData);
    }
}
