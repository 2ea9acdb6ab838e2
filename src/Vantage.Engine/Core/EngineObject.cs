/*
 * Gives engine objects an identity, a name and a destroyed flag, and offers static calls to
 * destroy, copy and find them. Destruction and search go through World, copying through Cloner.
 * The destroyed flag drives the operators here and the early returns of the destroy calls, so a
 * dead object acts as null while its memory is still referenced.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Vantage.Engine
{
    /// <summary>
    /// Base of everything that lives in a scene. Equality with null is true for destroyed
    /// objects, so game code can test a reference that outlived its object with "== null".
    /// </summary>
    public abstract class EngineObject
    {
        private static int _nextId = 1;

        /// <summary>
        /// Taken from the counter at construction, so a clone gets an id of its own.
        /// </summary>
        [NonSerialized] private readonly int _id = _nextId++;
        [NonSerialized] internal bool destroyed;
        private string _name = "";

        public virtual string name
        {
            get => _name;
            set => _name = value ?? "";
        }

        public int GetInstanceID() => _id;

        public override string ToString() => $"{name} ({GetType().Name})";

        /// <summary>
        /// Plain identity that ignores the destroyed flag, unlike the == operator. Together with
        /// the fixed hash code it keeps a destroyed object findable as a dictionary key.
        /// </summary>
        public override bool Equals(object? obj) => ReferenceEquals(this, obj);

        public override int GetHashCode() => _id;

        public static bool operator ==(EngineObject? a, EngineObject? b)
        {
            // Uses "is null" because == would call this operator again. Two different destroyed
            // objects compare equal, while a destroyed and a live one do not. Patterns, ?. and ??
            // bypass the operator and see a destroyed object as non-null.
            bool aNull = a is null || a.destroyed;
            bool bNull = b is null || b.destroyed;
            if (aNull || bNull) return aNull && bNull;
            return ReferenceEquals(a, b);
        }

        public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

        public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

        /// <summary>Removes the object at the end of the frame, or after a delay in game time.</summary>
        public static void Destroy(EngineObject? obj, float delay = 0f)
        {
            // A repeated call on an object already destroyed does nothing.
            if (obj is null || obj.destroyed) return;
            World.ScheduleDestroy(obj, delay);
        }

        public static void DestroyImmediate(EngineObject? obj)
        {
            if (obj is null || obj.destroyed) return;
            World.DestroyNow(obj);
        }

        public static void DontDestroyOnLoad(EngineObject? obj)
        {
            GameObject? go = obj switch
            {
                GameObject g => g,
                Component c => c.gameObject,
                _ => null,
            };
            if (go is null) return;
            // The whole hierarchy moves, even when a child or one of its components was passed.
            SceneManager.MoveToPersistent(go.transform.root.gameObject);
        }

        /// <summary>
        /// Without a parent the copy takes the source's world position, rotation and scale,
        /// although worldPositionStays is false.
        /// </summary>
        public static T Instantiate<T>(T original) where T : EngineObject
            => Cloner.Instantiate(original, null, null, null, false);

        /// <summary>
        /// The copy keeps the source's local values, so it sits relative to the new parent as the
        /// source did to its own.
        /// </summary>
        public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
            => Cloner.Instantiate(original, parent, null, null, false);

        public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : EngineObject
            => Cloner.Instantiate(original, parent, null, null, worldPositionStays);

        public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
            => Cloner.Instantiate(original, null, position, rotation, true);

        public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject
            => Cloner.Instantiate(original, parent, position, rotation, true);

        public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
        {
            foreach (var go in World.AllObjects())
            {
                // Tests the object's activity only; a component that is switched off is still
                // found.
                if (!includeInactive && !go.activeInHierarchy) continue;
                var c = go.GetComponent<T>();
                if (c is not null) return c;
            }
            return null;
        }

        public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
        {
            var list = new List<T>();
            foreach (var go in World.AllObjects())
            {
                if (!includeInactive && !go.activeInHierarchy) continue;
                // Appending keeps the matches of earlier objects, which the call would otherwise
                // clear.
                go.GetComponents(list, append: true);
            }
            return list.ToArray();
        }
    }
}
