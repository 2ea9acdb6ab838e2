/*
 * Runs bodies through fixed steps of 0.02 s and checks where they end up, how fast they move and
 * which contact events were raised. Wall and Ball build the usual objects and give each a
 * ContactLog, whose lists grow over a whole test; Log fetches it again for the assertions. A test
 * sets up its scene, advances it with Tick for a number of steps or RunFor for a time, and then
 * reads the results. Expecting exactly one entry shows both that an event came and that lasting
 * contact did not repeat it.
 */
using System;
using System.Numerics;
using Vantage.Engine.Testing;
using Xunit;
using P = Vantage.Engine.Physics;

namespace Vantage.Engine.Tests.Physics
{
    [Collection("Engine")]
    public class RigidbodyTests
    {
        /// <summary>
        /// Has no Rigidbody, so it stays put and other bodies run into it; the tests also use it
        /// for floors and, with isTrigger set, for zones.
        /// </summary>
        private static BoxCollider Wall(Vector3 position, Vector3 size, string name = "wall")
        {
            var go = new GameObject(name);
            go.transform.position = position;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            go.AddComponent<ContactLog>();
            return box;
        }

        /// <summary>
        /// Gravity acts on the returned body unless a test turns it off. The collider and the log
        /// sit on the same object and are reached through GetComponent.
        /// </summary>
        private static Rigidbody Ball(Vector3 position, float radius, string name = "ball")
        {
            var go = new GameObject(name);
            go.transform.position = position;
            go.AddComponent<SphereCollider>().radius = radius;
            go.AddComponent<ContactLog>();
            return go.AddComponent<Rigidbody>();
        }

        private static ContactLog Log(Component c) => c.GetComponent<ContactLog>()!;

        [Fact]
        public void AFastSmallBodyStopsAtAThinWallAndBothSidesHearItOnce()
        {
            using var host = new TestHost(step: 0.02f);
            var wall = Wall(new Vector3(10, 0, 0), new Vector3(0.05f, 4, 4));
            var bullet = Ball(Vector3.Zero, 0.02f, "bullet");
            bullet.useGravity = false;
            // 8 m per fixed step: a test at the end positions alone would pass straight through.
            bullet.velocity = new Vector3(400, 0, 0);

            host.Tick(30);

            float x = bullet.transform.position.X;
            // The wall's face is at 10 - 0.025 and the ball's centre must stop a radius of 0.02
            // before it, at 9.955. It may fall short by up to 0.01 but must not go deeper.
            Assert.InRange(x, 10f - 0.025f - 0.02f - 0.01f, 10f - 0.025f - 0.02f);
            Assert.True(bullet.velocity.X <= 1e-4f, $"still moving into the wall at {bullet.velocity}");
            var hit = Assert.Single(Log(bullet).collisions);
            Assert.Same(wall, hit.collider);
            Assert.Null(hit.rigidbody);
            // The speed before the impact is reported, although the body has been stopped by the
            // time this is read.
            Assert.Equal(400f, hit.relativeVelocity.X, 1f);
            // The contact normal points from the wall back towards the bullet, against its flight.
            Assert.Equal(-1f, hit.GetContact(0).normal.X, 1e-3f);
            var seen = Assert.Single(Log(wall).collisions);
            Assert.Same(bullet.GetComponent<Collider>(), seen.collider);
            Assert.Same(bullet, seen.rigidbody);
            Assert.Same(bullet.gameObject, seen.gameObject);
        }

        /// <summary>
        /// Each height is half the shape's own height, since the floor's top is at y = 0: 0.5 for
        /// the sphere's radius, 1 for a default capsule 2 high, 0.25 for the box.
        /// </summary>
        [Theory]
        [InlineData("sphere", 0.5f)]
        [InlineData("capsule", 1f)]
        [InlineData("box", 0.25f)]
        public void AFallingBodyComesToRestOnTheFloorWithOneContactEvent(string shape, float restHeight)
        {
            using var host = new TestHost(step: 0.02f);
            var floor = Wall(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "floor");
            var go = new GameObject(shape);
            go.transform.position = new Vector3(0, 5, 0);
            switch (shape)
            {
                case "sphere": go.AddComponent<SphereCollider>().radius = 0.5f; break;
                case "capsule": go.AddComponent<CapsuleCollider>(); break;
                default: go.AddComponent<BoxCollider>().size = new Vector3(2f, 0.5f, 1f); break;
            }
            go.AddComponent<ContactLog>();
            var body = go.AddComponent<Rigidbody>();
            // Keeps the shape upright; a capsule or box that tipped over would rest at another
            // height.
            body.freezeRotation = true;

            // Long enough to land and then lie still for a while, so repeated events during rest
            // would be caught too.
            host.RunFor(3f);

            Assert.Equal(restHeight, go.transform.position.Y, 0.01f);
            Assert.True(body.velocity.Length() < 1e-3f, $"still moving: {body.velocity}");
            Assert.Single(Log(go.transform).collisions);
            Assert.Single(Log(floor).collisions);
        }

        [Fact]
        public void ABodyPassingThroughATriggerRaisesOneEnterEachTimeItComesIn()
        {
            using var host = new TestHost(step: 0.02f);
            var zone = Wall(new Vector3(0, 0, 0), new Vector3(4, 1, 4), "zone");
            zone.isTrigger = true;
            var ball = Ball(new Vector3(0, 3, 0), 0.2f);

            host.RunFor(1.5f);

            Assert.True(ball.transform.position.Y < -2f, "a trigger must not stop the body");
            Assert.Same(zone, Assert.Single(Log(ball).triggers));
            Assert.Same(ball.GetComponent<Collider>(), Assert.Single(Log(zone).triggers));
            Assert.Empty(Log(ball).collisions);

            // Puts the ball back above the zone, outside it, so the second fall is a new entry.
            // Clearing the velocity makes it fall from rest again.
            ball.position = new Vector3(0, 3, 0);
            ball.velocity = Vector3.Zero;
            host.RunFor(1.5f);
            // The logs are not cleared between the falls, so two means one entry for each.
            Assert.Equal(2, Log(ball).triggers.Count);
            Assert.Equal(2, Log(zone).triggers.Count);
        }

        [Fact]
        public void ABodyRestingInsideATriggerDoesNotRaiseItAgain()
        {
            using var host = new TestHost(step: 0.02f);
            Wall(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "floor");
            // The zone stands on the floor from y = 0 to 1, so the ball comes to rest at 0.2,
            // still inside it.
            var zone = Wall(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4), "zone");
            zone.isTrigger = true;
            var ball = Ball(new Vector3(0, 3, 0), 0.2f);

            host.RunFor(3f);

            Assert.Equal(0.2f, ball.transform.position.Y, 0.01f);
            Assert.Single(Log(zone).triggers);
            Assert.Single(Log(ball).triggers);
            Assert.Single(Log(ball).collisions);
        }

        [Fact]
        public void IgnoredPairsAndLayersPassThroughEachOther()
        {
            using var host = new TestHost(step: 0.02f);
            var floor = Wall(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "floor");
            var ball = Ball(new Vector3(0, 1, 0), 0.2f);
            var ballCollider = ball.GetComponent<Collider>()!;
            P.IgnoreCollision(ballCollider, floor);
            // Asked with the arguments swapped: ignoring a pair holds in both directions.
            Assert.True(P.GetIgnoreCollision(floor, ballCollider));

            host.RunFor(1f);
            Assert.True(ball.transform.position.Y < -1.5f);
            Assert.Empty(Log(ball).collisions);
            Assert.Empty(Log(floor).collisions);

            // Meeting again once the pair is no longer ignored; a lower floor on an ignored layer lets it through too.
            P.IgnoreCollision(ballCollider, floor, false);
            ball.position = new Vector3(0, 1, 0);
            ball.velocity = Vector3.Zero;
            host.RunFor(1f);
            Assert.Equal(0.2f, ball.transform.position.Y, 0.01f);
            Assert.Single(Log(ball).collisions);

            // The layers change while the ball is lying on the floor, so the new rule must also
            // release a contact that already exists and a body at rest.
            floor.gameObject.layer = 9;
            ball.gameObject.layer = 10;
            P.IgnoreLayerCollision(9, 10);
            host.RunFor(1f);
            Assert.True(ball.transform.position.Y < -1f);
            // Rays are not affected by either kind of ignore.
            Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
            // The ball is below y = -1 by now, so the floor's top is the first thing on the way
            // down.
            Assert.Same(floor, hit.collider);
        }

        [Fact]
        public void AKinematicBodyMovedByItsTransformReportsWhatItPassed()
        {
            using var host = new TestHost(step: 0.02f);
            var target = Wall(new Vector3(5, 0, 0), new Vector3(0.1f, 1, 1), "target");
            var marker = Wall(new Vector3(12, 0, 0), new Vector3(0.1f, 1, 1), "marker");
            marker.isTrigger = true;
            var bullet = Ball(Vector3.Zero, 0.05f, "bullet");
            bullet.isKinematic = true;

            // Flies 3 m per frame, as a tween would move it, through both.
            for (int i = 1; i <= 8; i++)
            {
                // Writing to the transform counts as a flight from the last place. The target at x
                // = 5 is never touched at a stop, since the bullet goes from 3 to 6, so only the
                // path between them can find it. The marker at 12 is where the fourth step ends,
                // and it must still be reported just once.
                bullet.transform.position = new Vector3(3f * i, 0, 0);
                host.Tick();
            }

            // Eight steps of 3 m: a kinematic body reports the wall but is not stopped by it.
            Assert.Equal(24f, bullet.transform.position.X, 1e-4f);
            Assert.Same(target, Assert.Single(Log(bullet).collisions).collider);
            Assert.Single(Log(target).collisions);
            Assert.Same(marker, Assert.Single(Log(bullet).triggers));
            Assert.Single(Log(marker).triggers);

            // Setting the body's position is a jump, not a flight: nothing on the way is met.
            bullet.position = new Vector3(-5, 0, 0);
            host.Tick(3);
            Assert.Single(Log(bullet).collisions);
        }

        [Fact]
        public void ExceptionsInCallbacksAreReportedAndTheRestStillRun()
        {
            // With rethrowing off, the exception ends up in host.Errors, where the test looks for
            // its text.
            using var host = new TestHost(step: 0.02f, rethrowScriptExceptions: false);
            var floor = Wall(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "floor");
            var ball = Ball(new Vector3(0, 0.5f, 0), 0.2f);
            ball.gameObject.AddComponent<Thrower>();
            // Ball has already added one log, so Thrower sits between two. Whichever way the
            // callbacks are run through, one log comes after the exception and shows that the rest
            // were still called.
            ball.gameObject.AddComponent<ContactLog>();

            host.RunFor(1f);

            Assert.Contains(host.Errors, e => e.Contains("contact went wrong"));
            Assert.Single(Log(floor).collisions);
            Assert.All(ball.GetComponents<ContactLog>(), log => Assert.Single(log.collisions));
            Assert.Equal(0.2f, ball.transform.position.Y, 0.01f);
        }

        private sealed class Thrower : Behaviour
        {
            public override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("contact went wrong");
        }

        /// <summary>
        /// With a push of 10, a mass of 2 and a step of 0.02 s: Force gives 10 / 2 × 0.02 = 0.1,
        /// Acceleration leaves out the mass for 0.2, Impulse leaves out the time for 5, and
        /// VelocityChange leaves out both for 10.
        /// </summary>
        [Theory]
        [InlineData(ForceMode.Force, 0.1f)]
        [InlineData(ForceMode.Acceleration, 0.2f)]
        [InlineData(ForceMode.Impulse, 5f)]
        [InlineData(ForceMode.VelocityChange, 10f)]
        public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float expected)
        {
            using var host = new TestHost(step: 0.02f);
            var body = new GameObject("body").AddComponent<Rigidbody>();
            body.useGravity = false;
            body.mass = 2f;
            body.AddForce(new Vector3(10, 0, 0), mode);
            host.Tick();
            Assert.Equal(expected, body.velocity.X, 1e-4f);
            // The position already moves by the new velocity within the same step.
            Assert.Equal(expected * 0.02f, body.transform.position.X, 1e-4f);
            // A second step without a new push must leave the velocity alone: a force is used up
            // by one step.
            host.Tick();
            Assert.Equal(expected, body.velocity.X, 1e-4f);
        }

        [Fact]
        public void OffCentreForceTurnsTheBodyAndConstraintsHoldItStill()
        {
            using var host = new TestHost(step: 0.02f);
            var body = Ball(Vector3.Zero, 0.5f);
            body.useGravity = false;
            body.AddForceAtPosition(new Vector3(0, 0, 0.5f), new Vector3(1, 0, 0), ForceMode.Impulse);
            host.Tick();
            // Pushing +Z at +X spins it about -Y, by (r × F) / I with I = 0.4 m r².
            Assert.Equal(0.5f, body.velocity.Z, 1e-4f);
            Assert.Equal(-0.5f / (0.4f * 0.25f), body.angularVelocity.Y, 0.05f);
            Assert.NotEqual(Quaternion.Identity, body.transform.rotation);

            var held = Ball(new Vector3(5, 0, 0), 0.5f, "held");
            // Gravity stays on for this ball, so the frozen Y axis has to hold it up as well as
            // the frozen rotation has to resist the torque. X is left free and carries it from 5
            // to 6 in one second.
            held.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
            held.AddTorque(new Vector3(0, 5, 0), ForceMode.VelocityChange);
            held.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
            host.RunFor(1f);
            Assert.Equal(0f, held.transform.position.Y, 1e-5f);
            Assert.Equal(Quaternion.Identity, held.transform.rotation);
            Assert.Equal(6f, held.transform.position.X, 0.05f);
        }

        [Fact]
        public void BodiesThatMeetShareTheirMomentum()
        {
            using var host = new TestHost(step: 0.02f);
            var a = Ball(Vector3.Zero, 0.5f, "a");
            var b = Ball(new Vector3(3, 0, 0), 0.5f, "b");
            a.useGravity = b.useGravity = false;
            a.velocity = new Vector3(10, 0, 0);

            // The surfaces start 3 - 1 = 2 m apart, so at 10 m/s they meet after 0.2 s and the
            // rest of the time follows the impact.
            host.RunFor(0.5f);

            Assert.Equal(10f, a.velocity.X + b.velocity.X, 0.01f);
            // Equal masses that stayed together would share the 10 as 5 each, so b must get about
            // that much or more.
            Assert.True(b.velocity.X > 4f, $"b only got {b.velocity}");
            Assert.True(b.transform.position.X - a.transform.position.X >= 1f - 0.01f, "the balls overlap");
            Assert.Same(b.GetComponent<Collider>(), Assert.Single(Log(a).collisions).collider);
            Assert.Same(a, Assert.Single(Log(b).collisions).rigidbody);
        }

        [Fact]
        public void ChildCollidersMoveWithTheirBodyAndAreGoneWithIt()
        {
            using var host = new TestHost(step: 0.02f);
            var root = new GameObject("crate");
            root.transform.position = new Vector3(0, 3, 0);
            var child = new GameObject("shell");
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = new Vector3(0, -0.5f, 0);
            var shell = child.AddComponent<BoxCollider>();
            var body = root.AddComponent<Rigidbody>();
            body.freezeRotation = true;
            Wall(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "floor");

            // The collider sits on a child without a body of its own and belongs to the body found
            // on its parent, even though that body was added later.
            Assert.Same(body, shell.attachedRigidbody);
            host.RunFor(2f);
            // The shell's centre is 0.5 below the root and its underside another 0.5 lower, so the
            // root rests at 1.
            Assert.Equal(1f, root.transform.position.Y, 0.01f);
            Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
            Assert.Same(shell, hit.collider);
            Assert.Same(body, hit.rigidbody);
            // For a collider on a child, the hit's transform is that of the body while its
            // gameObject is the child itself.
            Assert.Same(root.transform, hit.transform);
            Assert.Same(child, hit.gameObject);

            // Destroying the root takes the child and its collider with it, so the same ray then
            // goes on to the floor.
            EngineObject.Destroy(root);
            host.Tick();
            Assert.True(P.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
            Assert.Equal("floor", hit.collider!.name);
        }
    }
}
