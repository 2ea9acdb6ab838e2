using System;

namespace Vantage.Engine
{
    /// <summary>
    /// One named axis or button: keys (which include the mouse and gamepad buttons) for its
    /// positive and negative ends and an optional analogue source. Key axes ease toward their
    /// target (sensitivity) and back to rest (gravity) in units per second.
    /// </summary>
    public sealed class InputBinding
    {
        public InputBinding(string name) { this.name = name; }

        public string name { get; }

        public KeyCode[] positive { get; init; } = Array.Empty<KeyCode>();

        public KeyCode[] negative { get; init; } = Array.Empty<KeyCode>();

        public AxisSource axis { get; init; }

        /// <summary>Scale of the analogue source: mouse pixels and wheel notches are multiplied by it.</summary>
        public float axisScale { get; init; } = 1f;

        public float deadZone { get; init; }

        public bool invert { get; init; }

        public float gravity { get; init; } = 3f;

        public float sensitivity { get; init; } = 3f;

        /// <summary>A key axis pressed the other way jumps to rest first instead of easing through it.</summary>
        public bool snap { get; init; }

        /// <summary>
        /// Mouse buttons count only while the cursor is locked: an unlocked mouse is a finger on
        /// the interface, and a press on an on-screen control must not also act through the binding.
        /// </summary>
        public bool mouseButtonsOnlyWhenLocked { get; init; }

        /// <summary>The same binding with other keys at its positive end.</summary>
        public InputBinding WithPositive(KeyCode[] keys) => new(name)
        {
            positive = keys,
            negative = negative,
            axis = axis,
            axisScale = axisScale,
            deadZone = deadZone,
            invert = invert,
            gravity = gravity,
            sensitivity = sensitivity,
            snap = snap,
            mouseButtonsOnlyWhenLocked = mouseButtonsOnlyWhenLocked,
        };
    }
}
