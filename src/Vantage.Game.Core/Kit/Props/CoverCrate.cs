using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Kit.Combat;
using Vantage.Game.Core.Weapon;

namespace Vantage.Game.Core.Kit.Props
{
    /// <summary>Wooden crates on the breakable-cover layer: shots splinter them, and once broken they hide nobody.</summary>
    public static class CoverCrate
    {
        public const string WoodTag = "Wood";

        private static Material? _wood;

        static CoverCrate() => EngineReset.Register(() => _wood = null);

        /// <summary>
        /// A crate of <paramref name="size"/> standing on <paramref name="foot"/>, turned by
        /// <paramref name="yaw"/>; with <paramref name="enemyBehind"/> it is the tougher cover of
        /// someone who hides there.
        /// </summary>
        public static BreakableObject Create(Transform parent, Vector3 foot, float yaw, Vector3 size, Transform? enemyBehind = null, Color? colour = null)
        {
            var go = new GameObject(enemyBehind != null ? "Cover Crate" : "Crate") { layer = ShotLayers.Breakables, tag = WoodTag };
            go.transform.SetParent(parent, false);
            go.transform.localPosition = foot + new Vector3(0f, size.Y * 0.5f, 0f);
            go.transform.localRotation = MathEx.Euler(0f, yaw, 0f);
            go.transform.localScale = size;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.CreatePrimitive(PrimitiveType.Cube);
            if (colour is { } c) r.sharedMaterial = new Material("Standard") { name = "Crate", color = c };
            else r.sharedMaterial = _wood ??= new Material("Standard") { name = "Crate Wood", color = new Color(0.5f, 0.36f, 0.2f) };
            go.AddComponent<BoxCollider>();
            if (enemyBehind == null) return go.AddComponent<BreakableObject>();
            var cover = go.AddComponent<BreakableWithPerson>();
            cover.enemy = enemyBehind;
            return cover;
        }
    }
}
