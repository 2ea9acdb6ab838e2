namespace Vantage.Engine
{
    /// <summary>Called when every frame the dragging pointer moves, wherever it is.</summary>
    public interface IDragHandler : IEventSystemHandler
    {
        void OnDrag(PointerEventData eventData);
    }
}
