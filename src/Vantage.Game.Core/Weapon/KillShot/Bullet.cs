using System;
using System.Collections;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Kit.Weapons;

namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>
    /// The visible bullet of the slow-motion kill shot. It creeps a short way out of the
    /// barrel, hangs there, then flies to the point the rifle's ray hit; when it touches the
    /// target it delivers the rifle's damage, so the death reaches the gameplay controller as
    /// an ordinary kill, and takes the target's hit colliders out of play.
    /// </summary>
    public class Bullet : Behaviour
    {
        public delegate void TimeScaleNormal();

        /// <summary>Raised when the bullet enters a trigger.</summary>
        public static event TimeScaleNormal? OnTimeScaleNormal;

        /// <summary>Creep to one eleventh of the way over this long.</summary>
        public const float CreepDuration = 3f;

        /// <summary>When the hold at the creep point begins, and how long it would last if nothing replaced it.</summary>
        public const float HoldDelay = 4f;
        public const float HoldDuration = 13f;

        /// <summary>When the flight to the hit point begins, and how long it takes.</summary>
        public const float FlightDelay = 5f;
        public const float FlightDuration = 1f;

        /// <summary>Seconds after activation the bullet's mesh appears.</summary>
        public const float ShowMeshDelay = 0.2f;

        /// <summary>Real seconds after a stray contact before the bullet is removed.</summary>
        public const float RemovalDelay = 3f;

        /// <summary>Physics steps after arriving at the hit point in which the target's contact is awaited.</summary>
        public const int ArrivalGraceSteps = 3;

        /// <summary>Seconds after the impact before the bullet's visible parts are destroyed.</summary>
        public const float PartsLifetime = 3f;

        public Camera? cam;
        public GameObject? targetEnemy;
        public bool isDestroyMe;
        public float speed;
        public float bulletSpeed = 40f;
        public float camStopDistance = 3f;
        public bool startBulletMovement;
        public bool startBulletScale;
        public GameObject? bulletMesh;
        public GameObject? bulletTailObject;

        public Action? OnBulletCollision_Event;
        public Action? OnBulletDestroy_Event;
        public Action? AnimationCompleteEvent;

        [NonSerialized] public RaycastHit hit;
        [NonSerialized] public WeaponEffects? weaponEffectsComponent;
        [NonSerialized] public float damageAmt;
        [NonSerialized] public Vector3 directionArg;
        [NonSerialized] public Vector3 playerPos;
        [NonSerialized] public Transform? myTransform;
        [NonSerialized] public bool isPlayer;
        [NonSerialized] public bool isExplosion;
        [NonSerialized] public bool isTargetHit;
        [NonSerialized] public Collider? target;
        [NonSerialized] public ICombatDamage? targetCharacter_npc;
        [NonSerialized] public VornCharacterDamage? targetCharacter;
        [NonSerialized] public GameObject? head;
        [NonSerialized] public GameObject? body;

        /// <summary>Where the flight started and which way it goes, for the bullet's camera.</summary>
        [NonSerialized] public Vector3 launchPoint;
        [NonSerialized] public Vector3 flightDirection = Vector3.UnitZ;

        [NonSerialized] private bool _removing;
        [NonSerialized] private bool _destroyedByRemoval;

        static Bullet() => EngineReset.Register(() => OnTimeScaleNormal = null);

        /// <summary>Stores the shot and starts the flight.</summary>
        public void SetAttributes(WeaponEffects? weaponEffectsComponent_, RaycastHit hit_, float damageAmt_, Vector3 directionArg_, Vector3 playerPos_,
            Transform? myTransform_, bool isPlayer_, bool isExplosion_)
        {
            weaponEffectsComponent = weaponEffectsComponent_;
            hit = hit_;
            damageAmt = damageAmt_;
            directionArg = directionArg_;
            playerPos = playerPos_;
            myTransform = myTransform_;
            isPlayer = isPlayer_;
            isExplosion = isExplosion_;
            targetEnemy = hit.collider != null ? hit.collider.gameObject : null;
            IgnoreShooter();

            var start = transform.position;
            launchPoint = start;
            var toHit = hit.point - start;
            if (toHit.LengthSquared() > 1e-8f) flightDirection = Vector3.Normalize(toHit);
            if (targetEnemy == null) return;

            var toTarget = targetEnemy.transform.position - start;
            float d = toTarget.Length();
            var u = d > 1e-6f ? toTarget / d : flightDirection;
            var creepPoint = start + u * (d - d / 1.1f);
            Tween.MoveTo(gameObject, creepPoint, CreepDuration);
            Tween.MoveTo(gameObject, creepPoint, HoldDuration, HoldDelay);
            Tween.MoveTo(gameObject, hit.point, FlightDuration, FlightDelay).OnComplete(() => StartCoroutine(ImpactIfUntouched()));
        }

        /// <summary>
        /// The flight ends in the target's collider, whose contact the next physics steps report;
        /// should none come (the collider gone or moved), arriving is the impact, so that the
        /// level is never left waiting for a kill that cannot happen.
        /// </summary>
        private IEnumerator ImpactIfUntouched()
        {
            for (int i = 0; i < ArrivalGraceSteps; i++) yield return new WaitForFixedUpdate();
            if (!isTargetHit) TargetHit(null);
        }

        /// <summary>
        /// The bullet leaves from inside the shooter's rig, among the rifle's own parts and the
        /// cases it throws out, none of which it may take for an obstacle on its way.
        /// </summary>
        private void IgnoreShooter()
        {
            var own = GetComponent<Collider>();
            if (own == null) return;
            var player = myTransform != null ? myTransform.GetComponentInParent<FPSPlayer>() : null;
            var rigs = new[]
            {
                myTransform != null ? myTransform.root.gameObject : null,
                player != null ? player.gameObject : GameObject.FindWithTag("Player"),
            };
            foreach (var rig in rigs)
            {
                if (rig == null) continue;
                foreach (var c in rig.GetComponentsInChildren<Collider>(includeInactive: true))
                    if (!ReferenceEquals(c, own)) Physics.IgnoreCollision(own, c);
            }
            int rifleLayer = myTransform != null ? myTransform.gameObject.layer : 0;
            if (!IsWorldLayer(rifleLayer) && rifleLayer != gameObject.layer) Physics.IgnoreLayerCollision(gameObject.layer, rifleLayer);
        }

        /// <summary>Layers the flight must still meet: props, cover and every kind of character.</summary>
        private static bool IsWorldLayer(int layer) =>
            layer is ShotLayers.Props or ShotLayers.Breakables or ShotLayers.CombatCharacters or ShotLayers.KillShotCharacters
                or ShotLayers.Water or ShotLayers.Characters;

        public override void Start()
        {
            speed = bulletSpeed;
            StartCoroutine(ShowMesh());
        }

        private IEnumerator ShowMesh()
        {
            yield return new WaitForSeconds(ShowMeshDelay);
            if (bulletMesh != null && !isTargetHit) bulletMesh.SetActive(true);
        }

        public override void FixedUpdate()
        {
            if (isDestroyMe) return;
            if (hit.collider != null)
            {
                var away = 2f * transform.position - hit.point;
                if ((away - transform.position).LengthSquared() > 1e-10f) transform.LookAt(away);
            }
            if (startBulletMovement)
            {
                bool near = targetEnemy != null && Vector3.Distance(transform.position, targetEnemy.transform.position) < camStopDistance;
                speed = bulletSpeed * (near ? 2f : 6.25f);
                if (bulletTailObject != null && !bulletTailObject.activeSelf) bulletTailObject.SetActive(true);
            }
        }

        public override void OnCollisionEnter(Collision collision)
        {
            target = collision.collider;
            if (isDestroyMe) return;
            if (IsFlesh(target)) TargetHit(target);
            else StartRemoval();
        }

        public override void OnTriggerEnter(Collider other)
        {
            target = other;
            OnTimeScaleNormal?.Invoke();
            if (isDestroyMe) return;
            if (IsFlesh(other)) TargetHit(other);
            else
            {
                OnBulletCollision_Event?.Invoke();
                StartRemoval();
            }
        }

        private static bool IsFlesh(Collider? c) =>
            c != null && (c.gameObject.CompareTag(SurfaceTags.Flesh) || c.gameObject.CompareTag(SurfaceTags.Head));

        private void StartRemoval()
        {
            if (_removing) return;
            _removing = true;
            StartCoroutine(RemoveSoon());
        }

        private IEnumerator RemoveSoon()
        {
            yield return new WaitForSecondsRealtime(RemovalDelay);
            _destroyedByRemoval = true;
            Destroy(gameObject);
        }

        public override void OnDestroy()
        {
            // Only the bullet's own removal counts as the flight ending on the way; a scene
            // being unloaded kills nobody.
            if (_destroyedByRemoval && !isTargetHit && target != null) TargetHit(target);
            OnBulletDestroy_Event?.Invoke();
        }

        /// <summary>
        /// Ends the flight at once: the bullet is set down on its line a watching distance short
        /// of the target, so that its camera holds there and sees the fall, and the impact follows.
        /// </summary>
        public void SkipToImpact()
        {
            if (isTargetHit) return;
            Tween.CancelAll(gameObject);
            var at = targetEnemy != null ? targetEnemy.transform.position : hit.point;
            var back = flightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(flightDirection) : MathEx.forward;
            if (Vector3.Distance(transform.position, at) > camStopDistance) transform.position = at - back * camStopDistance;
            TargetHit(null);
        }

        /// <summary>The impact: the target is <see cref="targetEnemy"/>, whatever the bullet touched.</summary>
        public void TargetHit(Collider? collider)
        {
            if (isTargetHit) return;
            isTargetHit = true;
            isDestroyMe = true;
            var rb = GetComponent<Rigidbody>();
            if (rb != null) rb.isKinematic = true;
            if (bulletMesh != null) bulletMesh.SetActive(false);
            if (bulletTailObject != null) bulletTailObject.SetActive(false);

            if (targetEnemy != null)
            {
                bool headTagged = targetEnemy.CompareTag(SurfaceTags.Head);
                targetCharacter_npc = targetEnemy.GetComponentInParent<ICombatDamage>();
                if (targetCharacter_npc != null)
                {
                    targetCharacter_npc.ApplyDamage(damageAmt, directionArg, playerPos, myTransform, isPlayer, isExplosion, null, 0f);
                }
                else
                {
                    targetCharacter = targetEnemy.GetComponentInParent<VornCharacterDamage>();
                    if (targetCharacter != null)
                    {
                        FindHitZones(headTagged);
                        if (headTagged) targetCharacter.hitHeadShot = true;
                        targetCharacter.ApplyDamage(damageAmt, directionArg, playerPos, myTransform, isPlayer, isExplosion, null, 0f);
                    }
                }
                SoundManager.PlayFX(headTagged ? FX.HeadShot : FX.BodyShot);
                HitAchievements.Request(headTagged);
                Gameplay.PlayTally.NoteHit(headTagged);
                RetireHitZone(head);
                RetireHitZone(body);
                // The limbs too: whatever zone the bullet found, the body leaves the character layers whole.
                var whole = (targetCharacter as Component)?.gameObject ?? (targetCharacter_npc as Component)?.gameObject;
                if (whole != null)
                    foreach (var zone in whole.GetComponentsInChildren<CapsuleCollider>())
                        if (IsFlesh(zone)) RetireHitZone(zone.gameObject);
                OnBulletCollision_Event?.Invoke();
                if (weaponEffectsComponent != null && hit.collider != null)
                    weaponEffectsComponent.ImpactEffects(hit.collider, hit.point, false, false, hit.normal);
            }

            var ownRenderer = GetComponent<MeshRenderer>();
            if (ownRenderer != null) ownRenderer.enabled = false;
            foreach (var r in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (!ReferenceEquals(r.gameObject, gameObject)) Destroy(r.gameObject, PartsLifetime);
        }

        /// <summary>The head and body colliders of the target: from a head hit the body is above it, from a body hit the head is under its first child.</summary>
        private void FindHitZones(bool headTagged)
        {
            if (targetEnemy == null) return;
            if (headTagged)
            {
                head = targetEnemy;
                var parent = targetEnemy.transform.parent;
                var capsule = parent != null ? parent.gameObject.GetComponentInParent<CapsuleCollider>() : null;
                body = capsule != null ? capsule.gameObject : null;
            }
            else
            {
                var t = targetEnemy.transform;
                var capsule = t.childCount > 0 ? t.GetChild(0).gameObject.GetComponentInChildren<CapsuleCollider>() : null;
                head = capsule != null ? capsule.gameObject : null;
                body = targetEnemy;
            }
        }

        /// <summary>A dead target's collider leaves the character layers, so no later ray hits it as a character.</summary>
        private static void RetireHitZone(GameObject? zone)
        {
            if (zone == null) return;
            zone.layer = 0;
            var capsule = zone.GetComponent<CapsuleCollider>();
            if (capsule != null) capsule.enabled = false;
        }

        /// <summary>For an animation event of the bullet's clips.</summary>
        public void SetTimeScale(float t)
        {
            Debug.Log("SetTimeScaleFunction Time Scale = t");
            Time.timeScale = t;
        }

        /// <summary>For an animation event: state 1 starts the fast flight (speed, trail), any other the scaling.</summary>
        public void OnAnimationCompleteEvent(int state)
        {
            if (state == 1) startBulletMovement = true;
            else startBulletScale = true;
            AnimationCompleteEvent?.Invoke();
        }

        /// <summary>A wait with no caller, kept for animation-driven flights.</summary>
        public IEnumerator DelayedBulletMovement(float delay, Vector3 destinationPoint, Vector3 finalDestination)
        {
            yield return new WaitForSeconds(delay);
        }
    }
}
