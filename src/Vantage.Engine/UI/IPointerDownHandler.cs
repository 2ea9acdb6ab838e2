namespace Vantage.Engine
{
    /// <summary>Called when a pointer pressed on it.</summary>
    public interface IPointerDownHandler : IEventSystemHandler
    {
        void OnPointerDown(PointerEventData eventData);
    }
}
