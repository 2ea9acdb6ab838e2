namespace Vantage.Engine
{
    /// <summary>Called when the pointer that pressed it was released (wherever it is).</summary>
    public interface IPointerUpHandler : IEventSystemHandler
    {
        void OnPointerUp(PointerEventData eventData);
    }
}
