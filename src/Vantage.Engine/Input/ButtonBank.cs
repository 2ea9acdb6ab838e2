using System;

namespace Vantage.Engine
{
    /// <summary>
    /// A row of switches: the device side records every change since the last latch, the
    /// latched side is what the frame sees. A press and a release between two latches still
    /// reads as one down and one up.
    /// </summary>
    internal sealed class ButtonBank
    {
        private readonly bool[] _device;
        private readonly bool[] _pressed;
        private readonly bool[] _released;
        private readonly bool[] _held;
        private readonly bool[] _down;
        private readonly bool[] _up;

        public ButtonBank(int count)
        {
            _device = new bool[count];
            _pressed = new bool[count];
            _released = new bool[count];
            _held = new bool[count];
            _down = new bool[count];
            _up = new bool[count];
        }

        public int Count => _device.Length;

        /// <summary>
        /// The unsigned cast turns a negative index into a huge number, so one comparison rejects
        /// both ends.
        /// </summary>
        public bool InRange(int i) => (uint)i < (uint)_device.Length;

        public void Set(int i, bool down)
        {
            // Repeating the current state leaves no edge, so a key reported down twice is pressed
            // once.
            if (_device[i] == down) return;
            _device[i] = down;
            if (down) _pressed[i] = true;
            else _released[i] = true;
        }

        public void ReleaseAll()
        {
            // Going through Set gives switches that were down a release edge for the next latch;
            // Clear wipes everything without one.
            for (int i = 0; i < _device.Length; i++) Set(i, false);
        }

        public void Latch()
        {
            for (int i = 0; i < _device.Length; i++)
            {
                _held[i] = _device[i];
                _down[i] = _pressed[i];
                _up[i] = _released[i];
                // Emptying the edges here makes a press read as down for one latch only.
                _pressed[i] = false;
                _released[i] = false;
            }
        }

        public bool Held(int i) => _held[i];

        public bool Down(int i) => _down[i];

        public bool Up(int i) => _up[i];

        public bool AnyHeld() => Array.IndexOf(_held, true) >= 0;

        public bool AnyDown() => Array.IndexOf(_down, true) >= 0;

        public void Clear()
        {
            Array.Clear(_device);
            Array.Clear(_pressed);
            Array.Clear(_released);
            Array.Clear(_held);
            Array.Clear(_down);
            Array.Clear(_up);
        }
    }
}
