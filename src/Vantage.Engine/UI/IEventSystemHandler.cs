namespace Vantage.Engine
{
    /// <summary>Marks a component as a receiver of interface events.</summary>
    public interface IEventSystemHandler { }
}
