using System;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// Yaw and pitch as the look counts them: degrees from a base orientation, yaw positive to
    /// the right, pitch positive downward.
    /// </summary>
    internal static class AimMath
    {
        /// <summary>The yaw (x) and pitch (y) that point the base orientation along <paramref name="direction"/>.</summary>
        public static Vector2 Angles(Quaternion baseRotation, Vector3 direction)
        {
            if (direction.LengthSquared() < 1e-12f) return Vector2.Zero;
            var local = Vector3.Normalize(Vector3.Transform(direction, Quaternion.Inverse(baseRotation)));
            float yaw = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
            float pitch = MathF.Asin(Math.Clamp(-local.Y, -1f, 1f)) * Mathf.Rad2Deg;
            return new Vector2(yaw, pitch);
        }

        /// <summary>The shorter way from angles <paramref name="from"/> to <paramref name="to"/>, each component in -180..180.</summary>
        public static Vector2 Delta(Vector2 from, Vector2 to) => new(Mathf.DeltaAngle(from.X, to.X), Mathf.DeltaAngle(from.Y, to.Y));
    }
}
