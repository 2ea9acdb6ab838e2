using System;
using System.Numerics;
using Raylib_cs;
using Vantage.Engine;
using EngineAxis = Vantage.Engine.GamepadAxis;
using RaylibAxis = Raylib_cs.GamepadAxis;

namespace Vantage.Desktop.Input
{
    /// <summary>
    /// Reads raylib's devices once a frame into the engine's device state, before the engine
    /// ticks, and carries out what the game asked of the cursor.
    /// </summary>
    internal static class InputPoller
    {
        private static readonly bool[] _keyDown = new bool[512];
        private static CursorLockMode _appliedLock = CursorLockMode.None;
        private static bool _appliedVisible = true;
        private static bool _dropNextDelta;
        private static bool _wasFocused = true;

        private static readonly MouseButton[] _mouseButtons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle, MouseButton.Side, MouseButton.Extra };
        private static readonly bool[] _buttonDown = new bool[RawButtons.ButtonCount];

        /// <summary>The host's own keys, caught however short the tap, until the host takes them.</summary>
        private static readonly KeyboardKey[] _hostKeys = { KeyboardKey.F11, KeyboardKey.F12 };
        private static readonly bool[] _hostTapped = new bool[2];

        public static void Poll()
        {
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            InputDevice.SetScreenSize(w, h);

            // Keys let go while the window was away would otherwise stay down.
            bool focused = Raylib.IsWindowFocused();
            if (!focused && _wasFocused)
            {
                InputDevice.ReleaseAll();
                RawButtons.Forget();
            }
            _wasFocused = focused;
            Application.isFocused = focused;
            RawButtons.Start();

            ApplyCursor();
            PollKeys();
            PollMouse(w, h, focused);
            PollGamepad();
        }

        private static void ApplyCursor()
        {
            var want = Cursor.lockState;
            if (want != _appliedLock)
            {
                if (want == CursorLockMode.Locked)
                {
                    Raylib.DisableCursor();
                    // The first delta after capturing jumps by the cursor's distance to the centre.
                    _dropNextDelta = true;
                }
                else if (_appliedLock == CursorLockMode.Locked)
                {
                    Raylib.EnableCursor();
                    _dropNextDelta = true;
                }
                _appliedLock = want;
                _appliedVisible = !Raylib.IsCursorHidden();
            }
            if (want != CursorLockMode.Locked && Cursor.visible != _appliedVisible)
            {
                if (Cursor.visible) Raylib.ShowCursor();
                else Raylib.HideCursor();
                _appliedVisible = Cursor.visible;
            }
        }

        /// <summary>Whether a host key (F11, F12) was tapped since the host last asked; asking takes the tap.</summary>
        public static bool TakeHostKey(KeyboardKey key)
        {
            int i = Array.IndexOf(_hostKeys, key);
            if (i < 0) return false;
            bool tapped = _hostTapped[i];
            _hostTapped[i] = false;
            return tapped;
        }

        private static void PollKeys()
        {
            foreach (var (raylib, engine) in KeyMap.keys)
            {
                bool down = Raylib.IsKeyDown(raylib);
                _keyDown[(int)engine] = down;
                InputDevice.SetKey(engine, down);
            }
            for (int i = 0; i < _hostKeys.Length; i++)
                if (Raylib.IsKeyPressed(_hostKeys[i])) _hostTapped[i] = true;
            // A key tapped between two polls is in raylib's queue though no longer down.
            for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            {
                int host = Array.IndexOf(_hostKeys, (KeyboardKey)k);
                if (host >= 0) _hostTapped[host] = true;
                var engine = Find((KeyboardKey)k);
                if (engine == KeyCode.None || _keyDown[(int)engine]) continue;
                InputDevice.SetKey(engine, true);
                InputDevice.SetKey(engine, false);
            }
        }

        private static KeyCode Find(KeyboardKey key)
        {
            foreach (var (raylib, engine) in KeyMap.keys)
                if (raylib == key) return engine;
            return KeyCode.None;
        }

        private static void PollMouse(int screenWidth, int screenHeight, bool focused)
        {
            var p = Raylib.GetMousePosition();
            InputDevice.SetMousePosition(new Vector2(p.X, screenHeight - p.Y));
            var d = Raylib.GetMouseDelta();
            if (_dropNextDelta) _dropNextDelta = false;
            else InputDevice.AddMouseDelta(new Vector2(d.X, -d.Y));
            InputDevice.AddScroll(Raylib.GetMouseWheelMove());
            for (int i = 0; i < _mouseButtons.Length; i++) _buttonDown[i] = Raylib.IsMouseButtonDown(_mouseButtons[i]);
            RawButtons.Read(_buttonDown);
            // A click over the window (or anywhere while the cursor is captured) that raylib
            // missed because it began and ended between two frames still counts, once.
            bool ours = focused && (_appliedLock == CursorLockMode.Locked || (p.X >= 0 && p.Y >= 0 && p.X < screenWidth && p.Y < screenHeight));
            for (int i = 0; i < _mouseButtons.Length; i++)
            {
                if (!_buttonDown[i] && ours && RawButtons.Clicks(i) > 0)
                {
                    InputDevice.SetMouseButton(i, true);
                    InputDevice.SetMouseButton(i, false);
                }
                InputDevice.SetMouseButton(i, _buttonDown[i]);
            }
        }

        private static void PollGamepad()
        {
            bool available = Raylib.IsGamepadAvailable(0);
            InputDevice.SetGamepadConnected(available);
            if (!available) return;
            InputDevice.SetGamepadAxis(EngineAxis.LeftX, Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftX));
            InputDevice.SetGamepadAxis(EngineAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftY));
            InputDevice.SetGamepadAxis(EngineAxis.RightX, Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightX));
            InputDevice.SetGamepadAxis(EngineAxis.RightY, -Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightY));
            // Raylib's triggers rest at -1 and run to 1.
            InputDevice.SetGamepadAxis(EngineAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(0, RaylibAxis.LeftTrigger) + 1f) * 0.5f);
            InputDevice.SetGamepadAxis(EngineAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(0, RaylibAxis.RightTrigger) + 1f) * 0.5f);
            foreach (var (raylib, engine) in KeyMap.padButtons)
                InputDevice.SetGamepadButton(engine, Raylib.IsGamepadButtonDown(0, raylib));
        }

        /// <summary>Gives the cursor back, for a clean exit.</summary>
        public static void Release()
        {
            if (_appliedLock == CursorLockMode.Locked) Raylib.EnableCursor();
            _appliedLock = CursorLockMode.None;
            RawButtons.Stop();
        }
    }
}
