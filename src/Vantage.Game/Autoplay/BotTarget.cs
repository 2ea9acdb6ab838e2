using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Characters;
using Vantage.Game.Content.Art.People;

namespace Vantage.Game.Autoplay
{
    /// <summary>
    /// A person as the bot sees him: who he is, whether he still stands, where his head and
    /// body are, and whether a collider the line of fire meets is his. The hit colliders are
    /// noted when he is first seen, since a hit re-tags the collider it struck.
    /// </summary>
    internal sealed class BotTarget
    {
        public BotTarget(GameObject root)
        {
            this.root = root;
            damage = root.GetComponent<VornCharacterDamage>();
            character = root.GetComponent<CharacterBehaviour>();
            foreach (var c in root.GetComponentsInChildren<Collider>())
            {
                if (c.gameObject.CompareTag(PersonRig.HeadTag)) head ??= c;
                else if (c.gameObject.CompareTag(PersonRig.FleshTag)) body ??= c;
            }
        }

        public GameObject root { get; }

        public VornCharacterDamage? damage { get; }

        public CharacterBehaviour? character { get; }

        public Collider? head { get; }

        public Collider? body { get; }

        public CharacterTypeEnum type => character != null ? character.type : CharacterTypeEnum.CIVILIANMALE;

        public bool alive =>
            root != null && root.activeInHierarchy && (damage == null || !damage.isDead) && (character == null || !character.isDead)
            && (head != null || body != null);

        /// <summary>The middle of the head, or of the body (the head when he has no body collider, and the other way round).</summary>
        public Vector3 AimPoint(bool atHead)
        {
            var c = atHead ? head ?? body : body ?? head;
            return c != null ? c.bounds.center : root.transform.position;
        }

        public bool Owns(Collider? c)
        {
            if (c == null) return false;
            if (c == head || c == body) return true;
            var t = c.transform;
            while (t != null)
            {
                if (t == root.transform) return true;
                t = t.parent;
            }
            return false;
        }

        public override string ToString() => root != null ? root.name : "(gone)";
    }
}
