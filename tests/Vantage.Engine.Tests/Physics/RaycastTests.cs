/*
 * Checks ray, sphere-cast and overlap queries against colliders placed so that the expected
 * distances follow from positions and sizes. Two routes are exercised: Collider.Raycast asks a
 * single shape, while the static calls on P search the whole scene and apply layer masks, trigger
 * rules and range; one test plays the first route against the second on random scenes. Each test
 * opens a TestHost before it creates objects. Only the tests on copied bodies and on destruction
 * tick it; the others query straight after a change and expect the answer to reflect it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;
using P = Vantage.Engine.Physics;

namespace Vantage.Engine.Tests.Physics
{
    /// <summary>
    /// Sharing one collection keeps xUnit from running these tests in parallel, which would let
    /// them disturb static state such as P.queriesHitTriggers and the physics scene.
    /// </summary>
    [Collection("Engine")]
    public class RaycastTests
    {
        /// <summary>
        /// Tolerance for distances along a ray; AssertVector allows ten times as much for points
        /// and normals.
        /// </summary>
        private const float Tol = 1e-4f;

        /// <summary>
        /// The position is the box's centre, so the face a ray meets lies half a size nearer: a
        /// unit box at z = 5 is hit at 4.5.
        /// </summary>
        private static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, string name = "box")
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = position;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            return box;
        }

        /// <summary>
        /// Measures the length of the difference, so errors on the three axes count together.
        /// </summary>
        private static void AssertVector(Vector3 expected, Vector3 actual)
        {
            Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
        }

        [Fact]
        public void PicksTheNearestColliderOnTheMaskedLayersAndSkipsDisabledAndInactiveOnes()
        {
            using var host = new TestHost();
            var near = Box(new Vector3(0, 0, 5), Vector3.One, layer: 8, name: "near");
            var mid = Box(new Vector3(0, 0, 10), Vector3.One, name: "mid");
            var far = Box(new Vector3(0, 0, 15), Vector3.One, name: "far");
            // Nearest of the four, but on layer 2, which the default mask leaves out; it is hit
            // only once AllLayers is passed.
            var ignored = Box(new Vector3(0, 0, 2), Vector3.One, layer: 2, name: "ignore raycast");

            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Same(near, hit.collider);
            Assert.Equal(4.5f, hit.distance, Tol);

            // Clearing bit 8 takes near's layer out of the default mask, so the ray passes through
            // near and reaches mid.
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.DefaultRaycastLayers & ~(1 << 8)));
            Assert.Same(mid, hit.collider);

            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.AllLayers));
            Assert.Same(ignored, hit.collider);

            mid.enabled = false;
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.DefaultRaycastLayers & ~(1 << 8)));
            Assert.Same(far, hit.collider);

            // near and ignored are masked out and mid is still disabled, so with far inactive
            // nothing is left to hit.
            far.gameObject.SetActive(false);
            Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, P.DefaultRaycastLayers & ~(1 << 8)));

            mid.enabled = true;
            Assert.True(P.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit, 100f, P.DefaultRaycastLayers & ~(1 << 8)));
            Assert.Same(mid, hit.collider);
            // mid's front face is at 9.5, just beyond a range of 9.
            Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 9f, P.DefaultRaycastLayers & ~(1 << 8)));
        }

        [Fact]
        public void HitPointNormalAndDistanceAreExactForEachShape()
        {
            using var host = new TestHost();

            var box = Box(new Vector3(0, 0, 10), new Vector3(2, 2, 2));
            // The direction has length 3, yet the expected distance is 9: distances are in world
            // units, not in multiples of the direction.
            Assert.True(box.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 3)), out var hit, 100f));
            AssertVector(new Vector3(0, 0, 9), hit.point);
            AssertVector(-Vector3.UnitZ, hit.normal);
            Assert.Equal(9f, hit.distance, Tol);

            // Turned 45° about Y: the ray at x = 0.5 meets the face whose normal is (√½, 0, -√½).
            var turned = Box(new Vector3(0, 0, 10), new Vector3(2, 2, 2));
            turned.transform.rotation = MathEx.Euler(0, 45, 0);
            Assert.True(turned.Raycast(new Ray(new Vector3(0.5f, 0, 0), Vector3.UnitZ), out hit, 100f));
            // The front corner lies at 10 - √2, half the square's diagonal before the centre. Each
            // unit of x away from it moves the 45° face back by one, so at x = 0.5 the hit is at
            // 10.5 - √2, about 9.086.
            float z = 10.5f - MathF.Sqrt(2f);
            AssertVector(new Vector3(0.5f, 0, z), hit.point);
            AssertVector(Vector3.Normalize(new Vector3(1, 0, -1)), hit.normal);
            Assert.Equal(z, hit.distance, Tol);

            // Scale and an offset centre move the box: scale 2, centre (0,1,0) puts it at y = 2.
            var scaled = Box(new Vector3(0, 0, 10), Vector3.One);
            scaled.transform.localScale = new Vector3(2f);
            scaled.center = new Vector3(0, 1, 0);
            // The scaled box spans y from 1 to 3 and z from 9 to 11. A ray at y = 2.9 just enters
            // it at 9, and one at 0.9 just passes below.
            Assert.True(scaled.Raycast(new Ray(new Vector3(0, 2.9f, 0), Vector3.UnitZ), out hit, 100f));
            Assert.Equal(9f, hit.distance, Tol);
            Assert.False(scaled.Raycast(new Ray(new Vector3(0, 0.9f, 0), Vector3.UnitZ), out _, 100f));

            var sphereGo = new GameObject("sphere");
            sphereGo.transform.position = new Vector3(0, 0, 5);
            var sphere = sphereGo.AddComponent<SphereCollider>();
            sphere.radius = 1f;
            Assert.True(sphere.Raycast(new Ray(new Vector3(0, 0.5f, 0), Vector3.UnitZ), out hit, 100f));
            // At height 0.5 a unit sphere's surface is √(1 - 0.25) = √0.75 before its centre. The
            // normal is the hit point minus the centre, already of length 1 because the radius is
            // 1.
            float sz = 5f - MathF.Sqrt(0.75f);
            AssertVector(new Vector3(0, 0.5f, sz), hit.point);
            AssertVector(new Vector3(0, 0.5f, sz - 5f), hit.normal);
            // Under uneven scale the collider stays a sphere and takes the largest factor: the
            // radius becomes 3, so at y = 2.5 the hit is √(9 - 6.25) before the centre, at about
            // 3.34. A stretched ellipsoid would be hit later, at about 4.45.
            sphereGo.transform.localScale = new Vector3(1f, 3f, 1f);
            Assert.True(sphere.Raycast(new Ray(new Vector3(0, 2.5f, 0), Vector3.UnitZ), out hit, 100f));
            Assert.Equal(5f - MathF.Sqrt(9f - 6.25f), hit.distance, Tol);

            // A capsule along its object's X axis, the object turned so that axis points along world Z.
            var capGo = new GameObject("capsule");
            capGo.transform.position = new Vector3(0, 0, 20);
            capGo.transform.rotation = MathEx.Euler(0, -90, 0);
            var cap = capGo.AddComponent<CapsuleCollider>();
            cap.direction = 0;
            cap.radius = 0.5f;
            cap.height = 3f;
            // The height includes the round caps, so the tip is 3 / 2 = 1.5 before the centre at z
            // = 20, at 18.5.
            Assert.True(cap.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), out hit, 100f));
            AssertVector(new Vector3(0, 0, 18.5f), hit.point);
            AssertVector(-Vector3.UnitZ, hit.normal);
            // Without its caps the capsule's straight part runs from z = 19 to 21. A ray at 20.5
            // therefore meets the side wall, one radius from the axis, with a normal square to it.
            Assert.True(cap.Raycast(new Ray(new Vector3(-10, 0, 20.5f), Vector3.UnitX), out hit, 100f));
            AssertVector(new Vector3(-0.5f, 0, 20.5f), hit.point);
            AssertVector(-Vector3.UnitX, hit.normal);

            // The scene query reports the same hit, with its object and transform.
            Assert.True(P.Raycast(new Vector3(-10, 0, 20.5f), Vector3.UnitX, out var sceneHit));
            Assert.Same(cap, sceneHit.collider);
            Assert.Same(capGo, sceneHit.gameObject);
            Assert.Same(capGo.transform, sceneHit.transform);
            // Nothing here has a Rigidbody, so the hit carries none.
            Assert.Null(sceneHit.rigidbody);
            Assert.Equal(hit.distance, sceneHit.distance, Tol);
        }

        [Fact]
        public void RayStartingInsideAShapeReportsWhatLiesBeyondIt()
        {
            using var host = new TestHost();
            Box(Vector3.Zero, new Vector3(4f), name: "around");
            var sphere = new GameObject("ball").AddComponent<SphereCollider>();
            sphere.radius = 3f;
            var beyond = Box(new Vector3(0, 0, 10), Vector3.One, name: "beyond");

            // The origin is inside both the box and the sphere. Neither may be reported, not even
            // where the ray leaves them at z = 2 and z = 3, so the first hit is the far box at
            // 9.5. RaycastAll must leave them out too.
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Same(beyond, hit.collider);
            Assert.Equal(9.5f, hit.distance, Tol);
            Assert.Single(P.RaycastAll(Vector3.Zero, Vector3.UnitZ));
        }

        [Fact]
        public void RaycastAllIsSortedByDistanceAndTriggersFollowTheSetting()
        {
            using var host = new TestHost();
            // Created out of distance order, so that a result in creation order cannot pass for a
            // sorted one.
            var b10 = Box(new Vector3(0, 0, 10), Vector3.One, name: "10");
            var b5 = Box(new Vector3(0, 0, 5), Vector3.One, name: "5");
            var b20 = Box(new Vector3(0, 0, 20), Vector3.One, name: "20");
            var trigger = Box(new Vector3(0, 0, 2), Vector3.One, name: "trigger");
            trigger.isTrigger = true;

            var all = P.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f);
            // The trigger is listed because queries include triggers until queriesHitTriggers is
            // turned off further down.
            Assert.Equal(new Collider[] { trigger, b5, b10, b20 }, Array.ConvertAll(all, h => h.collider!));
            Assert.Equal(new[] { 1.5f, 4.5f, 9.5f, 19.5f }, Array.ConvertAll(all, h => MathF.Round(h.distance, 3)));

            Assert.Equal(3, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, P.DefaultRaycastLayers, QueryTriggerInteraction.Ignore).Length);
            // A range of 12 drops only b20, whose face is at 19.5; the trigger still counts, which
            // makes three.
            Assert.Equal(3, P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 12f).Length);

            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Same(trigger, hit.collider);
            // This global setting applies when a call names no trigger rule; an explicit
            // QueryTriggerInteraction.Collide overrides it, as the query after next shows.
            P.queriesHitTriggers = false;
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
            Assert.Same(b5, hit.collider);
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.AllLayers, QueryTriggerInteraction.Collide));
            Assert.Same(trigger, hit.collider);

            // Triggers are still off here, so three boxes are on the ray but the buffer holds two.
            // The result is the number written, not the number found, and the nearest ones are
            // kept in order.
            var buffer = new RaycastHit[2];
            Assert.Equal(2, P.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), buffer, 100f));
            Assert.Same(b5, buffer[0].collider);
            Assert.Same(b10, buffer[1].collider);
        }

        [Fact]
        public void MovedResizedAndReparentedCollidersAreFoundWhereTheyAreNow()
        {
            using var host = new TestHost();
            var box = Box(new Vector3(0, 0, 10), Vector3.One);
            // Querying before the move matters: it gives any stored position a chance to go stale,
            // which the queries after the move would reveal.
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ));

            box.transform.position = new Vector3(30, 0, 10);
            Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ));
            Assert.True(P.Raycast(new Vector3(30, 0, 0), Vector3.UnitZ, out var hit));
            Assert.Equal(9.5f, hit.distance, Tol);

            // Moving a parent moves the child's collider.
            var parent = new GameObject("parent");
            // Passing true keeps the world position, so the box stays at (30, 0, 10) under a
            // parent at the origin. Moving the parent by (-30, 0, 5) then brings it to (0, 0, 15),
            // with its face at 14.5.
            box.transform.SetParent(parent.transform, true);
            parent.transform.position = new Vector3(-30, 0, 5);
            Assert.True(P.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out hit));
            Assert.Equal(14.5f, hit.distance, Tol);

            // Half of the new depth is 2.5, so the front moves from 14.5 to 15 - 2.5 = 12.5. Both
            // the query and the bounds must follow the new size.
            box.size = new Vector3(1, 1, 5);
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
            Assert.Equal(12.5f, hit.distance, Tol);
            Assert.Equal(12.5f, box.bounds.min.Z, Tol);
        }

        [Fact]
        public void CopiesOfAnObjectGetTheirOwnCollidersAndBodies()
        {
            using var host = new TestHost(step: 0.02f);
            var original = Box(new Vector3(0, 0, 10), new Vector3(1, 1, 1), name: "crate");
            // Raises the box to y = 0 to 1. The rays at y = 0.9 below would pass over a copy that
            // had lost this offset, since a centred unit box ends at 0.5.
            original.center = new Vector3(0, 0.5f, 0);
            var body = original.gameObject.AddComponent<Rigidbody>();
            body.useGravity = false;

            var copy = EngineObject.Instantiate(original.gameObject, new Vector3(5, 0, 10), Quaternion.Identity);
            var copyBox = copy.GetComponent<BoxCollider>()!;
            Assert.Equal(new Vector3(0, 0.5f, 0), copyBox.center);
            Assert.True(P.Raycast(new Vector3(5, 0.9f, 0), Vector3.UnitZ, out var hit));
            Assert.Same(copyBox, hit.collider);
            Assert.Same(copy.GetComponent<Rigidbody>(), hit.rigidbody);
            Assert.True(P.Raycast(new Vector3(0, 0.9f, 0), Vector3.UnitZ, out hit));
            Assert.Same(original, hit.collider);

            // Each body moves on its own.
            copy.GetComponent<Rigidbody>()!.velocity = new Vector3(0, 1, 0);
            // Ten steps of 0.02 s at 1 m/s give 0.2 m. The figure also relies on the copy having
            // taken over useGravity = false.
            host.Tick(10);
            Assert.Equal(0f, original.transform.position.Y, 1e-5f);
            Assert.Equal(0.2f, copy.transform.position.Y, 1e-3f);
        }

        [Fact]
        public void DestroyedCollidersAreGone()
        {
            using var host = new TestHost();
            var a = Box(new Vector3(0, 0, 5), Vector3.One);
            var b = Box(new Vector3(0, 0, 10), Vector3.One);

            EngineObject.Destroy(a.gameObject);
            // Destroy takes effect only at the next tick, so until then the collider still answers
            // queries.
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
            Assert.Same(a, hit.collider);
            host.Tick();
            Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
            Assert.Same(b, hit.collider);

            // DestroyImmediate works without a tick. Only the collider is destroyed here, not its
            // object, and that alone takes it out of the queries.
            EngineObject.DestroyImmediate(b);
            Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ));
            Assert.Empty(P.RaycastAll(Vector3.Zero, Vector3.UnitZ));
        }

        [Fact]
        public void BadRaysMissInsteadOfThrowing()
        {
            using var host = new TestHost();
            Box(new Vector3(0, 0, 5), Vector3.One);
            // Zero, NaN and infinite vectors and a negative range count as a miss, so callers need
            // not check a ray before casting it.
            Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero));
            Assert.False(P.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1)));
            Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
            Assert.False(P.Raycast(new Vector3(float.PositiveInfinity, 0, 0), Vector3.UnitZ));
            Assert.Empty(P.RaycastAll(Vector3.Zero, Vector3.Zero));
            // A tiny direction is still a direction: only its heading counts, not its length, so
            // this ray hits.
            Assert.True(P.Raycast(Vector3.Zero, new Vector3(0, 0, 1e-6f)));
            // Unlike a bad ray, a negative radius throws.
            Assert.Throws<ArgumentOutOfRangeException>(() => P.OverlapSphere(Vector3.Zero, -1f));
        }

        [Fact]
        public void BadShapeSettingsAreRefused()
        {
            using var host = new TestHost();
            var go = new GameObject("shapes");
            var box = go.AddComponent<BoxCollider>();
            var cap = go.AddComponent<CapsuleCollider>();
            Assert.Throws<ArgumentOutOfRangeException>(() => box.size = new Vector3(1, -1, 1));
            Assert.Throws<ArgumentOutOfRangeException>(() => cap.direction = 3);
            Assert.Throws<ArgumentOutOfRangeException>(() => cap.radius = float.NaN);
            // A refused value must leave the property as it was. These are the starting values: a
            // unit box and a capsule along axis 1, where axes run from 0 to 2.
            Assert.Equal(Vector3.One, box.size);
            Assert.Equal(1, cap.direction);
        }

        [Fact]
        public void SphereCastStopsOneRadiusShortAndRoundsTheEdges()
        {
            using var host = new TestHost();
            Box(new Vector3(0, 0, 10), Vector3.One);

            Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));
            // The distance is how far the sphere's centre travels, 9.5 - 0.5 = 9, while the hit
            // point lies on the box's face at 9.5.
            Assert.Equal(9f, hit.distance, Tol);
            AssertVector(new Vector3(0, 0, 9.5f), hit.point);
            AssertVector(-Vector3.UnitZ, hit.normal);

            // 0.4 beside the box's vertical edge: the sphere meets the edge 0.3 before the face plane.
            Assert.True(P.SphereCast(new Vector3(0.9f, 0, 0), 0.5f, Vector3.UnitZ, out hit));
            // From √(0.5² - 0.4²) = 0.3 the centre stops at 9.5 - 0.3 = 9.2. The normal runs from
            // the edge to that centre, (0.4, 0, -0.3) before scaling to length 1.
            Assert.Equal(9.2f, hit.distance, Tol);
            AssertVector(new Vector3(0.5f, 0, 9.5f), hit.point);
            AssertVector(Vector3.Normalize(new Vector3(0.4f, 0, -0.3f)), hit.normal);
            // The edge is now 0.51 from the centre's path, just more than the radius, so the
            // sphere slips by.
            Assert.False(P.SphereCast(new Vector3(1.01f, 0, 0), 0.5f, Vector3.UnitZ, out _));
        }

        [Fact]
        public void OverlapSphereFindsTouchingAndEnclosingCollidersOnTheMask()
        {
            using var host = new TestHost();
            // Its near face is at x = 1.9, inside the radius of 2, although its centre is outside.
            var close = Box(new Vector3(2.4f, 0, 0), Vector3.One, name: "close");
            // Created at 2.6 and then moved to 3.1, where its near face at 2.6 is out of reach.
            Box(new Vector3(2.6f, 0, 0), Vector3.One, name: "far").transform.position = new Vector3(3.1f, 0, 0);
            var other = Box(new Vector3(0, 1, 0), Vector3.One, layer: 9, name: "other layer");
            // Encloses the whole query sphere without its surface being touched; the overlap must
            // count it all the same.
            var around = Box(Vector3.Zero, new Vector3(50f), name: "around");

            var found = new HashSet<Collider>(P.OverlapSphere(Vector3.Zero, 2f));
            // Compared as sets, because the order of the results does not matter here.
            Assert.Equal(new HashSet<Collider> { close, other, around }, found);
            found = new HashSet<Collider>(P.OverlapSphere(Vector3.Zero, 2f, ~(1 << 9)));
            Assert.Equal(new HashSet<Collider> { close, around }, found);
            Assert.True(P.CheckSphere(new Vector3(3.1f, 0, 0), 0.1f));
        }

        [Fact]
        public void BroadPhaseAgreesWithTestingEveryColliderAndAllocatesNothing()
        {
            using var host = new TestHost();
            // The fixed seed gives the same draws on each run, so a failure can be repeated.
            // Adding, removing or reordering draws changes the whole scene that follows.
            var rng = new Random(3);
            float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
            var colliders = new List<Collider>();
            for (int i = 0; i < 500; i++)
            {
                var go = new GameObject("c" + i);
                go.transform.position = new Vector3(R(-100, 100), R(0, 20), R(-100, 100));
                go.transform.rotation = MathEx.Euler(R(0, 360), R(0, 360), R(0, 360));
                switch (i % 3)
                {
                    case 0: go.AddComponent<BoxCollider>().size = new Vector3(R(0.2f, 6), R(0.2f, 6), R(0.2f, 6)); break;
                    case 1: go.AddComponent<SphereCollider>().radius = R(0.1f, 3); break;
                    default:
                        var cap = go.AddComponent<CapsuleCollider>();
                        cap.radius = R(0.1f, 1);
                        cap.height = R(0.5f, 5);
                        cap.direction = rng.Next(3);
                        break;
                }
                colliders.Add(go.GetComponent<Collider>()!);
            }

            var rays = new List<Ray>();
            for (int i = 0; i < 300; i++)
                rays.Add(new Ray(new Vector3(R(-120, 120), R(-5, 25), R(-120, 120)), new Vector3(R(-1, 1), R(-0.3f, 0.3f), R(-1, 1))));

            // Finds the nearest hit by asking each collider in turn and expects the scene query to
            // agree on whether there is one and how far away it is. The collider itself is not
            // compared, so a near tie between two of them cannot fail the test.
            void Compare()
            {
                int hits = 0;
                foreach (var ray in rays)
                {
                    Collider? best = null;
                    float bestT = float.PositiveInfinity;
                    foreach (var c in colliders)
                        if (c.Raycast(ray, out var h, 500f) && h.distance < bestT)
                        {
                            bestT = h.distance;
                            best = c;
                        }
                    bool any = P.Raycast(ray, out var hit, 500f);
                    Assert.Equal(best is not null, any);
                    if (!any) continue;
                    hits++;
                    Assert.Equal(bestT, hit.distance, 1e-3f);
                }
                // Guards against an empty success: if nearly all rays missed, the agreement above
                // would prove little.
                Assert.True(hits > 50, $"only {hits} rays hit anything");
            }

            Compare();
            // Move a third of them, some far: the tree must follow.
            for (int i = 0; i < colliders.Count; i += 3)
                colliders[i].transform.position += new Vector3(R(-40, 40), 0, R(-40, 40));
            // Steps of three from index 0 picked the boxes, since shapes were dealt out by i % 3.
            // The rays are unchanged, so a box still filed at its old place would show up as a
            // difference.
            Compare();
            // Sync brings the tree up to date before it is examined directly; Validate must then
            // account for all 500 colliders.
            PhysicsWorld.Sync();
            Assert.Equal(500, PhysicsWorld.tree.Validate());

            // Measured only after two full comparisons, so that first-time costs such as buffer
            // growth are already paid. The loop makes 4 × 300 = 1200 queries, and looping over a
            // List by foreach adds no allocation of its own.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int count = 0;
            for (int k = 0; k < 4; k++)
                foreach (var ray in rays)
                    if (P.Raycast(ray.origin, ray.direction, out _, 500f)) count++;
            // Read before the assertions, so that whatever they allocate is not counted.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(count > 0);
            Assert.Equal(0, allocated);
        }
    }
}
