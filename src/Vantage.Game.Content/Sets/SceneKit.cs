using System;
using System.Collections.Generic;
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Content.Sets
{
    /// <summary>Small helpers for building scenes out of boxes and primitives: shared materials by colour and placed blocks.</summary>
    public sealed class SceneKit
    {
        private readonly Dictionary<(Color, bool, MaterialRenderMode), Material> _materials = new();

        /// <summary>One shared material per colour (and look), so the host can merge everything that uses it.</summary>
        public Material Mat(Color c, bool unlit = false, MaterialRenderMode mode = MaterialRenderMode.Opaque)
        {
            var key = (c, unlit, mode);
            if (!_materials.TryGetValue(key, out var m))
            {
                m = new Material(unlit ? "Unlit/Color" : "Standard") { color = c, unlit = unlit, renderMode = mode, name = $"mat {c}" };
                _materials[key] = m;
            }
            return m;
        }

        /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>; static unless told otherwise, with a collider if asked.</summary>
        public static GameObject Block(Transform? parent, string name, Vector3 centre, Vector3 size, Material mat, bool collider = false, bool isStatic = true)
            => Shape(PrimitiveType.Cube, parent, name, centre, size, Quaternion.Identity, mat, collider, isStatic);

        public static GameObject Shape(PrimitiveType type, Transform? parent, string name, Vector3 position, Vector3 scale, Quaternion rotation,
            Material mat, bool collider = false, bool isStatic = true)
        {
            GameObject go;
            if (collider)
            {
                go = Primitives.Create(type, name);
            }
            else
            {
                go = new GameObject(name);
                go.AddComponent<MeshRenderer>().mesh = Mesh.CreatePrimitive(type);
            }
            var r = go.GetComponent<MeshRenderer>()!;
            r.sharedMaterial = mat;
            r.isStatic = isStatic;
            if (parent is not null) go.transform.SetParent(parent, false);
            go.transform.localPosition = position;
            go.transform.localRotation = rotation;
            go.transform.localScale = scale;
            return go;
        }

        /// <summary>A repeatable number in 0..1 for <paramref name="i"/>: the same street every time, without touching the game's random source.</summary>
        public static float Hash01(int i, int salt = 0)
        {
            uint x = (uint)(i * 73856093) ^ (uint)(salt * 19349663) ^ 0x5bd1e995u;
            x ^= x >> 15;
            x *= 0x2c1b3c6du;
            x ^= x >> 12;
            x *= 0x297a2d39u;
            x ^= x >> 15;
            return (x & 0xFFFFFF) / (float)0x1000000;
        }

        public static float Range(int i, int salt, float min, float max) => min + (max - min) * Hash01(i, salt);

        public static T Pick<T>(IReadOnlyList<T> list, int i, int salt) => list[Math.Min(list.Count - 1, (int)(Hash01(i, salt) * list.Count))];
    }
}
