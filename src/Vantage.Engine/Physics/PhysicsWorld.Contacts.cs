using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Contact pairs and their events. A pair seen in this step but not in the last one is new:
    /// both sides hear OnCollisionEnter (solid) or OnTriggerEnter (either side a trigger) once,
    /// and again only after the pair has been apart for a step. Events go out after every body
    /// has moved, to every behaviour of the collider's object and of its body's object, as on
    /// the engines the game was written for (disabled behaviours included); an exception in one
    /// is reported and the rest still run.
    /// </summary>
    internal static partial class PhysicsWorld
    {
        private struct ContactEvent
        {
            public Collider mine;
            public Collider other;
            public bool trigger;
            public Vector3 point;
            /// <summary>From the other collider toward mine.</summary>
            public Vector3 normal;
            /// <summary>Velocity of mine relative to the other.</summary>
            public Vector3 relativeVelocity;
        }

        private static HashSet<long> _pairsNow = new();
        private static HashSet<long> _pairsBefore = new();
        private static readonly List<ContactEvent> _events = new();
        private static readonly List<Behaviour> _receivers = new();

        private static void BeginContacts()
        {
            _pairsNow.Clear();
            _events.Clear();
        }

        private static void Record(Collider mine, Collider other, bool trigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
        {
            if (!trigger) _touchedSolid = true;
            long key = PairKey(mine, other);
            if (!_pairsNow.Add(key) || _pairsBefore.Contains(key)) return;
            _events.Add(new ContactEvent { mine = mine, other = other, trigger = trigger, point = point, normal = normal, relativeVelocity = relativeVelocity });
        }

        private static void EndContacts()
        {
            (_pairsBefore, _pairsNow) = (_pairsNow, _pairsBefore);
            _pairsNow.Clear();
            if (_events.Count == 0) return;
            var batch = _events.ToArray();
            _events.Clear();
            foreach (var e in batch)
            {
                if (e.trigger)
                {
                    DeliverTrigger(e.mine, e.other);
                    DeliverTrigger(e.other, e.mine);
                }
                else
                {
                    DeliverCollision(e.mine, e.other, e.point, e.normal, e.relativeVelocity);
                    DeliverCollision(e.other, e.mine, e.point, -e.normal, -e.relativeVelocity);
                }
            }
        }

        private static void DeliverTrigger(Collider self, Collider other)
        {
            if (!CollectReceivers(self)) return;
            foreach (var r in _receivers.ToArray())
            {
                if (r.destroyed) continue;
                try
                {
                    r.OnTriggerEnter(other);
                }
                catch (Exception ex)
                {
                    World.ReportScriptException(ex, r);
                }
            }
        }

        private static void DeliverCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
        {
            if (!CollectReceivers(self)) return;
            var collision = new Collision
            {
                collider = other,
                rigidbody = other.destroyed ? null : other.attachedRigidbody,
                relativeVelocity = relativeVelocity,
                contacts = new[] { new ContactPoint(point, normal, self, other, 0f) },
            };
            foreach (var r in _receivers.ToArray())
            {
                if (r.destroyed) continue;
                try
                {
                    r.OnCollisionEnter(collision);
                }
                catch (Exception ex)
                {
                    World.ReportScriptException(ex, r);
                }
            }
        }

        /// <summary>The behaviours that hear about a contact of <paramref name="self"/>; false when it left the world meanwhile.</summary>
        private static bool CollectReceivers(Collider self)
        {
            _receivers.Clear();
            if (!IsRegistered(self)) return false;
            var go = self.cachedObject!;
            if (!go.activeInHierarchy) return false;
            go.GetComponents(_receivers);
            var body = self.body;
            if (body is not null && !body.destroyed && !ReferenceEquals(body.gameObject, go))
                body.gameObject.GetComponents(_receivers, append: true);
            return _receivers.Count > 0;
        }

        private static void ResetContacts()
        {
            _pairsNow.Clear();
            _pairsBefore.Clear();
            _events.Clear();
            _receivers.Clear();
        }
    }
}
