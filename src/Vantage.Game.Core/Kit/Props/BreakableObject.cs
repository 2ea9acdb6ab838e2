using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>
    /// Cover that shots wear down: crates, pallets, boards. At no hit points left it bursts
    /// into splinters with a crack and is gone (no longer drawn, no longer in the way), and the
    /// wreck it leaves, if it has one, shows.
    /// </summary>
    public class BreakableObject : Behaviour, IBreakableProp
    {
        public const float DefaultHitPoints = 60f;

        public float hitPoints = DefaultHitPoints;
        public bool isBroken;

        /// <summary>Shown when it breaks; may be absent.</summary>
        public GameObject? brokenObject;

        public Color splinterColour = new(0.55f, 0.4f, 0.24f, 1f);

        public virtual void ApplyDamage(float damage)
        {
            if (isBroken || !(damage > 0f)) return;
            hitPoints -= damage;
            if (hitPoints <= 0f) Break();
        }

        public void Break()
        {
            if (isBroken) return;
            isBroken = true;
            hitPoints = 0f;
            var centre = transform.position;
            foreach (var c in GetComponentsInChildren<Collider>())
            {
                if (IsWreck(c.gameObject)) continue;
                centre = c.bounds.center;
                c.enabled = false;
            }
            foreach (var r in GetComponentsInChildren<MeshRenderer>())
                if (!IsWreck(r.gameObject)) r.enabled = false;
            if (brokenObject != null) brokenObject.SetActive(true);
            Splinters(centre);
        }

        private bool IsWreck(GameObject go) => brokenObject != null && (ReferenceEquals(go, brokenObject) || go.transform.IsChildOf(brokenObject.transform));

        private void Splinters(Vector3 centre)
        {
            var go = new GameObject(name + " Splinters");
            go.transform.position = centre;
            PropParticles.Burst(go.transform, "Splinters", 40, 0.6f, 1.2f, 2f, 6f, 0.05f, 0.14f, splinterColour, additive: false, rise: 1f);
            PropParticles.Burst(go.transform, "Dust", 14, 0.8f, 1.6f, 0.4f, 1.2f, 0.5f, 1f, new Color(0.5f, 0.45f, 0.38f, 0.5f), additive: false, rise: -0.05f);
            var source = go.AddComponent<AudioSource>();
            source.playOnAwake = false;
            WorldSound.PlayAt(source, PropSounds.Crack, centre, 0.9f);
            Destroy(go, 2.5f);
        }
    }
}
