using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Combat
{
    /// <summary>
    /// The fighting mind of one of the kit's combat characters. Until the level is alerted his
    /// ranges are nil and he stands about, though a shot he hears (or a hit he takes) makes him
    /// turn toward the player. Once the alert has given him his ranges he turns on the player
    /// within <see cref="attackRange"/>, checks he has a clear line to the player's eyes and
    /// fires within <see cref="shootRange"/>: each shot flashes at his muzzle and sounds from
    /// where he stands, and hits with a chance that grows the longer he has the player in view.
    /// A hit goes through the player rig's own damage step.
    /// </summary>
    public class AI : Behaviour, ICombatRanges
    {
        /// <summary>How loud his shot is where he stands, before the distance and the effect volume.</summary>
        public const float ShotLoudness = 1f;

        /// <summary>Within this many metres his shot is heard at its full loudness.</summary>
        public const float ShotFullVolumeWithin = 20f;

        /// <summary>How loud a bullet of his is that passes the player, or strikes him.</summary>
        public const float NearLoudness = 0.8f;

        /// <summary>How far he engages the player; nothing before the alert.</summary>
        public float attackRange { get; set; }

        /// <summary>How far his shots reach; nothing before the alert.</summary>
        public float shootRange { get; set; }

        /// <summary>How far away a rifle shot of the player is heard.</summary>
        public float listenRange = 160f;

        public bool targetVisible;
        public bool pursueTarget;
        public bool heardPlayer;
        public bool heardTarget;

        /// <summary>What he aims at: the player's eyes while he is engaged.</summary>
        [NonSerialized] public Transform? target;

        public CharacterDamage? CharacterDamageComponent;
        public FPSPlayer? playerScript;
        public Transform? playerEyes;

        /// <summary>Where his shots leave from; his chest when not set.</summary>
        public Transform? muzzle;
        public EnemyMuzzleFlash? muzzleFlash;
        public AudioSource? shotSource;
        public AudioClip? shotClip;

        /// <summary>His shot heard from afar (duller, more echo), blended in with distance.</summary>
        public AudioClip? farShotClip;

        /// <summary>A bullet of his cracking past the player.</summary>
        public AudioClip? whizClip;

        /// <summary>A bullet of his striking the player.</summary>
        public AudioClip? hitClip;

        public float damagePerHit = 8f;

        /// <summary>Seconds between shots, give or take <see cref="fireRateJitter"/>.</summary>
        public float fireRate = 1.8f;
        public float fireRateJitter = 0.4f;

        /// <summary>Seconds from turning on the player to the first shot.</summary>
        public float reactionTime = 0.9f;

        public float baseHitChance = 0.12f;

        /// <summary>Added to the hit chance for each second he has had the player in view.</summary>
        public float hitChanceGain = 0.04f;
        public float maxHitChance = 0.5f;

        /// <summary>Degrees a second he turns toward the player.</summary>
        public float turnSpeed = 220f;

        /// <summary>He fires only once he faces the player within this many degrees.</summary>
        public float aimTolerance = 12f;

        /// <summary>What blocks his view of the player: walls, props and cover.</summary>
        public int sightMask = LayerMask.GetMask(ShotLayers.Props, ShotLayers.Breakables);

        public string idleAnimation = nameof(CharacterAnimEnum.unarmed_idle_01);
        public string aimAnimation = nameof(CharacterAnimEnum.Shoot);

        /// <summary>Seconds the recoil of the aiming clip runs after a shot before the aim is held still.</summary>
        public const float KickSeconds = 0.3f;

        [NonSerialized] public float timeInView;
        [NonSerialized] public int shotsFired;
        [NonSerialized] public int hitsLanded;
        [NonSerialized] private float _cooldown;
        [NonSerialized] private Animation? _animation;

        /// <summary>The chance that his next shot hits.</summary>
        public float hitChance => Math.Min(maxHitChance, baseHitChance + hitChanceGain * timeInView);

        public override void Awake()
        {
            CharacterDamageComponent ??= GetComponent<CharacterDamage>();
            _animation = GetComponent<Animation>();
        }

        public override void OnEnable()
        {
            WeaponBehavior.onFireOneShot += WeaponBehavior_onFireOneShot;
            BreakableWithPerson.OnEnemyHit += BreakableWithPerson_OnEnemyHit;
        }

        public override void OnDisable()
        {
            WeaponBehavior.onFireOneShot -= WeaponBehavior_onFireOneShot;
            BreakableWithPerson.OnEnemyHit -= BreakableWithPerson_OnEnemyHit;
        }

        public override void Update()
        {
            if (!FindPlayer() || playerScript!.isDead)
            {
                Disengage();
                return;
            }
            var from = ShotOrigin();
            var eyes = playerEyes!.position;
            float d = Vector3.Distance(from, eyes);
            bool inAttackRange = d <= attackRange;
            if (!inAttackRange && !heardPlayer && !heardTarget)
            {
                Disengage();
                return;
            }
            if (!pursueTarget)
            {
                pursueTarget = true;
                _cooldown = reactionTime;
                Play(aimAnimation);
            }
            target = playerEyes;
            bool facing = TurnToward(eyes);
            HoldAimAfterKick();

            targetVisible = inAttackRange && CanSee(from, eyes, d);
            if (!targetVisible)
            {
                timeInView = 0f;
                return;
            }
            timeInView += Time.deltaTime;
            _cooldown -= Time.deltaTime;
            // Once the level is decided the fight is over: he holds his fire.
            if (facing && d <= shootRange && _cooldown <= 0f && !GamePlayManager.OutcomeDecided) Fire(from);
        }

        /// <summary>Something hurt him: he turns on the shooter even before an alert.</summary>
        public void HeardShooter(Vector3 from) => heardTarget = true;

        /// <summary>Stops him dead: the kill shot that is coming for him must not be answered.</summary>
        public void Silence()
        {
            enabled = false;
            attackRange = 0f;
            listenRange = 0f;
            targetVisible = false;
            pursueTarget = false;
            heardPlayer = false;
            heardTarget = false;
            target = null;
            StopAllCoroutines();
        }

        private void Fire(Vector3 from)
        {
            _cooldown = Math.Max(0.1f, fireRate + Rng.Range(-fireRateJitter, fireRateJitter));
            shotsFired++;
            if (muzzleFlash != null) muzzleFlash.Flash();
            WorldSound.PlayAt(shotSource, shotClip, from, ShotLoudness, ShotFullVolumeWithin, Rng.Range(0.9f, 1.02f), farShotClip);
            Kick();
            if (Rng.value < hitChance)
            {
                hitsLanded++;
                WorldSound.PlayNear(shotSource, hitClip, from, NearLoudness);
                playerScript!.ApplyDamage(damagePerHit, from);
            }
            else WorldSound.PlayNear(shotSource, whizClip, from, NearLoudness);
        }

        private bool CanSee(Vector3 from, Vector3 eyes, float d)
        {
            if (d < 0.5f) return true;
            return !Physics.Raycast(from, (eyes - from) / d, d - 0.3f, sightMask, QueryTriggerInteraction.Ignore);
        }

        /// <summary>Turns him about the vertical toward <paramref name="point"/>; true once he faces it.</summary>
        private bool TurnToward(Vector3 point)
        {
            var flat = point - transform.position;
            flat.Y = 0f;
            if (flat.LengthSquared() < 1e-6f) return true;
            var wanted = MathEx.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
            transform.rotation = MathEx.RotateTowards(transform.rotation, wanted, turnSpeed * Time.deltaTime);
            return MathEx.Angle(transform.rotation, wanted) <= aimTolerance;
        }

        private void Disengage()
        {
            if (pursueTarget) Play(idleAnimation);
            pursueTarget = false;
            targetVisible = false;
            timeInView = 0f;
            target = null;
        }

        private Vector3 ShotOrigin() => muzzle != null ? muzzle.position : transform.position + new Vector3(0f, 1.45f, 0f);

        private bool FindPlayer()
        {
            if (playerScript == null) playerScript = FindObjectOfType<FPSPlayer>();
            if (playerScript == null) return false;
            if (playerEyes == null)
            {
                var cam = Camera.main;
                playerEyes = cam != null ? cam.transform : playerScript.transform;
            }
            return playerEyes != null;
        }

        private void WeaponBehavior_onFireOneShot()
        {
            if (FindPlayer() && Vector3.Distance(transform.position, playerEyes!.position) <= listenRange) heardPlayer = true;
        }

        private void BreakableWithPerson_OnEnemyHit(Transform? obj, bool isHeadShot, bool isBodyShot, Vector3 attackDir, Vector3 attackerPos)
        {
            if (obj != null && ReferenceEquals(obj, transform)) heardTarget = true;
        }

        private void Play(string clip)
        {
            if (_animation != null && _animation.GetClip(clip) != null) _animation.Play(clip);
        }

        // The aiming clip kicks at its start: rewound for each shot, then held once the kick is over.
        private void Kick()
        {
            var state = _animation != null ? _animation[aimAnimation] : null;
            if (state == null) return;
            if (!_animation!.IsPlaying(aimAnimation)) _animation.Play(aimAnimation);
            state.time = 0f;
            state.speed = 1f;
        }

        private void HoldAimAfterKick()
        {
            var state = _animation != null ? _animation[aimAnimation] : null;
            if (state != null && state.speed > 0f && state.time >= KickSeconds) state.speed = 0f;
        }
    }
}
