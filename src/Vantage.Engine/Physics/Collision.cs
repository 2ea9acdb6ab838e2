using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// What a solid contact tells one of its two sides: the other collider, its rigid body, the
    /// contact point and the velocity of this side relative to the other. As on the engines the
    /// game was written for, <see cref="gameObject"/> and <see cref="transform"/> are those of the
    /// other side's rigid body when it has one, else of its collider.
    /// </summary>
    public sealed class Collision
    {
        private ContactPoint[] _contacts = Array.Empty<ContactPoint>();

        public Collider? collider { get; internal set; }

        public Rigidbody? rigidbody { get; internal set; }

        public GameObject? gameObject => rigidbody is not null ? rigidbody.gameObject : collider?.gameObject;

        public Transform? transform => rigidbody is not null ? rigidbody.transform : collider?.transform;

        public Vector3 relativeVelocity { get; internal set; }

        public ContactPoint[] contacts
        {
            get => _contacts;
            internal set => _contacts = value;
        }

        public ContactPoint GetContact(int index) => _contacts[index];
    }
}
