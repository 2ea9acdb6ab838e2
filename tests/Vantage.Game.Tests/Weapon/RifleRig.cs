using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Tests.Weapon
{
    /// <summary>
    /// A player with a bare rifle (no model) at 1.6 m looking down +Z: the player object with
    /// its input mapper, switcher, zoom holder, effects and pool; a look root that aims the
    /// camera; the rifle on a pivot under the camera. Every rifle event is written to
    /// <see cref="events"/> as a short text, in order.
    /// </summary>
    internal sealed class RifleRig
    {
        public readonly GameObject player;
        public readonly FPSPlayer fps;
        public readonly PlayerWeapons weapons;
        public readonly Ironsights sights;
        public readonly WeaponEffects effects;
        public readonly Transform look;
        public readonly Camera camera;
        public readonly WeaponBehavior rifle;
        public readonly List<string> events = new();
        public readonly List<float> shotTimes = new();

        public RifleRig(Action<WeaponBehavior>? configure = null)
        {
            player = new GameObject("Player") { tag = "Player" };
            fps = player.AddComponent<FPSPlayer>();
            player.AddComponent<InputControl>();
            weapons = player.AddComponent<PlayerWeapons>();
            effects = player.AddComponent<WeaponEffects>();
            sights = player.AddComponent<Ironsights>();

            look = new GameObject("Look").transform;
            look.position = new Vector3(0f, 1.6f, 0f);
            var camGo = new GameObject("Camera") { tag = Camera.MainCameraTag };
            camGo.transform.SetParent(look, false);
            camera = camGo.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            sights.mainCamera = camera;

            var pivot = new GameObject("Pivot");
            pivot.transform.SetParent(camGo.transform, false);
            pivot.AddComponent<WeaponPivot>().playerWeapons = weapons;
            var rifleGo = new GameObject("Rifle");
            rifleGo.SetActive(false);
            rifleGo.transform.SetParent(pivot.transform, false);
            rifle = rifleGo.AddComponent<WeaponBehavior>();
            rifle.fireRate = 0.25f;
            rifle.bulletsPerClip = 5;
            rifle.bulletsLeft = 5;
            rifle.bulletsToReload = 5;
            rifle.ammo = 10;
            rifle.damage = 100;
            rifle.range = 300f;
            rifle.reloadTime = 0.5f;
            rifle.weaponUnzoomXPosition = rifle.weaponUnzoomYPosition = 0f;
            configure?.Invoke(rifle);
            rifleGo.SetActive(true);
            weapons.CurrentWeaponBehaviorComponent = rifle;
            rifle.InitializeWeapon();

            WeaponBehavior.onFireOneShot += () =>
            {
                events.Add("shot");
                shotTimes.Add(Time.time);
            };
            WeaponBehavior.onBulletsUpdate += (total, left) => events.Add($"bullets {left}/{total}");
            WeaponBehavior.onReloadingWeapon += start => events.Add(start ? "reload start" : "reload end");
            WeaponBehavior.OnFirstShotMissed += () => events.Add("missed");
        }

        public int shots => shotTimes.Count;

        public int Count(string e) => events.FindAll(x => x == e).Count;

        /// <summary>The on-screen fire button, as the HUD presses and releases it.</summary>
        public static void Hold(bool down) => InputControl.fireHoldUI = down;

        /// <summary>Turns the view so that the camera looks at <paramref name="point"/>.</summary>
        public void Aim(Vector3 point) => look.rotation = MathEx.LookRotation(point - look.position);

        /// <summary>A box on <paramref name="layer"/> straight ahead at <paramref name="distance"/>, with a surface tag.</summary>
        public static GameObject Target(int layer, float distance = 20f, string tag = "Untagged", float size = 2f)
        {
            var go = new GameObject($"Target {layer}") { layer = layer, tag = tag };
            go.transform.position = new Vector3(0f, 1.6f, distance);
            go.AddComponent<BoxCollider>().size = new Vector3(size, size, 0.5f);
            return go;
        }
    }
}
