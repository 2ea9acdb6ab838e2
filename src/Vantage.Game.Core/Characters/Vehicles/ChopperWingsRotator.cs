using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>A main rotor that spins up from rest, one degree per second faster each frame, to its top speed.</summary>
    public class ChopperWingsRotator : Behaviour
    {
        /// <summary>Degrees per second now.</summary>
        public float speed;

        public float maxSpeed = 600f;

        public override void Update()
        {
            if (speed < maxSpeed) speed += 1f;
            transform.Rotate(Vector3.UnitY, Time.deltaTime * speed, Space.World);
        }
    }
}
