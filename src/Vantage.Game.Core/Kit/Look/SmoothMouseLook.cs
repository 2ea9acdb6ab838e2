using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.State;

namespace Vantage.Game.Core.Kit.Look
{
    /// <summary>
    /// The look controller of the rig: the drag relay writes yaw and pitch increments into
    /// <see cref="rotationX"/> and <see cref="rotationY"/>; every frame they are held inside the
    /// level's limits and the object turns smoothly toward them.
    /// </summary>
    public class SmoothMouseLook : Behaviour
    {
        /// <summary>The look limits of one level, in degrees.</summary>
        [Serializable]
        public class Constraint
        {
            public float minX = -360f;
            public float maxX = 360f;
            public float minY = -85f;
            public float maxY = 85f;

            public Constraint() { }

            public Constraint(float minX, float maxX, float minY, float maxY)
            {
                this.minX = minX;
                this.maxX = maxX;
                this.minY = minY;
                this.maxY = maxY;
            }
        }

        public float minimumX = -360f;
        public float maximumX = 360f;
        public float minimumY = -85f;
        public float maximumY = 85f;

        /// <summary>Yaw relative to <see cref="originalRotation"/>; positive turns right.</summary>
        public float rotationX;

        /// <summary>Pitch relative to <see cref="originalRotation"/>; positive tilts down.</summary>
        public float rotationY;

        /// <summary>The clamped pitch, read by the rig.</summary>
        public float inputY;

        /// <summary>Share of the way to the target turned per 1/60 s.</summary>
        public float smoothSpeed = 0.35f;

        public float sensitivity = 1f;
        public float sensitivityAmt = 4f;

        public Quaternion originalRotation = Quaternion.Identity;

        /// <summary>Look limits per level, indexed by the zero-based level number; empty keeps the defaults.</summary>
        public Constraint[] constraint = Array.Empty<Constraint>();

        /// <summary>Raised by the rifle's kick; this controller does not read them.</summary>
        public float recoilX;
        public float recoilY;

        /// <summary>Dead-zone aiming, read by the rifle; this game never sets it.</summary>
        public bool dzAiming;

        /// <summary>Set while a drag moves, cleared when it ends.</summary>
        public bool isTouchMoved;

        public InputControl? InputComponent;
        public GameObject? playerObj;
        [NonSerialized] public Transform? myTransform;

        public override void Awake()
        {
            myTransform = transform;
            FindPlayer();
            var body = GetComponent<Rigidbody>();
            if (body != null) body.freezeRotation = true;
            sensitivityAmt = sensitivity;
            ApplyLevelLimits(SessionManager.currentLevelNumber);
        }

        // The base orientation is taken at the first frame rather than on waking: the gameplay
        // manager puts the rig on the level's vantage point after the rig has woken.
        public override void Start() => TakeBaseOrientation();

        /// <summary>The current yaw and pitch, without roll, become the orientation the look turns from.</summary>
        public void TakeBaseOrientation()
        {
            var e = MathEx.ToEuler(transform.rotation);
            originalRotation = MathEx.Euler(e.X, e.Y, 0f);
        }

        private void FindPlayer()
        {
            playerObj ??= GameObject.FindWithTag("Player");
            if (playerObj != null) InputComponent ??= playerObj.GetComponent<InputControl>();
        }

        /// <summary>
        /// Takes the limits of the given level from the table, or, without a table, those the
        /// level's content asked for (<see cref="LookLimits"/>); otherwise keeps what is set.
        /// </summary>
        public void ApplyLevelLimits(int levelNumber)
        {
            if (constraint == null || constraint.Length == 0)
            {
                var asked = LookLimits.For(levelNumber);
                if (asked != null) SetLimits(asked);
                return;
            }
            if (levelNumber < 0 || levelNumber >= constraint.Length || constraint[levelNumber] == null)
            {
                Debug.LogWarning($"SmoothMouseLook on '{name}': no look limits for level {levelNumber} (table of {constraint.Length}); keeping {minimumX}..{maximumX}, {minimumY}..{maximumY}");
                return;
            }
            SetLimits(constraint[levelNumber]);
        }

        private void SetLimits(Constraint c)
        {
            minimumX = c.minX;
            maximumX = c.maxX;
            minimumY = c.minY;
            maximumY = c.maxY;
        }

        public override void OnEnable()
        {
            TouchScriptNavy.onTouchBeginEvent += touchBegin;
            TouchScriptNavy.onTouchMovEvent += touchmove;
            TouchScriptNavy.onTouchEndEvent += touchend;
        }

        public override void OnDisable()
        {
            TouchScriptNavy.onTouchBeginEvent -= touchBegin;
            TouchScriptNavy.onTouchMovEvent -= touchmove;
            TouchScriptNavy.onTouchEndEvent -= touchend;
        }

        public void touchBegin(Vector2 touch) { }

        public void touchmove(Vector2 touch) => isTouchMoved = true;

        public void touchend(Vector2 touch) => isTouchMoved = false;

        public override void Update()
        {
            if (!(Time.timeScale > 0f) || !(Time.smoothDeltaTime > 0f)) return;
            rotationX = ClampAngle(rotationX, minimumX, maximumX);
            rotationY = ClampAngle(rotationY, minimumY, maximumY);
            inputY = rotationY;
            var target = targetRotation;
            // Dividing by the time scale keeps the look as quick in slow motion as at full speed.
            float t = Math.Clamp(smoothSpeed * Time.smoothDeltaTime * 60f / Time.timeScale, 0f, 1f);
            transform.rotation = Quaternion.Normalize(Quaternion.Slerp(transform.rotation, target, t));
        }

        /// <summary>Where the view is heading: the base orientation turned by the accumulated yaw and pitch.</summary>
        public Quaternion targetRotation =>
            originalRotation * MathEx.AngleAxis(rotationX, MathEx.up) * MathEx.AngleAxis(-rotationY, -MathEx.right);

        /// <summary>The angle reduced modulo 360 (keeping its sign), then held between the limits.</summary>
        public static float ClampAngle(float angle, float min, float max)
        {
            angle %= 360f;
            return Math.Clamp(angle, Math.Min(min, max), Math.Max(min, max));
        }
    }
}
