/*
 * Advances the bodies by one time step. Step brings the colliders up to date, opens the contact
 * lists, moves the bodies one after another in list order, and only then closes the lists, which
 * sends the events. For each body GatherSpheres must run first and GatherNear second, because the
 * push-out, sweep and trigger tests all read the shared _spheres and _near lists they fill. The
 * spheres keep the centres they had when gathered, so the dynamic path carries a running offset,
 * moved, and adds it to them. Contacts go through Record, which also sets _touchedSolid.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// The simulation step. Each body's colliders stand in as a few spheres; a dynamic body
    /// integrates its velocity (semi-implicit Euler), is pushed out of anything it overlaps,
    /// then sweeps those spheres along its displacement, stops short of the first solid
    /// surface and slides along it. A kinematic body goes where its transform was put and only
    /// reports what it passed. Contacts become events once per new pair (see Contacts).
    /// </summary>
    internal static partial class PhysicsWorld
    {
        /// <summary>Gap kept between a body and what it stopped against.</summary>
        private const float Skin = 0.001f;

        /// <summary>Bodies this close to a solid surface still count as touching it.</summary>
        private const float ContactOffset = 0.01f;

        /// <summary>
        /// Sliding speed lost in a contact is at most this fraction of the approach speed that the
        /// contact removed.
        /// </summary>
        private const float Friction = 0.4f;
        /// <summary>
        /// Casts per body and step. Whatever displacement is left after the fourth hit is dropped,
        /// which bounds the work in tight corners.
        /// </summary>
        private const int MaxSlides = 4;
        /// <summary>
        /// A rate per second: with dt 0.02 a touching body keeps 1 - 4 * 0.02 = 0.92 of its spin
        /// each step.
        /// </summary>
        private const float RestingSpinDamping = 4f;

        /// <summary>
        /// Scratch lists refilled for each body; their content is valid only while that body is
        /// being stepped.
        /// </summary>
        private static readonly List<SweepSphere> _spheres = new();
        private static readonly List<Collider> _near = new();
        /// <summary>Whether the body being stepped met a solid surface in this step.</summary>
        private static bool _touchedSolid;

        public static void Step(float dt)
        {
            // Turns away zero, negative, NaN and infinite steps before anything changes; the
            // kinematic path divides by dt. The remembered contact pairs survive such a call.
            if (!(dt > 0f) || !float.IsFinite(dt)) return;
            Sync();
            BeginContacts();
            // No game code runs while bodies move, so the list cannot change under the loop.
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (b.isKinematic) StepKinematic(b, dt);
                else StepDynamic(b, dt);
            }
            EndContacts();
        }

        private static void StepKinematic(Rigidbody b, float dt)
        {
            var t = b.transform;
            // Read before the pending pose is applied, so a body without a valid previous position
            // still gets a displacement from its pending move.
            Vector3 before = t.position;
            if (b.hasPendingRotation)
            {
                t.rotation = b.pendingRotation;
                b.hasPendingRotation = false;
            }
            if (b.hasPendingPosition)
            {
                t.position = b.pendingPosition;
                b.hasPendingPosition = false;
            }
            Vector3 to = t.position;
            // Measuring from the end of the last step also counts changes made directly to the
            // transform. Last step at x = 0, transform since put at 1, pending move to 1.5: the
            // displacement is 1.5, not 0.5.
            Vector3 from = b.previousValid ? b.previousPosition : before;
            Vector3 disp = to - from;
            // Lets other bodies feel the motion through VelocityOf: 0.1 units in 0.02 s gives a
            // speed of 5. It is rewritten each step, so a body that stops falls back to zero.
            b.kinematicVelocity = disp / dt;
            b.ClearAccumulators();

            if (b.detectCollisions && b.colliders.Count > 0)
            {
                // The transform has just moved, so the colliders must follow before their spheres
                // are gathered at the final pose.
                foreach (var c in b.colliders) SyncOne(c);
                GatherSpheres(b);
                if (_spheres.Count > 0)
                {
                    // The spheres already stand at the end of the move, so the search box is
                    // stretched backwards by -disp to cover the path.
                    GatherNear(b, -disp, 0f);
                    foreach (var s in _spheres)
                    {
                        // Start of the sphere's path, found by stepping back from its end.
                        // Rotation is not swept: the final orientation is used for the whole path.
                        Vector3 start = s.center - disp;
                        foreach (var o in _near)
                        {
                            if (!CanMeet(s.collider, o)) continue;
                            bool trigger = s.collider.isTrigger || o.isTrigger;
                            if (Touches(o, start, disp, s.radius, trigger, out var point, out var normal))
                                Record(s.collider, o, trigger, point, normal, b.kinematicVelocity - VelocityOf(o.body));
                        }
                    }
                }
            }
            b.previousPosition = to;
            b.previousValid = true;
        }

        private static void StepDynamic(Rigidbody b, float dt)
        {
            var t = b.transform;
            Vector3 start = t.position;
            bool collide = b.detectCollisions && b.colliders.Count > 0;

            // A sleeping body does not move and loses its accumulated forces, but its contacts are
            // recorded again. Without that its pairs would drop out of the remembered set, and a
            // later touch would raise the enter events a second time.
            if (b.IsSleeping())
            {
                b.ClearAccumulators();
                if (collide)
                {
                    GatherSpheres(b);
                    if (_spheres.Count > 0)
                    {
                        GatherNear(b, Vector3.Zero, ContactOffset);
                        KeepTouching(Vector3.Zero, b.velocity);
                    }
                }
                b.previousPosition = start;
                b.previousValid = true;
                return;
            }

            var freeze = b.constraints;
            Vector3 v = b.velocity, w = b.angularVelocity;
            if (b.useGravity) v += Physics.gravity * dt;
            // Velocity changes count in full, whatever the step length, while accelerations are
            // scaled by dt. The accumulators are then emptied so nothing acts twice.
            v += b.accumulatedVelocityChange + b.accumulatedAcceleration * dt;
            w += b.accumulatedAngularChange + b.accumulatedAngularAcceleration * dt;
            b.ClearAccumulators();
            // Drag 2 with dt 0.02 keeps 0.96 of the speed. The clamp matters when drag * dt
            // exceeds 1: the body stops instead of reversing.
            v *= Math.Clamp(1f - b.drag * dt, 0f, 1f);
            w *= Math.Clamp(1f - b.angularDrag * dt, 0f, 1f);
            float wl = w.Length();
            // Scales the whole vector, so the axis is kept: a spin of 14 with a limit of 7 is
            // halved.
            if (wl > b.maxAngularVelocity && wl > 0f) w *= b.maxAngularVelocity / wl;
            v = FreezeLinear(v, freeze);
            w = FreezeAngular(w, freeze);

            bool scripted = b.hasPendingPosition;
            // A pending position replaces the distance the velocity would give, but the body is
            // still swept towards it and can be stopped on the way. Frozen axes are removed from
            // either kind of move.
            Vector3 disp = FreezeLinear(scripted ? b.pendingPosition - start : v * dt, freeze);
            b.hasPendingPosition = false;
            Vector3 moved = Vector3.Zero;
            _touchedSolid = false;

            bool haveSpheres = false;
            if (collide)
            {
                GatherSpheres(b);
                haveSpheres = _spheres.Count > 0;
            }
            if (haveSpheres)
            {
                // The neighbours are gathered once for the whole step. Push-out and sliding can
                // leave the straight path in any direction, so the box grows by the full move
                // length plus a margin: a move of 0.1 gives a reach of 0.14.
                GatherNear(b, disp, disp.Length() + 4f * ContactOffset);
                moved = Depenetrate(b, ref v, freeze);
                // Depenetrate may have taken speed out of v, so the displacement is worked out
                // again; the old one would drive the body back into what it was just pushed out
                // of. A scripted move keeps its target displacement.
                if (!scripted) disp = FreezeLinear(v * dt, freeze);
                moved = SweepSolid(b, disp, ref v, moved, freeze);
                // Runs after the sweep so it tests the distance really covered; a trigger behind
                // the wall that stopped the body is not reported. The path is taken as a straight
                // line from start to end, even after a slide.
                TriggersOnPath(moved, v);
            }
            else
            {
                moved = disp;
            }

            if (moved != Vector3.Zero) t.position = start + moved;
            // A pending rotation replaces this step's spin; the angular velocity is kept for later
            // steps.
            if (b.hasPendingRotation)
            {
                t.rotation = b.pendingRotation;
                b.hasPendingRotation = false;
            }
            else
            {
                wl = w.Length();
                if (wl > 1e-9f)
                {
                    // Turns the body about its centre of mass, so the position must swing around
                    // it. With the position at the origin, the centre at (1, 0, 0) and half a turn
                    // about Y, the position ends at (2, 0, 0) and the centre stays put.
                    // Normalizing keeps rounding errors from building up in the rotation.
                    Vector3 com = b.worldCenterOfMass;
                    var dq = Quaternion.CreateFromAxisAngle(w / wl, wl * dt);
                    Vector3 p = t.position;
                    t.rotation = Quaternion.Normalize(dq * t.rotation);
                    t.position = com + Vector3.Transform(p - com, dq);
                }
            }
            // Brings the colliders to the new pose before the next body in the list is stepped
            // against them.
            foreach (var c in b.colliders) SyncOne(c);
            if (haveSpheres)
            {
                // The spheres still hold their centres from before the move, hence the offset.
                // This call must come before the spin damping, since a surface found here also
                // sets _touchedSolid.
                KeepTouching(moved, v);
                // Nothing models rolling, so a body lying on something stops spinning instead of turning in place.
                if (_touchedSolid) w *= Math.Clamp(1f - RestingSpinDamping * dt, 0f, 1f);
            }
            b.SetVelocities(v, w);
            // Kept for dynamic bodies too, so one that turns kinematic measures its first
            // displacement from here.
            b.previousPosition = t.position;
            b.previousValid = true;
        }

        /// <summary>Pushes the body's solid spheres out of the solid colliders they overlap; returns the push.</summary>
        private static Vector3 Depenetrate(Rigidbody b, ref Vector3 v, RigidbodyConstraints freeze)
        {
            // The push adds up, and each later test uses the already pushed centre, so two
            // colliders forming one floor do not push twice. It is a single pass over the pairs.
            Vector3 push = Vector3.Zero;
            foreach (var s in _spheres)
            {
                if (s.collider.isTrigger) continue;
                foreach (var o in _near)
                {
                    if (o.isTrigger || !CanMeet(s.collider, o)) continue;
                    if (!o.SphereOverlap(s.center + push, s.radius, out var point, out var normal, out float depth) || depth <= 0f) continue;
                    // An overlap of 0.02 gives a push of 0.021; the extra skin leaves a gap so the
                    // sweep does not begin in contact. A frozen axis takes no push.
                    push += FreezeLinear(normal * (depth + Skin), freeze);
                    // Recorded before Respond changes v, so the event carries the speed of the
                    // impact and not what is left after it.
                    Record(s.collider, o, false, point, normal, v - VelocityOf(o.body));
                    Respond(b, ref v, o, normal, freeze);
                }
            }
            return push;
        }

        /// <summary>Moves the spheres along the displacement, stopping at and sliding along solid surfaces.</summary>
        private static Vector3 SweepSolid(Rigidbody b, Vector3 disp, ref Vector3 v, Vector3 moved, RigidbodyConstraints freeze)
        {
            Vector3 remaining = disp;
            for (int iter = 0; iter < MaxSlides; iter++)
            {
                float len = remaining.Length();
                // Ends the loop when nothing worth moving is left, and keeps the division below
                // away from zero.
                if (len < 1e-7f) break;
                Vector3 dir = remaining / len;
                float best = len;
                Collider? hitCollider = null, mine = null;
                Vector3 hitPoint = default, hitNormal = default;
                foreach (var s in _spheres)
                {
                    if (s.collider.isTrigger) continue;
                    Vector3 c = s.center + moved;
                    foreach (var o in _near)
                    {
                        if (o.isTrigger || !CanMeet(s.collider, o)) continue;
                        // best shrinks with each hit and limits the next cast, so the nearest
                        // surface wins. The null test lets in a first hit at exactly the full
                        // length, which toi < best would refuse.
                        if (o.SphereCastShape(c, dir, s.radius, best, out float toi, out var p, out var n) && (toi < best || hitCollider is null))
                        {
                            best = toi;
                            hitCollider = o;
                            mine = s.collider;
                            hitPoint = p;
                            hitNormal = n;
                        }
                    }
                }
                if (hitCollider is null)
                {
                    moved += remaining;
                    break;
                }
                // Stops one skin short: a hit at 0.5 advances 0.499. A surface closer than the
                // skin gives zero, never a step backwards.
                float advance = MathF.Max(0f, best - Skin);
                moved += dir * advance;
                Record(mine!, hitCollider, false, hitPoint, hitNormal, v - VelocityOf(hitCollider.body));
                Respond(b, ref v, hitCollider, hitNormal, freeze);
                remaining = dir * (len - advance);
                float into = Vector3.Dot(remaining, hitNormal);
                // Takes out only the part heading into the surface. With (0.3, -0.2, 0) left over
                // a floor with normal (0, 1, 0), into is -0.2 and (0.3, 0, 0) remains for the next
                // round. A slanted normal can bring back a frozen axis, so the freeze is applied
                // again.
                if (into < 0f) remaining -= hitNormal * into;
                remaining = FreezeLinear(remaining, freeze);
            }
            return moved;
        }

        /// <summary>Triggers the body's spheres crossed on their way (either side being a trigger).</summary>
        private static void TriggersOnPath(Vector3 moved, Vector3 v)
        {
            foreach (var s in _spheres)
            {
                foreach (var o in _near)
                {
                    if (!(s.collider.isTrigger || o.isTrigger) || !CanMeet(s.collider, o)) continue;
                    if (Touches(o, s.center, moved, s.radius, true, out var point, out var normal))
                        Record(s.collider, o, true, point, normal, v - VelocityOf(o.body));
                }
            }
        }

        /// <summary>Contacts that hold at the end of the step, so a resting pair stays a pair.</summary>
        private static void KeepTouching(Vector3 moved, Vector3 v)
        {
            foreach (var s in _spheres)
            {
                Vector3 c = s.center + moved;
                foreach (var o in _near)
                {
                    if (!CanMeet(s.collider, o)) continue;
                    bool trigger = s.collider.isTrigger || o.isTrigger;
                    // Solid pairs get a margin because the sweep stops 0.001 short of the surface;
                    // with the bare radius a resting body would lose its pair and raise a new
                    // enter event. Triggers must really overlap.
                    float r = trigger ? s.radius : s.radius + ContactOffset;
                    if (o.SphereOverlap(c, r, out var point, out var normal, out _))
                        Record(s.collider, o, trigger, point, normal, v - VelocityOf(o.body));
                }
            }
        }

        /// <summary>
        /// Whether a sphere moving from <paramref name="start"/> by <paramref name="disp"/> touched
        /// the collider: overlapping at either end or meeting it on the way.
        /// </summary>
        private static bool Touches(Collider o, Vector3 start, Vector3 disp, float r, bool trigger, out Vector3 point, out Vector3 normal)
        {
            float len = disp.Length();
            if (len > 1e-7f)
            {
                // The start is tested apart from the cast so that a collider already overlapped
                // there counts as touched. The cast then catches thin shapes that lie wholly
                // between the two ends.
                if (o.SphereOverlap(start, r, out point, out normal, out _)) return true;
                if (o.SphereCastShape(start, disp / len, r, len, out _, out point, out normal)) return true;
            }
            // Also the only test for a body that has hardly moved, where there is no direction to
            // cast along.
            return o.SphereOverlap(start + disp, trigger ? r : r + ContactOffset, out point, out normal, out _);
        }

        /// <summary>Removes the approach along the normal; between two moving bodies the push is shared by mass.</summary>
        private static void Respond(Rigidbody b, ref Vector3 v, Collider other, Vector3 n, RigidbodyConstraints freeze)
        {
            var ob = other.body;
            Vector3 vo = VelocityOf(ob);
            Vector3 rel = v - vo;
            float vn = Vector3.Dot(rel, n);
            // Already separating or only sliding: no push, and no friction either.
            if (vn >= 0f) return;
            if (ob is not null && !ob.isKinematic)
            {
                float inv = 1f / b.mass, invO = 1f / ob.mass;
                // Leaves both bodies with the same speed along the normal, without bounce. Masses
                // 1 and 3, approach speed 4, other at rest: j = 4 / (1 + 1/3) = 3, so this body
                // goes from -4 to -1 along the normal and the other from 0 to -1.
                float j = -vn / (inv + invO);
                v += n * (j * inv);
                ob.velocity = FreezeLinear(ob.velocity - n * (j * invO), ob.constraints);
            }
            else
            {
                // Against a static or kinematic collider this body gives up the whole approach
                // speed, and the other side is not changed.
                v -= n * vn;
            }
            Vector3 after = v - vo;
            Vector3 tangent = after - n * Vector3.Dot(after, n);
            float tl = tangent.Length();
            // Friction slows sliding but cannot reverse it. After an approach at 2 the loss is at
            // most 0.8: sliding at 3 drops to 2.2, sliding at 0.5 stops.
            if (tl > 1e-6f) v -= tangent * (MathF.Min(tl, Friction * -vn) / tl);
            v = FreezeLinear(v, freeze);
        }

        private static Vector3 VelocityOf(Rigidbody? body)
        {
            if (body is null) return Vector3.Zero;
            // A kinematic body reports the speed measured from its last move, not its velocity
            // property.
            return body.isKinematic ? body.kinematicVelocity : body.velocity;
        }

        private static void GatherSpheres(Rigidbody b)
        {
            _spheres.Clear();
            // Colliders without a valid shape add nothing, so the list can stay empty; callers
            // check for that before calling GatherNear.
            foreach (var c in b.colliders)
                if (c.shapeValid) c.AddSweepSpheres(_spheres);
        }

        /// <summary>Colliders that the spheres could meet when moved by <paramref name="disp"/>, grown by <paramref name="reach"/>.</summary>
        private static void GatherNear(Rigidbody b, Vector3 disp, float reach)
        {
            // Starts inside out so that the first sphere sets both corners. With no spheres the
            // box would stay inverted.
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            foreach (var s in _spheres)
            {
                Vector3 r = new(s.radius);
                min = Vector3.Min(min, Vector3.Min(s.center - r, s.center + disp - r));
                max = Vector3.Max(max, Vector3.Max(s.center + r, s.center + disp + r));
            }
            // The fixed margin covers the widened radius used in the touching tests, even when
            // reach is zero.
            Vector3 grow = new(reach + ContactOffset + Skin);
            _near.Clear();
            _tree.Query(min - grow, max + grow, _near);
            // Runs backwards because RemoveAt shifts the later entries down. The body's own
            // colliders go, so it cannot collide with itself.
            for (int i = _near.Count - 1; i >= 0; i--)
            {
                var c = _near[i];
                if (ReferenceEquals(c.body, b) || !c.shapeValid) _near.RemoveAt(i);
            }
        }

        /// <summary>
        /// Both colliders must have their cachedObject set, since its layer is read without a null
        /// check.
        /// </summary>
        private static bool CanMeet(Collider mine, Collider other)
            => Physics.LayersCollide(mine.cachedObject!.layer, other.cachedObject!.layer) && !IsIgnored(mine, other);

        /// <summary>
        /// Works on world axes and on a copy of the vector, so callers must use the returned value.
        /// </summary>
        private static Vector3 FreezeLinear(Vector3 v, RigidbodyConstraints c)
        {
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
            return v;
        }

        private static Vector3 FreezeAngular(Vector3 w, RigidbodyConstraints c)
        {
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
            return w;
        }
    }
}
