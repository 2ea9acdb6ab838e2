/*
 * Instantiate works in passes over one map from source objects to copies. CopyObjects first builds
 * the whole inactive hierarchy and fills the map, then CopyFields copies component fields through
 * RemapValue, then ICloneHook copies get their call. Only after that is the root placed and its
 * activation refreshed. The order matters, because remapping needs every copy to exist and scripts
 * must not wake on half-filled fields.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace Vantage.Engine
{
    /// <summary>
    /// Copies a hierarchy with its components. Fields are copied one by one; references to
    /// objects inside the copied hierarchy (directly, in arrays and lists, in scene events and
    /// delegates) are pointed at the copies, references outside it are kept. Fields marked
    /// [NonSerialized] are runtime state and are not copied.
    /// </summary>
    internal static class Cloner
    {
        /// <summary>
        /// DeclaredOnly makes each step of the walk in FieldsOf return just that type's own fields,
        /// so private base fields are reached and none is listed twice.
        /// </summary>
        private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        private static readonly Dictionary<Type, FieldInfo[]> _fieldCache = new();

        public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
        {
            if (original is null || original.destroyed) throw new ArgumentException("the object to instantiate is null or destroyed");
            GameObject sourceRoot = original switch
            {
                GameObject g => g,
                Component c => c.gameObject,
                _ => throw new ArgumentException($"cannot instantiate {original.GetType().Name}"),
            };

            var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
            // The copy joins its parent's scene; without a parent, or if that has no scene, it
            // goes where new objects go.
            var targetScene = parent?.gameObject.scene ?? SceneManager.sceneForNewObjects;
            var copyRoot = CopyObjects(sourceRoot, map, targetScene);
            copyRoot.name = sourceRoot.name + "(Clone)";

            EngineObject Remap(EngineObject o) => map.TryGetValue(o, out var m) ? m : o;
            // Runs once the map is complete, so a field can refer to an object copied later in the
            // hierarchy. Transforms are left out because CopyObjects has already set their local
            // values.
            foreach (var (src, dst) in map)
                if (src is Component sc && dst is Component dc && src is not Transform) CopyFields(sc, dc, map);
            // A separate loop, so a hook sees copies whose fields are all filled in.
            foreach (var (src, dst) in map)
                if (dst is ICloneHook hook && src is Component sc) hook.AfterClone(sc, Remap);

            var t = copyRoot.transform;
            var st = sourceRoot.transform;
            if (parent is not null)
            {
                // Position and rotation are set after parenting because they are world values.
                // With a source at local 1 and world 6, and a new unrotated, unscaled parent at
                // 10, the copy lands at world 11 if nothing is requested, or at 6 with
                // worldPositionStays. Scale keeps its local value either way.
                t.SetParentSilently(parent);
                if (position.HasValue) t.position = position.Value;
                else if (worldPositionStays) t.position = st.position;
                if (rotation.HasValue) t.rotation = rotation.Value;
                else if (worldPositionStays) t.rotation = st.rotation;
            }
            else
            {
                // With no parent, local values are world values, so the source's world pose is
                // used. A source scaled 2 under a parent scaled 3 gives a copy scaled 6.
                t.localPosition = position ?? st.position;
                t.localRotation = rotation ?? st.rotation;
                t.localScale = st.lossyScale;
            }
            // The copies were created with activeInHierarchyCache false, so activation is worked
            // out only here, with fields and placement ready.
            World.RefreshActivation(copyRoot);

            // Instantiating a component copies its whole object and returns the matching component
            // of the copy.
            return (T)map[original];
        }

        private static GameObject CopyObjects(GameObject src, Dictionary<EngineObject, EngineObject> map, Scene scene)
        {
            var dst = new GameObject(src.name, src.activeSelf, scene)
            {
                layer = src.layer,
                tag = src.tag,
            };
            map[src] = dst;
            // Mapped by hand, since the constructor made this Transform and the component loop
            // skips that type.
            map[src.transform] = dst.transform;
            dst.transform.localPosition = src.transform.localPosition;
            dst.transform.localRotation = src.transform.localRotation;
            dst.transform.localScale = src.transform.localScale;
            foreach (var c in src.components)
            {
                if (c is Transform || c.destroyed) continue;
                // Needs a parameterless constructor, which may be private; field initialisers run
                // here and CopyFields overwrites their results later.
                var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                copy.Attach(dst);
                dst.components.Add(copy);
                map[c] = copy;
            }
            foreach (var child in src.transform.children)
            {
                // A destroyed child gets no map entry, so a field that refers to it keeps the old
                // reference.
                if (child.destroyed) continue;
                var childCopy = CopyObjects(child.gameObject, map, scene);
                // The child was registered with the scene as an object of its own; it leaves the
                // roots before it gets a parent.
                scene.RemoveRoot(childCopy);
                childCopy.transform.SetParentSilently(dst.transform);
            }
            return dst;
        }

        private static FieldInfo[] FieldsOf(Type type)
        {
            lock (_fieldCache)
            {
                if (_fieldCache.TryGetValue(type, out var cached)) return cached;
                var list = new List<FieldInfo>();
                // Stops below EngineObject, so the id, name and destroyed flag are never copied.
                for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
                {
                    // Readonly fields are skipped too and keep what the copy's own constructor put
                    // there.
                    foreach (var f in t.GetFields(Flags))
                        if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly && !f.IsLiteral) list.Add(f);
                }
                var arr = list.ToArray();
                _fieldCache[type] = arr;
                return arr;
            }
        }

        private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
        {
            foreach (var f in FieldsOf(src.GetType()))
                f.SetValue(dst, RemapValue(f.GetValue(src), map));
        }

        private static object? RemapValue(object? value, Dictionary<EngineObject, EngineObject> map)
        {
            switch (value)
            {
                case null:
                    return null;
                case EngineObject eo:
                    return map.TryGetValue(eo, out var m) ? m : eo;
                case SceneEvent se:
                    return se.CloneRemapped(d => RemapDelegate(d, map));
                case Delegate d:
                    return RemapDelegate(d, map);
                // Only arrays of engine objects are rebuilt; null elements stay null.
                case Array arr when IsObjectElement(arr.GetType().GetElementType()!):
                {
                    var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                    for (int i = 0; i < arr.Length; i++) copy.SetValue(RemapValue(arr.GetValue(i), map), i);
                    return copy;
                }
                // Matches List<> itself, so a class derived from it falls through to the default
                // case.
                case IList list when value.GetType().IsGenericType
                                     && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                     && IsObjectElement(value.GetType().GetGenericArguments()[0]):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) copy.Add(RemapValue(item, map));
                    return copy;
                }
                default:
                {
                    var type = value.GetType();
                    // The type argument is known only at run time, so the method is found by name.
                    // It has to stay a non-public instance method called CloneRemapped.
                    if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(SceneEvent<>))
                    {
                        var method = type.GetMethod("CloneRemapped", BindingFlags.Instance | BindingFlags.NonPublic)!;
                        Func<Delegate, Delegate> f = d => RemapDelegate(d, map);
                        return method.Invoke(value, new object[] { f });
                    }
                    // Value types are copied by assignment, but a list of numbers or a plain class
                    // instance ends up shared by source and copy.
                    return value;
                }
            }
        }

        private static bool IsObjectElement(Type t) => typeof(EngineObject).IsAssignableFrom(t);

        private static Delegate RemapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
        {
            // Each handler is remapped on its own, in order. If A is inside the hierarchy and B
            // outside, A.OnHit + B.OnHit becomes a call on A's copy followed by B.OnHit.
            var parts = d.GetInvocationList();
            Delegate? result = null;
            foreach (var p in parts)
            {
                Delegate one = p;
                // Static methods have no target, and a lambda that captures locals targets a
                // closure object; both are kept as they are.
                if (p.Target is EngineObject eo && map.TryGetValue(eo, out var copy))
                    one = Delegate.CreateDelegate(p.GetType(), copy, p.Method);
                result = Delegate.Combine(result, one);
            }
            return result ?? d;
        }
    }
}
