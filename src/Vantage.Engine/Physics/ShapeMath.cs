using System;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Ray and sphere-cast tests against spheres, capsules and boxes. Every cast takes a unit
    /// direction and reports the entry distance; an origin already inside a shape is no hit,
    /// so callers that need overlaps ask for them separately. The quadratic terms are written
    /// with cross products so that a small target a kilometre away still resolves.
    /// </summary>
    internal static class ShapeMath
    {
        private const float Parallel = 1e-12f;

        public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

        public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t)
        {
            t = 0f;
            Vector3 m = o - c;
            float cc = Vector3.Dot(m, m) - r * r;
            if (cc < 0f) return false;
            float b = Vector3.Dot(m, d);
            if (b > 0f) return false;
            float disc = r * r - Vector3.Cross(m, d).LengthSquared();
            if (disc < 0f) return false;
            float den = -b + MathF.Sqrt(disc);
            t = den > 0f ? cc / den : 0f;
            return t <= maxT;
        }

        public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
        {
            Vector3 ab = b - a;
            float aa = Vector3.Dot(ab, ab);
            if (aa < Parallel) return a;
            float s = Math.Clamp(Vector3.Dot(p - a, ab) / aa, 0f, 1f);
            return a + ab * s;
        }

        /// <summary>Entry into the capsule around segment a–b; the origin must be outside for a hit.</summary>
        public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxT, out float t)
        {
            t = 0f;
            Vector3 ab = b - a;
            float len2 = ab.LengthSquared();
            if (len2 < Parallel) return RaySphere(o, d, a, r, maxT, out t);
            if (Vector3.DistanceSquared(o, ClosestOnSegment(o, a, b)) < r * r) return false;

            float best = float.PositiveInfinity;
            Vector3 u = ab / MathF.Sqrt(len2);
            Vector3 m = o - a;
            Vector3 mp = m - u * Vector3.Dot(m, u);
            Vector3 dp = d - u * Vector3.Dot(d, u);
            float qa = dp.LengthSquared();
            float qc = mp.LengthSquared() - r * r;
            if (qa > Parallel && qc > 0f)
            {
                float qb = Vector3.Dot(mp, dp);
                float disc = qa * r * r - Vector3.Cross(mp, dp).LengthSquared();
                // Missing the infinite cylinder means missing both end spheres too.
                if (disc < 0f) return false;
                if (qb < 0f)
                {
                    float tc = qc / (-qb + MathF.Sqrt(disc));
                    float s = Vector3.Dot(m + d * tc, u);
                    if (s >= 0f && s * s <= len2) best = tc;
                }
            }
            if (RaySphere(o, d, a, r, maxT, out float ta) && ta < best) best = ta;
            if (RaySphere(o, d, b, r, maxT, out float tb) && tb < best) best = tb;
            if (!(best <= maxT) || float.IsPositiveInfinity(best)) return false;
            t = best;
            return true;
        }

        /// <summary>Entry into the box of half size h centred on the origin (box space).</summary>
        public static bool RayBoxLocal(Vector3 o, Vector3 d, Vector3 h, float maxT, out float t, out Vector3 normal)
        {
            t = 0f;
            normal = default;
            float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
            int axis = -1;
            float sign = 0f;
            for (int i = 0; i < 3; i++)
            {
                float oi = o[i], di = d[i], hi = h[i];
                if (MathF.Abs(di) < Parallel)
                {
                    if (oi < -hi || oi > hi) return false;
                    continue;
                }
                float inv = 1f / di;
                float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv;
                if (t1 > t2) (t1, t2) = (t2, t1);
                if (t1 > tNear)
                {
                    tNear = t1;
                    axis = i;
                    sign = di > 0f ? -1f : 1f;
                }
                if (t2 < tFar) tFar = t2;
                if (tNear > tFar) return false;
            }
            // A negative entry means the origin is inside (or the box is behind).
            if (axis < 0 || tNear < 0f || tNear > maxT) return false;
            t = tNear;
            normal = Vector3.Zero;
            normal[axis] = sign;
            return true;
        }

        /// <summary>
        /// A sphere of radius r cast against a box in box space: the rounded box is the union of
        /// three face slabs and twelve edge capsules, and the earliest entry among them wins.
        /// </summary>
        public static bool SphereCastBoxLocal(Vector3 o, Vector3 d, float r, Vector3 h, float maxT, out float t)
        {
            t = 0f;
            if (r <= 0f) return RayBoxLocal(o, d, h, maxT, out t, out _);
            if (Vector3.DistanceSquared(o, Vector3.Clamp(o, -h, h)) < r * r) return false;
            if (!RayBoxLocal(o, d, h + new Vector3(r), maxT, out _, out _) && !InsideBox(o, h + new Vector3(r))) return false;

            float best = float.PositiveInfinity;
            for (int k = 0; k < 3; k++)
            {
                Vector3 slab = h;
                slab[k] += r;
                if (RayBoxLocal(o, d, slab, maxT, out float ts, out _) && ts < best) best = ts;
            }
            for (int axis = 0; axis < 3; axis++)
            {
                int i = (axis + 1) % 3, j = (axis + 2) % 3;
                for (int corner = 0; corner < 4; corner++)
                {
                    Vector3 a = default;
                    a[i] = (corner & 1) == 0 ? -h[i] : h[i];
                    a[j] = (corner & 2) == 0 ? -h[j] : h[j];
                    Vector3 b = a;
                    a[axis] = -h[axis];
                    b[axis] = h[axis];
                    if (RayCapsule(o, d, a, b, r, maxT, out float tc) && tc < best) best = tc;
                }
            }
            if (!(best <= maxT) || float.IsPositiveInfinity(best)) return false;
            t = best;
            return true;
        }

        private static bool InsideBox(Vector3 p, Vector3 h)
            => MathF.Abs(p.X) <= h.X && MathF.Abs(p.Y) <= h.Y && MathF.Abs(p.Z) <= h.Z;

        /// <summary>Overlap of a sphere with a box in box space; the normal points out of the box toward the sphere.</summary>
        public static bool SphereBoxLocal(Vector3 c, float r, Vector3 h, out Vector3 point, out Vector3 normal, out float depth)
        {
            Vector3 q = Vector3.Clamp(c, -h, h);
            Vector3 delta = c - q;
            float d2 = delta.LengthSquared();
            if (d2 > 1e-12f)
            {
                point = q;
                normal = default;
                depth = 0f;
                if (d2 >= r * r) return false;
                float dist = MathF.Sqrt(d2);
                normal = delta / dist;
                depth = r - dist;
                return true;
            }
            // Centre inside: leave through the nearest face.
            int axis = 0;
            float least = float.PositiveInfinity;
            for (int i = 0; i < 3; i++)
            {
                float gap = h[i] - MathF.Abs(c[i]);
                if (gap < least)
                {
                    least = gap;
                    axis = i;
                }
            }
            normal = Vector3.Zero;
            normal[axis] = c[axis] < 0f ? -1f : 1f;
            point = c;
            point[axis] = normal[axis] * h[axis];
            depth = least + r;
            return true;
        }

        /// <summary>Overlap of a sphere with a sphere of centre s and radius rs.</summary>
        public static bool SphereSphere(Vector3 c, float r, Vector3 s, float rs, out Vector3 point, out Vector3 normal, out float depth)
        {
            Vector3 delta = c - s;
            float d2 = delta.LengthSquared();
            float sum = r + rs;
            point = default;
            normal = Vector3.UnitY;
            depth = 0f;
            if (d2 >= sum * sum) return false;
            float dist = MathF.Sqrt(d2);
            if (dist > 1e-6f) normal = delta / dist;
            depth = sum - dist;
            point = s + normal * rs;
            return true;
        }

        /// <summary>Unit vector of a direction, or false for a zero or broken one.</summary>
        public static bool TryNormalize(Vector3 v, out Vector3 unit)
        {
            float len2 = v.LengthSquared();
            if (!(len2 > 1e-24f) || !float.IsFinite(len2))
            {
                unit = default;
                return false;
            }
            unit = v / MathF.Sqrt(len2);
            return true;
        }
    }
}
