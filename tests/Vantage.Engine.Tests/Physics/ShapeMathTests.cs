/*
 * Checks the ray, sphere-cast and overlap routines of ShapeMath against distances worked out by
 * hand, and AabbTree against a plain list of boxes. The geometry tests are independent of each
 * other: each fixes one shape, calls one routine and compares the returned flag, distance, normal
 * or depth. The tree test instead applies a long random run of inserts, moves and removals to the
 * tree and to a dictionary in step, then requires each query to find at least what a brute-force
 * overlap test finds.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Vantage.Engine.Tests.Physics
{
    public class ShapeMathTests
    {
        /// <summary>
        /// Absolute tolerance for distances of about ten units or less. It would be too tight near
        /// 2000, where neighbouring floats are already about 0.00012 apart.
        /// </summary>
        private const float Tol = 1e-4f;

        /// <summary>
        /// The sphere has radius 1 and its centre at z = 5. Off centre by 0.5, the entry is 5 -
        /// sqrt(1 - 0.25) = 4.133975. A start inside counts as no hit, while a start on the surface
        /// heading in is a hit at distance 0.
        /// </summary>
        [Theory]
        // origin, direction, expected distance (NaN = no hit)
        [InlineData(0f, 0f, 0f, 0f, 0f, 1f, 4f)]          // straight at the centre
        [InlineData(0f, 0.5f, 0f, 0f, 0f, 1f, 4.133975f)]  // off centre
        [InlineData(0f, 1.01f, 0f, 0f, 0f, 1f, float.NaN)] // passes beside
        [InlineData(0f, 0f, 0f, 0f, 0f, -1f, float.NaN)]   // pointing away
        [InlineData(0f, 0f, 5f, 0f, 0f, 1f, float.NaN)]    // starts inside
        [InlineData(0f, 0f, 4f, 0f, 0f, 1f, 0f)]           // starts on the surface heading in
        public void RaySphereEntry(float ox, float oy, float oz, float dx, float dy, float dz, float expected)
        {
            bool hit = ShapeMath.RaySphere(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), new Vector3(0, 0, 5), 1f, float.PositiveInfinity, out float t);
            // NaN compares unequal even to itself, so the no-hit marker has to be recognised with
            // IsNaN.
            if (float.IsNaN(expected)) Assert.False(hit);
            else
            {
                Assert.True(hit);
                Assert.Equal(expected, t, Tol);
            }
        }

        [Fact]
        public void RaySphereStaysAccurateForASmallTargetFarAway()
        {
            // A 10 cm head two kilometres off, grazed 9 cm from its centre.
            var c = new Vector3(0f, 0f, 2000f);
            // Squaring the centre distance gives 4,000,000, where floats are 0.25 apart, so a
            // radius squared of 0.01 would vanish if it were subtracted from that. The ray passes
            // 0.09 from the centre and should enter 0.0436 before z = 2000.
            Assert.True(ShapeMath.RaySphere(new Vector3(0.09f, 0, 0), Vector3.UnitZ, c, 0.1f, float.PositiveInfinity, out float t));
            Assert.Equal(2000f - MathF.Sqrt(0.01f - 0.0081f), t, 1e-2f);
            // One millimetre outside the radius must miss, so the routine cannot pass by being
            // generous at long range.
            Assert.False(ShapeMath.RaySphere(new Vector3(0.101f, 0, 0), Vector3.UnitZ, c, 0.1f, float.PositiveInfinity, out _));
        }

        /// <summary>
        /// At x = 1.2 the ray is 0.2 beyond the segment's end, so it meets the end sphere at 5 -
        /// sqrt(0.25 - 0.04) = 4.541742. Along the axis the tip lies at x = -1.5, which is 8.5 from
        /// x = -10. At x = 1.6 the ray is beyond the other tip at 1.5.
        /// </summary>
        [Theory]
        // capsule along X from -1 to 1, radius 0.5, at z = 5
        [InlineData(0.7f, 0f, 0f, 0f, 0f, 1f, 4.5f)]          // side of the body
        [InlineData(1.2f, 0f, 0f, 0f, 0f, 1f, 4.541742f)]     // round end
        [InlineData(-10f, 0f, 5f, 1f, 0f, 0f, 8.5f)]          // along the axis into the end
        [InlineData(1.6f, 0f, 0f, 0f, 0f, 1f, float.NaN)]     // past the end
        [InlineData(0f, 0f, 5f, 0f, 0f, 1f, float.NaN)]       // starts inside
        [InlineData(0f, 0.6f, 0f, 0f, 0f, 1f, float.NaN)]     // above it
        public void RayCapsuleEntry(float ox, float oy, float oz, float dx, float dy, float dz, float expected)
        {
            bool hit = ShapeMath.RayCapsule(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), new Vector3(-1, 0, 5), new Vector3(1, 0, 5), 0.5f, float.PositiveInfinity, out float t);
            if (float.IsNaN(expected)) Assert.False(hit);
            else
            {
                Assert.True(hit);
                Assert.Equal(expected, t, Tol);
            }
        }

        [Fact]
        public void RayBoxReportsTheFaceItEnters()
        {
            // Half extents of a box centred on the origin. Going up from y = -10 the ray meets the
            // face at y = -2 after 8 units, and the normal points back against the ray.
            var h = new Vector3(1f, 2f, 3f);
            Assert.True(ShapeMath.RayBoxLocal(new Vector3(0.5f, -10f, 1f), Vector3.UnitY, h, 100f, out float t, out var n));
            Assert.Equal(8f, t, Tol);
            Assert.Equal(-Vector3.UnitY, n);
            Assert.True(ShapeMath.RayBoxLocal(new Vector3(10f, 0f, 0f), -Vector3.UnitX, h, 100f, out t, out n));
            Assert.Equal(9f, t, Tol);
            Assert.Equal(Vector3.UnitX, n);
            // The face is 9 units away, so a limit of 8.9 must turn the same ray into a miss.
            Assert.False(ShapeMath.RayBoxLocal(new Vector3(10f, 0f, 0f), -Vector3.UnitX, h, 8.9f, out _, out _));
            // As with the sphere and capsule, a ray that starts inside reports no hit.
            Assert.False(ShapeMath.RayBoxLocal(Vector3.Zero, Vector3.UnitX, h, 100f, out _, out _));
            // The ray runs parallel to the top face and 0.01 above it, so only the Y range can
            // reject it.
            Assert.False(ShapeMath.RayBoxLocal(new Vector3(10f, 2.01f, 0f), -Vector3.UnitX, h, 100f, out _, out _));
        }

        [Fact]
        public void SphereCastAgainstABoxFollowsItsRoundedCorners()
        {
            var h = new Vector3(1f);
            // Face: the sphere stops one radius before the face.
            Assert.True(ShapeMath.SphereCastBoxLocal(new Vector3(0f, 0f, -10f), Vector3.UnitZ, 0.5f, h, 100f, out float t));
            Assert.Equal(8.5f, t, Tol);
            // Diagonally at a corner: the rounded corner is met later than the grown box's corner would be.
            var dir = Vector3.Normalize(new Vector3(1f, 1f, 1f));
            // The corner is sqrt(3) = 1.732 from the origin, so contact comes at 10 - 2.232 =
            // 7.768. The corner of a box grown by 0.5 on each side would be met sooner, at 10 -
            // 2.598 = 7.402.
            Assert.True(ShapeMath.SphereCastBoxLocal(-dir * 10f, dir, 0.5f, h, 100f, out t));
            Assert.Equal(10f - (MathF.Sqrt(3f) + 0.5f), t, Tol);
            // Passing the corner where the grown box would still be hit.
            var start = new Vector3(1.4f, 1.4f, -10f);
            // The path is 0.4 * sqrt(2) = 0.566 from the edge, more than the radius, although 1.4
            // is still inside the grown half extent of 1.5.
            Assert.False(ShapeMath.SphereCastBoxLocal(start, Vector3.UnitZ, 0.5f, h, 100f, out _));
            // At 1.3 the path is 0.424 from the edge, less than the radius of 0.5, so the sphere
            // does touch.
            Assert.True(ShapeMath.SphereCastBoxLocal(new Vector3(1.3f, 1.3f, -10f), Vector3.UnitZ, 0.5f, h, 100f, out t));
            // Edge along Z at (1,1): distance 0.3√2 from the edge, so it touches where it reaches z = -1 minus the rest.
            Assert.Equal(9f - MathF.Sqrt(0.25f - 0.18f), t, Tol);
        }

        [Fact]
        public void SphereBoxOverlapLeavesThroughTheNearestFace()
        {
            var h = new Vector3(2f, 1f, 2f);
            // The centre is inside the box, 0.2 below the top, 1.5 from the nearest X face and 2
            // from the Z faces. The way out is therefore up, and the depth is that 0.2 plus the
            // radius of 0.1.
            Assert.True(ShapeMath.SphereBoxLocal(new Vector3(0.5f, 0.8f, 0f), 0.1f, h, out var point, out var n, out float depth));
            Assert.Equal(Vector3.UnitY, n);
            Assert.Equal(0.3f, depth, Tol);
            Assert.Equal(1f, point.Y, Tol);
            // Here the centre is outside, 0.05 above the face, so the depth is the radius minus
            // the gap: 0.1 - 0.05.
            Assert.True(ShapeMath.SphereBoxLocal(new Vector3(0f, 1.05f, 0f), 0.1f, h, out _, out n, out depth));
            Assert.Equal(Vector3.UnitY, n);
            Assert.Equal(0.05f, depth, Tol);
            Assert.False(ShapeMath.SphereBoxLocal(new Vector3(0f, 1.2f, 0f), 0.1f, h, out _, out _, out _));
        }

        [Fact]
        public void TreeMatchesBruteForceThroughInsertsMovesAndRemovals()
        {
            // A fixed seed repeats the same sequence of operations, so a failure can be
            // reproduced.
            var rng = new Random(7);
            var tree = new AabbTree();
            // The reference copy of the tree, keyed by the id that Insert returned. Move has to
            // leave that id valid, because the entry is stored again under the same key.
            var live = new Dictionary<int, (Collider c, Vector3 min, Vector3 max)>();
            Vector3 RandomPoint() => new((float)rng.NextDouble() * 100f, (float)rng.NextDouble() * 20f, (float)rng.NextDouble() * 100f);
            (Vector3, Vector3) RandomBox()
            {
                var p = RandomPoint();
                var e = new Vector3((float)rng.NextDouble() * 3f + 0.1f);
                return (p - e, p + e);
            }

            for (int round = 0; round < 2000; round++)
            {
                int op = rng.Next(10);
                // Half of the rolls insert, three in ten move and two in ten remove. Below ten
                // entries every roll inserts, so a random key can always be picked and the count
                // used in the logarithm below cannot reach zero.
                if (op < 5 || live.Count < 10)
                {
                    var (min, max) = RandomBox();
                    var c = new SphereCollider();
                    live[tree.Insert(c, min, max)] = (c, min, max);
                }
                else if (op < 8)
                {
                    var keys = new List<int>(live.Keys);
                    int id = keys[rng.Next(keys.Count)];
                    var (c, min, max) = live[id];
                    // A quarter of the moves go up to 20 units along X and Z and the rest at most
                    // 0.05, so both jumps and tiny nudges are exercised.
                    var shift = new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f) * (rng.Next(4) == 0 ? 40f : 0.1f);
                    tree.Move(id, min + shift, max + shift);
                    // The exact box is stored here, not a grown one, so the brute-force check
                    // below stays strict.
                    live[id] = (c, min + shift, max + shift);
                }
                else
                {
                    var keys = new List<int>(live.Keys);
                    int id = keys[rng.Next(keys.Count)];
                    tree.Remove(id);
                    live.Remove(id);
                }
            }

            // Validate has to return the number of leaves, which must match the reference copy.
            Assert.Equal(live.Count, tree.Validate());
            // The height may grow only with the logarithm of the leaf count. For 512 leaves the
            // bound is 3 * 9 + 2 = 29, whereas a tree that had degenerated into a chain would be
            // hundreds high.
            Assert.True(tree.height <= 3 * Math.Log2(live.Count) + 2, $"tree height {tree.height} for {live.Count} leaves");

            var found = new List<Collider>();
            for (int q = 0; q < 200; q++)
            {
                var (qmin, qmax) = RandomBox();
                // The list is reused, and results left from an earlier query could hide a collider
                // that this one missed.
                found.Clear();
                tree.Query(qmin, qmax, found);
                foreach (var (c, min, max) in live.Values)
                {
                    // The comparisons are inclusive, so boxes that merely touch count as
                    // overlapping and must be reported.
                    bool overlaps = min.X <= qmax.X && max.X >= qmin.X && min.Y <= qmax.Y && max.Y >= qmin.Y && min.Z <= qmax.Z && max.Z >= qmin.Z;
                    // Leaves keep grown boxes, so the tree may report a little more, never less.
                    if (overlaps) Assert.Contains(c, found);
                }
            }
        }
    }
}
