using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Named axes and buttons, keys, mouse and touches, latched once a frame from what
    /// <see cref="InputDevice"/> holds. The mouse's left button is finger 0 while the cursor
    /// is free: a press begins touch 0, moving moves it, the release ends it.
    /// </summary>
    public static class Input
    {
        private static readonly List<Touch> _touches = new();
        private static readonly Dictionary<int, bool> _pendingEnds = new();
        private static readonly HashSet<string> _unknownReported = new();
        private static float[] _smoothed = new float[InputBindings.all.Count];
        private static Vector2 _mousePosition;
        private static Vector2 _mouseDelta;
        private static float _scroll;
        private static bool _suppressed;

        static Input() { EngineReset.Register(Reset); }

        /// <summary>When false only the first touch is reported.</summary>
        public static bool multiTouchEnabled { get; set; } = true;

        /// <summary>Whether the free mouse's left button acts as finger 0.</summary>
        public static bool mouseAsTouch { get; set; } = true;

        public static bool gamepadConnected => InputDevice.gamepadConnected;

        /// <summary>Pixels, origin bottom left, y up; the centre of the screen while the cursor is locked.</summary>
        public static Vector3 mousePosition => Cursor.lockState == CursorLockMode.Locked
            ? new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f)
            : new Vector3(_mousePosition, 0f);

        /// <summary>Mouse movement this frame in pixels, y up.</summary>
        public static Vector2 mouseDelta => _suppressed ? Vector2.Zero : _mouseDelta;

        /// <summary>Wheel notches this frame in y.</summary>
        public static Vector2 mouseScrollDelta => _suppressed ? Vector2.Zero : new Vector2(0f, _scroll);

        public static int touchCount => multiTouchEnabled ? _touches.Count : Math.Min(1, _touches.Count);

        public static Touch GetTouch(int index)
        {
            if ((uint)index >= (uint)touchCount)
                throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} does not exist; there are {touchCount}");
            return _touches[index];
        }

        public static Touch[] touches
        {
            get
            {
                var arr = new Touch[touchCount];
                for (int i = 0; i < arr.Length; i++) arr[i] = _touches[i];
                return arr;
            }
        }

        public static bool anyKey => !_suppressed && (InputDevice.keys.AnyHeld() || InputDevice.mouse.AnyHeld() || InputDevice.pad.AnyHeld());

        // ---- keys and mouse buttons ----

        public static bool GetKey(KeyCode key) => KeyState(key, 0);

        public static bool GetKeyDown(KeyCode key) => KeyState(key, 1);

        public static bool GetMouseButtonDown(int button) => MouseState(button, 1);

        public static bool GetMouseButtonUp(int button) => MouseState(button, 2);

        private static bool MouseState(int button, int which)
        {
            if (_suppressed || !InputDevice.mouse.InRange(button)) return false;
            return Read(InputDevice.mouse, button, which);
        }

        private static bool KeyState(KeyCode key, int which)
        {
            if (_suppressed || key == KeyCode.None) return false;
            int k = (int)key;
            if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse4) return Read(InputDevice.mouse, k - (int)KeyCode.Mouse0, which);
            if (key >= KeyCode.JoystickButton0)
            {
                int b = k - (int)KeyCode.JoystickButton0;
                return InputDevice.pad.InRange(b) && Read(InputDevice.pad, b, which);
            }
            return InputDevice.keys.InRange(k) && Read(InputDevice.keys, k, which);
        }

        private static bool Read(ButtonBank bank, int i, int which) => which switch
        {
            0 => bank.Held(i),
            1 => bank.Down(i),
            _ => bank.Up(i),
        };

        // ---- named buttons and axes ----

        public static bool GetButton(string buttonName) => ButtonState(buttonName, 0);

        public static bool GetButtonDown(string buttonName) => ButtonState(buttonName, 1);

        public static bool GetButtonUp(string buttonName) => ButtonState(buttonName, 2);

        /// <summary>Key axes eased toward their target; analogue sources as they stand (mouse: pixels × scale).</summary>
        public static float GetAxis(string axisName)
        {
            var b = Lookup(axisName, out int i);
            if (b is null || _suppressed) return 0f;
            return Larger(_smoothed[i], AnalogValue(b));
        }

        /// <summary>Key axes as -1, 0 or 1 without easing; analogue sources as they stand.</summary>
        public static float GetAxisRaw(string axisName)
        {
            var b = Lookup(axisName, out _);
            if (b is null || _suppressed) return 0f;
            return Larger(KeyTarget(b), AnalogValue(b));
        }

        /// <summary>
        /// While set (a full-window overlay such as an advertisement is up), keys, buttons, axes,
        /// the wheel and mouse motion read as idle to the game frame after frame, as after
        /// <see cref="ResetInputAxes"/>; pointers still reach the interface, where the overlay's
        /// canvas lies on top and takes them. The overlay reads its own keys with
        /// <see cref="GetKeyDownPastHold"/>.
        /// </summary>
        public static bool heldByOverlay { get; set; }

        /// <summary>A key's press this frame whether or not an overlay holds the input.</summary>
        public static bool GetKeyDownPastHold(KeyCode key)
        {
            if (key == KeyCode.None || key is >= KeyCode.Mouse0) return false;
            int k = (int)key;
            return InputDevice.keys.InRange(k) && InputDevice.keys.Down(k);
        }

        /// <summary>Every axis back to rest and every button up for the rest of this frame.</summary>
        public static void ResetInputAxes()
        {
            Array.Clear(_smoothed);
            _suppressed = true;
        }

        private static bool ButtonState(string name, int which)
        {
            var b = Lookup(name, out _);
            if (b is null || _suppressed) return false;
            foreach (var k in b.positive)
            {
                if (b.mouseButtonsOnlyWhenLocked && k is >= KeyCode.Mouse0 and <= KeyCode.Mouse4 && Cursor.lockState != CursorLockMode.Locked) continue;
                if (KeyState(k, which)) return true;
            }
            return false;
        }

        private static InputBinding? Lookup(string name, out int index)
        {
            index = InputBindings.IndexOf(name);
            if (index >= 0) return InputBindings.all[index];
            if (_unknownReported.Add(name ?? "")) Debug.LogError($"Input axis or button '{name}' is not set up in the binding table");
            return null;
        }

        private static float Larger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;

        private static bool AnyHeld(InputBinding b, KeyCode[] keys)
        {
            foreach (var k in keys)
            {
                if (b.mouseButtonsOnlyWhenLocked && k is >= KeyCode.Mouse0 and <= KeyCode.Mouse4 && Cursor.lockState != CursorLockMode.Locked) continue;
                if (KeyState(k, 0)) return true;
            }
            return false;
        }

        private static float KeyTarget(InputBinding b)
        {
            float v = (AnyHeld(b, b.positive) ? 1f : 0f) - (AnyHeld(b, b.negative) ? 1f : 0f);
            return b.invert ? -v : v;
        }

        private static float AnalogValue(InputBinding b)
        {
            float v = b.axis switch
            {
                AxisSource.MouseX => _mouseDelta.X,
                AxisSource.MouseY => _mouseDelta.Y,
                AxisSource.MouseWheel => _scroll,
                AxisSource.PadLeftX => InputDevice.padAxes[(int)GamepadAxis.LeftX],
                AxisSource.PadLeftY => InputDevice.padAxes[(int)GamepadAxis.LeftY],
                AxisSource.PadRightX => InputDevice.padAxes[(int)GamepadAxis.RightX],
                AxisSource.PadRightY => InputDevice.padAxes[(int)GamepadAxis.RightY],
                AxisSource.PadLeftTrigger => InputDevice.padAxes[(int)GamepadAxis.LeftTrigger],
                AxisSource.PadRightTrigger => InputDevice.padAxes[(int)GamepadAxis.RightTrigger],
                _ => 0f,
            };
            if (MathF.Abs(v) <= b.deadZone) return 0f;
            if (b.deadZone > 0f && b.axis >= AxisSource.PadLeftX)
                v = MathF.Sign(v) * (MathF.Abs(v) - b.deadZone) / (1f - b.deadZone);
            v *= b.axisScale;
            return b.invert ? -v : v;
        }

        // ---- the frame ----

        /// <summary>Latches the device state the host (or a test) wrote for this frame, then lets the event system route it.</summary>
        internal static void BeginFrame()
        {
            _suppressed = heldByOverlay;
            InputDevice.keys.Latch();
            InputDevice.mouse.Latch();
            InputDevice.pad.Latch();
            _mousePosition = InputDevice.mousePosition;
            (_mouseDelta, _scroll) = InputDevice.TakeMotion();
            LatchTouches();
            EaseAxes(Time.unscaledDeltaTime);
            EventSystem.ProcessCurrent();
        }

        private static void EaseAxes(float dt)
        {
            var all = InputBindings.all;
            for (int i = 0; i < all.Count; i++)
            {
                var b = all[i];
                if (b.positive.Length == 0 && b.negative.Length == 0) continue;
                float target = KeyTarget(b);
                float v = _smoothed[i];
                if (b.snap && target != 0f && v != 0f && MathF.Sign(target) != MathF.Sign(v)) v = 0f;
                v = target != 0f ? Mathf.MoveTowards(v, target, b.sensitivity * dt) : Mathf.MoveTowards(v, 0f, b.gravity * dt);
                _smoothed[i] = v;
            }
        }

        private static void LatchTouches()
        {
            // Touches that ended last frame are gone now.
            _touches.RemoveAll(static t => t.phase is TouchPhase.Ended or TouchPhase.Canceled);

            bool mouseFinger = mouseAsTouch && Cursor.lockState != CursorLockMode.Locked;
            var m = InputDevice.mouse;
            if (mouseFinger) Step(0, m.Held(0), m.Down(0), m.Up(0), false, _mousePosition, _mousePosition);
            else CancelIfActive(0);

            foreach (var (id, f) in InputDevice.fingers)
            {
                Step(id, f.down, f.pressed, f.released, f.canceled, f.position, f.pressPosition);
                f.pressed = false;
                f.released = false;
                f.canceled = false;
            }
            List<int>? gone = null;
            foreach (var (id, f) in InputDevice.fingers)
                if (!f.down && IndexOfFinger(id) < 0) (gone ??= new()).Add(id);
            if (gone is not null) foreach (var id in gone) InputDevice.fingers.Remove(id);
        }

        private static int IndexOfFinger(int id)
        {
            for (int i = 0; i < _touches.Count; i++)
                if (_touches[i].fingerId == id) return i;
            return -1;
        }

        private static void CancelIfActive(int id)
        {
            int i = IndexOfFinger(id);
            if (i < 0) return;
            var t = _touches[i];
            t.phase = TouchPhase.Canceled;
            t.deltaPosition = Vector2.Zero;
            _touches[i] = t;
            _pendingEnds.Remove(id);
        }

        private static void Step(int id, bool held, bool pressed, bool released, bool canceled, Vector2 pos, Vector2 pressPos)
        {
            int i = IndexOfFinger(id);
            float dt = Time.unscaledDeltaTime;
            if (i < 0)
            {
                if (!held && !pressed) return;
                // A press and release between two frames begins now and ends next frame, so
                // both edges are seen.
                if (!held) _pendingEnds[id] = true;
                _touches.Add(new Touch
                {
                    fingerId = id,
                    position = pressed ? pressPos : pos,
                    rawPosition = pressed ? pressPos : pos,
                    deltaPosition = Vector2.Zero,
                    deltaTime = dt,
                    tapCount = 1,
                    phase = TouchPhase.Began,
                });
                return;
            }
            var t = _touches[i];
            var delta = pos - t.position;
            t.deltaPosition = delta;
            t.deltaTime = dt;
            t.position = pos;
            t.rawPosition = pos;
            if (canceled) t.phase = TouchPhase.Canceled;
            else if (_pendingEnds.Remove(id) || released || !held) t.phase = TouchPhase.Ended;
            else t.phase = delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[i] = t;
        }

        private static void Reset()
        {
            _touches.Clear();
            _pendingEnds.Clear();
            _unknownReported.Clear();
            _smoothed = new float[InputBindings.all.Count];
            _mousePosition = Vector2.Zero;
            _mouseDelta = Vector2.Zero;
            _scroll = 0f;
            _suppressed = false;
            heldByOverlay = false;
            multiTouchEnabled = true;
            mouseAsTouch = true;
        }
    }
}
