using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Characters.Vehicles
{
    /// <summary>
    /// The helicopter's getaway: a while after the level starts its passenger runs for it and
    /// climbs aboard; then he is gone from sight, whatever he carries shows in the cabin and the
    /// helicopter lifts off along its path.
    /// </summary>
    public class chopperScript : Behaviour
    {
        /// <summary>The preference the sequence reads its level number from.</summary>
        public const string CurrentLevelKey = "CurrentLevel";

        public const string RunClip = "Run";
        public const float RunDelay = 2.2f;
        public const float BoardDelay = 3f;
        public const float TakeOffDelay = 7f;

        /// <summary>Height of the cabin floor over the pad.</summary>
        public const float BoardedHeight = 0.33f;

        /// <summary>Level numbers for which the helicopter is only shown armed, with no boarding.</summary>
        public static readonly int[] ArmedLevels = { 2, 5, 6, 7, 8, 11, 12, 13, 14, 15 };

        /// <summary>The camera that watches the boarding; switched off at take-off.</summary>
        public GameObject? chopperCamera;

        /// <summary>The passenger, with his animation player; hidden once he is aboard.</summary>
        public GameObject? tpc_Player;

        /// <summary>What carries the passenger; lifted onto the cabin floor as he boards.</summary>
        public GameObject? tpc_Parent;

        /// <summary>What shows in the cabin after the boarding: 0..6 plain meshes, 7..9 skinned ones.</summary>
        public GameObject?[] gunMesh = new GameObject?[10];

        public int level;

        /// <summary>The helicopter's own path mover.</summary>
        [NonSerialized] public PathMover? sM;

        public override void Awake() => sM = GetComponent<PathMover>();

        public override void Start()
        {
            level = PlayerPrefs.GetInt(CurrentLevelKey, 1);
            if (Array.IndexOf(ArmedLevels, level) >= 0)
            {
                ShowGunMeshes();
                return;
            }
            if (level == 1) Invoke(nameof(startRunning), RunDelay);
        }

        public void startRunning()
        {
            var anim = tpc_Player != null ? tpc_Player.GetComponent<Animation>() : null;
            if (anim != null) anim.Play(RunClip);
            Invoke(nameof(AdjustParent), BoardDelay);
            Invoke(nameof(startMovingPlane), TakeOffDelay);
        }

        public void AdjustParent()
        {
            if (tpc_Parent == null) return;
            // Over whatever the carrier stands on: the pad may be a roof, not the street.
            var t = tpc_Parent.transform;
            var p = t.localPosition;
            t.localPosition = new(p.X, BoardedHeight, p.Z);
        }

        public void startMovingPlane()
        {
            ShowGunMeshes();
            if (tpc_Player != null) tpc_Player.SetActive(false);
            if (sM != null) sM.StartMove();
            if (chopperCamera != null) chopperCamera.SetActive(false);
        }

        /// <summary>For a scene event: the boarding camera stops following the passenger.</summary>
        public void disableSmoothFollow()
        {
            if (chopperCamera != null) chopperCamera.SendMessage(nameof(disableSmoothFollow));
        }

        private void ShowGunMeshes()
        {
            foreach (var entry in gunMesh)
            {
                if (entry == null) continue;
                foreach (var r in entry.GetComponents<Renderer>()) r.enabled = true;
            }
        }
    }
}
