namespace Vantage.Engine
{
    /// <summary>Objects of the built-in shapes, ready to draw and to be hit.</summary>
    public static class Primitives
    {
        /// <summary>
        /// A new object with a renderer of the shape (the shared default material) and the
        /// matching collider: a box for a cube, plane and quad, a sphere, a capsule for the
        /// capsule and the cylinder.
        /// </summary>
        public static GameObject Create(PrimitiveType type, string? name = null)
        {
            var go = new GameObject(name ?? type.ToString());
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.CreatePrimitive(type);
            r.sharedMaterial = Material.defaultMaterial;
            AddCollider(go, type);
            return go;
        }

        private static void AddCollider(GameObject go, PrimitiveType type)
        {
            switch (type)
            {
                case PrimitiveType.Cube:
                    go.AddComponent<BoxCollider>();
                    break;
                case PrimitiveType.Sphere:
                    go.AddComponent<SphereCollider>();
                    break;
                case PrimitiveType.Capsule:
                case PrimitiveType.Cylinder:
                    go.AddComponent<CapsuleCollider>();
                    break;
                case PrimitiveType.Plane:
                    go.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(10f, 0f, 10f);
                    break;
                case PrimitiveType.Quad:
                    go.AddComponent<BoxCollider>().size = new System.Numerics.Vector3(1f, 1f, 0f);
                    break;
            }
        }
    }
}
