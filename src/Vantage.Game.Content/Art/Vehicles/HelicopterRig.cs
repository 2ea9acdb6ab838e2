using Vantage.Engine;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>The parts of a built helicopter that a level wires up.</summary>
    public sealed class HelicopterRig
    {
        public HelicopterRig(GameObject root, chopperScript chopper, PathMover mover, ChopperWingsRotator mainRotor, Rotate tailRotor,
            Transform doorStep, Transform cabinSeat, PlayAmbiance ambiance)
        {
            this.root = root;
            this.chopper = chopper;
            this.mover = mover;
            this.mainRotor = mainRotor;
            this.tailRotor = tailRotor;
            this.doorStep = doorStep;
            this.cabinSeat = cabinSeat;
            this.ambiance = ambiance;
        }

        /// <summary>On the props layer, skids on its origin, nose along +Z, the open door on its right (+X).</summary>
        public GameObject root { get; }

        /// <summary>The take-off sequence; its passenger, camera and cabin contents are the level's to set.</summary>
        public chopperScript chopper { get; }

        /// <summary>The helicopter's flight path mover, idle until the take-off starts it.</summary>
        public PathMover mover { get; }

        public ChopperWingsRotator mainRotor { get; }

        public Rotate tailRotor { get; }

        /// <summary>On the ground just outside the open door, where a runner reaches the helicopter.</summary>
        public Transform doorStep { get; }

        /// <summary>On the cabin floor inside the door, where he ends up.</summary>
        public Transform cabinSeat { get; }

        /// <summary>The rotor noise, for the level to start and stop.</summary>
        public PlayAmbiance ambiance { get; }
    }
}
