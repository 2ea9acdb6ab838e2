/*
 * Animates the rifle around each shot. AwakeMotion stores the rest poses, the roll axis and the
 * base colours, and must run before UpdateMotion, which eases the angles, rolls the model, fades
 * the flash and tints the materials from those stored values. When a shot is released, MuzzFlash
 * lights the flash and SpawnShell throws the case, while FireOneShot plays the clip and calls
 * WeaponKick once its rays are cast. MuzzFlash only switches things on; FadeFlash puts them out,
 * using muzzleFlashColor and shootStartTime.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Core.Weapon
{
    /// <summary>How the rifle looks and sounds when it fires: kick, roll, flash, smoke and shells. None of it moves a shot.</summary>
    public partial class WeaponBehavior
    {
        // ---- settings ----

        public float kickUp = 7f;
        /// <summary>
        /// Degrees before scaling: a zoomed shot aims the kick up to twice this to either side, and
        /// a tenth of that reaches the camera.
        /// </summary>
        public float kickSide = 2f;
        public float kickRoll = 15f;
        public bool doWeaponRoll = true;
        /// <summary>Seconds the model takes to settle into a new roll.</summary>
        public float rollSmoothSpeed = 0.15f;
        /// <summary>
        /// Degrees of roll for each unit of the ironsights' side value; not used while zoomed.
        /// </summary>
        public float rollSwayAmt = 30f;
        public float fireAnimSpeed = 1f;
        public float fireAnimFadeSpeed = 0.35f;
        public float readyAnimSpeed = 1f;
        public float shellRldAnimSpeed = 0.7f;
        /// <summary>The flash quad; the kill shot hides its object.</summary>
        public Transform? muzzleFlash;
        public Light? muzzleLightObj;
        public ParticleSystem? muzzleSmokeParticles;
        public ParticleSystem? barrelSmokeParticles;
        /// <summary>Alpha per second the flash loses; set when the rifle wakes from its projectiles and fire mode.</summary>
        public float muzzleFlashReduction = 6.5f;
        /// <summary>
        /// Seconds after the shot during which the light keeps its full intensity, before it starts
        /// to dim.
        /// </summary>
        public float muzzleLightDelay = 0.1f;
        public float muzzleLightReduction = 100f;
        public bool useMuzzleSmoke = true;
        public float muzzleSmokeAlpha = 0.25f;
        public Color muzzleSmokeColor = Color.white;
        public Vector3 muzzleSmokeOffset = new(0.12f, -0.09f, 0.7f);
        /// <summary>
        /// MuzzFlash starts barrel smoke once bulletsJustFired reaches this. The count is raised
        /// before the flash, so 1 lets the first shot smoke.
        /// </summary>
        public int barrelSmokeShots = 1;
        public float barrelSmokeDuration = 0.35f;
        public Vector3 barrelSmokeOffset = new(0.12f, -0.08f, 0.65f);
        public float smokeForward = 0.15f;
        public bool spawnShell;
        /// <summary>
        /// Index of the case in the object pool; a negative value means that no case is thrown.
        /// </summary>
        public int shellRBPoolIndex = -1;
        public Transform? shellEjectPosition;
        public Transform? shellEjectPositionZoom;
        public float shellEjectDelay;
        public Vector3 shellScale = Vector3.One;
        public float shellForce = 0.2f;
        public float shellUp = 0.75f;
        public float shellSide = 1f;
        public float shellForward = 0.1f;
        public float shellRotateUp = 0.25f;
        public float shellRotateSide = 0.25f;
        public float shellDuration = 5f;
        public bool shadeWeapon;
        /// <summary>
        /// Stops the sun test, so that shaded keeps whatever value it was last given; the tint
        /// still follows it.
        /// </summary>
        public bool manualShadingMode;
        /// <summary>
        /// Seconds between sun tests, held to 0.02 at least.
        /// </summary>
        public float updateInterval = 0.25f;
        public Color shadeColor = new(0.5f, 0.5f, 0.55f);
        /// <summary>
        /// Renderers left out of the tint. The list is read once, in AwakeMotion, so later changes
        /// have no effect.
        /// </summary>
        public Renderer[] ignoreMeshShading = Array.Empty<Renderer>();

        /// <summary>Where the zoom holder puts the rifle unzoomed and zoomed, relative to the weapon pivot.</summary>
        public float weaponUnzoomXPosition = -0.02f;
        public float weaponUnzoomYPosition = 0.0127f;
        public float weaponZoomXPosition = -0.07f;
        public float weaponZoomYPosition = 0.032f;
        /// <summary>How far a shot throws the model back, unzoomed and zoomed.</summary>
        public float kickBackAmtUnzoom = -0.025f;
        public float kickBackAmtZoom = -0.0175f;
        /// <summary>Size and pace of the weapon pivot's breathing.</summary>
        public float pivotBob = 2f;
        public float pivotBobSpeed = 1f;
        /// <summary>Where the rifle's angles settle, set by the gun sway.</summary>
        public Vector3 gunAnglesTarget;

        // ---- run-time values ----

        [NonSerialized] public float kickUpAmt;
        [NonSerialized] public float kickSideAmt;
        [NonSerialized] public float kickRollAmt;
        /// <summary>
        /// The full kick pose of the last shot; the camera is turned only part of the way to it.
        /// </summary>
        [NonSerialized] public Quaternion kickRotation = Quaternion.Identity;
        /// <summary>Roll of the last shot's kick, read by the weapon pivot.</summary>
        [NonSerialized] public float randZkick;
        [NonSerialized] public float rollRot;
        /// <summary>
        /// Speed carried from frame to frame by the smoothing of rollRot; resetting it in mid-roll
        /// would make the motion jerk.
        /// </summary>
        [NonSerialized] public float rollVel;
        [NonSerialized] public Vector3 gunAngles;
        [NonSerialized] public Vector3 gunAngleVel;
        /// <summary>The flash's colour; its alpha is how visible the flash is.</summary>
        [NonSerialized] public Color muzzleFlashColor = new(1f, 1f, 1f, 0f);
        [NonSerialized] public bool barrelSmokeActive;
        [NonSerialized] public bool shaded;
        [NonSerialized] public Color smoothedColor = Color.white;
        [NonSerialized] public Vector3 litPos;
        [NonSerialized] public Vector3 weaponMeshInitalPos;

        /// <summary>
        /// Each tinted material with its untinted colour, so that Shade starts from the base each
        /// frame and the darkening never builds up.
        /// </summary>
        [NonSerialized] private readonly List<(Material material, Color baseColor)> _materialList = new();
        [NonSerialized] private MeshRenderer? _flashRenderer;
        [NonSerialized] private Quaternion _flashBaseRotation = Quaternion.Identity;
        [NonSerialized] private Quaternion _meshBaseRotation = Quaternion.Identity;
        /// <summary>
        /// Point and axis of the roll, in this object's local space and taken once from the rest
        /// pose.
        /// </summary>
        [NonSerialized] private Vector3 _rollPivot;
        [NonSerialized] private Vector3 _rollAxis = Vector3.UnitZ;
        [NonSerialized] private bool _canRoll;
        [NonSerialized] private float _nextShadeCheck;

        private void AwakeMotion()
        {
            // Replaces any value set beforehand. Several projectiles win over semi-automatic fire.
            // With a starting alpha of 0.5 the flash lasts 0.25 s at 2 and about 0.08 s at 6.5.
            muzzleFlashReduction = projectileCount >= 2 ? 2f : semiAuto ? 3.5f : 6.5f;
            if (muzzleFlash != null)
            {
                _flashRenderer = muzzleFlash.GetComponentInChildren<MeshRenderer>(true);
                _flashBaseRotation = muzzleFlash.localRotation;
                if (_flashRenderer != null) _flashRenderer.enabled = false;
            }
            if (muzzleLightObj != null) muzzleLightObj.enabled = false;

            // The model must be a direct child: RollWeapon writes its local position from a pivot
            // measured in this object's space, and the two spaces agree only then.
            _canRoll = weaponMesh != null && weaponMesh != gameObject && weaponMesh.transform.parent == transform;
            if (_canRoll)
            {
                var mesh = weaponMesh!.transform;
                weaponMeshInitalPos = mesh.localPosition;
                _meshBaseRotation = mesh.localRotation;
                // The barrel line is taken from the flash, which sits at the muzzle; without one
                // the model's own origin and forward serve.
                var axisFrom = muzzleFlash != null ? muzzleFlash : mesh;
                _rollPivot = transform.InverseTransformPoint(axisFrom.position);
                var axis = transform.InverseTransformDirection(axisFrom.forward);
                // A vector close to zero cannot be normalised, so the roll falls back to the local
                // Z axis.
                _rollAxis = axis.LengthSquared() > 1e-8f ? Vector3.Normalize(axis) : Vector3.UnitZ;
            }

            if (shadeWeapon && weaponMesh != null)
            {
                foreach (var r in weaponMesh.GetComponentsInChildren<MeshRenderer>(true))
                {
                    // The flash has its own colour handling in MuzzFlash and FadeFlash, so tinting
                    // it here too would make the two overwrite each other.
                    if (Array.IndexOf(ignoreMeshShading, r) >= 0 || r == _flashRenderer || r.sharedMaterial == null) continue;
                    _materialList.Add((r.material, r.material.color));
                }
            }

            SetClipSpeed(FireClip, fireAnimSpeed);
            SetClipSpeed(ReadyClip, readyAnimSpeed);
            SetClipSpeed(ReloadClip, reloadAnimSpeed);
            // The neutral clip is sped up only for rifles loaded shell by shell; others keep the
            // clip's own speed.
            if (isShellByShell) SetClipSpeed(NeutralClip, 1.5f);
        }

        private void UpdateMotion(bool running, float now)
        {
            // While not running, the angles and the roll hold still, but the flash and the tint
            // below go on.
            if (running)
            {
                EaseAngles();
                RollWeapon();
            }
            // With no player component the player counts as alive. Once hit points reach zero the
            // flash and light are no longer faded.
            bool alive = FPSPlayerComponent == null || FPSPlayerComponent.hitPoints > 0f;
            if (alive) FadeFlash(now);
            if (shadeWeapon) Shade(now);
        }

        /// <summary>
        /// The recoil of one shot: the camera turns a tenth of the way to a point above and to
        /// the side of the view, which the look controller pulls back; an unzoomed shot kicks
        /// 1.75 times as hard.
        /// </summary>
        public void WeaponKick()
        {
            bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
            if (zoomed)
            {
                kickUpAmt = kickUp;
                kickSideAmt = kickSide;
                kickRollAmt = kickRoll;
            }
            else
            {
                // The roll goes the other way from the kick: unzoomed it is halved, while the lift
                // and the side push grow.
                kickRollAmt = kickRoll * 0.5f;
                kickUpAmt = kickUp * 1.75f;
                kickSideAmt = kickSide * 1.75f;
            }
            // Reduced motion: the kick still lifts and turns the view, but never rolls it.
            if (Controls.DesktopSettings.reducedMotion) kickRollAmt = 0f;
            float side = Rng.Range(-2f * kickSideAmt, 2f * kickSideAmt);
            // The lift is never zero. With kickUp at 7 a zoomed shot draws 10.5 to 14 degrees, of
            // which the camera takes about 1 to 1.4.
            float up = Rng.Range(1.5f * kickUpAmt, 2f * kickUpAmt);
            // Left or right with equal chance, and at least half of the full amount, so no shot
            // goes without a visible roll unless the amount is zero.
            float roll = Rng.value > 0.5f ? Rng.Range(0.5f * kickRollAmt, kickRollAmt) : Rng.Range(-kickRollAmt, -0.5f * kickRollAmt);
            // Set before the camera check, so the weapon pivot gets its roll even without a
            // camera. At an amount of 15, a roll of 10 or more already reaches the limit.
            randZkick = Math.Clamp(1.5f * roll, -kickRollAmt, kickRollAmt);
            if (mainCamTransform == null) return;
            var e = mainCamTransform.localEulerAngles;
            // The camera's own Z angle is kept: the roll reaches the view model through randZkick
            // and never turns the camera.
            kickRotation = MathEx.Euler(e.X - up, e.Y - side, e.Z);
            // Starts from the current rotation, so quick shots add up. Normalising keeps rounding
            // errors from building up over many of them.
            mainCamTransform.localRotation = Quaternion.Normalize(Quaternion.Slerp(mainCamTransform.localRotation, kickRotation, 0.1f));
        }

        /// <summary>The flash of one shot: light, smoke, a randomly turned flash quad, and barrel smoke after enough shots.</summary>
        public void MuzzFlash()
        {
            if (muzzleLightObj != null)
            {
                muzzleLightObj.enabled = true;
                // Full brightness again on each shot. With the default values it holds for 0.1 s
                // and then falls by 100 a second, so it is out about 0.08 s later.
                muzzleLightObj.intensity = 8f;
            }
            bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
            if (useMuzzleSmoke && muzzleSmokeParticles != null)
            {
                var r = muzzleSmokeParticles.particleRenderer;
                if (r != null) r.material.SetColor(Material.TintColorProperty, muzzleSmokeColor.WithAlpha(muzzleSmokeAlpha));
                // Zoomed, the sideways and upward offsets are dropped, which puts the smoke on the
                // centre line of the view.
                PlaceSmoke(muzzleSmokeParticles, muzzleSmokeOffset, !zoomed);
                muzzleSmokeParticles.Emit((int)MathF.Round(muzzleSmokeParticles.emissionRate));
            }
            // The flag keeps one smoke routine at a time; it is cleared when that routine ends.
            if (barrelSmokeParticles != null && bulletsJustFired >= barrelSmokeShots && !barrelSmokeActive)
            {
                barrelSmokeActive = true;
                StartCoroutine(BarrelSmoke());
            }
            if (muzzleFlash == null) return;
            muzzleFlashColor = new Color(1f, 1f, 1f, Rng.Range(0.4f, 0.5f));
            // Turned from the stored rest rotation and not from the current one, so the random
            // turns do not pile up.
            muzzleFlash.localRotation = _flashBaseRotation * MathEx.AngleAxis(Rng.Range(0f, 360f), Vector3.UnitZ);
            if (_flashRenderer != null)
            {
                _flashRenderer.material.SetColor(Material.TintColorProperty, muzzleFlashColor);
                _flashRenderer.enabled = true;
            }
        }

        /// <summary>Smoke curling from the barrel once firing pauses, until the smoke's time is up.</summary>
        public IEnumerator BarrelSmoke()
        {
            float start = Time.time;
            yield return new WaitForSeconds(0.45f);
            while (Time.time - start < barrelSmokeDuration)
            {
                bool fireHeld = InputComponent != null && InputComponent.fireHold;
                // Smoke is held back only during steady fire: trigger down, no reload, and the
                // last shot at most 0.1 s ago.
                if (barrelSmokeParticles != null && (!fireHeld || reloading || Time.time - shootStartTime > 0.1f))
                {
                    bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
                    PlaceSmoke(barrelSmokeParticles, barrelSmokeOffset, !zoomed);
                    // The loop still runs once a frame while time stands still, so without this
                    // test a paused game would keep piling up particles.
                    if (Time.timeScale > 0f) barrelSmokeParticles.Emit((int)MathF.Round(barrelSmokeParticles.emissionRate));
                }
                yield return null;
            }
            barrelSmokeActive = false;
        }

        /// <summary>Throws one empty case out of the ejection port, from the rig's object pool.</summary>
        public IEnumerator SpawnShell()
        {
            // With no delay the case leaves at once, without waiting a frame.
            if (shellEjectDelay > 0f) yield return new WaitForSeconds(shellEjectDelay);
            // Read after the delay, so that the port matches how the rifle is held when the case
            // leaves and not when the shot fell.
            bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
            var port = zoomed && shellEjectPositionZoom != null ? shellEjectPositionZoom : shellEjectPosition;
            var pool = objectPoolComponent;
            // Checked before the pool is asked, because the default index of -1 is not a valid
            // pool entry.
            if (port == null || pool == null || shellRBPoolIndex < 0) yield break;
            var shell = pool.SpawnPooledObject(shellRBPoolIndex, port.position, port.rotation);
            if (shell == null) yield break;
            // The case flies free from the moment it leaves the port: a simulated body held under
            // the rifle would be dragged along by every turn of the view.
            shell.transform.localScale = shellScale;
            var body = shell.GetComponent<Rigidbody>();
            if (body != null)
            {
                // Each axis varies by itself so that cases do not fly alike: with shellSide at 1
                // the sideways part is 0.7 to 1.1, which shellForce at 0.2 turns into an impulse
                // of 0.14 to 0.22.
                var throwDir = new Vector3(shellSide * (0.7f + 0.4f * Rng.value), shellUp * (0.6f + 0.5f * Rng.value), shellForward * (0.4f + 0.2f * Rng.value));
                // The direction is built in the rifle's space and turned into world space, so the
                // case leaves on the same side whichever way the player faces.
                body.AddForce(transform.TransformDirection(throwDir) * shellForce, ForceMode.Impulse);
            }
            var ejection = shell.GetComponent<ShellEjection>();
            if (ejection != null) ejection.InitializeShell(playerObj, body, this, pool, shellRBPoolIndex);
        }

        private void PlaceSmoke(ParticleSystem smoke, Vector3 offset, bool withSideOffsets)
        {
            var cam = mainCamTransform;
            if (cam == null) return;
            var p = cam.position;
            if (withSideOffsets) p += cam.right * offset.X + cam.up * offset.Y;
            // Two forward pushes add up here: smokeForward along the camera's view and the Z
            // offset along the weapon's look direction.
            smoke.transform.position = p + cam.forward * smokeForward + weaponLookDirection * offset.Z;
        }

        private void FadeFlash(float now)
        {
            if (_flashRenderer != null && _flashRenderer.enabled)
            {
                // Scaled by frame time, so the flash lasts equally long at any frame rate.
                muzzleFlashColor.a -= muzzleFlashReduction * Time.deltaTime;
                if (muzzleFlashColor.a <= 0f)
                {
                    muzzleFlashColor.a = 0f;
                    // Hiding the quad also ends the fade, since the outer test needs the renderer
                    // enabled; the next shot enables it again.
                    _flashRenderer.enabled = false;
                }
                else
                {
                    _flashRenderer.material.SetColor(Material.TintColorProperty, muzzleFlashColor);
                }
            }
            // The light is timed apart from the quad, so it works on a rifle that has no flash
            // renderer.
            if (muzzleLightObj != null && muzzleLightObj.enabled && now - shootStartTime > muzzleLightDelay)
            {
                muzzleLightObj.intensity -= muzzleLightReduction * Time.deltaTime;
                if (muzzleLightObj.intensity <= 0f)
                {
                    muzzleLightObj.intensity = 0f;
                    muzzleLightObj.enabled = false;
                }
            }
        }

        /// <summary>The rifle's angles settle toward where the gun sway and the pivot want them, over 0.14 s.</summary>
        private void EaseAngles()
        {
            if (transform.parent == null) return;
            float yaw = WeaponPivotComponent != null ? WeaponPivotComponent.animOffsetTarg.Y : 0f;
            var target = new Vector3(gunAnglesTarget.X, gunAnglesTarget.Y + yaw, gunAnglesTarget.Z);
            // Starts from the angles the transform has now, so a turn made by other code is eased
            // from and not overwritten with an old value.
            var e = transform.localEulerAngles;
            float dt = Time.deltaTime;
            // Nothing is written once the rifle rests within 0.001 degrees of its target on each
            // axis. The speed is tested too, because a rifle swinging through the target is not at
            // rest.
            if (MathF.Abs(Mathf.DeltaAngle(e.X, target.X)) < 1e-3f && MathF.Abs(Mathf.DeltaAngle(e.Y, target.Y)) < 1e-3f
                && MathF.Abs(Mathf.DeltaAngle(e.Z, target.Z)) < 1e-3f && gunAngleVel.LengthSquared() < 1e-6f)
                return;
            // Angle smoothing takes the short way round: from 350 to 10 degrees it turns 20
            // through zero, not 340 back.
            gunAngles = new Vector3(
                Mathf.SmoothDampAngle(e.X, target.X, ref gunAngleVel.X, 0.14f, float.PositiveInfinity, dt),
                Mathf.SmoothDampAngle(e.Y, target.Y, ref gunAngleVel.Y, 0.14f, float.PositiveInfinity, dt),
                Mathf.SmoothDampAngle(e.Z, target.Z, ref gunAngleVel.Z, 0.14f, float.PositiveInfinity, dt));
            transform.localEulerAngles = gunAngles;
        }

        /// <summary>
        /// Rolls the model about the barrel's axis, around the muzzle, toward the sway and the
        /// pivot's roll; zoomed it settles level.
        /// </summary>
        private void RollWeapon()
        {
            if (!doWeaponRoll || !_canRoll || weaponMesh == null) return;
            bool zoomed = FPSPlayerComponent != null && FPSPlayerComponent.zoomed;
            float target = 0f;
            if (!zoomed)
            {
                float side = IronsightsComponent != null ? IronsightsComponent.side : 0f;
                float pivotRoll = WeaponPivotComponent != null ? WeaponPivotComponent.animOffsetTarg.Z : 0f;
                target = side * rollSwayAmt + pivotRoll;
            }
            // The floor of 0.01 s keeps a smoothing time of zero or less from reaching the
            // damping.
            rollRot = Mathf.SmoothDampAngle(rollRot, target, ref rollVel, Math.Max(0.01f, rollSmoothSpeed), float.PositiveInfinity, Time.deltaTime);
            var q = MathEx.AngleAxis(rollRot, _rollAxis);
            var mesh = weaponMesh.transform;
            // Built from the rest rotation each time, with the roll on the left so that it turns
            // about an axis of the parent's space.
            mesh.localRotation = q * _meshBaseRotation;
            // Turning alone would spin the model about its own origin, so its offset from the
            // pivot is turned too: a model 0.1 to the right of the pivot, rolled by 180 degrees
            // about Z, ends 0.1 to the left.
            mesh.localPosition = _rollPivot + Vector3.Transform(weaponMeshInitalPos - _rollPivot, q);
        }

        /// <summary>Darkens the rifle while something stands between the view and the sun.</summary>
        private void Shade(float now)
        {
            var sun = RenderSettings.sun;
            // The ray is long and the answer changes slowly, so it is cast at intervals; without a
            // sun or a camera the last answer stands.
            if (!manualShadingMode && sun != null && mainCamTransform != null && now >= _nextShadeCheck)
            {
                _nextShadeCheck = now + Math.Max(0.02f, updateInterval);
                litPos = mainCamTransform.position - mainCamTransform.up * 0.25f;
                // The sun shines along its forward axis, so the ray runs against it. Only things
                // on the rifle's bullet layers cast shade.
                shaded = Physics.Raycast(litPos, -sun.transform.forward, 2000f, bulletMask);
            }
            // Part of the remaining difference covered this frame: about 0.08 at 60 frames a
            // second. The clamp stops a long frame from overshooting.
            float t = Math.Clamp(Time.smoothDeltaTime * 5f, 0f, 1f);
            smoothedColor = Color.Lerp(smoothedColor, shaded ? shadeColor : Color.white, t);
            // The tint's alpha is fixed at 1, so the multiplication leaves each material's own
            // transparency as it was.
            foreach (var (material, baseColor) in _materialList)
                material.color = baseColor * new Color(smoothedColor.r, smoothedColor.g, smoothedColor.b, 1f);
        }

        private void SetClipSpeed(string clip, float speed)
        {
            // A model without this clip, or without an animation component, is passed over
            // silently.
            var state = WeaponAnimationComponent != null ? WeaponAnimationComponent[clip] : null;
            if (state != null) state.speed = speed;
        }

        /// <summary>Rewinds a clip of the model and fades it in; a negative speed keeps the clip's own.</summary>
        private void PlayWeaponClip(string clip, float speed, float fade)
        {
            var anim = WeaponAnimationComponent;
            var state = anim != null ? anim[clip] : null;
            if (state == null) return;
            // Without the rewind, a shot fired while the clip still plays would carry on from the
            // middle instead of starting the movement again.
            anim!.Rewind(clip);
            if (speed >= 0f) state.speed = speed;
            anim.CrossFade(clip, fade);
        }

        private void PlayCameraClip(string clip)
        {
            var anim = CameraAnimationComponent;
            var state = anim != null ? anim[clip] : null;
            if (state == null) return;
            anim!.Rewind(clip);
            // Camera clips run at normal speed, whatever speed was set on them before.
            state.speed = 1f;
            anim.CrossFade(clip, 0.35f);
        }
    }
}
