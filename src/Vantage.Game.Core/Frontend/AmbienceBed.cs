using System;
using Vantage.Engine;

namespace Vantage.Game.Core.Frontend
{
    /// <summary>
    /// The bed of sound under a scene: a few loops that play from the scene's start to its end,
    /// through the briefing, the play and the result screens, at the player's effect volume.
    /// Each loop's source carries its own level in <see cref="gains"/>; while the kill shot or
    /// the alert holds the scene, <see cref="duck"/> lowers them all.
    /// </summary>
    public class AmbienceBed : Behaviour
    {
        public AudioSource[] layers = Array.Empty<AudioSource>();

        /// <summary>Each layer's level, before the effect volume.</summary>
        public float[] gains = Array.Empty<float>();

        /// <summary>Where each loop starts, in seconds into its clip, so that two copies of one loop do not sound together.</summary>
        public float[] offsets = Array.Empty<float>();

        /// <summary>A multiplier for the whole bed, 0..1.</summary>
        public float duck = 1f;

        public override void Start()
        {
            Apply();
            for (int i = 0; i < layers.Length; i++)
            {
                var s = layers[i];
                if (!s || s.clip == null) continue;
                s.loop = true;
                if (i < offsets.Length && offsets[i] > 0f && offsets[i] < s.clip.length) s.time = offsets[i];
                s.Play();
            }
        }

        public override void Update() => Apply();

        private void Apply()
        {
            var manager = SoundManager.Instance;
            float volume = manager != null ? manager.soundVolume : 0f;
            float d = Math.Clamp(duck, 0f, 1f);
            for (int i = 0; i < layers.Length; i++)
            {
                var s = layers[i];
                if (!s) continue;
                float g = i < gains.Length ? gains[i] : 1f;
                s.volume = volume * g * d;
            }
        }
    }
}
