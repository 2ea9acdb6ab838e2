/*
 * Keeps the collisions and trigger entries its callbacks receive in order of arrival, so that
 * tests can count them and inspect what each one carried.
 */
using System.Collections.Generic;

namespace Vantage.Engine.Tests.Physics
{
    /// <summary>Records the contact events its object hears.</summary>
    internal sealed class ContactLog : Behaviour
    {
        public readonly List<Collision> collisions = new();
        public readonly List<Collider> triggers = new();

        public override void OnCollisionEnter(Collision collision) => collisions.Add(collision);

        public override void OnTriggerEnter(Collider other) => triggers.Add(other);
    }
}
