using System;
using Vantage.Engine;
using Vantage.Game.Core.Characters.Vehicles;

namespace Vantage.Game.Content.Art.Vehicles
{
    /// <summary>The parts of a built car that a level wires up: what drives it, what turns, what opens, where people sit.</summary>
    public sealed class CarRig
    {
        public CarRig(GameObject root, Transform body, SimpleVehicle vehicle, Animation crash, Animation doorLeft, Animation doorRight,
            Transform[] wheels, BurstTire[] tyres, Transform driverSeat, Transform passengerSeat)
        {
            this.root = root;
            this.body = body;
            this.vehicle = vehicle;
            this.crash = crash;
            this.doorLeft = doorLeft;
            this.doorRight = doorRight;
            this.wheels = wheels;
            this.tyres = tyres;
            this.driverSeat = driverSeat;
            this.passengerSeat = passengerSeat;
        }

        /// <summary>The car's root on the props layer; a path mover goes here.</summary>
        public GameObject root { get; }

        /// <summary>What the crash clip moves: the shell, the wheels, the doors and the seats.</summary>
        public Transform body { get; }

        public SimpleVehicle vehicle { get; }

        /// <summary>On the root: the crash clip, also its default clip, which does not play by itself.</summary>
        public Animation crash { get; }

        public Animation doorLeft { get; }

        public Animation doorRight { get; }

        public Transform[] wheels { get; }

        /// <summary>Empty unless the tyres were made shootable.</summary>
        public BurstTire[] tyres { get; }

        /// <summary>Where a seated person's feet go, on the left (the driver) and on the right.</summary>
        public Transform driverSeat { get; }

        public Transform passengerSeat { get; }

        /// <summary>The car's path mover, once <see cref="CarFactory.Drive"/> has given it one.</summary>
        public PathMover? mover => root.GetComponent<PathMover>();

        public bool shootableTyres => tyres.Length > 0;

        internal static T Require<T>(T? part, string what) where T : class => part ?? throw new InvalidOperationException($"car rig is missing its {what}");
    }
}
