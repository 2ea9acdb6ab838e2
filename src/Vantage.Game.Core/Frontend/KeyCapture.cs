using System;
using Vantage.Engine;
using Vantage.Game.Core.Controls;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// Waits for the player to press the key or mouse button an action is to have: first
    /// until everything is let go (the click that asked for it), then for the next press. Esc
    /// cancels. What happened shows in <see cref="status"/>.
    /// </summary>
    public class KeyCapture : Behaviour
    {
        public Text? status;
        public SettingRows? rows;

        [NonSerialized] private string? _action;
        [NonSerialized] private bool _released;

        private static readonly KeyCode[] Candidates = BuildCandidates();

        private static int _capturing;
        private static int _escapeFrame = -1;

        static KeyCapture() => EngineReset.Register(() =>
        {
            _capturing = 0;
            _escapeFrame = -1;
        });

        /// <summary>
        /// True while a capture waits for a key, and in the frame Esc cancelled one: whatever
        /// else answers Esc (pause, back) leaves that press to the capture.
        /// </summary>
        public static bool holdsEscape => _capturing > 0 || _escapeFrame == Time.frameCount;

        public bool capturing => _action is not null;

        public string? action => _action;

        public void Begin(string actionName)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            if (_action is null) _capturing++;
            _action = actionName;
            // The key the player presses next is the new binding, not a move of the menu's focus.
            if (EventSystem.current != null) EventSystem.current.sendNavigationEvents = false;
            _released = false;
            Say($"Press a key or mouse button for {KeyRebinder.Label(actionName)} (Esc cancels)");
        }

        public void Cancel(string why = "Nothing changed")
        {
            Stop();
            Say(why);
        }

        public override void OnDisable() => Stop();

        private void Stop()
        {
            if (_action is not null) _capturing--;
            _action = null;
            if (_capturing == 0 && EventSystem.current != null) EventSystem.current.sendNavigationEvents = true;
        }

        public override void Update()
        {
            if (_action is null) return;
            if (!_released)
            {
                _released = !Input.anyKey;
                return;
            }
            foreach (var k in Candidates)
            {
                if (!Input.GetKeyDown(k)) continue;
                if (k == KeyCode.Escape)
                {
                    _escapeFrame = Time.frameCount;
                    Cancel();
                    return;
                }
                var result = KeyRebinder.Rebind(_action, k);
                Stop();
                Say(result.message);
                if (rows != null) rows.Refresh();
                return;
            }
        }

        private void Say(string text)
        {
            if (status != null) status.text = text;
        }

        private static KeyCode[] BuildCandidates()
        {
            var all = (KeyCode[])Enum.GetValues(typeof(KeyCode));
            return Array.FindAll(all, k => KeyRebinder.IsPlayerKey(k));
        }
    }
}
