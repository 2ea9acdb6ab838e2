using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Core.Kit.Combat
{
    /// <summary>
    /// A sound from a place in the world, as the player hears it: fainter with distance and
    /// panned toward the side it comes from, at the player's effect volume.
    /// </summary>
    public static class WorldSound
    {
        /// <summary>Plays <paramref name="clip"/> once, as loud as <paramref name="loudness"/> within <paramref name="fullVolumeWithin"/> metres and fainter beyond.</summary>
        public static void PlayAt(AudioSource? source, AudioClip? clip, Vector3 from, float loudness, float fullVolumeWithin = 15f, float pitch = 1f)
        {
            if (source == null || clip == null) return;
            var listener = Camera.main;
            float volume = loudness;
            float pan = 0f;
            if (listener != null)
            {
                var toSound = from - listener.transform.position;
                float d = toSound.Length();
                volume *= DistanceGain(d, fullVolumeWithin);
                if (d > 0.01f) pan = Vector3.Dot(listener.transform.right, toSound / d) * 0.75f;
            }
            var manager = SoundManager.Instance;
            if (manager != null) volume *= manager.soundVolume;
            source.panStereo = Math.Clamp(pan, -1f, 1f);
            source.pitch = pitch;
            source.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f));
        }

        /// <summary>How much of a sound's level is left <paramref name="distance"/> metres away: all of it within <paramref name="fullVolumeWithin"/>, less beyond, never under a floor.</summary>
        public static float DistanceGain(float distance, float fullVolumeWithin = 15f) =>
            distance > fullVolumeWithin ? Math.Max(0.15f, fullVolumeWithin / distance) : 1f;
    }
}
