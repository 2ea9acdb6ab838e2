using System;
using Vantage.Engine;
using Vantage.Game.Content.Art.Vehicles;

namespace Vantage.Game.Content.Levels
{
    /// <summary>On the cab's gang: the cab's doors swing open as the gang comes out.</summary>
    public class Level06GangExit : Behaviour
    {
        public Animation?[] doors = Array.Empty<Animation?>();

        public override void OnEnable()
        {
            foreach (var door in doors)
                if (door != null) door.Play(VehicleClips.DoorOpenClip);
        }
    }
}
