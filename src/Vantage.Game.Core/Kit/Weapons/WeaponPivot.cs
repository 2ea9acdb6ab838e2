using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>
    /// The object under the camera that carries the rifles: it breathes them gently up and down
    /// and gives each shot's roll kick to the rifle's roll, dying away over a fraction of a second.
    /// </summary>
    public class WeaponPivot : Behaviour
    {
        /// <summary>Offsets the rifle adds to its angles: yaw in y, roll in z (degrees).</summary>
        public Vector3 animOffsetTarg;

        /// <summary>How fast a shot's roll dies away (per second).</summary>
        public float rollRecovery = 7f;

        public PlayerWeapons? playerWeapons;

        [NonSerialized] private Vector3 _rest;
        [NonSerialized] private float _lastShot = float.NaN;
        [NonSerialized] private float _breath;

        public override void Awake() => _rest = transform.localPosition;

        public override void Update()
        {
            float dt = Time.deltaTime;
            if (dt <= 0f) return;
            var rifle = playerWeapons != null ? playerWeapons.CurrentWeaponBehaviorComponent : null;
            if (rifle == null) return;
            if (rifle.shootStartTime != _lastShot)
            {
                if (!float.IsNaN(_lastShot)) animOffsetTarg.Z = rifle.randZkick;
                _lastShot = rifle.shootStartTime;
            }
            animOffsetTarg.Z *= MathF.Exp(-rollRecovery * dt);
            _breath += dt * rifle.pivotBobSpeed;
            transform.localPosition = _rest + new Vector3(0f, MathF.Sin(_breath * 1.6f) * 0.0012f * rifle.pivotBob, 0f);
        }
    }
}
