using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Core.Weapon
{
    /// <summary>
    /// The player's rifle. It turns the trigger into shots paced by the fire rate, spends and
    /// reloads cartridges, casts one ray per projectile from the camera with a square random
    /// spread, and resolves what each ray hit. Its events are static, shared by every rifle, so
    /// that the gameplay manager hears whichever rifle is carried.
    /// </summary>
    /// <remarks>
    /// The trigger is the rig's input mapper: the rifle reads <see cref="InputControl.fireHold"/>,
    /// <see cref="InputControl.reloadPress"/> and <see cref="InputControl.fireModePress"/> on the
    /// player object every frame. The weapon switcher makes a rifle current with
    /// <see cref="InitializeWeapon"/>.
    /// </remarks>
    public partial class WeaponBehavior : Behaviour
    {
        /// <summary>Seconds a level must have run before a reload or a ready delay is honoured.</summary>
        public const float LevelSettleTime = 2f;

        /// <summary>The reload times' value for "never".</summary>
        public const float Never = -16f;

        /// <summary>Name of the child that carries the model and its animation player.</summary>
        public const string WeaponMeshName = "WeaponMesh";

        public const string FireClip = "Fire";
        public const string ReloadClip = "Reload";
        public const string ReadyClip = "Ready";
        public const string NeutralClip = "Neutral";
        public const string CameraReloadMP5 = "CameraReloadMP5";
        public const string CameraReloadAK47 = "CameraReloadAK47";
        public const string CameraReloadPistol = "CameraReloadPistol";
        public const string CameraReloadSingle = "CameraReloadSingle";

        /// <summary>Asked on a hit that may become the slow-motion kill shot; true means the kill shot took the hit over.</summary>
        public delegate bool BulletTimeDelegate(WeaponEffects weaponEffectsComponent, WeaponBehavior weaponBehaviour, RaycastHit hit,
            GameObject BulletPrefab, float damageAmt, Vector3 directionArg, Vector3 playerPos, Transform myTransform, bool isPlayer, bool isExplosion);

        public delegate void WBBulletsUpdate(int totalBullets, int bulletsLeft);

        public delegate void WBReloading(bool startOrEnd);

        public delegate void WBFireOneShot();

        public delegate void FirstShotMissed();

        /// <summary>Combined into by the kill shot, not subscribed to as an event; with several handlers the last one's answer counts.</summary>
        public static BulletTimeDelegate? BulletTimeEffect;

        /// <summary>The loaded cartridges changed; the first argument is always the magazine size.</summary>
        public static event WBBulletsUpdate? onBulletsUpdate;

        /// <summary>True when a reload wait begins, false when it ends.</summary>
        public static event WBReloading? onReloadingWeapon;

        /// <summary>A shot is being fired (raised before the magazine is touched and before any ray).</summary>
        public static event WBFireOneShot? onFireOneShot;

        /// <summary>A shot hit something that is neither a target nor a tyre.</summary>
        public static event FirstShotMissed? OnFirstShotMissed;

        static WeaponBehavior() => EngineReset.Register(() =>
        {
            BulletTimeEffect = null;
            onBulletsUpdate = null;
            onReloadingWeapon = null;
            onFireOneShot = null;
            OnFirstShotMissed = null;
        });

        // ---- ammunition and firing ----

        /// <summary>The rifle's slot in the weapon switcher; 5 to 7 reload with the "CameraReloadAK47" camera animation.</summary>
        public int weaponNumber;
        public int ammo = 150;
        public int maxAmmo = 999;
        public int bulletsPerClip = 30;
        public int bulletsLeft;
        /// <summary>Cartridges per reload step: the whole magazine at <see cref="bulletsPerClip"/>, shell by shell below it.</summary>
        public int bulletsToReload = 50;
        /// <summary>The rifle has a magazine; without one every shot spends <see cref="ammo"/> directly.</summary>
        public bool doReload = true;
        public int damage = 10;
        public int force = 200;
        public float range = 100f;
        public float fireRate = 0.097f;
        public int projectileCount = 1;
        public bool semiAuto;
        public bool fireModeSelectable;
        /// <summary>Half-width of the square spread, in units of the rifle's forward axis.</summary>
        public float shotSpread;
        public bool useRecoilIncrease;
        public int shotsBeforeRecoil = 4;
        public float aimDirRecoilIncrease = 2f;
        public LayerMask bulletMask = ShotLayers.Mask;
        public float reloadTime = 1.75f;
        public float reloadAnimSpeed = 1.15f;
        /// <summary>How long after a last-shell reload began it still counts as the last reload.</summary>
        public float reloadLastTime = 1.2f;
        public float readyTime = 0.6f;
        public bool canZoom = true;
        /// <summary>The camera's field of view when zoomed; written by the zoom slider.</summary>
        public float zoomFOV = 55f;
        public bool useTracers = true;
        /// <summary>Start of the tracer relative to the camera: right, up and along the rifle.</summary>
        public Vector3 tracerOffset = new(0.1f, -0.08f, 0.3f);
        public float tracerDist = 3f;
        public float tracerSwimDist = 1f;
        /// <summary>The visible bullet of the slow-motion kill shot, inactive until used.</summary>
        public Transform? bulletSlowMotion;
        public AudioClip? fireSnd;
        public AudioClip? reloadSnd;
        public AudioClip? reloadLastSnd;
        public AudioClip? noammoSnd;
        public AudioClip? readySnd;
        public float fireVol = 0.9f;
        /// <summary>How far ahead of its due time a shot may be released.</summary>
        public double schedulingTime = 0.1;
        /// <summary>A trigger pause longer than this restarts the shot timing; the fire rate once the rifle is selected.</summary>
        public double firingPauseMinimumTime = 0.05;
        public bool PistolSprintAnim;
        /// <summary>Each shot plays the "Fire" animation and kicks the camera.</summary>
        public bool useWeaponKick = true;

        // ---- the rig (found when the rifle wakes, unless set) ----

        public GameObject? playerObj;
        /// <summary>The object that holds the rifles and their three sound players.</summary>
        public GameObject? weaponObj;
        /// <summary>The rifle's model, with the "Fire", "Reload", "Ready" and "Neutral" clips on its animation player.</summary>
        public GameObject? weaponMesh;
        public Camera? mainCam;

        [NonSerialized] public Transform? myTransform;
        [NonSerialized] public Transform? mainCamTransform;
        [NonSerialized] public FPSPlayer? FPSPlayerComponent;
        [NonSerialized] public InputControl? InputComponent;
        [NonSerialized] public PlayerWeapons? PlayerWeaponsComponent;
        [NonSerialized] public Ironsights? IronsightsComponent;
        [NonSerialized] public WeaponEffects? WeaponEffectsComponent;
        [NonSerialized] public WeaponPivot? WeaponPivotComponent;
        [NonSerialized] public ObjectPool? objectPoolComponent;
        [NonSerialized] public Animation? MyAnimationComponent;
        [NonSerialized] public Animation? WeaponAnimationComponent;
        [NonSerialized] public Animation? CameraAnimationComponent;
        [NonSerialized] public AudioSource? firefx;
        [NonSerialized] public AudioSource? otherfx;
        [NonSerialized] public AudioSource? autoFireAsource1;
        [NonSerialized] public AudioSource? autoFireAsource2;

        // ---- run-time state ----

        /// <summary>The answer of the last kill-shot question, kept for the life of the rifle.</summary>
        [NonSerialized] public bool isBulletTime;
        [NonSerialized] public float damageAmt;
        /// <summary>Flesh hits of the current shot.</summary>
        [NonSerialized] public int hitCount;
        /// <summary>Shots of the current burst; cleared once no shot was fired for the fire rate and 0.2 s.</summary>
        [NonSerialized] public int bulletsJustFired;
        /// <summary>Frame-clock time of the last shot.</summary>
        [NonSerialized] public float shootStartTime = -16f;
        [NonSerialized] public double lastFireTime;
        [NonSerialized] public double nextFireTime;
        /// <summary>Shot-clock reading of the current attempt.</summary>
        [NonSerialized] public double time;
        /// <summary>The audio clock as last sampled: a reading equal to it means the clock stands still.</summary>
        [NonSerialized] public double oldTime;
        [NonSerialized] public float oldTimeChecked;
        /// <summary>The audio clock stood still at the last attempt: shots run on the frame clock and their sound plays at once.</summary>
        [NonSerialized] public bool audioDisabled;
        [NonSerialized] public float recoveryTime;
        [NonSerialized] public float recoveryTimeAmt = 0.4f;
        [NonSerialized] public float startTime;
        [NonSerialized] public float readyTimeAmt;
        [NonSerialized] public bool canShoot;
        [NonSerialized] public bool shooting;
        [NonSerialized] public bool semiState;
        [NonSerialized] public bool cantFireState;
        [NonSerialized] public bool waterFireState;
        [NonSerialized] public bool sprintState;
        [NonSerialized] public bool sprintReloadState;
        [NonSerialized] public bool lastReload;
        [NonSerialized] public float reloadStartTime = Never;
        [NonSerialized] public float reloadEndTime = Never;
        [NonSerialized] public float reloadLastStartTime = Never;
        [NonSerialized] public int bulletsNeeded;
        [NonSerialized] public int bulletsReloaded;
        /// <summary>Spray of the current ray.</summary>
        [NonSerialized] public Vector3 direction;
        /// <summary>Unit forward of the rifle's parent, refreshed every frame.</summary>
        [NonSerialized] public Vector3 weaponLookDirection = Vector3.UnitZ;
        [NonSerialized] public Vector3 lookDirection = Vector3.UnitZ;
        [NonSerialized] public float shotSpreadAmt;
        [NonSerialized] public float firePitch = 1f;
        [NonSerialized] public bool curAutofireAsource;
        [NonSerialized] public LayerMask liquidMask;

        /// <summary>Cartridges are loaded a few at a time rather than a magazine at once.</summary>
        public bool isShellByShell => bulletsToReload < bulletsPerClip;

        /// <summary>The rig's reload flag (kept here when the rig has no zoom holder).</summary>
        public bool reloading
        {
            get => IronsightsComponent != null ? IronsightsComponent.reloading : _reloading;
            set
            {
                _reloading = value;
                if (IronsightsComponent != null) IronsightsComponent.reloading = value;
            }
        }

        [NonSerialized] private bool _reloading;
        [NonSerialized] private bool _awake;

        public override void Awake()
        {
            _awake = true;
            myTransform = transform;
            FindRig();
            CheckSettings();
            ammo = Math.Clamp(ammo, 0, maxAmmo);
            bulletsLeft = Math.Clamp(bulletsLeft, 0, Math.Max(0, bulletsPerClip));
            bulletsToReload = Math.Clamp(bulletsToReload, 1, Math.Max(1, bulletsPerClip));
            liquidMask = bulletMask & ~(1 << ShotLayers.Water);
            shootStartTime = -1f;
            shotSpreadAmt = shotSpread;
            recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
            AwakeMotion();
        }

        /// <summary>
        /// Called by the weapon switcher when this rifle becomes current: re-reads the rig, makes
        /// the shot sound flat and loads it on both auto-fire players, and, when the rifle is drawn
        /// during a weapon change after the level settled, starts the ready delay.
        /// </summary>
        public void InitializeWeapon()
        {
            if (!_awake) return;
            FindRig();
            foreach (var source in new[] { autoFireAsource1, autoFireAsource2 })
            {
                if (source == null) continue;
                source.spatialBlend = 0f;
                source.panStereo = 0f;
                source.clip = fireSnd;
            }
            CancelWeaponPull();
            firingPauseMinimumTime = fireRate;
            bool switching = PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching;
            if (Time.timeSinceLevelLoad <= LevelSettleTime || !switching) return;
            StopCoroutine(nameof(Reload));
            reloading = false;
            startTime = Time.time;
            readyTimeAmt = readyTime;
            PlayOther(readySnd);
            if (WeaponAnimationComponent != null && WeaponAnimationComponent.GetClip(ReadyClip) != null)
            {
                WeaponAnimationComponent.Rewind(ReadyClip);
                WeaponAnimationComponent[ReadyClip]!.speed = readyAnimSpeed;
                WeaponAnimationComponent.CrossFade(ReadyClip, 0.35f);
            }
        }

        /// <summary>The kit's bow draw; no rifle of this game has one, so there is nothing to let go.</summary>
        public void CancelWeaponPull() { }

        /// <summary>Finds what the rig holds, keeping whatever was set on the rifle already.</summary>
        private void FindRig()
        {
            myTransform ??= transform;
            weaponObj ??= transform.parent != null ? transform.parent.gameObject : gameObject;
            if (mainCam == null) mainCam = GetComponentInParent<Camera>() ?? Camera.main;
            mainCamTransform = mainCam != null ? mainCam.transform : null;
            if (playerObj == null)
            {
                playerObj = GameObject.FindWithTag("Player");
                if (playerObj == null)
                {
                    var p = FindObjectOfType<FPSPlayer>();
                    playerObj = p != null ? p.gameObject : null;
                }
            }
            if (playerObj != null)
            {
                FPSPlayerComponent = playerObj.GetComponent<FPSPlayer>();
                InputComponent = playerObj.GetComponent<InputControl>();
                PlayerWeaponsComponent = playerObj.GetComponent<PlayerWeapons>();
                IronsightsComponent = playerObj.GetComponent<Ironsights>();
                WeaponEffectsComponent = playerObj.GetComponent<WeaponEffects>();
                objectPoolComponent = playerObj.GetComponent<ObjectPool>();
            }
            WeaponPivotComponent = GetComponentInParent<WeaponPivot>();
            if (weaponMesh == null)
            {
                var mesh = transform.Find(WeaponMeshName);
                weaponMesh = mesh != null ? mesh.gameObject : gameObject;
            }
            MyAnimationComponent = GetComponent<Animation>();
            WeaponAnimationComponent = weaponMesh.GetComponent<Animation>();
            CameraAnimationComponent = mainCam != null ? mainCam.GetComponent<Animation>() : null;
            FindSources();
        }

        /// <summary>The three sound players of the weapon object (made when it has fewer): shots, other sounds, second shots.</summary>
        private void FindSources()
        {
            var holder = weaponObj ?? gameObject;
            var sources = holder.GetComponents<AudioSource>();
            int have = sources.Length;
            if (have < 3)
            {
                Array.Resize(ref sources, 3);
                for (int i = have; i < 3; i++)
                {
                    sources[i] = holder.AddComponent<AudioSource>();
                    sources[i].playOnAwake = false;
                }
            }
            firefx = autoFireAsource1 = sources[0];
            otherfx = sources[1];
            autoFireAsource2 = sources[2];
        }

        private void CheckSettings()
        {
            if (doReload && bulletsPerClip < 1)
            {
                Debug.LogError($"WeaponBehavior on '{name}': a magazine of {bulletsPerClip} cartridges cannot be fired; using 1");
                bulletsPerClip = 1;
            }
            if (doReload && bulletsToReload < 1)
            {
                // A reload step that moves nothing would start the next step at once, for ever.
                Debug.LogError($"WeaponBehavior on '{name}': {bulletsToReload} cartridges per reload step; loading 1 at a time");
            }
            if (!float.IsFinite(fireRate) || fireRate < 0f)
            {
                Debug.LogError($"WeaponBehavior on '{name}': fire rate {fireRate} s is not a time between shots; using 0.1 s");
                fireRate = 0.1f;
            }
        }

        /// <summary>Plays a clip once at the effect volume on the player of reload, ready and click sounds.</summary>
        private void PlayOther(AudioClip? clip)
        {
            if (clip == null || otherfx == null || !otherfx.isActiveAndEnabled) return;
            otherfx.clip = clip;
            otherfx.volume = EffectsVolume;
            otherfx.Play();
        }

        internal static void RaiseBulletsUpdate(int totalBullets, int left) => onBulletsUpdate?.Invoke(totalBullets, left);

        internal static void RaiseReloading(bool startOrEnd) => onReloadingWeapon?.Invoke(startOrEnd);

        internal static void RaiseFireOneShot() => onFireOneShot?.Invoke();

        internal static void RaiseFirstShotMissed() => OnFirstShotMissed?.Invoke();
    }
}
