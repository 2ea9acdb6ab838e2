using System;
using Vantage.Engine;
using Vantage.Game.Content.Art.Vehicles;
using Vantage.Game.Core.Characters;

namespace Vantage.Game.Content.Levels
{
    /// <summary>On the cab's gang: the cab's doors swing open as the gang comes out, ready to fight.</summary>
    public class Level06GangExit : Behaviour
    {
        public Animation?[] doors = Array.Empty<Animation?>();
        public NPCCharacterBehaviour?[] gang = Array.Empty<NPCCharacterBehaviour?>();

        public override void OnEnable()
        {
            foreach (var door in doors)
                if (door != null) door.Play(VehicleClips.DoorOpenClip);
            // The level's alert came while they were still inside the cab, where it could not reach them.
            foreach (var man in gang)
                if (man != null) man.onAlert();
        }
    }
}
