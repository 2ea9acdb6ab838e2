/*
 * Stores the active flag, initially true, so that switching the wheels off becomes visible.
 */
using Vantage.Engine;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Tests.Characters
{
    internal sealed class RecordingWheels : Behaviour, IVehicleWheels
    {
        public bool isActive { get; set; } = true;
    }
}
