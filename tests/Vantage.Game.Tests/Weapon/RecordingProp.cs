/*
 * Sums the damage dealt to a breakable prop, so repeated hits accumulate.
 */
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tests.Weapon
{
    internal sealed class RecordingProp : Behaviour, IBreakableProp
    {
        public float taken;

        public void ApplyDamage(float damage) => taken += damage;
    }
}
