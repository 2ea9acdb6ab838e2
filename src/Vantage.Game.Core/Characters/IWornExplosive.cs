using Vantage.Engine;

namespace Vantage.Game.Core.Characters
{
    /// <summary>The bomb a suicide bomber wears: switched on and set off when he dies without a head shot.</summary>
    public interface IWornExplosive
    {
        GameObject gameObject { get; }

        /// <summary>The charge goes off when its hit points reach zero.</summary>
        void ApplyDamage(float damage);
    }
}
