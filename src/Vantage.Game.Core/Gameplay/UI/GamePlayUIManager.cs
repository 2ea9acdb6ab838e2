/*
 * Passes HUD input out through static events and writes values from callers into the HUD's
 * widgets. The button handlers raise the events, so listeners need no reference to this object,
 * while the update methods carry data the other way. A widget field may be null, in which case its
 * update does nothing.
 */
using System;
using Vantage.Engine;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Gameplay.UI
{
    /// <summary>The in-level HUD: clip, kills and health, the damage overlays, the revive panel and the pause button.</summary>
    public class GamePlayUIManager : Behaviour
    {
        public const string AmmoKey = "Ammo";
        public const string KillsKey = "Kills";

        /// <summary>The levels with someone who shoots back, where the health bar matters.</summary>
        public static readonly int[] HealthBarLevels = { 6, 7, 11, 14, 18, 19, 20, 22, 24, 25, 27, 29 };

        public delegate void ButtonEvent(object button);

        public delegate void PauseBtnEvent();

        public static event ButtonEvent? OnButtonDown;
        public static event ButtonEvent? OnButtonUp;
        public static event PauseBtnEvent? OnPauseBtnEvent;

        public Text? healthText;
        public Text? clipText;
        public Text? killCountText;
        public GameObject? healthBar;
        public Image? healthBarFiller;
        public GameObject? bloodImage;
        public GameObject? mirrorImage;
        public GameObject? reviveObject;

        /// <summary>
        /// Static events outlive any one HUD and would keep old listeners, so the callback
        /// registered here drops them on an engine reset.
        /// </summary>
        static GamePlayUIManager() => EngineReset.Register(() =>
        {
            OnButtonDown = null;
            OnButtonUp = null;
            OnPauseBtnEvent = null;
        });

        public override void Start()
        {
            // Only switches the bar on: on a level outside the list it keeps the active state it
            // already had.
            if (healthBar != null && Array.IndexOf(HealthBarLevels, SessionManager.currentLevelNumber) >= 0)
                healthBar.SetActive(true);
        }

        public void ButtonDown(object obj) => OnButtonDown?.Invoke(obj);

        public void ButtonUp(object obj) => OnButtonUp?.Invoke(obj);

        public void pauseButtonAction() => OnPauseBtnEvent?.Invoke();

        public void UpdateText(string? key, string value)
        {
            // A null or unknown key matches no case and is ignored.
            switch (key)
            {
                case AmmoKey:
                    if (clipText != null) clipText.text = value;
                    break;
                case KillsKey:
                    if (killCountText != null) killCountText.text = value;
                    break;
            }
        }

        public void updateRemainingBullets(int clipSize, int remainingBullets)
        {
            // Writes the same text as AmmoKey, so the later call wins; 3 left in a clip of 10
            // reads "3/10".
            if (clipText != null) clipText.text = remainingBullets + "/" + clipSize;
        }

        public void UpdateHealthFiller(float value)
        {
            if (healthBarFiller != null) healthBarFiller.fillAmount = value;
        }
    }
}
