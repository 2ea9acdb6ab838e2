namespace Vantage.Game.Core.Weapon
{
    /// <summary>A breakable prop: the only kind a shot damages on the breakable-cover layer.</summary>
    public interface IBreakableProp : IDamageableProp
    {
    }
}
