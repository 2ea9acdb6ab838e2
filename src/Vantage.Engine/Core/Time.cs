namespace Vantage.Engine
{
    /// <summary>
    /// The frame clock. Scaled time follows <see cref="timeScale"/>; unscaled and real time do
    /// not. All of it is advanced by the engine loop from the host's measured frame time (or
    /// the test host's fixed step), so nothing here reads the wall clock.
    /// </summary>
    public static class Time
    {
        private static float _timeScale = 1f;
        private static float _deltaTime;
        internal static bool inFixedStep;

        static Time() { EngineReset.Register(Reset); }

        public static float timeScale
        {
            get => _timeScale;
            set => _timeScale = value < 0f ? 0f : value;
        }

        /// <summary>Scaled seconds since the last frame; the fixed step inside FixedUpdate.</summary>
        public static float deltaTime => inFixedStep ? fixedDeltaTime : _deltaTime;

        public static float unscaledDeltaTime { get; private set; }

        public static float smoothDeltaTime { get; private set; }

        /// <summary>Scaled seconds since start; the fixed clock inside FixedUpdate.</summary>
        public static float time => inFixedStep ? fixedTime : _time;

        public static float unscaledTime { get; private set; }

        public static float realtimeSinceStartup { get; private set; }

        public static float fixedDeltaTime { get; set; } = 0.02f;

        public static float fixedTime { get; private set; }

        /// <summary>The longest frame that game time will follow; a longer stall is cut to this.</summary>
        public static float maximumDeltaTime { get; set; } = 1f / 3f;

        public static int frameCount { get; private set; }

        public static float timeSinceLevelLoad => _time - _levelLoadTime;

        private static float _time;
        private static float _levelLoadTime;
        private static float _fixedAccumulator;

        internal static void BeginFrame(float realDelta)
        {
            if (realDelta < 0f) realDelta = 0f;
            frameCount++;
            realtimeSinceStartup += realDelta;
            float capped = realDelta > maximumDeltaTime ? maximumDeltaTime : realDelta;
            unscaledDeltaTime = capped;
            unscaledTime += capped;
            _deltaTime = capped * _timeScale;
            _time += _deltaTime;
            smoothDeltaTime = frameCount == 1 ? _deltaTime : smoothDeltaTime + (_deltaTime - smoothDeltaTime) * 0.2f;
            _fixedAccumulator += _deltaTime;
        }

        /// <summary>Takes one fixed step off the accumulator when a whole one is due.</summary>
        internal static bool TryTakeFixedStep()
        {
            if (_fixedAccumulator + 1e-6f < fixedDeltaTime || _timeScale <= 0f) return false;
            _fixedAccumulator -= fixedDeltaTime;
            fixedTime += fixedDeltaTime;
            return true;
        }

        internal static void MarkLevelLoaded() => _levelLoadTime = _time;

        internal static void Reset()
        {
            _timeScale = 1f;
            _deltaTime = 0f;
            unscaledDeltaTime = 0f;
            smoothDeltaTime = 0f;
            _time = 0f;
            unscaledTime = 0f;
            realtimeSinceStartup = 0f;
            fixedDeltaTime = 0.02f;
            fixedTime = 0f;
            _fixedAccumulator = 0f;
            frameCount = 0;
            _levelLoadTime = 0f;
            inFixedStep = false;
            maximumDeltaTime = 1f / 3f;
        }
    }
}
