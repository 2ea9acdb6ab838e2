using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.State;
using In = Vantage.Engine.Input;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The desktop's way into the touch controls, on the player object. While a level is being
    /// played, a click on the view (not on a control) captures the cursor (a setting, on by
    /// default); the captured mouse turns the view through the drag relay as a drag of the look
    /// surface would turn it, and its left button is the "Fire" button. Pausing, the end of the level or
    /// anything that stops the clock lets the cursor go, so the screens' buttons can be clicked,
    /// and the next click on the view takes it again (after a pause, resuming takes it at once).
    /// The captured mouse turns by degrees per count scaled with the view, so aiming feels the
    /// same at every zoom; the wheel steps the zoom in even magnification ratios and the right
    /// button zooms fully in and back; the gamepad's right stick looks and its D-pad steps the zoom. R reload comes through the named button the
    /// input mapper reads; Esc is the gameplay manager's.
    /// </summary>
    public class DesktopControls : Behaviour
    {
        /// <summary>Preference key of the captured-cursor setting: 1 (the default) captures, 0 leaves the mouse a pointer.</summary>
        public const string CaptureCursorKey = "CaptureCursor";

        /// <summary>Degrees of turn per count of mouse movement at 1x and sensitivity 1.</summary>
        public float degreesPerCount = 0.1f;

        /// <summary>Wheel notches from the lowest zoom to the highest; each multiplies the magnification by the same ratio.</summary>
        public int wheelSteps = 10;

        /// <summary>Drag pixels per second at full stick.</summary>
        public float stickLookSpeed = 600f;


        public TouchScriptNavy? touchScriptNavy;
        public SliderController? slider;
        public GamePlayUIManager? hud;
        public InputControl? inputControl;
        public FPSPlayer? fpsPlayer;

        [NonSerialized] private Ironsights? _ironsights;
        [NonSerialized] private bool _capturing;
        [NonSerialized] private bool _wantCapture;
        [NonSerialized] private bool _recapture;
        [NonSerialized] private int _nextSearchFrame;
        [NonSerialized] private readonly List<RaycastResult> _hits = new();

        public static bool captureCursor
        {
            get => PlayerPrefs.GetInt(CaptureCursorKey, 1) != 0;
            set
            {
                PlayerPrefs.SetInt(CaptureCursorKey, value ? 1 : 0);
                PlayerPrefs.Save();
            }
        }

        public override void Awake()
        {
            inputControl ??= GetComponent<InputControl>();
            fpsPlayer ??= GetComponent<FPSPlayer>();
            _ironsights = GetComponent<Ironsights>();
        }

        /// <summary>A level is being played: the HUD is up, the clock runs, no result is showing and the player lives.</summary>
        public bool playing
        {
            get
            {
                FindParts();
                return hud != null && hud.gameObject.activeInHierarchy && Time.timeScale > 0f && !SessionManager.LEVEL_END
                       && (fpsPlayer == null || !fpsPlayer.restarting);
            }
        }

        public override void Update()
        {
            bool play = playing;
            if (!play || !captureCursor)
            {
                // A pause or the revive offer only lends the cursor to the screens: when play
                // resumes the mouse turns the view again without a new click. The end of the
                // level gives it back for good.
                if (_wantCapture && captureCursor && !SessionManager.LEVEL_END) _recapture = true;
                if (SessionManager.LEVEL_END || !captureCursor) _recapture = false;
                _wantCapture = false;
            }
            else if (_recapture)
            {
                _recapture = false;
                _wantCapture = true;
            }
            else if (!_capturing && In.GetMouseButtonDown(0) && PressIsOnView()) _wantCapture = true;
            if (!play) return;

            if (touchScriptNavy != null)
            {
                if (Cursor.lockState == CursorLockMode.Locked)
                {
                    var d = In.mouseDelta;
                    if (d.X != 0f || d.Y != 0f)
                    {
                        float k = DegreesPerCount();
                        touchScriptNavy.TurnDegrees(d.X * k, d.Y * k * (DesktopSettings.invertY ? -1f : 1f));
                    }
                }
                if (inputControl != null)
                {
                    var stick = inputControl.lookInput;
                    float dt = Time.unscaledDeltaTime;
                    if (stick.X != 0f || stick.Y != 0f)
                        touchScriptNavy.Turn(stick.X * MathF.Abs(stick.X) * stickLookSpeed * dt, stick.Y * MathF.Abs(stick.Y) * stickLookSpeed * dt);
                }
            }

            if (slider == null) return;
            float notches = In.mouseScrollDelta.Y;
            if (inputControl != null)
            {
                if (inputControl.xboxDpadUpPress) notches += 1f;
                if (inputControl.xboxDpadDownPress) notches -= 1f;
            }
            if (notches != 0f) StepZoom((int)MathF.Round(notches));
            if (In.GetButtonDown("Zoom")) ToggleZoom();
        }

        /// <summary>
        /// The mouse's turn per count: the same on-screen feel at every zoom, so the turn shrinks
        /// with the view's half-width (the ratio of the tangents of the half fields of view),
        /// times the player's sensitivity and, while zoomed, his zoomed sensitivity.
        /// </summary>
        public float DegreesPerCount()
        {
            float k = degreesPerCount * DesktopSettings.mouseSensitivity;
            var cam = _ironsights != null ? _ironsights.mainCamera : null;
            if (fpsPlayer == null || !fpsPlayer.zoomed || cam == null || _ironsights == null) return k;
            float now = MathF.Tan(cam.fieldOfView * 0.5f * (MathF.PI / 180f));
            float rest = MathF.Tan(_ironsights.defaultFov * 0.5f * (MathF.PI / 180f));
            return rest > 0f && now > 0f ? k * DesktopSettings.zoomedSensitivity * now / rest : k;
        }

        /// <summary>
        /// Wheel notches: each one multiplies the magnification by the same ratio, from the
        /// lowest zoom to the rifle's highest in <see cref="wheelSteps"/> notches; below the
        /// lowest is unzoomed.
        /// </summary>
        public void StepZoom(int notches)
        {
            if (slider == null || notches == 0) return;
            var rifle = WeaponBehaviourExtention.current;
            if (rifle == null || wheelSteps < 1)
            {
                slider.MoveThumbBy(notches * slider.travel / Math.Max(1, wheelSteps));
                return;
            }
            float next = NextZoomValue(rifle, slider, notches);
            if (next != slider.sliderValue) slider.SetValue(next);
        }

        /// <summary>
        /// The slider value <paramref name="notches"/> wheel notches away from where it stands,
        /// for this rifle. The thumb stops a thumb's height short of the track's top and the
        /// value there snaps to 1, so the even steps run up to that highest free position and
        /// the last notch is the snap.
        /// </summary>
        public float NextZoomValue(WeaponBehaviourExtention rifle, SliderController slider, int notches)
        {
            float value = slider.sliderValue;
            float free = slider.maxYRect > 0f ? Math.Clamp(slider.travel / slider.maxYRect, 1e-3f, 1f) : 1f;
            float low = rifle.Magnification(1e-4f), high = rifle.Magnification(free * 0.999f);
            if (!(high > low) || wheelSteps < 1) return value;
            // Notches 0 .. wheelSteps - 1 climb evenly from the lowest zoom to the highest free
            // position; notch wheelSteps is the top.
            float ratio = MathF.Pow(high / low, 1f / Math.Max(1, wheelSteps - 1));
            int step = value <= 0f ? -1 : (int)MathF.Round(MathF.Log(rifle.Magnification(value) / low) / MathF.Log(ratio));
            if (value >= 1f) step = wheelSteps;
            int next = Math.Clamp(step + notches, -1, wheelSteps);
            if (next == step) return value;
            return next < 0 ? 0f : next >= wheelSteps ? 1f : Math.Max(1e-3f, rifle.ValueForMagnification(low * MathF.Pow(ratio, next)));
        }

        // The lock lands after every Update of the frame, so the click that captures the cursor
        // is not also read as a shot by the captured "Fire" button.
        public override void LateUpdate() => SetCapture(_wantCapture);

        /// <summary>Whether the mouse went down on the look surface rather than on a control.</summary>
        private bool PressIsOnView()
        {
            var controls = GameUiControllerScript.instance;
            var system = EventSystem.current;
            if (controls == null || controls.CameraControl == null || system == null) return false;
            var at = In.mousePosition;
            system.RaycastAll(new Vector2(at.X, at.Y), _hits);
            return _hits.Count > 0 && _hits[0].gameObject == controls.CameraControl;
        }

        /// <summary>The right button: fully in from anywhere below the top, and back out from the top.</summary>
        public void ToggleZoom()
        {
            if (slider == null) return;
            slider.SetValue(slider.sliderValue >= 1f ? 0f : 1f);
        }

        private void SetCapture(bool on)
        {
            if (on == _capturing) return;
            _capturing = on;
            Cursor.lockState = on ? CursorLockMode.Locked : CursorLockMode.None;
            Cursor.visible = !on;
        }

        public override void OnDisable()
        {
            _wantCapture = false;
            _recapture = false;
            if (_capturing) SetCapture(false);
        }

        /// <summary>The HUD and the slider live on the gameplay canvas, which may wake after the player.</summary>
        private void FindParts()
        {
            if (hud != null && slider != null && touchScriptNavy != null) return;
            // A scene that lacks one of them is searched twice a second, not every frame.
            if (Time.frameCount < _nextSearchFrame) return;
            _nextSearchFrame = Time.frameCount + 30;
            var controls = GameUiControllerScript.instance;
            if (controls != null)
            {
                hud ??= controls.GetComponentInChildren<GamePlayUIManager>(includeInactive: true);
                slider ??= controls.GetComponentInChildren<SliderController>(includeInactive: true);
            }
            touchScriptNavy ??= FindObjectOfType<TouchScriptNavy>();
        }
    }
}
