using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Weapon;
using static Vantage.Game.Core.Gameplay.UI.UiKit;
using T = Vantage.Game.Core.Gameplay.UI.GameplayTheme;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>
    /// The one-time hint of the first level: how to aim, zoom, fire, reload and pause, on a small
    /// panel of the HUD. Playing dismisses it — the first shot, the first zoom, or some seconds
    /// of play — and the preference store remembers that it was seen, so it never shows again.
    /// </summary>
    public class FirstPlayHint : Behaviour
    {
        public const string SeenKey = "FirstPlayHintSeen";
        public const int HintLevel = 0;

        /// <summary>Seconds of running play after which the hint goes by itself.</summary>
        public const float DismissAfter = 12f;

        public const string Text = "Click to aim · Wheel or right button to zoom · Left button to fire · R to reload · Esc to pause";

        [NonSerialized] private float _shown;
        [NonSerialized] private bool _listening;

        public static bool seen => PlayerPrefs.GetInt(SeenKey, 0) == 1;

        public override void OnEnable()
        {
            if (seen)
            {
                gameObject.SetActive(false);
                return;
            }
            if (!_listening)
            {
                WeaponBehavior.onFireOneShot += Dismiss;
                _listening = true;
            }
        }

        public override void OnDisable() => StopListening();

        public override void OnDestroy() => StopListening();

        public override void Update()
        {
            // Paused time does not count, nor does the scope go unnoticed.
            _shown += Time.deltaTime;
            if (InputControl.zooming_now || _shown >= DismissAfter) Dismiss();
        }

        /// <summary>Hides the hint for good.</summary>
        public void Dismiss()
        {
            StopListening();
            if (!seen)
            {
                PlayerPrefs.SetInt(SeenKey, 1);
                PlayerPrefs.Save();
            }
            if (this != null && gameObject.activeSelf) gameObject.SetActive(false);
        }

        private void StopListening()
        {
            if (!_listening) return;
            _listening = false;
            WeaponBehavior.onFireOneShot -= Dismiss;
        }

        /// <summary>Puts the hint on <paramref name="hud"/> for the first level, unless it was seen; null otherwise.</summary>
        public static FirstPlayHint? Build(Transform hud, int levelIndex)
        {
            if (levelIndex != HintLevel || seen) return null;
            var rt = Node(hud, "FirstPlayHint", TopCenter, new Vector2(0f, -92f), new Vector2(980f, 46f));
            rt.gameObject.SetActive(false);
            Panel(rt, T.Panel, 14f).raycastTarget = false;
            Label(rt.transform, "HintText", Text, 18, T.Text, TextAnchor.MiddleCenter, Center, Vector2.Zero, new Vector2(960f, 40f));
            var hint = rt.gameObject.AddComponent<FirstPlayHint>();
            rt.gameObject.SetActive(true);
            return hint;
        }
    }
}
