using System;
using System.Numerics;

namespace Vantage.Engine.Testing
{
    /// <summary>
    /// Input for tests, through the same device state the desktop host writes. Every call
    /// writes the device and runs one frame (Drag runs several), so its effect is visible when
    /// it returns. Positions are screen pixels, origin bottom left; finger 0 is the mouse,
    /// other finger ids are extra touches.
    /// </summary>
    public sealed partial class TestHost
    {
        private Vector2 _mouse;

        public void PointerDown(float x, float y, int fingerId = 0)
        {
            MovePointer(x, y, fingerId, down: true);
            Tick();
        }

        public void PointerMove(float x, float y, int fingerId = 0)
        {
            MovePointer(x, y, fingerId, down: null);
            Tick();
        }

        public void PointerUp(float x, float y, int fingerId = 0)
        {
            MovePointer(x, y, fingerId, down: false);
            Tick();
        }

        /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps over the frames, releases there.</summary>
        public void Drag(Vector2 from, Vector2 to, int frames = 10, int fingerId = 0)
        {
            if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "a drag needs at least one frame of movement");
            PointerDown(from.X, from.Y, fingerId);
            for (int i = 1; i <= frames; i++)
            {
                var p = Vector2.Lerp(from, to, (float)i / frames);
                PointerMove(p.X, p.Y, fingerId);
            }
            PointerUp(to.X, to.Y, fingerId);
        }

        public void Click(float x, float y, int fingerId = 0)
        {
            PointerDown(x, y, fingerId);
            PointerUp(x, y, fingerId);
        }

        /// <summary>Presses at the centre of the element's rectangle and releases there next frame.</summary>
        public void Tap(GameObject uiElement, int fingerId = 0)
        {
            var c = CentreOf(uiElement);
            Click(c.X, c.Y, fingerId);
        }

        /// <summary>The screen-pixel centre of a UI element's rectangle.</summary>
        public static Vector2 CentreOf(GameObject uiElement)
        {
            var rt = uiElement.GetComponent<RectTransform>()
                     ?? throw new ArgumentException($"'{uiElement.name}' has no RectTransform to tap", nameof(uiElement));
            return rt.screenRect.center;
        }

        public void KeyDown(KeyCode key)
        {
            InputDevice.SetKey(key, true);
            Tick();
        }

        public void KeyUp(KeyCode key)
        {
            InputDevice.SetKey(key, false);
            Tick();
        }

        /// <summary>Down for one frame, up the next.</summary>
        public void PressKey(KeyCode key)
        {
            KeyDown(key);
            KeyUp(key);
        }

        public void MouseDelta(float dx, float dy)
        {
            InputDevice.AddMouseDelta(new Vector2(dx, dy));
            Tick();
        }

        public void Scroll(float notches)
        {
            InputDevice.AddScroll(notches);
            Tick();
        }

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Part of the host a test drives")]
        public void SetScreenSize(int width, int height) => InputDevice.SetScreenSize(width, height);

        private void MovePointer(float x, float y, int fingerId, bool? down)
        {
            var p = new Vector2(x, y);
            if (fingerId == 0)
            {
                InputDevice.AddMouseDelta(p - _mouse);
                _mouse = p;
                InputDevice.SetMousePosition(p);
                if (down.HasValue) InputDevice.SetMouseButton(0, down.Value);
                return;
            }
            bool held = down ?? InputDevice.fingers.TryGetValue(fingerId, out var f) && f.down;
            if (down is null && !held) throw new InvalidOperationException($"finger {fingerId} moved without being down");
            InputDevice.SetTouch(fingerId, p, held);
        }
    }
}
