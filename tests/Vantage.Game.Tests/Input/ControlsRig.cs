/*
 * Builds the control set that the input tests drive and gives them short ways to drag, click and
 * read it. The constructor starts the host, subscribes to the slider and button events, builds the
 * HUD and touch controls, then assembles player, cameras, look and rifle under an inactive root
 * and switches it all on for one frame. Tests act through the host or the drag helpers and read
 * the public fields. The rig owns the host, so it must be disposed after each test.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Engine.Testing;
using Vantage.Game.Content.Rigs;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Look;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.State;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tests.Input
{
    /// <summary>
    /// The gameplay HUD with the touch controls installed, a player rig with the look installed
    /// and one rifle with its zoom extension, as the gameplay scene puts them together; the
    /// slider's events are recorded. Touch tests use finger 1, as a phone would; the mouse is
    /// finger 0 until a click on the view captures it.
    /// </summary>
    internal sealed class ControlsRig : IDisposable
    {
        public const int Finger = 1;
        /// <summary>
        /// Field of view in degrees at full zoom. Against the world camera's normal 60 it magnifies
        /// tan(30°) / tan(2.5°), about 13.2 times, which the zoom label shows as 13x.
        /// </summary>
        public const float FullZoomFov = 5f;

        public readonly TestHost host;
        public readonly GameplayUi ui;
        public readonly TouchControls controls;
        public readonly GameObject player;
        public readonly FPSPlayer fps;
        public readonly InputControl input;
        public readonly Ironsights ironsights;
        public readonly Camera worldCamera;
        public readonly GameObject weaponCamera;
        public readonly TouchScriptNavy relay;
        public readonly SmoothMouseLook look;
        public readonly WeaponBehavior rifle;
        public readonly WeaponBehaviourExtention extension;
        public readonly DesktopControls desktop;

        /// <summary>
        /// These three lists keep the slider's events in the order they arrive, and the counter
        /// below counts tutorial events, so a test can check both what was raised and how often.
        /// </summary>
        public readonly List<float> values = new();
        public readonly List<string> factors = new();
        public readonly List<bool> zoomBg = new();
        public int tutorials;

        /// <summary>
        /// The two kinds of limit take different routes: limits goes straight to the look
        /// installer, while levelAsks is registered in LookLimits under the level number. Either
        /// may be null, which leaves that route out.
        /// </summary>
        public ControlsRig(bool captureCursor = true, SmoothMouseLook.Constraint[]? limits = null, int level = 0,
            SmoothMouseLook.Constraint? levelAsks = null, float fullZoomFov = FullZoomFov)
        {
            host = new TestHost();
            // Registered before anything is built, so the limits are already there when the look
            // is installed and first runs.
            if (levelAsks != null) LookLimits.Set(level, levelAsks.minX, levelAsks.maxX, levelAsks.minY, levelAsks.maxY);
            SessionManager.currentLevelNumber = level;
            DesktopControls.captureCursor = captureCursor;
            SliderController.onSliderValueChange += values.Add;
            SliderController.OnUpdateXFactor += factors.Add;
            SliderController.OnSetZoomBG += zoomBg.Add;
            SliderController.OnTutorialSliderDelegate += () => tutorials++;
            // The gameplay manager's relay of the HUD's hold-down controls.
            GamePlayUIManager.OnButtonDown += InputControl.ButtonDown;
            GamePlayUIManager.OnButtonUp += InputControl.ButtonUp;

            new GameObject("EventSystem").AddComponent<EventSystem>();
            ui = GameplayUiBuilder.Build(level);
            controls = TouchControlsInstaller.Install(ui);

            var rig = new GameObject("Rig");
            // The root stays inactive while its parts are added, so they come to life together at
            // SetActive(true) below, with cameras, look and weapon already assigned.
            rig.SetActive(false);
            player = new GameObject("Player") { tag = "Player" };
            player.transform.SetParent(rig.transform, false);
            fps = player.AddComponent<FPSPlayer>();
            input = player.AddComponent<InputControl>();
            var weapons = player.AddComponent<PlayerWeapons>();
            ironsights = player.AddComponent<Ironsights>();

            var camGo = new GameObject("MainCamera") { tag = Camera.MainCameraTag };
            camGo.transform.SetParent(rig.transform, false);
            camGo.transform.localPosition = new Vector3(0f, 1.6f, 0f);
            worldCamera = camGo.AddComponent<Camera>();
            worldCamera.fieldOfView = 60f;
            weaponCamera = new GameObject("WeaponCamera");
            weaponCamera.transform.SetParent(camGo.transform, false);
            weaponCamera.AddComponent<Camera>().depth = 1f;
            ironsights.WeapCameraObj = weaponCamera;
            ironsights.mainCamera = worldCamera;

            // Needs the player and the world camera to exist. The look is found on the same object
            // as the returned relay and the desktop controls on the player, so both are read only
            // after this call.
            relay = LookRigInstaller.Install(player, worldCamera, limits);
            look = relay.GetComponent<SmoothMouseLook>()!;
            desktop = player.GetComponent<DesktopControls>()!;

            var rifleGo = new GameObject("Rifle");
            rifleGo.transform.SetParent(camGo.transform, false);
            rifle = rifleGo.AddComponent<WeaponBehavior>();
            rifle.playerObj = player;
            weapons.CurrentWeaponBehaviorComponent = rifle;
            // Joins the rifle to the HUD's scope overlay and to the look's relay, so it has to
            // come after both installers.
            extension = RifleScopeSetup.Attach(rifle, controls.scopeOverlay, relay, fullZoomFov, new Vector3(0f, 0f, 0.6f));

            // The HUD is switched on before the player rig, and the single tick then runs a first
            // frame, so a test starts with everything already active.
            ui.root.SetActive(true);
            ui.hud.gameObject.SetActive(true);
            rig.SetActive(true);
            host.Tick();
        }

        public SliderController slider => controls.slider;

        /// <summary>
        /// Worked out anew at each read, so it follows the thumb as the slider moves.
        /// </summary>
        public Vector2 thumbCentre => TestHost.CentreOf(slider.handleRT!.gameObject);

        /// <summary>A point of the look surface clear of every control.</summary>
        public static readonly Vector2 LookPoint = new(640f, 360f);

        public bool overlayShown => controls.scopeOverlay.activeSelf;

        /// <summary>Drags the slider's thumb by <paramref name="dy"/> pixels over the frames.</summary>
        public void DragThumb(float dy, int frames = 10)
        {
            // Read once before the drag: the thumb moves during it, and the end point must be
            // measured from where the finger went down.
            var from = thumbCentre;
            host.Drag(from, from + new Vector2(0f, dy), frames, Finger);
        }

        /// <summary>A mouse click on the view, which captures the cursor when the setting allows.</summary>
        public void ClickView() => host.Click(LookPoint.X, LookPoint.Y);

        /// <summary>
        /// Starts at LookPoint whatever the view's present angle, and spreads the delta, in screen
        /// pixels, over the frames.
        /// </summary>
        public void DragLook(Vector2 delta, int frames = 10) => host.Drag(LookPoint, LookPoint + delta, frames, Finger);

        public void Dispose() => host.Dispose();
    }
}
