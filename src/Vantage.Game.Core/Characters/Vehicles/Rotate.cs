using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>Keeps an object turning about its own axes (a tail rotor, a sign, a marker).</summary>
    public class Rotate : Behaviour
    {
        /// <summary>Degrees per second on each axis, before <see cref="speed"/>.</summary>
        public Vector3 rot = Vector3.UnitY;

        public float speed = 1f;

        public override void Update()
        {
            var step = rot * (speed * Time.deltaTime);
            if (step != Vector3.Zero) transform.Rotate(step, Space.Self);
        }
    }
}
