using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>
    /// The boarding camera: trails the passenger at a fixed offset, easing after him, and keeps
    /// him in the middle of the picture until told to stop following (it then holds its view).
    /// </summary>
    public class ChopperCameraFollow : Behaviour
    {
        public Transform? target;

        /// <summary>Where the camera keeps from the target, in world space.</summary>
        public Vector3 offset = new(0f, 3f, -7f);

        /// <summary>Height over the target's feet that the camera looks at.</summary>
        public float lookHeight = 1.2f;

        /// <summary>Seconds for the camera to close most of the distance to where it wants to be.</summary>
        public float smoothTime = 0.35f;

        public bool following = true;

        public override void Start() => Snap();

        public override void LateUpdate()
        {
            if (!following || target == null) return;
            float dt = Time.deltaTime;
            if (dt <= 0f) return;
            float k = smoothTime > 0f ? 1f - MathF.Exp(-dt / smoothTime) : 1f;
            transform.position = Vector3.Lerp(transform.position, target.position + offset, k);
            transform.LookAt(target.position + Vector3.UnitY * lookHeight);
        }

        public void disableSmoothFollow() => following = false;

        private void Snap()
        {
            if (target == null) return;
            transform.position = target.position + offset;
            transform.LookAt(target.position + Vector3.UnitY * lookHeight);
        }
    }
}
