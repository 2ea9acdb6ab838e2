using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Controls
{
    /// <summary>How the kill shot plays: as the game is written, always, or as written with a click skipping the flight.</summary>
    public enum KillShotMode
    {
        LastKill = 0,
        Always = 1,
        Skippable = 2,
    }

    /// <summary>
    /// The settings a desktop player expects beside the game's own: mouse feel, the aim dot,
    /// the window, the frame cap, focus, motion and the kill shot. Each is kept in the
    /// preference store, read with its default (the game as it is written) and clamped, so a
    /// damaged value can only ever mean the default.
    /// </summary>
    public static class DesktopSettings
    {
        public const string MouseSensitivityKey = "MouseSensitivity";
        public const string ZoomedSensitivityKey = "ZoomedSensitivity";
        public const string InvertYKey = "InvertY";
        public const string AimDotKey = "AimDot";
        public const string FullscreenKey = "Fullscreen";
        public const string FrameCapKey = "FrameCap";
        public const string VSyncKey = "VSync";
        public const string PauseOnFocusLossKey = "PauseOnFocusLoss";
        public const string ReducedMotionKey = "ReducedMotion";
        public const string KillShotModeKey = "KillShotMode";
        public const string AntiAliasingKey = "AntiAliasing";

        public const float MinSensitivity = 0.1f;
        public const float MaxSensitivity = 5f;

        /// <summary>The frame caps offered; 0 is unlimited.</summary>
        public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

        public static float mouseSensitivity
        {
            get => ClampSensitivity(PlayerPrefs.GetFloat(MouseSensitivityKey, 1f));
            set => SetFloat(MouseSensitivityKey, ClampSensitivity(value));
        }

        /// <summary>A further factor on the turn while the scope is up.</summary>
        public static float zoomedSensitivity
        {
            get => ClampSensitivity(PlayerPrefs.GetFloat(ZoomedSensitivityKey, 1f));
            set => SetFloat(ZoomedSensitivityKey, ClampSensitivity(value));
        }

        public static bool invertY
        {
            get => PlayerPrefs.GetInt(InvertYKey, 0) == 1;
            set => SetInt(InvertYKey, value ? 1 : 0);
        }

        /// <summary>A small dot at the centre of the unzoomed view.</summary>
        public static bool aimDot
        {
            get => PlayerPrefs.GetInt(AimDotKey, 1) != 0;
            set => SetInt(AimDotKey, value ? 1 : 0);
        }

        /// <summary>Borderless full-window view, taken at start and by F11.</summary>
        public static bool fullscreen
        {
            get => PlayerPrefs.GetInt(FullscreenKey, 0) == 1;
            set => SetInt(FullscreenKey, value ? 1 : 0);
        }

        /// <summary>Frames a second at most (30, 60, 120), or 0 for unlimited.</summary>
        public static int frameCap
        {
            get
            {
                int v = PlayerPrefs.GetInt(FrameCapKey, 60);
                return Array.IndexOf(FrameCaps, v) >= 0 ? v : 60;
            }
            set => SetInt(FrameCapKey, Array.IndexOf(FrameCaps, value) >= 0 ? value : 60);
        }

        public static bool vsync
        {
            get => PlayerPrefs.GetInt(VSyncKey, 1) != 0;
            set => SetInt(VSyncKey, value ? 1 : 0);
        }

        /// <summary>
        /// Edges smoothed by 4x multisampling, from the next start on. Off by default: on a
        /// software renderer it about doubles the cost of a frame and adds some 30 MiB.
        /// </summary>
        public static bool antiAliasing
        {
            get => PlayerPrefs.GetInt(AntiAliasingKey, 0) == 1;
            set
            {
                SetInt(AntiAliasingKey, value ? 1 : 0);
                QualitySettings.antiAliasing = value ? 4 : 0;
            }
        }

        public static bool pauseOnFocusLoss
        {
            get => PlayerPrefs.GetInt(PauseOnFocusLossKey, 1) != 0;
            set => SetInt(PauseOnFocusLossKey, value ? 1 : 0);
        }

        /// <summary>No breathing sway, no recoil roll, a softer kill-shot camera.</summary>
        public static bool reducedMotion
        {
            get => PlayerPrefs.GetInt(ReducedMotionKey, 0) == 1;
            set => SetInt(ReducedMotionKey, value ? 1 : 0);
        }

        public static KillShotMode killShotMode
        {
            get
            {
                int v = PlayerPrefs.GetInt(KillShotModeKey, 0);
                return Enum.IsDefined(typeof(KillShotMode), v) ? (KillShotMode)v : KillShotMode.LastKill;
            }
            set => SetInt(KillShotModeKey, Enum.IsDefined(value) ? (int)value : 0);
        }

        /// <summary>Everything back to the game as written.</summary>
        public static void ResetAll()
        {
            foreach (var key in new[] { MouseSensitivityKey, ZoomedSensitivityKey, InvertYKey, AimDotKey, FullscreenKey, FrameCapKey, VSyncKey, AntiAliasingKey, PauseOnFocusLossKey, ReducedMotionKey, KillShotModeKey })
                PlayerPrefs.DeleteKey(key);
            PlayerPrefs.Save();
            QualitySettings.antiAliasing = 0;
        }

        private static float ClampSensitivity(float v) => float.IsFinite(v) ? Math.Clamp(v, MinSensitivity, MaxSensitivity) : 1f;

        private static void SetFloat(string key, float v)
        {
            PlayerPrefs.SetFloat(key, v);
            PlayerPrefs.Save();
        }

        private static void SetInt(string key, int v)
        {
            PlayerPrefs.SetInt(key, v);
            PlayerPrefs.Save();
        }
    }
}
