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

        public bool capturing => _action is not null;

        public string? action => _action;

        public void Begin(string actionName)
        {
            SoundManager.PlayFX(FX.ButtonClick);
            _action = actionName;
            _released = false;
            Say($"Press a key or mouse button for {KeyRebinder.Label(actionName)} (Esc cancels)");
        }

        public void Cancel(string why = "Nothing changed")
        {
            _action = null;
            Say(why);
        }

        public override void OnDisable() => _action = null;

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
                    Cancel();
                    return;
                }
                var result = KeyRebinder.Rebind(_action, k);
                _action = null;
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
