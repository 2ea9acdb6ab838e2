using Vantage.Engine;

namespace Vantage.Game.Core.Characters
{
    /// <summary>An enemy sniper's laser sight, as the sniper's character drives it.</summary>
    public interface ILaserSight
    {
        GameObject gameObject { get; }

        /// <summary>Picks a new aim point and starts converging on the player.</summary>
        void ResetTarget();
    }
}
