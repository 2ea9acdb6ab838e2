namespace Vantage.Engine
{
    /// <summary>Called when pressed and released over the same element without a drag taking the press.</summary>
    public interface IPointerClickHandler : IEventSystemHandler
    {
        void OnPointerClick(PointerEventData eventData);
    }
}
