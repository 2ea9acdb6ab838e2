using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Frontend;

namespace Vantage.Game.Core.Kit.Combat
{
    /// <summary>
    /// A sound from a place in the world, as the player hears it: fainter and duller with
    /// distance and panned toward the side it comes from, at the player's effect volume.
    /// </summary>
    public static class WorldSound
    {
        /// <summary>Beyond this many metres a sound is heard through its far version alone, where it has one.</summary>
        public const float FarDistance = 160f;

        /// <summary>Within this many metres only the near version is heard.</summary>
        public const float NearDistance = 30f;

        /// <summary>
        /// Plays <paramref name="clip"/> once, as loud as <paramref name="loudness"/> within
        /// <paramref name="fullVolumeWithin"/> metres and fainter beyond; with a
        /// <paramref name="farClip"/> (the same sound heard from afar) the two are blended by
        /// distance, so a far sound also loses its top.
        /// </summary>
        public static void PlayAt(AudioSource? source, AudioClip? clip, Vector3 from, float loudness, float fullVolumeWithin = 15f, float pitch = 1f, AudioClip? farClip = null)
        {
            if (source == null || clip == null) return;
            float d = Place(source, from, out float volume);
            volume *= loudness * DistanceGain(d, fullVolumeWithin);
            source.pitch = pitch;
            if (farClip == null)
            {
                source.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f));
                return;
            }
            float far = FarWeight(d);
            // Equal power: the blend is as loud as either sound alone.
            if (far < 1f) source.PlayOneShot(clip, Math.Clamp(volume * MathF.Sqrt(1f - far), 0f, 1f));
            if (far > 0f) source.PlayOneShot(farClip, Math.Clamp(volume * MathF.Sqrt(far), 0f, 1f));
        }

        /// <summary>Plays a sound that happens at the player's ear but comes from <paramref name="from"/>: a bullet passing or striking.</summary>
        public static void PlayNear(AudioSource? source, AudioClip? clip, Vector3 from, float loudness)
        {
            if (source == null || clip == null) return;
            Place(source, from, out float volume);
            source.PlayOneShot(clip, Math.Clamp(volume * loudness, 0f, 1f));
        }

        /// <summary>How much of a sound's level is left <paramref name="distance"/> metres away: all of it within <paramref name="fullVolumeWithin"/>, less beyond (streets carry a report further than open air), never under a floor.</summary>
        public static float DistanceGain(float distance, float fullVolumeWithin = 15f) =>
            distance > fullVolumeWithin ? Math.Max(0.25f, MathF.Pow(fullVolumeWithin / distance, 0.6f)) : 1f;

        /// <summary>How much of a sound <paramref name="distance"/> metres away is heard through its far version, 0..1.</summary>
        public static float FarWeight(float distance) => Math.Clamp((distance - NearDistance) / (FarDistance - NearDistance), 0f, 1f);

        /// <summary>Pans the source toward the sound and returns its distance; <paramref name="volume"/> is the effect volume.</summary>
        private static float Place(AudioSource source, Vector3 from, out float volume)
        {
            var listener = Camera.main;
            float pan = 0f, d = 0f;
            if (listener != null)
            {
                var toSound = from - listener.transform.position;
                d = toSound.Length();
                // A sound a little to one side is already clearly there: the pan grows fast off the centre.
                if (d > 0.01f) pan = Vector3.Dot(listener.transform.right, toSound / d) * 1.6f;
            }
            var manager = SoundManager.Instance;
            volume = manager != null ? manager.soundVolume : 1f;
            source.panStereo = Math.Clamp(pan, -0.85f, 0.85f);
            return d;
        }
    }
}
