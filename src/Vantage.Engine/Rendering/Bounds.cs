/*
 * Stores a box as centre and half size and derives its size and corners from them on demand.
 * Setting a corner or growing the box to take in a point goes through SetMinMax, which turns two
 * corners back into the stored form. The tests and distance queries work on the derived corners. A
 * default value is a zero-sized box at the origin, so encapsulating into it keeps the origin
 * inside.
 */
using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>An axis-aligned box given by its centre and half size.</summary>
    public struct Bounds : IEquatable<Bounds>
    {
        public Vector3 center;
        /// <summary>
        /// Half the size on each axis. A negative component puts min above max, and Contains is
        /// then false for every point.
        /// </summary>
        public Vector3 extents;

        public Bounds(Vector3 center, Vector3 size)
        {
            this.center = center;
            extents = size * 0.5f;
        }

        public Vector3 size
        {
            get => extents * 2f;
            set => extents = value * 0.5f;
        }

        public Vector3 min
        {
            get => center - extents;
            // The opposite corner stays put, so both centre and size change: on a box from 0 to 4,
            // setting min to 2 gives centre 3 and extents 1.
            set => SetMinMax(value, max);
        }

        public Vector3 max
        {
            get => center + extents;
            set => SetMinMax(min, value);
        }

        public void SetMinMax(Vector3 min, Vector3 max)
        {
            // The parameters hide the properties of the same name. Extents come first because the
            // centre is built from them: corners 2 and 6 give extents 2, then centre 4.
            extents = (max - min) * 0.5f;
            center = min + extents;
        }

        public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

        public void Encapsulate(Bounds other)
        {
            Encapsulate(other.min);
            Encapsulate(other.max);
        }

        /// <summary>
        /// The amount is added to the full size, so each face moves by half of it: size 2 expanded
        /// by 1 becomes 3.
        /// </summary>
        public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

        public bool Contains(Vector3 p)
        {
            Vector3 lo = min, hi = max;
            // Points on a face count as inside.
            return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
        }

        public bool Intersects(Bounds o)
        {
            Vector3 a0 = min, a1 = max, b0 = o.min, b1 = o.max;
            // Boxes overlap only if their ranges meet on all three axes; merely touching counts.
            return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
        }

        /// <summary>
        /// A point inside is returned unchanged, which makes SqrDistance zero there.
        /// </summary>
        public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

        public float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(p));

        /// <summary>The box around this one after the transform (row-vector order) was applied.</summary>
        public Bounds Transformed(Matrix4x4 m)
        {
            // Only the centre takes the translation; the extents use just the 3x3 part.
            Vector3 c = Vector3.Transform(center, m);
            Vector3 e = extents;
            // Each world half axis is the sum of the absolute projections of the local ones.
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            // Set through the fields because the constructor expects a full size and would halve
            // ext.
            return new Bounds { center = c, extents = ext };
        }

        public bool Equals(Bounds o) => center == o.center && extents == o.extents;
        public override bool Equals(object? obj) => obj is Bounds b && Equals(b);
        public override int GetHashCode() => HashCode.Combine(center, extents);
        public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
        public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
        public override string ToString() => FormattableString.Invariant($"Center: {center}, Extents: {extents}");
    }
}
