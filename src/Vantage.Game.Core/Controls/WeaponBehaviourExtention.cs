using System;
using Vantage.Engine;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The zoom slider's side of a rifle, beside its <see cref="WeaponBehavior"/>: the slider's
    /// value becomes the rig's zoom request, the rifle's zoomed field of view (from 15° under
    /// the unzoomed one just above the bottom to <c>zoomFOVUPGArr[0]</c> at the top), the look's
    /// drag speed, the breathing sway and the scope overlay in place of the rifle model.
    /// </summary>
    public class WeaponBehaviourExtention : Behaviour
    {
        /// <summary>How far under the unzoomed field of view the scope begins.</summary>
        /// <summary>The breathing-sway clip the rifle plays while zoomed.</summary>
        public const string BreathClipName = "BreathEffect";

        public const float FirstZoomStep = 15f;

        /// <summary>Zoomed fields of view of the rifle; element 0 is the one at full slider.</summary>
        public float[] zoomFOVUPGArr = { 5f };

        public WeaponBehavior? weaponBehaviorComponent;
        public GameObject? fpsPlayer;
        public FPSPlayer? fpsPlayerScript;

        /// <summary>The full-screen scope overlay.</summary>
        public GameObject? zoomScopeImage;

        /// <summary>The drag relay; the first child of its object carries the breathing animation.</summary>
        public TouchScriptNavy? touchScriptNavy;

        public float defaultZoom;
        public float zoomDiff;
        public bool isZoom;

        /// <summary>The rifle in the player's hands: the last extension enabled, while it stays enabled.</summary>
        public static WeaponBehaviourExtention? current { get; private set; }

        [NonSerialized] private Ironsights? _ironsights;
        [NonSerialized] private bool _listening;

        public override void Awake()
        {
            weaponBehaviorComponent ??= GetComponent<WeaponBehavior>();
            fpsPlayer ??= weaponBehaviorComponent != null && weaponBehaviorComponent.playerObj != null
                ? weaponBehaviorComponent.playerObj
                : GameObject.FindWithTag("Player");
            if (fpsPlayer != null)
            {
                fpsPlayerScript ??= fpsPlayer.GetComponent<FPSPlayer>();
                _ironsights = fpsPlayer.GetComponent<Ironsights>();
            }
            float unzoomed = _ironsights != null ? _ironsights.defaultFov : 60f;
            defaultZoom = unzoomed - FirstZoomStep;
            if (weaponBehaviorComponent != null) weaponBehaviorComponent.zoomFOV = defaultZoom;
            if (zoomFOVUPGArr == null || zoomFOVUPGArr.Length == 0)
            {
                Debug.LogError($"WeaponBehaviourExtention on '{name}': no zoomed field of view set; the scope will not magnify beyond {defaultZoom}°");
                zoomFOVUPGArr = new[] { defaultZoom };
            }
            zoomDiff = defaultZoom - zoomFOVUPGArr[0];
            SliderController.onSliderValueChange += SliderController_onSliderValueChange;
            _listening = true;
        }

        public override void OnDestroy()
        {
            // The slider's event outlives the scene; a rifle that is gone must stop answering it.
            if (!_listening) return;
            _listening = false;
            SliderController.onSliderValueChange -= SliderController_onSliderValueChange;
        }

        public override void OnEnable()
        {
            WeaponBehavior.onReloadingWeapon += WeaponBehavior_onReloadingWeapon;
            current = this;
        }

        public override void OnDisable()
        {
            WeaponBehavior.onReloadingWeapon -= WeaponBehavior_onReloadingWeapon;
            if (current == this) current = null;
        }

        /// <summary>The field of view the slider asks of this rifle at value <paramref name="v"/> in (0, 1].</summary>
        public float FovFor(float v) => defaultZoom - zoomDiff * v;

        /// <summary>The field of view with the scope down.</summary>
        public float unzoomedFov => _ironsights != null ? _ironsights.defaultFov : defaultZoom + FirstZoomStep;

        /// <summary>
        /// How many times larger things look at slider value <paramref name="v"/> than unzoomed:
        /// the ratio of the views' half-widths at the centre, 1 with the slider at the bottom.
        /// </summary>
        public float Magnification(float v) => v <= 0f ? 1f : HalfWidth(unzoomedFov) / HalfWidth(FovFor(Math.Min(v, 1f)));

        /// <summary>The slider value that gives magnification <paramref name="m"/>, within the slider's range.</summary>
        public float ValueForMagnification(float m)
        {
            if (!(m > 1f) || !(zoomDiff > 0f)) return 0f;
            float fov = 2f * MathF.Atan(HalfWidth(unzoomedFov) / m) * (180f / MathF.PI);
            return Math.Clamp((defaultZoom - fov) / zoomDiff, 0f, 1f);
        }

        private static float HalfWidth(float fovDegrees) => MathF.Tan(fovDegrees * 0.5f * (MathF.PI / 180f));

        public void SliderController_onSliderValueChange(float sliderValue)
        {
            if (sliderValue > 0f)
            {
                if (!isZoom && touchScriptNavy != null)
                {
                    // Reduced motion keeps the scoped view still.
                    var breath = DesktopSettings.reducedMotion ? null : BreathAnimation();
                    if (breath != null) breath.Play(BreathClipName);
                    isZoom = true;
                }
                InputControl.zooming_now = true;
                if (weaponBehaviorComponent != null) weaponBehaviorComponent.zoomFOV = FovFor(sliderValue);
                if (touchScriptNavy != null) touchScriptNavy.updateTouchDragWithSlider(sliderValue);
                ShowScope(true);
            }
            else
            {
                if (isZoom && touchScriptNavy != null)
                {
                    var breath = BreathAnimation();
                    if (breath != null)
                    {
                        breath.Stop();
                        // Stopping leaves the sway where it was; the view goes back to rest.
                        breath.GetClip(BreathClipName)?.SampleAnimation(breath.gameObject, 0f);
                    }
                    isZoom = false;
                }
                InputControl.zooming_now = false;
                // A flick up and back shorter than the zoom delay would otherwise leave the
                // view magnified without the scope; the slider at the bottom always means unzoomed.
                if (fpsPlayerScript != null) fpsPlayerScript.zoomed = false;
                ShowScope(false);
            }
        }

        public void WeaponBehavior_onReloadingWeapon(bool startOrEnd)
        {
            if (startOrEnd) SetOverlay(false);
            else if (InputControl.zooming_now) SetOverlay(true);
        }

        private void ShowScope(bool on)
        {
            if (zoomScopeImage != null) SetOverlay(on);
        }

        private void SetOverlay(bool on)
        {
            if (zoomScopeImage != null) zoomScopeImage.SetActive(on);
            var weaponCamera = _ironsights != null ? _ironsights.WeapCameraObj : null;
            if (weaponCamera != null) weaponCamera.SetActive(!on);
        }

        private Animation? BreathAnimation()
        {
            if (touchScriptNavy == null) return null;
            var t = touchScriptNavy.transform;
            return t.childCount > 0 ? t.GetChild(0).GetComponent<Animation>() : null;
        }
    }
}
