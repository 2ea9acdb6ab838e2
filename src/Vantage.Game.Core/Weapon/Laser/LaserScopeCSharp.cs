using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Kit.Combat;

namespace Vantage.Game.Core.Weapon.Laser
{
    /// <summary>
    /// An enemy sniper's laser sight. Once started it leaves the sniper's rifle, hangs a handful
    /// of aim points in front of the player's eyes and swings after one of them while they all
    /// drift to the middle of his view. When the points have met and the laser sits on its mark
    /// the sniper has his shot: the player is dead.
    /// </summary>
    public class LaserScopeCSharp : Behaviour, ILaserSight
    {
        /// <summary>How close the laser must pass its aim point, in metres, to be on its mark.</summary>
        public const float OnMarkDistance = 0.1f;

        public delegate void CharacterDied();

        /// <summary>The laser has killed the player. Raised on every frame the converged laser is on its mark, until the level reacts.</summary>
        public static event CharacterDied? OnCharacterDied;

        /// <summary>The combat AI of a sniper who has one; the sight does not need it.</summary>
        public AI? AIComponent;

        public Transform? mainCamTransform;
        public float laserLookAtTargetSpeed = 0.4f;

        /// <summary>Seconds the aim points take to drift to the middle of the view.</summary>
        public float PlayerHitSpawnPointsConvergeSpeed = 20f;

        /// <summary>Parent of the aim points; it needs two children at least, since the kill test compares the first two.</summary>
        public Transform? PlayerHitSpawnPoints;

        /// <summary>Its local position is where the aim points hang in front of the camera.</summary>
        public Transform? positionOfLaserHitting;

        /// <summary>How far the laser passed its aim point at the last frame.</summary>
        public float playerDistance;

        public Transform? targetSpawnPoint;
        public LineRenderer? lineRenderer;
        public bool rotation;
        public bool isStarted;

        /// <summary>The glow at the muzzle, shown with the beam so that the player can see where it comes from.</summary>
        public GameObject? muzzleGlow;

        static LaserScopeCSharp() => EngineReset.Register(() => OnCharacterDied = null);

        public override void Awake()
        {
            lineRenderer = GetComponent<LineRenderer>();
            Show(false);
        }

        /// <summary>Starts the laser; the first call only. Called when the sniper starts to shoot.</summary>
        public void ResetTarget()
        {
            if (isStarted) return;
            if (PlayerHitSpawnPoints == null || PlayerHitSpawnPoints.childCount < 2)
            {
                Debug.LogError($"LaserScopeCSharp on '{name}': the aim points need a parent with two children or more; the laser stays off");
                return;
            }
            if (mainCamTransform == null)
            {
                var cam = Camera.main;
                mainCamTransform = cam != null ? cam.transform : null;
            }
            if (mainCamTransform == null)
            {
                Debug.LogError($"LaserScopeCSharp on '{name}': there is no player camera to aim at; the laser stays off");
                return;
            }
            isStarted = true;
            lineRenderer ??= GetComponent<LineRenderer>();

            transform.SetParent(null, true);
            Show(true);
            var points = PlayerHitSpawnPoints;
            points.SetParent(mainCamTransform, false);
            points.localRotation = Quaternion.Identity;
            points.localPosition = positionOfLaserHitting != null ? positionOfLaserHitting.localPosition : Vector3.Zero;
            targetSpawnPoint = points.GetChild(Rng.Range(0, points.childCount));
            transform.LookAt(targetSpawnPoint.position);
            rotation = true;
            foreach (Transform point in points)
                Tween.MoveTo(point.gameObject, Vector3.Zero, Math.Max(0f, PlayerHitSpawnPointsConvergeSpeed), 0f, isLocal: true);
            DrawBeam(Vector3.Distance(transform.position, targetSpawnPoint.position));
        }

        public override void Update()
        {
            if (!rotation || targetSpawnPoint == null) return;
            // Once the level is decided the sniper stands down: the beam goes and kills nobody.
            if (GamePlayManager.OutcomeDecided)
            {
                rotation = false;
                Show(false);
                return;
            }
            var toTarget = targetSpawnPoint.position - transform.position;
            float d = toTarget.Length();
            if (d > 1e-5f)
            {
                var wanted = MathEx.LookRotation(toTarget / d, Vector3.UnitY);
                transform.rotation = Quaternion.Slerp(transform.rotation, wanted, Math.Clamp(Time.deltaTime * laserLookAtTargetSpeed, 0f, 1f));
            }
            playerDistance = Vector3.Distance(transform.position + transform.forward * d, targetSpawnPoint.position);
            DrawBeam(d);
            if (playerDistance > OnMarkDistance) return;

            var points = PlayerHitSpawnPoints;
            if (points == null || points.childCount < 2) return;
            targetSpawnPoint = targetSpawnPoint.name.Contains('1') ? points.GetChild(1) : points.GetChild(0);
            if (points.GetChild(0).position == points.GetChild(1).position) OnCharacterDied?.Invoke();
        }

        private void DrawBeam(float length)
        {
            if (lineRenderer == null) return;
            lineRenderer.useWorldSpace = false;
            lineRenderer.positionCount = 2;
            lineRenderer.SetPosition(0, Vector3.Zero);
            lineRenderer.SetPosition(1, new Vector3(0f, 0f, length));
        }

        private void Show(bool on)
        {
            if (lineRenderer != null) lineRenderer.enabled = on;
            if (muzzleGlow != null) muzzleGlow.SetActive(on);
        }
    }
}
