/*
 * Counts hits on a tyre, one for each HitTire call.
 */
using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tests.Weapon
{
    internal sealed class RecordingTyre : Behaviour, ITyre
    {
        public int hits;

        public void HitTire() => hits++;
    }
}
