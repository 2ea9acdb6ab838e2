using Vantage.Engine;
using Vantage.Game.Weapon;

namespace Vantage.Game.Tests.Weapon
{
    internal sealed class RecordingTyre : Behaviour, ITyre
    {
        public int hits;

        public void HitTire() => hits++;
    }
}
