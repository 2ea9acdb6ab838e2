/*
 * Works out the alpha, raycast blocking and interactivity that groups on an object and its
 * ancestors give it. Each static query walks from the object up through its parents on every call,
 * passing over objects whose group is missing or disabled.
 */
namespace Vantage.Engine
{
    /// <summary>Alpha, interactivity and hit-testing for a whole subtree of the interface.</summary>
    public sealed class CanvasGroup : Behaviour
    {
        public float alpha = 1f;
        public bool interactable = true;
        public bool blocksRaycasts = true;
        public bool ignoreParentGroups;

        internal static float InheritedAlpha(GameObject go)
        {
            float a = 1f;
            for (var t = go.transform; t is not null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g is null || !g.enabled) continue;
                // Alphas multiply, so 0.5 under a parent's 0.5 gives 0.25; the product is not
                // clamped here.
                a *= g.alpha;
                // Checked after the multiply, so this group's own alpha still counts and only
                // those above it are cut off.
                if (g.ignoreParentGroups) break;
            }
            return a;
        }

        internal static bool InheritedBlocksRaycasts(GameObject go)
        {
            for (var t = go.transform; t is not null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g is null || !g.enabled) continue;
                // One false settles it, even on a group that ignores its parents.
                if (!g.blocksRaycasts) return false;
                if (g.ignoreParentGroups) break;
            }
            return true;
        }

        internal static bool InheritedInteractable(GameObject go)
        {
            for (var t = go.transform; t is not null; t = t.parent)
            {
                var g = t.gameObject.GetComponent<CanvasGroup>();
                if (g is null || !g.enabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) break;
            }
            return true;
        }
    }
}
