/*
 * Holds the motion state of one body and collects what game code asks of it until the physics step
 * uses it. Forces and torques are turned into accelerations or velocity changes when they are
 * added and summed in accumulators, while MovePosition leaves a target behind. Enabling and
 * disabling enters the body in PhysicsWorld and takes it out again. Its size, needed for inertia
 * and the centre of mass, comes from the joined boxes of its colliders.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// A body the physics step moves: gravity, forces, drag and swept contacts with the other
    /// colliders. A kinematic body is moved by its transform (or <see cref="MovePosition"/>)
    /// and only reports its contacts. The colliders on this object and below it move with it.
    /// </summary>
    public sealed class Rigidbody : Behaviour
    {
        private float _mass = 1f;
        private float _drag;
        private float _angularDrag = 0.05f;
        private bool _isKinematic;
        private Vector3 _velocity;
        private Vector3 _angularVelocity;
        private Vector3 _centerOfMass;
        private bool _customCenterOfMass;
        private float _maxAngularVelocity = 7f;

        public bool useGravity = true;
        public bool detectCollisions = true;
        public RigidbodyConstraints constraints;
        public RigidbodyInterpolation interpolation;

        [NonSerialized] internal int registryIndex = -1;
        [NonSerialized] internal int registryEpoch = -1;
        /// <summary>
        /// Read only after PhysicsWorld.ResolveBodiesIfNeeded, as TryCollidersBounds does; before
        /// that it may be out of date.
        /// </summary>
        [NonSerialized] internal readonly List<Collider> colliders = new();
        /// <summary>
        /// Sum of the Force and Acceleration calls. Mass is already divided out, so a later change
        /// of mass does not alter what was added before.
        /// </summary>
        [NonSerialized] internal Vector3 accumulatedAcceleration;
        /// <summary>
        /// Sum of the Impulse and VelocityChange calls, already in units of velocity.
        /// </summary>
        [NonSerialized] internal Vector3 accumulatedVelocityChange;
        [NonSerialized] internal Vector3 accumulatedAngularAcceleration;
        [NonSerialized] internal Vector3 accumulatedAngularChange;
        /// <summary>
        /// A separate flag, since any finite point, zero included, is a valid target.
        /// </summary>
        [NonSerialized] internal bool hasPendingPosition;
        [NonSerialized] internal Vector3 pendingPosition;
        [NonSerialized] internal bool hasPendingRotation;
        [NonSerialized] internal Quaternion pendingRotation;
        /// <summary>
        /// False while previousPosition must not serve as the start of a sweep.
        /// </summary>
        [NonSerialized] internal bool previousValid;
        [NonSerialized] internal Vector3 previousPosition;
        /// <summary>Velocity of a kinematic body over its last step, for the other side of a contact.</summary>
        [NonSerialized] internal Vector3 kinematicVelocity;
        /// <summary>
        /// Set by Sleep and cleared by new velocities, forces, torques, a MovePosition target or a
        /// change of kind.
        /// </summary>
        [NonSerialized] private bool _sleeping;

        public float mass
        {
            get => _mass;
            set
            {
                // Rejects zero, negative numbers, NaN and infinity, because AddForce divides by
                // the mass and Inertia multiplies by it.
                if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"mass must be a positive number, got {value}");
                _mass = value;
            }
        }

        public float drag
        {
            get => _drag;
            set => _drag = NotNegative(value, nameof(drag));
        }

        public float angularDrag
        {
            get => _angularDrag;
            set => _angularDrag = NotNegative(value, nameof(angularDrag));
        }

        public float maxAngularVelocity
        {
            get => _maxAngularVelocity;
            set => _maxAngularVelocity = NotNegative(value, nameof(maxAngularVelocity));
        }

        private static float NotNegative(float value, string what)
        {
            // Zero and positive infinity pass. The exception carries the name of the property, so
            // the caller sees which setting was refused.
            if (!(value >= 0f) || float.IsNaN(value)) throw new ArgumentOutOfRangeException(what, $"{what} must not be negative, got {value}");
            return value;
        }

        public bool isKinematic
        {
            get => _isKinematic;
            set
            {
                // Setting the same value again must not discard the sweep start or wake the body.
                if (_isKinematic == value) return;
                _isKinematic = value;
                // The pose it had as the other kind is no start for a sweep.
                previousValid = false;
                kinematicVelocity = Vector3.Zero;
                _sleeping = false;
            }
        }

        public Vector3 velocity
        {
            get => _velocity;
            set
            {
                if (!ShapeMath.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "velocity must be finite");
                _velocity = value;
                // Every accepted assignment wakes the body, even one of zero.
                _sleeping = false;
            }
        }

        /// <summary>Radians per second about a world axis.</summary>
        public Vector3 angularVelocity
        {
            get => _angularVelocity;
            set
            {
                if (!ShapeMath.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "angular velocity must be finite");
                _angularVelocity = value;
                _sleeping = false;
            }
        }

        public bool freezeRotation
        {
            // True only when all bits of the FreezeRotation mask are set. Setting false clears all
            // of them, including any set singly through constraints.
            get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
            set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
        }

        public Vector3 worldCenterOfMass
        {
            get
            {
                if (_customCenterOfMass) return transform.TransformPoint(_centerOfMass);
                // Without colliders there is no box to take a centre from, so the object's own
                // position is used.
                if (!TryCollidersBounds(out var b)) return transform.position;
                // The middle of the joined box, not an average by size: colliders spanning 0 to 1
                // and 3 to 4 on an axis give 2.
                return b.center;
            }
        }

        public Vector3 position
        {
            get => transform.position;
            set
            {
                transform.position = value;
                // Setting the position is a teleport, not a move to sweep.
                previousPosition = value;
                // Drops an earlier MovePosition target, which would otherwise still pull the body
                // away from the new place.
                hasPendingPosition = false;
            }
        }

        public Quaternion rotation
        {
            get => transform.rotation;
            set
            {
                transform.rotation = value;
                hasPendingRotation = false;
            }
        }

        /// <summary>Moves the body to the point during the next step, meeting what lies on the way.</summary>
        public void MovePosition(Vector3 target)
        {
            if (!ShapeMath.IsFinite(target)) throw new ArgumentOutOfRangeException(nameof(target), "position must be finite");
            // A second call before the step replaces the target; moves do not add up.
            pendingPosition = target;
            hasPendingPosition = true;
            _sleeping = false;
        }

        public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
        {
            // Checked before the kinematic test, so a bad force throws on a kinematic body as
            // well, while a good one is ignored there.
            if (!ShapeMath.IsFinite(force)) throw new ArgumentOutOfRangeException(nameof(force), "force must be finite");
            if (_isKinematic) return;
            switch (mode)
            {
                // A force of 10 on a mass of 2 adds an acceleration of 5; with
                // ForceMode.Acceleration the same value adds 10.
                case ForceMode.Force: accumulatedAcceleration += force / _mass; break;
                case ForceMode.Acceleration: accumulatedAcceleration += force; break;
                case ForceMode.Impulse: accumulatedVelocityChange += force / _mass; break;
                case ForceMode.VelocityChange: accumulatedVelocityChange += force; break;
                default: throw new ArgumentOutOfRangeException(nameof(mode), $"unknown force mode {mode}");
            }
            _sleeping = false;
        }

        public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

        /// <summary>Torque in world space; the body turns as a solid sphere of its colliders' size.</summary>
        public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        {
            if (!ShapeMath.IsFinite(torque)) throw new ArgumentOutOfRangeException(nameof(torque), "torque must be finite");
            if (_isKinematic) return;
            // Taken from the colliders as they are now. Mass 1 and radius 0.5 give 0.1, so a
            // torque of 1 adds 10 radians per second squared in Force mode.
            float inertia = Inertia();
            switch (mode)
            {
                case ForceMode.Force: accumulatedAngularAcceleration += torque / inertia; break;
                case ForceMode.Acceleration: accumulatedAngularAcceleration += torque; break;
                case ForceMode.Impulse: accumulatedAngularChange += torque / inertia; break;
                case ForceMode.VelocityChange: accumulatedAngularChange += torque; break;
                default: throw new ArgumentOutOfRangeException(nameof(mode), $"unknown force mode {mode}");
            }
            _sleeping = false;
        }

        public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

        /// <summary>A force through a world point: it pushes the body and turns it about its centre of mass.</summary>
        public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
        {
            if (!ShapeMath.IsFinite(position)) throw new ArgumentOutOfRangeException(nameof(position), "position must be finite");
            // Goes first because it checks the force and, on a body that is not kinematic, the
            // mode; a bad one throws before any part is added.
            AddForce(force, mode);
            if (_isKinematic) return;
            // The arm from the centre of mass crossed with the force: an arm of (1, 0, 0) and a
            // force of (0, 0, 10) give a torque of (0, -10, 0). A force along the arm gives none
            // and only pushes.
            AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
        }

        public void Sleep()
        {
            _sleeping = true;
            // Written to the fields, since the property setters would wake the body again.
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            // Forces added before the call would otherwise still act once the body wakes.
            ClearAccumulators();
        }

        public bool IsSleeping() => _sleeping;

        public override void OnEnable()
        {
            // The object may have been moved while the body was disabled, and a sweep from the old
            // place would cross everything between.
            previousValid = false;
            PhysicsWorld.AddBody(this);
        }

        public override void OnDisable() => PhysicsWorld.RemoveBody(this);

        internal override void InternalDestroy() => PhysicsWorld.RemoveBody(this);

        /// <summary>
        /// Clears forces and torques only; a pending MovePosition target stays.
        /// </summary>
        internal void ClearAccumulators()
        {
            accumulatedAcceleration = accumulatedVelocityChange = Vector3.Zero;
            accumulatedAngularAcceleration = accumulatedAngularChange = Vector3.Zero;
        }

        /// <summary>
        /// Skips the checks and the waking of the property setters, so the caller must pass finite
        /// values and a sleeping body stays asleep.
        /// </summary>
        internal void SetVelocities(Vector3 v, Vector3 w)
        {
            _velocity = v;
            _angularVelocity = w;
        }

        /// <summary>Moment of inertia of a solid sphere as large as the colliders' box.</summary>
        internal float Inertia()
        {
            // The radius for a body without colliders.
            float r = 0.5f;
            // Half the longest side of the box. The floor of 0.01 keeps the inertia above zero for
            // flat or tiny shapes, as AddTorque divides by it.
            if (TryCollidersBounds(out var b)) r = MathF.Max(MathF.Max(b.extents.X, MathF.Max(b.extents.Y, b.extents.Z)), 0.01f);
            // A solid sphere has 2/5 of mass times radius squared: mass 5 and radius 1 give 2.
            return 0.4f * _mass * r * r;
        }

        private bool TryCollidersBounds(out Bounds bounds)
        {
            bounds = default;
            bool any = false;
            // A registered body has its colliders listed by the world; any other must search its
            // object and the children.
            if (PhysicsWorld.IsRegistered(this))
            {
                // Has to run before the loop, as it brings the collider list up to date.
                PhysicsWorld.ResolveBodiesIfNeeded();
                foreach (var c in colliders)
                {
                    var cb = c.bounds;
                    // The first box replaces the default one. Joining it to the default instead
                    // would stretch the result to the world origin.
                    if (!any) bounds = cb;
                    else bounds.Encapsulate(cb);
                    any = true;
                }
                return any;
            }
            foreach (var c in GetComponentsInChildren<Collider>())
            {
                // The world keeps only enabled colliders of active objects, so the search leaves
                // out the others too.
                if (!c.isActiveAndEnabled) continue;
                var cb = c.bounds;
                if (!any) bounds = cb;
                else bounds.Encapsulate(cb);
                any = true;
            }
            // False means no collider was found and the box is only the default value, which
            // callers must not use.
            return any;
        }
    }
}
