using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Content.Art.People;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Characters.Vehicles;
using Vantage.Game.Core.Kit.Combat;

namespace Vantage.Game.Tools.Autoplay
{
    /// <summary>
    /// Something the bot may shoot at, as it sees it: a scripted person, one of the kit's
    /// gunmen, or a getaway car's tyre. It knows whether the thing still counts, where its head
    /// and body are, and whether a collider the line of fire meets is its own. A person's hit
    /// colliders are noted when they are first found, since a hit re-tags the collider it struck.
    /// </summary>
    internal sealed class BotTarget
    {
        public BotTarget(GameObject root)
        {
            this.root = root;
            damage = root.GetComponent<VornCharacterDamage>();
            character = root.GetComponent<CharacterBehaviour>();
            combat = root.GetComponent<CharacterDamage>();
            FindHitZones();
        }

        public BotTarget(BurstTire tyre)
        {
            root = tyre.gameObject;
            this.tyre = tyre;
            body = tyre.GetComponent<Collider>();
        }

        public GameObject root { get; }

        public VornCharacterDamage? damage { get; }

        public CharacterBehaviour? character { get; }

        /// <summary>The damage of one of the kit's gunmen, who shoot back.</summary>
        public CharacterDamage? combat { get; }

        public BurstTire? tyre { get; }

        public Collider? head { get; private set; }

        /// <summary>A person's body, or the tyre itself.</summary>
        public Collider? body { get; private set; }

        /// <summary>What the level says this person is; the kit's gunmen and tyres count as enemies.</summary>
        public CharacterTypeEnum type =>
            character != null ? character.type : combat != null || tyre != null ? CharacterTypeEnum.ENEMY : CharacterTypeEnum.CIVILIANMALE;

        public bool isPerson => tyre == null;

        public bool alive
        {
            get
            {
                if (root == null || !root.activeInHierarchy) return false;
                if (tyre != null) return !tyre.isBurst && body != null && body.enabled && (tyre.simpleVehicleController == null || !tyre.simpleVehicleController.wheelCollidersOff);
                if (head == null && body == null) FindHitZones();
                return (damage == null || !damage.isDead) && (character == null || !character.isDead) && (combat == null || !combat.isDead)
                       && (head != null || body != null);
            }
        }

        /// <summary>
        /// The points to aim at, best first: the head alone when only the head will do; the body's
        /// middle, then the chest, then (unless the head must be spared) the head, each also a
        /// little to either side as seen from <paramref name="eye"/>, so that a man behind a
        /// parapet, a car or a lamp post is still shot where he shows.
        /// </summary>
        public void AimPoints(bool atHead, bool spareHead, Vector3 eye, List<(Vector3 point, bool head)> into)
        {
            into.Clear();
            var toward = root.transform.position - eye;
            var side = new Vector3(toward.Z, 0f, -toward.X);
            side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
            if (head != null && (atHead || body == null) && !spareHead)
            {
                Spread(into, head.bounds.center, side * 0.05f, true);
                if (atHead) return;
            }
            if (body == null) return;
            var b = body.bounds;
            if (tyre != null)
            {
                into.Add((b.center, false));
                return;
            }
            Spread(into, b.center, side * 0.1f, false);
            Spread(into, b.center + new Vector3(0f, b.extents.Y * 0.55f, 0f), side * 0.1f, false);
            if (head != null && !spareHead) Spread(into, head.bounds.center, side * 0.05f, true);
        }

        private static void Spread(List<(Vector3 point, bool head)> into, Vector3 centre, Vector3 step, bool head)
        {
            into.Add((centre, head));
            into.Add((centre - step, head));
            into.Add((centre + step, head));
        }

        public bool Owns(Collider? c)
        {
            if (c == null) return false;
            if (c == head || c == body) return true;
            if (tyre != null) return false;
            var t = c.transform;
            while (t != null)
            {
                if (t == root.transform) return true;
                t = t.parent;
            }
            return false;
        }

        private void FindHitZones()
        {
            foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                if (c.gameObject.CompareTag(PersonRig.HeadTag)) head ??= c;
                else if (c.gameObject.CompareTag(PersonRig.FleshTag)) body ??= c;
            }
        }

        public override string ToString() => root != null ? (tyre != null ? $"{root.transform.parent?.parent?.name ?? "car"} {root.name}" : root.name) : "(gone)";
    }
}
