using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.State;
using In = Vantage.Engine.Input;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The desktop's way into the touch controls, on the player object. While a level is being
    /// played, a click on the view (not on a control) captures the cursor (a setting, on by
    /// default); the captured mouse turns the view through the drag relay as a drag of the look
    /// surface would, and its left button is the "Fire" button. Pausing, the end of the level or
    /// anything that stops the clock lets the cursor go, so the screens' buttons can be clicked,
    /// and the next click on the view takes it again. The wheel moves the zoom slider a notch at a
    /// time and the right button takes it to the bottom and back to where it was; the gamepad's
    /// right stick looks and its D-pad steps the zoom. R reload comes through the named button the
    /// input mapper reads; Esc is the gameplay manager's.
    /// </summary>
    public class DesktopControls : Behaviour
    {
        /// <summary>Preference key of the captured-cursor setting: 1 (the default) captures, 0 leaves the mouse a pointer.</summary>
        public const string CaptureCursorKey = "CaptureCursor";

        /// <summary>Drag pixels per pixel of mouse movement: the look's drag divisors then apply as to a finger.</summary>
        public float mouseLookScale = 0.5f;

        /// <summary>Drag pixels per second at full stick.</summary>
        public float stickLookSpeed = 600f;

        /// <summary>Share of the slider's travel one wheel notch (or D-pad press) moves.</summary>
        public float wheelStep = 0.1f;

        /// <summary>Where the right button brings the slider back to when nothing else was used yet.</summary>
        public float defaultZoomValue = 0.5f;

        public TouchScriptNavy? touchScriptNavy;
        public SliderController? slider;
        public GamePlayUIManager? hud;
        public InputControl? inputControl;
        public FPSPlayer? fpsPlayer;

        [NonSerialized] private float _zoomBackTo;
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
            _zoomBackTo = defaultZoomValue;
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
                    if (d.X != 0f || d.Y != 0f) touchScriptNavy.Turn(d.X * mouseLookScale, d.Y * mouseLookScale);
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
            if (notches != 0f) slider.MoveThumbBy(notches * wheelStep * slider.travel);
            if (In.GetButtonDown("Zoom")) ToggleZoom();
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

        /// <summary>The right button: down to the bottom, remembering the zoom, or back up to it.</summary>
        public void ToggleZoom()
        {
            if (slider == null) return;
            if (slider.sliderValue > 0f)
            {
                _zoomBackTo = slider.sliderValue;
                slider.SetValue(0f);
            }
            else slider.SetValue(_zoomBackTo > 0f ? _zoomBackTo : defaultZoomValue);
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
