using System;
using System.Collections.Generic;
using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>
    /// The player's own keys for the actions a desktop player presses: each action's first
    /// keyboard or mouse key in the engine's binding table can be changed, the gamepad keys
    /// stay. A key another action holds is swapped: that action takes the old key of the one
    /// being rebound, so no action is ever left without a key. The keys the window keeps for
    /// itself (Esc back, F11 fullscreen, F12 screenshot) cannot be taken. Each choice is kept
    /// in the preference store under "Binding." and the action's name, and read back at start.
    /// </summary>
    public static class KeyRebinder
    {
        public const string KeyPrefix = "Binding.";

        /// <summary>The actions that can be rebound, with the name the settings show.</summary>
        public static readonly IReadOnlyList<(string action, string label)> Actions = new[]
        {
            ("Fire", "FIRE"),
            ("Zoom", "ZOOM IN / OUT"),
            ("Reload", "RELOAD"),
            ("Pause", "PAUSE"),
        };

        /// <summary>The keys the window keeps for itself, with what they do there.</summary>
        public static readonly IReadOnlyList<(KeyCode key, string label)> Reserved = new[]
        {
            (KeyCode.Escape, "PAUSE / BACK"),
            (KeyCode.F11, "FULLSCREEN"),
            (KeyCode.F12, "SCREENSHOT"),
        };

        /// <summary>The action's key the player sees and changes: its first keyboard or mouse key, or None.</summary>
        public static KeyCode KeyOf(string action)
        {
            var b = InputBindings.Find(action);
            if (b is null) return KeyCode.None;
            foreach (var k in b.positive)
                if (IsPlayerKey(k)) return k;
            return KeyCode.None;
        }

        /// <summary>A keyboard key or a mouse button (not a gamepad button, not None).</summary>
        public static bool IsPlayerKey(KeyCode k) => k != KeyCode.None && k < KeyCode.JoystickButton0 && Enum.IsDefined(k);

        public static bool IsReserved(KeyCode k)
        {
            foreach (var (key, _) in Reserved)
                if (key == k) return true;
            return false;
        }

        public static bool IsRebindable(string action)
        {
            foreach (var (a, _) in Actions)
                if (a == action) return true;
            return false;
        }

        /// <summary>Gives <paramref name="action"/> the key <paramref name="key"/> and saves it; a holder of that key is swapped.</summary>
        public static RebindResult Rebind(string action, KeyCode key)
        {
            if (!IsRebindable(action)) return new RebindResult(false, $"{action} cannot be rebound");
            if (!IsPlayerKey(key)) return new RebindResult(false, $"{key} is not a key or mouse button");
            if (IsReserved(key)) return new RebindResult(false, $"{KeyName(key)} belongs to the window");
            KeyCode old = KeyOf(action);
            if (old == key) return new RebindResult(true, $"{Label(action)} stays on {KeyName(key)}");
            string? holder = null;
            foreach (var (other, _) in Actions)
            {
                if (other == action || KeyOf(other) != key) continue;
                holder = other;
                Apply(other, old);
                Store(other, old);
            }
            Apply(action, key);
            Store(action, key);
            PlayerPrefs.Save();
            return holder is null
                ? new RebindResult(true, $"{Label(action)} is now {KeyName(key)}")
                : new RebindResult(true, $"{Label(action)} is now {KeyName(key)}; {Label(holder)} took {KeyName(old)}", holder);
        }

        /// <summary>Every action back to its shipped key; the stored choices are removed.</summary>
        public static void ResetToDefaults()
        {
            foreach (var (action, _) in Actions)
            {
                PlayerPrefs.DeleteKey(KeyPrefix + action);
                var shipped = InputBindings.DefaultOf(action);
                if (shipped is not null) InputBindings.SetPositive(action, shipped.positive);
            }
            PlayerPrefs.Save();
        }

        /// <summary>
        /// Applies the stored choices, at start. A stored key that is not a key or is reserved
        /// is skipped with a warning (that action keeps its shipped key); stored keys that would
        /// leave two actions on one key are set aside altogether, back to the shipped keys.
        /// </summary>
        public static void LoadSaved()
        {
            foreach (var (action, _) in Actions)
            {
                var shipped = InputBindings.DefaultOf(action);
                if (shipped is not null) InputBindings.SetPositive(action, shipped.positive);
                string k = KeyPrefix + action;
                if (!PlayerPrefs.HasKey(k)) continue;
                var key = (KeyCode)PlayerPrefs.GetInt(k, 0);
                if (!IsPlayerKey(key) || IsReserved(key))
                {
                    Debug.LogWarning($"Stored key {PlayerPrefs.GetInt(k, 0)} for {action} is not usable; it keeps its own");
                    continue;
                }
                Apply(action, key);
            }
            var seen = new HashSet<KeyCode>();
            foreach (var (action, _) in Actions)
            {
                var key = KeyOf(action);
                if (key != KeyCode.None && !seen.Add(key))
                {
                    Debug.LogWarning($"The stored keys give {KeyName(key)} to two actions; they are set aside for the shipped keys");
                    ResetToDefaults();
                    return;
                }
            }
        }

        public static string Label(string action)
        {
            foreach (var (a, l) in Actions)
                if (a == action) return l;
            return action;
        }

        /// <summary>A key as the player reads it.</summary>
        public static string KeyName(KeyCode k) => k switch
        {
            KeyCode.Mouse0 => "LEFT MOUSE",
            KeyCode.Mouse1 => "RIGHT MOUSE",
            KeyCode.Mouse2 => "MIDDLE MOUSE",
            KeyCode.Mouse3 => "MOUSE 4",
            KeyCode.Mouse4 => "MOUSE 5",
            KeyCode.None => "—",
            _ when k >= KeyCode.Alpha0 && k <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => k.ToString().ToUpperInvariant(),
        };

        private static void Apply(string action, KeyCode key)
        {
            var b = InputBindings.Find(action);
            if (b is null) return;
            var keys = new List<KeyCode>(b.positive.Length + 1);
            bool placed = false;
            foreach (var k in b.positive)
            {
                if (IsPlayerKey(k))
                {
                    if (!placed && key != KeyCode.None) keys.Add(key);
                    placed = true;
                    continue;
                }
                keys.Add(k);
            }
            if (!placed && key != KeyCode.None) keys.Insert(0, key);
            InputBindings.SetPositive(action, keys.ToArray());
        }

        private static void Store(string action, KeyCode key) => PlayerPrefs.SetInt(KeyPrefix + action, (int)key);
    }
}
