/*
 * Ties a component to its GameObject and forwards name, tag, lookups and messages to it, so a
 * script can call them on itself. Attach has to come first: the GameObject constructors, AttachNew
 * and Cloner all call it before adding the component to the object's list.
 */
using System;
using System.Collections.Generic;

namespace Vantage.Engine
{
    public abstract class Component : EngineObject
    {
        [NonSerialized] private GameObject? _gameObject;
        /// <summary>
        /// NonSerialized, so a clone starts with false and not with its source's state.
        /// </summary>
        [NonSerialized] internal bool internalAwoken;

        internal void Attach(GameObject go) => _gameObject = go;

        /// <summary>
        /// Throws inside a component's own constructor, since Attach runs afterwards. Nothing
        /// clears the field later, so a destroyed component can still reach its object.
        /// </summary>
        public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");

        public Transform transform => gameObject.transform;

        /// <summary>
        /// A component has no name of its own: this reads and renames the whole object. Before
        /// attachment it reads as empty and a set is ignored.
        /// </summary>
        public override string name
        {
            get => _gameObject?.name ?? "";
            set { if (_gameObject is not null) _gameObject.name = value; }
        }

        public string tag
        {
            get => gameObject.tag;
            set => gameObject.tag = value;
        }

        public bool CompareTag(string t) => gameObject.CompareTag(t);

        public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
        public Component? GetComponent(Type type) => gameObject.GetComponent(type);
        public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
        public void GetComponents<T>(List<T> into) where T : class => gameObject.GetComponents(into);
        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
        public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
        public bool TryGetComponent<T>(out T? component) where T : class => gameObject.TryGetComponent(out component);
        public void SendMessage(string methodName, object? value = null, bool requireReceiver = false) => gameObject.SendMessage(methodName, value, requireReceiver);

        /// <summary>Called once when the owning object first becomes active in the hierarchy.</summary>
        internal virtual void InternalAwake() { }

        /// <summary>Called when the component is removed for good (after the object lost it).</summary>
        internal virtual void InternalDestroy() { }
    }
}
