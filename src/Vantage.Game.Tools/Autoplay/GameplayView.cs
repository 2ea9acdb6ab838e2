using System.Numerics;
using SingleSceneTemplate;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// What the bot can see of the gameplay scene: the screens and their buttons, the HUD, the
    /// view (camera, look, zoom) and the rifle's state as its HUD and its feel tell a player.
    /// It only looks: nothing here calls into the game.
    /// </summary>
    internal sealed class GameplayView
    {
        public GamePlayManager? manager;
        public Camera? camera;
        public SmoothMouseLook? look;
        public TouchScriptNavy? relay;
        public DesktopControls? desktop;
        public FPSPlayer? player;
        public PlayerWeapons? weapons;
        public SliderController? slider;
        public GameObject? fireButton;

        /// <summary>Finds the scene's parts; false while there is no gameplay scene (yet).</summary>
        public bool Refresh()
        {
            if (manager == null)
            {
                manager = EngineObject.FindObjectOfType<GamePlayManager>();
                if (manager == null) return false;
                camera = null;
                look = null;
                relay = null;
                desktop = null;
                player = null;
                weapons = null;
                slider = null;
                fireButton = null;
            }
            player ??= manager.fpsPlayerScript;
            weapons ??= manager.playerWeapons;
            if (camera == null && manager.cameras.Length > 0) camera = manager.cameras[0];
            relay ??= EngineObject.FindObjectOfType<TouchScriptNavy>();
            if (look == null && relay != null) look = relay.smoothMouseLook;
            if (desktop == null && player != null) desktop = player.GetComponent<DesktopControls>();
            if (slider == null && manager._gamePlayUIManager != null)
                slider = manager._gamePlayUIManager.GetComponentInChildren<SliderController>(includeInactive: true);
            fireButton ??= GameObject.FindWithTag(InputControl.FireButtonTag);
            return true;
        }

        public LevelScript? level => manager != null ? manager._currentLevelScript : null;

        public WeaponBehavior? rifle => weapons != null ? weapons.CurrentWeaponBehaviorComponent : null;

        /// <summary>The objective screen is up, waiting for its start button.</summary>
        public bool briefing => manager != null && manager._objectiveScript != null && manager._objectiveScript.gameObject.activeInHierarchy;

        /// <summary>The HUD is up and the clock runs: the player is in control.</summary>
        public bool playing =>
            manager != null && manager._gamePlayUIManager != null && manager._gamePlayUIManager.gameObject.activeInHierarchy
            && Time.timeScale > 0f && !SessionManager.LEVEL_END && (player == null || !player.restarting);

        /// <summary>The revive offer is showing (it stops the clock).</summary>
        public GameObject? reviveOffer
        {
            get
            {
                var hud = manager != null ? manager._gamePlayUIManager : null;
                var offer = hud != null ? hud.reviveObject : null;
                return offer != null && offer.activeInHierarchy ? offer : null;
            }
        }

        /// <summary>The start button of the objective screen, found by its tag.</summary>
        public Button? startButton => ButtonTagged(manager != null ? manager._objectiveScript : null, Constants.TAG_BTN_OBJECTIVE_START);

        /// <summary>The button of that name under <paramref name="screen"/>, if it is shown.</summary>
        public static Button? ButtonNamed(GameObject? screen, string name)
        {
            if (screen == null) return null;
            foreach (var b in screen.GetComponentsInChildren<Button>())
                if (b.gameObject.name == name && b.gameObject.activeInHierarchy) return b;
            return null;
        }

        private static Button? ButtonTagged(Component? screen, string tag)
        {
            if (screen == null) return null;
            foreach (var b in screen.GetComponentsInChildren<Button>())
                if (b.gameObject.CompareTag(tag) && b.gameObject.activeInHierarchy) return b;
            return null;
        }

        /// <summary>Where on the screen an interface element's middle is, in pixels.</summary>
        public static Vector2? CentreOf(Component? element)
        {
            var rt = element != null ? element.GetComponent<RectTransform>() : null;
            return rt != null ? rt.screenRect.center : null;
        }

        /// <summary>The result screen, once one shows: complete, or fail with the hint it shows.</summary>
        public AutoplayResult? ReadResult(int levelIndex)
        {
            if (manager == null) return null;
            var complete = manager._levelCompleteScript;
            if (complete != null && complete.gameObject.activeInHierarchy) return new AutoplayResult(levelIndex, true, "");
            var fail = manager._levelFailScript;
            if (fail != null && fail.gameObject.activeInHierarchy)
                return new AutoplayResult(levelIndex, false, fail.txt_failHint != null ? fail.txt_failHint.text : "");
            return null;
        }
    }
}
