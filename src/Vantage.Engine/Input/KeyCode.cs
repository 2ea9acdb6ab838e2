/*
 * Names the inputs a caller can ask about, as plain consecutive numbers: only None has a written
 * value, so the rest count up from it in the order listed.
 */
namespace Vantage.Engine
{
    /// <summary>Keyboard keys, the mouse buttons and the gamepad buttons, for GetKey and the binding table.</summary>
    public enum KeyCode
    {
        /// <summary>
        /// Zero is also what an unset KeyCode field holds, so such a field reads as None.
        /// </summary>
        None = 0,
        Backspace, Tab, Return, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
        UpArrow, DownArrow, LeftArrow, RightArrow,
        /// <summary>
        /// Alpha0 comes out as 16 and Alpha9 as 25, so Alpha0 + 3 is Alpha3. A name added further
        /// up shifts each later value.
        /// </summary>
        Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
        A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
        F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
        Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
        KeypadPeriod, KeypadDivide, KeypadMultiply, KeypadMinus, KeypadPlus, KeypadEnter, KeypadEquals,
        Comma, Minus, Period, Slash, Semicolon, Equals, Quote, LeftBracket, RightBracket, Backslash, BackQuote,
        LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, LeftCommand, RightCommand, Menu,
        CapsLock, Numlock, ScrollLock, Print, Pause,
        Mouse0, Mouse1, Mouse2, Mouse3, Mouse4,
        JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4,
        JoystickButton5, JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
        JoystickButton10, JoystickButton11, JoystickButton12, JoystickButton13, JoystickButton14,
        JoystickButton15,
    }
}
