using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Tests.Characters
{
    /// <summary>A worn bomb that only records what happened to it.</summary>
    internal sealed class RecordingBomb : Behaviour, IWornExplosive
    {
        public float damageTaken;

        public void ApplyDamage(float damage) => damageTaken += damage;
    }
}
