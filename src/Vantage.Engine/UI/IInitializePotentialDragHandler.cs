namespace Vantage.Engine
{
    /// <summary>Called when a press that may become a drag (clear useDragThreshold to drag at once).</summary>
    public interface IInitializePotentialDragHandler : IEventSystemHandler
    {
        void OnInitializePotentialDrag(PointerEventData eventData);
    }
}
