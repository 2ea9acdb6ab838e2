using Vantage.Engine;
using Vantage.Game.Core.Weapon;

namespace Vantage.Desktop.Input
{
    /// <summary>
    /// With --trace-input, the log gets a line for every mouse press the game received, every
    /// shot the rifle fired and every capture or release of the cursor, so the controls can be
    /// checked from outside the program.
    /// </summary>
    internal static class InputTrace
    {
        private static bool _on;
        private static CursorLockMode _lock;

        public static void Start()
        {
            if (_on) return;
            _on = true;
            _lock = Cursor.lockState;
            WeaponBehavior.onFireOneShot += () => Debug.Log("Input: shot");
        }

        /// <summary>After the engine's tick, when the frame's input is what the game read.</summary>
        public static void AfterTick()
        {
            if (!_on) return;
            for (int b = 0; b < RawButtons.ButtonCount; b++)
                if (Vantage.Engine.Input.GetMouseButtonDown(b)) Debug.Log($"Input: mouse {b} down");
            if (Cursor.lockState != _lock)
            {
                _lock = Cursor.lockState;
                Debug.Log(_lock == CursorLockMode.Locked ? "Input: cursor captured" : "Input: cursor released");
            }
        }
    }
}
