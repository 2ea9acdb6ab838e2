using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.City;
using Vantage.Game.Content.Art.Rifles;
using Vantage.Game.Content.Audio;
using Vantage.Game.Content.Levels;
using Vantage.Game.Content.Rigs;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Gameplay.UI;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Scenes
{
    /// <summary>
    /// The gameplay scene: the manager, the player rig, the thirty level roots with their
    /// vantage points, the two lighting presets, the screens and the event system. Only the
    /// level being played is given its content; the other roots stay empty and inactive.
    /// </summary>
    public static class GamePlaySceneBuilder
    {
        public const string Name = "GamePlayScene";

        /// <summary>The layer the rifle camera draws (the rifle model).</summary>
        public const int WeaponLayer = RifleFactory.WeaponLayer;

        public const string PlayerTag = "Player";

        /// <summary>Where a level's vantage point stands until its content places it.</summary>
        public static readonly Vector3 DefaultVantagePosition = new(0f, 9f, -38f);

        public static void Build()
        {
            int n = GamePlayManager.EnsureValidLevelNumber();
            SoundSetup.AddSoundManager();
            SoundSetup.AddAmbience(AmbienceBeds.Bed(AmbienceBeds.PlaceOf(n), LevelContents.Record(n).time));
            new GameObject("EventSystem").AddComponent<EventSystem>();

            var ui = GameplayUiBuilder.Build(n);
            Content.Screens.SettingsPanelBuilder.AddToPause(ui.pause);

            var managerGo = new GameObject("GamePlayManager");
            managerGo.SetActive(false);
            var manager = managerGo.AddComponent<GamePlayManager>();
            managerGo.AddComponent<DebugKeys>().manager = manager;

            var rig = BuildRig(ui, manager);
            ArmRig(ui, manager);
            BuildLevels(manager, n);

            manager._gamePlayUIManager = ui.hud;
            manager._levelCompleteScript = ui.complete;
            manager._levelFailScript = ui.fail;
            manager._objectiveScript = ui.objective;
            manager._pauseScript = ui.pause;
            manager._headerFooterScript = ui.header;
            manager.loading = ui.loading;
            manager.dayLight = CityLighting.Day();
            manager.nightLight = CityLighting.Night();
            AddSun(manager._levelsArr[n].GetComponent<LevelScript>()!.isDay);

            // Woken in this order: the screens exist before the manager shows the first of them.
            ui.root.SetActive(true);
            rig.SetActive(true);
            managerGo.SetActive(true);
        }

        /// <summary>The sun, after the level's content had its say on day or night.</summary>
        private static void AddSun(bool isDay)
        {
            var sun = new GameObject("Sun");
            var light = sun.AddComponent<Light>();
            light.type = LightType.Directional;
            light.color = isDay ? new Color(1f, 0.96f, 0.88f) : new Color(0.55f, 0.62f, 0.85f);
            light.intensity = isDay ? 1.15f : 0.3f;
            sun.transform.rotation = MathEx.Euler(isDay ? 50f : 35f, -30f, 0f);
            RenderSettings.sun = light;
            RenderSettings.ambientMode = AmbientMode.Trilight;
        }

        private static GameObject BuildRig(GameplayUi ui, GamePlayManager manager)
        {
            var rig = new GameObject("vornFPSMain");
            rig.SetActive(false);

            var player = new GameObject("Player");
            player.transform.SetParent(rig.transform, false);
            player.tag = PlayerTag;
            var fps = player.AddComponent<FPSPlayer>();
            var input = player.AddComponent<InputControl>();
            var weapons = player.AddComponent<PlayerWeapons>();
            player.AddComponent<WeaponEffects>();

            var cameraGo = new GameObject("MainCamera");
            cameraGo.transform.SetParent(rig.transform, false);
            cameraGo.transform.localPosition = new Vector3(0f, LevelKit.EyeHeight, 0f);
            cameraGo.tag = Camera.MainCameraTag;
            var world = cameraGo.AddComponent<Camera>();
            world.fieldOfView = 60f;
            world.nearClipPlane = 0.2f;
            world.farClipPlane = 1500f;
            world.cullingMask = ~(1 << WeaponLayer);
            cameraGo.AddComponent<AudioListener>();

            var weaponCamGo = new GameObject("WeaponCamera");
            weaponCamGo.transform.SetParent(cameraGo.transform, false);
            var weaponCam = weaponCamGo.AddComponent<Camera>();
            weaponCam.depth = 1f;
            weaponCam.clearFlags = CameraClearFlags.Depth;
            weaponCam.fieldOfView = 50f;
            weaponCam.nearClipPlane = 0.05f;
            weaponCam.farClipPlane = 10f;
            weaponCam.cullingMask = 1 << WeaponLayer;

            fps.weaponCameraObj = weaponCamGo;
            fps.hud = ui.hud;
            fps.OnDie.AddListener(manager.OnPlayerDeath_AK);

            manager.vornFPSMain = rig;
            manager.fpsPlayerScript = fps;
            manager.inputControlHandler = input;
            manager.playerWeapons = weapons;
            manager.cameras = new[] { world, weaponCam };
            return rig;
        }

        /// <summary>The on-screen controls, the look, the rifles and their scopes: wired before anything wakes.</summary>
        private static void ArmRig(GameplayUi ui, GamePlayManager manager)
        {
            var fps = manager.fpsPlayerScript!;
            var world = manager.cameras[0];
            var touch = TouchControlsInstaller.Install(ui);
            var relay = LookRigInstaller.Install(fps.gameObject, world, LevelContents.LookLimits());
            var rack = RifleFactory.Equip(fps, world);
            RifleScopeSetup.AttachAll(rack, touch, relay, world);
        }

        private static void BuildLevels(GamePlayManager manager, int current)
        {
            var levels = new GameObject("Levels").transform;
            var points = new GameObject("VantagePoints").transform;
            manager._levelsArr = new GameObject[GamePlayManager.LevelCount];
            manager._playerTransforms = new Transform[GamePlayManager.LevelCount];
            for (int i = 0; i < GamePlayManager.LevelCount; i++)
            {
                var level = new GameObject("Level " + (i + 1));
                level.SetActive(false);
                level.transform.SetParent(levels, false);
                var script = level.AddComponent<LevelScript>();
                script.isDay = LevelContents.Record(i).isDay;
                manager._levelsArr[i] = level;

                var point = new GameObject("Vantage " + (i + 1)).transform;
                point.SetParent(points, false);
                point.position = DefaultVantagePosition;
                manager._playerTransforms[i] = point;

                if (i != current) continue;
                var content = LevelContentRegistry.Get(i);
                if (content is null)
                {
                    // Every level is registered with some content, if only the city around it.
                    Debug.LogError($"Level {i}: no content is registered; the level is empty");
                    continue;
                }
                try
                {
                    content.Build(i, level.transform, script, point, manager);
                }
                catch (Exception e)
                {
                    // A broken level must not take the whole scene with it: the player still gets
                    // the screens and a way back to the menu.
                    Debug.LogError($"Level {i} content failed to build: {e}");
                }
            }
        }
    }
}
