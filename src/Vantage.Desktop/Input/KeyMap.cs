/*
 * Pairs raylib's keyboard keys and gamepad buttons with the engine's codes in two static arrays.
 * InputPoller walks both to copy the devices' state into the engine, the buttons only while a
 * gamepad is connected, and searches the keys again for taps from raylib's queue. A key that is
 * not listed does not reach the engine.
 */
using System.Collections.Generic;
using Raylib_cs;
using EngineButton = Vantage.Engine.GamepadButton;
using KeyCode = Vantage.Engine.KeyCode;

namespace Vantage.Desktop.Input
{
    /// <summary>The one table from raylib's keyboard keys to the engine's key codes.</summary>
    internal static class KeyMap
    {
        /// <summary>
        /// Built once, when the class is initialized. InputPoller uses the engine code as an index
        /// into an array of 512 entries, so each code must stay below that. It also writes the
        /// state pair by pair: with two raylib keys on one engine code, the later pair would
        /// overwrite the earlier one's state.
        /// </summary>
        public static readonly (KeyboardKey raylib, KeyCode engine)[] keys = Build();

        /// <summary>
        /// Keys that need a pair of their own are listed by hand, and the regular runs are added by
        /// counting.
        /// </summary>
        private static (KeyboardKey, KeyCode)[] Build()
        {
            // The two sides often differ in name, as with Enter and Return or KpDecimal and
            // KeypadPeriod, so these cannot be matched by counting.
            var list = new List<(KeyboardKey, KeyCode)>
            {
                (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
                (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
                (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
                (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
                (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
                (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
                (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
                (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
                (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
                (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Period, KeyCode.Period),
                (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Equal, KeyCode.Equals),
                (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
                (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.Grave, KeyCode.BackQuote),
                (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
                (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
                (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
                (KeyboardKey.LeftSuper, KeyCode.LeftCommand), (KeyboardKey.RightSuper, KeyCode.RightCommand),
                (KeyboardKey.KeyboardMenu, KeyCode.Menu), (KeyboardKey.CapsLock, KeyCode.CapsLock), (KeyboardKey.NumLock, KeyCode.Numlock),
                (KeyboardKey.ScrollLock, KeyCode.ScrollLock), (KeyboardKey.PrintScreen, KeyCode.Print), (KeyboardKey.Pause, KeyCode.Pause),
            };
            // Counting works only while both enums number the letters in a row: i = 0 pairs A with
            // A, i = 25 pairs Z with Z.
            for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
            // The digits above the letters: i = 7 pairs Seven with Alpha7.
            for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
            // The keypad digits have codes of their own, so the game can tell them from the row
            // above the letters.
            for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, KeyCode.Keypad0 + i));
            // F1 to F12. The last two, at i = 10 and 11, are also InputPoller's host keys, so a
            // tap on F11 or F12 reaches both the engine and the host.
            for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
            // From here on the number of pairs is fixed; a new key has to be added before this
            // step.
            return list.ToArray();
        }

        /// <summary>Raylib's gamepad buttons for the engine's, in the engine's order.</summary>
        public static readonly (GamepadButton raylib, EngineButton engine)[] padButtons =
        {
            (GamepadButton.RightFaceDown, EngineButton.South),
            (GamepadButton.RightFaceRight, EngineButton.East),
            (GamepadButton.RightFaceLeft, EngineButton.West),
            (GamepadButton.RightFaceUp, EngineButton.North),
            (GamepadButton.LeftTrigger1, EngineButton.LeftBumper),
            (GamepadButton.RightTrigger1, EngineButton.RightBumper),
            (GamepadButton.MiddleLeft, EngineButton.Back),
            (GamepadButton.MiddleRight, EngineButton.Start),
            (GamepadButton.LeftThumb, EngineButton.LeftStick),
            (GamepadButton.RightThumb, EngineButton.RightStick),
            (GamepadButton.LeftFaceUp, EngineButton.DpadUp),
            (GamepadButton.LeftFaceDown, EngineButton.DpadDown),
            (GamepadButton.LeftFaceLeft, EngineButton.DpadLeft),
            (GamepadButton.LeftFaceRight, EngineButton.DpadRight),
            (GamepadButton.Middle, EngineButton.Guide),
        };
    }
}
