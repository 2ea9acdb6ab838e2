/*
 * Ties a named object to its transform and components and answers lookups over them. Both
 * constructors create the transform, put it first in the component list and register the object
 * with World, whose objects the static finds scan. Later components go through AttachNew, which
 * wakes them at once if the object is active in its hierarchy. Activation has two parts: the
 * object's own flag, and a cached hierarchy state that SetActive asks World to refresh. Lookups
 * skip destroyed components, which may still be in the list, and searches of children or parents
 * walk the transforms.
 */
using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    public sealed class GameObject : EngineObject
    {
        [NonSerialized] internal readonly List<Component> components = new();
        [NonSerialized] internal Scene? scene;
        /// <summary>
        /// Read it through activeInHierarchy, which also turns false once the object is destroyed.
        /// </summary>
        [NonSerialized] internal bool activeInHierarchyCache;
        private bool _activeSelf = true;
        private int _layer;
        private string _tag = "Untagged";

        public Transform transform { get; }

        public GameObject() : this("GameObject") { }

        public GameObject(string name, params Type[] componentTypes)
        {
            this.name = name;
            transform = new Transform();
            transform.Attach(this);
            components.Add(transform);
            World.Register(this);
            // Must come before the loop: AttachNew wakes a component only while this is true, so
            // the listed types would otherwise be added without being awakened.
            activeInHierarchyCache = true;
            foreach (var t in componentTypes) AddComponent(t);
        }

        /// <summary>Used by the cloner: a bare object that joins no scene until it is placed.</summary>
        internal GameObject(string name, bool activeSelf, Scene? intoScene)
        {
            this.name = name;
            _activeSelf = activeSelf;
            transform = new Transform();
            transform.Attach(this);
            components.Add(transform);
            World.Register(this, intoScene);
            // False even when activeSelf is true, so a component attached before the object is
            // placed is not awakened by AttachNew.
            activeInHierarchyCache = false;
        }

        public GameObject gameObject => this;

        public bool activeSelf => _activeSelf;

        public bool activeInHierarchy => activeInHierarchyCache && !destroyed;

        public int layer
        {
            get => _layer;
            set
            {
                // LayerMask gives each layer one bit of an int; a shift by 32 would wrap round to
                // bit 0 and pass for layer 0.
                if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
                _layer = value;
            }
        }

        public string tag
        {
            get => _tag;
            // Null and empty become "Untagged", so the stored tag is never either of them.
            set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
        }

        public bool CompareTag(string t) => _tag == t;

        public void SetActive(bool value)
        {
            if (destroyed || _activeSelf == value) return;
            // The flag changes before the refresh, so World sees the new value when it works out
            // the activation.
            _activeSelf = value;
            World.RefreshActivation(this);
        }

        public T AddComponent<T>() where T : Component, new()
        {
            var c = new T();
            AttachNew(c);
            return c;
        }

        public Component AddComponent(Type type)
        {
            // Transform is refused because the constructor has already made the object's own one.
            if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
                throw new ArgumentException($"{type.Name} cannot be added as a component");
            // A non-public constructor will do, but it must take no parameters.
            var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            AttachNew(c);
            return c;
        }

        private void AttachNew(Component c)
        {
            if (destroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {name}");
            c.Attach(this);
            components.Add(c);
            // Waking comes last, so the component's owner is set and lookups find it by the time
            // its code runs.
            if (activeInHierarchy) World.Awaken(c);
        }

        public T? GetComponent<T>() where T : class
        {
            // Matches by type test, so a base class or interface works as T; the earliest added
            // match wins.
            foreach (var c in components)
                if (!c.destroyed && c is T t) return t;
            return null;
        }

        public Component? GetComponent(Type type)
        {
            foreach (var c in components)
                if (!c.destroyed && type.IsInstanceOfType(c)) return c;
            return null;
        }

        public bool TryGetComponent<T>(out T? component) where T : class
        {
            component = GetComponent<T>();
            return component is not null;
        }

        public T[] GetComponents<T>() where T : class
        {
            var list = new List<T>();
            GetComponents(list);
            return list.ToArray();
        }

        public void GetComponents<T>(List<T> into, bool append = false) where T : class
        {
            // With append the list keeps its contents, which lets CollectInChildren gather a whole
            // tree into one list.
            if (!append) into.Clear();
            foreach (var c in components)
                if (!c.destroyed && c is T t) into.Add(t);
        }

        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        {
            // An inactive object ends the search for its whole branch, not just for itself.
            if (!includeInactive && !activeInHierarchy) return null;
            var own = GetComponent<T>();
            if (own is not null) return own;
            // Depth first: a child's entire branch is searched before its next sibling.
            foreach (var child in transform.children)
            {
                var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
            return null;
        }

        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        {
            var list = new List<T>();
            CollectInChildren(this, list, includeInactive);
            return list.ToArray();
        }

        private static void CollectInChildren<T>(GameObject go, List<T> list, bool includeInactive) where T : class
        {
            if (!includeInactive && !go.activeInHierarchy) return;
            go.GetComponents(list, append: true);
            foreach (var child in go.transform.children) CollectInChildren(child.gameObject, list, includeInactive);
        }

        public T? GetComponentInParent<T>() where T : class
        {
            // Starts at this object, so its own components win over a parent's; active state is
            // not checked.
            for (var t = transform; t is not null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<T>();
                if (c is not null) return c;
            }
            return null;
        }

        /// <summary>The first active object in any loaded scene with the tag, or null.</summary>
        public static GameObject? FindWithTag(string tag)
        {
            foreach (var go in World.AllObjects())
                if (go.activeInHierarchy && go._tag == tag) return go;
            return null;
        }

        /// <summary>An active object by name, or by a path of names from a root ("A/B/C").</summary>
        public static GameObject? Find(string nameOrPath)
        {
            if (nameOrPath.Contains('/'))
            {
                // "/A/B/C" and "A/B/C" are the same path: the root name is "A" and the rest,
                // "B/C", is looked up from that root's transform.
                var parts = nameOrPath.TrimStart('/');
                int slash = parts.IndexOf('/');
                string rootName = parts[..slash];
                foreach (var go in World.AllObjects())
                {
                    if (go.transform.parent is not null || go.name != rootName) continue;
                    var t = go.transform.Find(parts[(slash + 1)..]);
                    // When this root has no such child, or an inactive one, the loop goes on to
                    // other roots of the same name.
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
                return null;
            }
            foreach (var go in World.AllObjects())
                if (go.activeInHierarchy && go.name == nameOrPath) return go;
            return null;
        }

        public void SendMessage(string methodName, object? value = null, bool requireReceiver = false)
        {
            bool any = false;
            // Iterates over a copy, since a called method may add components and change the list;
            // destroyed is tested at each turn because an earlier receiver may have destroyed a
            // later one.
            foreach (var c in components.ToArray())
            {
                if (c is Behaviour b && !c.destroyed) any |= MethodCaller.Call(b, methodName, value);
            }
            if (!any && requireReceiver) Debug.LogError($"SendMessage {methodName} has no receiver on {name}");
        }

        public void BroadcastMessage(string methodName, object? value = null)
        {
            SendMessage(methodName, value);
            // Parents receive the message before their children; the copy lets a receiver reparent
            // or add children during the walk.
            foreach (var child in transform.children.ToArray()) child.gameObject.BroadcastMessage(methodName, value);
        }
    }
}
