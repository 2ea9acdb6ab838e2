/*
 * Builds, takes apart and blends rotations and directions on top of System.Numerics, taking and
 * returning angles in degrees and converting to radians inside. The methods share no changing
 * state, so they can be called in any order. Several build on each other: RotateTowards measures
 * with Angle before it blends, and ToEuler passes its results through Wrap360. Tiny lengths and
 * near-parallel vectors get branches of their own, because dividing by them would give NaN or an
 * arbitrary direction.
 */
using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Rotation helpers in the engine's convention: left-handed, degrees, Euler angles applied
    /// Z first, then X, then Y. A positive yaw turns forward toward +X; a positive pitch tilts
    /// forward downward.
    /// </summary>
    public static class MathEx
    {
        public static readonly Vector3 forward = Vector3.UnitZ;
        public static readonly Vector3 back = -Vector3.UnitZ;
        public static readonly Vector3 up = Vector3.UnitY;
        public static readonly Vector3 down = -Vector3.UnitY;
        public static readonly Vector3 right = Vector3.UnitX;
        public static readonly Vector3 left = -Vector3.UnitX;

        /// <summary>
        /// The library takes yaw, pitch, roll, hence the order y, x, z. Euler(0, 90, 0) turns (0,
        /// 0, 1) into (1, 0, 0).
        /// </summary>
        public static Quaternion Euler(float x, float y, float z)
            => Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

        public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

        /// <summary>Euler angles (each in 0..360) that <see cref="Euler(Vector3)"/> turns back into the rotation.</summary>
        public static Vector3 ToEuler(Quaternion q)
        {
            q = Quaternion.Normalize(q);
            Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
            Vector3 r = Vector3.Transform(Vector3.UnitX, q);
            Vector3 u = Vector3.Transform(Vector3.UnitY, q);
            // Forward's Y is minus the sine of the pitch. The clamp keeps a rounding overshoot
            // past 1 from making Asin return NaN. Pitch stays within 90 degrees of level, so
            // Euler(120, 0, 0) comes back as the equal rotation (60, 180, 180).
            float pitch = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
            float yaw, roll;
            if (MathF.Abs(f.Y) < 0.99999f)
            {
                yaw = MathF.Atan2(f.X, f.Z);
                roll = MathF.Atan2(r.Y, u.Y);
            }
            else
            {
                // Within about a quarter degree of straight up or down, yaw and roll turn about
                // the same axis and cannot be told apart. Roll is set to 0 and yaw takes the whole
                // turn: Euler(90, 30, 10) comes back as about (90, 20, 0).
                roll = 0f;
                yaw = MathF.Atan2(-r.Z, r.X);
            }
            return new Vector3(Wrap360(pitch * Mathf.Rad2Deg), Wrap360(yaw * Mathf.Rad2Deg), Wrap360(roll * Mathf.Rad2Deg));
        }

        private static float Wrap360(float a)
        {
            a %= 360f;
            if (a < 0f) a += 360f;
            // Adding 360 to a tiny negative angle can round to 360 itself; this folds it to 0. For
            // example -90 gives 270 and 725 gives 5.
            if (a >= 359.9999f) a = 0f;
            return a;
        }

        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            if (axis.LengthSquared() < 1e-12f) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        }

        /// <summary>The rotation whose forward (+Z) is <paramref name="forward"/> and whose up leans to <paramref name="upwards"/>.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
        {
            if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
            Vector3 f = Vector3.Normalize(forward);
            Vector3 r = Vector3.Cross(upwards, f);
            // Also taken when upwards is zero. With forward and upwards both (0, 1, 0), right
            // becomes (0, 0, 1) and up (1, 0, 0).
            if (r.LengthSquared() < 1e-10f)
            {
                // Looking straight along the up vector: pick any right that is perpendicular.
                r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
                r = Vector3.Cross(f, Vector3.Cross(r, f));
            }
            // Upwards need not be a unit vector or perpendicular to forward, so the cross
            // product's length varies.
            r = Vector3.Normalize(r);
            Vector3 u = Vector3.Cross(f, r);
            // System.Numerics multiplies row vectors, so the rows are where the X, Y and Z axes
            // end up.
            var m = new Matrix4x4(
                r.X, r.Y, r.Z, 0,
                u.X, u.Y, u.Z, 0,
                f.X, f.Y, f.Z, 0,
                0, 0, 0, 1);
            return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }

        public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            // Lengths do not matter, but both vectors must be non-zero to have a direction.
            Vector3 a = Vector3.Normalize(from), b = Vector3.Normalize(to);
            float d = Vector3.Dot(a, b);
            if (d > 0.999999f) return Quaternion.Identity;
            if (d < -0.999999f)
            {
                // Opposite directions leave the cross product and 1 + d both near zero, so any
                // axis perpendicular to a serves for the half turn; Y replaces X when a lies along
                // X.
                Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
                if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
                return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
            }
            Vector3 c = Vector3.Cross(a, b);
            // The cross product holds the sine of the angle and 1 + d one plus its cosine, which
            // after normalizing give the half angle. From X to Y: (0, 0, 1, 1) becomes 90 degrees
            // about Z.
            return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
        }

        /// <summary>Angle in degrees between two rotations.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, so the sign of the dot product is dropped and the
            // result stays within 0..180.
            float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
            return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
        }

        /// <summary>Angle in degrees between two directions.</summary>
        public static float Angle(Vector3 a, Vector3 b)
        {
            float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
            if (denom < 1e-15f) return 0f;
            return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f)) * Mathf.Rad2Deg;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Angle(from, to);
            // Angle reports 0 below about 0.16 degrees, so the last small step lands exactly on
            // the target and the division never sees zero.
            if (angle < 1e-4f) return to;
            return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
        }

        /// <summary>Spherical interpolation of directions, interpolating lengths linearly.</summary>
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
        {
            t = Mathf.Clamp01(t);
            float la = a.Length(), lb = b.Length();
            if (la < 1e-9f || lb < 1e-9f) return Vector3.Lerp(a, b, t);
            Vector3 na = a / la, nb = b / lb;
            float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
            float theta = MathF.Acos(dot) * t;
            // The part of nb perpendicular to na: with na it spans the plane of the turn. Halfway
            // from (2, 0, 0) to (0, 4, 0) is 45 degrees at length 3, about (2.12, 2.12, 0).
            Vector3 rel = nb - na * dot;
            Vector3 dir = rel.LengthSquared() < 1e-12f ? na : na * MathF.Cos(theta) + Vector3.Normalize(rel) * MathF.Sin(theta);
            return dir * (la + (lb - la) * t);
        }

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            Vector3 d = target - current;
            float len = d.Length();
            // Returns the target itself when it is within reach, so a repeated call settles there
            // without overshooting.
            if (len <= maxDistanceDelta || len < 1e-9f) return target;
            return current + d / len * maxDistanceDelta;
        }

        public static Vector3 Normalized(Vector3 v)
        {
            float len = v.Length();
            // Gives zero for a vector too short to have a direction, where a plain division could
            // give NaN.
            return len > 1e-9f ? v / len : Vector3.Zero;
        }

        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;
    }
}
