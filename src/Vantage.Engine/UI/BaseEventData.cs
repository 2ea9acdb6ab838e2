/*
 * Pairs an event system, fixed at construction and possibly null, with a used flag that Reset
 * clears for reuse.
 */
namespace Vantage.Engine
{
    /// <summary>What every interface event carries.</summary>
    public class BaseEventData
    {
        public BaseEventData(EventSystem? eventSystem) { this.eventSystem = eventSystem; }

        public EventSystem? eventSystem { get; }

        public bool used { get; private set; }

        public void Use() => used = true;

        public void Reset() => used = false;
    }
}
