using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>
    /// Frames the kill shot with the bullet's own camera: while the bullet creeps out of the
    /// barrel the camera swings from beside it round to behind it, then rides behind and a
    /// little above it down the flight, with the target ahead. After the impact it stops where
    /// it is and keeps watching the target fall.
    /// </summary>
    public class BulletCameraRig : Behaviour
    {
        public Bullet? bullet;

        /// <summary>Distance from the bullet, in metres.</summary>
        public float distance = 0.32f;

        /// <summary>Height above the bullet's line, in metres.</summary>
        public float height = 0.05f;

        /// <summary>Starting angle round the bullet (90 is square to the side, 0 straight behind).</summary>
        public float startAngle = 100f;

        /// <summary>Scaled seconds the swing round takes; the fast flight starts just after.</summary>
        public float swingTime = 4.6f;

        /// <summary>How far ahead of the bullet the camera looks once behind it.</summary>
        public float lookAhead = 3f;

        /// <summary>With reduced motion the swing round starts this much of the way nearer behind the bullet.</summary>
        public const float ReducedSwingShare = 0.3f;

        /// <summary>With reduced motion the held camera turns to the fall at this rate (per second) instead of at once.</summary>
        public const float ReducedTurnRate = 3f;

        [NonSerialized] private float _elapsed;
        [NonSerialized] private Vector3 _lookPoint;
        [NonSerialized] private bool _holding;
        [NonSerialized] private Vector3 _holdAt;
        [NonSerialized] private bool _reduced;

        public override void Awake() => bullet ??= GetComponentInParent<Bullet>();

        public override void OnEnable()
        {
            _elapsed = 0f;
            _holding = false;
            _reduced = Controls.DesktopSettings.reducedMotion;
        }

        public override void LateUpdate()
        {
            if (bullet == null) return;
            var target = bullet.targetEnemy;
            // A few metres short of the target the camera lets the bullet go on alone and holds
            // there, so the impact and the fall are seen whole rather than from inside the body.
            if (!_holding && (bullet.isTargetHit
                || (target != null && Vector3.Distance(bullet.transform.position, target.transform.position) < bullet.camStopDistance)))
            {
                _holding = true;
                // The last leg of the flight is fast: a frame may carry the bullet (and so the
                // camera) right up to the body, or past the point where it should stop. The
                // camera goes back along the line to the watching distance.
                var at = target != null ? target.transform.position : bullet.hit.point;
                _holdAt = transform.position;
                if (Vector3.Distance(_holdAt, at) < bullet.camStopDistance)
                {
                    var back = bullet.flightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(bullet.flightDirection) : MathEx.forward;
                    _holdAt = at - back * bullet.camStopDistance + MathEx.up * 0.4f;
                }
            }
            if (_holding)
            {
                // The camera is the bullet's child, and the bullet flies on to the hit point:
                // the held place is put back every frame, so the camera stays where it stopped.
                transform.position = _holdAt;
                var watch = target != null ? target.transform.position + MathEx.up * 0.3f : bullet.hit.point;
                var aim = watch - transform.position;
                if (aim.LengthSquared() > 1e-6f)
                {
                    var want = MathEx.LookRotation(aim);
                    transform.rotation = _reduced
                        ? Quaternion.Normalize(Quaternion.Slerp(transform.rotation, want, 1f - MathF.Exp(-ReducedTurnRate * Time.deltaTime)))
                        : want;
                }
                return;
            }
            _elapsed += Time.deltaTime;
            Place(bullet.transform.position, bullet.flightDirection, _elapsed);
        }

        /// <summary>Puts the camera for a bullet at <paramref name="at"/> flying along <paramref name="flight"/>, <paramref name="elapsed"/> seconds in.</summary>
        public void Place(Vector3 at, Vector3 flight, float elapsed)
        {
            if (flight.LengthSquared() < 1e-8f) flight = MathEx.forward;
            flight = Vector3.Normalize(flight);
            var side = Vector3.Cross(MathEx.up, flight);
            if (side.LengthSquared() < 1e-6f) side = MathEx.right;
            side = Vector3.Normalize(side);
            var up = Vector3.Normalize(Vector3.Cross(flight, side));

            float s = swingTime > 0f ? Math.Clamp(elapsed / swingTime, 0f, 1f) : 1f;
            float eased = s * s * (3f - 2f * s);
            float start = _reduced ? startAngle * ReducedSwingShare : startAngle;
            float angle = start * (1f - eased) * (MathF.PI / 180f);
            var offset = (side * MathF.Sin(angle) - flight * MathF.Cos(angle)) * distance + up * height;
            transform.position = at + offset;
            // From looking at the bullet itself to looking down its line, so the target comes into view.
            _lookPoint = at + flight * (lookAhead * eased);
            var look = _lookPoint - transform.position;
            if (look.LengthSquared() > 1e-8f) transform.rotation = MathEx.LookRotation(look, up);
        }
    }
}
