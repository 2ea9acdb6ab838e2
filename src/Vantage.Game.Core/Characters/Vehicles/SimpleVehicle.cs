using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>
    /// A car driven along its road by a path mover: turns the wheels with the mover's speed,
    /// stops to let its passengers out, reports reaching the end of an escape road, and puts its
    /// tyres out of reach once one of them has burst.
    /// </summary>
    public class SimpleVehicle : Behaviour, IVehicleWheels
    {
        /// <summary>Degrees of wheel turn per metre per second of mover speed, per second.</summary>
        public const float WheelTurnPerSpeed = -100f;

        static SimpleVehicle() => EngineReset.Register(() => OnEnemyCarEscaped = null);

        /// <summary>Raised when a car reaches the end of its escape road.</summary>
        public static event EnemyCarEscaped? OnEnemyCarEscaped;

        /// <summary>The wheels; each carries the box collider that a shot at the tyre hits.</summary>
        public Transform?[] wheelsArray = Array.Empty<Transform?>();

        public PathMover? pathMoverObj;

        /// <summary>The wheels turn while set; a car that has stopped never drives again.</summary>
        public bool isActive { get; set; } = true;

        /// <summary>Set once the wheel colliders are off: a burst car cannot be hit in the tyres again.</summary>
        [NonSerialized] public bool wheelCollidersOff;

        public override void Update()
        {
            if (!isActive || pathMoverObj == null || !pathMoverObj.isActiveAndEnabled) return;
            float angle = Time.deltaTime * pathMoverObj.currentSpeed * WheelTurnPerSpeed;
            if (angle == 0f) return;
            foreach (var wheel in wheelsArray)
                if (wheel != null) wheel.Rotate(Vector3.UnitX, angle, Space.Self);
        }

        /// <summary>
        /// The car stops where it is; <paramref name="obj"/>, when given, is switched on and, if it
        /// is a character, started, so that the passengers get out as people of their own.
        /// </summary>
        public void StopCar(GameObject? obj)
        {
            isActive = false;
            if (obj == null) return;
            obj.SetActive(true);
            var character = obj.GetComponent<CharacterBehaviour>();
            if (character != null) character.startCharacterBehaviour();
        }

        /// <summary>The same for a waypoint where nobody gets out.</summary>
        public void StopCar() => StopCar(null);

        /// <summary>Bound to the last waypoint of an escape road.</summary>
        public void ReachedEndPoint_LevelFailed() => OnEnemyCarEscaped?.Invoke();

        public void TurnOffColliders()
        {
            isActive = false;
            wheelCollidersOff = true;
            foreach (var wheel in wheelsArray)
            {
                if (wheel == null) continue;
                var box = wheel.GetComponent<BoxCollider>();
                if (box != null) box.enabled = false;
            }
        }
    }
}
