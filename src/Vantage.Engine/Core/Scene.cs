/*
 * Keeps the root list of one scene and walks the object trees below it. SceneManager creates
 * scenes and clears isLoaded on a switch; child objects are reached through their transforms and
 * aren't listed here.
 */
using System.Collections.Generic;

namespace Vantage.Engine
{
    /// <summary>A loaded scene: its name and its root objects.</summary>
    public sealed class Scene
    {
        private readonly List<GameObject> _roots = new();

        internal Scene(string name, int buildIndex)
        {
            this.name = name;
            this.buildIndex = buildIndex;
        }

        public string name { get; }

        public int buildIndex { get; }

        public bool isLoaded { get; internal set; } = true;

        public GameObject[] GetRootGameObjects() => _roots.ToArray();

        internal void AddRoot(GameObject go)
        {
            // Adding a root twice would make EnumerateAll yield its tree twice.
            if (!_roots.Contains(go)) _roots.Add(go);
        }

        internal void RemoveRoot(GameObject go) => _roots.Remove(go);

        /// <summary>Every object of the scene, parents before children; safe against changes made meanwhile.</summary>
        internal IEnumerable<GameObject> EnumerateAll()
        {
            var roots = _roots.ToArray();
            foreach (var r in roots)
            {
                // A root may have been destroyed since the copy was made, while the caller was
                // handling an earlier object.
                if (r.destroyed) continue;
                foreach (var go in Walk(r)) yield return go;
            }
        }

        private static IEnumerable<GameObject> Walk(GameObject go)
        {
            yield return go;
            var kids = go.transform.children;
            // Indexing the live list lets children be added during the walk; a foreach would
            // throw.
            for (int i = 0; i < kids.Count; i++)
            {
                var child = kids[i].gameObject;
                if (child.destroyed) continue;
                foreach (var d in Walk(child)) yield return d;
            }
        }

        public override string ToString() => name;
    }
}
