namespace Vantage.Engine
{
    /// <summary>Called when a pointer came over it or a child.</summary>
    public interface IPointerEnterHandler : IEventSystemHandler
    {
        void OnPointerEnter(PointerEventData eventData);
    }
}
