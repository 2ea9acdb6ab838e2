using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// The bot's hands: they write the device state a mouse, a wheel and fingers on a touch
    /// screen would, once before every frame, and nothing else. Taps and clicks are held for a
    /// frame and let go on a later one, so the game sees both edges as it would from a person.
    /// Fingers use ids of their own, so a real mouse the host polls never gets in the way.
    /// </summary>
    internal sealed class BotHands
    {
        /// <summary>The finger that drags the look surface.</summary>
        public const int LookFinger = 7;

        /// <summary>The finger that taps buttons (start, fire, dialogs).</summary>
        public const int TapFinger = 8;

        /// <summary>Pixels a finger moves before the press becomes a drag, with a little to spare.</summary>
        private const float DragWindUp = 7f;

        private readonly List<(int finger, Vector2 at, int framesLeft)> _taps = new();
        private bool _mouseHeld;
        private bool _rightHeld;
        private KeyCode? _keyHeld;
        private bool _lookDown;
        private bool _lookWound;
        private Vector2 _lookAt;

        /// <summary>Lets go of the clicks and taps whose time is up; called first thing before every frame.</summary>
        public void BeginFrame()
        {
            if (_rightHeld)
            {
                InputDevice.SetMouseButton(1, false);
                _rightHeld = false;
            }
            if (_keyHeld.HasValue)
            {
                InputDevice.SetKey(_keyHeld.Value, false);
                _keyHeld = null;
            }
            if (_mouseHeld)
            {
                InputDevice.SetMouseButton(0, false);
                _mouseHeld = false;
            }
            for (int i = _taps.Count - 1; i >= 0; i--)
            {
                var (finger, at, left) = _taps[i];
                if (left > 0)
                {
                    _taps[i] = (finger, at, left - 1);
                    continue;
                }
                InputDevice.SetTouch(finger, at, false);
                _taps.RemoveAt(i);
            }
        }

        /// <summary>Whether a finger is still on a button from an earlier tap.</summary>
        public bool tapping => _taps.Count > 0;

        /// <summary>The mouse moved to <paramref name="at"/> (screen pixels) and its left button down for this frame.</summary>
        public void ClickAt(Vector2 at)
        {
            InputDevice.SetMousePosition(at);
            Click();
        }

        /// <summary>The left mouse button, down for this frame.</summary>
        public void Click()
        {
            InputDevice.SetMouseButton(0, true);
            _mouseHeld = true;
        }

        /// <summary>The right mouse button, down for this frame.</summary>
        public void RightClick()
        {
            InputDevice.SetMouseButton(1, true);
            _rightHeld = true;
        }

        /// <summary>A key of the keyboard, down for this frame.</summary>
        public void PressKey(KeyCode key)
        {
            if (_keyHeld.HasValue) return;
            InputDevice.SetKey(key, true);
            _keyHeld = key;
        }

        /// <summary>Puts a finger down at <paramref name="at"/> (screen pixels) and lifts it after <paramref name="holdFrames"/> more frames.</summary>
        public void Tap(Vector2 at, int holdFrames = 1)
        {
            foreach (var t in _taps)
                if (t.finger == TapFinger) return;
            InputDevice.SetTouch(TapFinger, at, true);
            _taps.Add((TapFinger, at, Math.Max(0, holdFrames)));
        }

        /// <summary>Moves the mouse by so many pixels (y up), as a captured mouse turns the view.</summary>
        /// <summary>Largest mouse movement in one frame, in pixels; a quick flick of the wrist.</summary>
        public const float MaxMousePixels = 900f;

        /// <summary>Largest finger movement in one frame, in pixels.</summary>
        public const float MaxDragPixels = 70f;

        /// <summary>
        /// Sends a turn of so many degrees (yaw right, pitch down) through the devices: the mouse
        /// when the cursor is captured, else a finger on the look surface.
        /// </summary>
        public void Turn(GameplayView view, Vector2 degrees)
        {
            float divisor = view.relay!.currentDivisor;
            if (!(divisor > 0f)) return;
            // The look takes drag pixels, right and up positive; pitch counts downward.
            var drag = new Vector2(degrees.X * divisor, -degrees.Y * divisor);
            var desktop = view.desktop;
            float perCount = desktop != null ? desktop.DegreesPerCount() : 0f;
            if (Cursor.lockState == CursorLockMode.Locked && desktop != null && perCount > 0f)
            {
                LiftLook();
                float y = DesktopSettings.invertY ? degrees.Y : -degrees.Y;
                MoveMouse(Cap(new Vector2(degrees.X, y) / perCount, MaxMousePixels));
            }
            else
            {
                DragLook(Cap(drag, MaxDragPixels));
            }
        }

        private static Vector2 Cap(Vector2 v, float max)
        {
            float l = v.Length();
            return l > max ? v * (max / l) : v;
        }

        public void MoveMouse(Vector2 pixels) => InputDevice.AddMouseDelta(pixels);

        /// <summary>Turns the wheel by so many notches (away from the user is positive).</summary>
        public void Scroll(float notches) => InputDevice.AddScroll(notches);

        /// <summary>
        /// Drags a finger over the look surface by <paramref name="pixels"/> this frame. The finger
        /// goes down in the middle of the screen first, and is lifted and put down again before it
        /// would reach the controls round the edges; the frames spent so give no turn, which the
        /// caller's next look makes up for.
        /// </summary>
        public void DragLook(Vector2 pixels)
        {
            var home = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            if (!_lookDown)
            {
                _lookAt = home;
                InputDevice.SetTouch(LookFinger, _lookAt, true);
                _lookDown = true;
                _lookWound = false;
                return;
            }
            if (!_lookWound)
            {
                // The drag begins only once the finger has travelled a few pixels; that stretch turns nothing.
                float dir = pixels.X >= 0f ? 1f : -1f;
                _lookAt += new Vector2(DragWindUp * dir, 0f);
                InputDevice.SetTouch(LookFinger, _lookAt, true);
                _lookWound = true;
                return;
            }
            var next = _lookAt + pixels;
            if (!Inside(next))
            {
                LiftLook();
                return;
            }
            _lookAt = next;
            InputDevice.SetTouch(LookFinger, _lookAt, true);
        }

        /// <summary>Takes the look finger off the screen.</summary>
        public void LiftLook()
        {
            if (!_lookDown) return;
            InputDevice.SetTouch(LookFinger, _lookAt, false);
            _lookDown = false;
        }

        /// <summary>Everything let go: the look finger, the tap finger and the mouse button.</summary>
        public void LiftAll()
        {
            LiftLook();
            foreach (var (finger, at, _) in _taps) InputDevice.SetTouch(finger, at, false);
            _taps.Clear();
            if (_mouseHeld) InputDevice.SetMouseButton(0, false);
            _mouseHeld = false;
            if (_rightHeld) InputDevice.SetMouseButton(1, false);
            _rightHeld = false;
            if (_keyHeld.HasValue) InputDevice.SetKey(_keyHeld.Value, false);
            _keyHeld = null;
        }

        /// <summary>The middle of the screen, well clear of the slider on the left and the buttons in the corners.</summary>
        private static bool Inside(Vector2 p) =>
            p.X > Screen.width * 0.22f && p.X < Screen.width * 0.78f && p.Y > Screen.height * 0.25f && p.Y < Screen.height * 0.75f;
    }
}
