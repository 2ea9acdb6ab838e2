using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// The device side of input: the host's poller and the test host write what the keyboard,
    /// mouse, gamepad, extra fingers and window are doing; <see cref="Input"/> latches it once at
    /// the start of every frame. Positions are pixels with the origin at the bottom left, y up.
    /// </summary>
    public static class InputDevice
    {
        internal const int MouseButtonCount = 5;
        internal static readonly int KeyCount = MaxKey() + 1;

        internal static readonly ButtonBank keys = new(KeyCount);
        internal static readonly ButtonBank mouse = new(MouseButtonCount);
        internal static readonly ButtonBank pad = new(Enum.GetValues<GamepadButton>().Length);
        internal static readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
        internal static readonly Dictionary<int, Finger> fingers = new();
        internal static Vector2 mousePosition;
        internal static Vector2 mouseDelta;
        internal static float scroll;
        internal static bool gamepadConnected;

        internal sealed class Finger
        {
            public bool down;
            public bool pressed;
            public bool released;
            public bool canceled;
            public Vector2 position;
            public Vector2 pressPosition;
        }

        static InputDevice() { EngineReset.Register(Reset); }

        private static int MaxKey()
        {
            int max = 0;
            foreach (var k in Enum.GetValues<KeyCode>()) max = Math.Max(max, (int)k);
            return max;
        }

        /// <summary>Keys; a mouse key code (Mouse0..) or joystick button code goes to that device.</summary>
        public static void SetKey(KeyCode key, bool down)
        {
            int k = (int)key;
            if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse4) SetMouseButton(k - (int)KeyCode.Mouse0, down);
            else if (key >= KeyCode.JoystickButton0)
            {
                int b = k - (int)KeyCode.JoystickButton0;
                if (pad.InRange(b)) pad.Set(b, down);
            }
            else if (key != KeyCode.None && keys.InRange(k)) keys.Set(k, down);
        }

        /// <summary>0 left, 1 right, 2 middle, 3 and 4 the side buttons.</summary>
        public static void SetMouseButton(int button, bool down)
        {
            if (!mouse.InRange(button)) throw new ArgumentOutOfRangeException(nameof(button), $"mouse button {button} is not 0..{MouseButtonCount - 1}");
            mouse.Set(button, down);
        }

        public static void SetMousePosition(Vector2 pixelsBottomLeft)
        {
            if (float.IsFinite(pixelsBottomLeft.X) && float.IsFinite(pixelsBottomLeft.Y)) mousePosition = pixelsBottomLeft;
        }

        /// <summary>Mouse movement in pixels since the last frame (y up); several calls add up.</summary>
        public static void AddMouseDelta(Vector2 delta)
        {
            if (float.IsFinite(delta.X) && float.IsFinite(delta.Y)) mouseDelta += delta;
        }

        /// <summary>Wheel movement in notches, positive away from the user.</summary>
        public static void AddScroll(float notches)
        {
            if (float.IsFinite(notches)) scroll += notches;
        }

        public static void SetGamepadConnected(bool connected)
        {
            gamepadConnected = connected;
            if (connected) return;
            Array.Clear(padAxes);
            pad.ReleaseAll();
        }

        /// <summary>Sticks -1..1 with right and up positive; triggers 0..1.</summary>
        public static void SetGamepadAxis(GamepadAxis axis, float value)
        {
            int i = (int)axis;
            if ((uint)i >= (uint)padAxes.Length) throw new ArgumentOutOfRangeException(nameof(axis));
            if (!float.IsFinite(value)) value = 0f;
            float min = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
            padAxes[i] = Math.Clamp(value, min, 1f);
        }

        public static void SetGamepadButton(GamepadButton button, bool down)
        {
            int i = (int)button;
            if (!pad.InRange(i)) throw new ArgumentOutOfRangeException(nameof(button));
            pad.Set(i, down);
        }

        /// <summary>
        /// A finger other than the mouse (the mouse is finger 0 by itself): down with its
        /// position, moved by calling again, lifted with <paramref name="down"/> false.
        /// </summary>
        public static void SetTouch(int fingerId, Vector2 position, bool down)
        {
            if (fingerId <= 0) throw new ArgumentOutOfRangeException(nameof(fingerId), "finger 0 is the mouse; extra fingers use ids from 1");
            if (!fingers.TryGetValue(fingerId, out var f))
            {
                if (!down) return;
                f = new Finger();
                fingers[fingerId] = f;
            }
            if (float.IsFinite(position.X) && float.IsFinite(position.Y)) f.position = position;
            if (down && !f.down)
            {
                f.pressed = true;
                f.pressPosition = f.position;
            }
            else if (!down && f.down) f.released = true;
            f.down = down;
        }

        /// <summary>The system took the finger away (focus lost): it ends as Canceled.</summary>
        public static void CancelTouch(int fingerId)
        {
            if (fingers.TryGetValue(fingerId, out var f) && (f.down || f.pressed))
            {
                f.canceled = true;
                f.down = false;
            }
        }

        public static void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

        /// <summary>Lets go of every key, button and finger, as when the window loses focus.</summary>
        public static void ReleaseAll()
        {
            keys.ReleaseAll();
            mouse.ReleaseAll();
            pad.ReleaseAll();
            foreach (var id in new List<int>(fingers.Keys)) CancelTouch(id);
        }

        /// <summary>Takes the accumulated movement for the frame being latched.</summary>
        internal static (Vector2 delta, float scroll) TakeMotion()
        {
            var m = (mouseDelta, scroll);
            mouseDelta = Vector2.Zero;
            scroll = 0f;
            return m;
        }

        private static void Reset()
        {
            keys.Clear();
            mouse.Clear();
            pad.Clear();
            Array.Clear(padAxes);
            fingers.Clear();
            mousePosition = Vector2.Zero;
            mouseDelta = Vector2.Zero;
            scroll = 0f;
            gamepadConnected = false;
        }
    }
}
