using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Where a ray or sphere cast met a collider. As on the engines the game was written for,
    /// <see cref="transform"/> is that of the collider's rigid body when it has one;
    /// <see cref="gameObject"/> is always the collider's own object.
    /// </summary>
    public struct RaycastHit
    {
        private Vector3 _point;
        private Vector3 _normal;
        private float _distance;
        private Collider? _collider;

        internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
        {
            _point = point;
            _normal = normal;
            _distance = distance;
            _collider = collider;
        }

        public Vector3 point
        {
            readonly get => _point;
            set => _point = value;
        }

        public Vector3 normal
        {
            readonly get => _normal;
            set => _normal = value;
        }

        public float distance
        {
            readonly get => _distance;
            set => _distance = value;
        }

        public readonly Collider? collider => _collider;

        public readonly Rigidbody? rigidbody => _collider is null ? null : _collider.attachedRigidbody;

        public readonly Transform? transform
        {
            get
            {
                if (_collider is null) return null;
                var body = _collider.attachedRigidbody;
                return body is not null ? body.transform : _collider.transform;
            }
        }

        public readonly GameObject? gameObject => _collider?.gameObject;
    }
}
