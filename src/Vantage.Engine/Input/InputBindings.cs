/*
 * Keeps the bindings in two parallel arrays: the defaults, and a live one whose entries
 * SetPositive swaps for rebuilt copies. One map from name to position serves both, because a swap
 * keeps the name and the place. Input finds a position with IndexOf and reads the live binding
 * there. ResetToDefaults copies the defaults back and is also registered with EngineReset.
 */
using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>
    /// The binding table of every named axis and button the game reads. The rig's own names
    /// that a sniper standing at a fixed post has no use for (walking, stances, weapon
    /// switching) exist without sources, so reading them is quiet and always at rest.
    /// </summary>
    public static class InputBindings
    {
        /// <summary>
        /// Static initializers run in textual order, so this must stay above the clone, and the
        /// clone above the index built from it.
        /// </summary>
        private static readonly InputBinding[] _defaults = Build();
        /// <summary>
        /// A shallow copy is enough because rebinding replaces an entry in this array and leaves
        /// the shared binding object as it was.
        /// </summary>
        private static readonly InputBinding[] _all = (InputBinding[])_defaults.Clone();
        private static readonly Dictionary<string, int> _index = BuildIndex();

        static InputBindings() => EngineReset.Register(ResetToDefaults);

        /// <summary>
        /// Shows the live array, whose length and order stay fixed; Input relies on this to keep
        /// its eased values under the same indexes.
        /// </summary>
        public static IReadOnlyList<InputBinding> all => _all;

        /// <summary>A binding as the table ships it, or null.</summary>
        public static InputBinding? DefaultOf(string name) => _index.TryGetValue(name, out int i) ? _defaults[i] : null;

        /// <summary>Gives a binding other keys for its positive end; everything else about it stays. False for an unknown name.</summary>
        public static bool SetPositive(string name, KeyCode[] keys)
        {
            ArgumentNullException.ThrowIfNull(keys);
            if (!_index.TryGetValue(name, out int i)) return false;
            // The keys are cloned so that later changes to the caller's array don't reach the
            // table.
            _all[i] = _all[i].WithPositive((KeyCode[])keys.Clone());
            return true;
        }

        /// <summary>Every binding back to the table as it ships.</summary>
        public static void ResetToDefaults() => Array.Copy(_defaults, _all, _defaults.Length);

        /// <summary>The index of a binding by its exact name, or -1.</summary>
        public static int IndexOf(string name) => _index.TryGetValue(name, out int i) ? i : -1;

        /// <summary>
        /// Returns the live binding, with any keys set since start-up, where DefaultOf ignores
        /// them.
        /// </summary>
        public static InputBinding? Find(string name) => _index.TryGetValue(name, out int i) ? _all[i] : null;

        private static Dictionary<string, int> BuildIndex()
        {
            var d = new Dictionary<string, int>();
            // Names match exactly, case included; if two entries shared a name, the later one
            // would win.
            for (int i = 0; i < _all.Length; i++) d[_all[i].name] = i;
            return d;
        }

        private static InputBinding Keys(string name, params KeyCode[] keys) => new(name) { positive = keys };

        /// <summary>
        /// Input rescales what lies beyond the dead zone, so a stick at 0.595 reads (0.595 - 0.19)
        /// / 0.81 = 0.5 and full tilt still reads 1.
        /// </summary>
        private static InputBinding Pad(string name, AxisSource source) => new(name) { axis = source, deadZone = 0.19f };

        private static InputBinding[] Build()
        {
            // At the default sensitivity of 3 a key axis takes a third of a second to reach 1. The
            // Dpad axes use 1000, so a 16 ms frame allows a step of 16 and they arrive at once.
            var list = new List<InputBinding>
            {
                new("Horizontal")
                {
                    // Either key alone gives full deflection, and holding both ends cancels to 0.
                    // With snap, pressing A while the axis stands at 0.6 restarts it from 0 toward
                    // -1.
                    positive = new[] { KeyCode.D, KeyCode.RightArrow },
                    negative = new[] { KeyCode.A, KeyCode.LeftArrow },
                    axis = AxisSource.PadLeftX, deadZone = 0.19f, snap = true,
                },
                new("Vertical")
                {
                    positive = new[] { KeyCode.W, KeyCode.UpArrow },
                    negative = new[] { KeyCode.S, KeyCode.DownArrow },
                    axis = AxisSource.PadLeftY, deadZone = 0.19f, snap = true,
                },
                new("Mouse X") { axis = AxisSource.MouseX, axisScale = 0.1f },
                new("Mouse Y") { axis = AxisSource.MouseY, axisScale = 0.1f },
                new("Mouse Scroll Wheel") { axis = AxisSource.MouseWheel, axisScale = 0.1f },
                new("Fire") { positive = new[] { KeyCode.Mouse0 }, mouseButtonsOnlyWhenLocked = true },
                new("Fire2") { positive = new[] { KeyCode.Mouse1 } },
                new("Zoom") { positive = new[] { KeyCode.Mouse1 }, axis = AxisSource.PadLeftTrigger, deadZone = 0.1f },
                Keys("Reload", KeyCode.R, Pad(GamepadButton.West)),
                Keys("Jump", KeyCode.Space),
                Keys("Submit", KeyCode.Return, KeyCode.KeypadEnter, Pad(GamepadButton.South)),
                Keys("Cancel", KeyCode.Escape, Pad(GamepadButton.East)),
                Keys("Pause", KeyCode.P, Pad(GamepadButton.Start)),
                Pad("Xbox R Trigger", AxisSource.PadRightTrigger),
                Pad("Xbox L Trigger", AxisSource.PadLeftTrigger),
                Pad("Joystick Move X", AxisSource.PadLeftX),
                Pad("Joystick Move Y", AxisSource.PadLeftY),
                Pad("Joystick Look X", AxisSource.PadRightX),
                Pad("Joystick Look Y", AxisSource.PadRightY),
                new("Xbox Dpad X") { positive = new[] { Pad(GamepadButton.DpadRight) }, negative = new[] { Pad(GamepadButton.DpadLeft) }, gravity = 1000f, sensitivity = 1000f },
                new("Xbox Dpad Y") { positive = new[] { Pad(GamepadButton.DpadUp) }, negative = new[] { Pad(GamepadButton.DpadDown) }, gravity = 1000f, sensitivity = 1000f },
            };
            // These need entries because Input logs an error for a name it can't find; with no
            // keys and no axis they read 0 or false.
            string[] unbound =
            {
                "Left", "Right", "Forward", "Back", "Crouch", "Prone", "Sprint", "Lean Left", "Lean Right",
                "Use", "Toggle Camera", "Throw Grenade", "Fire Mode", "Melee Attack", "Toggle Flashlight",
                "Holster Weapon", "Drop Weapon", "Bullet Time", "Toggle Deadzone Aiming", "Help", "Main Menu",
                "Select Next Weapon", "Select Previous Weapon", "Select Next Grenade",
            };
            foreach (var n in unbound) list.Add(new InputBinding(n));
            for (int i = 0; i <= 9; i++) list.Add(new InputBinding("Select Weapon " + i));
            return list.ToArray();
        }

        /// <summary>
        /// Relies on GamepadButton having the order of the joystick key codes: West is 2, so it
        /// becomes JoystickButton0 + 2, and Input subtracts the same base to find the switch.
        /// </summary>
        private static KeyCode Pad(GamepadButton b) => KeyCode.JoystickButton0 + (int)b;
    }
}
