namespace Vantage.Engine
{
    /// <summary>
    /// The ears of the scene. The game's sound is not positional, so the component itself only
    /// marks the listening camera; the master volume and the global pause are static.
    /// </summary>
    public sealed class AudioListener : Behaviour
    {
        private static float _volume = 1f;

        static AudioListener() { EngineReset.Register(Reset); }

        /// <summary>Master volume, 0..1, applied to the whole mix.</summary>
        public static float volume
        {
            get => _volume;
            set
            {
                if (float.IsNaN(value))
                {
                    Debug.LogWarning("AudioListener.volume: NaN ignored");
                    return;
                }
                _volume = value < 0f ? 0f : value > 1f ? 1f : value;
            }
        }

        /// <summary>While set, every source holds still except those with <see cref="AudioSource.ignoreListenerPause"/>.</summary>
        public static bool pause { get; set; }

        private static void Reset()
        {
            _volume = 1f;
            pause = false;
        }
    }
}
