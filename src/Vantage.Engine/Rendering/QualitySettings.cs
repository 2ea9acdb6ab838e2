using System;

namespace Vantage.Engine
{
    /// <summary>
    /// Six graphics levels, 0 (fastest) to 5 (finest). What each changes:
    /// <list type="bullet">
    /// <item>draw distance: nothing farther than <see cref="drawDistance"/> is drawn (350 m at
    /// level 0 up to the camera's own far plane at level 5) — always past the 300 m a rifle reaches;</item>
    /// <item>point lights: <see cref="pixelLightCount"/> lights (0 to 4) light the surfaces near the camera;</item>
    /// <item>particles: <see cref="particleBudget"/> is the share of each emitter's particles that is emitted;</item>
    /// <item>distance haze: below level 5 the far part of the view fades into the horizon's colour,
    /// from <see cref="hazeStartShare"/> of the draw distance to the draw distance, so the cut-off
    /// never shows as an edge (a scene's own fog takes precedence);</item>
    /// <item>render scale: the world is drawn at <see cref="renderScale"/> of the window's pixels
    /// (half at level 0, three quarters at level 1) and stretched to it, which softens the
    /// picture and cuts the cost of every pixel; the interface is always drawn sharp;</item>
    /// <item>clouds: <see cref="cloudLayers"/> layers of cloud in the sky (none at level 0, two from level 4);</item>
    /// <item>shadows: every level lays a soft shadow at the feet of people and cars; from level 2 up
    /// they also throw one away from the sun (<see cref="castShadows"/>);</item>
    /// <item>ground grain: from level 1 up the ground shows its stones, joints and speckle (<see cref="groundGrain"/>);</item>
    /// </list>
    /// Multisampling (<see cref="antiAliasing"/>) is not part of the levels: it is a setting of
    /// its own, off unless set, which the window takes when it opens.
    /// </summary>
    public static class QualitySettings
    {
        public const int DefaultLevel = 3;

        private static readonly string[] _names = { "Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic" };
        private static readonly float[] _drawDistance = { 350f, 500f, 700f, 1000f, 1500f, float.PositiveInfinity };
        private static readonly int[] _lights = { 0, 1, 2, 4, 4, 4 };
        private static readonly float[] _particles = { 0.25f, 0.5f, 0.75f, 1f, 1f, 1f };
        private static readonly float[] _scale = { 0.5f, 0.75f, 1f, 1f, 1f, 1f };
        private static readonly float[] _haze = { 0.86f, 0.65f, 0.5f, 0.45f, 0.4f, 1f };
        private static readonly int[] _clouds = { 0, 1, 1, 1, 2, 2 };

        private static int _level;
        private static int _antiAliasing;

        static QualitySettings()
        {
            EngineReset.Register(Reset);
            Reset();
        }

        /// <summary>Raised after the level changed, with the new level (the host keeps it for the next start).</summary>
        public static event Action<int>? levelChanged;

        public static string[] names => (string[])_names.Clone();

        public static int GetQualityLevel() => _level;

        /// <summary>Sets the level; a level outside 0..5 is clamped into it with a warning.</summary>
        public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
        {
            int clamped = Math.Clamp(index, 0, _names.Length - 1);
            if (clamped != index) Debug.LogWarning($"Quality level {index} does not exist; using {clamped} ({_names[clamped]})");
            if (clamped == _level) return;
            _level = clamped;
            levelChanged?.Invoke(_level);
        }

        /// <summary>Metres beyond which nothing is drawn; infinite means the camera's far plane alone decides.</summary>
        public static float drawDistance => _drawDistance[_level];

        public static int pixelLightCount => _lights[_level];

        /// <summary>
        /// The linear haze the level adds, from <paramref name="start"/> to <paramref name="end"/>
        /// metres; false at the top level, whose view has no distance cut to hide.
        /// </summary>
        public static bool DistanceHaze(out float start, out float end)
        {
            end = _drawDistance[_level];
            start = end * _haze[_level];
            return float.IsFinite(end) && _haze[_level] < 1f;
        }

        /// <summary>Layers of cloud the sky is drawn with (0 to 2).</summary>
        public static int cloudLayers => _clouds[_level];

        /// <summary>Whether people and cars throw a shadow away from the sun, besides the one at their feet.</summary>
        public static bool castShadows => _level >= 2;

        /// <summary>Whether the ground is drawn with its grain (stones, joints, speckle) or plain.</summary>
        public static bool groundGrain => _level >= 1;

        /// <summary>The share (0..1] of the window's width and height the world is drawn at.</summary>
        public static float renderScale => _scale[_level];

        /// <summary>The share of the draw distance where the haze begins (1 for none).</summary>
        public static float hazeStartShare => _haze[_level];

        /// <summary>The share (0..1] of each emitter's particles that is emitted.</summary>
        public static float particleBudget => _particles[_level];

        /// <summary>
        /// The multisampling asked for: 0 (none) or 4 samples, the one count the window offers; any
        /// other positive count asks for 4. The window takes it when it opens, so a change shows
        /// from the next start on.
        /// </summary>
        public static int antiAliasing
        {
            get => _antiAliasing;
            set => _antiAliasing = value > 0 ? 4 : 0;
        }

        /// <summary>The multisampling the window was opened with, set by the host.</summary>
        public static int activeAntiAliasing { get; set; }

        /// <summary>True when other multisampling is asked for than the window has: it shows after a restart.</summary>
        public static bool antiAliasingNeedsRestart => antiAliasing != activeAntiAliasing;

        private static void Reset()
        {
            _level = DefaultLevel;
            _antiAliasing = 0;
            activeAntiAliasing = 0;
            levelChanged = null;
        }
    }
}
