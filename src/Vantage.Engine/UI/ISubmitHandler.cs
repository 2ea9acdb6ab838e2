namespace Vantage.Engine
{
    /// <summary>Called on the control holding the keyboard focus when Enter, keypad Enter or Space is pressed.</summary>
    public interface ISubmitHandler : IEventSystemHandler
    {
        void OnSubmit(BaseEventData eventData);
    }
}
