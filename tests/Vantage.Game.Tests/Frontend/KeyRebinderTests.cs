/*
 * Checks how players change their keys: rebinding, swapping, refusing, saving, loading, resetting
 * and capturing a key press. KeyRebinder changes the live InputBindings and stores each choice in
 * PlayerPrefs under its prefix and the action's name. The tests compare both sides, since a
 * refused change must leave neither trace. Bindings and preferences are static, so each test opens
 * its own TestHost first and relies on starting from the shipped keys.
 */
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Core.Controls;
using Xunit;

namespace Vantage.Game.Tests.Frontend
{
    [Collection("Engine")]
    public class KeyRebinderTests
    {
        [Fact]
        public void A_rebound_key_drives_the_named_button_and_the_old_one_no_longer_does()
        {
            using var host = new TestHost();
            var r = KeyRebinder.Rebind("Reload", KeyCode.T);
            Assert.True(r.done);
            // No action held T, so there is no other action to report.
            Assert.Null(r.other);

            host.KeyDown(KeyCode.T);
            host.Tick();
            Assert.True(Vantage.Engine.Input.GetButton("Reload"));
            // T is let go before R goes down, so the last check sees the old key alone.
            host.KeyUp(KeyCode.T);
            host.KeyDown(KeyCode.R);
            host.Tick();
            Assert.False(Vantage.Engine.Input.GetButton("Reload"));
            // The gamepad's reload button is kept.
            Assert.Contains(KeyCode.JoystickButton0 + (int)GamepadButton.West, InputBindings.Find("Reload")!.positive);
        }

        [Fact]
        public void Taking_another_actions_key_swaps_the_two()
        {
            using var host = new TestHost();
            // P belongs to Pause. Reload takes it and Pause gets Reload's old key R, so neither
            // action is left without a key.
            var r = KeyRebinder.Rebind("Reload", KeyCode.P);

            Assert.True(r.done);
            Assert.Equal("Pause", r.other);
            Assert.Equal(KeyCode.P, KeyRebinder.KeyOf("Reload"));
            Assert.Equal(KeyCode.R, KeyRebinder.KeyOf("Pause"));
            Assert.Contains("PAUSE took R", r.message, System.StringComparison.Ordinal);
        }

        /// <summary>
        /// Each row breaks one rule: two reserved keys, no key at all, a gamepad button, and an
        /// action that cannot be rebound.
        /// </summary>
        [Theory]
        [InlineData("Reload", KeyCode.Escape)]
        [InlineData("Fire", KeyCode.F12)]
        [InlineData("Fire", KeyCode.None)]
        [InlineData("Fire", KeyCode.JoystickButton3)]
        [InlineData("Jump", KeyCode.J)]
        public void Reserved_keys_pad_buttons_and_other_actions_are_refused_and_change_nothing(string action, KeyCode key)
        {
            using var host = new TestHost();
            // Read before the attempt, so the check compares with the actual binding and needs no
            // list of shipped keys.
            var before = KeyRebinder.KeyOf(action);
            var r = KeyRebinder.Rebind(action, key);
            Assert.False(r.done);
            Assert.Equal(before, KeyRebinder.KeyOf(action));
            Assert.False(PlayerPrefs.HasKey(KeyRebinder.KeyPrefix + action));
        }

        [Fact]
        public void Choices_are_saved_and_read_back_at_the_next_start()
        {
            using var host = new TestHost();
            KeyRebinder.Rebind("Fire", KeyCode.Space);
            // Mouse0 was Fire's key until the line above moved Fire to Space, so Zoom takes it
            // without a swap.
            KeyRebinder.Rebind("Zoom", KeyCode.Mouse0);
            PlayerPrefs.Close();
            // Wipes the live bindings while the store is closed, so only LoadSaved can bring the
            // choices back.
            InputBindings.ResetToDefaults();
            PlayerPrefs.Open(host.DataDir);

            KeyRebinder.LoadSaved();

            Assert.Equal(KeyCode.Space, KeyRebinder.KeyOf("Fire"));
            Assert.Equal(KeyCode.Mouse0, KeyRebinder.KeyOf("Zoom"));
            // An action that was never changed keeps its shipped key through the load.
            Assert.Equal(KeyCode.R, KeyRebinder.KeyOf("Reload"));
        }

        /// <summary>
        /// The stored values are a number that is no key, a reserved key, and a key Reload already
        /// uses. Loading drops the last one instead of swapping as Rebind does.
        /// </summary>
        [Theory]
        [InlineData(-5, KeyCode.Mouse0)]
        [InlineData((int)KeyCode.Escape, KeyCode.Mouse0)]
        [InlineData((int)KeyCode.R, KeyCode.Mouse0)]
        public void Stored_keys_that_cannot_be_used_leave_the_shipped_keys(int stored, KeyCode expectedFire)
        {
            using var host = new TestHost();
            PlayerPrefs.SetInt(KeyRebinder.KeyPrefix + "Fire", stored);
            KeyRebinder.LoadSaved();
            Assert.Equal(expectedFire, KeyRebinder.KeyOf("Fire"));
            Assert.Equal(KeyCode.R, KeyRebinder.KeyOf("Reload"));
        }

        [Fact]
        public void Reset_brings_back_the_shipped_keys_and_forgets_the_choices()
        {
            using var host = new TestHost();
            // This also moves Pause to R, so the reset must restore an action the test never
            // named.
            KeyRebinder.Rebind("Reload", KeyCode.P);
            KeyRebinder.Rebind("Fire", KeyCode.F);

            KeyRebinder.ResetToDefaults();

            Assert.Equal(KeyCode.Mouse0, KeyRebinder.KeyOf("Fire"));
            Assert.Equal(KeyCode.R, KeyRebinder.KeyOf("Reload"));
            Assert.Equal(KeyCode.P, KeyRebinder.KeyOf("Pause"));
            // If the choice stayed stored, the next LoadSaved would bring F back.
            Assert.False(PlayerPrefs.HasKey(KeyRebinder.KeyPrefix + "Fire"));
        }
    
        [Fact]
        public void The_capture_waits_for_the_click_to_end_then_takes_the_next_press_and_Esc_cancels()
        {
            using var host = new TestHost();
            var go = new GameObject("Capture");
            var capture = go.AddComponent<Core.Frontend.KeyCapture>();

            // The button is already down when the capture begins, as when the player has just
            // clicked the row to rebind.
            host.KeyDown(KeyCode.Mouse0);
            capture.Begin("Reload");
            host.Tick();
            // The held click must not be taken as the new key; a press counts only after the
            // release.
            Assert.True(capture.capturing);
            host.KeyUp(KeyCode.Mouse0);
            host.Tick();
            host.PressKey(KeyCode.G);
            host.Tick();
            Assert.False(capture.capturing);
            Assert.Equal(KeyCode.G, KeyRebinder.KeyOf("Reload"));

            capture.Begin("Fire");
            host.Tick();
            // Escape is a reserved key, so here it ends the capture and leaves Fire as it was.
            host.PressKey(KeyCode.Escape);
            host.Tick();
            Assert.False(capture.capturing);
            Assert.Equal(KeyCode.Mouse0, KeyRebinder.KeyOf("Fire"));
        }
    }
}
