/*
 * Holds settable ranges, starting at 5 and 3, so a test can see when they are overwritten.
 */
using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Tests.Characters
{
    internal sealed class RecordingCombatAI : Behaviour, ICombatRanges
    {
        public float shootRange { get; set; } = 5f;

        public float attackRange { get; set; } = 3f;
    }
}
