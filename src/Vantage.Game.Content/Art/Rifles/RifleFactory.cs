using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Audio;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Weapons;
using Vantage.Game.Core.Weapon;
using Vantage.Game.Core.Weapon.KillShot;

namespace Vantage.Game.Content.Art.Rifles
{
    /// <summary>
    /// Builds the weapon side of the first-person rig: the four rifles of <see cref="RifleCatalog"/>
    /// with their models, clips, flash, smoke, shells, sounds and kill-shot bullets, on
    /// <see cref="WeaponLayer"/> under a weapon pivot that follows the world camera.
    /// </summary>
    public static class RifleFactory
    {
        /// <summary>The layer the rifle camera draws and the world camera leaves out: the rifle, its flash, smoke and shells.</summary>
        public const int WeaponLayer = 8;

        public const string PivotName = "WeaponPivot";

        /// <summary>Cases of each rifle kept ready in the pool.</summary>
        public const int ShellsPerRifle = 4;

        /// <summary>Where the unzoomed rifle rests under the camera (right, up), in metres.</summary>
        public static readonly Vector2 UnzoomedPlace = new(0.1f, -0.045f);

        /// <summary>
        /// Gives the player his rifles: the zoom holder, the effects spawner and the object pool on
        /// the player's object (added when missing), and the weapon pivot under
        /// <paramref name="mainCamera"/> with the three sound players, the rack and the four
        /// rifles, all hidden until the rack draws the level's rifle at the first frame.
        /// </summary>
        public static RifleRack Equip(FPSPlayer player, Camera mainCamera, bool withSounds = true)
        {
            ArgumentNullException.ThrowIfNull(player);
            ArgumentNullException.ThrowIfNull(mainCamera);
            var playerGo = player.gameObject;
            var pool = playerGo.GetComponent<ObjectPool>() ?? playerGo.AddComponent<ObjectPool>();
            var effects = playerGo.GetComponent<WeaponEffects>() ?? playerGo.AddComponent<WeaponEffects>();
            effects.objectPool = pool;
            var weapons = playerGo.GetComponent<PlayerWeapons>() ?? playerGo.AddComponent<PlayerWeapons>();
            var sights = playerGo.GetComponent<Ironsights>() ?? playerGo.AddComponent<Ironsights>();
            sights.defaultFov = mainCamera.fieldOfView;
            sights.mainCamera = mainCamera;
            sights.WeapCameraObj = player.weaponCameraObj;

            var pivotGo = new GameObject(PivotName) { layer = WeaponLayer };
            pivotGo.transform.SetParent(mainCamera.transform, false);
            pivotGo.AddComponent<WeaponPivot>().playerWeapons = weapons;
            for (int i = 0; i < 3; i++) pivotGo.AddComponent<AudioSource>().playOnAwake = false;
            var rack = pivotGo.AddComponent<RifleRack>();
            rack.playerWeapons = weapons;

            rack.rifles = new WeaponBehavior?[RifleCatalog.Count];
            for (int n = 1; n <= RifleCatalog.Count; n++)
            {
                var rifle = Build(n, pivotGo.transform, withSounds);
                rifle.playerObj = playerGo;
                rifle.mainCam = mainCamera;
                rifle.weaponObj = pivotGo;
                rifle.shellRBPoolIndex = pool.AddPool(Shell(n), ShellsPerRifle);
                rack.rifles[n - 1] = rifle;
            }
            return rack;
        }

        /// <summary>
        /// Builds rifle <paramref name="number"/> under <paramref name="parent"/>, inactive, with the
        /// catalogue's values on its rifle component. It finds the rest of the rig when it is first shown.
        /// </summary>
        public static WeaponBehavior Build(int number, Transform parent, bool withSounds = true)
        {
            ArgumentNullException.ThrowIfNull(parent);
            var stats = RifleCatalog.Get(number);
            var go = new GameObject($"Rifle {number} {stats.name}") { layer = WeaponLayer };
            go.SetActive(false);
            go.transform.SetParent(parent, false);

            var meshGo = new GameObject(WeaponBehavior.WeaponMeshName) { layer = WeaponLayer };
            meshGo.transform.SetParent(go.transform, false);
            // Turned a little inward, so that the barrel leads the eye toward the middle of the view.
            meshGo.transform.localRotation = MathEx.Euler(0f, -4f, 0f);
            var model = RifleModels.Build(number, meshGo.transform, WeaponLayer);
            RifleClips.AddTo(meshGo.AddComponent<Animation>(), model, stats);

            var rifle = go.AddComponent<WeaponBehavior>();
            Apply(stats, rifle);
            rifle.weaponMesh = meshGo;
            rifle.muzzleFlash = Flash(model);
            rifle.muzzleLightObj = FlashLight(model);
            rifle.muzzleSmokeParticles = Smoke(go.transform, "Muzzle Smoke", 10f, new Color(0.85f, 0.85f, 0.82f, 0.5f), 0.9f, 0.45f);
            rifle.barrelSmokeParticles = Smoke(go.transform, "Barrel Smoke", 1f, new Color(0.8f, 0.8f, 0.8f, 0.35f), 1.2f, 0.15f);
            rifle.shellEjectPosition = model.ejectPort;
            rifle.bulletSlowMotion = KillShotBulletBuilder.Build(model.muzzle, Vector3.Zero).transform;
            if (withSounds)
            {
                rifle.fireSnd = SoundBank.RifleClip(number, RifleSound.Shot);
                rifle.reloadSnd = SoundBank.RifleClip(number, RifleSound.Reload);
                rifle.reloadLastSnd = SoundBank.RifleClip(number, RifleSound.LastShell);
                rifle.noammoSnd = SoundBank.RifleClip(number, RifleSound.EmptyClick);
                rifle.readySnd = SoundBank.RifleClip(number, RifleSound.Ready);
            }
            return rifle;
        }

        /// <summary>Puts a catalogue entry's values on a rifle component.</summary>
        public static void Apply(RifleStats stats, WeaponBehavior rifle)
        {
            ArgumentNullException.ThrowIfNull(stats);
            ArgumentNullException.ThrowIfNull(rifle);
            rifle.weaponNumber = stats.number;
            rifle.damage = stats.damage;
            rifle.bulletsPerClip = stats.bulletsPerClip;
            rifle.bulletsLeft = stats.bulletsPerClip;
            rifle.bulletsToReload = stats.bulletsToReload;
            rifle.ammo = stats.ammo;
            rifle.maxAmmo = Math.Max(rifle.maxAmmo, stats.ammo);
            rifle.doReload = true;
            rifle.fireRate = stats.fireRate;
            rifle.semiAuto = true;
            rifle.fireModeSelectable = stats.fireModeSelectable;
            rifle.shotSpread = stats.shotSpread;
            rifle.range = stats.range;
            rifle.reloadTime = stats.reloadTime;
            rifle.readyTime = stats.readyTime;
            rifle.kickUp = stats.kickUp;
            rifle.kickSide = stats.kickSide;
            rifle.kickRoll = stats.kickRoll;
            rifle.bulletMask = ShotLayers.Mask;
            rifle.projectileCount = 1;
            rifle.canZoom = true;
            rifle.zoomFOV = stats.fullZoomFov;
            // Held low and to the right, so that the unzoomed rifle never hides the middle third of the view.
            rifle.weaponUnzoomXPosition = UnzoomedPlace.X;
            rifle.weaponUnzoomYPosition = UnzoomedPlace.Y;
            rifle.spawnShell = true;
            rifle.barrelSmokeShots = 1;
            rifle.barrelSmokeDuration = 1.6f;
            rifle.shellDuration = 3f;
        }

        private static Transform Flash(RifleModel model)
        {
            var go = new GameObject("MuzzleFlash") { layer = WeaponLayer };
            go.transform.SetParent(model.muzzle, false);
            go.transform.localPosition = new Vector3(0f, 0f, model.flashSize * 0.3f);
            go.transform.localScale = new Vector3(model.flashSize, model.flashSize, 1f);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.CreatePrimitive(PrimitiveType.Quad);
            r.sharedMaterial = new Material("Particles/Additive")
            {
                name = "Muzzle Flash",
                color = new Color(1f, 0.9f, 0.7f),
                mainTexture = RifleTextures.Flash(),
                unlit = true,
                renderMode = MaterialRenderMode.Additive,
                doubleSided = true,
            };
            r.castShadows = false;
            r.enabled = false;
            return go.transform;
        }

        private static Light FlashLight(RifleModel model)
        {
            var go = new GameObject("MuzzleLight") { layer = WeaponLayer };
            go.transform.SetParent(model.muzzle, false);
            go.transform.localPosition = new Vector3(0f, 0.02f, 0.05f);
            var light = go.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.78f, 0.48f);
            light.range = 4f;
            light.intensity = 0f;
            light.enabled = false;
            return light;
        }

        private static ParticleSystem Smoke(Transform rifle, string name, float perShot, Color color, float life, float speed)
        {
            var go = new GameObject(name) { layer = WeaponLayer };
            go.transform.SetParent(rifle, false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.loop = false;
            // Not played: the rifle emits the rate's worth itself, once per shot or per frame of smoke.
            ps.emissionRate = perShot;
            ps.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.startLifetime = new MinMaxCurve(life * 0.6f, life);
            ps.startSpeed = new MinMaxCurve(speed * 0.4f, speed);
            ps.startSize = new MinMaxCurve(0.03f, 0.08f);
            ps.startRotation = new MinMaxCurve(0f, 360f);
            ps.startColor = color;
            ps.gravityModifier = -0.015f;
            ps.shapeType = ParticleSystemShapeType.Cone;
            ps.shapeAngle = 18f;
            ps.shapeRadius = 0.01f;
            ps.colorOverLifetime = true;
            ps.endColor = new Color(1f, 1f, 1f, 0f);
            ps.endSizeMultiplier = 5f;
            ps.maxParticles = 80;
            go.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material("Particles/Alpha Blended")
            {
                name = name,
                unlit = true,
                renderMode = MaterialRenderMode.Transparent,
            };
            return ps;
        }

        /// <summary>An empty case of the rifle's calibre: the .50's is half as large again.</summary>
        private static GameObject Shell(int number)
        {
            float k = number == 4 ? 1.6f : 1f;
            var go = new GameObject($"Shell {number}") { layer = WeaponLayer };
            var body = go.AddComponent<Rigidbody>();
            body.mass = 0.012f * k;
            var col = go.AddComponent<CapsuleCollider>();
            col.radius = 0.006f * k;
            col.height = 0.05f * k;
            col.direction = 1;
            var case_ = new GameObject("Case") { layer = WeaponLayer };
            case_.transform.SetParent(go.transform, false);
            case_.transform.localScale = new Vector3(0.011f * k, 0.025f * k, 0.011f * k);
            var r = case_.AddComponent<MeshRenderer>();
            r.mesh = Mesh.CreatePrimitive(PrimitiveType.Cylinder);
            r.sharedMaterial = new Material("Standard") { name = "Brass", color = new Color(0.8f, 0.62f, 0.26f), emission = new Color(0.12f, 0.09f, 0.03f) };
            r.castShadows = false;
            go.AddComponent<ShellEjection>();
            return go;
        }
    }
}
