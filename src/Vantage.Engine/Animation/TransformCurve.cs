/*
 * Holds three independent key tracks for one transform path and samples them at a given time. Both
 * Sample overloads ask the track for the surrounding keys, optionally ease the fraction, then
 * blend: linearly for vectors, spherically for rotations. The track passed in must have at least
 * one key.
 */
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>The keyed local position, rotation and scale of one transform under the animated object.</summary>
    internal sealed class TransformCurve
    {
        public readonly string path;
        public readonly KeyTrack<Vector3> position = new();
        public readonly KeyTrack<Quaternion> rotation = new();
        public readonly KeyTrack<Vector3> scale = new();

        public TransformCurve(string path) => this.path = path;

        /// <summary>
        /// The latest key time over the three tracks; an empty track counts as 0.
        /// </summary>
        public float lastTime
        {
            get
            {
                float t = position.lastTime;
                if (rotation.lastTime > t) t = rotation.lastTime;
                if (scale.lastTime > t) t = scale.lastTime;
                return t;
            }
        }

        public static Vector3 Sample(KeyTrack<Vector3> track, float time, bool smooth)
        {
            track.Locate(time, out int i, out float f);
            // Fraction 0 is also what the last key gives, where key i + 1 does not exist.
            if (f <= 0f) return track.ValueAt(i);
            // Eases in and out of each key: 0.25 becomes 0.156, while 0.5 stays 0.5.
            if (smooth) f = f * f * (3f - 2f * f);
            return Vector3.Lerp(track.ValueAt(i), track.ValueAt(i + 1), f);
        }

        public static Quaternion Sample(KeyTrack<Quaternion> track, float time, bool smooth)
        {
            track.Locate(time, out int i, out float f);
            if (f <= 0f) return track.ValueAt(i);
            if (smooth) f = f * f * (3f - 2f * f);
            return Quaternion.Slerp(track.ValueAt(i), track.ValueAt(i + 1), f);
        }
    }
}
