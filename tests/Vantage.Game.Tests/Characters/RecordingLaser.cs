/*
 * Counts the calls to ResetTarget, so a test can tell one reset from several.
 */
using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Tests.Characters
{
    internal sealed class RecordingLaser : Behaviour, ILaserSight
    {
        public int resets;

        public void ResetTarget() => resets++;
    }
}
