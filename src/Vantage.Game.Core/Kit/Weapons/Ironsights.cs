using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Kit.Weapons
{
    /// <summary>
    /// The rig's zoom holder: eases the world camera's field of view toward the current rifle's
    /// zoomed field of view while the player is zoomed and back to <see cref="defaultFov"/>
    /// otherwise, moves the rifle between its hip and zoomed places with the kick of each
    /// shot, and holds the reload flag that the rifle sets while a reload runs.
    /// </summary>
    public class Ironsights : Behaviour
    {
        /// <summary>The unzoomed field of view; the zoom slider's range starts 15° below it.</summary>
        public float defaultFov = 60f;

        /// <summary>Seconds the field of view takes to settle on a new value.</summary>
        public float zoomSmoothTime = 0.08f;

        /// <summary>Seconds the rifle takes to come back from a shot's kick.</summary>
        public float kickBackTime = 0.25f;

        /// <summary>How fast the camera comes back from a shot's recoil (share of the way per second, as a rate).</summary>
        public float recoilRecovery = 8f;

        /// <summary>A reload is running (set by the rifle, cleared by a shot).</summary>
        public bool reloading;

        /// <summary>The rifle camera's object, hidden while the scope overlay is up.</summary>
        public GameObject? WeapCameraObj;

        /// <summary>Sideways sway of the weapon (-1 to 1), turned into roll by the rifle.</summary>
        public float side;

        public Camera? mainCamera;
        public FPSPlayer? FPSPlayerComponent;
        public PlayerWeapons? PlayerWeaponsComponent;

        [NonSerialized] public float fovTarget;
        [NonSerialized] private Quaternion _cameraRest = Quaternion.Identity;
        [NonSerialized] private float _fovVelocity;
        [NonSerialized] private Vector3 _positionVelocity;

        public override void Awake()
        {
            FPSPlayerComponent ??= GetComponent<FPSPlayer>();
            PlayerWeaponsComponent ??= GetComponent<PlayerWeapons>();
            if (mainCamera == null) mainCamera = Camera.main;
            if (!(defaultFov > 0f && defaultFov < 180f))
            {
                Debug.LogError($"Ironsights on '{name}': a field of view of {defaultFov}° cannot be drawn; using 60°");
                defaultFov = 60f;
            }
            fovTarget = defaultFov;
            if (mainCamera != null) _cameraRest = mainCamera.transform.localRotation;
        }

        public override void Update()
        {
            var rifle = PlayerWeaponsComponent != null ? PlayerWeaponsComponent.CurrentWeaponBehaviorComponent : null;
            bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed && rifle != null && rifle.canZoom;
            fovTarget = zoomed ? Math.Clamp(rifle!.zoomFOV, 1f, 179f) : defaultFov;
            float dt = Time.deltaTime;
            if (dt <= 0f) return;

            if (mainCamera != null)
            {
                mainCamera.fieldOfView = Mathf.SmoothDamp(mainCamera.fieldOfView, fovTarget, ref _fovVelocity, zoomSmoothTime, float.PositiveInfinity, dt);
                // The look controller turns the camera's parent, so the recoil that the rifle
                // puts on the camera itself is taken out here.
                var cam = mainCamera.transform;
                if (cam.localRotation != _cameraRest)
                    cam.localRotation = Quaternion.Normalize(Quaternion.Slerp(cam.localRotation, _cameraRest, 1f - MathF.Exp(-recoilRecovery * dt)));
            }

            if (rifle == null || rifle.transform.parent == null) return;
            float sinceShot = Time.time - rifle.shootStartTime;
            float kick = 0f;
            if (sinceShot >= 0f && sinceShot < kickBackTime)
            {
                float left = 1f - sinceShot / kickBackTime;
                kick = (zoomed ? rifle.kickBackAmtZoom : rifle.kickBackAmtUnzoom) * left * left;
            }
            var place = zoomed
                ? new Vector3(rifle.weaponZoomXPosition, rifle.weaponZoomYPosition, kick)
                : new Vector3(rifle.weaponUnzoomXPosition, rifle.weaponUnzoomYPosition, kick);
            var t = rifle.transform;
            var p = t.localPosition;
            t.localPosition = new Vector3(
                Mathf.SmoothDamp(p.X, place.X, ref _positionVelocity.X, 0.1f, float.PositiveInfinity, dt),
                Mathf.SmoothDamp(p.Y, place.Y, ref _positionVelocity.Y, 0.1f, float.PositiveInfinity, dt),
                // The kick lands at once; only the way back is eased.
                kick < p.Z ? kick : Mathf.SmoothDamp(p.Z, place.Z, ref _positionVelocity.Z, 0.05f, float.PositiveInfinity, dt));
        }
    }
}
